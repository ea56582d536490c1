/*
 * Drives the hero screen as a player would, with key presses and button clicks on the real scene,
 * and checks cards, diamonds and saved settings after each purchase. A test seeds the saved values
 * through the MenuScene callback, acts, then compares the running totals with those read back
 * through Stored. Upgrades and spells sit on two tabs and spend the same diamonds, so the last
 * tests buy on one tab and check the other. Buying takes two steps on both tabs: the first press
 * opens a question and the second confirms it.
 */
using System.Linq;
using Gravewave.Content.Scenes;
using Gravewave.Economy;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Tests.Economy;

/// <summary>Weapon upgrade cards and spell cards of the hero screen, on the real scene.</summary>
public class HeroScreenTests
{
    /// <summary>
    /// Saved upgrade levels, one number per weapon with bars between. Tests swap the first
    /// character to set the first weapon's level: "3" + Substring(1) gives "3|0|0|...".
    /// </summary>
    private const string NoUpgrades = "0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0";

    private static WeaponUpgrScr Card(int weapon) => MenuScene.Get<WeaponUpgrScr>("WeaponCard" + weapon);

    /// <summary>
    /// The stars are children 1 to 5 of a card, and one counts as lit when its sprite is the card's
    /// own StarOn.
    /// </summary>
    private static int StarsOn(WeaponUpgrScr card) =>
        Enumerable.Range(1, 5).Count(i => card.SceneObject.GetChild(i).GetComponent<Image>()!.Sprite == card.StarOn);

    /// <summary>Answers the purchase question with its yes, as a click would.</summary>
    private static void Yes()
    {
        Assert.True(GameHarness.Click("YesBt"));
    }

    /// <summary>
    /// Usable only while the question is open. Once it is closed the object is gone and the lookup
    /// fails, so tests that expect no question search for the object by name.
    /// </summary>
    private static string Question => SceneObject.Find(HeroLevel.QuestionName)!.FindInDescendants("QuestionTx")!.GetComponent<Text>()!.Value!;

    private static SceneObject BuyButton(WeaponUpgrScr card) => card.SceneObject.GetChild(WeaponUpgrScr.BuyButtonChild);

    private static Text Price(WeaponUpgrScr card) => BuyButton(card).GetChild(0).GetComponent<Text>()!;

    /// <summary>
    /// Opens the hero screen with the given savings and levels and switches to the weapons tab. The
    /// caller owns the returned scene and must dispose of it.
    /// </summary>
    private static MenuScene WeaponsPage(int diamonds, string levels)
    {
        var menu = new MenuScene(HeroLevel.Name, s => { s.SetInt("Almazes", diamonds); s.SetString("WeaponsLevelsArray", levels); });
        try
        {
            menu.Press(Key.Digit2);
            menu.Game.Step(); // the cards of a page shown this frame start in the next
            Assert.True(SceneObject.Find("WeaponsPage")!.ActiveSelf);
            Assert.Null(SceneObject.Find("SpellsPage"));
            return menu;
        }
        catch
        {
            // A failure here happens before the caller holds the scene, so its using statement
            // could not clean up.
            menu.Dispose();
            throw;
        }
    }

    /// <summary>
    /// With a start cost of 20 and a factor of 0.2 a level adds 4, so level three costs 20 + 3 * 4
    /// = 32 and level four 36. The savings go from 200 to 168 and then to 132, checked both in the
    /// game and in the stored settings.
    /// </summary>
    [Fact]
    public void A_card_at_level_three_shows_three_stars_and_the_next_price_up_to_the_last_level()
    {
        using var menu = WeaponsPage(200, "3" + NoUpgrades.Substring(1));
        var revolver = Card(0);
        Assert.Equal(20, revolver.StartCost);
        Assert.Equal(0.2f, revolver.CostKoef);
        Assert.Equal(3, StarsOn(revolver));
        Assert.Equal("32", Price(revolver).Value);
        // the stars in numbers: a shot's damage now and after the next level
        string Damage(int level) => Gravewave.Heroes.WeaponInfo.DamageAt(Gravewave.Heroes.WeaponTable.Of(1).Damage, level,
            menu.General.WeaponsDmgKoefArray[0]).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("Damage " + Damage(3) + " \u2192 " + Damage(4), revolver.SceneObject.FindInDescendants("DamageTx")!.GetComponent<Text>()!.Value);

        Assert.True(GameHarness.Click("BuyBt"));
        Yes();
        Assert.Equal(4, StarsOn(revolver));
        Assert.Equal("36", Price(revolver).Value);
        Assert.Equal(168, menu.General.Almazes);
        var stored = menu.Stored();
        Assert.Equal(168, stored.GetInt("Almazes", -1));
        Assert.StartsWith("4|0|", stored.GetString("WeaponsLevelsArray"));

        // Clicks this card's own button directly, where the first purchase looked the button up by
        // name.
        Assert.True(BuyButton(revolver).GetComponent<Button>()!.Click());
        Yes();
        Assert.Equal(5, StarsOn(revolver));
        // At the last level there is no next value, so the text has no arrow, and a label takes
        // the place of the buy button.
        Assert.Equal("Damage " + Damage(5), revolver.SceneObject.FindInDescendants("DamageTx")!.GetComponent<Text>()!.Value);
        Assert.False(BuyButton(revolver).ActiveSelf);
        Assert.True(revolver.SceneObject.FindInDescendants(WeaponUpgrScr.MaxLevelLabelName)!.ActiveSelf);
        Assert.Equal(132, menu.Stored().GetInt("Almazes", -1));
        Assert.StartsWith("5|0|", menu.Stored().GetString("WeaponsLevelsArray"));
    }

    /// <summary>
    /// The argument is the level already reached, so the five prices are for levels 0 to 4. There
    /// is no price at level 5, the last.
    /// </summary>
    [Fact]
    public void The_default_prices_climb_by_four_to_a_total_of_140()
    {
        int[] costs = Enumerable.Range(0, 5).Select(l => WeaponUpgrScr.CostAt(20, 0.2f, l)).ToArray();
        Assert.Equal(new[] { 20, 24, 28, 32, 36 }, costs);
        Assert.Equal(140, costs.Sum());
    }

    /// <summary>
    /// These factors give a step with a half in it, which shows where the rounding happens. For 30
    /// and 0.25 the step is cut to 7 and the price is 30 + 3 * 7 = 51.
    /// </summary>
    [Theory]
    [InlineData(25, 0.3f, 2, 39)]  // a step of 7.5 is cut to 7 before it is multiplied: not 40
    [InlineData(30, 0.25f, 3, 51)] // 7.5 again: not 52
    [InlineData(10, 0.15f, 4, 14)] // 1.5 -> 1: not 16
    public void A_fractional_price_step_is_cut_to_a_whole_number_before_each_level_adds_it(int start, float koef, int level, int cost)
    {
        Assert.Equal(cost, WeaponUpgrScr.CostAt(start, koef, level));
    }

    /// <summary>
    /// Thirty diamonds less 24 for the first card's second level leave 6, below the price of all
    /// six cards checked. Cards that were not bought must redraw too, not just the one clicked.
    /// </summary>
    [Fact]
    public void After_an_upgrade_every_card_follows_the_new_diamond_total()
    {
        using var menu = WeaponsPage(30, "1" + NoUpgrades.Substring(1));
        // Compares the button state with the price itself, so the starting prices of the other
        // cards need not be known here.
        for (int w = 0; w < 6; w++) Assert.True(BuyButton(Card(w)).GetComponent<Button>()!.Interactable == (Card(w).Cost <= 30));

        Assert.Equal(24, Card(0).Cost);
        Assert.True(BuyButton(Card(0)).GetComponent<Button>()!.Click());
        Yes();
        Assert.Equal(6, menu.General.Almazes);
        for (int w = 0; w < 6; w++)
        {
            var card = Card(w);
            Assert.True(card.Cost > 6);
            Assert.False(BuyButton(card).GetComponent<Button>()!.Interactable);
            Assert.Equal(WeaponUpgrScr.TooDear, Price(card).Color);
        }
    }

    /// <summary>
    /// Walks through one refusal and one purchase. Until the question is confirmed no diamond is
    /// spent, so the total stays at 100 after opening it and after Esc, and falls to 75 only with
    /// the second Enter of the last round.
    /// </summary>
    [Fact]
    public void The_arrows_and_Enter_buy_an_upgrade_from_the_keyboard_after_a_question_that_names_it_and_its_price()
    {
        using var menu = WeaponsPage(100, NoUpgrades);
        menu.Press(Key.Right);       // focuses the first card
        menu.Press(Key.Left);        // the focus stops at the first card instead of jumping to the last
        Assert.True(Card(0).SceneObject.FindInDescendants("Focus")!.ActiveSelf);
        menu.Press(Key.Right);       // the Uzi
        Assert.True(Card(1).SceneObject.FindInDescendants("Focus")!.ActiveSelf);
        menu.Press(Key.Enter);
        Assert.Equal("Upgrade the Uzi to level 1 for 25 diamonds?", Question);
        Assert.Equal(100, menu.General.Almazes);
        // while it asks, the arrows, the tabs and Esc's way back wait; Esc says no
        menu.Press(Key.Right);
        Assert.True(Card(1).SceneObject.FindInDescendants("Focus")!.ActiveSelf);
        menu.Press(Key.Escape);
        // Gives a wrongly started change of scene time to show before the active scene is checked.
        menu.Game.Step(2);
        Assert.Equal(HeroLevel.Name, SceneManager.ActiveSceneName);
        Assert.Null(SceneObject.Find(HeroLevel.QuestionName));
        Assert.Equal(100, menu.General.Almazes);
        Assert.True(BuyButton(Card(1)).GetComponent<Button>()!.Interactable);

        // The first press asks again for the card still in focus, and the second answers yes.
        menu.Press(Key.Enter);
        menu.Press(Key.Enter);
        Assert.Null(SceneObject.Find(HeroLevel.QuestionName));
        Assert.Equal(75, menu.General.Almazes);
        Assert.StartsWith("0|1|", menu.Stored().GetString("WeaponsLevelsArray"));
    }

    // ---- spells ---------------------------------------------------------------------------------------------

    private static SpellScr Spell(int index) => MenuScene.Get<SpellScr>("SpellCard" + index);

    private static string Description => SceneObject.Find("DescrImg")!.GetChild(0).GetComponent<Text>()!.Value!;

    /// <summary>
    /// Indexes run from 0 to 20 without 9, which makes twenty cards. Sorting makes the comparison
    /// independent of the order in which the scene returns them, while a duplicate or a gap still
    /// fails.
    /// </summary>
    [Fact]
    public void Every_spell_with_an_effect_has_a_card_and_spell_9_has_none()
    {
        using var menu = new MenuScene(HeroLevel.Name);
        var cards = SceneObject.FindAllWithTag(Tags.Spells).Select(o => o.GetComponent<SpellScr>()!.Index).OrderBy(i => i).ToArray();
        Assert.Equal(Enumerable.Range(0, 21).Where(i => i != 9).ToArray(), cards);
        foreach (var i in cards) Assert.InRange(Spell(i).Cost, 10, 60);
    }

    /// <summary>
    /// Selecting and being able to buy are separate: the highlight and the description follow any
    /// selection, but the confirm button is armed just for a spell that is not owned and costs no
    /// more than the 30 diamonds at hand. The three cases are one for sale, one owned and one too
    /// dear.
    /// </summary>
    [Fact]
    public void Selecting_shows_the_name_and_description_and_arms_the_confirm_button_only_when_it_can_buy()
    {
        using var menu = new MenuScene(HeroLevel.Name, s =>
        {
            s.SetInt("Almazes", 30);
            // The fourth entry is 1, so the spell with index 3 is already owned.
            s.SetString("SpellsArray", "0|0|0|1|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0");
        });
        Assert.Equal("val15", SpellScr.NameKey(7));
        Assert.Equal("val16", SpellScr.DescriptionKey(7));

        Spell(7).SelectSpell();
        Assert.Equal("<color=yellow>Spare Magazines. </color>The assault rifle carries twice as much ammo in reserve.", Description);
        Assert.True(MenuScene.Interactable("OkSpellBt"));
        // Exactly one card may be highlighted, so a new selection has to clear the previous one.
        Assert.Single(SceneObject.FindAllWithTag(Tags.Spells), c => c.GetChild(SpellScr.HighlightChild).ActiveSelf);

        // owned: described, not for sale
        Assert.True(Spell(3).IsBuyed);
        Assert.True(Spell(3).SceneObject.GetChild(SpellScr.OwnedChild).ActiveSelf);
        Spell(3).SelectSpell();
        Assert.StartsWith("<color=yellow>Break Free. </color>", Description);
        Assert.False(MenuScene.Interactable("OkSpellBt"));

        // dearer than the diamonds
        Assert.Equal(40, Spell(0).Cost);
        Spell(0).SelectSpell();
        Assert.False(MenuScene.Interactable("OkSpellBt"));
        Assert.True(Spell(0).SceneObject.GetChild(SpellScr.HighlightChild).ActiveSelf);
        Assert.False(Spell(3).SceneObject.GetChild(SpellScr.HighlightChild).ActiveSelf);
    }

    /// <summary>
    /// The card must change without reopening the screen: price and diamond picture go, the owned
    /// mark appears, and the confirm button is disarmed although the spell is still selected.
    /// </summary>
    [Fact]
    public void Buying_a_spell_marks_it_owned_at_once_and_stores_it()
    {
        using var menu = new MenuScene(HeroLevel.Name, s => s.SetInt("Almazes", 50));
        var card = Spell(7);
        Assert.Equal("20", card.SceneObject.GetChild(SpellScr.PriceChild).GetComponent<Text>()!.Value);
        card.SelectSpell();
        menu.Press(Key.Enter);
        Assert.Equal("Buy the perk Spare Magazines for 20 diamonds?", Question);
        Assert.Equal(50, menu.General.Almazes);
        menu.Press(Key.Enter);

        Assert.Equal(30, menu.General.Almazes);
        Assert.False(card.SceneObject.GetChild(SpellScr.PriceChild).ActiveSelf);
        Assert.False(card.SceneObject.GetChild(SpellScr.DiamondChild).ActiveSelf);
        Assert.True(card.SceneObject.GetChild(SpellScr.OwnedChild).ActiveSelf);
        Assert.False(MenuScene.Interactable("OkSpellBt"));
        var stored = menu.Stored();
        Assert.Equal(30, stored.GetInt("Almazes", -1));
        Assert.Equal("1", stored.GetString("SpellsArray").Split('|')[7]);
        // Writing one spell must keep the array at its full 30 entries, more than there are cards.
        Assert.Equal(30, stored.GetString("SpellsArray").Split('|').Length);
    }

    // ---- both tabs spend the same diamonds ---------------------------------------------------------------------

    [Fact]
    public void A_spell_armed_before_an_upgrade_on_the_other_tab_is_refused_when_the_upgrade_left_too_few_diamonds()
    {
        using var menu = new MenuScene(HeroLevel.Name, s => s.SetInt("Almazes", 40));
        menu.Press(Key.Right); // focuses and selects the first card: spell 0, 40 diamonds
        Assert.Equal(40, Spell(0).Cost);
        Assert.True(MenuScene.Interactable("OkSpellBt"));

        menu.Press(Key.Digit2);
        menu.Game.Step();
        menu.Press(Key.Right); // the revolver, 20 diamonds
        menu.Press(Key.Enter);
        menu.Press(Key.Enter);
        Assert.Equal(20, menu.General.Almazes);

        menu.Press(Key.Digit1);
        Assert.False(MenuScene.Interactable("OkSpellBt"));
        // Enter must do nothing through the disabled button. The direct call below does not go
        // through the button, so Buy has to compare price and diamonds itself.
        menu.Press(Key.Enter);
        MenuScene.Get<OkSpellBtScr>("OkSpellBt").Buy(); // a press that raced the redraw
        Assert.Equal(20, menu.General.Almazes);
        Assert.False(Spell(0).IsBuyed);
        Assert.Equal(20, menu.Stored().GetInt("Almazes", -1));
        Assert.Equal("0", menu.Stored().GetString("SpellsArray", "0").Split('|')[0]);
    }

    /// <summary>
    /// The same conflict the other way round: the Uzi was affordable at 25 of 40 diamonds, then a
    /// spell took all 40.
    /// </summary>
    [Fact]
    public void An_upgrade_shown_affordable_before_a_spell_was_bought_is_refused_when_the_spell_left_too_few_diamonds()
    {
        using var menu = new MenuScene(HeroLevel.Name, s => s.SetInt("Almazes", 40));
        menu.Press(Key.Digit2);
        menu.Game.Step();
        Assert.Equal(25, Card(1).Cost);
        Assert.True(BuyButton(Card(1)).GetComponent<Button>()!.Interactable);

        menu.Press(Key.Digit1);
        menu.Press(Key.Right); // spell 0, 40 diamonds
        menu.Press(Key.Enter);
        menu.Press(Key.Enter);
        Assert.Equal(0, menu.General.Almazes);
        Assert.True(Spell(0).IsBuyed);

        menu.Press(Key.Digit2);
        // One more frame lets the weapon cards take up the new total after their page is shown
        // again.
        menu.Game.Step();
        for (int w = 0; w < 6; w++)
        {
            Assert.False(BuyButton(Card(w)).GetComponent<Button>()!.Interactable);
            Assert.Equal(WeaponUpgrScr.TooDear, Price(Card(w)).Color);
        }
        menu.Press(Key.Right);
        menu.Press(Key.Right); // the Uzi, 25 diamonds
        menu.Press(Key.Enter);
        BuyButton(Card(1)).GetComponent<WeaponUpgrBuyScr>()!.Buy(); // a press that raced the redraw
        Assert.Equal(0, menu.General.Almazes);
        Assert.Equal(0, menu.Stored().GetInt("Almazes", -1));
        // The default stands for a game that has never stored an upgrade, so a missing entry
        // counts as no purchase.
        Assert.StartsWith("0|0|", menu.Stored().GetString("WeaponsLevelsArray", NoUpgrades));
    }
}
