using System.Globalization;
using Gravewave.Platform.Interface;

namespace Gravewave.Economy;

/// <summary>
/// A counted purchase button of player 1: each purchase adds one construction of kind
/// <see cref="StandAloneBuy.BuyIndex"/> to the stock the construction window places from (the controller's
/// <c>BuyArray2</c>), up to <see cref="MaxCount"/>. Children: 0 the picture, 1 the price, 2 the full mark, 3 the stock
/// count (a <see cref="Text"/>). Needs what <see cref="StandAloneBuy"/> needs.
/// </summary>
public sealed class BuyBt2Scr : StandAloneBuy
{
    public const int FullMarkChild = 2;
    public const int CountChild = 3;

    /// <summary>The most that may be held in stock.</summary>
    public int MaxCount = 10;

    private int shownCount = -1;

    private int Count => _GeneralScr != null && BuyIndex >= 0 && BuyIndex < _GeneralScr.BuyArray2.Length ? _GeneralScr.BuyArray2[BuyIndex] : 0;

    public override void CheckMoney()
    {
        if (_GeneralScr == null) return;
        bool full = Count >= MaxCount;
        SetState(!full && _GeneralScr.Money >= Cost);
        if (FullMarkChild < SceneObject.ChildCount) SceneObject.GetChild(FullMarkChild).SetActive(full);
    }

    public override void Update()
    {
        int count = Count;
        if (count == shownCount || CountChild >= SceneObject.ChildCount) return;
        if (SceneObject.GetChild(CountChild).GetComponent<Text>() is not { } text) return;
        shownCount = count;
        text.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    public override int RefusalText() => Count >= MaxCount ? Interface.RefusalTexts.StockFull : base.RefusalText();

    protected override bool CanBuy() => Count < MaxCount && base.CanBuy();

    protected override void Bought()
    {
        if (BuyIndex >= 0 && BuyIndex < _GeneralScr!.BuyArray2.Length) _GeneralScr.BuyArray2[BuyIndex]++;
        CheckMoney();
    }
}
