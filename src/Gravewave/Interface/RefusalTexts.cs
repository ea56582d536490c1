namespace Gravewave.Interface;

/// <summary>The texts (keys "val" + N) that say why something cannot be bought or built.</summary>
public static class RefusalTexts
{
    public const int NotEnoughDiamonds = 115, NotEnoughMoney = 228, CannotBuildHere = 240, StockFull = 241;
}
