/*
 * Checks the authored level data without running a battle: a level's wave table is loaded and read
 * against the spawn points of the same level. `table.Values` is indexed by row first and by
 * zero-based wave second, and a wave uses the first `CountSpawnPoints` points of the list. One
 * test runs once per level through `Levels`; the other walks the levels in order, because it
 * carries the kinds and the wave count met so far from one level to the next.
 */
using System.Collections.Generic;
using Gravewave.Content.Rigs;
using Gravewave.Content.Scenes.Battle;
using Gravewave.Waves;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Waves;

/// <summary>The campaign as authored: every level's wave table against its spawn points.</summary>
public sealed class LevelTablesTests
{
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (int i = 0; i < LevelSpawns.LevelCount; i++) levels.Add(i);
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_wave_can_be_released_in_full_and_so_can_end(int level)
    {
        var table = WaveTable.Load(BattleWaves.TableOf(level));
        var points = LevelSpawns.ForLevel(level);
        Assert.InRange(table.MaxWaves, 5, 15);
        for (int w = 0; w < table.MaxWaves; w++)
        {
            // Used below as the bound of the loop over `points`, so a table asking for more points
            // than the level has fails here with its number, not with an index error.
            int taking = table.Values[WaveTable.CountSpawnPoints][w];
            Assert.InRange(taking, 1, points.Length);
            int budget = table.Values[WaveTable.MaxDifficul][w];
            for (int p = 0; p < taking; p++)
                for (int k = 0; k < SpawnPointScr.WaveKinds; k++)
                {
                    if (table.Values[WaveTable.Zomb1ToSpawn + k][w] == 0) continue;
                    // a kind dearer than the whole budget would never come, and its wave would never end
                    Assert.True(points[p].Kinds[k].Difficul <= budget,
                        $"level {level + 1} wave {w + 1}: {points[p].Kinds[k].Kind} at {points[p].Name} costs more than the budget {budget}");
                }
        }
    }

    [Fact]
    public void The_campaign_opens_with_walkers_and_brings_in_one_kind_a_level_from_both_sides_later()
    {
        var seen = new HashSet<ZombieKind>();
        int waves = 0;
        for (int level = 0; level < LevelSpawns.LevelCount; level++)
        {
            var table = WaveTable.Load(BattleWaves.TableOf(level));
            var points = LevelSpawns.ForLevel(level);
            var fighting = new HashSet<ZombieKind>();
            for (int w = 0; w < table.MaxWaves; w++)
                for (int p = 0; p < table.Values[WaveTable.CountSpawnPoints][w]; p++)
                    for (int k = 0; k < SpawnPointScr.WaveKinds; k++)
                        if (table.Values[WaveTable.Zomb1ToSpawn + k][w] > 0) fighting.Add(points[p].Kinds[k].Kind);
            // Leaves only the kinds no earlier level had, so a level that reuses old kinds and
            // adds one ends with a count of 1.
            fighting.ExceptWith(seen);
            Assert.True(fighting.Count == 1, $"level {level + 1} brings in {string.Join(", ", fighting)}");
            if (level == 0) Assert.Contains(ZombieKind.Walker, fighting);
            seen.UnionWith(fighting);
            Assert.True(table.MaxWaves >= waves, $"level {level + 1} is shorter than the one before");
            waves = table.MaxWaves;
            bool fromLeft = System.Array.Exists(points, p => p.Position.x < 0f);
            Assert.Equal(level >= 3, fromLeft);
        }
        // With one new kind a level, this also ties the number of levels to the number of kinds.
        Assert.Equal(System.Enum.GetValues<ZombieKind>().Length, seen.Count);
    }
}
