using System;
using Gravewave.Content.Rigs;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Presentation;
using Gravewave.Shell;

namespace Gravewave.Link;

/// <summary>
/// The partner's hero as this side shows it: on the host "Hero2BObj" (the joining player), on the joining side
/// "Hero1BObj" (the host's player, in the second look). It glides to the position last received, faces, walks, stands,
/// plays a shot and dies as told, and carries the tag "Heroes", so zombies walk to it and the wave director counts it.
/// On the host it also fires the joining player's shots again (<see cref="Fire"/>), so they hurt the zombies there.
/// <para>Needs on its object a skeletal animation with the hero's animations; <see cref="Bullet"/> is the hero's
/// projectile template; "GeneralObj" in the scene.</para>
/// </summary>
public sealed class HeroBScr : Component
{
    public const int SpellCount = 20;

    private static readonly string[] ShotAnims = WeaponTable.ShotAnims();

    /// <summary>The look used for the partner's hero on the joining side.</summary>
    public SkeletonDataAsset? newScin;

    public Vec3 target;
    public bool isShooting;
    public bool isDie;
    public bool isRight = true;

    /// <summary>Element 0 is left where the hero dies when the partner owns spell 0.</summary>
    public Template?[] DopObjects = System.Array.Empty<Template?>();

    public bool[] Spells = new bool[SpellCount];
    public int MaxHp, Hp;

    /// <summary>The projectile the partner's shots are fired again with.</summary>
    public Template? Bullet;

    private GeneralScr? _GeneralScr;
    private SkeletonAnimation? body;
    private HpInObjectScr? bar;

    public override void Awake()
    {
        target = Transform.Position;
        body = GetComponent<SkeletonAnimation>();
        bar = GetComponent<HpInObjectScr>();
    }

    public override void Start()
    {
        Spells = new bool[SpellCount];
        _GeneralScr = SceneServices.Find<GeneralScr>();
        if (_GeneralScr is { isMultiplayer: true, isServer: false } && newScin != null && body != null) UniScrs.AnimAssetInit(SceneObject, newScin);
        bar?.InitHp(MaxHp > 0 ? MaxHp : HeroScr.DefaultMaxHp, Hp > 0 ? Hp : HeroScr.DefaultMaxHp);
    }

    public override void Update()
    {
        if (MaxHp > 0) bar?.SetHp(Hp);
        if (body == null) return;
        body.FlipX = isRight;
        var pos = Transform.Position;
        if (UniScrs.isAnimName(SceneObject, HeroAnimations.Stand) && (target - pos).Magnitude > 0f)
            UniScrs.SetAnim(SceneObject, HeroAnimations.Walk, true, 1f);
        else if (UniScrs.isAnimName(SceneObject, HeroAnimations.Walk) && (target - pos).SqrMagnitude < 0.01f)
            UniScrs.SetAnim(SceneObject, HeroAnimations.Stand, true, 1f);
        if (UniScrs.isAnimComplete(SceneObject) && !isDie)
        {
            isShooting = false;
            UniScrs.SetAnim(SceneObject, HeroAnimations.Stand, true, 1f);
        }
        if (isDie && !UniScrs.isAnimName(SceneObject, HeroAnimations.Die))
        {
            UniScrs.SetAnim(SceneObject, HeroAnimations.Die, false, 1f);
            if (Spells[HeroScr.SpellRegen] && DopObjects.Length > 0 && DopObjects[0] != null)
                UniScrs.CreateObject(DopObjects[0]!, pos, 0f, false);
        }
        Transform.Position = ZombieBScr.Follow(pos, target, Time.DeltaTime);
    }

    /// <summary>Told when a healing shot of this side reached the partner's hero (the host tells the partner).</summary>
    public Action? Healed;

    /// <summary>A healing shot reached the partner's hero: true (and <see cref="Healed"/> told) when it is alive and hurt.</summary>
    public bool TakeHeal()
    {
        if (isDie || Hp <= 0 || Hp >= MaxHp) return false;
        Healed?.Invoke();
        return true;
    }

    /// <summary>Shows or clears the partner's hit flash.</summary>
    public void SetMig(bool isMig)
    {
        if (body != null) body.Tint = isMig ? HeroScr.HitTint : Color.White;
    }

    /// <summary>The partner fired: the shot's animation here, and on the host the projectile itself, which hurts.</summary>
    public void Fire(Vec3 from, float angle, int weapon, float damage, bool heals)
    {
        if (isDie) return;
        if (body != null && (uint)(weapon - 1) < (uint)ShotAnims.Length)
            UniScrs.SetAnim(SceneObject, ShotAnims[weapon - 1], false, 1f);
        isShooting = true;
        if (Bullet == null || _GeneralScr is not { isServer: true }) return;
        Projectiles.Spawn(Bullet, from, Quat.Euler(0f, 0f, angle), new Shot(weapon - 1, damage, SceneObject, heals));
    }
}
