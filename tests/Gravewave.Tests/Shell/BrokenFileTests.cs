using System.Linq;
using Gravewave.Content.Scenes.Range;
using Gravewave.Content.Scenes.Stress;
using Gravewave.Content.Templates;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Shell;
using Xunit;
using static Gravewave.Tests.Shell.BrokenResources;

namespace Gravewave.Tests.Shell;

/// <summary>
/// A battle over a data file a player broke never leaves a blank screen: the player is back at level select with a
/// message in both languages that names the file, the log gives the cause once, and the game goes on.
/// </summary>
public sealed class BrokenFileTests
{
    public static TheoryData<string, Break> EveryClass()
    {
        var data = new TheoryData<string, Break>();
        foreach (var file in new[] { "zombies.ini", "shop.ini", "art/rig.ini" })
            foreach (var how in System.Enum.GetValues<Break>())
                if (!(file == "shop.ini" && how == Break.Truncated)) // the first level's prices survive a cut
                    data.Add(file, how);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryClass))]
    public void A_battle_over_a_broken_file_goes_back_to_level_select_and_says_why(string file, Break how)
    {
        using var broken = new BrokenResources(file, how);
        var log = new System.Collections.Generic.List<string>();
        Log.Capture = log;
        try
        {
            using var game = new GameHarness().Start(SceneNames.Levels);
            SceneManager.LoadScene(SceneNames.Battle(0));
            game.Step();
            AssertSentBack(game, SceneNames.Levels, file, log);
        }
        finally { Log.Capture = null; }
    }

    public static TheoryData<Break> EveryBreak()
    {
        var data = new TheoryData<Break>();
        foreach (var how in System.Enum.GetValues<Break>()) data.Add(how);
        return data;
    }

    /// <summary>A broken wave table is the battle's own to tell: the level's window says it cannot be played, with the
    /// way back, and names the table.</summary>
    [Theory]
    [MemberData(nameof(EveryBreak))]
    public void A_battle_over_a_broken_wave_table_says_the_level_cannot_be_played(Break how)
    {
        using var broken = new BrokenResources("waves/level1.ini", how);
        using var game = new GameHarness().Start(SceneNames.Levels);
        SceneManager.LoadScene(SceneNames.Battle(0));
        game.Step(3);
        Assert.Equal(SceneNames.Battle(0), SceneManager.ActiveSceneName);
        var director = SceneObject.Find(global::Gravewave.Waves.GameManagerScr.ObjectName)!.GetComponent<global::Gravewave.Waves.GameManagerScr>()!;
        Assert.Contains("waves/level1", director.TableError);
        Assert.NotNull(SceneObject.Find(EndWindows.TableErrorName + GeneralScr.CloneSuffix));
        game.Engine.Input.InjectKeyPress(Key.Escape);
        game.StepUntilScene(SceneNames.Levels);
    }

    /// <summary>Every battle scene, the range and the stress scene, over one break of each file a battle reads.</summary>
    [Theory]
    [InlineData("zombies.ini", Break.NegativeNumber)]
    [InlineData("art/rig.ini", Break.Fifo)]
    [InlineData("shop.ini", Break.DuplicateKey)]
    public void Every_battle_scene_over_a_broken_file_goes_back(string file, Break how)
    {
        using var broken = new BrokenResources(file, how);
        var log = new System.Collections.Generic.List<string>();
        Log.Capture = log;
        try
        {
            using var game = new GameHarness().Start(SceneNames.Levels);
            var scenes = Enumerable.Range(0, SceneNames.BattleCount).Select(SceneNames.Battle).ToList();
            if (file != "shop.ini") scenes.AddRange(new[] { RangeScene.Name, StressScene.Name }); // these have no shop
            foreach (var scene in scenes)
            {
                log.Clear();
                SceneManager.LoadScene(scene);
                game.Step();
                AssertSentBack(game, SceneNames.Levels, file, log);
            }
        }
        finally { Log.Capture = null; }
    }

    [Theory]
    [InlineData(Break.DuplicateKey)]
    [InlineData(Break.Fifo)]
    public void Broken_texts_are_told_on_the_main_menu_and_the_game_still_starts_battles(Break how)
    {
        using var broken = new BrokenResources("lang.ini", how);
        var log = new System.Collections.Generic.List<string>();
        Log.Capture = log;
        try
        {
            using var game = new GameHarness().Start();
            Assert.Equal(SceneNames.Main, SceneManager.ActiveSceneName);
            Assert.Contains("lang", SceneObject.Find(FailureWindow.Name)!.GetComponent<SceneFailureScr>()!.Cause);
            Assert.Equal(FailureWindow.EnglishGoesOnText, SceneObject.Find("EnglishTx")!.GetComponent<Platform.Interface.Text>()!.Value);
            Assert.Single(log, l => l.Contains("the texts cannot be read"));
            GameHarness.Click(FailureWindow.ButtonName);
            SceneManager.LoadScene(SceneNames.Battle(0));
            game.StepUntilScene(SceneNames.Battle(0));
            game.Step();
            Assert.NotNull(SceneObject.Find(ObjectNames.Hero1)); // the controller's start-up went through
        }
        finally { Log.Capture = null; }
    }

    [Fact]
    public void A_battle_whose_heroes_cannot_be_made_goes_back_too()
    {
        var log = new System.Collections.Generic.List<string>();
        Log.Capture = log;
        try
        {
            using var game = new GameHarness().Start(SceneNames.Levels);
            GameHarness.Controller!.HeroObjToCreate = null;
            SceneManager.LoadScene(SceneNames.Battle(0));
            game.Step();
            Assert.Equal(SceneNames.Levels, SceneManager.ActiveSceneName);
            Assert.Contains("NullReferenceException", SceneObject.Find(FailureWindow.Name)!.GetComponent<SceneFailureScr>()!.Cause);
            Assert.Single(log, l => l.Contains("cannot be built"));
            Assert.Contains(log, l => l.Contains("   at ")); // a fault in the code keeps its stack in the log
        }
        finally { Log.Capture = null; }
    }

    [Fact]
    public void A_main_menu_that_cannot_be_built_shows_why_on_a_bare_screen_with_a_way_out()
    {
        using var broken = new BrokenResources("zombies.ini", Break.Fifo);
        var log = new System.Collections.Generic.List<string>();
        Log.Capture = log;
        try
        {
            using var game = new GameHarness().Start(SceneNames.Levels);
            SceneManager.Register(SceneNames.Main, () => throw new System.InvalidOperationException("the menu is gone"));
            SceneManager.LoadScene(SceneNames.Hero);
            game.Step();
            SceneManager.Register(SceneNames.Hero, () => throw new System.InvalidOperationException("no hero screen"));
            SceneManager.LoadScene(SceneNames.Hero);
            game.Step();
            // the hero screen goes back to the menu, which cannot be built either: the bare screen says the first cause
            Assert.Equal(SceneFailures.BrokenSceneName, SceneManager.ActiveSceneName);
            var window = SceneObject.Find(FailureWindow.Name)!.GetComponent<SceneFailureScr>()!;
            Assert.Equal(SceneNames.Hero, window.FailedScene);
            Assert.Contains("no hero screen", window.Cause);
            GameHarness.Click(FailureWindow.ButtonName);
            game.Step();
            Assert.True(game.Engine.QuitRequested);
        }
        finally { Log.Capture = null; }
    }

    private static void AssertSentBack(GameHarness game, string back, string file, System.Collections.Generic.List<string> log)
    {
        Assert.Equal(back, SceneManager.ActiveSceneName);
        var window = SceneObject.Find(FailureWindow.Name);
        Assert.NotNull(window);
        var scr = window!.GetComponent<SceneFailureScr>()!;
        Assert.Contains(System.IO.Path.GetFileNameWithoutExtension(file), scr.Cause);
        Assert.Equal(FailureWindow.RussianText, SceneObject.Find("RussianTx")!.GetComponent<Platform.Interface.Text>()!.Value);
        Assert.Equal(FailureWindow.EnglishText, SceneObject.Find("EnglishTx")!.GetComponent<Platform.Interface.Text>()!.Value);
        Assert.Single(log, l => l.Contains("cannot be built"));
        Assert.DoesNotContain(log, l => l.Contains("   at "));   // a data fault is told in words, not as a stack
        // the screen behind works: level select still answers its keys once the message is closed
        game.Engine.Input.InjectKeyPress(Key.Enter);
        game.Step(2);
        Assert.Null(SceneObject.Find(FailureWindow.Name));
    }
}
