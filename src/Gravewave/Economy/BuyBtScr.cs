namespace Gravewave.Economy;

/// <summary>
/// A one-time purchase button of player 1: marks its entry <see cref="StandAloneBuy.BuyIndex"/> of the controller's
/// <c>BuyArray</c> once bought, shows the bought mark (child 2), hides the price and stays disabled for good. Needs
/// what <see cref="StandAloneBuy"/> needs.
/// </summary>
public sealed class BuyBtScr : StandAloneBuy
{
    public const int BoughtMarkChild = 2;

    public bool IsBought => _GeneralScr != null && BuyIndex >= 0 && BuyIndex < _GeneralScr.BuyArray.Length && _GeneralScr.BuyArray[BuyIndex] != 0;

    protected override void Begin() => CheckBought();

    public override void CheckMoney()
    {
        if (_GeneralScr == null || IsBought) return;
        SetState(_GeneralScr.Money >= Cost);
    }

    public override int RefusalText() => IsBought ? 0 : base.RefusalText();

    protected override bool CanBuy() => !IsBought && base.CanBuy();

    protected override void Bought()
    {
        if (BuyIndex >= 0 && BuyIndex < _GeneralScr!.BuyArray.Length) _GeneralScr.BuyArray[BuyIndex] = 1;
        CheckBought();
    }

    private void CheckBought()
    {
        if (!IsBought) return;
        if (BoughtMarkChild < SceneObject.ChildCount) SceneObject.GetChild(BoughtMarkChild).SetActive(true);
        PriceText?.SceneObject.SetActive(false);
        SetState(false);
    }
}
