using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// A player's ammunition button in a battle ("BuyAmmoBt1", "BuyAmmoBt2"): sells one pack for the weapon in hand. The
/// hero shows it when the reserve runs low and writes <see cref="Cost"/>, <see cref="AmmoToBuy"/> and
/// <see cref="BuyIndex"/> for its weapon; the button is enabled while the player can pay and the reserve is below its
/// maximum (checked every frame), and a pack may carry the reserve one pack above it.
/// <para>Needs a <see cref="Button"/> and an <see cref="Image"/> (its background) on its object, child 0 with the
/// price <see cref="Text"/>, "GeneralObj", and the player's hero ("Hero1Obj" for <see cref="HeroNumber"/> 1, else
/// "Hero2Obj"), looked up when it starts.</para>
/// </summary>
public sealed class BuyAmmoBtScr : Component, Interface.IRefusalReason
{
    public const int PriceChild = 0;
    public const float CheckPeriod = 1f;

    public float Cost;

    /// <summary>The weapon's number − 1.</summary>
    public int BuyIndex;

    public int AmmoToBuy = 30;

    /// <summary>1 pays from <c>Money</c> for the first hero; any other value from <c>Money2</c> for the second.</summary>
    public int HeroNumber = 1;

    public Color StartColor = Color.White;
    public Sprite? ImageOn, ImageOff;

    /// <summary>The purchase sparkle, shown over the button.</summary>
    public Template? Particles;

    public static readonly Color Unaffordable = new(1f, 0f, 0f, 1f);

    private GeneralScr? _GeneralScr;
    private HeroScr? hero;
    private Button? button;
    private Image? background;
    private Text? price;
    private float shownCost = float.NaN;

    public override void Awake()
    {
        button = GetComponent<Button>();
        background = GetComponent<Image>();
        if (SceneObject.ChildCount > PriceChild) price = SceneObject.GetChild(PriceChild).GetComponent<Text>();
        button?.OnClick.AddListener(ClickBuy);
    }

    public override void Start()
    {
        _GeneralScr = SceneServices.Find<GeneralScr>();
        hero = SceneObject.Find(HeroNumber == 1 ? ObjectNames.Hero1 : ObjectNames.Hero2)?.GetComponent<HeroScr>();
        CheckMoney();
        InvokeRepeatingRealtime(nameof(CheckMoney), CheckPeriod, CheckPeriod);
    }

    public override void Update() => CheckMoney();

    private int Player => HeroNumber == 1 ? 1 : 2;

    /// <summary>Enabled, with the price in its colour, while the player can pay and the reserve is below its maximum.</summary>
    public void CheckMoney()
    {
        if (price != null && shownCost != Cost)
        {
            // written only when the price changes: this runs every frame
            shownCost = Cost;
            price.Value = Cost.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        }
        var g = _GeneralScr;
        // a paused battle leaves its keys to the pause window
        bool can = g != null && !(g.isPaused && !g.isMultiplayer) && Sells(g);
        if (button != null) button.Interactable = can;
        if (background != null)
        {
            var look = can ? ImageOn : ImageOff;
            if (look != null) background.Sprite = look;
        }
        if (price != null) price.Color = can ? StartColor : Unaffordable;
    }

    /// <summary>Money is what a player can do something about; a full reserve needs no words.</summary>
    public int RefusalText() => _GeneralScr != null && !Wallet.CanPay(_GeneralScr, Player, Cost) ? Interface.RefusalTexts.NotEnoughMoney : 0;

    /// <summary>A pack can be sold now: the player pays the price and the reserve is below its maximum.</summary>
    private bool Sells(GeneralScr g) =>
        hero != null && Wallet.CanPay(g, Player, Cost) && BuyIndex >= 0 && BuyIndex < hero.WeaponAmmo.Length &&
        hero.WeaponAmmo[BuyIndex] < hero.WeaponMaxAmmo[BuyIndex];

    /// <summary>
    /// Sells one pack when it can be sold now: the button's enabled look may be older than money just spent on
    /// something else in this frame, so the price and the reserve are tested again here.
    /// </summary>
    public void ClickBuy()
    {
        var g = _GeneralScr;
        if (g == null || hero == null) return;
        if (!Sells(g) || !Wallet.TryPay(g, Player, Cost))
        {
            CheckMoney();
            return;
        }
        Progress.SpawnEffect(Particles, SceneObject);
        hero.WeaponAmmo[BuyIndex] += AmmoToBuy;
        hero.CheckWeaponImageObj();
        g.PlaySound(SoundIndex.Chime);
    }
}
