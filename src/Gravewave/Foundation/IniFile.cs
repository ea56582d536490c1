using System;
using System.Collections.Generic;
using System.IO;

namespace Gravewave.Foundation;

/// <summary>
/// The one reader of our INI files: the books (zombies, weapons, the rig sheet), the texts, the wave tables, the shop
/// prices and the configuration all come through here, in one of two <see cref="IniDialect"/>s. A file is read whole
/// and checked as it is read; anything it cannot make sense of is a <see cref="DataFileError"/> that names the file,
/// the section and the key (or the line), and the typed reads of <see cref="IniSection"/> bound every number and name
/// the bound. Nothing here falls back to a default for a value that is written but wrong.
/// </summary>
public sealed class IniFile
{
    /// <summary>The section of settings before any header (documents only).</summary>
    public const string RootSection = "ROOT";

    private readonly List<IniSection> sections = new();
    private readonly Dictionary<string, IniSection> byName = new(StringComparer.Ordinal);
    private readonly List<string> headers = new();

    private IniFile(string name, IniDialect dialect)
    {
        Name = name;
        Dialect = dialect;
    }

    /// <summary>The file's name as errors give it ("zombies.ini", "waves/level1").</summary>
    public string Name { get; }

    public IniDialect Dialect { get; }

    /// <summary>The sections in the order their first header appears (with "ROOT" first when it has settings).</summary>
    public IReadOnlyList<IniSection> Sections => sections;

    /// <summary>Every header in the order written, repeats included, as the names are kept (without "ROOT").</summary>
    public IReadOnlyList<string> Headers => headers;

    /// <summary>The named section, or null. Documents match the name whatever its case.</summary>
    public IniSection? Find(string section) => byName.TryGetValue(Fold(section), out var s) ? s : null;

    /// <summary>The named section; a <see cref="DataFileError"/> "no [name] section" when the file lacks it.</summary>
    public IniSection Section(string section) => Find(section) ?? throw Fault(null, null, $"no [{section}] section");

    public DataFileError Fault(string? section, string? key, string problem) => new(Name, section, key, problem);

    /// <summary>Reads the named data file (see <see cref="DataFiles"/>) and parses it; missing is an error too.</summary>
    public static IniFile Load(string name, int maxBytes, IniDialect dialect) =>
        Parse(name, DataFiles.Read(name, maxBytes), dialect);

    /// <summary>Parses a whole file; the first fault is thrown as a <see cref="DataFileError"/>.</summary>
    public static IniFile Parse(string name, string text, IniDialect dialect)
    {
        var file = new IniFile(name, dialect);
        using var reader = new StringReader(text);
        IniSection? current = null;
        string? line;
        for (int n = 1; (line = reader.ReadLine()) != null; n++)
        {
            if (line.Length > dialect.MaxLineLength)
                throw file.Fault(current?.Name, null, $"line {n} is longer than {dialect.MaxLineLength} characters");
            if (dialect.Comments)
            {
                int comment = line.IndexOf(';');
                if (comment >= 0) line = line[..comment];
            }
            line = line.Trim();
            if (line.Length == 0) continue;

            if (line.Length >= 2 && line[0] == '[' && line[^1] == ']')
            {
                current = file.Open(line[1..^1], n);
                continue;
            }

            int eq = line.IndexOf('=');
            if (eq <= 0 && !dialect.KeysWithoutValue)
                throw file.Fault(current?.Name, null, $"line {n}: '{Shorten(line)}' is neither a [section] nor key = value");
            if (current == null)
            {
                if (!dialect.RootSettings) throw file.Fault(null, null, $"line {n}: a setting before the first [section]");
                current = file.Root();
            }
            string key = file.Fold((eq < 0 ? line : line[..eq]).Trim());
            string? value = eq < 0 ? null : line[(eq + 1)..].Trim();
            if (!current.Add(key, value, n))
                throw file.Fault(current.Name, key, $"is given twice (line {current.LineOf(key)} and line {n})");
        }
        return file;
    }

    /// <summary>
    /// The shipped file with a mod laid over it: a section the mod also has takes the mod's value for every key the
    /// mod gives (the rest stay shipped), and a section only the mod has comes after the shipped ones. The result
    /// keeps the shipped file's name and dialect, so whatever checks the shipped file checks the result the same way;
    /// neither input is changed.
    /// </summary>
    public static IniFile Overlay(IniFile shipped, IniFile mod)
    {
        var file = new IniFile(shipped.Name, shipped.Dialect);
        foreach (var section in shipped.sections) file.Keep(section.CopyFor(shipped.Name));
        file.headers.AddRange(shipped.headers);
        foreach (var section in mod.sections)
        {
            if (!file.byName.TryGetValue(section.Name, out var target))
            {
                file.Keep(section.CopyFor(shipped.Name));
                if (section.Name != RootSection) file.headers.Add(section.Name);
                continue;
            }
            foreach (var key in section.Keys) target.Set(key, section.Value(key), section.LineOf(key));
        }
        return file;
    }

    private void Keep(IniSection section)
    {
        sections.Add(section);
        byName[section.Name] = section;
    }

    private IniSection Open(string written, int line)
    {
        string name = Dialect.IgnoreCase ? written.ToUpperInvariant() : written.Trim();
        if (!Dialect.IgnoreCase && name.Length == 0) throw Fault(null, null, $"line {line}: a section with no name");
        headers.Add(name);
        if (byName.TryGetValue(name, out var existing))
        {
            if (!Dialect.RepeatedHeadersJoin) throw Fault(name, null, $"appears twice (line {existing.Line} and line {line})");
            return existing;
        }
        var section = new IniSection(Name, name, line, Dialect.IgnoreCase);
        sections.Add(section);
        byName[name] = section;
        return section;
    }

    private IniSection Root()
    {
        if (byName.TryGetValue(RootSection, out var root)) return root;
        root = new IniSection(Name, RootSection, 0, Dialect.IgnoreCase);
        sections.Insert(0, root);
        byName[RootSection] = root;
        return root;
    }

    private string Fold(string name) => Dialect.IgnoreCase ? name.ToUpperInvariant() : name;

    /// <summary>A line quoted in an error stays readable.</summary>
    private static string Shorten(string line) => line.Length <= QuotedLine ? line : line[..QuotedLine] + "…";

    private const int QuotedLine = 60;
}
