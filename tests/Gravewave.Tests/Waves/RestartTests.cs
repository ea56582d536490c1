using System.Diagnostics;
using System.IO;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;
using Gravewave.Shell;
using Gravewave.Waves;
using Xunit;

namespace Gravewave.Tests.Waves;

/// <summary>What one run of the game leaves for the next: the unfinished battle's kills and the run count.</summary>
public sealed class RestartTests
{
    private static SettingsStore Stored(string dataFolder) => new(Path.Combine(dataFolder, SettingsStore.DefaultFileName));

    [Fact]
    public void Two_runs_that_buy_nothing_are_both_counted()
    {
        string folder = GameHarness.NewFolder();
        try
        {
            GameProcess.RunClean(folder, "--frames", "5");
            Assert.Equal(2, Stored(folder).GetInt(StoredKeys.CountRuns, -1));
            GameProcess.RunClean(folder, "--frames", "5");
            Assert.Equal(3, Stored(folder).GetInt(StoredKeys.CountRuns, -1));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_real_battle_cut_off_mid_fight_pays_its_kills_when_the_game_starts_again()
    {
        string folder = GameHarness.NewFolder();
        try
        {
            // Two well-upgraded heroes hold the third level on their own (its zombies all come from the side they
            // face); once the battle has saved its kills, the game is cut off as a crash or a pulled plug would end
            // it: only what the battle wrote itself can be there.
            GameHarness.Seed(folder, s => s.SetString(StoredKeys.WeaponsLevelsArray, "20|20|20|20|20|20|0|0|0|0|0|0|0|0|0|0|0|0|0|0"));
            var battle = GameProcess.Start(folder, "--scene", "Game_level3", "--seed", "1", "--frames", "200000");
            int kills = 0, level = -1;
            var clock = Stopwatch.StartNew();
            try
            {
                while (kills < 30 && clock.Elapsed.TotalSeconds < 120 && !battle.HasExited)
                {
                    System.Threading.Thread.Sleep(100);
                    if (!File.Exists(Path.Combine(folder, SettingsStore.DefaultFileName))) continue;
                    var saved = Stored(folder);
                    kills = saved.GetInt(StoredKeys.ZombiesCount, 0);
                    level = saved.GetInt(StoredKeys.ZombiesCountLevel, -1);
                }
            }
            finally
            {
                GameProcess.Kill(battle);
                battle.Dispose();
            }
            Assert.True(kills >= 30, $"the battle saved {kills} kills");
            Assert.Equal(0, Stored(folder).GetInt(StoredKeys.Almazes, 0));

            GameProcess.RunClean(folder, "--frames", "5");
            var next = Stored(folder);
            Assert.Equal(kills / 30 * (level + 1), next.GetInt(StoredKeys.Almazes, -1));
            Assert.Equal(0, next.GetInt(StoredKeys.ZombiesCount, -1));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_battle_left_by_closing_the_game_pays_its_kills_at_the_next_start()
    {
        string folder = GameHarness.NewFolder();
        GameHarness.Seed(folder, s => s.SetInt(StoredKeys.Almazes, 10));
        try
        {
            using (var first = new GameHarness(folder).Start())
            {
                var general = GameHarness.Controller!;
                general.LevelIndex = 2;
                general.LoadScene("Game_level3");
                first.StepUntilScene("Game_level3");
                var director = SceneObject.Find(GameManagerScr.ObjectName)!.GetComponent<GameManagerScr>()!;
                director.KilledZombies = 75;
                first.Step(11 * 60);
                Assert.Equal(75, first.Stored().GetInt(StoredKeys.ZombiesCount, 0));
                // the window closes here, mid-battle
            }

            using var next = new GameHarness(folder).Start();
            var again = GameHarness.Controller!;
            // 75 kills make 2 diamonds, times level 3
            Assert.Equal(10 + 6, again.Almazes);
            Assert.NotNull(SceneObject.Find(GeneralScr.DiamondsWindowName));
            var stored = next.Stored();
            Assert.Equal(16, stored.GetInt(StoredKeys.Almazes, -1));
            Assert.Equal(0, stored.GetInt(StoredKeys.ZombiesCount, -1));
        }
        finally { Directory.Delete(folder, true); }
    }
}
