using System.Collections.Generic;
using System.Linq;
using Gravewave.Content.Scenes.Battle;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Waves;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Waves;

/// <summary>
/// The plate of the coming wave, on the real battle scenes: for every wave of levels 1, 4 and 10 it names the kinds
/// and counts the level's wave table and spawn points give, with the sides they come from; it shows during the
/// countdown and makes way for the zombie count once the wave runs.
/// </summary>
public sealed class NextWavePlateTests
{
    private static GameManagerScr Director => SceneObject.Find(GameManagerScr.ObjectName)!.GetComponent<GameManagerScr>()!;

    /// <summary>What the table and the level's points give for a wave, worked out from the data files alone.</summary>
    private static Dictionary<ZombieKind, (int Count, bool Left, bool Right)> FromTable(int level, int wave)
    {
        var table = WaveTable.Load(BattleWaves.TableOf(level));
        var plans = LevelSpawns.ForLevel(level);
        int w = wave - 1;
        var expected = new Dictionary<ZombieKind, (int, bool, bool)>();
        int taking = System.Math.Min(table.Values[WaveTable.CountSpawnPoints][w], plans.Length);
        for (int p = 0; p < taking; p++)
        {
            bool left = plans[p].Position.x < WaveForecast.MiddleX;
            for (int k = 0; k < plans[p].Kinds.Length; k++)
            {
                int n = table.Values[WaveTable.Zomb1ToSpawn + k][w] + (wave == 1 ? plans[p].Kinds[k].Stock : 0);
                if (n == 0) continue;
                var kind = plans[p].Kinds[k].Kind;
                expected.TryGetValue(kind, out var e);
                expected[kind] = (e.Item1 + n, e.Item2 || left, e.Item3 || !left);
            }
        }
        return expected;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void Every_wave_of_the_level_is_forecast_as_its_table_and_points_give_it(int level)
    {
        using var game = new GameHarness().Start(SceneNames.Battle(level));
        game.Step(3);
        var director = Director;
        var plate = SceneObject.FindObjectOfType<NextWavePlateScr>()!;
        Assert.True(plate.Body!.ActiveSelf, "the plate shows during the first countdown");
        var got = new List<WaveForecast.Entry>();
        for (int wave = 1; wave <= director.MaxWaves; wave++)
        {
            // a wave is forecast from a field the last wave left empty: no stock but what the table adds
            if (wave > 1)
                foreach (var point in director.SpawnPointsScr)
                {
                    for (int k = 0; k < point.SpawnObjects.Length; k++) point.SpawnObjects[k].CountToSpawn = 0;
                    point.ObjectsBase.Clear();
                }
            WaveForecast.Compute(director, wave, BattleWaves.WaveKindOf, got);
            var expected = FromTable(level, wave);
            Assert.Equal(expected.Count, got.Count);
            foreach (var e in got)
                Assert.Equal(expected[e.Kind], (e.Count, e.FromLeft, e.FromRight));
        }
    }

    [Fact]
    public void The_plate_shows_the_first_wave_during_the_countdown_and_gives_way_when_it_starts()
    {
        using var game = new GameHarness().Start(SceneNames.Battle(3));
        game.Step(3);
        var plate = SceneObject.FindObjectOfType<NextWavePlateScr>()!;
        var expected = FromTable(3, 1);
        Assert.Equal(expected.Values.Sum(v => v.Count), plate.Shown.Sum(e => e.Count));
        var cells = plate.Cells.Where(c => c.ActiveSelf).ToArray();
        Assert.Equal(expected.Count, cells.Length);
        Assert.Equal("\u00d7" + expected.Values.Max(v => v.Count), cells[0].FindInDescendants("CountTx")!.GetComponent<Platform.Interface.Text>()!.Value);

        game.StepUntil("the first wave", () => Director.TimeToWave == 0, 10 * 60);
        game.Step();
        Assert.False(plate.Body!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, ZombieKind.Walker)]
    [InlineData(5, ZombieKind.Spawner)]
    [InlineData(6, ZombieKind.Ghost)]
    [InlineData(7, ZombieKind.Wrecker)]
    [InlineData(8, ZombieKind.Armoured)]
    [InlineData(9, ZombieKind.Dog)]
    public void A_levels_card_names_its_waves_and_the_zombie_it_brings_in(int level, ZombieKind brought)
    {
        LevelPreview.Forget();
        var facts = LevelPreview.For(level);
        Assert.Equal(WaveTable.Load(BattleWaves.TableOf(level)).MaxWaves, facts.Waves);
        Assert.Equal(brought, facts.NewKind);
    }
}
