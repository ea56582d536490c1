using System;
using System.Globalization;
using System.Collections.Generic;
using System.IO;
using Gravewave.Foundation;

namespace Gravewave.Waves;

/// <summary>
/// A level's wave table, read once when the battle starts: an exported table with one INI section per column, named
/// by the column and the number of waves ("MaxObjects_12"), and one key per wave ("y1" … "y12") holding a decimal
/// integer. The number of waves is the part of the first section header between its first and second underscore.
/// <para>Anything that cannot be played (a missing resource or one that is not a plain file or too large, a first header
/// without the number, a missing key or one beyond the table's waves, a value that is not a whole number or is outside
/// its column's bounds) fails the load with a <see cref="WaveTableError"/> that names the resource, the section and the
/// key. <see cref="CheckPlayable"/> then refuses, against the scene's spawn points, a wave that could never end.</para>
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

    /// <summary>The bounds of each column, in <see cref="Columns"/> order: more zombies at once, more budget, more
    /// points or more of one kind per wave than these is a typing slip that would stall the battle or the machine.</summary>
    public const int MostObjects = 2000, MostDifficul = 100000, MostSpawnPoints = 16, MostOfAKind = 10000;

    /// <summary>The most a column may hold (<see cref="Columns"/> order).</summary>
    public static int MostOf(int column) => Most[column];

    private static readonly int[] Most =
    {
        MostObjects, MostDifficul, MostSpawnPoints, MostOfAKind, MostOfAKind, MostOfAKind, MostOfAKind, MostOfAKind,
    };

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

    /// <summary>
    /// The zombie kinds the table stocks by name, beyond the spawn points' own five: a section "sprinter_N" (any kind of
    /// the zombie book, a mod's new ones too) adds <see cref="KindCounts"/>[i][wave − 1] of <see cref="Kinds"/>[i] to
    /// every point that takes part in the wave, as the kind columns do.
    /// </summary>
    public Zombies.ZombieKind[] Kinds { get; private set; } = System.Array.Empty<Zombies.ZombieKind>();
    public int[][] KindCounts { get; private set; } = System.Array.Empty<int[]>();

    /// <summary>The section a stocked kind's counts are read from ("sprinter_5").</summary>
    public string SectionOf(Zombies.ZombieKind kind) =>
        Zombies.ZombieBook.Current[kind].Name + "_" + MaxWaves.ToString(CultureInfo.InvariantCulture);

    /// <summary>The section name of a column in this table.</summary>
    public string SectionOf(int column) => Columns[column] + "_" + MaxWaves.ToString(CultureInfo.InvariantCulture);

    public static string KeyOf(int wave) => KeyPrefix + wave.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the player's mod of this level's table is in it.</summary>
    public bool FromMod { get; private init; }

    /// <summary>
    /// Reads and checks the named resource with the player's mod of it laid over, key by key; a mod whose headers
    /// give another number of waves is a whole table of its own and stands alone. A mod that does not pass the checks
    /// is reported and the shipped table is read.
    /// </summary>
    public static WaveTable Load(string resource)
    {
        var shipped = ReadShipped(resource);
        return ModFolder.Apply(shipped, f => Check(resource, new IniParser2(f), !ReferenceEquals(f, shipped)), Combine);
    }

    /// <summary>The shipped table alone (a modded one turned out not to be playable).</summary>
    public static WaveTable LoadShipped(string resource) => Check(resource, new IniParser2(ReadShipped(resource)), false);

    private static IniFile ReadShipped(string resource)
    {
        try
        {
            return IniParser2.ReadDocument(resource, DataFiles.TableBytes);
        }
        catch (FileNotFoundException e)
        {
            throw new WaveTableError(resource, null, null, e.Message);
        }
        catch (WaveTableError)
        {
            throw;
        }
        catch (DataFileError e)
        {
            throw new WaveTableError(resource, e.Section, e.Key, e.Problem);
        }
    }

    private static IniFile Combine(IniFile shipped, IniFile mod) =>
        mod.Headers.Count > 0 && shipped.Headers.Count > 0 && WaveCountOf(mod.Headers[0]) != WaveCountOf(shipped.Headers[0])
            ? mod
            : IniFile.Overlay(shipped, mod);

    private static string WaveCountOf(string header)
    {
        int a = header.IndexOf('_');
        return a < 0 ? "" : header[(a + 1)..];
    }

    private static WaveTable Check(string resource, IniParser2 arrays, bool fromMod)
    {
        var table = new WaveTable(resource, arrays, WavesOf(resource, arrays)) { FromMod = fromMod };
        for (int w = 1; w <= table.MaxWaves; w++)
            for (int c = 0; c < Columns.Length; c++)
                table.Values[c][w - 1] = table.Read(c, w);
        table.RefuseKeysBeyond();
        table.ReadKinds();
        return table;
    }

    /// <summary>
    /// The sections that are not columns of the table: each must name a zombie kind and the table's count of waves,
    /// and give each wave's count of that kind. A section headed like a column with another count of waves is left
    /// alone, as it always was (the overlay of a whole table of its own keeps only its own).
    /// </summary>
    private void ReadKinds()
    {
        var kinds = new List<Zombies.ZombieKind>();
        var counts = new List<int[]>();
        foreach (var section in Arrays.Document.Sections)
        {
            if (section.Name == IniFile.RootSection) continue;
            // documents keep headers in upper case; a kind is named in lower case, as in the zombie book
            string written = section.Name.ToLowerInvariant();
            int cut = written.LastIndexOf('_');
            string name = cut < 0 ? written : written[..cut];
            if (Array.FindIndex(Columns, c => string.Equals(c, name, StringComparison.OrdinalIgnoreCase)) >= 0) continue;
            if (Zombies.ZombieBook.Current.Find(name) is not { } kind)
                throw new WaveTableError(Resource, written, null, $"no column or zombie kind is named '{name}'");
            if (cut < 0 || written[(cut + 1)..] != MaxWaves.ToString(CultureInfo.InvariantCulture))
                throw new WaveTableError(Resource, written, null, $"a kind's section must be [{name}_{MaxWaves}]: the headers give the table {MaxWaves} waves");
            if (kinds.Contains(kind)) throw new WaveTableError(Resource, written, null, "stocks a kind another section already stocks");
            var perWave = new int[MaxWaves];
            for (int w = 1; w <= MaxWaves; w++) perWave[w - 1] = ReadCount(written, KeyOf(w), MostOfAKind);
            RefuseKeysBeyond(section, written);
            kinds.Add(kind);
            counts.Add(perWave);
        }
        Kinds = kinds.ToArray();
        KindCounts = counts.ToArray();
    }

    /// <summary>A wave written past the header's count would silently never come: the header was not renamed.</summary>
    private void RefuseKeysBeyond()
    {
        for (int c = 0; c < Columns.Length; c++)
            if (Arrays.Document.Find(SectionOf(c)) is { } section) RefuseKeysBeyond(section, section.Name);
    }

    private void RefuseKeysBeyond(IniSection section, string written)
    {
        foreach (var key in section.Keys)
        {
            bool wave = key.StartsWith("Y", StringComparison.Ordinal)
                && int.TryParse(key.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int w) && w >= 1 && w <= MaxWaves;
            if (!wave)
                throw new WaveTableError(Resource, written, key,
                    $"is not one of the table's {MaxWaves} waves (y1 to y{MaxWaves}; the headers give the count)");
        }
    }

    /// <summary>
    /// Refuses a wave that could never end at these spawn points: a point that takes part holding a kind its budget
    /// can never release (the kind alone costs more than <c>MaxDifficul</c>), or stock with no room for a single
    /// zombie (<c>MaxObjects</c> 0). Stock is followed from wave to wave as the director adds it, including what the
    /// points hold before the first wave; the kinds the table stocks by name come after each point's own.
    /// </summary>
    public void CheckPlayable(IReadOnlyList<SpawnPointScr> points, IReadOnlyList<int> countSpawnPoints)
    {
        var stock = new int[points.Count][];
        for (int p = 0; p < points.Count; p++)
        {
            var kinds = points[p].SpawnObjects;
            stock[p] = new int[kinds.Length + Kinds.Length];
            for (int k = 0; k < kinds.Length; k++) stock[p][k] = Math.Max(0, kinds[k].CountToSpawn);
        }
        for (int w = 0; w < MaxWaves; w++)
        {
            int taking = Math.Min(countSpawnPoints[w], points.Count);
            for (int p = 0; p < taking; p++)
            {
                var kinds = points[p].SpawnObjects;
                for (int k = 0; k < stock[p].Length; k++)
                {
                    bool own = k < kinds.Length;
                    if (own && k < SpawnPointScr.WaveKinds) stock[p][k] += Values[Zomb1ToSpawn + k][w];
                    if (!own) stock[p][k] += KindCounts[k - kinds.Length][w];
                    if (stock[p][k] == 0) continue;
                    if (Values[MaxObjects][w] == 0)
                        throw new WaveTableError(Resource, SectionOf(MaxObjects), KeyOf(w + 1),
                            "0 leaves no room for a single zombie, so the wave could never end");
                    int cost = own ? kinds[k].Difficul : Zombies.ZombieBook.Current[Kinds[k - kinds.Length]].Difficulty;
                    string what = own ? $"spawn kind {k + 1}" : $"[{Zombies.ZombieBook.Current[Kinds[k - kinds.Length]].Name}]";
                    if (cost > Values[MaxDifficul][w])
                        throw new WaveTableError(Resource, SectionOf(MaxDifficul), KeyOf(w + 1),
                            $"a budget of {Values[MaxDifficul][w]} can never release {what} of point {p + 1}, which costs {cost}, so the wave could never end");
                }
                Array.Clear(stock[p]); // the wave ends only once every taking point has released all it held
            }
        }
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

    private int Read(int column, int wave) => ReadCount(SectionOf(column), KeyOf(wave), Most[column]);

    private int ReadCount(string section, string key, int most)
    {
        string? text = Arrays.GetSetting(section, key);
        if (text == null) throw new WaveTableError(Resource, section, key, "the key is missing");
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            if (text.Length > 0 && text.AsSpan(text[0] is '-' or '+' ? 1 : 0).IndexOfAnyExceptInRange('0', '9') < 0 && text.Length > 1)
                throw new WaveTableError(Resource, section, key, $"{IniSection.Quote(text)} is outside 0..{most}, the most this column may hold");
            throw new WaveTableError(Resource, section, key, $"\"{IniSection.Quote(text)[1..^1]}\" is not a whole number");
        }
        if (value < 0) throw new WaveTableError(Resource, section, key, $"{value} is negative");
        if (value > most)
            throw new WaveTableError(Resource, section, key, $"{value} is outside 0..{most}, the most this column may hold");
        return value;
    }
}
