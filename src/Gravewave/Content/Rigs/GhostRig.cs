/*
 * Builds the ghost's skeleton data from joint positions in the rig sheet, using HumanoidRig's bone
 * names but a bone tree of its own. The hip carries both the tail and the torso, and the torso
 * carries head and arms, so moving or scaling the hip takes the whole figure along. Build adds
 * bones, then slots and pictures, then the five animations, whose keys are offsets from the rest
 * pose. Translucency sits on the slots, and the death animation fades from that same colour to
 * nothing.
 */
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;

namespace Gravewave.Content.Rigs;

/// <summary>
/// The ghost: no legs, a wisp hanging from the hip that sways behind it, a slightly see-through body that floats up
/// and down, arms reaching out. It dies by rising and fading away.
/// </summary>
internal static class GhostRig
{
    private const string Section = "ghost";
    private const string Folder = "characters/zombies/ghost/";
    /// <summary>
    /// The one bone name that does not come from HumanoidRig; it also names the tail's slot and
    /// part.
    /// </summary>
    private const string Tail = "tail";

    /// <summary>How opaque the ghost is.</summary>
    private const float Opacity = 0.86f;

    public static SkeletonData Build()
    {
        var sheet = RigSheet.Shipped;
        // The sheet's torso joint serves as the hip. The torso bone is then added without an
        // offset and pivots at that same point, which is why head and arms subtract the hip
        // position.
        var hip = sheet.Point(Section, "torso");
        var tail = sheet.Point(Section, "tail");
        var head = sheet.Point(Section, "head");
        var front = sheet.Point(Section, "arm_upper_front");
        var back = sheet.Point(Section, "arm_upper_back");
        float upper = sheet.Number(Section, "upper_arm_length");
        float fore = sheet.Number(Section, "forearm_length");
        var far = sheet.Tint("zombie", "back_tint");
        var see = new Color(1f, 1f, 1f, Opacity);

        // Rotations add up along the chain. The front arm hangs at 6 - 82 = -76 degrees and its
        // forearm at -76 - 14 = -90, level and pointing left, the way the figure faces; the back
        // forearm ends at 6 - 72 - 18 = -84. Each forearm starts at (0, -upper), the far end of
        // its upper arm.
        var b = new SkeletonBuilder("zombie_ghost")
            .Bone(HumanoidRig.Root)
            .Bone(HumanoidRig.Hip, HumanoidRig.Root, hip.x, hip.y)
            .Bone(Tail, HumanoidRig.Hip, tail.x - hip.x, tail.y - hip.y, length: 60f)
            .Bone(HumanoidRig.Torso, HumanoidRig.Hip, rotation: 6f, length: head.y - hip.y)
            .Bone(HumanoidRig.Head, HumanoidRig.Torso, head.x - hip.x, head.y - hip.y, -4f)
            .Bone(HumanoidRig.UpperBack, HumanoidRig.Torso, back.x - hip.x, back.y - hip.y, -72f, length: upper)
            .Bone(HumanoidRig.ForeBack, HumanoidRig.UpperBack, 0f, -upper, -18f, length: fore)
            .Bone(HumanoidRig.UpperFront, HumanoidRig.Torso, front.x - hip.x, front.y - hip.y, -82f, length: upper)
            .Bone(HumanoidRig.ForeFront, HumanoidRig.UpperFront, 0f, -upper, -14f, length: fore);
        // Listed from back to front: back arm, tail, torso, head, front arm. Each slot gets the
        // see-through colour, while the far arm's darker tint is set on its parts below.
        foreach (var (slot, bone) in new[]
                 {
                     (HumanoidRig.UpperBack, HumanoidRig.UpperBack), (HumanoidRig.ForeBack, HumanoidRig.ForeBack), (Tail, Tail),
                     (HumanoidRig.Torso, HumanoidRig.Torso), (HumanoidRig.Head, HumanoidRig.Head),
                     (HumanoidRig.UpperFront, HumanoidRig.UpperFront), (HumanoidRig.ForeFront, HumanoidRig.ForeFront),
                 })
            b.Slot(slot, bone, slot, see);
        b.Part(HumanoidRig.UpperBack, HumanoidRig.UpperBack, Folder + "arm_upper", tint: far)
            .Part(HumanoidRig.ForeBack, HumanoidRig.ForeBack, Folder + "arm_lower", tint: far)
            .Part(Tail, Tail, Folder + "tail")
            .Part(HumanoidRig.Torso, HumanoidRig.Torso, Folder + "torso")
            .Part(HumanoidRig.Head, HumanoidRig.Head, Folder + "head")
            .Part(HumanoidRig.UpperFront, HumanoidRig.UpperFront, Folder + "arm_upper")
            .Part(HumanoidRig.ForeFront, HumanoidRig.ForeFront, Folder + "arm_lower");

        b.Event(ZombieAnimations.AttackEvent);
        b.Animation(ZombieAnimations.Idle, a =>
        {
            const float d = 2f;
            // The tail and the back arm swing to both sides of rest; the other tracks start at
            // rest and move one way.
            a.CycleMove(HumanoidRig.Hip, d, 0f, 0f, 0f, 7f)
                .Cycle(Tail, d, -6f, 6f)
                .Cycle(HumanoidRig.Torso, d, 0f, 2f)
                .Cycle(HumanoidRig.Head, d, 0f, -4f)
                .Cycle(HumanoidRig.UpperFront, d, 0f, -6f)
                .Cycle(HumanoidRig.UpperBack, d, -4f, 4f);
        });
        b.Animation(ZombieAnimations.Walk, a =>
        {
            const float d = 1.6f;
            // The hip rises twice per cycle and never sinks below rest. The tail stays between 0
            // and 18 degrees, so it trails behind instead of swinging through. The arms work in
            // opposition, and the front forearm turns against its upper arm to keep the reach
            // fairly level.
            a.CycleMove(HumanoidRig.Hip, d, 0f, 0f, 0f, 8f, 0f, 2f, 0f, 8f)
                .Cycle(Tail, d, 0f, 14f, 4f, 18f)
                .Cycle(HumanoidRig.Torso, d, 2f, 5f, 2f, 5f)
                .Cycle(HumanoidRig.Head, d, 0f, -3f, 0f, 3f)
                .Cycle(HumanoidRig.UpperFront, d, 0f, -10f, 0f, 8f)
                .Cycle(HumanoidRig.ForeFront, d, 0f, 8f, 0f, -6f)
                .Cycle(HumanoidRig.UpperBack, d, 0f, 8f, 0f, -10f);
        });
        b.Animation(ZombieAnimations.Attack, a =>
        {
            // The arms rise until w and strike at blow, where the event is placed with them. With
            // the torso's turn, the front arm goes from 6 - 10 - 82 - 70 = -156 degrees, raised
            // overhead, to 6 + 18 - 82 + 50 = -8, almost straight down.
            const float w = 0.35f, blow = 0.45f, end = 0.8f;
            a.Rotate(HumanoidRig.UpperFront, k => k.At(0f, 0f, Motion.Ease).At(w, -70f, Motion.Accelerate).At(blow, 50f, Motion.Settle).At(end, 0f))
                .Rotate(HumanoidRig.UpperBack, k => k.At(0f, 0f, Motion.Ease).At(w, -60f, Motion.Accelerate).At(blow, 45f, Motion.Settle).At(end, 0f))
                .Rotate(HumanoidRig.Torso, k => k.At(0f, 0f, Motion.Ease).At(w, -10f, Motion.Accelerate).At(blow, 18f, Motion.Settle).At(end, 0f))
                .Rotate(Tail, k => k.At(0f, 0f, Motion.Ease).At(w, -10f, Motion.Accelerate).At(blow, 30f, Motion.Settle).At(end, 0f))
                .Translate(HumanoidRig.Hip, k => k.At(0f, default, Motion.Ease).At(w, new Vec2(10f, 10f), Motion.Accelerate)
                    .At(blow, new Vec2(-24f, -2f), Motion.Settle).At(end, default))
                .Event(blow, ZombieAnimations.AttackEvent);
        });
        // The peaks run from torso to head to tail, at 0.06, 0.08 and 0.1 seconds, so the blow
        // seems to travel through the body.
        b.Animation(ZombieAnimations.Hit, a =>
            a.Kick(HumanoidRig.Torso, 0.06f, 0.32f, -14f)
                .Kick(HumanoidRig.Head, 0.08f, 0.32f, -18f)
                .Kick(Tail, 0.1f, 0.32f, 20f)
                .KickMove(HumanoidRig.Hip, 0.06f, 0.32f, 8f, 3f));
        b.Animation(ZombieAnimations.Die, a =>
        {
            const float end = 1.2f;
            var gone = new Color(1f, 1f, 1f, 0f);
            // Sinks 6 units and squashes to 1.1 by 0.9 first, then rises to 70 while stretching to
            // 0.6 by 1.3. The tracks do not return to rest, since the ghost is invisible at the
            // end.
            a.MoveKeys(HumanoidRig.Hip, 0f, 0f, 0f, 0.2f, 6f, -6f, end, 0f, 70f)
                .ScaleKeys(HumanoidRig.Hip, 0f, 1f, 1f, 0.2f, 1.1f, 0.9f, end, 0.6f, 1.3f)
                .Keys(HumanoidRig.Torso, 0f, 0f, 0.2f, -16f, end, -6f)
                .Keys(HumanoidRig.Head, 0f, 0f, 0.2f, -24f, end, 10f)
                .Keys(HumanoidRig.UpperFront, 0f, 0f, 0.3f, -120f, end, -150f)
                .Keys(HumanoidRig.UpperBack, 0f, 0f, 0.3f, -110f, end, -140f)
                .Keys(Tail, 0f, 0f, 0.3f, 25f, end, -15f);
            // The fade starts from the slots' own colour, so opacity does not jump as death
            // begins; it holds 0.86 until 0.25, then falls to 0 at 1.2. The list has to name each
            // slot of the rig, or a forgotten part would stay visible.
            foreach (var slot in new[] { HumanoidRig.UpperBack, HumanoidRig.ForeBack, Tail, HumanoidRig.Torso, HumanoidRig.Head, HumanoidRig.UpperFront, HumanoidRig.ForeFront })
                a.Color(slot, k => k.At(0f, see).At(0.25f, see, Motion.Ease).At(end, gone));
        });
        return b.Build();
    }
}
