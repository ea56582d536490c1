using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// What the three construction buttons of a shop panel share: the panel (their parent) and the controller, found
/// once; this player's money; and the enabled look of a price (the panel's <see cref="ShopScr.ImageOn"/> or
/// <see cref="ShopScr.ImageOff"/> background and its price text in <see cref="ShopScr.StartColor"/> or red). Needs a
/// <see cref="Button"/> and an <see cref="Image"/> on its object and a <see cref="ShopScr"/> on its parent.
/// </summary>
public abstract class ConstructionButton : Component, Interface.IRefusalReason
{
    /// <summary>Taken from the panel when the button starts.</summary>
    public int PlayerNumber = 1;

    /// <summary>This player's money, refreshed every frame.</summary>
    public float Money;

    public GeneralScr? _GeneralScr;
    public ShopScr? _ShopScr;

    private Button? button;
    private Image? background;
    private Text? price;

    /// <summary>The goods' picture: the button's child 0.</summary>
    protected Image? Picture { get; private set; }

    /// <summary>The panel's child holding this button's price text.</summary>
    protected abstract int PriceChild { get; }

    /// <summary>This button's price text on the panel.</summary>
    protected Text? PriceText => price;

    public override void Start()
    {
        _GeneralScr = SceneServices.Find<GeneralScr>();
        _ShopScr = SceneObject.Parent?.GetComponent<ShopScr>();
        if (_ShopScr != null) PlayerNumber = _ShopScr.PlayerNumber;
        button = GetComponent<Button>();
        background = GetComponent<Image>();
        if (SceneObject.ChildCount > 0) Picture = SceneObject.GetChild(0).GetComponent<Image>();
        var panel = _ShopScr?.SceneObject;
        if (panel != null && PriceChild < panel.ChildCount) price = panel.GetChild(PriceChild).GetComponent<Text>();
    }

    public override void Update()
    {
        if (_GeneralScr == null || _ShopScr == null) return;
        Money = PlayerNumber == 1 ? _GeneralScr.Money : _GeneralScr.Money2;
        Refresh();
    }

    /// <summary>A construction button is off only for want of money.</summary>
    public int RefusalText() => Interface.RefusalTexts.NotEnoughMoney;

    /// <summary>Shows this frame's offer.</summary>
    protected abstract void Refresh();

    /// <summary>The button and its price text as affordable or not.</summary>
    protected void ShowAffordable(bool can)
    {
        if (_ShopScr == null) return;
        if (button != null) button.Interactable = can;
        if (background != null) background.Sprite = can ? _ShopScr.ImageOn : _ShopScr.ImageOff;
        if (price != null) price.Color = can ? _ShopScr.StartColor : ShopScr.TooDear;
    }
}
