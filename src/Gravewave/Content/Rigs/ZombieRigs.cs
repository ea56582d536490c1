/*
 * Turns a zombie kind into finished skeleton data. Build sends the ghost and the dog to their own
 * builders; other kinds go through BuildHumanoid, which reads joints and tint from the rig notes,
 * lets HumanoidRig lay down bones and slots, hangs the pictures with Dress, and then adds the
 * motions. Idle, Walk and Hit scale common key patterns by numbers from the ZombieStyle, while the
 * style supplies the attack as a delegate, of the kind Claw makes. Angles and offsets are added to
 * the setup pose, with the figure facing left, so negative x is forward. BlowTimes reads event
 * times back out of finished data.
 */
using System;
using System.Collections.Generic;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Zombies;
using static Gravewave.Content.Rigs.HumanoidRig;

namespace Gravewave.Content.Rigs;

/// <summary>
/// Builds the zombie skeletons. Two-legged kinds share <see cref="HumanoidRig"/>'s bones and one set of motions
/// shaped by their <see cref="ZombieStyle"/>; the ghost and the dog have bodies of their own. A zombie's pictures
/// have one file per arm and leg piece: the far one is the same picture darkened by the notes' back tint.
/// </summary>
internal static class ZombieRigs
{
    /// <summary>
    /// Stays in the draw order for all two-legged kinds, but gets a picture only when the style
    /// names a held item.
    /// </summary>
    public const string HeldSlot = "held";
    private const string Folder = "characters/zombies/";

    /// <summary>
    /// Listed back to front: far limbs, near leg, torso and head, then the near arm with the held
    /// item over everything. Slots share their bone's name except the held one, which rides on the
    /// near hand; Parts relies on these same slot names.
    /// </summary>
    private static readonly (string Slot, string Bone)[] DrawOrder =
    {
        (UpperBack, UpperBack), (ForeBack, ForeBack), (ThighBack, ThighBack), (ShinBack, ShinBack),
        (ThighFront, ThighFront), (ShinFront, ShinFront), (Torso, Torso), (Head, Head),
        (UpperFront, UpperFront), (ForeFront, ForeFront), (HeldSlot, HandFront),
    };

    /// <summary>Slot → picture file of a zombie folder, and whether it is the far (tinted) side.</summary>
    private static readonly (string Slot, string Picture, bool Far)[] Parts =
    {
        (UpperBack, "arm_upper", true), (ForeBack, "arm_lower", true), (ThighBack, "leg_upper", true),
        (ShinBack, "leg_lower", true), (ThighFront, "leg_upper", false), (ShinFront, "leg_lower", false),
        (Torso, "torso", false), (Head, "head", false), (UpperFront, "arm_upper", false), (ForeFront, "arm_lower", false),
    };

    /// <summary>
    /// A kind without its own case falls to the humanoid path, so it needs a style from
    /// ZombieStyles and a section in the rig notes.
    /// </summary>
    public static SkeletonData Build(ZombieKind kind) => kind switch
    {
        ZombieKind.Ghost => GhostRig.Build(),
        ZombieKind.Dog => DogRig.Build(),
        _ => BuildHumanoid(kind, ZombieStyles.Of(kind)),
    };

    private static SkeletonData BuildHumanoid(ZombieKind kind, ZombieStyle style)
    {
        var sheet = RigSheet.Shipped;
        var m = HumanoidMeasures.From(sheet, style.Section);
        // The far-side tint comes from the shared "zombie" section, whichever section the style
        // takes its measures from.
        var far = sheet.Tint("zombie", "back_tint");
        var rig = new HumanoidRig("zombie_" + kind.ToString().ToLowerInvariant(), m, style.Pose, DrawOrder);
        var b = rig.Builder;
        // Looks double as folder names and skin names. Kinds other than the walker have one look,
        // the enum name in lower case, so renaming an enum member also changes the folder its
        // pictures are read from.
        var looks = kind == ZombieKind.Walker ? ZombieSkins.Walker : new[] { kind.ToString().ToLowerInvariant() };
        // The first look is also the default skin, so bare data (and a corpse given no skin) is dressed.
        Dress(b, looks[0], SkeletonData.DefaultSkinName, far);
        // With several looks the first is dressed twice, as the default skin and under its own
        // name, so it can also be picked by name. A single look gets no named skin.
        if (looks.Length > 1)
            foreach (var look in looks) Dress(b, look, look, far);
        // No skin is passed, so the held item goes into the default skin, with its picture taken
        // from the first look's folder.
        if (style.Held != null) b.Part(HeldSlot, HeldSlot, Folder + looks[0] + "/" + style.Held, rotation: style.HeldRotation);

        b.Event(ZombieAnimations.AttackEvent);
        b.Animation(ZombieAnimations.Idle, a => Idle(a, style));
        b.Animation(ZombieAnimations.Walk, a => Walk(a, style));
        b.Animation(ZombieAnimations.Attack, style.Attack);
        b.Animation(ZombieAnimations.Hit, a => Hit(a, style.Flinch));
        b.Animation(ZombieAnimations.Die, a => (style.FallsForward ? (Action<AnimationBuilder>)FallForward : FallBack)(a));
        // Only the caster gets this animation, which is why BlowTimes must cope with its absence.
        if (kind == ZombieKind.Caster) b.Animation(ZombieAnimations.Cast, ZombieStyles.CasterCast);
        return b.Build();
    }

    /// <summary>
    /// Attachments carry the slot's name in whichever skin they go, so looks differ only by picture
    /// and the slots stay as they are. A picture missing from the folder makes Part throw, which
    /// stops the build.
    /// </summary>
    private static void Dress(SkeletonBuilder b, string look, string skin, Color far)
    {
        foreach (var (slot, picture, isFar) in Parts)
            b.Part(slot, slot, Folder + look + "/" + picture, skin, isFar ? far : null);
    }

    private static void Idle(AnimationBuilder a, ZombieStyle s)
    {
        // Cycle spaces its values evenly: two values put keys at 0, 0.9 and 1.8, four put them
        // 0.45 apart.
        const float d = 1.8f;
        a.CycleMove(Hip, d, 0f, 0f, 0f, -1.5f)
            .Cycle(Torso, d, 0f, 2f)
            .Cycle(Head, d, 0f, -s.HeadLoll, 0f, s.HeadLoll * 0.7f)
            .Cycle(UpperFront, d, 0f, -4f)
            .Cycle(UpperBack, d, -2f, 3f)
            .Cycle(ForeFront, d, 0f, 5f);
    }

    /// <summary>Starts on the passing pose, close to standing, because a zombie drops to idle for one step at the
    /// end of each walk cycle.</summary>
    private static void Walk(AnimationBuilder a, ZombieStyle s)
    {
        // Limp scales the far leg's swing and knee lift. Stride 20 with Limp 0.5 swings the near
        // thigh through 0, -20, 0, 18 and the far one through 0, 9, 0, -10.
        float d = s.WalkPeriod, st = s.Stride, back = s.Stride * s.Limp, lift = s.KneeLift;
        // The legs run half a cycle apart, and a knee bends most as its leg passes under the body
        // going forward. The hip keys hold two bobs per cycle, high at the passing poses and low
        // at full stride. Each upper arm swings against the leg on its own side.
        a.Cycle(ThighFront, d, 0f, -st, 0f, st * 0.9f)
            .Cycle(ShinFront, d, lift, 3f, 5f, lift * 0.5f)
            .Cycle(ThighBack, d, 0f, back * 0.9f, 0f, -back)
            .Cycle(ShinBack, d, 5f, lift * 0.5f * s.Limp, lift * s.Limp, 3f)
            .CycleMove(Hip, d, 0f, s.Bob * 0.6f, 0f, -s.Bob, 0f, s.Bob * 0.6f, 0f, -s.Bob)
            .Cycle(Torso, d, 0f, s.Sway, 0f, -s.Sway * 0.5f)
            .Cycle(Head, d, 0f, -s.HeadLoll, 0f, s.HeadLoll)
            .Cycle(UpperFront, d, 0f, s.ArmSwing, 0f, -s.ArmSwing)
            .Cycle(ForeFront, d, 0f, -s.ArmSwing * 0.5f, 0f, s.ArmSwing * 0.5f)
            .Cycle(UpperBack, d, 0f, -s.ArmSwing, 0f, s.ArmSwing)
            .Cycle(ForeBack, d, 0f, s.ArmSwing * 0.5f, 0f, -s.ArmSwing * 0.5f);
    }

    private static void Hit(AnimationBuilder a, float flinch)
    {
        // The head peaks later than the torso, at 0.084, and its turn adds to the torso's: a
        // flinch of 10 gives -10 and -15, so the head tips back 25 in all while the hip slides
        // back 3.5.
        const float peak = 0.06f, end = 0.32f;
        a.Kick(Torso, peak, end, -flinch)
            .Kick(Head, peak * 1.4f, end, -flinch * 1.5f)
            .Kick(UpperFront, peak, end, flinch * 1.2f)
            .Kick(UpperBack, peak, end, flinch)
            .KickMove(Hip, peak, end, flinch * 0.35f, 0f);
    }

    /// <summary>Thrown backwards onto its back.</summary>
    private static void FallBack(AnimationBuilder a)
    {
        const float end = 1f;
        // The root sits at the feet, so turning it tips the whole body. It lands at -86, bounces
        // up to -79 and rests at -87; the repeated last key holds it still. The final keys stay
        // away from zero so that the corpse remains lying.
        a.Rotate(Root, k => k.At(0f, 0f, Motion.Ease).At(0.12f, -6f, Motion.Accelerate).At(0.55f, -86f, Motion.Settle)
                .At(0.66f, -79f, Motion.Ease).At(0.78f, -87f).At(end, -87f))
            .MoveKeys(Root, 0f, 0f, 0f, 0.55f, 16f, 9f, end, 16f, 9f)
            .Keys(Torso, 0f, 0f, 0.12f, -14f, 0.55f, -6f, end, -6f)
            .Keys(Head, 0f, 0f, 0.12f, -20f, 0.62f, 10f, 0.78f, -8f, end, -6f)
            .Keys(UpperFront, 0f, 0f, 0.2f, 50f, 0.66f, 95f, end, 90f)
            .Keys(ForeFront, 0f, 0f, 0.3f, 25f, end, 20f)
            .Keys(UpperBack, 0f, 0f, 0.2f, 40f, 0.66f, 80f, end, 76f)
            .Keys(ThighFront, 0f, 0f, 0.25f, -30f, 0.66f, -12f, end, -14f)
            .Keys(ShinFront, 0f, 0f, 0.25f, 45f, 0.66f, 12f, end, 14f)
            .Keys(ThighBack, 0f, 0f, 0.25f, -12f, end, -5f)
            .Keys(ShinBack, 0f, 0f, 0.25f, 30f, end, 8f);
    }

    /// <summary>Knees buckle and it pitches forward onto its face.</summary>
    private static void FallForward(AnimationBuilder a)
    {
        const float end = 1.1f;
        // The root first sinks 8 units while thighs and shins fold, then accelerates to 86,
        // bounces to 80 and rests at 87. Positive turns pitch it the way it faces.
        a.Rotate(Root, k => k.At(0f, 0f, Motion.Ease).At(0.3f, 8f, Motion.Accelerate).At(0.72f, 86f, Motion.Settle)
                .At(0.82f, 80f, Motion.Ease).At(0.92f, 87f).At(end, 87f))
            .MoveKeys(Root, 0f, 0f, 0f, 0.3f, 0f, -8f, 0.72f, -14f, 10f, end, -14f, 10f)
            .Keys(Hip, 0f, 0f, 0.3f, 0f, end, 0f)
            .Keys(Torso, 0f, 0f, 0.3f, 20f, 0.72f, 6f, end, 4f)
            .Keys(Head, 0f, 0f, 0.3f, 15f, 0.8f, -15f, 0.92f, 6f, end, 4f)
            .Keys(UpperFront, 0f, 0f, 0.3f, 30f, 0.72f, -40f, end, -35f)
            .Keys(ForeFront, 0f, 0f, 0.72f, -20f, end, -15f)
            .Keys(UpperBack, 0f, 0f, 0.3f, 40f, 0.72f, -20f, end, -18f)
            .Keys(ThighFront, 0f, 0f, 0.3f, -40f, 0.72f, 10f, end, 12f)
            .Keys(ShinFront, 0f, 0f, 0.3f, 70f, 0.72f, 20f, end, 25f)
            .Keys(ThighBack, 0f, 0f, 0.3f, -25f, 0.72f, 20f, end, 22f)
            .Keys(ShinBack, 0f, 0f, 0.3f, 60f, 0.72f, 30f, end, 35f);
    }

    /// <summary>The common claw: both arms rise back over the head through the wind-up, rake down at the blow with
    /// the body lunging after them, then come back to reaching.</summary>
    public static Action<AnimationBuilder> Claw(float windUp, float blow, float end, float armUp = -70f, float armDown = 55f, float reach = 1f) => a =>
    {
        // The far arm trails the near one, so key order needs windUp × 1.1 < blow × 1.05 < end.
        // With 0.4 and 0.5 it tops out at 0.44 and strikes at 0.525, while the event fires at 0.5
        // with the near arm. Reach scales only the torso's lean and the hip's forward lunge. The
        // tracks end at 0, back in the setup pose.
        float w = windUp, h = blow;
        a.Rotate(UpperFront, k => k.At(0f, 0f, Motion.Ease).At(w, armUp, Motion.Accelerate).At(h, armDown, Motion.Settle).At(end, 0f))
            .Rotate(UpperBack, k => k.At(0f, 0f, Motion.Ease).At(w * 1.1f, armUp * 0.85f, Motion.Accelerate).At(h * 1.05f, armDown * 0.9f, Motion.Settle).At(end, 0f))
            .Rotate(ForeFront, k => k.At(0f, 0f, Motion.Ease).At(w, 25f, Motion.Accelerate).At(h, -15f, Motion.Settle).At(end, 0f))
            .Rotate(ForeBack, k => k.At(0f, 0f, Motion.Ease).At(w, 20f, Motion.Accelerate).At(h, -10f, Motion.Settle).At(end, 0f))
            .Rotate(Torso, k => k.At(0f, 0f, Motion.Ease).At(w, -10f, Motion.Accelerate).At(h, 16f * reach, Motion.Settle).At(end, 0f))
            .Rotate(Head, k => k.At(0f, 0f, Motion.Ease).At(w, -8f, Motion.Accelerate).At(h, 10f, Motion.Settle).At(end, 0f))
            .Translate(Hip, k => k.At(0f, default, Motion.Ease).At(w, new Vec2(5f, 0f), Motion.Accelerate)
                .At(h, new Vec2(-9f * reach, -3f), Motion.Settle).At(end, default))
            .Rotate(ThighFront, k => k.At(0f, 0f, Motion.Ease).At(w, 4f, Motion.Accelerate).At(h, -14f, Motion.Settle).At(end, 0f))
            .Rotate(ShinFront, k => k.At(0f, 0f, Motion.Ease).At(h, 10f, Motion.Settle).At(end, 0f))
            .Rotate(ThighBack, k => k.At(0f, 0f, Motion.Ease).At(h, 12f, Motion.Settle).At(end, 0f))
            .Event(h, ZombieAnimations.AttackEvent);
    };

    /// <summary>All the attack and cast animations' event times of a rig, for the notes.</summary>
    public static IEnumerable<(string Animation, float Blow, float Length)> BlowTimes(SkeletonData data)
    {
        // Runs lazily, as the caller enumerates, and yields one entry per event without checking
        // the event's name.
        foreach (var name in new[] { ZombieAnimations.Attack, ZombieAnimations.Cast })
        {
            var anim = data.FindAnimation(name);
            // Passes over an animation the rig lacks, as well as one without events.
            if (anim?.Events == null) continue;
            foreach (var e in anim.Events.Events) yield return (name, e.Time, anim.Duration);
        }
    }
}
