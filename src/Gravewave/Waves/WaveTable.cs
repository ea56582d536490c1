using System;
using System.Globalization;
using System.IO;
using Gravewave.Foundation;

namespace Gravewave.Waves;

/// <summary>
/// A level's wave table, read once when the battle starts: an exported table with one INI section per column, named
/// by the column and the number of waves ("MaxObjects_12"), and one key per wave ("y1" … "y12") holding a decimal
/// integer. The number of waves is the part of the first section header between its first and second underscore.
/// <para>Anything that cannot be played (a missing resource, a first header without the number, a missing key, a value
/// that is not a whole number or is negative) fails the load with a <see cref="WaveTableError"/> that names the
/// resource, the section and the key.</para>
/// </summary>
public sealed class WaveTable
{
    public const int MaxObjects = 0, MaxDifficul = 1, CountSpawnPoints = 2, Zomb1ToSpawn = 3;

    /// <summary>The columns, in the order they are read; the spawn kinds 1 to 5 are the last five.</summary>
    public static readonly string[] Columns =
    {
        "MaxObjects", "MaxDifficul", "CountSpawnPoints", "Zomb1ToSpawn", "Zomb2ToSpawn", "Zomb3ToSpawn", "Zomb4ToSpawn", "Zomb5ToSpawn",
    };

    /// <summary>More waves than any level could be played through is a typing slip, not a table.</summary>
    public const int MostWaves = 999;

    public const string KeyPrefix = "y";

    private WaveTable(string resource, IniParser2 arrays, int waves)
    {
        Resource = resource;
        Arrays = arrays;
        MaxWaves = waves;
        Values = new int[Columns.Length][];
        for (int c = 0; c < Columns.Length; c++) Values[c] = new int[waves];
    }

    public string Resource { get; }
    public IniParser2 Arrays { get; }
    public int MaxWaves { get; }

    /// <summary>Values[column][wave − 1].</summary>
    public int[][] Values { get; }

    /// <summary>The section name of a column in this table.</summary>
    public string SectionOf(int column) => Columns[column] + "_" + MaxWaves.ToString(CultureInfo.InvariantCulture);

    public static string KeyOf(int wave) => KeyPrefix + wave.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads and checks the named resource.</summary>
    public static WaveTable Load(string resource)
    {
        IniParser2 arrays;
        try
        {
            arrays = new IniParser2(resource);
        }
        catch (FileNotFoundException e)
        {
            throw new WaveTableError(resource, null, null, e.Message);
        }
        catch (ArgumentException e)
        {
            throw new WaveTableError(resource, null, null, e.Message);
        }

        var table = new WaveTable(resource, arrays, WavesOf(resource, arrays));
        for (int w = 1; w <= table.MaxWaves; w++)
            for (int c = 0; c < Columns.Length; c++)
                table.Values[c][w - 1] = table.Read(c, w);
        return table;
    }

    /// <summary>N from the first header, "name_N" (anything after a second underscore is not part of the number).</summary>
    private static int WavesOf(string resource, IniParser2 arrays)
    {
        if (arrays.sections.Count == 0) throw new WaveTableError(resource, null, null, "it has no sections");
        string first = arrays.sections[0];
        int a = first.IndexOf('_');
        if (a < 0) throw new WaveTableError(resource, first, null, "the first section header must be name_number (no underscore)");
        int b = first.IndexOf('_', a + 1);
        string number = b < 0 ? first[(a + 1)..] : first[(a + 1)..b];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int waves) || waves < 1)
            throw new WaveTableError(resource, first, null, $"the first section header must be name_number; \"{number}\" is not a number of waves");
        if (waves > MostWaves)
            throw new WaveTableError(resource, first, null, $"{waves} waves is more than the {MostWaves} a level may have");
        return waves;
    }

    private int Read(int column, int wave)
    {
        string section = SectionOf(column), key = KeyOf(wave);
        string? text = Arrays.GetSetting(section, key);
        if (text == null) throw new WaveTableError(Resource, section, key, "the key is missing");
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new WaveTableError(Resource, section, key, $"\"{text}\" is not a whole number");
        if (value < 0) throw new WaveTableError(Resource, section, key, $"{value} is negative");
        return value;
    }
}
