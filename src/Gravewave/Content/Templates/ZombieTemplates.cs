using System;
using Gravewave.Content.Effects;
using Gravewave.Content.Rigs;
using Gravewave.Foundation;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;
using Gravewave.Presentation;
using Gravewave.Zombies;

namespace Gravewave.Content.Templates;

/// <summary>
/// The zombie of every kind, its corpse, its blood and what the special kinds leave, built from the kind's rig and
/// its values in the zombie book. A zombie is a "Zombies"-tagged object on <see cref="BattleLayers.ZombieBody"/> with
/// its skeleton, a body trigger box centred on its feet, its steering and its behaviour, and a child "HitArea"
/// (<see cref="BattleLayers.ZombieHit"/>) standing over the figure for shots. Templates are made once and kept.
/// </summary>
public static class ZombieTemplates
{
    public const string HitAreaName = "HitArea";

    /// <summary>Base draw order: a corpse at the same height as a living zombie lies behind it.</summary>
    public const int ZombieAddY = 0, CorpseAddY = -20;

    /// <summary>Blood drops: mass (the throw's force is fixed, so this sets how far they fly) and size.</summary>
    public const float DropMass = 1.6f, DropRadius = 4f;

    /// <summary>Blast pictures are made for a reach of this radius; smaller blasts are scaled down.</summary>
    public const float BlastArtRadius = 300f;

    // by kind number, grown to the book's kinds (a mod may add some) when the mods are read again
    private static Template?[] Zombies = Array.Empty<Template?>(), Corpses = Array.Empty<Template?>(),
        Drops = Array.Empty<Template?>(), Splashes = Array.Empty<Template?>(), Blasts = Array.Empty<Template?>();
    private static readonly object Gate = new();
    private static int madeFor = -1;

    /// <summary>The zombie of the kind.</summary>
    public static Template ForKind(ZombieKind kind) => Get(0, kind, "Zombie", BuildZombie);

    /// <summary>The kind's corpse.</summary>
    public static Template CorpseOf(ZombieKind kind) => Get(1, kind, "ZombieDie", BuildCorpse);

    /// <summary>The kind's falling blood drop and its splash.</summary>
    public static Template DropOf(ZombieKind kind) => Get(2, kind, "BloodDrop", BuildDrop);
    public static Template SplashOf(ZombieKind kind) => Get(3, kind, "Blood", BuildSplash);

    /// <summary>The blast (or the cast) a kind with blast values leaves.</summary>
    public static Template BlastOf(ZombieKind kind) => Get(4, kind, "EnemyBoom", BuildBlast);

    private static Template Get(int which, ZombieKind kind, string prefix, Func<ZombieKind, SceneObject> build)
    {
        lock (Gate)
        {
            if (madeFor != ModFolder.Version)
            {
                // the mods were read again: a zombie made before carries the old book's values (a book that cannot
                // be read throws here, before anything is forgotten)
                int kinds = ZombieBook.Current.Kinds.Count;
                madeFor = ModFolder.Version;
                Zombies = new Template?[kinds];
                Corpses = new Template?[kinds];
                Drops = new Template?[kinds];
                Splashes = new Template?[kinds];
                Blasts = new Template?[kinds];
            }
            var cache = which switch { 0 => Zombies, 1 => Corpses, 2 => Drops, 3 => Splashes, _ => Blasts };
            return cache[(int)kind] ??= new Template(prefix + NameOf(kind), () => build(kind));
        }
    }

    /// <summary>What a kind's objects are called: the shipped kinds as always ("ZombieWalker"), a new one by its section.</summary>
    private static string NameOf(ZombieKind kind) => ZombieBook.IsShipped(kind) ? kind.ToString() : Info(kind).Name;

    private static ZombieInfo Info(ZombieKind kind) => ZombieBook.Current[kind];

    private static SceneObject BuildZombie(ZombieKind kind)
    {
        var info = Info(kind);
        var root = new SceneObject("Zombie" + NameOf(kind)) { Tag = Tags.Zombies, Layer = BattleLayers.ZombieBodyLayer };
        var body = root.AddComponent<SkeletonAnimation>();
        body.AnimationName = ZombieAnimations.Idle;
        body.Loop = true;
        body.SkeletonDataAsset = CharacterRigs.Zombie(info.Look);
        body.Tint = info.Tint;
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = info.BodySize;

        var steer = root.AddComponent<MovingAvoidObject>();
        steer.Colliders = BattleLayers.SteeringObstacles;
        var z = root.AddComponent<ZombieScr>();
        root.AddComponent<Link.IDScr>();
        Fill(z, info);
        var order = root.AddComponent<SetOrder>();
        order.isSpineAnim = true;
        order.isChangeAlways = true;
        order.AddY = ZombieAddY;

        var hit = new SceneObject(HitAreaName, root) { Layer = BattleLayers.ZombieHitLayer };
        var hitBox = hit.AddComponent<BoxCollider2D>();
        hitBox.IsTrigger = true;
        hitBox.Size = info.HitSize;
        hitBox.Offset = new Vec2(0f, info.HitSize.y / 2f);
        return root;
    }

    /// <summary>Copies the kind's values and templates into the behaviour.</summary>
    private static void Fill(ZombieScr z, ZombieInfo info)
    {
        var kind = info.Kind;
        z.Info = info;
        z.TypeZombie = info.TypeZombie;
        z.IdleAnim = ZombieAnimations.Idle;
        z.WalkAnim = ZombieAnimations.Walk;
        z.AttackAnim = ZombieAnimations.Attack;
        z.ShootAnim = ZombieAnimations.Hit;
        z.SpellAnim = info.Casts ? ZombieAnimations.Cast : null;
        z.MaxHp = z.Hp = info.MaxHp;
        z.WalkSpeed = info.WalkSpeed;
        z.AttackDistance = info.AttackDistance;
        z.ZombiesDistance = info.ZombiesDistance;
        z.Dmg = info.Dmg;
        z.DmgPower = info.DmgPower;
        z.Cost = info.Cost;
        z.isBig = info.isBig;
        z.DeltaYCenter = info.DeltaYCenter;
        z.MaxStopTime = info.MaxStopTime;
        z.MaxSpellCount = info.MaxSpellCount;
        z.RandomScins = info.RandomScins;
        z.isHaveScines = info.RandomScins.Length > 0;
        z.ZombieDie = CorpseOf(kind);
        z.MoneyObj = GameEffects.Money;
        z.Blood = SplashOf(kind);
        z.BloodObj = DropOf(kind);
        z.BloodSprs = BloodArt.Splashes();
        z.BloodOnFloor = BloodArt.StainsIn(info.BloodColor);
        if (info.BlastDmg > 0f) z.DopObjs = new Template?[] { BlastOf(kind) };
        else if (info.Leaves is ZombieKind leftover) z.DopObjs = new Template?[] { ForKind(leftover) };
    }

    private static SceneObject BuildCorpse(ZombieKind kind)
    {
        var info = Info(kind);
        var root = new SceneObject("ZombieDie" + NameOf(kind));
        var body = root.AddComponent<SkeletonAnimation>();
        body.AnimationName = ZombieAnimations.Die;
        body.Loop = false;
        body.SkeletonDataAsset = CharacterRigs.Zombie(info.Look);
        body.Tint = info.Tint;
        var corpse = root.AddComponent<ZombieDieScr>();
        corpse.DieAnim = ZombieAnimations.Die;
        corpse.IsNoWaitDie = info.IsNoWaitDie;
        corpse.Tint = info.Tint;
        var order = root.AddComponent<SetOrder>();
        order.isSpineAnim = true;
        order.AddY = CorpseAddY;
        return root;
    }

    private static SceneObject BuildDrop(ZombieKind kind)
    {
        var info = Info(kind);
        var root = new SceneObject("BloodDrop" + NameOf(kind)) { Layer = BattleLayers.BloodDropLayer };
        var sr = root.AddComponent<SpriteRenderer>();
        sr.Sprite = GameArt.Sprite(GameEffects.DropPicture);
        sr.Color = info.BloodColor;
        sr.SortingOrder = GameEffects.EffectOrder;
        var rb = root.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Dynamic;
        rb.GravityScale = 1f;
        var c = root.AddComponent<CircleCollider2D>();
        c.IsTrigger = true;
        c.Radius = DropRadius;
        rb.Mass = DropMass;
        root.AddComponent<PoletScr>();
        return root;
    }

    private static SceneObject BuildSplash(ZombieKind kind)
    {
        var info = Info(kind);
        var o = GameEffects.BuildBloodSplash();
        o.Name = "Blood" + NameOf(kind);
        foreach (var p in o.GetComponentsInChildren<ParticleSystem>(true)) p.StartColor = info.BloodColor;
        var s = o.GetComponent<SkeletonAnimation>();
        // The splash art is red; other bloods take their own colour over it.
        if (s != null) s.Tint = Color.Lerp(Color.White, info.BloodColor, 0.5f);
        return o;
    }

    private static SceneObject BuildBlast(ZombieKind kind)
    {
        var info = Info(kind);
        var o = GameEffects.BuildEnemyBlast();
        o.Name = "EnemyBoom" + NameOf(kind);
        float k = info.BlastRadius / BlastArtRadius;
        if (k != 1f) o.Transform.LocalScale = new Vec3(k, k, 1f);
        var boom = o.AddComponent<EnemyBoomScr>();
        boom.Dmg = info.BlastDmg;
        boom.SqrtDistance = info.BlastRadius * info.BlastRadius;
        boom.DmgPower = info.BlastPower;
        boom.ShakePower = info.BlastShake;
        return o;
    }
}
