using Gravewave.Foundation;
using Gravewave.Zombies;
using Gravewave.Content.Scenes.Battle;
using Gravewave.Economy;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Shell;
using Gravewave.Waves;

namespace Gravewave.Autoplay;

/// <summary>
/// The shopping half of an automatic player: it opens its player's shop panel and presses its buttons with the
/// panel's own keys, as a person would, at a person's pace. It buys the next weapon as soon as the money allows, and
/// in the pause between waves (or with no zombie near) it builds a turret and barricades in front of the line: it
/// turns the hero toward the side the zombies come from, buys the construction, confirms the placement, nudges the
/// hero up or down when the preview overlaps something, and cancels (getting the money back) when no free place is
/// found. Until the third gun is bought it keeps only one of each construction standing, saving for the guns.
/// <para>Needs an <see cref="AutoPlayer"/> and a <see cref="HeroScr"/> on its object, the shop panel of its player
/// (<see cref="ShopScr"/> with that <see cref="ShopScr.PlayerNumber"/>) and the controller "GeneralObj"; uses the
/// wave director "GameManager" for the pauses.</para>
/// </summary>
public sealed class AutoShopper : Component
{
    /// <summary>Frames between two presses: a person's pace, and time for the panel to redraw.</summary>
    public const int PressFrames = 8;

    /// <summary>Frames the hero turns toward the front before it buys a construction.</summary>
    public const int FaceFrames = 6;

    /// <summary>Attempts to find a free place for a preview, and the frames of each nudge between them.</summary>
    public const int PlaceTries = 5, NudgeFrames = 12;

    /// <summary>Money kept back for ammunition when building, once a gun that needs ammunition is owned.</summary>
    public const float AmmoReserve = 40f;

    /// <summary>How many turrets and barricades the automatic player keeps standing.</summary>
    public const int MaxTurrets = 2, MaxBarricades = 3;

    /// <summary>Until this many guns are bought, only one of each construction is kept, so the money goes to the guns.</summary>
    public const int SavingUntilWeapons = 3;

    /// <summary>No zombie nearer than this (squared, 900 units) counts as a lull for building.</summary>
    public const float LullDistance2 = 810000f;

    /// <summary>The panel's keys, in the order the shop lists them: open/close, weapon, barricade, turret, factory, confirm, cancel.</summary>
    private const int OpenKey = 0, WeaponKey = 1, BarricadeKey = 2, TurretKey = 3, ConfirmKey = 5, CancelKey = 6;

    private readonly Key[] keys = new Key[BattleShopHud.ShopKeys[0].Length];
    private InputState? input;

    private enum Stage { Idle, BuyWeapon, Face, OpenForBuild, PressBuild, Confirm, Nudge, Close }

    private AutoPlayer? player;
    private HeroScr? hero;
    private GeneralScr? general;
    private GameManagerScr? director;
    private ShopScr? shop;
    private BuyTurrelScr? turret;
    private BuyBarricadeScr? barricade;
    private Stage stage;
    private int wait, tries, buildChild, buildKey;
    private bool buildingTurret;
    private float nudge = 1f;
    private readonly SceneObject?[] turrets = new SceneObject?[MaxTurrets];
    private readonly SceneObject?[] barricades = new SceneObject?[MaxBarricades];

    /// <summary>Frames the shop panel has been open in a row (the autoplay's screenshot of the shop waits for it).</summary>
    public int OpenFrames { get; private set; }

    /// <summary>Constructions placed and weapons bought so far.</summary>
    public int Built { get; private set; }
    public int WeaponsBought { get; private set; }

    public override void Awake()
    {
        player = GetComponent<AutoPlayer>();
        hero = GetComponent<HeroScr>();
        general = SceneServices.Find<GeneralScr>();
        director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
    }

    public override void Start()
    {
        int number = hero?.PlayerNumber ?? 1;
        foreach (var s in SceneObject.FindObjectsOfType<ShopScr>())
            if (s.PlayerNumber == number) shop = s;
        if (shop != null)
        {
            turret = Button(ShopScr.TurretButton)?.GetComponent<BuyTurrelScr>();
            barricade = Button(ShopScr.BarricadeButton)?.GetComponent<BuyBarricadeScr>();
        }
        var names = BattleShopHud.ShopKeys[number == 1 ? 0 : 1];
        for (int i = 0; i < keys.Length && i < names.Length; i++) InputState.TryParseKey(names[i], out keys[i]);
        input = Engine.Current?.Input;
    }

    public override void Update()
    {
        if (shop == null || hero == null || general == null || player == null || input == null) return;
        OpenFrames = shop.IsOpen ? OpenFrames + 1 : 0;
        if (wait > 0)
        {
            wait--;
            if (stage == Stage.Face) player.Steer(0f, 0f, player.FrontSign);
            else if (stage == Stage.Nudge) player.Steer(0f, nudge, 0f);
            return;
        }
        if ((hero.isDie || player.BattleOver) && stage != Stage.Idle) stage = Stage.Close;
        switch (stage)
        {
            case Stage.Idle: if (!hero.isDie && !player.BattleOver) Choose(); break;
            case Stage.BuyWeapon: BuyWeapon(); break;
            case Stage.Face: OpenForBuild(); break;
            case Stage.OpenForBuild: PressBuild(); break;
            case Stage.PressBuild: case Stage.Nudge: Confirm(); break;
            case Stage.Confirm: AfterConfirm(); break;
            default: Close(); break;
        }
    }

    private void Choose()
    {
        if (shop!.WeaponLevel < shop.WeaponCost.Length && Money >= shop.WeaponCost[shop.WeaponLevel])
        {
            if (!shop.IsOpen) Tap(OpenKey);
            Next(Stage.BuyWeapon);
            return;
        }
        if (!Lull()) return;
        // Money is saved for the guns first: one turret and one barricade until the assault rifle is in hand.
        int turrets = shop.WeaponLevel >= SavingUntilWeapons ? MaxTurrets : 1;
        int barricades = shop.WeaponLevel >= SavingUntilWeapons ? MaxBarricades : 1;
        // Ammunition money is only kept back once there is a gun that needs it: the revolver never runs dry.
        float reserve = shop.WeaponLevel > 0 ? AmmoReserve : 0f;
        if (turret != null && Standing(this.turrets) < turrets && Money >= turret.TurrelCosts + reserve)
            StartBuild(ShopScr.TurretButton, TurretKey, true);
        else if (barricade != null && barricade.BarricadeCosts.Length > 0 && Standing(this.barricades) < barricades &&
                 Money >= barricade.BarricadeCosts[0] + reserve)
            StartBuild(ShopScr.BarricadeButton, BarricadeKey, false);
    }

    /// <summary>The pause between waves, or nothing near: time to build.</summary>
    private bool Lull()
    {
        if (director != null && director.TimeToWave > 1) return true;
        return LiveZombies.Nearest(general, Transform.Position, LullDistance2, out _) == null;
    }

    /// <summary>A construction goes in front of the hero, so the hero first turns toward where the zombies come from.</summary>
    private void StartBuild(int child, int key, bool turret)
    {
        buildChild = child;
        buildKey = key;
        buildingTurret = turret;
        tries = 0;
        player!.Hold = true;
        stage = Stage.Face;
        wait = FaceFrames;
    }

    private void BuyWeapon()
    {
        var b = Button(ShopScr.WeaponButton);
        if (b != null && b.SceneObject.ActiveInHierarchy && b.Interactable)
        {
            Tap(WeaponKey);
            WeaponsBought++;
        }
        Next(Stage.Close);
    }

    private void OpenForBuild()
    {
        player!.Steer(0f, 0f, 0f);
        if (!shop!.IsOpen) Tap(OpenKey);
        Next(Stage.OpenForBuild);
    }

    private void PressBuild()
    {
        var b = Button(buildChild);
        if (b == null || !b.SceneObject.ActiveInHierarchy || !b.Interactable)
        {
            Next(Stage.Close);
            return;
        }
        Tap(buildKey);
        Next(Stage.PressBuild);
    }

    private void Confirm()
    {
        player!.Steer(0f, 0f, 0f);
        if (!shop!.IsConstructing)
        {
            Next(Stage.Close);
            return;
        }
        Tap(ConfirmKey);
        Next(Stage.Confirm);
    }

    private void AfterConfirm()
    {
        if (!shop!.IsConstructing)
        {
            Built++;
            Remember(buildingTurret ? turrets : barricades, shop.CreatedBar);
            Next(Stage.Close);
            return;
        }
        if (++tries >= PlaceTries)
        {
            // Nowhere free near here: take the money back.
            Tap(CancelKey);
            Next(Stage.Close);
            return;
        }
        // The preview overlaps something: step up or down, alternating and a little farther each time, and try again.
        nudge = tries % 2 == 1 ? 1f : -1f;
        stage = Stage.Nudge;
        wait = NudgeFrames * tries;
    }

    private void Close()
    {
        if (shop!.IsOpen || shop.IsConstructing) Tap(OpenKey); // the same control closes it (and refunds a placement)
        player!.Hold = false;
        Next(Stage.Idle);
    }

    private void Next(Stage next)
    {
        stage = next;
        wait = PressFrames;
    }

    private void Tap(int key) => input!.InjectKeyPress(keys[key]);

    private float Money => Wallet.Of(general!, hero!.PlayerNumber);

    private Button? Button(int child) =>
        child < shop!.SceneObject.Transform.ChildCount ? shop.SceneObject.Transform.GetChild(child).SceneObject.GetComponent<Button>() : null;

    private static int Standing(SceneObject?[] placed)
    {
        int n = 0;
        for (int i = 0; i < placed.Length; i++) if (SceneObject.Alive(placed[i])) n++;
        return n;
    }

    private static void Remember(SceneObject?[] placed, SceneObject? made)
    {
        for (int i = 0; i < placed.Length; i++)
            if (!SceneObject.Alive(placed[i])) { placed[i] = made; return; }
    }
}
