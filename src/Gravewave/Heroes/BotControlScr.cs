using Gravewave.Zombies;
using Gravewave.Content.Rigs;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Heroes;

/// <summary>
/// Walks the bot partner of a one-player battle: it backs away from a zombie that comes too close, lines up
/// vertically with the nearest zombie in sight and lets its gun do the rest, otherwise follows the player's hero, and
/// turns toward what it is after. Every 3 s it spends the second player's battle money on the next gun of its
/// upgrade ladder. Firing, hit points, death and revival stay the ordinary hero behaviour of its <see cref="HeroScr"/>.
/// <para>Needs a <see cref="HeroScr"/> (with <see cref="HeroScr.isBot"/> set) and a skeletal animation on its object,
/// the player's hero "Hero1Obj" and the controller "GeneralObj" in the scene. Its modes are chosen afresh every frame
/// in the order retreat, line up, follow, idle (a retreat pinned at an end of the field turns on the zombie); it keeps no state of its own beyond this frame's nearest zombie.</para>
/// </summary>
public sealed class BotControlScr : Component
{
    /// <summary>Squared sight range (680 units), the heroes' own.</summary>
    public const float SeeZombieDistance2 = 462400f;

    /// <summary>A zombie nearer than this (squared, about 141.4 units) makes the bot back away.</summary>
    public const float RetreatDistance2 = 20000f;

    /// <summary>The player's hero farther than this (squared, about 223.6 units) makes the bot follow.</summary>
    public const float FollowDistance2 = 50000f;

    /// <summary>"No zombie in sight" as a squared distance.</summary>
    public const float NoZombie = 999999f;

    /// <summary>The retreat aims at the point this many times the bot's offset from the zombie, so it never gets there.</summary>
    public const float RetreatReach = 1000f;

    /// <summary>World units per second backing away, and walking to line up or to follow.</summary>
    public const float RetreatSpeed = 100f, WalkSpeed = 150f;

    /// <summary>Seconds between two looks at the second player's money.</summary>
    public const float CheckMoneyPeriod = 3f;

    /// <summary>
    /// The upgrade ladder, tried in order at each check: holding <see cref="UpgradeFrom"/>[i], the bot pays
    /// <see cref="UpgradePrice"/>[i] for the next weapon. It never climbs to the grenade launcher.
    /// </summary>
    public static readonly int[] UpgradeFrom = { 1, 2, 3, 4 };
    public static readonly int[] UpgradePrice = { 210, 480, 1050, 2040 };

    private SceneObject? HeroObj;
    private GeneralScr? _GeneralScr;
    private HeroScr? hero;
    private float DistanceToSeeZombie = SeeZombieDistance2;
    private Transform? NearestZombie;
    private float Distance = NoZombie;
    private Vec3 MyVector3;

    /// <summary>This frame's nearest zombie in sight, or null.</summary>
    public Transform? Nearest => NearestZombie;

    public override void Awake()
    {
        hero = GetComponent<HeroScr>();
        _GeneralScr = SceneServices.Find<GeneralScr>();
        Invoke(nameof(CheckMoney), CheckMoneyPeriod);
    }

    /// <summary>The player's hero is looked up once everything of the battle start exists (the controller makes it first).</summary>
    public override void Start() => HeroObj = SceneObject.Find(ObjectNames.Hero1);

    public override void Update()
    {
        if (_GeneralScr is { isPaused: true, isMultiplayer: false }) return;
        Moving();
    }

    /// <summary>Climbs the upgrade ladder as far as the second player's money goes, then looks again in 3 s.</summary>
    public void CheckMoney()
    {
        Invoke(nameof(CheckMoney), CheckMoneyPeriod);
        if (hero == null || _GeneralScr == null) return;
        for (int i = 0; i < UpgradeFrom.Length; i++)
        {
            if (hero.Weapon != UpgradeFrom[i] || !Economy.Wallet.TryPay(_GeneralScr, 2, UpgradePrice[i])) continue;
            hero.Weapon = UpgradeFrom[i] + 1;
            hero.ReloadTime = hero.WeaponsTimeReload[hero.Weapon - 1];
            UniScrs.SetSkin(SceneObject, hero.WeaponsName[hero.Weapon - 1]);
            _GeneralScr.PlaySound(SoundIndex.Chime);
        }
    }

    private void Moving()
    {
        if (hero == null || hero.isDie) return;
        var self = Transform;
        Vec3 pos = self.Position;
        FindNearestZombie(pos);

        if (Distance < RetreatDistance2)
        {
            Vec3 away = pos - NearestZombie!.Position;
            MyVector3 = new Vec3(away.x * RetreatReach, away.y * RetreatReach, pos.z);
            // Pinned against an end of the field the retreat gains no ground sideways, and a bot that backs away
            // without turning would keep its back to the zombie for ever, so no wave could end; there it turns on
            // the zombie and lets its gun clear the way.
            if (PinnedAtEnd(pos.x, away.x)) Face(NearestZombie.Position.x > pos.x);
            pos = MoveTowards(pos, MyVector3, RetreatSpeed * Time.DeltaTime);
            StartWalking();
        }
        else
        {
            bool heroFar = !NearestZombieSeen && SceneObject.Alive(HeroObj) &&
                           UniScrs.SqrtDistance2(pos, HeroObj!.Transform.Position) > FollowDistance2;
            if (NearestZombieSeen)
            {
                Vec3 zombie = NearestZombie!.Position;
                Face(zombie.x > pos.x);
                pos = MoveTowards(pos, new Vec3(pos.x, zombie.y, pos.z), WalkSpeed * Time.DeltaTime);
                StartWalking();
            }
            else if (heroFar)
            {
                Vec3 target = HeroObj!.Transform.Position;
                Face(target.x > pos.x);
                pos = MoveTowards(pos, new Vec3(target.x, target.y, pos.z), WalkSpeed * Time.DeltaTime);
                StartWalking();
            }
            else if (UniScrs.isAnimName(SceneObject, HeroAnimations.Walk))
                UniScrs.SetAnim(SceneObject, HeroAnimations.Stand, true, 1f);
        }
        self.Position = KeepInField(pos);
    }

    /// <summary>Backing away along <paramref name="awayX"/> would leave the field at the end the bot stands on.</summary>
    private static bool PinnedAtEnd(float x, float awayX) =>
        (awayX < 0f && x <= HeroScr.MinX) || (awayX > 0f && x >= HeroScr.MaxX);

    private bool NearestZombieSeen => Distance < NoZombie && NearestZombie != null;

    /// <summary>The nearest live zombie of the controller's shared list within sight; the first found wins a tie.</summary>
    private void FindNearestZombie(Vec3 pos)
    {
        NearestZombie = LiveZombies.Nearest(_GeneralScr, pos, System.MathF.Min(DistanceToSeeZombie, NoZombie), out float d);
        Distance = NearestZombie != null ? d : NoZombie;
    }

    /// <summary>Any move turns "Stand" into the looping "Walk"; a shot or death animation is left to finish.</summary>
    private void StartWalking()
    {
        if (UniScrs.isAnimName(SceneObject, HeroAnimations.Stand))
            UniScrs.SetAnim(SceneObject, HeroAnimations.Walk, true, 1f);
    }

    private void Face(bool right) => hero!.Face(right);

    private Vec3 KeepInField(Vec3 p)
    {
        float minY = _GeneralScr?.MapYMin ?? p.y, maxY = _GeneralScr?.MapYMax ?? p.y;
        // The lower bound is tested first, as for the heroes, so bounds that cross keep the lower one.
        p.x = p.x < HeroScr.MinX ? HeroScr.MinX : p.x > HeroScr.MaxX ? HeroScr.MaxX : p.x;
        p.y = p.y < minY ? minY : p.y > maxY ? maxY : p.y;
        p.z = 0f;
        return p;
    }

    /// <summary>Straight toward the target by at most <paramref name="step"/>, landing on it when it is that near.</summary>
    public static Vec3 MoveTowards(Vec3 from, Vec3 to, float step)
    {
        float dx = to.x - from.x, dy = to.y - from.y, dz = to.z - from.z;
        float d2 = dx * dx + dy * dy + dz * dz;
        if (d2 <= step * step) return to;
        float k = step / System.MathF.Sqrt(d2);
        return new Vec3(from.x + dx * k, from.y + dy * k, from.z + dz * k);
    }
}
