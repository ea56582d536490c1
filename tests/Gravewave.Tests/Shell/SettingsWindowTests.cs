using Gravewave.Content.Scenes;
using Gravewave.Content.Templates;
using Gravewave.Interface;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Shell;
using Gravewave.Tests.Economy;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>
/// The settings window as a player uses it: opened with O from the main menu or the pause window, driven by the
/// arrows, Enter and Esc, every choice in the store at once and there again at the next start; a key bound there
/// moves the hero in a battle; a battle left by the window's focus pauses.
/// </summary>
public sealed class SettingsWindowTests
{
    private static SceneObject? Window => SceneObject.Find(SettingsWindow.Name + "(Clone)");

    private static SettingsScr Script => Window!.GetComponent<SettingsScr>()!;

    private static string Hint => Script.Hint!.Value ?? "";

    [Fact]
    public void Choices_made_with_the_keys_are_stored_at_once_and_hold_at_the_next_start()
    {
        string folder = GameHarness.NewFolder();
        using (var menu = new GameHarness(folder).Start())
        {
            menu.Step();
            menu.Press(Key.O);
            menu.Step();
            Assert.NotNull(Window);
            Assert.Equal("Music volume", Script.Focused!.SceneObject.GetChild(1).GetComponent<Text>()!.Value);

            menu.Press(Key.Left);
            menu.Press(Key.Left);
            Assert.Equal(80, menu.Stored().GetInt(GameSettings.MusicVolumeKey, -1));
            Assert.Equal(0.8f, SoundPlayer.Current.MusicVolume, 3);

            menu.Press(Key.Down);
            menu.Press(Key.Left);
            Assert.Equal(90, menu.Stored().GetInt(GameSettings.EffectsVolumeKey, -1));

            // down past the language and full screen to the sticks, switched on with Enter
            menu.Press(Key.Down);
            menu.Press(Key.Down);
            menu.Press(Key.Down);
            menu.Press(Key.Enter);
            Assert.Equal(1, menu.Stored().GetInt(GameSettings.TouchSticksKey, -1));
            // past the frame-rate readout and the video breaks to the animation
            menu.Press(Key.Down);
            menu.Press(Key.Down);
            menu.Press(Key.Down);
            menu.Press(Key.Right);
            Assert.Equal(1, menu.Stored().GetInt(GameSettings.SmoothAnimationKey, -1));

            // Esc closes the window, and the menu's own keys work again
            menu.Press(Key.Escape);
            menu.Step();
            Assert.Null(Window);
            Assert.Null(SceneObject.Find(GeneralScr.QuitWindowName));
        }

        using var next = new GameHarness(folder).Start();
        next.Step();
        var settings = GameSettings.Current;
        Assert.Equal(80, settings.MusicVolume);
        Assert.Equal(90, settings.EffectsVolume);
        Assert.True(settings.TouchSticks);
        Assert.True(settings.SmoothAnimation);
        Assert.Equal(0.9f, SoundPlayer.Current.EffectsVolume, 3);
        next.Dispose();
        System.IO.Directory.Delete(folder, true);
    }

    [Fact]
    public void A_key_in_use_swaps_and_Esc_cancels_a_binding_before_it_leaves_the_page_and_then_the_window()
    {
        using var menu = new MenuScene(MainLevel.Name);
        menu.Press(Key.O);
        Script.FocusRow(SettingsScr.Row.Controls);
        menu.Press(Key.Enter);
        Assert.True(Script.OnControlsPage);

        // the focus starts on player 1's "walk left"; Enter waits for a key, Z takes it
        menu.Press(Key.Enter);
        Assert.Equal(Key.A, Script.Capturing);
        Assert.Contains("Walk left", Hint);
        menu.Press(Key.Z);
        Assert.Equal(Key.None, Script.Capturing);
        Assert.Equal(Key.Z, menu.Game.Engine.Input.PhysicalKeyOf(Key.A));

        // "walk right" to the same Z: walk left moves over to D, the one set free, and the hint says so
        menu.Press(Key.Down);
        menu.Press(Key.Enter);
        menu.Press(Key.Z);
        var input = menu.Game.Engine.Input;
        Assert.Equal(Key.Z, input.PhysicalKeyOf(Key.D));
        Assert.Equal(Key.D, input.PhysicalKeyOf(Key.A));
        Assert.Contains("Walk left", Hint);
        Assert.Equal("D=Z;Z=A;A=D".Split(';').Length, menu.Stored().GetString(GameSettings.KeyBindingsKey, "").Split(';').Length);

        menu.Press(Key.Enter);
        menu.Press(Key.Escape);
        Assert.Equal(Key.None, Script.Capturing);
        Assert.True(Script.OnControlsPage);
        menu.Press(Key.Escape);
        Assert.False(Script.OnControlsPage);
        menu.Press(Key.Escape);
        menu.Game.Step();
        Assert.Null(Window);

        // reset brings every key home
        menu.Press(Key.O);
        Script.FocusRow(SettingsScr.Row.Controls);
        menu.Press(Key.Enter);
        GameHarness.Click("ResetBt");
        Assert.False(input.HasKeyBindings);
        Assert.Equal("", menu.Stored().GetString(GameSettings.KeyBindingsKey, "x"));
    }

    [Fact]
    public void A_stored_binding_walks_the_hero_in_a_battle_while_the_old_key_does_not()
    {
        using var battle = new ShopBattle("2", stored: s => s.SetString(GameSettings.KeyBindingsKey, "A=Z;Z=A"));
        var hero = battle.Hero1;
        battle.Move(hero, new Vec3(900f, -230f, 0f));

        float x = hero.Transform.Position.x;
        battle.Game.Backend.HeldKeys.Add(Key.A);
        battle.Step(30);
        battle.Game.Backend.HeldKeys.Remove(Key.A);
        battle.Step(2);
        Assert.True(hero.Transform.Position.x >= x - 1f, "the old key no longer walks the hero left");

        x = hero.Transform.Position.x;
        battle.Game.Backend.HeldKeys.Add(Key.Z);
        battle.Step(30);
        battle.Game.Backend.HeldKeys.Remove(Key.Z);
        Assert.True(hero.Transform.Position.x < x - 20f, "the bound key walks the hero left");

        // in the pause window the keys are themselves again: Q is still the exit's key there
        battle.Press(Key.Escape);
        battle.Step();
        Assert.False(battle.Game.Engine.Input.BindingsActive);
    }

    [Fact]
    public void The_settings_open_over_the_pause_window_and_switch_the_battle_language_in_place()
    {
        using var battle = new ShopBattle("1");
        battle.Press(Key.Escape);
        battle.Step();
        battle.Press(Key.O);
        Assert.NotNull(Window);
        Script.FocusRow(SettingsScr.Row.Language);
        battle.Step();
        battle.Press(Key.Right);
        battle.Step();
        Assert.Equal(GeneralScr.Russian, battle.General.lang_os);
        Assert.Equal("Настройки", Window!.FindInDescendants("TitleTx")!.GetComponent<Text>()!.Value);
        var pauseTitle = SceneObject.Find(GeneralScr.PauseWindowName)!.FindInDescendants("TitleTx")!.GetComponent<Text>()!;
        Assert.Equal("Пауза", pauseTitle.Value);
        Assert.Equal(GeneralScr.Russian, battle.Game.Stored().GetString(GameSettings.LanguageKey, ""));

        // Esc closes the settings first, the pause window stays
        battle.Press(Key.Escape);
        battle.Step();
        Assert.Null(Window);
        Assert.NotNull(SceneObject.Find(GeneralScr.PauseWindowName));
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("minimised")]
    [InlineData("pad")]
    public void A_battle_pauses_when_the_player_looks_away_and_stays_paused(string how)
    {
        using var battle = new ShopBattle("1");
        var backend = battle.Game.Backend;
        battle.PressPad(0, 2); // pad 1 plays
        battle.Step(5);
        Assert.Null(SceneObject.Find(GeneralScr.PauseWindowName));

        switch (how)
        {
            case "focus": backend.IsFocused = false; break;
            case "minimised": backend.IsMinimized = true; break;
            default: backend.UnpluggedPads.Add(0); break;
        }
        battle.Step(2);
        Assert.NotNull(SceneObject.Find(GeneralScr.PauseWindowName));
        Assert.True(battle.General.isPaused);

        backend.IsFocused = true;
        backend.IsMinimized = false;
        backend.UnpluggedPads.Clear();
        battle.Step(60);
        Assert.True(battle.General.isPaused, "coming back does not resume by itself");
    }
}
