using Gravewave.Platform.Core;

namespace Gravewave.Economy;

/// <summary>The weapon button of a shop panel: its click buys the weapon on sale. Needs a <see cref="ShopScr"/> on its parent.</summary>
public sealed class WeaponBuyScr : Component, Interface.IRefusalReason
{
    public void ClickBuy() => SceneObject.Parent?.GetComponent<ShopScr>()?.BuyWeapon();

    /// <summary>Off only for want of money, or once every weapon is owned (the tick says that).</summary>
    public int RefusalText() =>
        SceneObject.Parent?.GetComponent<ShopScr>() is { } shop && shop.WeaponLevel < shop.WeaponCost.Length ? Interface.RefusalTexts.NotEnoughMoney : 0;
}
