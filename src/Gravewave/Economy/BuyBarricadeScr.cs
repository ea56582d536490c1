using System.Globalization;
using Gravewave.Platform.Rendering;

namespace Gravewave.Economy;

/// <summary>
/// The barricade button of a shop panel (its child 2): always offers the dearest barricade this player can afford,
/// so the offer rises as money grows and falls back when it is spent; a press buys the one shown. Needs its own
/// child 0 an <see cref="Image"/> for the barricade's picture, the panel's child 5 the price <see cref="Text"/>, and
/// what <see cref="ConstructionButton"/> needs.
/// </summary>
public sealed class BuyBarricadeScr : ConstructionButton
{
    /// <summary>Price of barricade kind i, ascending (authored per level).</summary>
    public int[] BarricadeCosts = System.Array.Empty<int>();

    /// <summary>Picture of barricade kind i.</summary>
    public Sprite?[] BarricadeImages = System.Array.Empty<Sprite?>();

    /// <summary>The barricade kind on offer.</summary>
    public int BarricadeIndex;

    private int shownPrice = -1;

    public void ClickBuy()
    {
        if (_ShopScr == null || BarricadeIndex >= BarricadeCosts.Length) return;
        _ShopScr.BuyBarricade(BarricadeIndex, BarricadeCosts[BarricadeIndex]);
    }

    protected override void Refresh()
    {
        if (BarricadeCosts.Length == 0) return;
        bool can = Money >= BarricadeCosts[0];
        int shown = 0;
        if (can)
        {
            for (int i = 0; i < BarricadeCosts.Length; i++)
                if (Money >= BarricadeCosts[i]) BarricadeIndex = i;
            shown = BarricadeIndex;
        }
        if (Picture != null && shown < BarricadeImages.Length) Picture.Sprite = BarricadeImages[shown];
        int price = BarricadeCosts[shown];
        if (price != shownPrice && PriceText != null)
        {
            shownPrice = price;
            PriceText.Value = price.ToString(CultureInfo.InvariantCulture);
        }
        ShowAffordable(can);
    }

    protected override int PriceChild => ShopScr.BarricadePrice;
}
