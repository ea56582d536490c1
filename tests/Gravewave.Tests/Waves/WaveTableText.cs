using System.Globalization;
using System.Text;

namespace Gravewave.Tests.Waves;

/// <summary>
/// A wave table written out as the level files are: one section per column, one "yN" key per wave. Each wave is
/// (MaxObjects, MaxDifficul, CountSpawnPoints, Zomb1ToSpawn … Zomb5ToSpawn).
/// </summary>
internal static class WaveTableText
{
    private static readonly string[] Columns =
    {
        "MaxObjects", "MaxDifficul", "CountSpawnPoints", "Zomb1ToSpawn", "Zomb2ToSpawn", "Zomb3ToSpawn", "Zomb4ToSpawn", "Zomb5ToSpawn",
    };

    public static string Of(params int[][] waves)
    {
        var text = new StringBuilder();
        string n = waves.Length.ToString(CultureInfo.InvariantCulture);
        for (int c = 0; c < Columns.Length; c++)
        {
            text.Append('[').Append(Columns[c]).Append('_').Append(n).Append("]\n");
            for (int w = 0; w < waves.Length; w++)
                text.Append('y').Append((w + 1).ToString(CultureInfo.InvariantCulture)).Append('=')
                    .Append(waves[w][c].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Waves of walkers only from one spawn point, one entry per wave: how many.</summary>
    public static string Walkers(params int[] counts)
    {
        var waves = new int[counts.Length][];
        for (int w = 0; w < counts.Length; w++) waves[w] = new[] { 50, 50, 1, counts[w], 0, 0, 0, 0 };
        return Of(waves);
    }
}
