using System;
using Gravewave.Content.Effects;
using Gravewave.Content.Rigs;
using Gravewave.Foundation;
using Gravewave.Link;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Presentation;
using Gravewave.Zombies;

namespace Gravewave.Content.Templates;

/// <summary>
/// The joining side's zombie of each kind (<see cref="ZombieBScr"/>): the kind's figure and hit area, so that this
/// side's shots stop and bleed at it, with no behaviour, steering or body box of its own. Made once and kept.
/// </summary>
public static class ZombieProxyTemplates
{
    private static readonly Template?[] Proxies = new Template?[Enum.GetValues<ZombieKind>().Length];
    private static readonly object Gate = new();
    private static int madeFor;

    /// <summary>How many kinds there are: a kind byte from the network at or above this names nothing.</summary>
    public static int KindCount => Proxies.Length;

    public static Template ForKind(ZombieKind kind)
    {
        lock (Gate)
        {
            if (madeFor != ModFolder.Version)
            {
                madeFor = ModFolder.Version; // made again with the book as the mods now change it
                Array.Clear(Proxies);
            }
            return Proxies[(int)kind] ??= new Template("ZombieB" + kind, () => Build(kind));
        }
    }

    private static SceneObject Build(ZombieKind kind)
    {
        var info = ZombieBook.Current[kind];
        var root = new SceneObject("ZombieB" + kind) { Layer = BattleLayers.ZombieBodyLayer };
        var body = root.AddComponent<SkeletonAnimation>();
        body.AnimationName = ZombieAnimations.Idle;
        body.Loop = true;
        body.SkeletonDataAsset = CharacterRigs.Zombie(kind);
        var z = root.AddComponent<ZombieBScr>();
        z.TypeZombie = info.TypeZombie;
        z.IdleAnim = ZombieAnimations.Idle;
        z.WalkAnim = ZombieAnimations.Walk;
        z.AttackAnim = ZombieAnimations.Attack;
        z.ShootAnim = ZombieAnimations.Hit;
        z.SpellAnim = info.Casts ? ZombieAnimations.Cast : null;
        z.AttackDistance = info.AttackDistance;
        z.Dmg = info.Dmg;
        z.DmgPower = info.DmgPower;
        z.Cost = info.Cost;
        z.RandomScins = info.RandomScins;
        z.ZombieDie = ZombieTemplates.CorpseOf(kind);
        z.MoneyObj = GameEffects.Money;
        z.Blood = ZombieTemplates.SplashOf(kind);
        z.BloodObj = ZombieTemplates.DropOf(kind);
        z.BloodSprs = BloodArt.Splashes();
        z.BloodOnFloor = BloodArt.StainsIn(info.BloodColor);
        if (info.BlastDmg > 0f) z.DopObjs = new Template?[] { ZombieTemplates.BlastOf(kind) };
        var order = root.AddComponent<SetOrder>();
        order.isSpineAnim = true;
        order.isChangeAlways = true;
        order.AddY = ZombieTemplates.ZombieAddY;

        var hit = new SceneObject(ZombieTemplates.HitAreaName, root) { Layer = BattleLayers.ZombieHitLayer };
        var hitBox = hit.AddComponent<BoxCollider2D>();
        hitBox.IsTrigger = true;
        hitBox.Size = info.HitSize;
        hitBox.Offset = new Vec2(0f, info.HitSize.y / 2f);
        return root;
    }
}
