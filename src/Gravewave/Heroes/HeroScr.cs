using Gravewave.Zombies;
using Gravewave.Content.Rigs;
using Gravewave.Foundation;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Presentation;
using Gravewave.Shell;
using Gravewave.Waves;

namespace Gravewave.Heroes;

/// <summary>
/// A hero of a battle scene: the first player's ("Hero1Obj"), the second local player's ("Hero2Obj",
/// <see cref="PlayerNumber"/> 2) or the bot partner (<see cref="isBot"/>, walked by its <see cref="BotControlScr"/>).
/// This half walks the hero with its walk axes inside the field (per frame, no time factor), pushes it back when it
/// is hit, slows it among zombies, regenerates it, flashes it red on a hit, kills it and revives it in the pause
/// before a wave, turns it with the shared aim, and applies the spells that act on a hero at battle start. The weapon
/// half (HeroScr.Weapons.cs) fires.
/// <para>Needs on its object a skeletal animation with the skins and animations the weapon table names, an
/// <see cref="HpInObjectScr"/> for its bar (bound by the controller), and in the scene "GeneralObj"; optional: "Main
/// Camera" (shakes), "GameManager" (revival), this player's weapon button "ChangeWeaponBt"/"ChangeWeaponBt2" and
/// ammunition button "BuyAmmoBt1"/"BuyAmmoBt2". The lookups run in <see cref="Start"/>: the controller sets
/// <see cref="PlayerNumber"/> after it has made the copy.</para>
/// </summary>
public sealed partial class HeroScr : Component
{
    public const int DefaultMaxHp = 100;

    /// <summary>The battle field's x range; y comes from the controller's ground strip (these without a controller).</summary>
    public const float MinX = -1040f, MaxX = 3000f;
    public const float DefaultMapYMin = -350f, DefaultMapYMax = -100f;

    /// <summary>Knock-back left after each frame is divided by this.</summary>
    public const float KnockBackDecay = 1.1f;

    /// <summary>The walk animation's speed per unit walked per frame.</summary>
    public const float WalkAnimKoef = 0.5f;

    /// <summary>Beyond this the aim asks for continuous fire.</summary>
    public const float AimShootThreshold = 0.3f;

    /// <summary>Seconds between two regenerations, and the first one's delay.</summary>
    public const float RegenPeriod = 2f, RegenFirstDelay = 1f;

    /// <summary>Share of the maximum each regeneration adds.</summary>
    public const float RegenShare = 100f;

    /// <summary>How long the hit flash shows.</summary>
    public const float FlashTime = 0.3f;

    /// <summary>A construction preview sits this far in front of the hero.</summary>
    public const float ConstructAhead = 200f;

    public const string AimAxis = "Horizontal2";
    public const string WalkX1 = "Horizontal", WalkY1 = "Vertical", WalkX2 = "Horizontal3", WalkY2 = "Vertical3";

    /// <summary>Spells that act on a hero (<c>GeneralScr.SpellsArray</c> indices).</summary>
    public const int SpellRegen = 0, SpellFreeUzi = 1, SpellEndlessUzi = 2, SpellNoCrowd = 3, SpellFast = 4, SpellBarricades = 5,
        SpellDrobovikAmmo = 6, SpellAvtomatAmmo = 7, SpellLuckyGrenade = 12, SpellTough = 15, SpellDeathGift = 16,
        SpellHealShots = 17, SpellQuickReload = 18;

    /// <summary>Hit points with spell 15, and the barricades spell 5 stocks.</summary>
    public const float ToughMaxHp = 120f;
    public const int GiftBarricades = 4;

    /// <summary>Walking speed with spell 4.</summary>
    public const float FastKoef = 1.7f;

    public static readonly Color HitTint = new(1f, 0.2f, 0.2f, 1f);

    /// <summary>1 or 2: chooses this hero's input axes and interface objects.</summary>
    public int PlayerNumber = 1;

    /// <summary>The hero is the bot partner: ignores the walk axes.</summary>
    public bool isBot;

    /// <summary>The alternative look (skeleton data), given to the second local hero.</summary>
    public SkeletonDataAsset? newScin;

    /// <summary>The link's message of this hero's state is written here.</summary>
    public readonly Link.BluetoothWritePackage WritePackage = new(StatePackageSize);
    public const int StatePackageSize = 10;

    public float MaxHp = DefaultMaxHp;
    public float Hp = DefaultMaxHp;

    /// <summary>Dead; revives in the pause before a wave.</summary>
    public bool isDie;

    /// <summary>Facing right.</summary>
    public bool IsRight = true;

    /// <summary>World units per frame at full stick deflection.</summary>
    public float WalkSpeed = 4f;

    /// <summary>Names of the walk axes.</summary>
    public string HorizontalAxis = WalkX1, VerticalAxis = WalkY1;

    /// <summary>Knock-back velocity, added to the position each frame and decayed; attackers add to it.</summary>
    public Vec3 DmgPowerGet;

    /// <summary>Squared radius of the crowd slowdown (about 44.7 units), and this frame's divisor of the speed.</summary>
    public float DistanceToSlowSpeed = 2000f;
    public float ZombiesToSlowSpeed = 1f;

    /// <summary>The hit flash shows.</summary>
    public bool isMig;

    /// <summary>Index of the construction being placed; −1 none.</summary>
    public int ConstructIndex = -1;

    /// <summary>Construction previews and the constructions built from them, by construction kind.</summary>
    public Template?[] ConstructObjects = System.Array.Empty<Template?>();
    public Template?[] ItemsToCreate = System.Array.Empty<Template?>();

    /// <summary>The preview now carried in front of the hero.</summary>
    public SceneObject? ConstructObject;

    /// <summary>Extra objects; the first is left where the hero dies when spell 16 is owned.</summary>
    public Template?[] DopObjects = System.Array.Empty<Template?>();

    public SceneObject? General;
    public GeneralScr? _GeneralScr;
    public GameManagerScr? _GameManagerScr;

    /// <summary>The hero's health bar binding, on the same object.</summary>
    public HpInObjectScr? HpBar;

    public SceneObject? _Camera;
    public CameraMove? _CameraMove;

    /// <summary>This player's ammunition button and weapon button.</summary>
    public SceneObject? AmmoBuyObj, ChangeWeaponObj;

    private SkeletonAnimation? body;
    private readonly PointerAim mouse = new();

    public override void Awake()
    {
        HpBar ??= GetComponent<HpInObjectScr>();
        body = GetComponent<SkeletonAnimation>();
        Hp = MaxHp;
    }

    /// <summary>The hero's start in a battle, once the controller has set its number and bound its bar.</summary>
    public override void Start()
    {
        bool first = PlayerNumber == 1;
        HorizontalAxis = first ? WalkX1 : WalkX2;
        VerticalAxis = first ? WalkY1 : WalkY2;
        FindSceneObjects(first);
        if (Spell(SpellTough)) MaxHp = ToughMaxHp;
        Hp = MaxHp;
        DmgPowerGet = Vec3.Zero;
        if (_GeneralScr is { isMultiplayer: true, isServer: false } && newScin != null && body != null) UniScrs.AnimAssetInit(SceneObject, newScin);
        HpBar?.InitHp(MaxHp, Hp);
        CheckWeaponImageObj();
        if (Spell(SpellRegen) || isBot) Invoke(nameof(RegenerateHP), RegenFirstDelay);
        ApplyStartSpells();
    }

    private void FindSceneObjects(bool first)
    {
        // the bot has no weapon display and no purchase button
        if (!isBot)
        {
            AmmoBuyObj = FindControl(first ? BuyAmmoName1 : BuyAmmoName2);
            ChangeWeaponObj = FindControl(first ? ChangeWeaponName1 : ChangeWeaponName2);
        }
        _Camera = SceneObject.Find(ObjectNames.MainCamera);
        _CameraMove = _Camera?.GetComponent<CameraMove>();
        General = SceneServices.Find<GeneralScr>()?.SceneObject;
        _GeneralScr = General?.GetComponent<GeneralScr>();
        _GameManagerScr = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
        CacheWeaponButton();
    }

    /// <summary>A control of the battle interface, shown or hidden (the ammunition button hides while the reserve is full).</summary>
    private static SceneObject? FindControl(string name) =>
        SceneObject.Find(ObjectNames.Canvas)?.FindInDescendants(name) ?? SceneObject.Find(name);

    private void ApplyStartSpells()
    {
        var g = _GeneralScr;
        if (g == null) return;
        if (Spell(SpellFreeUzi))
        {
            g.BuyArray[0] = 1;
            g.BuyArray3[0] = 1;
        }
        if (Spell(SpellFast)) WalkSpeed *= FastKoef;
        if (Spell(SpellBarricades)) g.BuyArray2[0] = GiftBarricades;
        if (Spell(SpellDrobovikAmmo)) DoubleReserve(WeaponTable.Drobovik - 1);
        if (Spell(SpellAvtomatAmmo)) DoubleReserve(WeaponTable.Avtomat - 1);
    }

    private void DoubleReserve(int index)
    {
        WeaponMaxAmmo[index] *= 2;
        WeaponAmmo[index] = WeaponMaxAmmo[index];
    }

    /// <summary>Spell N is owned.</summary>
    private bool Spell(int n)
    {
        var spells = _GeneralScr?.SpellsArray;
        return spells != null && n < spells.Length && spells[n] == 1;
    }

    private bool PausedHere => _GeneralScr is { isPaused: true, isMultiplayer: false };

    public override void Update()
    {
        HpBar?.SetHp(Hp);
        if (!isBot) CheckAmmoButton();
        // A stopped battle clock holds the hero whole: no walking, knock-back, turning or firing behind the window.
        if (PausedHere) return;
        KnockBack();
        ZombiesToSlowSpeed = 1f;
        if (!Spell(SpellNoCrowd)) CountCrowd();

        float h = 0f, v = 0f;
        if (!isDie)
        {
            if (!isBot)
            {
                h = Controls.GetAxis(HorizontalAxis);
                v = Controls.GetAxis(VerticalAxis);
                Transform.Position += new Vec3(h * WalkSpeed / ZombiesToSlowSpeed, v * WalkSpeed / ZombiesToSlowSpeed, 0f);
            }
            if (Hp <= 0f) Die();
        }
        KeepInField();

        float a = 0f;
        if (!isDie)
        {
            a = Controls.GetAxis(AimAxis);
            // the mouse is the first player's: it aims that hero alone, as the aim keys would
            if (PlayerNumber == 1 && !isBot && !PausedHere)
            {
                float pointer = mouse.Read(Transform.Position.x);
                if (pointer != 0f) a = pointer;
            }
            if (a != 0f) Face(a > 0f);
            isHeroShooting = System.MathF.Abs(a) > AimShootThreshold;
        }
        if (!isDie && !isBot) WalkAnimation(h, v, a);

        SightAndTrigger();
        TryRevive();
    }

    private void KnockBack()
    {
        Transform.Position += DmgPowerGet;
        DmgPowerGet /= KnockBackDecay;
    }

    private void CountCrowd()
    {
        ZombiesToSlowSpeed += LiveZombies.CountWithin(_GeneralScr, Transform.Position, DistanceToSlowSpeed);
    }

    private void Die()
    {
        isDie = true;
        if (body != null) UniScrs.SetAnim(SceneObject, HeroAnimations.Die, false, 1f);
        if (Spell(SpellDeathGift) && DopObjects.Length > 0 && DopObjects[0] != null)
            UniScrs.CreateObject(DopObjects[0]!, Transform.Position, 0f, false);
    }

    /// <summary>Inside the field, alive or dead: the lower bound is tested first.</summary>
    private void KeepInField()
    {
        Vec3 p = Transform.Position;
        float yMin = _GeneralScr?.MapYMin ?? DefaultMapYMin, yMax = _GeneralScr?.MapYMax ?? DefaultMapYMax;
        if (p.x < MinX) p.x = MinX;
        else if (p.x > MaxX) p.x = MaxX;
        if (p.y < yMin) p.y = yMin;
        else if (p.y > yMax) p.y = yMax;
        p.z = 0f;
        Transform.Position = p;
    }

    /// <summary>Turns the hero: the rigs face left, so facing right is the mirrored skeleton.</summary>
    public void Face(bool right)
    {
        IsRight = right;
        if (body != null) body.FlipX = right;
    }

    private void WalkAnimation(float h, float v, float a)
    {
        if (body == null) return;
        float m = System.MathF.Sqrt(h * h + v * v);
        if (m > 0f)
        {
            if (UniScrs.isAnimName(SceneObject, HeroAnimations.Stand)) UniScrs.SetAnim(SceneObject, HeroAnimations.Walk, true, 1f);
            UniScrs.SetAnimTimeScale(SceneObject, m * WalkSpeed * WalkAnimKoef / ZombiesToSlowSpeed);
            if (a == 0f) Face(h > 0f);
        }
        else if (UniScrs.isAnimName(SceneObject, HeroAnimations.Walk)) UniScrs.SetAnim(SceneObject, HeroAnimations.Stand, true, 1f);
    }

    /// <summary>Back to standing once a shot (or the death of a revived hero) has played; loops never end.</summary>
    private void ReturnToStand()
    {
        if (body == null || isDie) return;
        var entry = body.AnimationState.GetCurrent(0);
        if (entry == null || entry.Loop || !entry.IsComplete) return;
        UniScrs.SetAnim(SceneObject, HeroAnimations.Stand, true, 1f);
    }

    private void TryRevive()
    {
        var director = _GameManagerScr;
        if (director == null || !isDie) return;
        if (director.TimeToWave < 1 || director.isDef || director.isWin) return;
        isDie = false;
        Hp = MaxHp;
    }

    /// <summary>Every 2 s for the hero's whole life: a hundredth of the maximum back while alive.</summary>
    public void RegenerateHP()
    {
        Invoke(nameof(RegenerateHP), RegenPeriod);
        if (Hp <= 0f || isDie) return;
        Hp = System.MathF.Min(Hp + MaxHp / RegenShare, MaxHp);
    }

    /// <summary>
    /// The one way a hero loses hit points: the push joins the knock-back, the hit is shown, the owned spells reduce
    /// the loss to whole points (a blow by toughness, armour and thick skin; a blast by the blast shield) and it comes
    /// off <see cref="Hp"/>, never below 0. The hero falls in its own step, where <see cref="Hp"/> at 0 is found.
    /// </summary>
    public void TakeHit(in Hit hit)
    {
        DmgPowerGet += hit.Push;
        if (!hit.Quiet) ZombieHit();
        var spells = _GeneralScr?.SpellsArray;
        int loss = hit.Kind == HitKind.Blast ? EnemyBoomScr.Shielded(hit.Amount, spells) : ZombieScr.HeroDamage(hit.Amount, spells);
        Hp = System.MathF.Max(Hp - loss, 0f);
    }

    /// <summary>Shows a hit; <see cref="TakeHit"/> calls it.</summary>
    public void ZombieHit()
    {
        if (body != null) body.Tint = HitTint;
        isMig = true;
        Invoke(nameof(ReturnColor), FlashTime);
    }

    public void ReturnColor()
    {
        isMig = false;
        if (body != null) body.Tint = Color.White;
    }

    /// <summary>Starts placing construction <paramref name="Index"/>: its preview travels in front of the hero.</summary>
    public void SetConstruct(int Index)
    {
        ConstructIndex = Index;
        var preview = UniScrs.CreateObject(ConstructObjects[Index]!, Transform.Position, 0f, false);
        preview.Transform.Position = Transform.Position + new Vec3(IsRight ? ConstructAhead : -ConstructAhead, 0f, 0f);
        preview.Transform.SetParent(Transform, true);
        ConstructObject = preview;
    }
}
