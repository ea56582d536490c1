using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// A player's shop panel in a battle: sells the five weapons after the revolver one after another, starts the
/// purchase of a construction (barricade, turret, diamond factory) and runs the construct mode until the construction
/// is placed, cancelled or the panel closes (which refunds it).
/// <para>Needs its children in this order: 0 the open/close control (not touched here), 1 the weapon button (a
/// <see cref="Button"/> with an <see cref="Image"/> and <see cref="WeaponBuyScr"/>, its child 0 the weapon's
/// <see cref="Image"/>), 2 the barricade button (<see cref="BuyBarricadeScr"/>), 3 the weapon price <see cref="Text"/>,
/// 4 its companion, 5 the barricade price <see cref="Text"/>, 6 its companion, 7 the confirm control, 8 the cancel
/// control, 9 the turret button (<see cref="BuyTurrelScr"/>), 10 and 11 its price and companion, 12 the factory
/// button (<see cref="BuyZavodScr"/>), 13 and 14 its price and companion. Needs the controller on "GeneralObj" and
/// this player's hero ("Hero1Obj" or "Hero2Obj").</para>
/// <para>One placement per hero at a time: while the hero carries a preview from elsewhere (player 1's construction
/// window), the construction buttons are hidden and refuse, and while this panel places one it hides that window's
/// open control "ConstructBt".</para>
/// </summary>
public sealed class ShopScr : Component
{
    public const int WeaponButton = 1, BarricadeButton = 2, WeaponPrice = 3, WeaponPriceMark = 4, BarricadePrice = 5,
        BarricadePriceMark = 6, ConfirmControl = 7, CancelControl = 8, TurretButton = 9, TurretPrice = 10,
        TurretPriceMark = 11, FactoryButton = 12, FactoryPrice = 13, FactoryPriceMark = 14;

    /// <summary>The turret's construction kind: the only one built facing the way its hero faces.</summary>
    public const int TurretKind = 3;

    public const string WindowOpenControlName = "ConstructBt";

    public static readonly Color TooDear = new(1f, 0f, 0f, 1f);

    /// <summary>1 or 2: the money, weapons, construction record and hero this panel serves.</summary>
    public int PlayerNumber = 1;

    /// <summary>Prices of the weapons on sale, in the order they are sold (submachine gun to grenade launcher).</summary>
    public int[] WeaponCost = Heroes.WeaponTable.BattlePrices();

    /// <summary>Position of the next weapon on sale; the number of weapons this player owns once counted.</summary>
    public int WeaponLevel;

    /// <summary>Picture of the weapon on sale, by <see cref="WeaponLevel"/>.</summary>
    public Sprite?[] WeaponsSprites = System.Array.Empty<Sprite?>();

    /// <summary>Shown on the weapon button once all five are owned.</summary>
    public Sprite? Galka;

    /// <summary>Button backgrounds for an affordable and an unaffordable price (the construction buttons use them too).</summary>
    public Sprite? ImageOn, ImageOff;

    /// <summary>Normal colour of price texts: the weapon price's colour when the panel starts.</summary>
    public Color StartColor = Color.White;

    /// <summary>Purchase effect.</summary>
    public Template? Particles;

    /// <summary>This player's money, refreshed every frame.</summary>
    public float Money;

    /// <summary>Kind and object of the construction last placed from this panel.</summary>
    public int TypeBar;
    public SceneObject? CreatedBar;

    public SceneObject? Hero, General;

    private GeneralScr? general;
    private HeroScr? hero;
    private Button? weaponButton;
    private Image? weaponPicture;
    private Image? weaponBackground;
    private Text? weaponPrice;
    private int shownPrice = -1;
    private bool constructionHidden;

    /// <summary>The panel shows its purchase buttons (open or in construct mode).</summary>
    public bool IsOpen => Child(WeaponButton)?.ActiveSelf == true;

    /// <summary>The panel's construction is being placed.</summary>
    public bool IsConstructing => Child(ConfirmControl)?.ActiveSelf == true;

    public override void Start()
    {
        General = SceneServices.Find<GeneralScr>()?.SceneObject;
        general = General?.GetComponent<GeneralScr>();
        Hero = SceneObject.Find(PlayerNumber == 1 ? ObjectNames.Hero1 : ObjectNames.Hero2);
        hero = Hero?.GetComponent<HeroScr>();
        // counted once, after the heroes have granted the weapons their spells give
        Invoke(PlayerNumber == 1 ? nameof(CheckWeaponLevel1) : nameof(CheckWeaponLevel2), 0.5f);

        var weapon = Child(WeaponButton);
        weaponButton = weapon?.GetComponent<Button>();
        weaponBackground = weapon?.GetComponent<Image>();
        weaponPicture = weapon is { ChildCount: > 0 } ? weapon.GetChild(0).GetComponent<Image>() : null;
        weaponPrice = Child(WeaponPrice)?.GetComponent<Text>();
        if (weaponPrice != null) StartColor = weaponPrice.Color;
        ShowRange(1, 6, false);
        ShowRange(9, 14, false);
    }

    public void CheckWeaponLevel1() => WeaponLevel += Sum(general?.BuyArray);

    public void CheckWeaponLevel2() => WeaponLevel += Sum(general?.BuyArray3);

    public override void Update() => Refresh();

    /// <summary>This frame's money, the weapon on offer and whether the other way of building is busy.</summary>
    private void Refresh()
    {
        if (general == null) return;
        Money = PlayerMoney;
        RefreshWeapon();
        RefreshPlacingElsewhere();
    }

    // ---- purchases ---------------------------------------------------------------------------------------------

    /// <summary>Sells the weapon on sale when this player's money pays for it; the hero switches to it.</summary>
    public void BuyWeapon()
    {
        if (general == null || WeaponLevel >= WeaponCost.Length) return;
        int price = WeaponCost[WeaponLevel];
        if (!Wallet.TryPay(general, PlayerNumber, price)) return;
        Money = PlayerMoney;
        var owned = PlayerNumber == 1 ? general.BuyArray : general.BuyArray3;
        if (WeaponLevel < owned.Length) owned[WeaponLevel] = 1;
        WeaponLevel++;
        if (hero != null)
        {
            // the weapon just before the one bought: changing steps on to the next owned one, the new weapon
            hero.Weapon = WeaponLevel;
            hero.ChangeWeapon();
        }
        Progress.SpawnEffect(Particles, Child(WeaponButton));
        general.PlaySound(SoundIndex.Chime);
        RefreshWeapon();
    }

    /// <summary>Sells construction kind <paramref name="BarricadeIndex"/> and puts its preview in front of the hero.</summary>
    public void BuyBarricade(int BarricadeIndex, int BarricadeCost)
    {
        if (general == null || hero == null) return;
        if (Placement.IsPlacing(hero) || !Wallet.TryPay(general, PlayerNumber, BarricadeCost)) return;
        Money = PlayerMoney;
        if (PlayerNumber == 1)
        {
            general.ReturnMoney1 = BarricadeCost;
            general.TypeOfBarricade1 = BarricadeIndex;
        }
        else
        {
            general.ReturnMoney2 = BarricadeCost;
            general.TypeOfBarricade2 = BarricadeIndex;
        }
        Progress.SpawnEffect(Particles, Child(BarricadeButton));
        general.PlaySound(SoundIndex.Chime);
        hero.SetConstruct(BarricadeIndex);
        EnterConstructMode();
    }

    /// <summary>Builds the construction where its preview stands, if the preview overlaps nothing.</summary>
    public void ConstructOk()
    {
        if (general == null || hero == null) return;
        if (!Placement.IsPlacing(hero))
        {
            // nothing to build any more: the placement ends as a cancel would
            ConstructCancel();
            return;
        }
        if (!Placement.IsFree(hero))
        {
            Interface.RefusalNotice.Of(Child(ConfirmControl))?.Say(Interface.RefusalTexts.CannotBuildHere);
            return;
        }
        TypeBar = PlayerNumber == 1 ? general.TypeOfBarricade1 : general.TypeOfBarricade2;
        CreatedBar = Placement.Build(general, hero, TypeBar);
        LeaveConstructMode();
    }

    /// <summary>Drops the preview and pays its price back.</summary>
    public void ConstructCancel()
    {
        if (general == null) return;
        Refund();
        general.PlaySound(SoundIndex.Click);
        Placement.Drop(hero);
        LeaveConstructMode();
    }

    /// <summary>Opens the panel, or closes it (refunding a construction being placed).</summary>
    public void ShowShop()
    {
        general?.PlaySound(SoundIndex.Click);
        if (IsOpen)
        {
            ShowRange(1, 6, false);
            if (IsConstructing)
            {
                ShowRange(7, 14, false);
                Refund();
                Placement.Drop(hero);
                ShowWindowControl(true);
            }
            else ShowRange(9, 14, false);
            return;
        }
        ShowRange(1, 6, true);
        ShowRange(9, 14, true);
        constructionHidden = false;
        Refresh();
    }

    // ---- states ------------------------------------------------------------------------------------------------

    private void EnterConstructMode()
    {
        Show(ConfirmControl, true);
        Show(CancelControl, true);
        ShowConstructionGroup(false);
        ShowWindowControl(false);
    }

    private void LeaveConstructMode()
    {
        Show(ConfirmControl, false);
        Show(CancelControl, false);
        if (IsOpen) ShowConstructionGroup(true);
        ShowWindowControl(true);
    }

    /// <summary>While the construction window places a preview, this panel's construction buttons step aside.</summary>
    private void RefreshPlacingElsewhere()
    {
        if (!IsOpen || IsConstructing) return;
        bool elsewhere = Placement.IsPlacing(hero);
        if (elsewhere == constructionHidden) return;
        constructionHidden = elsewhere;
        ShowConstructionGroup(!elsewhere);
    }

    private void ShowConstructionGroup(bool show)
    {
        Show(BarricadeButton, show);
        Show(BarricadePrice, show);
        Show(BarricadePriceMark, show);
        ShowRange(9, 14, show);
    }

    /// <summary>Player 1's construction window is the other way in: its open control hides while this panel places.</summary>
    private void ShowWindowControl(bool show)
    {
        if (PlayerNumber != 1) return;
        var canvas = SceneObject.Find(Foundation.ObjectNames.Canvas);
        var open = canvas?.FindInDescendants(WindowOpenControlName);
        if (open == null) return;
        if (!show)
        {
            open.GetComponent<OpenShopScr>()?.HideWindow();
            open.SetActive(false);
        }
        else if (!Placement.IsPlacing(hero)) open.SetActive(true);
    }

    private void RefreshWeapon()
    {
        if (weaponButton == null) return;
        if (WeaponLevel < WeaponCost.Length)
        {
            if (weaponPicture != null && WeaponLevel < WeaponsSprites.Length) weaponPicture.Sprite = WeaponsSprites[WeaponLevel];
            int price = WeaponCost[WeaponLevel];
            if (weaponPrice != null && price != shownPrice)
            {
                shownPrice = price;
                weaponPrice.Value = price.ToString(CultureInfo.InvariantCulture);
            }
            bool can = Money >= price;
            weaponButton.Interactable = can;
            if (weaponBackground != null) weaponBackground.Sprite = can ? ImageOn : ImageOff;
            if (weaponPrice != null) weaponPrice.Color = can ? StartColor : TooDear;
            return;
        }
        if (weaponPicture != null) weaponPicture.Sprite = Galka;
        Show(WeaponPrice, false);
        Show(WeaponPriceMark, false);
        weaponButton.Interactable = false;
        if (weaponBackground != null) weaponBackground.Sprite = ImageOff;
    }

    private void Refund()
    {
        if (general == null) return;
        if (PlayerNumber == 1) general.Money += general.ReturnMoney1;
        else general.Money2 += general.ReturnMoney2;
    }

    private float PlayerMoney => general == null ? 0f : Wallet.Of(general, PlayerNumber);

    private static int Sum(int[]? array)
    {
        int sum = 0;
        if (array != null) foreach (int v in array) sum += v;
        return sum;
    }

    private SceneObject? Child(int index) => index < SceneObject.ChildCount ? SceneObject.GetChild(index) : null;

    private void Show(int index, bool show) => Child(index)?.SetActive(show);

    private void ShowRange(int first, int last, bool show)
    {
        for (int i = first; i <= last; i++) Show(i, show);
    }
}
