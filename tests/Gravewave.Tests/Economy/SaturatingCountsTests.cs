/*
 * Drives counts that are kept in the save up to the largest int and checks that they stay there
 * instead of wrapping to a negative number. Awards are triggered in a wave field, while the run
 * count and the weapon levels are seeded into a data folder before the game starts. Results are
 * read both from the running controller and from the stored settings, since either could go wrong
 * alone.
 */
using System.Linq;
using Gravewave.Economy;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Tests.Waves;
using Xunit;

namespace Gravewave.Tests.Economy;

/// <summary>Stored counts at the edge of an int (a hand-edited save): every award holds at the largest int.</summary>
public sealed class SaturatingCountsTests
{
    /// <summary>
    /// Seven below the largest int, 2147483647, so an award of eight or more would overflow a plain
    /// addition.
    /// </summary>
    private const int NearlyFull = 2147483640;

    [Theory]
    [InlineData("victory")]
    [InlineData("defeat")]
    [InlineData("factory")]
    public void An_award_to_a_nearly_full_diamond_count_holds_at_the_largest_int(string award)
    {
        using var field = new WaveField(WaveTableText.Walkers(1));
        var hero = field.Hero();
        var general = field.General;
        var director = field.Director!;
        general.Almazes = NearlyFull;
        director.KilledZombies = 300;
        switch (award)
        {
            case "victory":
                // On the last wave with no time left, calling `CheckWave` directly ends the battle
                // in victory without playing it.
                director.CurrentWave = director.MaxWaves;
                director.TimeToWave = 0;
                director.CheckWave();
                break;
            case "defeat":
                hero.isDie = true;
                field.Seconds(1.1f);
                break;
            default:
                var factory = new SceneObject("Zavod").AddComponent<ZavodScr>();
                field.Step();
                // Raised from nearly full to completely full after the factory's first frame, so
                // an award of a single diamond would already wrap.
                general.Almazes = int.MaxValue;
                factory.PlusAlmaz();
                break;
        }
        Assert.Equal(int.MaxValue, general.Almazes);
        // The default of -1 tells a count that was never saved from one saved correctly.
        Assert.Equal(int.MaxValue, field.Game.Stored().GetInt(StoredKeys.Almazes, -1));
    }

    [Fact]
    public void The_run_count_at_the_largest_int_stays_there()
    {
        string folder = GameHarness.NewFolder();
        GameHarness.Seed(folder, s => s.SetInt(StoredKeys.CountRuns, int.MaxValue));
        using var game = new GameHarness(folder).Start();
        GameHarness.Controller!.LoadSceneClientServer(); // a save
        Assert.Equal(int.MaxValue, game.Stored().GetInt(StoredKeys.CountRuns, -1));
    }

    [Fact]
    public void Weapon_levels_no_purchase_could_make_are_refused_at_load()
    {
        string folder = GameHarness.NewFolder();
        // Twenty entries, of which the first two are out of range: one negative, one a step above
        // the limit of 100. The limit itself and the ordinary 3 must survive.
        string stored = "-2147483648|101|" + GeneralScr.MaxStoredWeaponLevel + "|3|" + string.Join("|", Enumerable.Repeat("0", 16));
        GameHarness.Seed(folder, s => s.SetString(StoredKeys.WeaponsLevelsArray, stored));
        var log = new System.Collections.Generic.List<string>();
        // `Log.Capture` is static, so the `finally` clears it even when an assertion fails;
        // otherwise later tests would write into this list.
        Log.Capture = log;
        try
        {
            using var game = new GameHarness(folder).Start();
            var levels = GameHarness.Controller!.WeaponsLevelsArray;
            Assert.Equal(new[] { 0, 0, GeneralScr.MaxStoredWeaponLevel, 3 }, levels.Take(4));
            Assert.StartsWith("0|0|100|3|", game.Stored().GetString(StoredKeys.WeaponsLevelsArray, ""));
            // One error line for each of the two refused entries; the valid ones are not reported.
            Assert.Equal(2, log.Count(l => l.Contains("[error]") && l.Contains(StoredKeys.WeaponsLevelsArray) && l.Contains("refused")));
        }
        finally { Log.Capture = null; }
    }
}
