/*
 * Checks the purchase buttons and money displays that work outside the shop panel. A test opens a
 * `Field`, which starts a scene holding a bare canvas beside the game's controller, then hangs the
 * widget under test on that canvas. Money is set straight on the controller, frames are stepped so
 * the widget refreshes itself, and the result is read from the widget and from the controller's
 * purchase arrays. How many frames pass matters: several checks depend on a button not having
 * refreshed yet.
 */
using Gravewave.Content;
using Gravewave.Economy;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Economy;

/// <summary>The stand-alone purchase buttons and the money displays, on a canvas of their own beside the controller.</summary>
public class PurchaseButtonTests
{
    private const string SceneName = "PurchaseButtons";

    private sealed class Field : System.IDisposable
    {
        public readonly GameHarness Game = new();

        public Field()
        {
            // The scene has to be registered before `Start` can name it; its factory makes the
            // "Canvas" that the tests later look up by name.
            SceneManager.Register(SceneName, () => UiKit.CreateCanvas());
            Game.Start(SceneName);
        }

        public GeneralScr General => GameHarness.Controller!;

        public void Dispose() => Game.Dispose();
    }

    /// <summary>A button with the children the purchase buttons address: picture, price, mark, count.</summary>
    private static T Button<T>(float cost, int index) where T : StandAloneBuy, new()
    {
        var canvas = SceneObject.Find("Canvas")!;
        var o = UiKit.Group(canvas, typeof(T).Name, UiKit.Centre, Vec2.Zero, new Vec2(200f, 100f));
        o.AddComponent<Image>();
        o.AddComponent<Button>();
        // The order of the next four children is their address: the picture is child 0, the price
        // child 1, which `Price` reads by number, then the mark and the count. Adding one in
        // between would shift the rest.
        UiKit.Picture(o, "ItemImg", "ui/coin", UiKit.MiddleLeft, Vec2.Zero, new Vec2(60f, 60f));
        UiKit.Label(o, "PriceTx", "");
        UiKit.Group(o, "Mark", UiKit.Centre, Vec2.Zero, new Vec2(20f, 20f)).SetActive(false);
        UiKit.Label(o, "CountTx", "");
        var scr = o.AddComponent<T>();
        // Clicks reach the script by name: the call on "Self" names the concrete type and
        // `ClickBuy`, so `Button.Click` runs the same purchase as calling `ClickBuy` directly.
        o.AddComponent<Gravewave.Interface.ExecuteScriptScr>().exestruct =
            new System.Collections.Generic.List<Gravewave.Interface.ExecuteStruct> { UiKit.Call("Self", typeof(T).Name, nameof(StandAloneBuy.ClickBuy)) };
        // Set after the component is added but before the caller steps a frame, so the first
        // refresh already sees the price and the entry.
        scr.Cost = cost;
        scr.BuyIndex = index;
        return scr;
    }

    private static Text Price(Component button) => button.SceneObject.GetChild(1).GetComponent<Text>()!;

    private static bool Enabled(Component button) => button.GetComponent<Button>()!.Interactable;

    [Fact]
    public void A_one_time_button_sells_once_and_marks_its_entry()
    {
        using var field = new Field();
        field.General.Money = 100f;
        var button = Button<BuyBtScr>(70f, 7);
        field.Game.Step();
        Assert.Equal("70", Price(button).Value);
        Assert.True(Enabled(button));

        button.GetComponent<Button>()!.Click();
        Assert.Equal(30f, field.General.Money);
        Assert.Equal(1, field.General.BuyArray[7]);
        Assert.True(button.SceneObject.GetChild(BuyBtScr.BoughtMarkChild).ActiveSelf);
        Assert.False(Price(button).SceneObject.ActiveSelf);
        Assert.False(Enabled(button));

        // With 1000 in hand a price of 70 is no obstacle, and 70 frames outlast the one-second
        // refresh, so the owned entry alone must keep the button shut. `ClickBuy` is called
        // directly to go past the button's disabled state.
        field.General.Money = 1000f;
        field.Game.Step(70);
        button.ClickBuy();
        Assert.Equal(1000f, field.General.Money);
        Assert.False(Enabled(button));
    }

    /// <summary>
    /// The enabled state is refreshed once a second; money spent elsewhere within that second must not let a click
    /// through, or the money would go below zero.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_after_the_money_fell_is_refused_though_the_button_still_looked_enabled(bool counted)
    {
        using var field = new Field();
        field.General.Money = 100f;
        StandAloneBuy button = counted ? Button<BuyBt2Scr>(70f, 1) : Button<BuyBtScr>(70f, 7);
        field.Game.Step();
        Assert.True(Enabled(button));

        // No frame is stepped from here to the click, so the button keeps the enabled state it
        // worked out from 100.
        field.General.Money = 20f; // spent in the shop panel a moment ago
        Assert.True(Enabled(button));
        button.GetComponent<Button>()!.Click();
        Assert.Equal(20f, field.General.Money);
        Assert.Equal(0, counted ? field.General.BuyArray2[1] : field.General.BuyArray[7]);
        // The refused click itself disables the button and reddens the price, without waiting for
        // the next refresh.
        Assert.False(Enabled(button));
        Assert.Equal(ShopScr.TooDear, Price(button).Color);

        // Exactly the price, to hold the boundary: 70 against 70 is enough and leaves 0. The 61
        // frames carry the button just past its one-second refresh.
        field.General.Money = 70f;
        field.Game.Step(61);
        Assert.True(Enabled(button));
        button.ClickBuy();
        Assert.Equal(0f, field.General.Money);
        Assert.Equal(1, counted ? field.General.BuyArray2[1] : field.General.BuyArray[7]);
    }

    /// <summary>
    /// Player 1 reads `Money` and player 2 `Money2`. Whole amounts show no decimals, while 12.5
    /// keeps its one.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, "0")]
    [InlineData(1, 75f, "75")]
    [InlineData(2, 12.5f, "12.5")]
    [InlineData(2, 1234f, "1234")]
    public void A_money_display_shows_its_players_money_in_shortest_form(int player, float money, string shown)
    {
        using var field = new Field();
        var o = UiKit.Group(SceneObject.Find("Canvas")!, "Money", UiKit.Centre, Vec2.Zero, new Vec2(100f, 30f));
        var text = UiKit.Label(o, "MoneyTx", "");
        o.AddComponent<MoneyScr>().NumPlayer = player;
        if (player == 1) field.General.Money = money;
        else field.General.Money2 = money;
        field.Game.Step(2);
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void A_rising_label_climbs_three_units_a_frame_and_is_gone_after_a_second()
    {
        using var field = new Field();
        var label = new SceneObject("MoneyLabel");
        label.Transform.Position = new Vec3(10f, -200f, 0f);
        label.AddComponent<MoneyFlyScr>();
        // Ten frames at three units lift the label by 30, from -200 to -170. The 52 after that
        // make 62 in all, two past the 60 of one second.
        field.Game.Step(10);
        Assert.Equal(-170f, label.Transform.Position.y, 3);
        field.Game.Step(52);
        Assert.False(SceneObject.Alive(label));
    }
}
