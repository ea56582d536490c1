/*
 * Plays the construction window through key and pad presses in a ShopBattle and checks the stock,
 * the money and the scene objects that result. Stock lives in General.BuyArray2, indexed by
 * barricade kind. B opens the window, an entry's key picks a kind and starts its placement, then F
 * builds it or G cancels, and only building takes one from stock. The helpers look their objects
 * up afresh on each use, as entries and controls come and go between steps.
 */
using System.Linq;
using Gravewave.Content.Templates;
using Gravewave.Economy;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Xunit;

namespace Gravewave.Tests.Economy;

/// <summary>Player 1's construction window: barricades bought into stock, listed by kind and placed from there.</summary>
public class ConstructionWindowTests
{
    /// <summary>
    /// Searched for from the canvas because the window has to be found while it is closed and
    /// inactive too.
    /// </summary>
    private static SceneObject Window => SceneObject.Find("Canvas")!.FindInDescendants("ConstructWindow")!;

    /// <summary>
    /// Reached by child position, so the order of children inside the window matters here.
    /// </summary>
    private static SceneObject List => Window.GetChild(0).GetChild(0);

    private static OpenShopScr OpenControl => Control("ConstructBt");

    /// <summary>The confirm control's own instance, which records the kind it built.</summary>
    private static OpenShopScr ConfirmControl => Control("ConstructOkBt");

    /// <summary>
    /// Searches below the canvas, which also finds a control that is out of use at the moment, when
    /// SceneObject.Find gives null for it.
    /// </summary>
    private static OpenShopScr Control(string name) => SceneObject.Find("Canvas")!.FindInDescendants(name)!.GetComponent<OpenShopScr>()!;

    /// <summary>
    /// Child 0 of the list is not an entry and is skipped, and so are entries already marked for
    /// destruction. The list must have that first child, or Range gets a negative count and throws.
    /// </summary>
    private static ConstrBtScr[] Entries() =>
        Enumerable.Range(1, List.ChildCount - 1).Select(i => List.GetChild(i)).Where(e => !e.IsDestroyPending)
            .Select(e => e.GetComponent<ConstrBtScr>()!).ToArray();

    /// <summary>
    /// Puts the three amounts at kinds 0, 1 and 2. Stored spells are passed on only when some are
    /// given.
    /// </summary>
    private static ShopBattle WithStock(int light, int sturdy, int heavy, params int[] spells)
    {
        var battle = new ShopBattle(stored: spells.Length > 0 ? ShopBattle.Spells(spells) : null);
        battle.General.BuyArray2[0] = light;
        battle.General.BuyArray2[1] = sturdy;
        battle.General.BuyArray2[2] = heavy;
        return battle;
    }

    [Fact]
    public void The_window_lists_one_entry_per_kind_in_stock_in_a_row_without_gaps()
    {
        using var battle = WithStock(0, 2, 1);
        battle.Press(Key.B);
        battle.Step(2);
        Assert.True(Window.ActiveSelf);
        var entries = Entries();
        Assert.Equal(2, entries.Length);
        // The light kind has no stock and gets no entry. BuyIndex holds the kind, not the
        // position: the first entry is kind 1.
        Assert.Equal(new[] { 1, 2 }, entries.Select(e => e.BuyIndex));
        // Entries stand 200 apart from -327 on, so kind 1 takes the first place instead of leaving
        // a gap for kind 0.
        Assert.Equal(new[] { -327f, -127f }, entries.Select(e => e.SceneObject.RectTransform!.AnchoredPosition.x));
        Assert.All(entries, e => Assert.Equal(-107f, e.SceneObject.RectTransform!.AnchoredPosition.y));
        Assert.Equal(new[] { "2", "1" }, entries.Select(e => e.SceneObject.GetChild(1).GetComponent<Text>()!.Value));
        Assert.Equal(2, OpenControl.NumItems);
        Assert.False(Window.FindInDescendants("EmptyStockTx")!.ActiveSelf);
        // entries answer their positions' keys
        Assert.Equal(new[] { "Digit5", "Digit6" }, entries.Select(e => e.GetComponent<Gravewave.Interface.WebButtonScr>()!.Key));
    }

    [Fact]
    public void An_empty_stock_opens_an_empty_window_and_the_open_key_closes_it_again()
    {
        using var battle = WithStock(0, 0, 0);
        battle.Press(Key.B);
        Assert.True(Window.ActiveSelf);
        var canvas = SceneObject.Find("Canvas")!;
        Assert.Same(Window, canvas.GetChild(canvas.ChildCount - 1)); // drawn over the wave texts built after it
        Assert.Empty(Entries());
        Assert.True(Window.FindInDescendants("EmptyStockTx")!.ActiveSelf);
        battle.Press(Key.B);
        Assert.False(Window.ActiveSelf);
    }

    [Fact]
    public void Buying_stock_in_the_open_window_adds_the_entry_and_stops_at_the_limit()
    {
        using var battle = WithStock(0, 0, 0);
        battle.General.Money = 1000f;
        battle.Press(Key.B);
        battle.Press(Key.Digit8); // a light barricade into stock, 30
        battle.Step();
        Assert.Equal(970f, battle.General.Money);
        Assert.Equal(1, battle.General.BuyArray2[0]);
        Assert.Equal(new[] { 0 }, Entries().Select(e => e.BuyIndex));

        var stock = Window.FindInDescendants("StockBuyBt1")!;
        // Nine clicks on top of the one bought by key make ten. At 30 each that is 300, leaving
        // 700 of the 1000.
        for (int i = 1; i < 10; i++) stock.GetComponent<Button>()!.Click();
        Assert.Equal(10, battle.General.BuyArray2[0]);
        Assert.Equal(700f, battle.General.Money);
        // The button's state, mark and count are checked only after a step, which lets them catch
        // up with the stock.
        battle.Step();
        Assert.False(stock.GetComponent<Button>()!.Interactable);
        Assert.True(stock.GetChild(BuyBt2Scr.FullMarkChild).ActiveSelf);
        Assert.Equal(ShopScr.TooDear, stock.GetChild(1).GetComponent<Text>()!.Color);
        Assert.Equal("10", stock.GetChild(BuyBt2Scr.CountChild).GetComponent<Text>()!.Value);
        // Calls the script directly, past the disabled Button, so the limit has to hold in
        // ClickBuy itself.
        stock.GetComponent<BuyBt2Scr>()!.ClickBuy(); // a click that raced the refresh
        Assert.Equal(10, battle.General.BuyArray2[0]);
        Assert.Equal(700f, battle.General.Money);
    }

    [Fact]
    public void Choosing_places_the_kind_and_it_leaves_stock_only_when_built()
    {
        using var battle = WithStock(0, 2, 1);
        var hero = battle.Hero1;
        battle.Move(hero, new Vec3(0f, -230f, 0f));
        battle.Press(Key.B);
        battle.Step();
        battle.Press(Key.Digit5); // the first entry: the sturdy barricade
        battle.Step();
        Assert.False(Window.ActiveSelf);
        Assert.NotNull(SceneObject.Find("ConstructOkBt"));
        Assert.NotNull(SceneObject.Find("ConstructCancelBt"));
        Assert.Null(SceneObject.Find("ConstructBt"));
        // The first entry was chosen, but the hero keeps its kind, 1, not its position in the
        // list.
        Assert.Equal(1, hero.ConstructIndex);
        var preview = hero.ConstructObject!;
        Assert.Equal(150f, preview.Transform.Position.x); // a barricade stands as far out on either side

        // the shop panel's construction buttons step aside while this placement runs
        battle.Press(Key.Tab);
        Assert.False(ShopBattle.Child(ShopBattle.Shop(1), ShopScr.BarricadeButton).ActiveSelf);
        Assert.False(ShopBattle.Child(ShopBattle.Shop(1), ShopScr.TurretButton).ActiveSelf);

        // cancelling keeps the stock, and the same kind can be chosen again
        battle.Press(Key.G);
        Assert.False(SceneObject.Alive(preview));
        // Still two, as choosing a kind takes nothing out of stock until it is built.
        Assert.Equal(2, battle.General.BuyArray2[1]);
        Assert.NotNull(SceneObject.Find("ConstructBt"));
        battle.Step();
        Assert.True(ShopBattle.Child(ShopBattle.Shop(1), ShopScr.BarricadeButton).ActiveSelf);

        battle.Press(Key.B);
        battle.Step();
        battle.Press(Key.Digit5);
        // A barricade on the very spot of the preview. The two steps after it let the preview
        // notice that its place is taken.
        var blocker = DefenceTemplates.Constructions[0].Instantiate(hero.ConstructObject!.Transform.Position, Quat.Identity);
        battle.Step(2);
        battle.Press(Key.F); // blocked: the click and nothing more
        // A refused build keeps the preview alive and the stock at two, so the player can still
        // build once the spot is clear.
        Assert.True(SceneObject.Alive(hero.ConstructObject));
        Assert.Equal(2, battle.General.BuyArray2[1]);
        SceneObject.Destroy(blocker);
        battle.Step(2);
        battle.Press(Key.F);
        Assert.Equal(1, battle.General.BuyArray2[1]);
        Assert.Equal(1, ConfirmControl.FakeConstructIndex);
        // Exactly one barricade of the chosen kind may stand: kind 1 is the object named
        // Barricade2.
        Assert.Single(SceneObject.FindAllWithTag("Items"), o => o.Name == "Barricade2(Clone)" && !o.IsDestroyPending);
        Assert.NotNull(SceneObject.Find("ConstructBt"));
        Assert.Null(SceneObject.Find("ConstructOkBt"));
    }

    [Fact]
    public void The_window_opens_chooses_and_cancels_from_player_1s_pad()
    {
        using var battle = WithStock(1, 0, 3);
        // Pad button numbers: lb opens the window, rt picks the second entry and b cancels the
        // placement. The 0 passed to PressPad is player 1's pad.
        const int lb = 4, rt = 7, b = 1;
        battle.PressPad(0, lb);
        Assert.True(Window.ActiveSelf);
        battle.PressPad(0, rt); // the second entry: the heavy barricade
        // Only kinds 0 and 2 are in stock, so the second entry is kind 2.
        Assert.Equal(2, battle.Hero1.ConstructIndex);
        Assert.False(Window.ActiveSelf);
        battle.PressPad(0, b);
        Assert.False(SceneObject.Alive(battle.Hero1.ConstructObject));
        Assert.Equal(3, battle.General.BuyArray2[2]);
        Assert.NotNull(SceneObject.Find("ConstructBt"));
    }

    [Fact]
    public void With_the_master_builder_about_one_placement_in_seven_builds_the_heavy_barricade()
    {
        // Sixty light barricades are exactly enough for the sixty placements, and as no other kind
        // is in stock, Digit5 always picks the light one.
        using var battle = WithStock(60, 0, 0, 14);
        var hero = battle.Hero1;
        int heavy = 0;
        const int placements = 60;
        for (int i = 0; i < placements; i++)
        {
            // each placement on fresh ground
            battle.Move(hero, new Vec3(-1000f + i * 20f, i % 2 == 0 ? -330f : -120f, 0f)); // clear of the second hero
            // Clears away what earlier rounds built, so that it cannot block this placement.
            foreach (var item in SceneObject.FindAllWithTag("Items")) SceneObject.Destroy(item);
            battle.Step();
            battle.Press(Key.B);
            battle.Step();
            battle.Press(Key.Digit5);
            battle.Step(2);
            battle.Press(Key.F);
            // The confirm control reports the kind really built, which can be 2 although kind 0
            // was chosen.
            if (ConfirmControl.FakeConstructIndex == 2) heavy++;
            // One light barricade leaves the stock each round, even when a heavy one is built: 59
            // are left after the first and 0 after the last.
            Assert.Equal(placements - 1 - i, battle.General.BuyArray2[0]);
        }
        // One in seven of 60 is about 8.6; the range around it leaves room for chance.
        Assert.InRange(heavy, 3, 18);
    }
}
