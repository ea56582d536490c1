using Gravewave.Content.Rigs;
using Gravewave.Foundation;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;
using Gravewave.Zombies;
using Gravewave.Presentation;

namespace Gravewave.Heroes;

/// <summary>
/// One projectile of a hero or a turret: flies straight, damages the first zombie whose hit area it touches (the
/// zombie flinches, bleeds and throws a drop of blood at its feet), and is gone after 3 s at the latest. A grenade
/// also splashes up to <see cref="CountDmg"/> more zombies nearby and sets off its blast. A revolver shot with
/// <see cref="IsHeal"/> heals a wounded partner hero instead of passing through it; other shots pass heroes untouched.
/// <para>Needs on its object a <see cref="SpriteRenderer"/> (its picture, which also tells its kind) and a trigger
/// collider on the projectile layer (meeting zombie hit areas and heroes only); the scene's dispatcher steps it.
/// Its creator hands its settings (a <see cref="Shot"/>) and its rotation to <see cref="Projectiles.Spawn"/>, and
/// removes it through <see cref="Projectiles.Remove"/>.</para>
/// </summary>
public sealed class BulletScr : DispatchedObject
{
    /// <summary>Seconds a projectile lives at most.</summary>
    public const float LifeTime = 3f;

    /// <summary>Units per second per unit of <see cref="Speed"/>.</summary>
    public const float SpeedUnit = 30f;

    /// <summary>Length of <see cref="MoveVector"/>: also the longest step of one frame.</summary>
    public const float MoveLength = 100f;


    /// <summary>Damage of a direct hit; set by the creator.</summary>
    public float Dmg = 1f;

    /// <summary>Flight speed factor: Speed × 30 units per second.</summary>
    public float Speed = 10f;

    /// <summary>When positive at the first step, the picture stays hidden that many seconds.</summary>
    public float VisibleOnTime;

    /// <summary>One picture per weapon; the picture also tells the projectile's kind.</summary>
    public Sprite?[] BulletsSprites = new Sprite?[WeaponTable.Count];

    /// <summary>The blast a grenade sets off (carries <see cref="HeroBoomScr"/>).</summary>
    public Template? BoomObj;

    /// <summary>Flight direction × 100.</summary>
    public Vec3 MoveVector;

    /// <summary>How many further zombies a grenade's splash may still hurt (its weapon's splash count when spawned).</summary>
    public int CountDmg = 5;

    /// <summary>The projectile can heal a partner hero / was fired by this device's own hero.</summary>
    public bool IsHeal, IsOwn;

    /// <summary>The hero that fired it, whom its heal passes by.</summary>
    public SceneObject? Shooter;

    /// <summary>Extra templates; the first is the healing effect.</summary>
    public Template?[] DopObjs = System.Array.Empty<Template?>();

    /// <summary>A zombie has been hit: a second contact in the same frame does nothing.</summary>
    public bool hitEnemy;

    /// <summary>Set by <see cref="Projectiles.Remove"/>, so the flight ends once.</summary>
    internal bool isRemoved;

    /// <summary>The template it was copied from, whose next shots may reuse it.</summary>
    internal Template? PoolTemplate;

    /// <summary>In flight: fired and not yet spent (a spent projectile may wait for reuse, alive but switched off).</summary>
    public bool InFlight => IsAlive && !isRemoved;

    // The template's values of what a flight changes, to come back to when the projectile is reused.
    private float authoredDmg, authoredVisibleOnTime;
    private int authoredCountDmg;
    private Sprite? authoredSprite;

    private SpriteRenderer? picture;
    private GeneralScr? _GeneralScr;

    private SpriteRenderer? Picture => picture ??= GetComponent<SpriteRenderer>();

    /// <summary>Takes the settings of the shot it is (before its first step; <see cref="Projectiles.Spawn"/> calls it).</summary>
    internal void Take(in Shot shot)
    {
        Dmg = shot.Damage;
        SetPicture(shot.Weapon);
        if (shot.HiddenFor > 0f) VisibleOnTime = shot.HiddenFor;
        IsOwn = shot.Owner != null;
        Shooter = shot.Owner;
        IsHeal = shot.Heal;
        if ((uint)shot.Weapon < WeaponTable.Count && WeaponTable.Of(shot.Weapon + 1).Splash is { } splash) CountDmg = splash.Count;
    }

    /// <summary>Notes the template's values, once, when the copy is made.</summary>
    internal void RememberAuthored()
    {
        authoredDmg = Dmg;
        authoredVisibleOnTime = VisibleOnTime;
        authoredCountDmg = CountDmg;
        authoredSprite = Picture?.Sprite;
    }

    /// <summary>Back to the template's values before the next shot's settings, as a fresh copy would be.</summary>
    internal void Reuse()
    {
        Dmg = authoredDmg;
        VisibleOnTime = authoredVisibleOnTime;
        CountDmg = authoredCountDmg;
        MoveVector = Vec3.Zero;
        IsHeal = IsOwn = false;
        Shooter = null;
        hitEnemy = false;
        isRemoved = false;
        if (Picture != null)
        {
            Picture.Sprite = authoredSprite;
            Picture.Enabled = true;
        }
    }

    /// <summary>Shows the projectile of weapon index <paramref name="weaponIndex"/> (number − 1).</summary>
    public void SetPicture(int weaponIndex)
    {
        if (Picture != null && (uint)weaponIndex < (uint)BulletsSprites.Length) Picture.Sprite = BulletsSprites[weaponIndex];
    }

    /// <summary>The current picture is the grenade's.</summary>
    public bool IsGrenade => IsPicture(WeaponTable.Granatamet - 1);

    /// <summary>The current picture is the revolver's, the only one that can heal.</summary>
    public bool IsHealer => IsPicture(WeaponTable.Revolver - 1);

    private bool IsPicture(int index) => Picture != null && Picture.Sprite != null && ReferenceEquals(Picture.Sprite, BulletsSprites[index]);

    public override void Start()
    {
        _GeneralScr = SceneServices.Find<GeneralScr>();
        Invoke(nameof(_Destroy), LifeTime);
        if (VisibleOnTime > 0f && Picture != null)
        {
            Picture.Enabled = false;
            Invoke(nameof(EnableVisible), VisibleOnTime);
        }
        CalculateMoveVector();
    }

    /// <summary>Recomputes the flight from the current rotation, for a creator that turns the projectile.</summary>
    public void CalculateMoveVector() => MoveVector = UniScrs.QuaternToVector3(Transform.LocalRotation) * MoveLength;

    public override void UpdateMe()
    {
        if (isRemoved) return; // spent, waiting to be fired again
        var t = Transform;
        Vec3 at = t.Position;
        t.Position = CameraMove.MoveTowards(at, at + MoveVector, Speed * Time.DeltaTime * SpeedUnit);
    }

    public void EnableVisible()
    {
        if (Picture != null) Picture.Enabled = true;
    }

    public void _Destroy() => Projectiles.Remove(this);

    public override void OnTriggerEnter(Collider2D other)
    {
        if (isRemoved) return;
        var obj = other.SceneObject;
        if (obj.Tag != Tags.Heroes && !hitEnemy)
        {
            var zombie = ZombieOf(obj);
            if (zombie != null) HitZombie(zombie);
            else if ((obj.Parent?.GetComponent<Link.ZombieBScr>() ?? obj.GetComponent<Link.ZombieBScr>()) is { } proxy) HitProxy(proxy);
            return;
        }
        if (IsHeal && IsHealer) TryHeal(obj);
    }

    /// <summary>The hit area is a child of its zombie; a zombie's own box counts too, should it ever meet one.</summary>
    private static ZombieScr? ZombieOf(SceneObject obj) =>
        obj.Parent?.GetComponent<ZombieScr>() ?? obj.GetComponent<ZombieScr>();

    private bool OnHostOrAlone => _GeneralScr == null || !_GeneralScr.isMultiplayer || _GeneralScr.isServer;

    private void HitZombie(ZombieScr zombie)
    {
        bool grenade = IsGrenade;
        if (OnHostOrAlone)
        {
            zombie.TakeHit(new Hit(HitKind.Shot, Dmg, Shooter));
        }
        Bleed(zombie);
        if (grenade)
        {
            var weapon = WeaponTable.Of(WeaponTable.Granatamet);
            if (OnHostOrAlone && weapon.Splash != null) Splash(zombie, weapon.Splash);
            if (BoomObj != null) UniScrs.CreateObject(BoomObj, Transform.Position, 0f, false);
            var camera = SceneObject.Find(ObjectNames.MainCamera)?.GetComponent<CameraMove>();
            camera?.Shake(weapon.HitShake);
            _GeneralScr?.PlaySound(SoundIndex.Explosion);
        }
        hitEnemy = true;
        Projectiles.Remove(this);
    }

    /// <summary>
    /// A zombie of the host's battle on the joining side: the shot stops and bleeds here, and hurts nothing, since the
    /// host fires it again at the real zombie.
    /// </summary>
    private void HitProxy(Link.ZombieBScr proxy)
    {
        Bleed(proxy.Transform, proxy.Blood, proxy.BloodObj, proxy.BloodOnFloor, proxy.BloodSprs, proxy.BloodFloor);
        if (IsGrenade && BoomObj != null) UniScrs.CreateObject(BoomObj, Transform.Position, 0f, false);
        hitEnemy = true;
        Projectiles.Remove(this);
    }

    private void Bleed(ZombieScr zombie) =>
        Bleed(zombie.Transform, zombie.Blood, zombie.BloodObj, zombie.BloodOnFloor, zombie.BloodSprs, zombie.BloodFloor);

    /// <summary>A splash at the height of the shot and a drop that falls to the zombie's feet, one step above it.</summary>
    private void Bleed(Transform zt, Template? blood, Template? bloodObj, Sprite?[] bloodOnFloor, Sprite?[] bloodSprs, Transform? bloodFloor)
    {
        var at = new Vec3(zt.Position.x, Transform.Position.y, 0f);
        int order = OrderOf(zt.SceneObject) + 1;
        if (blood != null) SetOrder(UniScrs.CreateObject(blood, at, 0f, false), order);
        if (bloodObj == null) return;
        var drop = UniScrs.CreateObject(bloodObj, at, 0f, false);
        SetOrder(drop, order);
        var polet = drop.GetComponent<PoletScr>();
        if (polet != null)
        {
            polet._sprite = Pick(bloodOnFloor);
            polet.FloorY = zt.Position.y;
            polet.Side = zt.Position.x > Transform.Position.x ? 1 : -1;
            polet.BloodFloor = bloodFloor;
        }
        var shown = drop.GetComponent<SpriteRenderer>();
        if (shown != null && bloodSprs.Length > 0) shown.Sprite = Pick(bloodSprs);
    }

    private static Sprite? Pick(Sprite?[] sprites) => sprites.Length == 0 ? null : sprites[Rand.Range(0, sprites.Length)];

    private static int OrderOf(SceneObject obj)
    {
        var skeleton = obj.GetComponent<SkeletonAnimation>();
        if (skeleton != null) return skeleton.SortingOrder;
        return obj.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
    }

    private static void SetOrder(SceneObject obj, int order)
    {
        var skeleton = obj.GetComponent<SkeletonAnimation>();
        if (skeleton != null) skeleton.SortingOrder = order;
        var sprite = obj.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.SortingOrder = order;
    }

    /// <summary>The splash's share of the damage to up to <see cref="CountDmg"/> other live zombies nearby, in list order.</summary>
    private void Splash(ZombieScr hit, WeaponSplash splash)
    {
        Vec3 at = Transform.Position;
        foreach (var z in LiveZombies.Of(_GeneralScr))
        {
            if (ReferenceEquals(z, hit.Transform)) continue;
            if (UniScrs.SqrtDistance2(at, z.Position) >= splash.Reach2) continue;
            if (CountDmg == 0) return;
            var other = z.SceneObject.GetComponent<ZombieScr>();
            if (other == null) continue;
            CountDmg--;
            other.TakeHit(new Hit(HitKind.Splash, Dmg * splash.Share, Shooter));
        }
    }

    /// <summary>
    /// A healing shot stops at a wounded living partner and gives it 1 hit point: a hero's own shot heals any hero but
    /// the one that fired it (the second local hero, the bot, or the first hero for theirs), a turret's shot heals the
    /// first hero. The perk promises the partner a heal, and in a game on one device the partner is a local hero.
    /// </summary>
    private void TryHeal(SceneObject obj)
    {
        bool partner = IsOwn ? !ReferenceEquals(obj, Shooter) : obj.Name.Contains(ObjectNames.Hero1, System.StringComparison.Ordinal);
        if (!partner) return;
        var hero = obj.GetComponent<HeroScr>();
        if (hero == null && obj.GetComponent<Link.HeroBScr>() is { } remote)
        {
            // the partner's hero over the network: its hit points are the other side's, which the link tells
            if (!remote.TakeHeal()) return;
            if (DopObjs.Length > 0 && DopObjs[0] != null) UniScrs.CreateObject(DopObjs[0]!, Transform.Position, 0f, false);
            Projectiles.Remove(this);
            return;
        }
        if (hero == null || hero.Hp <= 0f || hero.Hp >= hero.MaxHp) return;
        if (DopObjs.Length > 0 && DopObjs[0] != null) UniScrs.CreateObject(DopObjs[0]!, Transform.Position, 0f, false);
        hero.Hp = System.MathF.Min(hero.Hp + 1f, hero.MaxHp);
        Projectiles.Remove(this);
    }
}
