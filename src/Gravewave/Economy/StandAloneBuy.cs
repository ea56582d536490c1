using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// What player 1's stand-alone purchase buttons share: the picture (child 0) and the price text (child 1, the bare
/// number: the button shows the battle's coin beside it, as every price of the battle does), an enabled state refreshed at once and every second after (<see cref="CheckMoney"/>), and a purchase
/// that tests the price again at the click, since the enabled state may be up to a second old and money must never
/// go below zero. Needs a <see cref="Button"/> on its object and the controller on "GeneralObj".
/// </summary>
public abstract class StandAloneBuy : Component, Interface.IRefusalReason
{
    public const float CheckPeriod = 1f;

    public Sprite? ItemImage;
    public float Cost;
    public int BuyIndex;

    /// <summary>Colour of an affordable price.</summary>
    public Color StartColor = Color.White;

    /// <summary>Purchase effect.</summary>
    public Template? Particles;

    protected GeneralScr? _GeneralScr;
    private Button? button;

    public override void Start()
    {
        _GeneralScr = SceneServices.Find<GeneralScr>();
        button = GetComponent<Button>();
        if (SceneObject.ChildCount > 0 && SceneObject.GetChild(0).GetComponent<Image>() is { } picture) picture.Sprite = ItemImage;
        if (PriceText is { } price) price.Value = Cost.ToString(CultureInfo.InvariantCulture);
        Begin();
        CheckMoney();
        InvokeRepeatingRealtime(nameof(CheckMoney), CheckPeriod, CheckPeriod);
    }

    /// <summary>Runs once at creation, before the first <see cref="CheckMoney"/>.</summary>
    protected virtual void Begin() { }

    /// <summary>Enables or disables the button for what player 1's money pays now.</summary>
    public abstract void CheckMoney();

    /// <summary>Buys one, when the money still pays for it.</summary>
    public void ClickBuy()
    {
        if (_GeneralScr == null) return;
        if (!CanBuy() || !Wallet.TryPay(_GeneralScr, 1, Cost))
        {
            CheckMoney();
            return;
        }
        Progress.SpawnEffect(Particles, SceneObject);
        Bought();
        _GeneralScr.PlaySound(SoundIndex.Chime);
    }

    /// <summary>Whether a click now may buy: the price is tested here, not only by the last refresh.</summary>
    protected virtual bool CanBuy() => _GeneralScr != null && Wallet.CanPay(_GeneralScr, 1, Cost);

    /// <summary>What the player is told when the button is off: money, unless the goods say otherwise.</summary>
    public virtual int RefusalText() => _GeneralScr != null && !Wallet.CanPay(_GeneralScr, 1, Cost) ? Interface.RefusalTexts.NotEnoughMoney : 0;

    /// <summary>Records the purchase (the money is already paid).</summary>
    protected abstract void Bought();

    protected void SetState(bool can)
    {
        if (button != null) button.Interactable = can;
        if (PriceText is { } price) price.Color = can ? StartColor : ShopScr.TooDear;
    }

    protected Text? PriceText => SceneObject.ChildCount > 1 ? SceneObject.GetChild(1).GetComponent<Text>() : null;
}
