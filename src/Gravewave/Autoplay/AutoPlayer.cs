using Gravewave.Zombies;
using Gravewave.Content;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Shell;
using Gravewave.Waves;

namespace Gravewave.Autoplay;

/// <summary>
/// Plays a hero the way a sensible person would, through the same input a person uses: it pushes the hero's walk
/// axes and the shared aim axis and taps the hero's keys, so the hero itself does all the walking, firing, buying
/// and switching. It keeps the nearest zombie in front and at arm's length (backing off when one comes close, lining
/// up with it vertically, slipping out of a corner of the field), holds the aim at it, hunts down a straggler out of
/// reach, takes the best gun it has ammunition for and buys ammunition when the reserve runs low; the shop is its
/// sibling <see cref="AutoShopper"/>'s. It is never part of a normal game: the command line (<c>--autoplay</c>) and
/// the balance run put it on a hero when the battle starts.
/// <para>Needs a <see cref="HeroScr"/> on its object and the controller "GeneralObj"; uses the wave director
/// "GameManager" when there is one. Writes only input: the axes go back to rest when it is removed.</para>
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>The aim is shared by both heroes, so only one automatic player holds it.</summary>
    public bool ControlsAim = true;

    /// <summary>The x the hero falls back to when nothing threatens it.</summary>
    public float HomeX = GeneralScr.HeroStart.x;
    public float HomeY = GeneralScr.HeroStart.y;

    /// <summary>Squared reach within which a zombie is fought (the heroes' sight, 680 units).</summary>
    public const float FightDistance2 = 462400f;

    /// <summary>A zombie nearer than this along x makes the hero back off; beyond the second it stops backing.</summary>
    public const float KeepAwayX = 240f, SafeX = 330f;

    /// <summary>Within this height of the target the hero counts as lined up; the stick eases in over the second.</summary>
    public const float LinedUpY = 10f, LineUpEase = 40f;

    /// <summary>How close to the field's ends the hero may back, and how near home counts as home.</summary>
    public const float EdgeMargin = 80f, HomeSlack = 30f;

    /// <summary>Cornered, a zombie nearer than this (squared, 120 units) is dodged; how near the strip's edge turns a dodge.</summary>
    public const float DodgeDistance2 = 14400f, EdgeSlack = 20f;

    /// <summary>Cornered, this much height between the hero and the zombie lets the hero walk past it, for at most this many frames.</summary>
    public const float SlipPastY = 60f;
    public const int SlipFrames = 60;

    private int slipFrames, slipSide;
    private float slipH, slipV;

    /// <summary>Frames between two taps of the same key: a person's tap, not a held key.</summary>
    public const int TapFrames = 12;

    public const string AimAxis = "Horizontal2";

    /// <summary>Player 1's and player 2's weapon and ammunition keys.</summary>
    public static readonly Key[] ChangeWeaponKeys = { Key.Q, Key.RightControl };
    public static readonly Key[] BuyAmmoKeys = { Key.E, Key.RightShift };

    /// <summary>Player 1's and player 2's ammunition buttons, which show while the reserve is low.</summary>
    public static readonly string[] AmmoButtonNames = { "BuyAmmoBt1", "BuyAmmoBt2" };

    private HeroScr? hero;
    private GeneralScr? general;
    private GameManagerScr? director;
    private InputState? input;
    private string walkX = "Horizontal", walkY = "Vertical";
    private int player = 1;
    private int weaponTapWait, ammoTapWait;
    private float h, v, aim;

    /// <summary>This frame's nearest zombie in reach, or null; with its offset from the hero.</summary>
    public Transform? Target { get; private set; }

    /// <summary>The nearest zombie anywhere: hunted down while a wave runs and none is in reach, so no wave hangs on a straggler.</summary>
    public Transform? Quarry { get; private set; }
    private Vec3 toTarget;
    private int threatsLeft, threatsRight;

    /// <summary>The side the zombies come from, +1 right or −1 left, learnt from where they have been seen.</summary>
    public int FrontSign { get; private set; } = 1;

    private float seenRight, seenLeft;
    private bool backing;

    /// <summary>Old sightings fade, so the front follows the waves when they change sides.</summary>
    private const float SightingFade = 0.995f;

    private Platform.Interface.Button? ammoButton;

    /// <summary>When set, the shopper is steering (placing a construction): the walk and aim are its.</summary>
    public bool Hold;

    /// <summary>What the hero is doing, for the screenshot director and the balance run's notes.</summary>
    public bool IsFighting => Target != null;

    public HeroScr? Hero => hero;

    public override void Awake()
    {
        hero = GetComponent<HeroScr>();
        general = SceneServices.Find<GeneralScr>();
        director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
        input = Engine.Current?.Input;
        if (hero != null && hero.PlayerNumber != 1)
        {
            player = 2;
            walkX = "Horizontal3";
            walkY = "Vertical3";
        }
    }

    /// <summary>The ammunition button hides itself while the reserve is full, so it is looked up hidden or not.</summary>
    public override void Start() =>
        ammoButton = SceneObject.Find(ObjectNames.Canvas)?.FindInDescendants(AmmoButtonNames[player - 1])?.GetComponent<Platform.Interface.Button>();

    public override void OnDestroy() => Release();

    public override void Update()
    {
        if (hero == null || general == null || input == null) return;
        if (weaponTapWait > 0) weaponTapWait--;
        if (ammoTapWait > 0) ammoTapWait--;
        if (hero.isDie || general.isPaused || BattleOver)
        {
            Release();
            return;
        }
        if (Hold) return;
        Vec3 pos = Transform.Position;
        Scan(pos);
        Decide(pos);
        Push();
        PickWeapon();
        BuyAmmo();
    }

    /// <summary>The battle is won or lost: hands off, as a person would put the pad down.</summary>
    public bool BattleOver => director != null && (director.isWin || director.isDef);

    /// <summary>The shopper's way of walking and aiming while it places a construction.</summary>
    public void Steer(float walkH, float walkV, float aimAt)
    {
        h = walkH;
        v = walkV;
        aim = aimAt;
        Push();
    }

    private void Scan(Vec3 pos)
    {
        Target = null;
        Quarry = null;
        float nearest = float.MaxValue;
        seenRight *= SightingFade;
        seenLeft *= SightingFade;
        threatsLeft = threatsRight = 0;
        float best = FightDistance2;
        foreach (var z in LiveZombies.Of(general))
        {
            Vec3 zp = z.Position;
            float dx = zp.x - pos.x;
            if (dx >= 0f) seenRight += 1f; else seenLeft += 1f;
            float d2 = UniScrs.SqrtDistance2(pos, zp);
            if (d2 < nearest)
            {
                nearest = d2;
                Quarry = z;
            }
            if (d2 < FightDistance2 && System.MathF.Abs(dx) < KeepAwayX)
            {
                if (dx >= 0f) threatsRight++; else threatsLeft++;
            }
            if (d2 >= best) continue;
            best = d2;
            Target = z;
            toTarget = zp - pos;
        }
        // Where the crowds come from decides where the defences go and which way the hero faces when idle.
        if (seenRight > seenLeft * 1.5f) FrontSign = 1;
        else if (seenLeft > seenRight * 1.5f) FrontSign = -1;
    }

    private void Decide(Vec3 pos)
    {
        if (Target == null)
        {
            aim = 0f;
            bool hunt = Quarry != null && (director == null || director.TimeToWave == 0);
            float toX = hunt ? Quarry!.Position.x : HomeX, toY = hunt ? Quarry!.Position.y : HomeY;
            h = Approach(toX - pos.x, HomeSlack);
            v = Approach(toY - pos.y, HomeSlack);
            return;
        }
        float dx = toTarget.x, dy = toTarget.y;
        aim = dx >= 0f ? 1f : -1f;
        if (slipFrames > 0)
        {
            // Slipping past out of a corner goes on until the zombie is behind, so it does not turn into a dance.
            slipFrames--;
            if (System.MathF.Sign(dx) == slipSide)
            {
                h = slipH;
                v = slipV;
                return;
            }
            slipFrames = 0;
        }
        // Lined up means the shots fly through the middle of the zombie's hit area: a dog is hit lower than a brute.
        float lineUp = dy + TargetHitCentre() - HeroScr.MuzzleOffset.y;
        v = System.MathF.Abs(lineUp) > LinedUpY ? System.Math.Clamp(lineUp / LineUpEase, -1f, 1f) : 0f;
        h = 0f;
        if (threatsLeft > 0 && threatsRight > 0)
        {
            // Caught between two: slip out up or down, away from the nearer one.
            v = Dodge(pos.y, dy);
            return;
        }
        float adx = System.MathF.Abs(dx);
        // Backing off goes on to a safe distance rather than stopping at the edge of reach and being caught again.
        backing = adx < KeepAwayX || (backing && adx < SafeX);
        if (!backing) return;
        float back = dx >= 0f ? -1f : 1f;
        bool room = back < 0f ? pos.x > HeroScr.MinX + EdgeMargin : pos.x < HeroScr.MaxX - EdgeMargin;
        if (room) h = back;
        // Cornered at the end of the field: stand and shoot, lined up. A zombie at arm's length is dodged up or down
        // away from it, and once there is height between them the hero slips past it out of the corner.
        else if (toTarget.x * toTarget.x + toTarget.y * toTarget.y < DodgeDistance2)
        {
            v = Dodge(pos.y, dy);
            if (System.MathF.Abs(dy) <= SlipPastY) return;
            h = -back;
            slipFrames = SlipFrames;
            slipSide = System.MathF.Sign(dx);
            slipH = h;
            slipV = v;
        }
    }

    /// <summary>Up or down away from a zombie <paramref name="dy"/> above, turning back at the strip's edge.</summary>
    private float Dodge(float y, float dy)
    {
        float away = dy > 0f ? -1f : 1f;
        if (away < 0f && y <= general!.MapYMin + EdgeSlack) away = 1f;
        else if (away > 0f && y >= general!.MapYMax - EdgeSlack) away = -1f;
        return away;
    }

    /// <summary>Height of the middle of the target's hit area above its feet, looked up once per target.</summary>
    private float TargetHitCentre()
    {
        if (Target != hitCentreOf)
        {
            hitCentreOf = Target;
            var info = Target?.SceneObject.GetComponent<Zombies.ZombieScr>()?.Info;
            hitCentre = info != null ? info.HitSize.y * 0.5f : HeroScr.MuzzleOffset.y;
        }
        return hitCentre;
    }

    private Transform? hitCentreOf;
    private float hitCentre;

    private static float Approach(float delta, float slack) =>
        System.MathF.Abs(delta) <= slack ? 0f : System.Math.Clamp(delta / (slack * 2f), -1f, 1f);

    private void Push()
    {
        input!.SetVirtualAxis(walkX, h);
        input.SetVirtualAxis(walkY, v);
        if (ControlsAim) input.SetVirtualAxis(AimAxis, aim);
    }

    private void Release()
    {
        h = v = aim = 0f;
        if (input == null) return;
        input.SetVirtualAxis(walkX, 0f);
        input.SetVirtualAxis(walkY, 0f);
        if (ControlsAim) input.SetVirtualAxis(AimAxis, 0f);
    }

    /// <summary>Taps the weapon key until the hero holds the best gun it owns that still has cartridges.</summary>
    private void PickWeapon()
    {
        if (weaponTapWait > 0) return;
        int best = BestWeapon();
        if (best == hero!.Weapon) return;
        input!.InjectKeyPress(ChangeWeaponKeys[player - 1]);
        weaponTapWait = TapFrames;
    }

    /// <summary>The highest-numbered owned weapon with a cartridge in the clip or the reserve; the revolver never runs dry.</summary>
    public int BestWeapon()
    {
        for (int w = GeneralScr.WeaponCount; w > 1; w--)
            if (Owns(w) && hero!.WeaponClipAmmo[w - 1] + hero.WeaponAmmo[w - 1] > 0) return w;
        return 1;
    }

    public bool Owns(int weapon)
    {
        if (weapon == 1) return true;
        var bought = player == 1 ? general!.BuyArray : general!.BuyArray3;
        return bought[weapon - 2] > 0;
    }

    /// <summary>Taps the ammunition key while the hero's ammunition button shows and can be pressed.</summary>
    private void BuyAmmo()
    {
        if (ammoTapWait > 0) return;
        var button = ammoButton;
        if (button == null || !button.SceneObject.ActiveInHierarchy || !button.Interactable) return;
        input!.InjectKeyPress(BuyAmmoKeys[player - 1]);
        ammoTapWait = TapFrames;
    }
}
