using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Presentation;
using Gravewave.Shell;
using Gravewave.Waves;
using AnimEvent = Gravewave.Platform.Animation.Event;

namespace Gravewave.Zombies;

/// <summary>
/// The behaviour of one zombie: walks at the nearest living hero, attacks what is in reach on its animation's
/// "Attack" event, flinches when hit, and dies into a corpse that pays both players.
/// <para>Needs on its object, added before it: a skeletal animation (driven by the scene's throttler on
/// "SpineOptimizerObj") and its steering <see cref="MovingAvoidObject"/>. Needs in the scene: the dispatcher,
/// "GeneralObj", "SpineOptimizerObj"; "GameManager" and "BloodFloor" are used when present. A template made from the
/// zombie book sets <see cref="Info"/> and copies its values into the public fields; a bare zombie keeps the
/// documented defaults.</para>
/// </summary>
public sealed class ZombieScr : DispatchedObject, ILiveMember
{
    public const string AttackEventName = "Attack";

    /// <summary>The walking area's left and right ends.</summary>
    public const float MinX = -1140f, MaxX = 3100f;

    /// <summary>The walking area of the running scene: a battle's (<see cref="MinX"/> to <see cref="MaxX"/>, set
    /// again by every battle stage), or the stress scene's longer field.</summary>
    public static float FieldLeft { get; set; } = MinX;

    /// <inheritdoc cref="FieldLeft"/>
    public static float FieldRight { get; set; } = MaxX;

    /// <summary>How far (squared) a blow looks for the nearest hero or defence.</summary>
    public const float BlowSearch2 = 100000f;

    /// <summary>A hero is hurt only within reach² × this at the blow.</summary>
    public const float BlowReachFactor = 2.5f;

    /// <summary>Damage factors of the spells that soften blows.</summary>
    public const int ToughSpell = 8, ArmourSpell = 13, ThickSkinSpell = 19;
    public const float ToughFactor = 0.8f, ArmourFactor = 0.9f, ThickSkinFactor = 0.9f;


    /// <summary>How far in front a cast lands, and how high above its feet a spawner's extra comes out.</summary>
    public const float CastOffset = 150f, LeftoverRise = 50f;

    /// <summary>Where the money label rises from, above the feet.</summary>
    public const float MoneyRise = 100f;

    /// <summary>Crowding: how often (steps), and how far a crowded zombie backs off.</summary>
    public const int CrowdCheckSteps = 9;
    public const float BackOff = 50f;

    /// <summary>Less than this (squared) moved in a stuck check means stuck; then it is shaken by up to this.</summary>
    public const float StuckDistance2 = 10f, StuckShake = 10f, StuckCheckPeriod = 5f;

    public const float FlashTime = 0.3f;
    public const float MoveScale = 30f;

    /// <summary>Coincident-point and zero-vector limits.</summary>
    private const float SelfDistance2 = 1e-10f, ZeroLength = 0.00001f, FarAway2 = 1e11f;

    private static readonly Color HitTint = new(1f, 0.2f, 0.2f, 1f);

    /// <summary>The authored values of this zombie's kind, or null for a bare zombie.</summary>
    public ZombieInfo? Info;

    /// <summary>Kind number; a few kinds switch on special behaviour.</summary>
    public byte TypeZombie = 1;

    /// <summary>Animation names: standing, walking, attacking, flinching when hit, casting.</summary>
    public string? IdleAnim, WalkAnim, AttackAnim, ShootAnim, SpellAnim;

    public float WalkSpeed = 2f;
    public float AttackDistance = 50f;
    public float ZombiesDistance = 10f;
    public float MaxHp = 6f, Hp = 6f;
    public float Dmg = 1f;
    public float DmgPower = 200f;

    /// <summary>A big zombie does not flinch when hit.</summary>
    public bool isBig;

    public bool isHaveScines;
    public string[] RandomScins = System.Array.Empty<string>();
    public int ScinIndex;

    /// <summary>Height above the target's feet the zombie aims at.</summary>
    public float DeltaYCenter;

    /// <summary>The corpse and the money label templates.</summary>
    public Template? ZombieDie, MoneyObj;

    /// <summary>Battle money a kill pays each player.</summary>
    public int Cost = 1;

    /// <summary>Extra object of the special kinds (their blast, cast or leftover); only element 0 is used.</summary>
    public Template?[] DopObjs = System.Array.Empty<Template?>();

    /// <summary>Blood a projectile hitting this zombie shows (splash template, falling drop template) and paints.</summary>
    public Template? Blood, BloodObj;
    public Sprite?[] BloodSprs = System.Array.Empty<Sprite?>();
    public Sprite?[] BloodOnFloor = System.Array.Empty<Sprite?>();

    /// <summary>The scene's floor painter object ("BloodFloor"), read by projectiles.</summary>
    public Transform? BloodFloor;

    public GameManagerScr? GmManagerScr;

    /// <summary>
    /// The spawn point whose wave this zombie belongs to: the one that released it, or the one of the zombie it came
    /// out of. A wave is over only when its point has no zombie left, the extras included.
    /// </summary>
    public SpawnPointScr? Origin;

    public int MaxStopTime = 15, StopTime;
    public int MaxSpellCount = 3, SpellCount;
    public int Timer;
    public bool CanMove = true;
    public Vec3 Point;
    public Vec3 PrevPos;
    public float SqrAttackDistance, SqrZombiesDistance;

    /// <summary>The hero walked to, or none.</summary>
    public Transform? target;

    /// <summary>The heroes of the scene when the zombie was made.</summary>
    public SceneObject[] Heroes = System.Array.Empty<SceneObject>();

    public float MinDistance;
    public SceneObject? ObjFinded;

    /// <summary>The skeleton's "Attack" event.</summary>
    public EventData? eventData;

    public AudioClip? CryClip;

    public Transform Me = null!;
    public GeneralScr? _GeneralScr;
    public MovingAvoidObject? _MovingAvoidObject;

    private SkeletonAnimation skeletal = null!;
    private Vec3 aimOffset;
    private bool created;
    private LiveRegistry? registry;

    /// <inheritdoc />
    public int LiveIndex { get; set; } = -1;

    /// <summary>The zombie's heroes with their behaviour, looked up once (parallel to <see cref="Heroes"/>).</summary>
    private HeroScr?[] heroScrs = System.Array.Empty<HeroScr?>();

    /// <summary>The partner's hero over the network among <see cref="Heroes"/>, if any.</summary>
    private Link.HeroBScr?[] heroProxies = System.Array.Empty<Link.HeroBScr?>();

    public override void OnEnable()
    {
        if (!created) Create();
    }

    private void Create()
    {
        created = true;
        Me = Transform;
        registry = LiveRegistry.Require();
        registry.Zombies.Add(this);
        skeletal = GetComponent<SkeletonAnimation>()
            ?? throw new System.InvalidOperationException($"zombie '{SceneObject.Name}' has no skeletal animation");
        _GeneralScr = SceneServices.Find<GeneralScr>();
        // Services by type, each searched once: a search by name walks every object, and a crowd made at once
        // would walk the crowd once per zombie (the stress scene has no wave director to stop the walk early).
        GmManagerScr = SceneServices.Find<GameManagerScr>();
        Timer += Rand.Range(0, 10);
        BloodFloor = SceneServices.Find<PaintTest>()?.Transform;
        FindHeroes();
        _MovingAvoidObject = GetComponent<MovingAvoidObject>();
        SceneServices.Find<SpineOptimize>()?.AddSpineObject(SceneObject);

        WalkSpeed += Rand.Range(0f, 1f);
        AttackDistance += Rand.Range(0f, 10f);
        if (_MovingAvoidObject != null)
        {
            _MovingAvoidObject.moveSpeed = WalkSpeed;
            _MovingAvoidObject.MinDistance = AttackDistance * AttackDistance;
        }
        target = SceneObject.Find(ObjectNames.Hero1)?.Transform;
        Hp = MaxHp;
        if (isHaveScines && RandomScins.Length > 0)
        {
            ScinIndex = UniScrs.RandomStringIndex(RandomScins);
            UniScrs.SetSkin(SceneObject, RandomScins[ScinIndex]);
        }
        aimOffset = new Vec3(0f, DeltaYCenter, 0f);
        if (_MovingAvoidObject != null) _MovingAvoidObject.DeltaXYCenter = aimOffset;
        PrevPos = Me.Position;
        InvokeRepeating(nameof(CheckPos), StuckCheckPeriod, StuckCheckPeriod);
        eventData = skeletal.Data?.FindEvent(AttackEventName);
        skeletal.AnimationState.Event += HandleAnimationStateEvent;
        SqrZombiesDistance = ZombiesDistance * ZombiesDistance;
        SqrAttackDistance = AttackDistance * AttackDistance;
        Invoke(nameof(ZombieCry), Rand.Range(5f, 30f));
        Invoke(nameof(SpellDo), Rand.Range(5f, 10f));
    }

    /// <summary>Takes the scene's heroes now (at creation; again when a hero was added after the zombie).</summary>
    public void FindHeroes()
    {
        Heroes = SceneObject.FindAllWithTag(Tags.Heroes);
        heroScrs = new HeroScr?[Heroes.Length];
        for (int i = 0; i < Heroes.Length; i++) heroScrs[i] = Heroes[i].GetComponent<HeroScr>();
        int proxies = 0;
        for (int i = 0; i < Heroes.Length; i++)
            if (heroScrs[i] == null && Heroes[i].GetComponent<Link.HeroBScr>() != null) proxies++;
        heroProxies = proxies == 0 ? System.Array.Empty<Link.HeroBScr?>() : new Link.HeroBScr?[proxies];
        for (int i = 0, k = 0; i < Heroes.Length && k < proxies; i++)
            if (heroScrs[i] == null && Heroes[i].GetComponent<Link.HeroBScr>() is { } p) heroProxies[k++] = p;
    }

    private bool Paused => _GeneralScr != null && _GeneralScr.isPaused && !_GeneralScr.isMultiplayer;

    private bool SoundOn => _GeneralScr != null && _GeneralScr.isSound;

    /// <summary>The nearest living hero, or none; of two equally near the first listed wins.</summary>
    public Transform? GetTarget()
    {
        float bestD = FarAway2;
        var hero = NearestHero(ref bestD)?.Transform;
        // the partner's hero over the network is walked to like a hero of this device (its blows land on its own side)
        for (int i = 0; i < heroProxies.Length; i++)
        {
            var p = heroProxies[i];
            if (p == null || !p.IsAlive || p.isDie) continue;
            float d = UniScrs.SqrtDistance2(Me.Position, p.Transform.Position);
            if (d < bestD)
            {
                bestD = d;
                hero = p.Transform;
            }
        }
        return hero;
    }

    /// <summary>The living hero strictly nearer (squared) than <paramref name="best"/>, which it lowers; or none.</summary>
    private HeroScr? NearestHero(ref float best)
    {
        HeroScr? found = null;
        var pos = Me.Position;
        for (int i = 0; i < Heroes.Length; i++)
        {
            var h = heroScrs[i];
            if (h == null || !h.IsAlive || h.isDie) continue;
            float d = UniScrs.SqrtDistance2(pos, h.Transform.Position);
            if (d < best)
            {
                best = d;
                found = h;
            }
        }
        return found;
    }

    public override void UpdateMe()
    {
        if (!created || !SceneObject.Alive(SceneObject)) return;
        // Frozen as it stands: its animation holds with the clock, so no idle pose either.
        if (Paused) return;
        Timer++;
        target = GetTarget();
        if (_MovingAvoidObject != null) _MovingAvoidObject.target = target;

        if (target == null)
        {
            if (!UniScrs.isAnimName(skeletal, IdleAnim!)) UniScrs.SetAnim(skeletal, IdleAnim!, true, 1f);
        }
        else
        {
            var aim = target.Position + aimOffset;
            if (UniScrs.SqrtDistance2(Me.Position, aim) > SqrAttackDistance) Walk();
            else if (!UniScrs.isAnimName(skeletal, AttackAnim!))
            {
                UniScrs.SetAnim(skeletal, AttackAnim!, false, 1f);
                if (SoundOn) _GeneralScr!.PlaySound(SoundIndex.AttackStart);
            }
            // The skeletons are drawn facing left.
            UniScrs.SetAnimFlipX(skeletal, target.Position.x >= Me.Position.x);
        }

        if (UniScrs.isAnimComplete(skeletal)) UniScrs.SetAnim(skeletal, IdleAnim!, true, 1f);
        if (Hp <= 0f) Die();
    }

    private void Walk()
    {
        if (Timer > CrowdCheckSteps)
        {
            CheckCrowding();
            Timer = 0;
        }
        var steer = _MovingAvoidObject;
        if (CanMove)
        {
            if (steer != null) steer.ToggleOn = StopTime == 0;
        }
        else
        {
            if (steer != null) steer.ToggleOn = false;
            var p = Me.Position;
            Me.Position = MoveTowards(p, p + Point, WalkSpeed * Time.DeltaTime * MoveScale);
        }
        if (StopTime > 0) StopTime--;
        ClampPosition();
        if (UniScrs.isAnimName(skeletal, IdleAnim!)) UniScrs.SetAnim(skeletal, WalkAnim!, true, 1f);
    }

    /// <summary>Backs away from the first zombie found nearer than <see cref="ZombiesDistance"/>: the crowd grid's
    /// cells around it when it holds this zombie, else the shared list.</summary>
    private void CheckCrowding()
    {
        CanMove = true;
        var pos = Me.Position;
        var steer = _MovingAvoidObject;
        var grid = steer?.Grid;
        if (grid != null && grid.Holds(steer!) && grid.Covers(SqrZombiesDistance))
        {
            var near = grid.FirstWithin(pos, SqrZombiesDistance, SelfDistance2);
            if (near == null) return;
            Point = UnitOrZero(near.Position - pos) * -BackOff;
            CanMove = false;
            return;
        }
        foreach (var other in LiveZombies.Of(_GeneralScr))
        {
            var d = other.Position - pos;
            float d3 = d.SqrMagnitude;
            if (d3 < SelfDistance2) continue;
            if (UniScrs.SqrtDistance2(pos, other.Position) < SqrZombiesDistance)
            {
                Point = UnitOrZero(d) * -BackOff;
                CanMove = false;
                return;
            }
        }
    }

    private void ClampPosition()
    {
        var p = Me.Position;
        float yMin = _GeneralScr?.MapYMin ?? -350f, yMax = _GeneralScr?.MapYMax ?? -100f;
        var c = new Vec3(System.Math.Clamp(p.x, FieldLeft, FieldRight), System.Math.Clamp(p.y, yMin, yMax), 0f);
        if (c != p) Me.Position = c;
    }

    /// <summary>The skeleton's events: the blow of an attack and the release of a cast.</summary>
    public void HandleAnimationStateEvent(TrackEntry entry, AnimEvent e)
    {
        if (Paused) return;
        if (e.Data == eventData && eventData != null) Blow();
        if (e.Name == AttackEventName && SpellAnim != null && UniScrs.isAnimName(skeletal, SpellAnim)) Cast();
    }

    private void Blow()
    {
        MinDistance = BlowSearch2;
        ObjFinded = null;
        if (Bursts) Hp = 0f;
        var pos = Me.Position;
        var hero = NearestHero(ref MinDistance);
        ObjFinded = hero?.SceneObject;
        ItemScr? item = null;
        var items = _GeneralScr?.FindedItems;
        if (items != null)
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (!SceneObject.Alive(it)) continue;
                float d = UniScrs.SqrtDistance2(pos, it.Transform.Position);
                if (d < MinDistance)
                {
                    MinDistance = d;
                    ObjFinded = it;
                    item = it.GetComponent<ItemScr>();
                    hero = null;
                }
            }
        if (ObjFinded == null) return;
        if (hero != null && MinDistance < SqrAttackDistance * BlowReachFactor)
        {
            hero.TakeHit(new Hit(HitKind.Blow, Dmg, SceneObject, UnitOrZero(hero.Transform.Position - pos) * DmgPower));
            PlayBlowSound();
        }
        else if (item != null && ObjFinded.Tag == Tags.Items)
        {
            item.TakeHit(new Hit(HitKind.Blow, Dmg, SceneObject));
            // a blow that counts more than once on a defence (the wrecker's) is shown once
            float extra = DefenceFactor - 1f;
            if (extra > 0f) item.TakeHit(new Hit(HitKind.Blow, extra * Dmg, SceneObject) { Quiet = true });
            PlayBlowSound();
        }
    }

    /// <summary>A blow's damage to a hero after the owned spells, in whole points (below 1 does nothing).</summary>
    public static int HeroDamage(float dmg, int[]? spells)
    {
        float d = dmg;
        d *= Owned(spells, ToughSpell) ? ToughFactor : 1f;
        d *= Owned(spells, ArmourSpell) ? ArmourFactor : 1f;
        d *= Owned(spells, ThickSkinSpell) ? ThickSkinFactor : 1f;
        return (int)d;
    }

    public static bool Owned(int[]? spells, int spell) => spells != null && spell < spells.Length && spells[spell] == 1;

    /// <summary>Kinds that burst when they attack.</summary>
    public static bool BlowsUp(byte type) => type is ZombieBook.ExploderType or ZombieBook.SecondExploderType;

    // The kind's flags from its book entry; a zombie made without the book goes by what its kind number stands for.
    private bool Bursts => Info?.Bursts ?? BlowsUp(TypeZombie);
    private bool Casts => Info?.Casts ?? TypeZombie == ZombieBook.CasterType;
    private bool LeavesKind => Info != null ? Info.Leaves != null : TypeZombie == ZombieBook.SpawnerType;
    private float DefenceFactor => Info?.DefenceFactor ?? (TypeZombie == ZombieBook.WreckerType ? ZombieBook.WreckerDefenceFactor : 1f);

    /// <summary>Ignores trigger contacts, drifting through the crowd.</summary>
    public bool DriftsThrough => Info?.DriftsThrough ?? TypeZombie == ZombieBook.GhostType;

    private void PlayBlowSound()
    {
        // drawn whether or not sound is on, so muting never changes the battle's random numbers
        int blow = Rand.Range(SoundIndex.BlowFirst, SoundIndex.BlowLast + 1);
        if (SoundOn) _GeneralScr!.PlaySound(blow);
    }

    private void Cast()
    {
        SpellCount++;
        var spell = DopObjs.Length > 0 ? DopObjs[0] : null;
        if (spell == null) return;
        bool right = UniScrs.GetAnimFlipX(SceneObject);
        var at = Me.Position + new Vec3(right ? CastOffset : -CastOffset, 0f, 0f);
        var o = spell.Instantiate(at, Quat.Identity);
        if (o.GetComponent<SkeletonAnimation>() != null) UniScrs.SetAnimFlipX(o, right);
    }

    /// <summary>Starts a cast now and then (a kind that casts, kind 14 by default, while walking).</summary>
    public void SpellDo()
    {
        Invoke(nameof(SpellDo), Rand.Range(5f, 15f));
        if (Casts && SpellCount < MaxSpellCount && SpellAnim != null && WalkAnim != null
            && UniScrs.isAnimName(skeletal, WalkAnim))
            UniScrs.SetAnim(skeletal, SpellAnim, false, 1f);
    }

    public void ZombieCry()
    {
        Invoke(nameof(ZombieCry), Rand.Range(5f, 30f));
        int cry = Rand.Range(SoundIndex.ZombieCryFirst, SoundIndex.ZombieCryLast + 1);
        if (!SoundOn) return;
        var clip = _GeneralScr!.Sounds[cry];
        if (clip == null || SoundPlayer.Current.IsPlaying(clip)) return;
        CryClip = clip;
        SoundPlayer.Current.PlayEffect(clip);
    }

    /// <summary>A zombie that has hardly moved in the last check is shaken loose.</summary>
    public void CheckPos()
    {
        var p = Me.Position;
        if (target != null && UniScrs.SqrtDistance2(p, PrevPos) < StuckDistance2)
            Me.Position = p = new Vec3(p.x + Rand.Range(-StuckShake, StuckShake), p.y + Rand.Range(-StuckShake, StuckShake), p.z);
        PrevPos = p;
    }

    /// <summary>
    /// The one way a zombie loses hit points: the hit's amount off <see cref="Hp"/>, never below 0, and the hit shown
    /// (a splash at once, anything else with the frame's scheduled calls). Death follows in the zombie's own step,
    /// where <see cref="Hp"/> at 0 is found, so a zombie struck twice in a frame dies once.
    /// </summary>
    public void TakeHit(in Hit hit)
    {
        Hp = System.MathF.Max(Hp - hit.Amount, 0f);
        if (hit.Quiet) return;
        if (hit.Kind == HitKind.Splash) BulletHit();
        else Invoke(nameof(BulletHit), 0f);
    }

    /// <summary>Shows a hit; <see cref="TakeHit"/> calls it.</summary>
    public void BulletHit()
    {
        if (!created) return;
        skeletal.Tint = HitTint;
        if (!isBig && ShootAnim != null)
        {
            UniScrs.SetAnim(skeletal, ShootAnim, false, 1f);
            StopTime = MaxStopTime;
        }
        Invoke(nameof(ReturnColor), FlashTime);
    }

    /// <summary>Back to the kind's own colour after a hit's flash.</summary>
    public void ReturnColor() => skeletal.Tint = Info?.Tint ?? Color.White;

    /// <summary>The hit flash shows (the link passes it on).</summary>
    public bool IsTinted => created && skeletal.Tint == HitTint;

    private void Die()
    {
        var pos = Me.Position;
        if (ZombieDie != null)
        {
            var corpse = ZombieDie.Instantiate(pos, Quat.Identity);
            UniScrs.SetAnimFlipX(corpse, UniScrs.GetAnimFlipX(SceneObject));
            if (isHaveScines && RandomScins.Length > 0) UniScrs.SetSkin(corpse, RandomScins[ScinIndex]);
        }
        if (MoneyObj != null)
        {
            var money = Content.Effects.EffectPool.Require().Spawn(MoneyObj, pos + new Vec3(0f, MoneyRise, 0f));
            var label = money.GetComponent<Content.Effects.MoneyLabel>();
            if (label != null) label.Amount = Cost;
        }
        if (_GeneralScr != null)
        {
            _GeneralScr.Money += Cost;
            _GeneralScr.Money2 += Cost;
        }
        SceneObject.Destroy(SceneObject);
    }

    public override void OnDestroy()
    {
        registry?.Zombies.Remove(this);
        if (!created) return;
        skeletal.AnimationState.Event -= HandleAnimationStateEvent;
        if (_GeneralScr != null && _GeneralScr.isPaused) return;
        // A scene going away takes its zombies with it: no kills, nothing left behind.
        if (SceneUnloadWatch.IsTearingDown) return;
        if (GmManagerScr != null && GmManagerScr.IsAlive && (GmManagerScr.isWin || GmManagerScr.isDef)) return;
        if (GmManagerScr != null && GmManagerScr.IsAlive) GmManagerScr.KilledZombies = Counts.Add(GmManagerScr.KilledZombies, 1);
        var extra = DopObjs.Length > 0 ? DopObjs[0] : null;
        var pos = Me.Position;
        if (extra != null && Bursts) extra.Instantiate(pos, Quat.Identity);
        else if (extra != null && LeavesKind) LeaveExtra(extra, pos);
        int death = Rand.Range(SoundIndex.ZombieDeathFirst, SoundIndex.ZombieDeathLast + 1);
        if (SoundOn) _GeneralScr!.PlaySound(death);
    }

    /// <summary>The spawner's leftover comes out above its feet and joins the spawner's wave.</summary>
    private void LeaveExtra(Template extra, Vec3 pos)
    {
        var copy = extra.Instantiate(pos + new Vec3(0f, LeftoverRise, 0f), Quat.Identity);
        if (Origin == null || !Origin.IsAlive) return;
        Origin.Adopt(copy);
        var zombie = copy.GetComponent<ZombieScr>();
        if (zombie != null) zombie.Origin = Origin;
    }

    /// <summary>From a toward b by at most step, reaching b when it is nearer; z is 0.</summary>
    public static Vec3 MoveTowards(Vec3 a, Vec3 b, float step)
    {
        float dx = b.x - a.x, dy = b.y - a.y;
        float d2 = dx * dx + dy * dy;
        if (d2 <= step * step || d2 == 0f) return new Vec3(b.x, b.y, 0f);
        float k = step / System.MathF.Sqrt(d2);
        return new Vec3(a.x + dx * k, a.y + dy * k, 0f);
    }

    /// <summary>The unit vector of v (3D), or zero when it is shorter than the zero-vector limit.</summary>
    public static Vec3 UnitOrZero(Vec3 v)
    {
        float m = v.Magnitude;
        return m < ZeroLength ? Vec3.Zero : v / m;
    }
}
