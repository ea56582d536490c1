/*
 * Drives the menus through injected keys and button clicks, then checks the active scene, the
 * windows present and the controller's state. Each test starts its own harness game, some with a
 * seeded run count so that the rating window appears. Input takes effect only as the game is
 * stepped, so key presses and clicks are followed by steps or by a wait for the expected scene.
 * The last test hands control to the autoplay director and records the scenes it loads.
 */
using System.Collections.Generic;
using Gravewave.Autoplay;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>Moving between the menus with the buttons and with Esc, as a player does.</summary>
public sealed class MenuFlowTests
{
    /// <summary>
    /// Steps twice after the injection, so the key has been handled and objects destroyed in
    /// response are gone before the caller looks for them.
    /// </summary>
    private static void Press(GameHarness game, Key key)
    {
        game.Engine.Input.InjectKeyPress(key);
        game.Step(2);
    }

    [Theory]
    [InlineData("OnePlayerBt", false)]
    [InlineData("TwoPlayersBt", true)]
    public void The_player_buttons_choose_the_mode_and_open_level_select_with_its_title(string button, bool two)
    {
        using var game = new GameHarness().Start();
        GameHarness.Click(button);
        game.StepUntilScene(SceneNames.Levels);
        game.Step();
        Assert.Equal(two, GameHarness.Controller!.isTwoPlayers);
        // The title's text key depends on the mode: val51 for two players, val50 for one.
        string key = two ? "val51" : "val50";
        Assert.Equal(GameHarness.Controller.Text(key), SceneObject.Find("LevelsTx")!.GetComponent<Text>()!.Value);
        // Breaks are off in these runs: the reward button stays hidden.
        Assert.Null(SceneObject.Find("VideoAdsBt"));
    }

    [Theory]
    [InlineData("TwoDevicesBt", SceneNames.Multipl)]
    [InlineData("HeroBt", SceneNames.Hero)]
    public void The_other_screens_open_and_Esc_comes_back(string button, string scene)
    {
        using var game = new GameHarness().Start();
        GameHarness.Click(button);
        game.StepUntilScene(scene);
        Press(game, Key.Escape);
        game.StepUntilScene(SceneNames.Main);
    }

    [Fact]
    public void Esc_in_the_main_menu_asks_before_quitting_and_Esc_again_takes_the_question_back()
    {
        using var game = new GameHarness().Start();
        Press(game, Key.Escape);
        Assert.NotNull(SceneObject.Find(GeneralScr.QuitWindowName));
        // The same key opens and closes the question, so the third press below must open it again
        // before YesBt can be clicked.
        Press(game, Key.Escape);
        Assert.Null(SceneObject.Find(GeneralScr.QuitWindowName));
        Assert.False(game.Engine.QuitRequested);

        Press(game, Key.Escape);
        Assert.NotNull(SceneObject.Find(GeneralScr.QuitWindowName));
        GameHarness.Click("YesBt");
        Assert.True(game.Engine.QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_Quit_button_and_its_key_ask_as_Esc_does(bool byKey)
    {
        using var game = new GameHarness().Start();
        if (byKey) Press(game, Key.Q);
        else GameHarness.Click("QuitBt");
        // The click alone does not advance the game, so this step lets the window appear; after a
        // key press it is merely an extra frame.
        game.Step();
        Assert.NotNull(SceneObject.Find(GeneralScr.QuitWindowName));
        Assert.False(game.Engine.QuitRequested);
        GameHarness.Click("NoBt");
        game.Step();
        Assert.Null(SceneObject.Find(GeneralScr.QuitWindowName));
        Assert.False(game.Engine.QuitRequested);
    }

    [Fact]
    public void M_shows_the_muted_icon_on_every_screen_until_M_again()
    {
        using var game = new GameHarness().Start();
        Assert.Null(SceneObject.Find("MuteImg"));
        Press(game, Key.M);
        game.Step();
        Assert.NotNull(SceneObject.Find("MuteImg"));
        // Changing scene while muted shows that the icon is present on the new screen too, and the
        // second M is then pressed from there.
        GameHarness.Click("HeroBt");
        game.StepUntilScene(SceneNames.Hero);
        game.Step();
        Assert.NotNull(SceneObject.Find("MuteImg"));
        Press(game, Key.M);
        game.Step();
        Assert.Null(SceneObject.Find("MuteImg"));

    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_third_run_offers_the_rating_window_only_with_a_store_page_to_rate_on(bool configured)
    {
        string folder = GameHarness.NewFolder();
        // The run count is stored before the harness opens the folder, so start-up reads a count
        // that is due for the rating window.
        GameHarness.Seed(folder, s => s.SetInt(StoredKeys.CountRuns, GeneralScr.RateUsRun));
        using var game = new GameHarness(folder);
        // The store page has to be configured before Start, since the offer is decided there. With
        // null the using statement disposes nothing, and the window must stay away.
        using var store = configured ? new StorePageConfig() : null;
        game.Start();
        Assert.Equal(configured, SceneObject.Find(GeneralScr.RateUsName) != null);
    }

    [Fact]
    public void The_rating_window_closes_first_when_Esc_is_pressed()
    {
        string folder = GameHarness.NewFolder();
        GameHarness.Seed(folder, s => s.SetInt(StoredKeys.CountRuns, GeneralScr.RateUsRun));
        using var game = new GameHarness(folder);
        using var store = new StorePageConfig();
        game.Start();
        Assert.NotNull(SceneObject.Find(GeneralScr.RateUsName));
        Press(game, Key.Escape);
        Assert.Null(SceneObject.Find(GeneralScr.RateUsName));
        // One Esc press must do one thing: if it also reached the menu, the quit question would be
        // open now.
        Assert.Null(SceneObject.Find(GeneralScr.QuitWindowName));
    }

    [Fact]
    public void The_menu_keys_wait_while_a_window_is_open_and_the_stars_take_the_digits()
    {
        string folder = GameHarness.NewFolder();
        GameHarness.Seed(folder, s => s.SetInt(StoredKeys.CountRuns, GeneralScr.RateUsRun));
        using var game = new GameHarness(folder);
        using var store = new StorePageConfig();
        game.Start();
        game.Step();
        // While the window is open a digit sets the star count. Digit1 is the telling case: below
        // it gives one star, yet once the window has gone the same key opens level select.
        Press(game, Key.Digit5);
        Assert.Equal(SceneNames.Main, SceneManager.ActiveSceneName);
        var rating = SceneObject.Find(GeneralScr.RateUsName)!.GetComponent<global::Gravewave.Interface.RateUsScr>()!;
        Assert.Equal(5, rating.Number);

        Press(game, Key.Digit1);
        Assert.Equal(SceneNames.Main, SceneManager.ActiveSceneName);
        Assert.Equal(1, rating.Number);
        Press(game, Key.Enter);
        Assert.Null(SceneObject.Find(GeneralScr.RateUsName));
        // Confirming a single star closes the window without asking for the store page to be
        // opened. The component reference was taken earlier, so its counter can still be read
        // after the window has gone.
        Assert.Equal(0, rating.OpenRequests);

        // With the window gone the menu answers its keys again.
        Press(game, Key.Digit1);
        game.StepUntilScene(SceneNames.Levels);
    }

    [Fact]
    public void Alt_Enter_switches_fullscreen_without_also_pressing_Play()
    {
        using var game = new GameHarness().Start(SceneNames.Levels);
        game.Step();
        // Alt is held in the backend while Enter is injected, so the game sees the combination and
        // not a plain Enter. The extra steps give a wrongly started battle time to load before the
        // scene is checked.
        game.Backend.HeldKeys.Add(Key.LeftAlt);
        Press(game, Key.Enter);
        game.Step(3);
        Assert.Equal(SceneNames.Levels, SceneManager.ActiveSceneName);

        game.Backend.HeldKeys.Remove(Key.LeftAlt);
        // The same key without Alt starts the first level, which proves that Enter was live on
        // this screen and that Alt made the difference.
        Press(game, Key.Enter);
        game.StepUntilScene("Game_level1");
    }

    [Fact]
    public void A_run_started_in_a_battle_still_has_its_controller_and_heroes()
    {
        // Starting straight in a battle skips the main menu, so the controller and heroes must
        // come from the start-up itself.
        using var game = new GameHarness().Start("Game_level3");
        game.Step();
        Assert.NotNull(GameHarness.Controller);
        Assert.NotNull(SceneObject.Find("Hero1Obj"));
    }

    [Fact]
    public void The_autoplay_tour_walks_the_menus_into_a_battle_and_back()
    {
        using var game = new GameHarness(autoplay: true).Start();
        var director = game.Engine.GetModule<AutoplayDirector>()!;
        var seen = new List<string>();
        // Subscribed after Start, so the opening scene is not recorded. The event is static and
        // outlives this game, hence the removal in the finally block.
        SceneManager.SceneLoaded += Seen;
        try
        {
            // Runs until the director has done eight steps, with 1000 frames as a limit so that a
            // stalled tour fails the comparison below and does not hang. Those eight steps load
            // four scenes: level select and the first battle, twice over.
            for (int i = 0; i < 1000 && director.StepsDone < 8; i++) game.Step();
        }
        finally { SceneManager.SceneLoaded -= Seen; }
        Assert.Equal(new[] { SceneNames.Levels, "Game_level1", SceneNames.Levels, "Game_level1" }, seen);
        Assert.False(GameHarness.Controller!.isTwoPlayers);
        void Seen(string scene, int _) => seen.Add(scene);
    }
}
