using System;
using System.Collections.Generic;
using System.IO;

namespace Gravewave.Foundation;

/// <summary>
/// An INI document read once from a packaged text resource (the localised texts, the wave tables) and answered
/// from memory. Sections and keys are case-insensitive (stored upper case), values keep their case.
/// <para>Format: lines end at LF, CR or CR LF and are trimmed; empty lines are skipped. "[name]" opens a section
/// (the name is not trimmed again, so blanks inside the brackets stay). Any other line is a setting split at its
/// first "=" (a line without one is a key with no value). Settings before the first header go to "ROOT", which is
/// not listed. There are no comments: ";" and "#" lines are settings like any other. A key repeated within a section
/// (also across two headers of the same name) makes the whole document fail. The reading itself is
/// <see cref="IniFile"/>'s, in its <see cref="IniDialect.Document"/> dialect.</para>
/// <para>The document is never written back; <see cref="AddSetting(string, string, string)"/> and
/// <see cref="DeleteSetting"/> change only this copy.</para>
/// </summary>
public sealed class IniParser2
{
    /// <summary>The section of settings that come before any header.</summary>
    public const string RootSection = IniFile.RootSection;

    public readonly Dictionary<SectionPair, string?> keyPairs = new();

    /// <summary>Section names in header order, upper case, repeated when a header repeats.</summary>
    public readonly List<string> sections = new();

    /// <summary>Reads and parses the named resource; fails with "Unable to locate " + name when there is none, and
    /// with a <see cref="DataFileError"/> naming the file, section and key for anything the reader refuses (a key
    /// given twice, a line too long, a file that is not a plain file or larger than <see cref="DataFiles.TextsBytes"/>).</summary>
    public IniParser2(string iniPath) : this(iniPath, DataFiles.TextsBytes) { }

    /// <summary>As above, with the size cap of this kind of document.</summary>
    public IniParser2(string iniPath, int maxBytes) : this(ReadDocument(iniPath, maxBytes)) { }

    /// <summary>A document already read (the shipped one with a mod laid over it).</summary>
    public IniParser2(IniFile document)
    {
        Document = document;
        foreach (var section in Document.Sections)
            foreach (var key in section.Keys)
                keyPairs.Add(new SectionPair(section.Name, key), section.Value(key));
        sections.AddRange(Document.Headers);
    }

    /// <summary>The named resource, parsed; missing is "Unable to locate " + name.</summary>
    public static IniFile ReadDocument(string iniPath, int maxBytes)
    {
        string text = DataFiles.TryRead(iniPath, maxBytes) ?? throw new FileNotFoundException("Unable to locate " + iniPath, iniPath);
        return IniFile.Parse(iniPath, text, IniDialect.Document);
    }

    /// <summary>The document as the strict reader holds it, for typed and bounded reads.</summary>
    public IniFile Document { get; }

    /// <summary>The value, or null when the setting is absent or has none.</summary>
    public string? GetSetting(string sectionName, string settingName) =>
        keyPairs.TryGetValue(new SectionPair(sectionName, settingName), out var v) ? v : null;

    /// <summary>The keys (upper case) of one section, in no particular order.</summary>
    public string[] EnumSection(string sectionName)
    {
        string section = sectionName.ToUpperInvariant();
        var keys = new List<string>();
        foreach (var pair in keyPairs.Keys)
            if (string.Equals(pair.Section, section, StringComparison.Ordinal)) keys.Add(pair.Key);
        return keys.ToArray();
    }

    public string[] EnumSections() => sections.ToArray();

    /// <summary>Sets a value in memory, replacing any there; the section list is not changed.</summary>
    public void AddSetting(string sectionName, string settingName, string settingValue)
    {
        var pair = new SectionPair(sectionName, settingName);
        keyPairs.Remove(pair);
        keyPairs.Add(pair, settingValue);
    }

    /// <summary>Sets a key with no value.</summary>
    public void AddSetting(string sectionName, string settingName)
    {
        var pair = new SectionPair(sectionName, settingName);
        keyPairs.Remove(pair);
        keyPairs.Add(pair, null);
    }

    public void DeleteSetting(string sectionName, string settingName) => keyPairs.Remove(new SectionPair(sectionName, settingName));

    /// <summary>The local path under the application's data folder, with exactly one separator between them.</summary>
    public static string GetFullPath(string localPath) => GetFullPath(AppContext.BaseDirectory, localPath);

    internal static string GetFullPath(string dataFolder, string localPath)
    {
        string folder = dataFolder.Trim();
        if (!folder.EndsWith('/') && !folder.EndsWith('\\')) folder += "/";
        string local = localPath.Trim();
        if (local.StartsWith('/') || local.StartsWith('\\')) local = local[1..];
        return folder + local;
    }
}
