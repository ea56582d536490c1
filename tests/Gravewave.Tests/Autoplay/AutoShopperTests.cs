/*
 * Drives AutoShopper through a real battle and checks three things it spends on: a weapon,
 * ammunition and a turret. IntoBattle loads the scene and adds the automatic player and the
 * shopper to the first hero. Each test then sets the money by hand and steps frames until the
 * purchase shows in the controller, the hero or the shop. The limits given to StepUntil bound how
 * long the shopper may take.
 */
using Gravewave.Autoplay;
using Gravewave.Economy;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Autoplay;

/// <summary>The automatic player's shopping, in the first level's real battle interface, through the shop's and the hero's own keys.</summary>
public sealed class AutoShopperTests
{
    /// <summary>
    /// The number of players is set before the scene is loaded, and the components go on only after
    /// it has arrived, since the hero is found by name in it. The caller owns the returned game and
    /// disposes it.
    /// </summary>
    private static (GameHarness Game, GeneralScr General, AutoShopper Shopper, ShopScr Shop) IntoBattle()
    {
        var game = new GameHarness().Start();
        var general = GameHarness.Controller!;
        general.SetPlayersNumber("1");
        general.LoadScene(SceneNames.Battle(0));
        game.StepUntilScene(SceneNames.Battle(0));
        game.Step();
        var hero = SceneObject.Find(ObjectNames.Hero1)!;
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

            // The submachine gun costs 70: 60 was not enough even after 60 frames, and 75 leaves
            // 5.
            general.Money = 75f;
            game.StepUntil("the panel open", () => shop.IsOpen, 30);
            game.StepUntil("the submachine gun bought", () => general.BuyArray[0] == 1, 30);
            Assert.Equal(5f, general.Money);
            game.StepUntil("the panel closed", () => !shop.IsOpen, 30);
            Assert.Equal(1, shopper.WeaponsBought);
            Assert.Equal(1, shop.WeaponLevel);
        }
    
    }

    [Fact]
    public void A_low_reserve_is_topped_up_with_the_ammunition_key_while_the_money_lasts()
    {
        var (game, general, _, _) = IntoBattle();
        using (game)
        {
            var hero = SceneObject.Find(ObjectNames.Hero1)!.GetComponent<HeroScr>()!;
            general.BuyArray[0] = 1;
            hero.Weapon = 2;
            // Weapon 2 keeps its reserve at index 1 (weapon - 1), but its pack size and price at
            // index 0 (weapon - 2).
            hero.WeaponAmmo[1] = 10;
            general.Money = 12f;
            game.StepUntil("a pack of submachine-gun cartridges", () => hero.WeaponAmmo[1] > 10, 60);
            Assert.Equal(10 + hero.AddAmmoVals[0], hero.WeaponAmmo[1]);
            Assert.Equal(12f - hero.AmmoCost[0], general.Money);
            // Too poor for a second pack: the key is left alone.
            game.Step(60);
            Assert.Equal(10 + hero.AddAmmoVals[0], hero.WeaponAmmo[1]);
        }
    }

    [Fact]
    public void In_a_pause_a_turret_is_built_in_front_of_the_hero_toward_the_zombies_and_the_panel_closes()
    {
        var (game, general, shopper, shop) = IntoBattle();
        using (game)
        {
            var hero = SceneObject.Find(ObjectNames.Hero1)!;
            var director = SceneObject.Find(Gravewave.Waves.GameManagerScr.ObjectName)!.GetComponent<Gravewave.Waves.GameManagerScr>()!;
            director.TimeToWave = 20;
            shop.WeaponLevel = shop.WeaponCost.Length; // every gun owned: the money goes to building
            // The turret costs 200, so 60 must be left once it is placed.
            general.Money = 260f;
            game.StepUntil("a construction placed", () => shopper.Built == 1, 200);
            var turret = SceneObject.FindObjectsOfType<TurelScr>();
            Assert.Single(turret);
            Assert.True(turret[0].Transform.Position.x > hero.Transform.Position.x, "the turret stands on the zombies' side");
            Assert.Equal(60f, general.Money);
            // Placing must also end the building mode, not just hide the panel.
            game.StepUntil("the panel closed", () => !shop.IsOpen && !shop.IsConstructing, 60);
        }
    }
}
