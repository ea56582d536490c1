/*
 * Picks the measures, setup pose, gait numbers and attack for a two-legged zombie kind, and keys
 * the attacks that need their own motion. Of fills a ZombieStyle, taking its pose from Reaching,
 * Holding or a literal, and stores the attack as a delegate, so no keys are written until that
 * delegate is run on an AnimationBuilder. CasterCast is not tied to a style and is called
 * directly. The keyed attacks place their blow pose and the attack event at one shared time
 * constant, so the two move together.
 */
using System;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Zombies;
using static Gravewave.Content.Rigs.HumanoidRig;

namespace Gravewave.Content.Rigs;

/// <summary>The look and movement of each two-legged zombie kind, and the attacks that are not a plain claw.</summary>
internal static class ZombieStyles
{
    /// <summary>
    /// A kind sets just what differs from the ZombieStyle defaults: the walker names no Flinch and
    /// so keeps 12. A kind without an arm here throws, so a new two-legged kind needs one. For
    /// kinds that hold something, the hand's turn is solved from the wanted world angle, because
    /// torso, upper arm and forearm turns add up on the way to it. For the caster 6 - 25 - 55 =
    /// -74, so a staff at -90 needs a hand turn of -16; changing the lean or arm angles keeps the
    /// staff where it was.
    /// </summary>
    public static ZombieStyle Of(ZombieKind kind) => kind switch
    {
        ZombieKind.Walker => new ZombieStyle
        {
            Section = "zombie",
            Pose = Reaching(10f, -78f, -70f),
            WalkPeriod = 1.3f, Stride = 20f, KneeLift = 28f, Limp = 0.7f, Sway = 4f,
            Attack = ZombieRigs.Claw(0.45f, 0.55f, 0.9f),
        },
        ZombieKind.Runner => new ZombieStyle
        {
            Section = "runner",
            Pose = new HumanoidPose
            {
                Torso = 22f, Head = -16f, UpperFront = -25f, ForeFront = -75f, UpperBack = 15f, ForeBack = -75f,
                ThighFront = -6f, ShinFront = 6f, ThighBack = 6f, ShinBack = 4f,
            },
            WalkPeriod = 0.55f, Stride = 38f, KneeLift = 60f, Bob = 4f, Sway = 3f, ArmSwing = 34f, HeadLoll = 3f,
            FallsForward = true,
            Attack = ZombieRigs.Claw(0.22f, 0.3f, 0.55f, -100f, 10f),
        },
        ZombieKind.Brute => new ZombieStyle
        {
            Section = "brute",
            Pose = new HumanoidPose
            {
                Torso = 8f, Head = -6f, UpperFront = -18f, ForeFront = -22f, UpperBack = -10f, ForeBack = -20f,
                ThighFront = -5f, ShinFront = 3f, ThighBack = 6f, ShinBack = 0f,
            },
            WalkPeriod = 1.6f, Stride = 16f, KneeLift = 22f, Bob = 4.5f, Sway = 4f, ArmSwing = 10f, HeadLoll = 2f,
            Flinch = 2f, FallsForward = true,
            Attack = ZombieRigs.Claw(0.6f, 0.75f, 1.25f, -115f, -25f),
        },
        ZombieKind.Exploder => new ZombieStyle
        {
            Section = "exploder",
            Pose = new HumanoidPose
            {
                Torso = 0f, Head = -4f, UpperFront = -45f, ForeFront = -25f, UpperBack = -38f, ForeBack = -25f,
                ThighFront = -6f, ShinFront = 3f, ThighBack = 6f,
            },
            WalkPeriod = 1.1f, Stride = 15f, KneeLift = 22f, Bob = 3f, Sway = 7f, ArmSwing = 14f, HeadLoll = 5f,
            Attack = Swell,
        },
        ZombieKind.Caster => new ZombieStyle
        {
            Section = "zombie",
            Pose = Holding(6f, -25f, -55f, -90f, -72f, -18f),
            Held = "staff",
            WalkPeriod = 1.4f, Stride = 17f, KneeLift = 24f, Sway = 2f, ArmSwing = 4f, HeadLoll = 3f,
            Attack = StaffStrike,
        },
        ZombieKind.Spawner => new ZombieStyle
        {
            Section = "zombie",
            Pose = Reaching(-4f, -66f, -60f),
            WalkPeriod = 1.5f, Stride = 14f, KneeLift = 20f, Bob = 3.5f, Sway = 5f, ArmSwing = 8f, HeadLoll = 5f,
            Attack = ZombieRigs.Claw(0.5f, 0.62f, 1f, -60f, 45f),
        },
        ZombieKind.Wrecker => new ZombieStyle
        {
            Section = "zombie",
            Pose = Holding(8f, -30f, -58f, -90f, -66f, -20f),
            Held = "hammer",
            WalkPeriod = 1.2f, Stride = 20f, KneeLift = 28f, Bob = 2.5f, Sway = 3f, ArmSwing = 4f,
            FallsForward = true,
            Attack = HammerSmash,
        },
        ZombieKind.Armoured => new ZombieStyle
        {
            Section = "zombie",
            Pose = Holding(6f, -35f, -50f, 0f, -70f, -15f),
            Held = "shield",
            WalkPeriod = 1.3f, Stride = 18f, KneeLift = 24f, Sway = 2f, ArmSwing = 3f, HeadLoll = 2f, Flinch = 6f,
            Attack = ShieldBash,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a two-legged zombie"),
    };

    /// <summary>The classic pose: both arms stretched out in front.</summary>
    private static HumanoidPose Reaching(float lean, float front, float back) => new()
    {
        Torso = lean, Head = -lean * 0.6f, UpperFront = front, ForeFront = -12f, UpperBack = back, ForeBack = -15f,
        ThighFront = -4f, ShinFront = 2f, ThighBack = 4f, ShinBack = 2f,
    };

    /// <summary>The front hand holds a thing turned to <paramref name="heldWorld"/> degrees (0 as drawn), the other
    /// arm reaches.</summary>
    private static HumanoidPose Holding(float lean, float upper, float fore, float heldWorld, float back, float backFore) => new()
    {
        Torso = lean, Head = -lean * 0.6f, UpperFront = upper, ForeFront = fore, HandFront = heldWorld - (lean + upper + fore),
        UpperBack = back, ForeBack = backFore, ThighFront = -4f, ShinFront = 2f, ThighBack = 4f, ShinBack = 2f,
    };

    /// <summary>Swells and shakes, glowing, until it bursts at the event.</summary>
    private static void Swell(AnimationBuilder a)
    {
        // Keep blow above 0.66, the last shake key of the hip, and below end, or the key times no
        // longer rise.
        const float blow = 0.72f, end = 0.8f;
        // Red stays full while green and blue drop, so fading from white to this looks like
        // heating up. Torso and head share it and reach it together.
        var hot = new Color(1f, 0.55f, 0.42f, 1f);
        // Keys and ScaleKeys take flat runs, time then value or time then x and y, so a dropped
        // number shifts all that follow. The swelling pumps instead of growing evenly: 1.12, back
        // to 1.05, 1.26, back to 1.18, then 1.4 at the blow. The hip shakes to alternate sides, a
        // little wider as it goes on. Unlike the other attacks here, nothing returns to its
        // starting value, since the body bursts at the event and has no recovery.
        a.ScaleKeys(Torso, 0f, 1f, 1f, 0.25f, 1.12f, 1.08f, 0.35f, 1.05f, 1.03f, 0.55f, 1.26f, 1.2f, 0.63f, 1.18f, 1.14f,
                blow, 1.4f, 1.32f, end, 1.42f, 1.34f)
            .MoveKeys(Hip, 0f, 0f, 0f, 0.1f, 2f, 0f, 0.2f, -2f, 0f, 0.3f, 2.5f, 0f, 0.4f, -2.5f, 0f, 0.5f, 3f, 0f,
                0.58f, -3f, 0f, 0.66f, 3f, 0f, blow, 0f, 4f, end, 0f, 4f)
            .Keys(UpperFront, 0f, 0f, 0.3f, -30f, 0.5f, -10f, blow, -70f, end, -70f)
            .Keys(UpperBack, 0f, 0f, 0.3f, -25f, 0.5f, -5f, blow, -60f, end, -60f)
            .Keys(Head, 0f, 0f, 0.3f, -10f, 0.55f, 6f, blow, -14f, end, -14f)
            .Color(Torso, k => k.At(0f, Color.White).At(0.35f, new Color(1f, 0.85f, 0.8f, 1f)).At(0.45f, Color.White)
                .At(blow, hot).At(end, hot))
            .Color(Head, k => k.At(0f, Color.White).At(blow, hot).At(end, hot))
            .Event(blow, ZombieAnimations.AttackEvent);
    }

    /// <summary>Raises the staff and brings its head down on the target.</summary>
    private static void StaffStrike(AnimationBuilder a)
    {
        // The wind-up ends at w. The strike takes just 0.1 from there to the blow, against 0.35
        // for the recovery.
        const float w = 0.4f, blow = 0.5f, end = 0.85f;
        // The curve on a key shapes the stretch that leaves it, so Accelerate sits on the wind-up
        // key and the last key has none. Torso, upper arm and hand turns add up at the staff: -8 -
        // 55 - 35 = -98 at the wind-up and 14 + 25 + 80 = 119 at the blow, a sweep of 217 degrees.
        // The hip backs off to x = 4 and then lunges to -8, negative x being forward.
        a.Rotate(UpperFront, k => k.At(0f, 0f, Motion.Ease).At(w, -55f, Motion.Accelerate).At(blow, 25f, Motion.Settle).At(end, 0f))
            .Rotate(HandFront, k => k.At(0f, 0f, Motion.Ease).At(w, -35f, Motion.Accelerate).At(blow, 80f, Motion.Settle).At(end, 0f))
            .Rotate(Torso, k => k.At(0f, 0f, Motion.Ease).At(w, -8f, Motion.Accelerate).At(blow, 14f, Motion.Settle).At(end, 0f))
            .Rotate(UpperBack, k => k.At(0f, 0f, Motion.Ease).At(w, 20f).At(blow, -10f, Motion.Settle).At(end, 0f))
            .Translate(Hip, k => k.At(0f, default, Motion.Ease).At(w, new Vec2(4f, 0f), Motion.Accelerate)
                .At(blow, new Vec2(-8f, -2f), Motion.Settle).At(end, default))
            .Rotate(ThighFront, k => k.At(0f, 0f, Motion.Ease).At(blow, -12f, Motion.Settle).At(end, 0f))
            .Event(blow, ZombieAnimations.AttackEvent);
    }

    /// <summary>The caster's spell: the staff goes up, trembles as the spell gathers, and is thrust forward at the
    /// event that releases it.</summary>
    public static void CasterCast(AnimationBuilder a)
    {
        // The trembling keys below have fixed times from 0.55 to 0.75, so up must stay under 0.55
        // and release over 0.75 for the times to keep rising.
        const float up = 0.45f, release = 0.85f, end = 1.25f;
        // Green stays full while red and blue drop, which tints the staff green.
        var glow = new Color(0.75f, 1f, 0.7f, 1f);
        // Between up and release the arm wavers through -85, -80, -88, -80 and the hand through
        // 20, 26, 16 at other times, so the tremble does not look like one stiff swing. The staff
        // glows twice, at up and at 0.7, and is plain again by the release. The event is the same
        // one the staff strike raises, so a listener cannot tell a cast from a blow by its name.
        a.Keys(UpperFront, 0f, 0f, up, -85f, 0.55f, -80f, 0.65f, -88f, 0.75f, -80f, release, 10f, end, 0f)
            .Keys(HandFront, 0f, 0f, up, 20f, 0.6f, 26f, 0.7f, 16f, release, 60f, end, 0f)
            .Keys(UpperBack, 0f, 0f, up, -95f, 0.6f, -90f, release, -40f, end, 0f)
            .Keys(Torso, 0f, 0f, up, -10f, 0.7f, -12f, release, 14f, end, 0f)
            .Keys(Head, 0f, 0f, up, -14f, release, 8f, end, 0f)
            .MoveKeys(Hip, 0f, 0f, 0f, up, 3f, 2f, 0.7f, 3f, 3f, release, -8f, -2f, end, 0f, 0f)
            .Color(ZombieRigs.HeldSlot, k => k.At(0f, Color.White).At(up, glow).At(0.6f, Color.White).At(0.7f, glow).At(release, Color.White))
            .Event(release, ZombieAnimations.AttackEvent);
    }

    /// <summary>Heaves the sledgehammer up behind its head and brings it down in front.</summary>
    private static void HammerSmash(AnimationBuilder a)
    {
        // The heave takes 0.55 and the fall 0.13, which gives the hammer its weight.
        const float w = 0.55f, blow = 0.68f, end = 1.1f;
        // Torso, upper arm, forearm and hand add up to -139 at the top and 144 at the blow, so the
        // hammer sweeps 283 degrees. The legs have no key at w: they bend slowly from the start
        // and are deepest at the blow, when the hip has dropped by 6.
        a.Rotate(UpperFront, k => k.At(0f, 0f, Motion.Ease).At(w, -115f, Motion.Accelerate).At(blow, 20f, Motion.Settle).At(end, 0f))
            .Rotate(ForeFront, k => k.At(0f, 0f, Motion.Ease).At(w, 35f, Motion.Accelerate).At(blow, -5f, Motion.Settle).At(end, 0f))
            .Rotate(HandFront, k => k.At(0f, 0f, Motion.Ease).At(w, -45f, Motion.Accelerate).At(blow, 105f, Motion.Settle).At(end, 0f))
            .Rotate(UpperBack, k => k.At(0f, 0f, Motion.Ease).At(w, -100f, Motion.Accelerate).At(blow, 15f, Motion.Settle).At(end, 0f))
            .Rotate(Torso, k => k.At(0f, 0f, Motion.Ease).At(w, -14f, Motion.Accelerate).At(blow, 24f, Motion.Settle).At(end, 0f))
            .Rotate(Head, k => k.At(0f, 0f, Motion.Ease).At(w, -10f).At(blow, 10f, Motion.Settle).At(end, 0f))
            .Translate(Hip, k => k.At(0f, default, Motion.Ease).At(w, new Vec2(6f, 1f), Motion.Accelerate)
                .At(blow, new Vec2(-10f, -6f), Motion.Settle).At(end, default))
            .Rotate(ThighFront, k => k.At(0f, 0f, Motion.Ease).At(blow, -18f, Motion.Settle).At(end, 0f))
            .Rotate(ShinFront, k => k.At(0f, 0f, Motion.Ease).At(blow, 14f, Motion.Settle).At(end, 0f))
            .Rotate(ThighBack, k => k.At(0f, 0f, Motion.Ease).At(blow, 14f, Motion.Settle).At(end, 0f))
            .Event(blow, ZombieAnimations.AttackEvent);
    }

    /// <summary>Pulls the shield in, then rams it forward with its whole weight.</summary>
    private static void ShieldBash(AnimationBuilder a)
    {
        // The shortest wind-up of the held-weapon attacks, with a ram of 0.1.
        const float w = 0.35f, blow = 0.45f, end = 0.8f;
        // The hand cancels the arm so the shield does not spin: 18 + 10 - 28 = 0 at the wind-up
        // and -30 - 8 + 38 = 0 at the blow. It tilts just with the torso, by -8 and then 16. This
        // holds between the keys too, because the three arm tracks share times and curves; change
        // one of them and the hand must follow. The reach comes mostly from the hip, which travels
        // from 7 to -16.
        a.Rotate(UpperFront, k => k.At(0f, 0f, Motion.Ease).At(w, 18f, Motion.Accelerate).At(blow, -30f, Motion.Settle).At(end, 0f))
            .Rotate(ForeFront, k => k.At(0f, 0f, Motion.Ease).At(w, 10f, Motion.Accelerate).At(blow, -8f, Motion.Settle).At(end, 0f))
            .Rotate(HandFront, k => k.At(0f, 0f, Motion.Ease).At(w, -28f, Motion.Accelerate).At(blow, 38f, Motion.Settle).At(end, 0f))
            .Rotate(Torso, k => k.At(0f, 0f, Motion.Ease).At(w, -8f, Motion.Accelerate).At(blow, 16f, Motion.Settle).At(end, 0f))
            .Rotate(UpperBack, k => k.At(0f, 0f, Motion.Ease).At(w, 25f).At(blow, -15f, Motion.Settle).At(end, 0f))
            .Translate(Hip, k => k.At(0f, default, Motion.Ease).At(w, new Vec2(7f, -2f), Motion.Accelerate)
                .At(blow, new Vec2(-16f, -3f), Motion.Settle).At(end, default))
            .Rotate(ThighFront, k => k.At(0f, 0f, Motion.Ease).At(w, 6f).At(blow, -22f, Motion.Settle).At(end, 0f))
            .Rotate(ShinFront, k => k.At(0f, 0f, Motion.Ease).At(blow, 16f, Motion.Settle).At(end, 0f))
            .Rotate(ThighBack, k => k.At(0f, 0f, Motion.Ease).At(w, -6f).At(blow, 18f, Motion.Settle).At(end, 0f))
            .Event(blow, ZombieAnimations.AttackEvent);
    }
}
