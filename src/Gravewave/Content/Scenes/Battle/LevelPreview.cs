using System.Collections.Generic;
using Gravewave.Foundation;
using Gravewave.Shell;
using Gravewave.Waves;
using Gravewave.Zombies;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>
/// What a level's card says before it is played: how many waves it has and the zombie it brings in, the first kind its
/// wave table stocks that no earlier level's does (a kind a mod adds before any other). Read from the same wave tables and spawn points the battles use; a
/// table or zombie book that cannot be read gives no facts (its battle says why when it is started).
/// </summary>
public static class LevelPreview
{
    /// <param name="Modded">The player's mods change the level's wave table or its shop.</param>
    public readonly record struct Facts(int Waves, ZombieKind? NewKind, bool Modded = false);

    private static Facts[]? cached;
    private static int readFor;

    /// <summary>The facts of a level (index from 0); no waves and no kind for a level beyond the campaign.</summary>
    public static Facts For(int level)
    {
        if (readFor != ModFolder.Version) cached = null; // the mods were read again
        readFor = ModFolder.Version;
        var all = cached ??= Read();
        return level >= 0 && level < all.Length ? all[level] : default;
    }

    /// <summary>Forgets what was read (a changed data file is read again).</summary>
    public static void Forget() => cached = null;

    private static Facts[] Read()
    {
        var facts = new Facts[LevelSpawns.LevelCount];
        var seen = new HashSet<ZombieKind>();
        var stocked = new List<ZombieKind>();
        for (int level = 0; level < facts.Length; level++)
        {
            WaveTable table;
            SpawnPointPlan[] points;
            try
            {
                table = WaveTable.Load(BattleWaves.TableOf(level));
                points = LevelSpawns.ForLevel(level); // reads the zombie book, which may be the broken file
            }
            catch (DataFileError) { continue; }
            stocked.Clear();
            Stocked(table, points, stocked);
            // a kind a mod adds is new to every player, so a level that brings one shows it first
            ZombieKind? brought = null;
            foreach (var kind in stocked)
                if (!ZombieBook.IsShipped(kind) && !seen.Contains(kind)) { brought = kind; break; }
            foreach (var kind in stocked)
                if (seen.Add(kind) && brought == null) brought = kind;
            facts[level] = new Facts(table.MaxWaves, brought, table.FromMod || ModdedShop(level));
        }
        return facts;
    }

    private static bool ModdedShop(int level) =>
        ModFolder.Find(Economy.ShopPrices.Resource)?.Find(SceneNames.BattleMarker + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) != null;

    /// <summary>The kinds a level's waves stock, in the order its waves first bring them.</summary>
    private static void Stocked(WaveTable table, SpawnPointPlan[] points, List<ZombieKind> into)
    {
        for (int w = 0; w < table.MaxWaves; w++)
        {
            int taking = System.Math.Min(table.Values[WaveTable.CountSpawnPoints][w], points.Length);
            for (int p = 0; p < taking; p++)
                for (int k = 0; k < points[p].Kinds.Length && k < SpawnPointScr.WaveKinds; k++)
                {
                    bool stocks = table.Values[WaveTable.Zomb1ToSpawn + k][w] > 0 || (w == 0 && points[p].Kinds[k].Stock > 0);
                    var kind = points[p].Kinds[k].Kind;
                    if (stocks && !into.Contains(kind)) into.Add(kind);
                }
            if (taking > 0)
                for (int i = 0; i < table.Kinds.Length; i++)
                    if (table.KindCounts[i][w] > 0 && !into.Contains(table.Kinds[i])) into.Add(table.Kinds[i]);
        }
    }
}
