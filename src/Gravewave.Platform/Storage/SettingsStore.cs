using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Storage;

/// <summary>
/// The player's stored settings and progress: ints and texts by key, with defaults, written by an explicit
/// <see cref="Save"/>. A key holds either an int or a text; reading it as the other kind gives the default.
/// <para>File format (UTF-8, invariant culture, one entry per line, keys in ordinal order):</para>
/// <code>
/// gravewave-settings 1 &lt;body length in bytes&gt; &lt;CRC-32 of the body, 8 hex digits&gt;
/// i&#9;&lt;key&gt;&#9;&lt;int&gt;
/// s&#9;&lt;key&gt;&#9;&lt;text&gt;
/// </code>
/// Keys and texts escape <c>\\</c>, tab (<c>\t</c>), line feed (<c>\n</c>), carriage return (<c>\r</c>) and other
/// control characters (<c>\uXXXX</c>), so every entry stays on its line. The length and checksum in the header tell a
/// whole file from one that was cut short or scrambled.
/// <para>Saving copies the current good file to "name.bak", writes "name.&lt;random&gt;.tmp" (created exclusively, so a
/// link planted under a temporary name is never followed), flushes it to the disk, renames it over the old one (which
/// replaces a link there rather than writing through it) and flushes the folder entry. A file that cannot be read is renamed to
/// "name.corrupt-&lt;time&gt;" (never deleted), the backup is used instead, and the problem is logged. So is what is not
/// a plain file (a folder, a FIFO, a device) under one of the store's names: it is set aside unopened, and reads stop at
/// a size far above any real store.</para>
/// <para>Main thread only, like the rest of the engine.</para>
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.txt";
    private const string Magic = "gravewave-settings";
    private const int FormatVersion = 1;

    private readonly SortedDictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private bool dirty;

    private static SettingsStore? shared;
    private static int sharedFolderVersion = -1;

    /// <summary>Opens the store kept in the file, reading it (or its backup) now.</summary>
    public SettingsStore(string path)
    {
        FilePath = System.IO.Path.GetFullPath(path);
        Load();
    }

    /// <summary>The store in the user data folder, opened on first use and again after the folder changes.</summary>
    public static SettingsStore Shared
    {
        get
        {
            if (shared == null || sharedFolderVersion != UserData.Version)
            {
                shared = new SettingsStore(System.IO.Path.Combine(UserData.Folder, DefaultFileName));
                sharedFolderVersion = UserData.Version;
            }
            return shared;
        }
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";

    /// <summary>Where the values came from when the store was opened.</summary>
    public SettingsSource Source { get; private set; }

    /// <summary>Whether there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool HasUnsavedChanges => dirty;

    public int Count => entries.Count;
    public IEnumerable<string> Keys => entries.Keys;

    /// <summary>Raised with the reason whenever a save fails (a full disk, a folder gone): the game tells the player.</summary>
    public static event Action<SettingsStore, string>? SaveFailed;

    /// <summary>Runs after the temporary file is on the disk and before it replaces the old file (tests cut a save short here).</summary>
    internal Action<string>? BeforeCommit { get; set; }

    // ---- values -----------------------------------------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.IsInt ? e.Int : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var e) && e.IsInt && e.Int == value) return;
        entries[key] = new Entry(true, value, null);
        dirty = true;
    }

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && !e.IsInt ? e.Text! : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (entries.TryGetValue(key, out var e) && !e.IsInt && e.Text == value) return;
        entries[key] = new Entry(false, 0, value);
        dirty = true;
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (entries.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (entries.Count == 0) return;
        entries.Clear();
        dirty = true;
    }

    // ---- saving -----------------------------------------------------------------------------------------------

    /// <summary>
    /// Writes the values to the disk if anything changed (or the file is missing). Returns false and logs when the
    /// write failed; the values stay in memory and the old file stays as it was.
    /// </summary>
    public bool Save()
    {
        if (!dirty && File.Exists(FilePath) && PlainFile.Oddity(FilePath) == null) return true;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(FilePath)!);
            // a folder or other odd entry under the store's name would make every save fail
            OddEntries.ClearWay(FilePath, Whose);
            byte[] bytes = Serialize();
            BackUpCurrentFile();
            DurableFile.Replace(FilePath, bytes, BeforeCommit);
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings could not be saved to {FilePath}: {e.Message}");
            SaveFailed?.Invoke(this, e.Message);
            return false;
        }
    }

    private const string Whose = "the settings";

    /// <summary>The file about to be replaced becomes the backup, but only when it is whole: a bad file never overwrites a good backup.</summary>
    private void BackUpCurrentFile()
    {
        if (!File.Exists(FilePath)) return;
        byte[] current;
        try { current = PlainFile.Read(FilePath); }
        catch (IOException) { return; }
        if (!TryParse(current, out _, out _)) return;
        OddEntries.ClearWay(BackupPath, Whose);
        DurableFile.Replace(BackupPath, current);
    }

    private byte[] Serialize()
    {
        var body = new StringBuilder();
        foreach (var (key, e) in entries)
        {
            body.Append(e.IsInt ? 'i' : 's').Append('\t');
            Escape(body, key);
            body.Append('\t');
            if (e.IsInt) body.Append(e.Int.ToString(CultureInfo.InvariantCulture));
            else Escape(body, e.Text!);
            body.Append('\n');
        }
        byte[] bodyBytes = Encoding.UTF8.GetBytes(body.ToString());
        string header = string.Create(CultureInfo.InvariantCulture,
            $"{Magic} {FormatVersion} {bodyBytes.Length} {Crc32.Compute(bodyBytes):x8}\n");
        byte[] headerBytes = Encoding.UTF8.GetBytes(header);
        var all = new byte[headerBytes.Length + bodyBytes.Length];
        headerBytes.CopyTo(all, 0);
        bodyBytes.CopyTo(all, headerBytes.Length);
        return all;
    }

    // ---- loading ----------------------------------------------------------------------------------------------

    private void Load()
    {
        entries.Clear();
        dirty = false;
        Source = SettingsSource.Empty;
        if (TryLoadFile(FilePath, out var problem))
        {
            Source = SettingsSource.File;
            return;
        }
        bool mainWasBad = problem != null;
        if (mainWasBad)
        {
            string aside = OddEntries.SetAside(FilePath);
            Log.Error($"settings file {FilePath} is unreadable ({problem}); kept as {aside}");
        }
        if (TryLoadFile(BackupPath, out var backupProblem))
        {
            Source = SettingsSource.Backup;
            Log.Warn($"settings restored from the backup {BackupPath}");
            dirty = true; // the next save puts a whole main file back
            return;
        }
        if (backupProblem != null)
        {
            string aside = OddEntries.SetAside(BackupPath);
            Log.Error($"settings backup {BackupPath} is unreadable too ({backupProblem}); kept as {aside}; starting from defaults");
        }
        else if (mainWasBad)
        {
            Log.Warn("no settings backup; starting from defaults");
        }
    }

    /// <summary>True when the file was read; false with a null problem when it does not exist.</summary>
    private bool TryLoadFile(string path, out string? problem)
    {
        problem = null;
        if (PlainFile.Oddity(path) is { } odd)
        {
            // never opened: a FIFO would block the start, a device would read without end
            problem = $"it is {odd}, not a settings file";
            return false;
        }
        if (!File.Exists(path)) return false;
        byte[] bytes;
        try { bytes = PlainFile.Read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
        if (!TryParse(bytes, out var parsed, out problem)) return false;
        entries.Clear();
        foreach (var (k, v) in parsed!) entries[k] = v;
        return true;
    }

    private static bool TryParse(byte[] bytes, out List<(string, Entry)>? parsed, out string? problem)
    {
        parsed = null;
        int nl = Array.IndexOf(bytes, (byte)'\n');
        if (nl < 0) { problem = bytes.Length == 0 ? "empty file" : "no header line"; return false; }
        string[] header = Encoding.UTF8.GetString(bytes, 0, nl).Split(' ');
        if (header.Length != 4 || header[0] != Magic) { problem = "not a settings file"; return false; }
        if (header[1] != FormatVersion.ToString(CultureInfo.InvariantCulture)) { problem = $"unknown format version {header[1]}"; return false; }
        if (!int.TryParse(header[2], NumberStyles.None, CultureInfo.InvariantCulture, out int length)
            || !uint.TryParse(header[3], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint crc))
        {
            problem = "bad header";
            return false;
        }
        var body = new ReadOnlySpan<byte>(bytes, nl + 1, bytes.Length - nl - 1);
        if (body.Length != length) { problem = $"{body.Length} bytes where the header says {length} (cut short?)"; return false; }
        if (Crc32.Compute(body) != crc) { problem = "checksum mismatch"; return false; }

        string text;
        try { text = new UTF8Encoding(false, true).GetString(body); }
        catch (DecoderFallbackException) { problem = "not UTF-8"; return false; }
        var result = new List<(string, Entry)>();
        int lineNo = 1;
        foreach (var line in text.Split('\n'))
        {
            lineNo++;
            if (line.Length == 0) continue;
            var parts = line.Split('\t');
            if (parts.Length != 3 || parts[0].Length != 1 || !TryUnescape(parts[1], out var key))
            {
                problem = $"line {lineNo} is malformed";
                return false;
            }
            if (parts[0] == "i" && int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int iv))
                result.Add((key, new Entry(true, iv, null)));
            else if (parts[0] == "s" && TryUnescape(parts[2], out var sv))
                result.Add((key, new Entry(false, 0, sv)));
            else
            {
                problem = $"line {lineNo} is malformed";
                return false;
            }
        }
        parsed = result;
        problem = null;
        return true;
    }

    // ---- escaping ---------------------------------------------------------------------------------------------

    private static void Escape(StringBuilder sb, string s)
    {
        foreach (char ch in s)
        {
            switch (ch)
            {
                case '\\': sb.Append("\\\\"); break;
                case '\t': sb.Append("\\t"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                default:
                    if (ch < ' ' || ch == '\u007f') sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(ch);
                    break;
            }
        }
    }

    private static bool TryUnescape(string s, out string result)
    {
        result = s;
        if (s.IndexOf('\\') < 0) return true;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char ch = s[i];
            if (ch != '\\') { sb.Append(ch); continue; }
            if (++i >= s.Length) return false;
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 'u':
                    if (i + 4 >= s.Length) return false;
                    if (!int.TryParse(s.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code)) return false;
                    sb.Append((char)code);
                    i += 4;
                    break;
                default: return false;
            }
        }
        result = sb.ToString();
        return true;
    }

    private readonly record struct Entry(bool IsInt, int Int, string? Text);
}
