/*
 * Drives whole headless games with simulated pad and key presses, then checks where the menu focus
 * lands and what a press sets off. Each test starts its own game, and Navigator looks the module
 * up on the running engine at each use, so it only works while such a game is alive. Results are
 * read back from the scene: the focused object's name, the marker found beneath it, and windows
 * that exist or are gone.
 */
using Gravewave.Content.Ui;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Shell;
using Gravewave.Tests.Economy;
using Xunit;

namespace Gravewave.Tests.Interface;

/// <summary>The menus with a gamepad (and the main menu's arrows): a focus that moves, A that presses, B that goes back, Start that pauses.</summary>
public sealed class MenuNavigatorTests
{
    private static MenuNavigator Navigator => Engine.Require().GetModule<MenuNavigator>()!;

    [Fact]
    public void The_d_pad_walks_the_main_menu_and_A_presses_the_focused_choice()
    {
        using var game = new GameHarness().Start();
        game.Step();
        game.PressPad(0, MenuNavigator.PadDown);
        Assert.Equal("OnePlayerBt", Navigator.Focused!.SceneObject.Name);
        Assert.True(Navigator.Focused.SceneObject.FindInDescendants(MenuNavigator.FocusName)!.ActiveSelf);
        // The first press only lands on OnePlayerBt, so HeroBt takes four presses from a fresh
        // menu: one to gain a focus and three to move it.
        game.PressPad(0, MenuNavigator.PadDown);
        game.PressPad(0, MenuNavigator.PadDown);
        game.PressPad(0, MenuNavigator.PadDown);
        Assert.Equal("HeroBt", Navigator.Focused!.SceneObject.Name);
        game.PressPad(0, MenuNavigator.PadA);
        game.StepUntilScene(SceneNames.Hero);
    }

    [Fact]
    public void B_asks_to_quit_and_the_arrows_with_Enter_answer_no_instead_of_the_windows_own_Enter()
    {
        using var game = new GameHarness().Start();
        game.Step();
        game.PressPad(0, MenuNavigator.PadB);
        game.Step();
        var quit = SceneObject.Find(GeneralScr.QuitWindowName);
        Assert.NotNull(quit);
        game.Press(Key.Right);
        Assert.Equal("NoBt", Navigator.Focused!.SceneObject.Name);
        game.Press(Key.Enter);
        game.Step();
        Assert.Null(SceneObject.Find(GeneralScr.QuitWindowName));
        // Either answer could close the window, so its absence alone would not show which button
        // Enter pressed; the unset quit request does.
        Assert.False(game.Engine.QuitRequested);
    }

    [Fact]
    public void The_settings_window_keeps_the_pad_to_itself_while_open_and_hands_it_back_when_closed()
    {
        using var game = new GameHarness().Start();
        game.Step();
        game.PressPad(0, MenuNavigator.PadDown);
        var menuFocus = Navigator.Focused!.SceneObject;
        Assert.Equal("OnePlayerBt", menuFocus.Name);

        var window = Gravewave.Content.Templates.SettingsWindow.Open()!;
        game.Step();
        game.PressPad(0, MenuNavigator.PadDown);
        // The navigator still reports the menu's button and only its marker is hidden, so the
        // menu's place is kept while the window is up.
        Assert.Same(menuFocus, Navigator.Focused!.SceneObject);
        Assert.False(menuFocus.FindInDescendants(MenuNavigator.FocusName)!.ActiveSelf);

        SceneObject.Destroy(window);
        game.Step();
        // The same press that left the menu alone above now moves its focus on from OnePlayerBt.
        game.PressPad(0, MenuNavigator.PadDown);
        Assert.NotSame(menuFocus, Navigator.Focused!.SceneObject);
        Assert.True(Navigator.Focused.SceneObject.FindInDescendants(MenuNavigator.FocusName)!.ActiveSelf);
    }

    [Fact]
    public void Start_pauses_a_battle_and_resumes_it_from_the_pause_window()
    {
        using var battle = new ShopBattle("1");
        battle.PressPad(0, MenuNavigator.PadStart);
        battle.Step();
        Assert.NotNull(SceneObject.Find(GeneralScr.PauseWindowName));
        battle.PressPad(0, MenuNavigator.PadStart);
        battle.Step();
        Assert.Null(SceneObject.Find(GeneralScr.PauseWindowName));
    }
}
