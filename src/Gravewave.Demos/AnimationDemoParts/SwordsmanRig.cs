/*
 * Describes the swordsman to a SkeletonBuilder in dependency order: bones, the slots that hang on
 * them, the images in the slots, the event, and last the animations that refer to all of these by
 * name. The names are a contract with other classes: region names must be ones SwordsmanArt can
 * find, and SwordsmanFighter plays "walk" and "attack", looks up the "sword" bone and listens for
 * AttackEvent.
 */
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;

namespace Gravewave.Demos.AnimationDemoParts;

/// <summary>
/// The demo's swordsman, built in code: 15 bones, 13 slots, feet at the origin, about 150 units tall, facing +x.
/// "walk" loops in 0.8 s; "attack" (0.6 s) swings the sword and raises "Attack" at the strike. Skins: "default"
/// and "night" (a dark blade).
/// </summary>
public static class SwordsmanRig
{
    public const string AttackEvent = "Attack";

    public static SkeletonData Build()
    {
        // Offsets and rotations are relative to the parent. The torso's 90 degrees turn its x axis
        // upward, so the head's x of 50 lifts it 50 above the hip and its -90 sets it upright
        // again. An arm's 180 on top of the torso's 90 points it down, and the sword's further 90
        // brings it round to face +x.
        var b = new SkeletonBuilder("swordsman")
            .Bone("root")
            .Bone("hip", "root", y: 80f)
            .Bone("torso", "hip", rotation: 90f, length: 46f)
            .Bone("head", "torso", x: 50f, rotation: -90f)
            .Bone("arm-b", "torso", x: 42f, y: 4f, rotation: 180f, length: 30f)
            .Bone("forearm-b", "arm-b", x: 30f, length: 28f)
            .Bone("thigh-b", "hip", y: 3f, rotation: -90f, length: 38f)
            .Bone("shin-b", "thigh-b", x: 38f, length: 38f)
            .Bone("foot-b", "shin-b", x: 38f, rotation: 90f)
            .Bone("thigh-f", "hip", y: -3f, rotation: -90f, length: 38f)
            .Bone("shin-f", "thigh-f", x: 38f, length: 38f)
            .Bone("foot-f", "shin-f", x: 38f, rotation: 90f)
            .Bone("arm-f", "torso", x: 42f, y: -4f, rotation: 180f, length: 30f)
            .Bone("forearm-f", "arm-f", x: 30f, length: 28f)
            .Bone("sword", "forearm-f", x: 30f, rotation: 90f, length: 64f);

        // Multiplied into the far limbs, this grey sets them apart from the near ones although
        // both use the same images.
        var back = new Color(0.78f, 0.78f, 0.82f);
        // Slots are listed from the far side to the near side, with the sword before the front arm
        // so that the arm overlaps the grip.
        b.Slot("arm-b", "arm-b", "upper-arm", back).Slot("forearm-b", "forearm-b", "forearm", back)
         .Slot("thigh-b", "thigh-b", "thigh", back).Slot("shin-b", "shin-b", "shin", back).Slot("foot-b", "foot-b", "foot", back)
         .Slot("torso", "torso", "torso").Slot("head", "head", "head").Slot("eye", "head", "eye")
         .Slot("thigh-f", "thigh-f", "thigh").Slot("shin-f", "shin-f", "shin").Slot("foot-f", "foot-f", "foot")
         .Slot("sword", "sword", "blade")
         .Slot("arm-f", "arm-f", "upper-arm").Slot("forearm-f", "forearm-f", "forearm");

        // Sizes repeat those painted in SwordsmanArt. Each x centres the image along its bone with
        // some overlap at the joints: an upper arm 36 wide at x 15 spans -3 to 33 on a bone of 30.
        // The "night" blade reuses the same slot and image with another tint.
        b.Region("arm-b", "upper-arm", 36, 15, x: 15f).Region("forearm-b", "forearm", 34, 13, x: 14f)
         .Region("thigh-b", "thigh", 44, 18, x: 19f).Region("shin-b", "shin", 42, 16, x: 19f).Region("foot-b", "foot", 26, 12, x: 7f, y: -2f)
         .Region("torso", "torso", 54, 38, x: 23f)
         .Region("head", "head", 38, 38, y: 16f).Region("eye", "eye", 8, 8, x: 9f, y: 20f)
         .Region("thigh-f", "thigh", 44, 18, x: 19f).Region("shin-f", "shin", 42, 16, x: 19f).Region("foot-f", "foot", 26, 12, x: 7f, y: -2f)
         .Region("sword", "blade", 66, 9, x: 28f)
         .Region("sword", "blade", 66, 9, x: 28f, color: new Color(0.45f, 0.4f, 0.7f), skin: "night")
         .Region("arm-f", "upper-arm", 36, 15, x: 15f).Region("forearm-f", "forearm", 34, 13, x: 14f);

        b.Event(AttackEvent, intValue: 1);

        var ease = Curve.EaseInOut;
        // The first and last keys of each track match, so the loop closes without a jump. The legs
        // run half a cycle apart (28 against about -26 degrees, swapped at 0.4 s) and the hip
        // rises twice, once per step.
        b.Animation("walk", a => a
            .Translate("hip", k => k.At(0f, new Vec2(0, 0), ease).At(0.2f, new Vec2(0, 5), ease).At(0.4f, new Vec2(0, 0), ease)
                .At(0.6f, new Vec2(0, 5), ease).At(0.8f, new Vec2(0, 0)))
            .Rotate("torso", k => k.At(0f, -4f, ease).At(0.4f, -1f, ease).At(0.8f, -4f))
            .Rotate("thigh-f", k => k.At(0f, 28f, ease).At(0.4f, -26f, ease).At(0.8f, 28f))
            .Rotate("thigh-b", k => k.At(0f, -26f, ease).At(0.4f, 28f, ease).At(0.8f, -26f))
            .Rotate("shin-f", k => k.At(0f, -8f).At(0.2f, -5f).At(0.5f, -45f, ease).At(0.8f, -8f))
            .Rotate("shin-b", k => k.At(0f, -5f).At(0.1f, -45f, ease).At(0.4f, -8f).At(0.6f, -5f).At(0.8f, -5f))
            .Rotate("arm-f", k => k.At(0f, -22f, ease).At(0.4f, 22f, ease).At(0.8f, -22f))
            .Rotate("arm-b", k => k.At(0f, 22f, ease).At(0.4f, -22f, ease).At(0.8f, 22f))
            .Rotate("forearm-f", (0f, 20f), (0.8f, 20f))
            .Rotate("forearm-b", (0f, 25f), (0.8f, 25f)));

        // The arm winds up to 170 degrees by 0.2 s and comes down to 55 by 0.32 s. The event at
        // 0.3 s falls near the end of that swing, together with the red eye; moving the strike
        // means moving all three.
        b.Animation("attack", a => a
            .Rotate("torso", k => k.At(0f, 0f, ease).At(0.2f, 8f).At(0.32f, -14f, ease).At(0.6f, 0f))
            .Rotate("arm-f", k => k.At(0f, 0f, ease).At(0.2f, 170f, Curve.Bezier(0.6f, 0f, 1f, 1f)).At(0.32f, 55f, ease).At(0.6f, 0f))
            .Rotate("forearm-f", k => k.At(0f, 20f).At(0.2f, 60f).At(0.32f, 5f).At(0.6f, 20f))
            .Rotate("thigh-f", (0f, 10f), (0.32f, 30f), (0.6f, 10f))
            .Rotate("thigh-b", (0f, -10f), (0.32f, -25f), (0.6f, -10f))
            .Color("eye", (0f, Color.White), (0.28f, Color.White), (0.3f, new Color(1f, 0.3f, 0.2f)), (0.5f, Color.White))
            .Event(0.3f, AttackEvent));

        return b.Build();
    }
}
