namespace Gravewave.Economy;

/// <summary>The turret button of a shop panel (its child 9, the price text its child 10). Needs what <see cref="ConstructionButton"/> needs.</summary>
public sealed class BuyTurrelScr : ConstructionButton
{
    public int TurrelCosts = 200;
    public int TurrelIndex = 3;

    public void ClickBuy() => _ShopScr?.BuyBarricade(TurrelIndex, TurrelCosts);

    protected override int PriceChild => ShopScr.TurretPrice;

    protected override void Refresh() => ShowAffordable(Money >= TurrelCosts);
}
