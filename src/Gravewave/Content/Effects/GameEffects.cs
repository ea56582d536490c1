using System;
using System.Collections.Generic;
using Gravewave.Content.Rigs;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Effects;

/// <summary>
/// The short-lived effects as templates; every one removes itself when it has played (<see cref="EffectEnd"/>).
/// Muzzle flashes point right as built (mirror them for a hero facing left). The two blasts forward their
/// <see cref="EffectRigs.BoomEvent"/> as a message at the moment they go off, so a damage component added to the
/// blast (through the <c>Build…</c> builders) is called by name. Effects draw above the characters; stains below.
/// </summary>
public static class GameEffects
{
    /// <summary>Sorting order of effects: above every character on the ground strip.</summary>
    public const int EffectOrder = 2000;

    /// <summary>Sorting order of floor stains: on the ground, under the characters.</summary>
    public const int StainOrder = -50;

    /// <summary>Pictures of the floor stains and the flying drops (the blood a hit leaves).</summary>
    public static readonly string[] StainPictures = { "fx/stain1", "fx/stain2", "fx/stain3", "fx/stain4" };
    public const string DropPicture = "fx/blood_drop";

    /// <summary>How long a stain lies before it has faded away.</summary>
    public const float StainLife = 12f;

    private static readonly Color Gold = new(1f, 0.84f, 0.25f, 1f);
    private static readonly Color Shade = new(0.12f, 0.07f, 0.02f, 0.75f);
    private static readonly Color Blood = new(0.62f, 0.04f, 0.06f, 1f);

    private static readonly Template[] Muzzles = new Template[HeroSkins.WeaponCount];

    /// <summary>The muzzle flash of weapon number 1 to 6.</summary>
    public static Template Muzzle(int weapon)
    {
        if (weapon < 1 || weapon > HeroSkins.WeaponCount) throw new ArgumentOutOfRangeException(nameof(weapon), weapon, "weapons are 1 to 6");
        return Muzzles[weapon - 1] ??= new Template("Muzzle" + weapon, () => BuildMuzzle(weapon));
    }

    public static readonly Template GrenadeBlast = new("GrenadeBoom", BuildGrenadeBlast);
    public static readonly Template EnemyBlast = new("EnemyBoom", BuildEnemyBlast);
    public static readonly Template BloodSplash = new("BloodSplash", BuildBloodSplash);
    public static readonly Template BloodDrops = new("BloodDrops", BuildBloodDrops);
    public static readonly Template Money = new("MoneyEffect", BuildMoney);
    public static readonly Template Diamond = new("DiamondEffect", BuildDiamond);
    public static readonly Template Puff = new("Puff", BuildPuff);
    public static readonly Template Heal = new("HealEffect", BuildHeal);

    /// <summary>A purchase sparkle for the interface: instantiate it under a canvas element (it centres on it).</summary>
    public static readonly Template PurchaseSparkle = new("BuySparkle", BuildPurchaseSparkle);

    private static readonly Template[] Stains = new Template[4];

    /// <summary>Floor stain 0 to 3: lies on the ground and fades away after <see cref="StainLife"/> s.</summary>
    public static Template Stain(int index) =>
        Stains[index] ??= new Template("BloodStain" + (index + 1), () => BuildStain(index));

    /// <summary>Every effect template, for the gallery and the checks.</summary>
    public static IEnumerable<Template> All()
    {
        for (int w = 1; w <= HeroSkins.WeaponCount; w++) yield return Muzzle(w);
        yield return GrenadeBlast;
        yield return EnemyBlast;
        yield return BloodSplash;
        yield return BloodDrops;
        for (int i = 0; i < Stains.Length; i++) yield return Stain(i);
        yield return Money;
        yield return Diamond;
        yield return Puff;
        yield return Heal;
        yield return PurchaseSparkle;
    }

    public static SceneObject BuildMuzzle(int weapon) => Animated("Muzzle" + weapon, EffectRigs.Muzzle(weapon));

    /// <summary>The hero's grenade blast: fire, a shock ring, sparks, debris and smoke.</summary>
    public static SceneObject BuildGrenadeBlast()
    {
        var o = Animated("GrenadeBoom", EffectRigs.GrenadeBlast, forwardEvents: true);
        Debris(o, new Color(1f, 0.75f, 0.3f, 1f), new Color(0.25f, 0.2f, 0.2f, 0f));
        return o;
    }

    /// <summary>The blast an exploding zombie leaves: the same shape in acid green.</summary>
    public static SceneObject BuildEnemyBlast()
    {
        var o = Animated("EnemyBoom", EffectRigs.EnemyBlast, forwardEvents: true);
        Debris(o, new Color(0.7f, 1f, 0.35f, 1f), new Color(0.2f, 0.35f, 0.1f, 0f));
        return o;
    }

    public static SceneObject BuildBloodSplash()
    {
        var o = Animated("BloodSplash", EffectRigs.BloodSplash);
        var p = Particles(o, "Spatter", 0.4f);
        p.Bursts.Add(new ParticleBurst(0f, 9));
        p.LifetimeMin = 0.25f; p.LifetimeMax = 0.45f;
        p.SpeedMin = 120f; p.SpeedMax = 320f;
        p.SizeMin = 5f; p.SizeMax = 11f;
        p.Gravity = new Vec2(0f, -900f);
        p.StartColor = Blood;
        p.SizeOverLife = FloatCurve.Linear(1f, 0.4f);
        return o;
    }

    /// <summary>Drops thrown from a wound, falling to the floor.</summary>
    public static SceneObject BuildBloodDrops()
    {
        var o = new SceneObject("BloodDrops");
        var p = Particles(o, "Drops", 0.5f);
        p.Bursts.Add(new ParticleBurst(0f, 8));
        p.Bursts.Add(new ParticleBurst(0.06f, 4));
        p.AngleMin = 35f; p.AngleMax = 145f;
        p.LifetimeMin = 0.5f; p.LifetimeMax = 0.8f;
        p.SpeedMin = 160f; p.SpeedMax = 380f;
        p.SizeMin = 9f; p.SizeMax = 16f;
        p.Gravity = new Vec2(0f, -1300f);
        p.Sprite = GameArt.Sprite("fx/dot");
        p.StartColor = Blood;
        p.ColorOverLife = new Gradient((0f, Color.White), (0.8f, Color.White), (1f, new Color(1f, 1f, 1f, 0f)));
        o.AddComponent<EffectEnd>();
        return o;
    }

    public static SceneObject BuildStain(int index)
    {
        var o = new SceneObject("BloodStain" + (index + 1));
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(StainPictures[index]);
        r.SortingOrder = StainOrder;
        var f = o.AddComponent<RiseAndFade>();
        f.Rise = 0f; f.PopTime = 0.08f; f.Duration = StainLife; f.FadeTime = 2f;
        o.AddComponent<EffectEnd>().MaxLife = StainLife + 1f;
        return o;
    }

    /// <summary>A coin and "+N" rising from a kill; set the amount on its <see cref="MoneyLabel"/>.</summary>
    public static SceneObject BuildMoney()
    {
        var o = new SceneObject("MoneyEffect");
        var coin = new SceneObject("Coin", o);
        coin.Transform.LocalPosition = new Vec3(-26f, 0f, 0f);
        coin.Transform.LocalScale = new Vec3(0.8f, 0.8f, 1f);
        var cr = coin.AddComponent<SpriteRenderer>();
        cr.Sprite = GameArt.Sprite("fx/coin");
        cr.SortingOrder = EffectOrder;
        Label(o, "Shadow", new Vec3(18f, -2.5f, 0f), Shade, EffectOrder);
        Label(o, "Label", new Vec3(16f, 0f, 0f), Gold, EffectOrder + 1);
        o.AddComponent<MoneyLabel>();
        var f = o.AddComponent<RiseAndFade>();
        f.Rise = 70f; f.Duration = 1.1f;
        o.AddComponent<EffectEnd>();
        return o;
    }

    /// <summary>A diamond turning as it rises, trailing glints.</summary>
    public static SceneObject BuildDiamond()
    {
        var o = new SceneObject("DiamondEffect");
        var glow = new SceneObject("Glow", o);
        var gr = glow.AddComponent<SpriteRenderer>();
        gr.Sprite = GameArt.Sprite("fx/sparkle_star");
        gr.Color = new Color(0.7f, 0.95f, 1f, 0.8f);
        gr.SortingOrder = EffectOrder;
        var gem = new SceneObject("Gem", o);
        var r = gem.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite("fx/diamond");
        r.SortingOrder = EffectOrder + 1;
        var p = Particles(o, "Glints", 0.8f);
        p.RateOverTime = 18f;
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.LifetimeMin = 0.3f; p.LifetimeMax = 0.6f;
        p.SpeedMin = 10f; p.SpeedMax = 40f;
        p.SizeMin = 6f; p.SizeMax = 12f;
        p.EmitRadius = 20f;
        p.StartColor = new Color(0.75f, 0.95f, 1f, 1f);
        p.ColorOverLife = Gradient.FromTo(Color.White, new Color(1f, 1f, 1f, 0f));
        var f = o.AddComponent<RiseAndFade>();
        f.Rise = 110f; f.Duration = 1.4f; f.FadeTime = 0.45f; f.SpinRate = 7f;
        o.AddComponent<EffectEnd>();
        return o;
    }

    /// <summary>The dust of a construction set down or broken.</summary>
    public static SceneObject BuildPuff()
    {
        var o = Animated("Puff", EffectRigs.Puff);
        var p = Particles(o, "Chips", 0.7f);
        p.Bursts.Add(new ParticleBurst(0f, 10));
        p.AngleMin = 20f; p.AngleMax = 160f;
        p.LifetimeMin = 0.4f; p.LifetimeMax = 0.7f;
        p.SpeedMin = 150f; p.SpeedMax = 330f;
        p.SizeMin = 6f; p.SizeMax = 11f;
        p.Gravity = new Vec2(0f, -1000f);
        p.StartColor = new Color(0.55f, 0.4f, 0.25f, 1f);
        return o;
    }

    public static SceneObject BuildHeal()
    {
        var o = Animated("HealEffect", EffectRigs.Heal);
        var p = Particles(o, "Motes", 0.6f);
        p.RateOverTime = 20f;
        p.AngleMin = 70f; p.AngleMax = 110f;
        p.LifetimeMin = 0.4f; p.LifetimeMax = 0.7f;
        p.SpeedMin = 60f; p.SpeedMax = 120f;
        p.SizeMin = 6f; p.SizeMax = 10f;
        p.EmitRadius = 35f;
        p.StartColor = new Color(0.55f, 1f, 0.6f, 1f);
        p.ColorOverLife = Gradient.FromTo(Color.White, new Color(1f, 1f, 1f, 0f));
        p.Transform.LocalPosition = new Vec3(0f, 50f, 0f);
        return o;
    }

    public static SceneObject BuildPurchaseSparkle()
    {
        var o = new SceneObject("BuySparkle", isInterface: true);
        o.AddComponent<InterfaceSparkle>();
        return o;
    }

    private static SceneObject Animated(string name, SkeletonDataAsset asset, bool forwardEvents = false)
    {
        var o = new SceneObject(name);
        var s = o.AddComponent<SkeletonAnimation>();
        s.AnimationName = EffectRigs.Play;
        s.Loop = false;
        s.SortingOrder = EffectOrder;
        s.ForwardEventsAsMessages = forwardEvents;
        s.SkeletonDataAsset = asset;
        o.AddComponent<EffectEnd>();
        return o;
    }

    private static ParticleSystem Particles(SceneObject parent, string name, float duration)
    {
        var c = new SceneObject(name, parent);
        var p = c.AddComponent<ParticleSystem>();
        p.Duration = duration;
        p.Looping = false;
        p.MaxParticles = 64;
        p.SortingOrder = EffectOrder + 2;
        return p;
    }

    private static void Debris(SceneObject blast, Color hot, Color cold)
    {
        var p = Particles(blast, "Debris", 0.3f);
        p.Bursts.Add(new ParticleBurst(EffectRigs.BoomTime, 26));
        p.AngleMin = 15f; p.AngleMax = 165f;
        p.LifetimeMin = 0.5f; p.LifetimeMax = 0.95f;
        p.SpeedMin = 320f; p.SpeedMax = 760f;
        p.SizeMin = 8f; p.SizeMax = 15f;
        p.Gravity = new Vec2(0f, -1500f);
        p.StartColor = Color.White;
        p.ColorOverLife = new Gradient((0f, hot), (0.6f, Color.Lerp(hot, cold, 0.5f)), (1f, cold));
        p.SizeOverLife = FloatCurve.Linear(1f, 0.5f);
    }

    private static void Label(SceneObject parent, string name, Vec3 at, Color color, int order)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var t = o.AddComponent<WorldText>();
        t.Size = 36f;
        t.Color = color;
        t.SortingOrder = order;
        t.Text = "+1";
    }
}
