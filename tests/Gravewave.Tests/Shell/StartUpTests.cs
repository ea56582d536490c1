/*
 * Runs the game's start-up on a fresh or seeded data folder and checks both the live controller
 * and what is written back. A test seeds keys through GameHarness.Seed, starts a GameHarness on
 * the folder, then reads the running state from the static GameHarness.Controller and the saved
 * state from game.Stored(). Seeding has to come before Start, because start-up is what reads the
 * keys. The run counter is checked after LoadSceneClientServer, which brings the save that writes
 * it. Log.Capture is static too, so the test that sets it puts it back to null.
 */
using System.IO;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>What the controller's start-up finds in the save and leaves in it, read back from the settings file.</summary>
public sealed class StartUpTests
{
    /// <summary>
    /// Zeros(3) gives "0|0|0", the bar-separated form in which the settings hold an int array.
    /// </summary>
    private static string Zeros(int n) => string.Join("|", System.Linq.Enumerable.Repeat("0", n));

    [Fact]
    public void A_first_run_stores_the_empty_progress_and_counts_the_run()
    {
        using var game = new GameHarness().Start();
        var general = GameHarness.Controller!;
        Assert.Equal(0, general.Almazes);
        Assert.Equal(1, general.CountRuns);
        Assert.Equal("en", general.lang_os);
        Assert.NotNull(general.language);

        var stored = game.Stored();
        // The "?" and -1 defaults match no expected value, so a missing key fails the assertion
        // instead of passing as zero.
        Assert.Equal(Zeros(30), stored.GetString(StoredKeys.SpellsArray, "?"));
        Assert.Equal(Zeros(10), stored.GetString(StoredKeys.LevelsArray, "?"));
        Assert.Equal(Zeros(20), stored.GetString(StoredKeys.WeaponsLevelsArray, "?"));
        // The next run's number waits for the store's next save (the arrays were written before it was counted).
        Assert.False(stored.HasKey(StoredKeys.CountRuns));
        general.LoadSceneClientServer();
        Assert.Equal(2, game.Stored().GetInt(StoredKeys.CountRuns, -1));

        Assert.Null(SceneObject.Find(GeneralScr.DiamondsWindowName));
        Assert.Null(SceneObject.Find(GeneralScr.RateUsName));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_rating_window_shows_on_the_third_run_only(int run, bool shown)
    {
        string folder = GameHarness.NewFolder();
        // The stored number is that of the run about to start: seeding 3 makes CountRuns 3 during
        // the run and leaves 4 behind.
        GameHarness.Seed(folder, s => s.SetInt(StoredKeys.CountRuns, run));
        using var game = new GameHarness(folder);
        // The configuration is replaced before Start, so that start-up already sees the store
        // page. Disposal resets the process-wide PackagedResources reader.
        using var store = new StorePageConfig();
        game.Start();
        Assert.Equal(shown, SceneObject.Find(GeneralScr.RateUsName) != null);
        Assert.Equal(run, GameHarness.Controller!.CountRuns);
        GameHarness.Controller.LoadSceneClientServer();
        Assert.Equal(run + 1, game.Stored().GetInt(StoredKeys.CountRuns, -1));
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The rows follow kills / 30 in whole numbers, times level + 1. 75 kills at level 2 give 2 * 3
    /// = 6, and 10 + 6 = 16; 29 kills give 0, yet the window still opens with +0. A level of -3
    /// would make the factor negative, but the award is 0 and the 50 diamonds stay. 3000 kills give
    /// 100, which added to int.MaxValue - 5 would overflow, so the total stops at the limit.
    /// </summary>
    [Theory]
    [InlineData(29, 2, 10, "+0", 10)]
    [InlineData(75, 2, 10, "+6", 16)]
    [InlineData(30, 0, 0, "+1", 1)]
    // hand-edited stores: the award and the total stop at the largest int instead of wrapping to a debt
    [InlineData(int.MaxValue, int.MaxValue, 10, "+2147483647", int.MaxValue)]
    [InlineData(3000, 0, int.MaxValue - 5, "+100", int.MaxValue)]
    [InlineData(300, -3, 50, "+0", 50)]
    public void An_unfinished_battle_pays_its_kills_once(int kills, int level, int diamonds, string announced, int after)
    {
        string folder = GameHarness.NewFolder();
        GameHarness.Seed(folder, s =>
        {
            s.SetInt(StoredKeys.ZombiesCount, kills);
            s.SetInt(StoredKeys.ZombiesCountLevel, level);
            s.SetInt(StoredKeys.Almazes, diamonds);
        });
        using (var game = new GameHarness(folder).Start())
        {
            var window = SceneObject.Find(GeneralScr.DiamondsWindowName);
            Assert.NotNull(window);
            string text = window!.GetChild(GeneralScr.DiamondsTextChild).GetComponentInChildren<Text>(true)!.Value!;
            Assert.Contains("Diamonds: " + announced, text);
            Assert.DoesNotContain("555", text);
            Assert.Equal(after, GameHarness.Controller!.Almazes);

            var stored = game.Stored();
            Assert.Equal(after, stored.GetInt(StoredKeys.Almazes, -1));
            // The counters must be cleared in the file along with the payment; left there, they
            // would be paid again on the next start.
            Assert.Equal(0, stored.GetInt(StoredKeys.ZombiesCount, -1));
            Assert.Equal(0, stored.GetInt(StoredKeys.ZombiesCountLevel, -1));
        }
        // The next run pays nothing more.
        using (var again = new GameHarness(folder).Start())
        {
            Assert.Null(SceneObject.Find(GeneralScr.DiamondsWindowName));
            Assert.Equal(after, GameHarness.Controller!.Almazes);
        }
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Eight stored entries get two zeros at the end; twelve stay twelve, so ten is a minimum and
    /// not a fixed length.
    /// </summary>
    [Theory]
    [InlineData("1|1|0|1|0|0|0|1", "1|1|0|1|0|0|0|1|0|0")]
    [InlineData("1|0|0|0|0|0|0|0|0|0|1|1", "1|0|0|0|0|0|0|0|0|0|1|1")]
    public void A_stored_level_list_grows_to_ten_and_is_never_cut(string stored, string expected)
    {
        string folder = GameHarness.NewFolder();
        GameHarness.Seed(folder, s => s.SetString(StoredKeys.LevelsArray, stored));
        using var game = new GameHarness(folder).Start();
        Assert.Equal(expected, game.Stored().GetString(StoredKeys.LevelsArray, "?"));
        Assert.Equal(expected.Split('|').Length, GameHarness.Controller!.LevelsArray.Length);
        Assert.Equal(1, GameHarness.Controller.LevelsArray[0]);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void An_unreadable_stored_array_is_kept_aside_and_the_game_still_starts()
    {
        string folder = GameHarness.NewFolder();
        GameHarness.Seed(folder, s =>
        {
            // One empty and one non-numeric entry make the whole array unreadable: the valid
            // leading 1 is dropped too, and thirty zeros take its place while the raw text goes
            // under the Unreadable key.
            s.SetString(StoredKeys.SpellsArray, "1||0|x");
            // Short but readable, so its values stay in front, as the 2 at index 0 shows.
            s.SetString(StoredKeys.WeaponsLevelsArray, "2|3");
            s.SetInt(StoredKeys.Almazes, 40);
        });
        // Capture starts before the game because the complaint is logged during start-up.
        Log.Capture = new System.Collections.Generic.List<string>();
        try
        {
            using var game = new GameHarness(folder).Start();
            var general = GameHarness.Controller!;
            Assert.NotNull(general.language);
            Assert.Equal(40, general.Almazes);
            Assert.Equal(new int[30], general.SpellsArray);
            Assert.Equal(2, general.WeaponsLevelsArray[0]);

            var stored = game.Stored();
            Assert.Equal("1||0|x", stored.GetString(StoredKeys.Unreadable(StoredKeys.SpellsArray), "?"));
            Assert.Equal(Zeros(30), stored.GetString(StoredKeys.SpellsArray, "?"));
            Assert.Contains(Log.Capture, line => line.Contains("SpellsArray") && line.Contains("could not be read"));
        }
        finally { Log.Capture = null; }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Entering_the_main_menu_again_keeps_the_one_controller_and_its_state()
    {
        using var game = new GameHarness().Start();
        var general = GameHarness.Controller!;
        // Values set by hand, so that a controller rebuilt or reset on the return to Main would
        // show.
        general.Money = 123f;
        general.isTwoPlayers = false;
        general.LevelIndex = 4;

        general.LoadScene(SceneNames.Multipl);
        game.StepUntilScene(SceneNames.Multipl);
        general.LoadScene(SceneNames.Main);
        game.StepUntilScene(SceneNames.Main);
        game.Step(2);

        var all = SceneObject.FindObjectsOfType<GeneralScr>();
        Assert.Single(all);
        Assert.Same(general, all[0]);
        Assert.Same(general, GameHarness.Controller);
        Assert.Equal(123f, general.Money);
        Assert.False(general.isTwoPlayers);
        Assert.Equal(4, general.LevelIndex);
        Assert.Equal("en", general.lang_os);
        // Start-up ran once: the run was counted once.
        Assert.Equal(1, general.CountRuns);
        general.LoadSceneClientServer();
        Assert.Equal(2, game.Stored().GetInt(StoredKeys.CountRuns, -1));
    }

    [Fact]
    public void Russian_players_get_the_russian_texts()
    {
        using var game = new GameHarness(language: "ru").Start();
        var general = GameHarness.Controller!;
        Assert.Equal("ru", general.lang_os);
        // The expected text comes from the language table itself, so rewording val101 does not
        // break the test.
        Assert.Equal(general.language!.GetSetting("ru", "val101"), general.Text("val101"));
    }
}
