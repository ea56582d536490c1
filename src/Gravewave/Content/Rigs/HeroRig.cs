using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using static Gravewave.Content.Rigs.HumanoidRig;

namespace Gravewave.Content.Rigs;

/// <summary>
/// The hero's skeleton: the body from one picture folder (the hero, the second hero or the bot share shapes and
/// differ in colours), a weapon slot in the front fist whose picture each weapon skin replaces, and the stand,
/// walk, shot and death animations. The gun is held low in front with both hands, level, so the muzzle of every
/// weapon comes out near the height the shots fly at.
/// </summary>
internal static class HeroRig
{
    public const string WeaponSlot = "weapon";

    /// <summary>Forward lean of the torso while aiming.</summary>
    private const float AimLean = 6f;

    /// <summary>Where the front fist grips the gun and the back hand steadies it (feet at the origin, facing left).</summary>
    private static readonly Vec2 Grip = new(-22f, 60f);
    private static readonly Vec2 Support = new(-29f, 63f);

    private static readonly (string Slot, string Bone)[] DrawOrder =
    {
        (UpperBack, UpperBack), (ForeBack, ForeBack), (ThighBack, ThighBack), (ShinBack, ShinBack),
        (ThighFront, ThighFront), (ShinFront, ShinFront), (Torso, Torso), (Head, Head), (WeaponSlot, HandFront),
        (UpperFront, UpperFront), (ForeFront, ForeFront),
    };

    private static readonly string[] BodyParts =
    {
        UpperBack, ForeBack, ThighBack, ShinBack, ThighFront, ShinFront, Torso, Head, UpperFront, ForeFront,
    };

    public static SkeletonData Build(string name, string pictures)
    {
        var m = HumanoidMeasures.From(RigSheet.Shipped, "hero");
        var front = Reach(OnTorso(m.Hip, m.ShoulderFront, AimLean), AimLean, Grip, m.UpperArm, m.Forearm);
        var back = Reach(OnTorso(m.Hip, m.ShoulderBack, AimLean), AimLean, Support, m.UpperArm, m.Forearm);
        var pose = new HumanoidPose
        {
            Torso = AimLean, Head = -AimLean,
            UpperFront = front.Upper, ForeFront = front.Fore, HandFront = -front.ForeWorld,
            UpperBack = back.Upper, ForeBack = back.Fore, HandBack = -back.ForeWorld,
            ThighFront = -5f, ShinFront = 3f, ThighBack = 5f, ShinBack = -3f,
        };
        var rig = new HumanoidRig(name, m, pose, DrawOrder);
        var b = rig.Builder;
        foreach (var part in BodyParts) b.Part(part, part, $"characters/{pictures}/{part}");
        // Bare data still shows a gun: the default skin holds the revolver.
        b.Part(WeaponSlot, WeaponSlot, HeroSkins.Pictures[0]);
        for (int i = 0; i < HeroSkins.All.Length; i++) b.Part(WeaponSlot, WeaponSlot, HeroSkins.Pictures[i], HeroSkins.All[i]);

        b.Animation(HeroAnimations.Stand, Stand);
        b.Animation(HeroAnimations.Walk, Walk);
        b.Animation(HeroAnimations.ShootRevolver, a => Shot(a, 0.26f, 0.04f, 14f, 1f));
        b.Animation(HeroAnimations.ShootDrobovik, Drobovik);
        b.Animation(HeroAnimations.ShootAvtomat, a => Shot(a, 0.2f, 0.03f, 9f, 0.7f));
        b.Animation(HeroAnimations.ShootRpd, a => Shot(a, 0.14f, 0.025f, 6f, 0.8f));
        b.Animation(HeroAnimations.ShootGranatamet, Granatamet);
        b.Animation(HeroAnimations.Die, Die);
        return b.Build();
    }

    private static void Stand(AnimationBuilder a)
    {
        const float d = 1.6f;
        a.CycleMove(Hip, d, 0f, 0f, 0f, -1.2f)
            .Cycle(Torso, d, 0f, 1.2f)
            .Cycle(Head, d, 0f, -1.8f)
            .Cycle(UpperFront, d, 0f, -1.2f)
            .Cycle(UpperBack, d, 0f, -1.2f);
    }

    /// <summary>Starts on the passing pose (legs under the body), which is near the standing one, because the hero
    /// code passes through "Stand" between walk cycles.</summary>
    private static void Walk(AnimationBuilder a)
    {
        const float d = 1f;
        a.Cycle(ThighFront, d, 0f, -28f, 0f, 26f)
            .Cycle(ShinFront, d, 35f, 3f, 5f, 18f)
            .Cycle(ThighBack, d, 0f, 26f, 0f, -28f)
            .Cycle(ShinBack, d, 5f, 18f, 35f, 3f)
            .CycleMove(Hip, d, 0f, 1.5f, 0f, -2.5f, 0f, 1.5f, 0f, -2.5f)
            .Cycle(Torso, d, 1f, 2.5f, 1f, 2.5f)
            .Cycle(Head, d, 0f, -2f, 0f, -2f)
            .Cycle(UpperBack, d, 0f, 1.5f, 0f, 1.5f);
    }

    /// <summary>A shot: the gun kicks up and back and both arms take it, the body rocks back a little, then all settle
    /// back into the aim before the next shot of the weapon's fire interval.</summary>
    private static void Shot(AnimationBuilder a, float length, float peak, float kick, float body)
    {
        a.Kick(HandFront, peak, length, -kick)
            .Kick(UpperFront, peak, length, kick * 0.5f)
            .Kick(ForeFront, peak, length, -kick * 0.4f)
            .Kick(UpperBack, peak, length, kick * 0.45f)
            .Kick(ForeBack, peak, length, -kick * 0.35f)
            .Kick(Torso, peak * 1.3f, length, -2f * body)
            .Kick(Head, peak * 1.5f, length, -2.5f * body)
            .KickMove(Hip, peak * 1.3f, length, 1.5f * body, 0f);
    }

    /// <summary>A heavy kick, then the back hand racks the pump.</summary>
    private static void Drobovik(AnimationBuilder a)
    {
        const float length = 0.45f, peak = 0.05f, back = 0.2f;
        a.Kick(HandFront, peak, back, -24f)
            .Kick(UpperFront, peak, back, 12f)
            .Kick(ForeFront, peak, back, -8f)
            .Keys(UpperBack, 0f, 0f, peak, 10f, back, 0f, 0.28f, 14f, 0.38f, 0f, length, 0f)
            .Keys(ForeBack, 0f, 0f, peak, -6f, back, 0f, 0.28f, 12f, 0.38f, 0f, length, 0f)
            .Kick(Torso, 0.07f, 0.3f, -5f)
            .Kick(Head, 0.08f, 0.32f, -5f)
            .KickMove(Hip, 0.07f, 0.3f, 3f, 0f);
    }

    /// <summary>The launcher bucks hard, then tips open to take the next grenade.</summary>
    private static void Granatamet(AnimationBuilder a)
    {
        const float length = 0.6f, peak = 0.06f;
        a.Keys(HandFront, 0f, 0f, peak, -28f, 0.32f, 0f, 0.44f, 12f, length, 0f)
            .Kick(UpperFront, peak, 0.32f, 14f)
            .Kick(ForeFront, peak, 0.32f, -10f)
            .Kick(UpperBack, peak, 0.32f, 12f)
            .Keys(ForeBack, 0f, 0f, peak, -8f, 0.32f, 0f, 0.44f, 10f, length, 0f)
            .Kick(Torso, 0.08f, 0.4f, -7f)
            .Kick(Head, 0.1f, 0.42f, -6f)
            .KickMove(Hip, 0.08f, 0.4f, 5f, 0f);
    }

    /// <summary>Knocked back, knees give, falls on the back and stays down, the gun still in the hand.</summary>
    private static void Die(AnimationBuilder a)
    {
        const float end = 1.1f;
        a.Rotate(Root, k => k.At(0f, 0f, Motion.Ease).At(0.15f, -8f, Motion.Accelerate).At(0.6f, -86f, Motion.Settle)
                .At(0.72f, -80f, Motion.Ease).At(0.85f, -87f).At(end, -87f))
            .MoveKeys(Root, 0f, 0f, 0f, 0.6f, 14f, 10f, end, 14f, 10f)
            .Keys(Torso, 0f, 0f, 0.15f, -12f, 0.6f, -4f, end, -4f)
            .Keys(Head, 0f, 0f, 0.15f, -18f, 0.7f, 8f, 0.85f, -6f, end, -4f)
            .Keys(UpperFront, 0f, 0f, 0.2f, 35f, 0.7f, 70f, end, 65f)
            .Keys(ForeFront, 0f, 0f, 0.3f, -20f, end, -30f)
            .Keys(HandFront, 0f, 0f, 0.3f, 30f, end, 50f)
            .Keys(UpperBack, 0f, 0f, 0.2f, 30f, 0.7f, 60f, end, 55f)
            .Keys(ThighFront, 0f, 0f, 0.3f, -25f, 0.7f, -10f, end, -12f)
            .Keys(ShinFront, 0f, 0f, 0.3f, 40f, 0.7f, 10f, end, 12f)
            .Keys(ThighBack, 0f, 0f, 0.3f, -10f, 0.7f, -4f, end, -4f)
            .Keys(ShinBack, 0f, 0f, 0.3f, 25f, 0.7f, 6f, end, 8f);
    }
}
