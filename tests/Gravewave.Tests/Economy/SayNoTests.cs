using Gravewave.Content.Scenes;
using Gravewave.Content.Templates;
using Gravewave.Economy;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Xunit;

namespace Gravewave.Tests.Economy;

/// <summary>
/// A refused press says why, beside what was pressed: the battle's purchase buttons ("Not enough money", "Stock is
/// full"), a blocked placement ("Can't build here") and a locked level the diamonds do not cover ("Not enough
/// diamonds"). A press that is not refused says nothing; the words go again after a while.
/// </summary>
public sealed class SayNoTests
{
    private static string? Said(string control) => RefusalNotice.Of(SceneObject.Find(control))?.Shown;

    [Fact]
    public void A_battle_purchase_without_the_money_says_so_beside_its_button_and_fades()
    {
        using var battle = new ShopBattle();
        battle.General.Money = 10f;
        battle.Press(Key.Tab);
        Assert.Null(Said("WeaponBuyBt"));
        battle.Press(Key.Digit1);   // the Uzi, 70
        battle.Press(Key.Digit3);   // the turret
        Assert.Equal("Not enough money", Said("WeaponBuyBt"));
        Assert.Equal("Not enough money", Said("TurrelBuyBt"));
        Assert.Null(Said("BarricadeBuyBt"));
        Assert.Equal(10f, battle.General.Money);

        battle.Step((int)((RefusalNotice.ShowTime + 0.1f) * 60f));
        Assert.Null(Said("WeaponBuyBt"));

        // a full stock is not a question of money
        battle.General.Money = 1000f;
        battle.General.BuyArray2[0] = Gravewave.Content.Scenes.Battle.BattleShopHud.StockLimit;
        battle.Press(Key.Tab);
        battle.Press(Key.B);
        battle.Step(70);
        battle.Press(Key.Digit8);
        Assert.Equal("Stock is full", Said("StockBuyBt1"));
    }

    [Fact]
    public void A_blocked_placement_says_it_cannot_build_there()
    {
        using var battle = new ShopBattle();
        var hero = battle.Hero1;
        battle.Move(hero, new Vec3(0f, -230f, 0f));
        battle.General.Money = 30f;
        battle.Press(Key.Tab);
        battle.Press(Key.Digit2);
        battle.Step();
        var at = hero.ConstructObject!.Transform.Position;
        DefenceTemplates.Constructions[2].Instantiate(at + new Vec3(40f, 0f, 0f), Quat.Identity);
        battle.Step(2);
        battle.Press(Key.F);
        Assert.Equal("Can't build here", Said("ConstructOkShopBt"));
        Assert.True(SceneObject.Alive(hero.ConstructObject));
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void Enter_on_a_locked_level_unlocks_it_or_says_the_diamonds_are_short_and_never_plays(int diamonds, bool sold)
    {
        using var menu = new MenuScene(LevelsLevel.Name, s => s.SetInt("Almazes", diamonds));
        menu.Press(Key.Right);      // level 2, 30 diamonds
        menu.Press(Key.Enter);
        menu.Game.Step(3);
        Assert.Equal(LevelsLevel.Name, SceneManager.ActiveSceneName);
        Assert.Equal(sold ? 0 : diamonds, menu.General.Almazes);
        Assert.Equal(sold ? null : "Not enough diamonds", Said("LevelsBt"));
        if (!sold) return;
        menu.Press(Key.Enter);      // the second press plays
        menu.Game.StepUntilScene("Game_level2");
    }
}
