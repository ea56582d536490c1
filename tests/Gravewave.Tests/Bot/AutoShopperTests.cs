/*
 * Checks that AutoShopper opens the shop, buys the next weapon and closes the panel, all in a real
 * battle scene. IntoBattle loads the first level and adds AutoPlayer and AutoShopper to the hero;
 * the test then changes only the money and steps frames. The purchase is read back from BuyArray,
 * the money left and the shop's WeaponLevel.
 */
using Gravewave.Economy;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Bot;

/// <summary>The automatic player's shopping, in the first level's real battle interface, through the shop's own keys.</summary>
public sealed class AutoShopperTests
{
    /// <summary>
    /// The hero is looked up by name in the battle scene, so the components are added after the
    /// wait for it.
    /// </summary>
    private static (GameHarness Game, GeneralScr General, AutoShopper Shopper, ShopScr Shop) IntoBattle()
    {
        var game = new GameHarness().Start();
        var general = GameHarness.Controller!;
        general.SetPlayersNumber("1");
        general.LoadScene(SceneNames.Battle(0));
        game.StepUntilScene(SceneNames.Battle(0));
        game.Step();
        var hero = SceneObject.Find(GeneralScr.Hero1Name)!;
        hero.AddComponent<AutoPlayer>();
        var shopper = hero.AddComponent<AutoShopper>();
        game.Step(2);
        ShopScr? shop = null;
        foreach (var s in SceneObject.FindObjectsOfType<ShopScr>()) if (s.PlayerNumber == 1) shop = s;
        return (game, general, shopper, shop!);
    }

    [Fact]
    public void The_next_weapon_is_bought_as_soon_as_the_money_allows_and_the_panel_is_closed_again()
    {
        var (game, general, shopper, shop) = IntoBattle();
        using (game)
        {
            general.Money = 60f;
            game.Step(60);
            Assert.Equal(0, general.BuyArray[0]);
            Assert.False(shop.IsOpen);

            // The price is 70, so 75 is enough and leaves 5.
            general.Money = 75f;
            game.StepUntil("the panel open", () => shop.IsOpen, 30);
            game.StepUntil("the submachine gun bought", () => general.BuyArray[0] == 1, 30);
            Assert.Equal(5f, general.Money);
            game.StepUntil("the panel closed", () => !shop.IsOpen, 30);
            Assert.Equal(1, shopper.WeaponsBought);
            Assert.Equal(1, shop.WeaponLevel);
        }
    }
}
