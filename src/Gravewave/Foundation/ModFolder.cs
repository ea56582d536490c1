using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Gravewave.Platform.Storage;

namespace Gravewave.Foundation;

/// <summary>
/// The player's mods: INI files in "mods/" of the data folder (or the folder given with --mods), each named like one
/// of the data files it changes ("zombies.ini", "weapons.ini", "shop.ini", "lang.ini", "waves/level3.ini"). They are
/// read whole when the game starts and again on <see cref="Reload"/>, through the same strict reader and guarded read
/// as the shipped files, and kept in memory, so what was checked is what is played.
/// <para>A mod only ever changes values: it is a file name under the folder, never a path; a link (to the file, or
/// where the "waves" folder should be), a FIFO, a device or a file over the size cap of its kind is refused; nothing
/// is ever written there. A mod that cannot be used is <see cref="Report"/>ed ("mod zombies.ini: [walker] speed -1
/// is outside 0.01..100, shipped values used") and the shipped values stand.</para>
/// </summary>
public static class ModFolder
{
    public const string FolderName = "mods";
    public const string WavesFolder = "waves";
    public const string Extension = ".ini";

    /// <summary>Entries looked at in the folder: a real mod set is a handful of files; a folder of thousands is not one.</summary>
    public const int MostEntries = 256;

    private static readonly string[] Books = { "zombies", "weapons" };
    private static readonly string[] Documents = { "shop", "lang" };
    private const string LevelPrefix = "level";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly Dictionary<string, IniFile> files = new(StringComparer.Ordinal);
    private static readonly List<string> problems = new();
    private static readonly object Gate = new();
    private static string? chosen;

    /// <summary>Tells the player about a new problem (set by the shell: a window over the current screen).</summary>
    public static Action<string>? Told;

    /// <summary>Changes on every <see cref="Reload"/>: what was made from the data files is made again when it differs.</summary>
    public static int Version { get; private set; }

    /// <summary>The folder read: the one given with --mods, or "mods" in the data folder.</summary>
    public static string Root => chosen ?? Path.Combine(UserData.Folder, FolderName);

    /// <summary>Reads mods from this folder instead of the data folder's (null: back to that one).</summary>
    public static void UseFolder(string? folder) => chosen = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);

    /// <summary>What could not be used since the last reload, each line as the player was told it.</summary>
    public static IReadOnlyList<string> Problems
    {
        get { lock (Gate) return problems.ToArray(); }
    }

    /// <summary>The mod files in use, by the resource they change ("zombies.ini", "waves/level1").</summary>
    public static IReadOnlyCollection<string> Names
    {
        get { lock (Gate) return new List<string>(files.Keys); }
    }

    /// <summary>The mod of a data file (resource name, with or without ".ini"), or null.</summary>
    public static IniFile? Find(string resource)
    {
        lock (Gate) return files.TryGetValue(Key(resource), out var f) ? f : null;
    }

    public static bool Has(string resource) => Find(resource) != null;

    /// <summary>
    /// Builds what a data file makes from the shipped file with its mod laid over it; when the mod's values do not
    /// pass <paramref name="build"/>'s checks, reports why and builds from the shipped file alone.
    /// <paramref name="combine"/> lays the mod over (by default key by key, <see cref="IniFile.Overlay"/>).
    /// </summary>
    public static T Apply<T>(IniFile shipped, Func<IniFile, T> build, Func<IniFile, IniFile, IniFile>? combine = null)
    {
        var mod = Find(shipped.Name);
        if (mod == null) return build(shipped);
        try
        {
            return build((combine ?? IniFile.Overlay)(shipped, mod));
        }
        catch (DataFileError e)
        {
            Report(e);
            return build(shipped);
        }
    }

    /// <summary>Records a mod that cannot be used and tells the player once per reload.</summary>
    public static void Report(DataFileError e) => Report(e.Message);

    public static void Report(string problem)
    {
        string line = "mod " + problem + ", shipped values used";
        lock (Gate)
        {
            if (problems.Contains(line)) return;
            problems.Add(line);
        }
        Platform.Core.Log.Warn(line);
        Told?.Invoke(line);
    }

    /// <summary>Forgets every mod read and what was reported, and reads the folder again.</summary>
    public static void Reload()
    {
        var found = new Dictionary<string, IniFile>(StringComparer.Ordinal);
        var refused = new List<DataFileError>();
        Scan(found, refused);
        lock (Gate)
        {
            // with no mods before or after, what was made from the shipped files stays good
            if (files.Count > 0 || found.Count > 0) Version++;
            files.Clear();
            foreach (var pair in found) files.Add(pair.Key, pair.Value);
            problems.Clear();
        }
        foreach (var e in refused) Report(e);
    }

    /// <summary>No mods at all, and nothing reported (tests).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            files.Clear();
            problems.Clear();
            Version++;
        }
    }

    private static void Scan(Dictionary<string, IniFile> found, List<DataFileError> refused)
    {
        string root = Root;
        if (!Directory.Exists(root)) return;
        if (chosen == null && IsLink(root))
        {
            refused.Add(new DataFileError(FolderName, null, null, "is a link; the mods folder must be a folder in the data folder"));
            return;
        }
        int seen = 0;
        foreach (var entry in Entries(root, refused))
        {
            if (++seen > MostEntries)
            {
                refused.Add(new DataFileError(FolderName, null, null, $"holds more than {MostEntries} entries; the rest are not read"));
                return;
            }
            string name = Path.GetFileName(entry);
            if (name == WavesFolder && (Directory.Exists(entry) || IsLink(entry)))
            {
                if (IsLink(entry))
                {
                    refused.Add(new DataFileError(WavesFolder, null, null, "is a link; it must be a folder inside the mods folder"));
                    continue;
                }
                foreach (var level in Entries(entry, refused))
                {
                    if (++seen > MostEntries) break;
                    TryRead(WavesFolder + "/" + Path.GetFileName(level), level, found, refused);
                }
                continue;
            }
            if (name.EndsWith(Extension, StringComparison.Ordinal)) TryRead(name, entry, found, refused);
        }
    }

    private static IEnumerable<string> Entries(string folder, List<DataFileError> refused)
    {
        try
        {
            var list = new List<string>(Directory.EnumerateFileSystemEntries(folder));
            list.Sort(StringComparer.Ordinal); // the same order, so the same first problem, on every machine
            return list;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refused.Add(new DataFileError(FolderName, null, null, "cannot be read: " + e.Message));
            return Array.Empty<string>();
        }
    }

    /// <summary>Reads one mod file when it is named like a data file the game has; anything else is reported.</summary>
    private static void TryRead(string relative, string path, Dictionary<string, IniFile> found, List<DataFileError> refused)
    {
        try
        {
            if (!relative.EndsWith(Extension, StringComparison.Ordinal) || Kind(relative) is not { } kind)
                throw new DataFileError(relative, null, null, "is not named like a data file of the game (zombies.ini, weapons.ini, shop.ini, lang.ini, waves/levelN.ini)");
            if (IsLink(path)) throw new DataFileError(relative, null, null, "is a link; a mod must be a plain file in the mods folder");
            byte[] bytes;
            try
            {
                bytes = PlainFile.Read(path, kind.MaxBytes);
            }
            catch (PlainFileRefused e)
            {
                throw new DataFileError(relative, null, null, e.Reason);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataFileError(relative, null, null, "cannot be read: " + e.Message);
            }
            string text;
            try
            {
                text = StrictUtf8.GetString(bytes);
            }
            catch (DecoderFallbackException)
            {
                throw new DataFileError(relative, null, null, "is not UTF-8 text");
            }
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            found[Key(relative)] = IniFile.Parse(relative, text, kind.Dialect);
        }
        catch (DataFileError e)
        {
            refused.Add(e);
        }
    }

    private readonly record struct ModKind(IniDialect Dialect, int MaxBytes);

    /// <summary>What a mod file changes and how it is read; null when the game has no such data file.</summary>
    private static ModKind? Kind(string relative)
    {
        string stem = relative[..^Extension.Length];
        if (Array.IndexOf(Books, stem) >= 0) return new ModKind(IniDialect.Book, DataFiles.BookBytes);
        if (Array.IndexOf(Documents, stem) >= 0)
            return Shipped(stem) ? new ModKind(IniDialect.Document, stem == "lang" ? DataFiles.TextsBytes : DataFiles.SmallBytes) : null;
        string levels = WavesFolder + "/" + LevelPrefix;
        if (stem.StartsWith(levels, StringComparison.Ordinal) && stem.Length > levels.Length
            && stem.AsSpan(levels.Length).IndexOfAnyExceptInRange('0', '9') < 0 && stem[levels.Length] != '0' && Shipped(stem))
            return new ModKind(IniDialect.Document, DataFiles.TableBytes);
        return null;
    }

    /// <summary>Whether the game ships the resource (a mod for level 40 of a ten-level game would change nothing).</summary>
    private static bool Shipped(string resource)
    {
        try
        {
            return DataFiles.TryRead(resource, DataFiles.TextsBytes) != null;
        }
        catch (DataFileError)
        {
            return true; // a shipped file that is broken is reported where it is read
        }
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true; // what cannot even be looked at is not read
        }
    }

    /// <summary>The key of a resource: "zombies.ini" stays, "waves/level1.ini" and "lang.ini" lose the extension.</summary>
    private static string Key(string resource)
    {
        string stem = resource.EndsWith(Extension, StringComparison.Ordinal) ? resource[..^Extension.Length] : resource;
        return Array.IndexOf(Books, stem) >= 0 ? stem + Extension : stem;
    }
}
