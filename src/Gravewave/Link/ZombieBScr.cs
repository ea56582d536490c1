using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Presentation;
using Gravewave.Shell;
using Gravewave.Zombies;
using AnimEvent = Gravewave.Platform.Animation.Event;

namespace Gravewave.Link;

/// <summary>
/// A zombie of the host's battle as the joining side shows it. It decides nothing: it glides to the position last
/// received (<see cref="target"/>, snapping for its first second and beyond 50 units), faces as told, walks, idles and
/// attacks by what it is told, and reproduces the local effects of the real zombie: an attack's blow lands on this
/// side's own hero (a defence only flinches: its hit points are the host's to lower), and its death leaves the corpse,
/// the money and the blast here. The link (<see cref="LinkSession"/>) creates, feeds and removes it.
/// <para>Needs on its object a skeletal animation and, as a child, a hit area on the zombie hit layer so that this
/// side's own shots stop at it and bleed; in the scene "GeneralObj", "SpineOptimizerObj" and the dispatcher.</para>
/// </summary>
public sealed class ZombieBScr : DispatchedObject
{
    /// <summary>Where an unfed proxy waits: far outside the level.</summary>
    public static readonly Vec3 Unfed = new(-50000f, -50000f, 0f);

    /// <summary>Closer than this (squared) the proxy glides; further it jumps.</summary>
    public const float GlideDistance2 = 2500f;

    /// <summary>The glide's speed: the share of the way covered per second.</summary>
    public const float GlideRate = 15f;

    /// <summary>Seconds during which a new proxy jumps to every position it is told.</summary>
    public const float StartPosDelay = 1f;

    public byte TypeZombie = 1;
    public int ScinIndex;
    public string? IdleAnim, WalkAnim, AttackAnim, ShootAnim, SpellAnim;
    public float AttackDistance = 50f;
    public float Dmg = 1f;
    public float DmgPower = 200f;
    public int Cost = 1;
    public string[] RandomScins = System.Array.Empty<string>();

    /// <summary>The corpse the real zombie leaves (the kind's own).</summary>
    public Template? ZombieDie;
    public Template? MoneyObj, Blood, BloodObj;
    public Transform? BloodFloor;
    public Sprite?[] BloodOnFloor = System.Array.Empty<Sprite?>();
    public Sprite?[] BloodSprs = System.Array.Empty<Sprite?>();
    public Template?[] DopObjs = System.Array.Empty<Template?>();
    public float MinDistance;
    public SceneObject? ObjFinded;
    public EventData? eventData;
    public SceneObject[] Heroes = System.Array.Empty<SceneObject>();
    public AudioClip? CryClip;

    public Vec3 target = Unfed;
    public bool isFlipX;
    public bool Mig;
    public bool isStartPos;

    /// <summary>The host's zombie is attacking: the attack plays here, and its blows land on this side's hero.</summary>
    public bool isAttacking;

    /// <summary>The host's zombie is casting: the cast plays here, and its release makes the spell here.</summary>
    public bool isCasting;

    public SceneObject? Trup;

    private GeneralScr? _GeneralScr;
    private SkeletonAnimation? skeletal;

    public override void Start()
    {
        _GeneralScr = SceneServices.Find<GeneralScr>();
        Heroes = SceneObject.FindAllWithTag(Tags.Heroes);
        BloodFloor = SceneObject.Find(PaintTest.ObjectName)?.Transform;
        skeletal = GetComponent<SkeletonAnimation>();
        if (skeletal != null)
        {
            eventData = skeletal.Data?.FindEvent(ZombieScr.AttackEventName);
            skeletal.AnimationState.Event += HandleAnimationStateEvent;
        }
        SceneObject.Find(SpineOptimize.ObjectName)?.GetComponent<SpineOptimize>()?.AddSpineObject(SceneObject);
        Invoke(nameof(ZombieCry), Rand.Range(5f, 30f));
        Invoke(nameof(StartPos), StartPosDelay);
    }

    public void StartPos() => isStartPos = true;

    public override void UpdateMe()
    {
        if (skeletal == null) return;
        UniScrs.SetAnimFlipX(SceneObject, isFlipX);
        var pos = Transform.Position;
        if (isCasting && SpellAnim != null)
        {
            // a cast is told once: it plays to its end here, whatever the next messages say
            if (!UniScrs.isAnimName(SceneObject, SpellAnim)) UniScrs.SetAnim(SceneObject, SpellAnim, false, 1f);
            isCasting = false;
        }
        else if (isAttacking && AttackAnim != null && !UniScrs.isAnimName(SceneObject, AttackAnim)) UniScrs.SetAnim(SceneObject, AttackAnim, false, 1f);
        else if (IdleAnim != null && WalkAnim != null && UniScrs.isAnimName(SceneObject, IdleAnim) && (target - pos).SqrMagnitude > 0f)
            UniScrs.SetAnim(SceneObject, WalkAnim, true, 1f);
        if (IdleAnim != null && UniScrs.isAnimComplete(SceneObject)) UniScrs.SetAnim(SceneObject, IdleAnim, true, 1f);
        Transform.Position = isStartPos ? Follow(pos, target, Time.DeltaTime) : target;
    }

    /// <summary>A glide toward the target when it is near, a jump when it is far.</summary>
    public static Vec3 Follow(Vec3 from, Vec3 to, float dt)
    {
        if (UniScrs.SqrtDistance2(from, to) >= GlideDistance2) return to;
        return Vec3.Lerp(from, to, System.Math.Clamp(dt * GlideRate, 0f, 1f));
    }

    public void ZombieCry()
    {
        Invoke(nameof(ZombieCry), Rand.Range(5f, 30f));
        if (_GeneralScr == null || !_GeneralScr.isSound) return;
        var clip = _GeneralScr.Sounds[Rand.Range(SoundIndex.ZombieCryFirst, SoundIndex.ZombieCryLast + 1)];
        if (clip == null || SoundPlayer.Current.IsPlaying(clip)) return;
        CryClip = clip;
        SoundPlayer.Current.PlayEffect(clip);
    }

    /// <summary>Shows or clears the hit tint.</summary>
    public void SetMig(bool isMig)
    {
        if (isMig == Mig) return;
        Mig = isMig;
        if (skeletal != null) skeletal.Tint = isMig ? HeroScr.HitTint : Color.White;
    }

    public void HandleAnimationStateEvent(TrackEntry entry, AnimEvent e)
    {
        if (eventData != null && e.Data == eventData) Blow();
        if (e.Name == ZombieScr.AttackEventName && SpellAnim != null && UniScrs.isAnimName(SceneObject, SpellAnim) &&
            (_GeneralScr == null || _GeneralScr.isMultiplayer || !_GeneralScr.isPaused))
            Cast();
    }

    /// <summary>The blow of the host's zombie, here: it hurts this side's own hero; a defence only shows the hit.</summary>
    private void Blow()
    {
        MinDistance = ZombieScr.BlowSearch2;
        ObjFinded = null;
        var pos = Transform.Position;
        HeroScr? hero = null;
        foreach (var h in Heroes)
        {
            if (!SceneObject.Alive(h)) continue;
            var scr = h.GetComponent<HeroScr>();
            var proxy = scr == null ? h.GetComponent<HeroBScr>() : null;
            if ((scr == null || scr.isDie) && (proxy == null || proxy.isDie)) continue;
            float d = UniScrs.SqrtDistance2(pos, h.Transform.Position);
            if (d >= MinDistance) continue;
            MinDistance = d;
            ObjFinded = h;
            hero = scr;
        }
        ItemScr? item = null;
        var items = _GeneralScr?.FindedItems;
        if (items != null)
            foreach (var it in items)
            {
                if (!SceneObject.Alive(it)) continue;
                float d = UniScrs.SqrtDistance2(pos, it.Transform.Position);
                if (d >= MinDistance) continue;
                MinDistance = d;
                ObjFinded = it;
                item = it.GetComponent<ItemScr>();
                hero = null;
            }
        if (ObjFinded == null) return;
        if (hero != null && MinDistance < AttackDistance * AttackDistance * ZombieScr.BlowReachFactor)
        {
            hero.TakeHit(new Hit(HitKind.Blow, Dmg, SceneObject, ZombieScr.UnitOrZero(hero.Transform.Position - pos) * DmgPower));
            PlayBlowSound();
        }
        else if (item != null)
        {
            item.ZombieHit();
            PlayBlowSound();
        }
    }

    private void PlayBlowSound()
    {
        int blow = Rand.Range(SoundIndex.BlowFirst, SoundIndex.BlowLast + 1);
        if (_GeneralScr != null && _GeneralScr.isSound) _GeneralScr.PlaySound(blow);
    }

    private void Cast()
    {
        var spell = DopObjs.Length > 0 ? DopObjs[0] : null;
        if (spell == null) return;
        var at = Transform.Position + new Vec3(isFlipX ? ZombieScr.CastOffset : -ZombieScr.CastOffset, 0f, 0f);
        var o = spell.Instantiate(at, Quat.Identity);
        if (o.GetComponent<SkeletonAnimation>() != null) UniScrs.SetAnimFlipX(o, isFlipX);
    }

    /// <summary>The host's zombie has died: its corpse, money and blast here, this side's money, and the proxy goes.</summary>
    public void _Destroy()
    {
        var pos = Transform.Position;
        if (ZombieDie != null)
        {
            Trup = ZombieDie.Instantiate(pos, Quat.Identity);
            UniScrs.SetAnimFlipX(Trup, isFlipX);
            if (RandomScins.Length > 0 && (uint)ScinIndex < (uint)RandomScins.Length) UniScrs.SetSkin(Trup, RandomScins[ScinIndex]);
        }
        if (MoneyObj != null)
        {
            var money = MoneyObj.Instantiate(pos + new Vec3(0f, ZombieScr.MoneyRise, 0f), Quat.Identity);
            var label = money.GetComponent<Content.Effects.MoneyLabel>();
            if (label != null) label.Amount = Cost;
        }
        if (_GeneralScr != null) _GeneralScr.Money += Cost;
        var extra = DopObjs.Length > 0 ? DopObjs[0] : null;
        if (extra != null && ZombieScr.BlowsUp(TypeZombie)) extra.Instantiate(pos, Quat.Identity);
        int death = Rand.Range(SoundIndex.ZombieDeathFirst, SoundIndex.ZombieDeathLast + 1);
        if (_GeneralScr != null && _GeneralScr.isSound) _GeneralScr.PlaySound(death);
        SceneObject.Destroy(SceneObject);
    }

    public override void OnDestroy()
    {
        if (skeletal != null) skeletal.AnimationState.Event -= HandleAnimationStateEvent;
    }
}
