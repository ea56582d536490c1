using Gravewave.Platform.Core;

namespace Gravewave.Economy;

/// <summary>The weapon button of a shop panel: its click buys the weapon on sale. Needs a <see cref="ShopScr"/> on its parent.</summary>
public sealed class WeaponBuyScr : Component
{
    public void ClickBuy() => SceneObject.Parent?.GetComponent<ShopScr>()?.BuyWeapon();
}
