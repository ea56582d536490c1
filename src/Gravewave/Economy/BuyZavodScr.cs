namespace Gravewave.Economy;

/// <summary>The diamond-factory button of a shop panel (its child 12, the price text its child 13). Needs what <see cref="ConstructionButton"/> needs.</summary>
public sealed class BuyZavodScr : ConstructionButton
{
    public int ZavodCosts = 200;
    public int ZavodIndex = 4;

    public void ClickBuy() => _ShopScr?.BuyBarricade(ZavodIndex, ZavodCosts);

    protected override int PriceChild => ShopScr.FactoryPrice;

    protected override void Refresh() => ShowAffordable(Money >= ZavodCosts);
}
