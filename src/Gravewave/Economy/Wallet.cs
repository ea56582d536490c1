using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// A player's battle money, and the one test of whether a price can be paid, made at the moment of buying by every
/// way of buying (the shop's buttons, their keys and pad buttons, the automatic shopper pressing them, the bot's
/// upgrades). A button's enabled look may be a frame or a second old; the money must never go below zero.
/// </summary>
public static class Wallet
{
    /// <summary>Player 1 pays from <c>Money</c>, any other player from <c>Money2</c>.</summary>
    public static float Of(GeneralScr general, int player) => player == 1 ? general.Money : general.Money2;

    public static bool CanPay(GeneralScr general, int player, float price) => Of(general, player) >= price;

    /// <summary>Takes the price when the player's money pays it now; false, and nothing taken, otherwise.</summary>
    public static bool TryPay(GeneralScr general, int player, float price)
    {
        if (!CanPay(general, player, price)) return false;
        if (player == 1) general.Money -= price;
        else general.Money2 -= price;
        return true;
    }
}
