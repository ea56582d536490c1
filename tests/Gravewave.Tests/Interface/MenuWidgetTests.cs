/*
 * Builds small widget trees in code inside a headless game, sets the components' fields by hand,
 * then clicks, ticks or steps frames and compares what the widgets show. Counter and RatingWindow
 * are the shared builders; both reuse an object named Canvas if the scene has one, and both return
 * before a frame has run, so callers step the game before relying on what the components work out
 * for themselves. Tests that need the scene's controller or its own buttons start from MenuScene.
 * The platform test changes static state and has to put it back.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Gravewave.Content;
using Gravewave.Content.Scenes;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Device;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;
using Gravewave.Tests.Economy;
using Xunit;

namespace Gravewave.Tests.Interface;

/// <summary>Tabs, counters, the rating window and the platform-dependent items.</summary>
public class MenuWidgetTests
{
    [Fact]
    public void Clicking_the_second_of_three_tabs_shows_only_its_page_and_colours_only_it()
    {
        using var game = new GameHarness();
        var canvas = UiKit.CreateCanvas();
        var group = new SceneObject("Group", canvas, isInterface: true);
        var pages = new SceneObject("Pages", group, isInterface: true);
        var bar = new SceneObject("Bar", group, isInterface: true);
        var tabs = new List<ButtonToggle>();
        game.Engine.BeginBuild();
        for (int i = 0; i < 3; i++)
        {
            // Page and tab are paired by position alone: page i under Pages belongs to tab i under
            // Bar, so both must be added in the same order.
            new SceneObject("Page" + i, pages, isInterface: true).SetActive(i == 0);
            // The action names ButtonToggle on the button's own object, although that component is
            // only added afterwards; it has to be there by the time of the click.
            var tab = UiKit.Button(bar, "Tab" + i, UiKit.Centre, Vec2.Zero, new Vec2(100f, 40f), text: "T", style: UiButtonStyle.Tab,
                actions: UiKit.Call("Self", nameof(ButtonToggle), nameof(ButtonToggle.ToggleClick)));
            var toggle = tab.SceneObject.AddComponent<ButtonToggle>();
            toggle.ToggleOn = i == 0;
            tabs.Add(toggle);
        }
        game.Engine.EndBuild();
        game.Step();
        // The test never assigns index; the toggles have found it themselves by now, and it equals
        // the tab's place in the bar.
        Assert.Equal(new[] { 0, 1, 2 }, tabs.Select(t => t.index));
        Assert.Equal(ButtonToggle.OnColor, tabs[0].GetComponent<Image>()!.Color);

        Assert.True(tabs[1].GetComponent<Button>()!.Click());
        Assert.Equal(new[] { false, true, false }, Enumerable.Range(0, 3).Select(i => pages.GetChild(i).ActiveSelf));
        Assert.Equal(new[] { ButtonToggle.OffColor, ButtonToggle.OnColor, ButtonToggle.OffColor },
            tabs.Select(t => t.GetComponent<Image>()!.Color));
        Assert.Equal(new[] { false, true, false }, tabs.Select(t => t.ToggleOn));
    }

    /// <summary>
    /// The fields are set after AddComponent, so the counter must not have started before this
    /// returns. With the default template the label shows the bare number.
    /// </summary>
    private static (CounterScr Counter, Text Label) Counter(float target, string template = CounterScr.NumberMark)
    {
        var canvas = SceneObject.Find("Canvas") ?? UiKit.CreateCanvas();
        var label = UiKit.Label(canvas, "CounterTx", "", 24f);
        var counter = label.SceneObject.AddComponent<CounterScr>();
        counter.TargetNumber = target;
        counter.Text = template;
        return (counter, label);
    }

    [Fact]
    public void A_counter_to_7_shows_0_for_a_second_then_climbs_in_tenths_to_exactly_7()
    {
        using var game = new GameHarness();
        var (counter, label) = Counter(7f);
        // At 60 frames a second, 55 frames are about 0.92 s.
        game.Step(55); // just under the first second
        Assert.Equal("0", label.Value);
        Assert.Equal(0f, counter.CurrentNumber);

        game.Step(5 * 60);
        // Adding 7/30 thirty times in floats need not land on 7, so this exact comparison requires
        // the counter to settle on the target itself.
        Assert.Equal(7f, counter.CurrentNumber);
        Assert.Equal("7", label.Value);
        Assert.False(counter.IsInvoking(nameof(CounterScr.TimeTick)));
    }

    [Fact]
    public void A_counter_ticks_through_the_truncated_numbers_and_a_zero_target_stops_at_once()
    {
        using var game = new GameHarness();
        var (counter, label) = Counter(7f);
        var (zero, zeroLabel) = Counter(0f);
        // Increase is worked out by the counter, not by the builder, so a frame has to pass first;
        // it is a thirtieth of the target.
        game.Step();
        Assert.Equal(7f / 30f, counter.Increase, 5);

        var shown = new List<string>();
        for (int tick = 0; tick < 12; tick++)
        {
            // The scheduled call is dropped and the tick made by hand. No frame passes inside the
            // loop, so each entry in the list is exactly one tick.
            counter.CancelInvoke();
            counter.TimeTick();
            shown.Add(label.Value!);
        }
        // Each tick adds 7/30 (about 0.233) before showing: tick 4 reaches 0.93 and still reads 0,
        // tick 5 reaches 1.17 and reads 1, tick 9 reaches 2.1 and reads 2. Rounding instead of
        // truncating would already show 1 at tick 3 (0.7).
        Assert.Equal(new[] { "0", "0", "0", "0", "1", "1", "1", "1", "2", "2", "2", "2" }, shown);

        game.Step(70); // past the first tick at 1 s
        Assert.Equal(0f, zero.CurrentNumber);
        Assert.Equal("0", zeroLabel.Value);
        Assert.False(zero.IsInvoking(nameof(CounterScr.TimeTick)));
    }

    [Fact]
    public void A_localised_counter_puts_text_12_for_every_lang_and_the_number_for_every_mark()
    {
        using var menu = new MenuScene(LevelsLevel.Name);
        // The doubled %N%N is a single mark: it becomes 30, not 3030. Both marks and both lang
        // words appear twice so that replacing just the first would fail.
        var (counter, label) = Counter(30f, "lang: %N%N / lang %N%N");
        counter.IsLang = true;
        counter.LangIndex = 12;
        counter.FirstStartTime = 0f;
        menu.Game.Step(4 * 60);
        // LangIndex 12 corresponds to the key val12. The word is read from the English table, so
        // the scene must be running in English.
        string word = menu.General.language!.GetSetting("en", "val12")!;
        Assert.Equal($"{word}: 30 / {word} 30", label.Value);
    }

    // ---- the rating window ---------------------------------------------------------------------------------

    private static RateUsScr RatingWindow(out Sprite empty, out Sprite full)
    {
        var canvas = SceneObject.Find("Canvas") ?? UiKit.CreateCanvas();
        var window = UiKit.Window(canvas, "RateUsObj", UiKit.Centre, Vec2.Zero, new Vec2(500f, 300f));
        var rate = window.AddComponent<RateUsScr>();
        empty = GameArt.Sprite("ui/star_off")!;
        full = GameArt.Sprite("ui/star_on")!;
        // Order matters: the empty picture is at index 0 and the full one at index 1.
        rate.StarImgs = new[] { empty, full };
        for (int i = 0; i < RateUsScr.StarCount; i++)
            rate.Stars[i] = UiKit.Picture(window, "Star" + i, "ui/star_off", UiKit.Centre, new Vec2(i * 60f, 0f), new Vec2(50f, 50f)).SceneObject;
        return rate;
    }

    [Fact]
    public void Star_3_then_star_1_leaves_one_filled_star()
    {
        using var game = new GameHarness();
        var rate = RatingWindow(out var empty, out var full);
        game.Step();
        rate.ClickStar("3");
        Assert.Equal(3, rate.Number);
        // Going down from 3 to 1 means stars 2 and 3 must be emptied again, so a click has to
        // repaint the row and not merely fill up to the chosen star.
        rate.ClickStar("1");
        Assert.Equal(1, rate.Number);
        Assert.Equal(new[] { full, empty, empty, empty, empty }, rate.Stars.Select(s => s!.GetComponent<Image>()!.Sprite));
    }

    [Theory]
    [InlineData("4", 0)]
    [InlineData("5", 1)]
    public void Confirming_closes_the_window_and_only_five_stars_ask_for_the_store_page(string stars, int opened)
    {
        using var game = new GameHarness();
        // The configuration is set up before the window exists, because the window takes its
        // address from there by the end of the first step.
        using var store = new Shell.StorePageConfig();
        var rate = RatingWindow(out _, out _);
        game.Step();
        Assert.Equal(Shell.StorePageConfig.Address, rate.UrlToOpen); // from the configuration
        rate.ClickStar(stars);
        rate.ClickOk();
        game.Step();
        // The window's object is already destroyed here, but the component is still an ordinary C#
        // object whose counter can be read.
        Assert.Equal(opened, rate.OpenRequests);
        Assert.False(SceneObject.Alive(rate.SceneObject));
    }

    [Fact]
    public void Only_web_addresses_are_ever_opened()
    {
        Assert.True(DeviceInfo.TryGetWebAddress("https://example.org/game", out _));
        Assert.False(DeviceInfo.TryGetWebAddress("file:///etc/passwd", out _));
        Assert.False(DeviceInfo.TryGetWebAddress("javascript:alert(1)", out _));
    }

    // ---- platform-dependent items -----------------------------------------------------------------------------

    [Fact]
    public void Desktop_keeps_items_that_are_not_for_iOS_and_shows_the_key_caps()
    {
        using var menu = new MenuScene(LevelsLevel.Name);
        Assert.True(SceneObject.Find("BackBt")!.FindInDescendants("KeyCap")!.ActiveSelf);

        var canvas = SceneObject.Find("Canvas")!;
        var engine = menu.Game.Engine;
        engine.BeginBuild();
        var notForIOS = new SceneObject("NotForIOS", canvas, isInterface: true);
        // The flag is set after AddComponent and checked after EndBuild without a step, so the
        // decision has to fall at the end of the build, once the flag is in place.
        notForIOS.AddComponent<CheckOS>().IsNotIOS = true;
        engine.EndBuild();
        Assert.True(notForIOS.ActiveSelf);

        try
        {
            // The overrides must be in place before the build ends, since the components below
            // decide then.
            MenuPlatform.Override = PlatformKind.Phone;
            MenuPlatform.OverrideIsIOS = true;
            engine.BeginBuild();
            var hidden = new SceneObject("NotForIOS2", canvas, isInterface: true);
            hidden.AddComponent<CheckOS>().IsNotIOS = true;
            var cap = new SceneObject("Cap", canvas, isInterface: true);
            new SceneObject("Keys", canvas, isInterface: true).AddComponent<WebButtonsScr>().WebComponents = new List<SceneObject> { cap };
            engine.EndBuild();
            Assert.False(hidden.ActiveSelf);
            Assert.False(cap.ActiveSelf); // a phone has no keyboard: no key caps

            MenuPlatform.Override = PlatformKind.Web;
            var quit = new SceneObject("QuitBt", canvas, isInterface: true);
            // Added outside a build, this component hides its object at once, with no step or
            // EndBuild.
            quit.AddComponent<HideForWebScr>();
            Assert.False(quit.ActiveSelf);
        }
        finally { MenuPlatform.Reset(); }
    }
}
