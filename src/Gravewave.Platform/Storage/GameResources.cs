using System;
using System.IO;
using System.Text;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Storage;

/// <summary>
/// The files packaged with the game: <c>src/Gravewave/Resources/</c> is copied beside the executable as
/// <c>Resources/</c>, and its files are loaded by name, as text (UTF-8) or bytes.
/// <para>A name is a path relative to that folder with "/" between folders, with or without the extension:
/// "lang" finds "lang.ini", "waves/level1" finds "waves/level1.ini". An exact file name wins; otherwise the one
/// file whose name without extension matches is used (several matches: the first in ordinal order, logged).
/// Names that would reach outside the folder (rooted paths, "..") are refused. A missing resource is reported to
/// the caller (false / null), which decides whether that is an error.</para>
/// </summary>
public static class GameResources
{
    public const string FolderName = "Resources";

    private static string? root;

    // ':' would name a drive or a stream on Windows; '*' and '?' would be patterns to the file search.
    private static readonly char[] ForbiddenChars = { '\0', ':', '*', '?', '"', '<', '>', '|' };

    /// <summary>The folder resources are read from: "Resources" beside the executable unless set.</summary>
    public static string Root => root ??= Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>Reads resources from another folder (tests, tools); null goes back to the packaged one.</summary>
    public static void SetRoot(string? folder) => root = folder == null ? null : Path.GetFullPath(folder);

    public static bool Exists(string name) => Resolve(name) != null;

    public static bool TryLoadText(string name, out string text)
    {
        text = "";
        if (!TryLoadBytes(name, out var bytes)) return false;
        text = Decode(bytes);
        return true;
    }

    /// <summary>The resource as text, or null when there is none.</summary>
    public static string? LoadText(string name) => TryLoadText(name, out var t) ? t : null;

    public static bool TryLoadBytes(string name, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        var path = Resolve(name);
        if (path == null) return false;
        try
        {
            bytes = PlainFile.Read(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"resource '{name}' could not be read: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The resource as text, or null when there is none. Anything that stands under the name but cannot be a data file
    /// (a FIFO, a device, a folder, more than <paramref name="maxBytes"/>) is a <see cref="PlainFileRefused"/>, and a
    /// read that fails an <see cref="IOException"/>, so the caller can say why instead of "missing".
    /// </summary>
    public static string? ReadText(string name, int maxBytes)
    {
        var path = Resolve(name);
        if (path == null) return null;
        return Decode(PlainFile.Read(path, maxBytes));
    }

    /// <summary>The resource's bytes, or null when there is none.</summary>
    public static byte[]? LoadBytes(string name) => TryLoadBytes(name, out var b) ? b : null;

    /// <summary>The full path of the named resource's file, or null when it is missing or the name is refused.</summary>
    public static string? Resolve(string name)
    {
        if (!IsSafeName(name))
        {
            Log.Warn($"resource name '{name}' refused: it must stay inside the resources folder");
            return null;
        }
        string folder = Root;
        string relative = name.Replace('\\', '/');
        string exact = Path.GetFullPath(Path.Combine(folder, relative));
        if (!IsInside(folder, exact)) return null;
        if (File.Exists(exact)) return exact;
        // a folder standing where a named file should be is that file, refused when it is read, not a missing one
        if (Path.HasExtension(exact) && Directory.Exists(exact)) return exact;

        string? dir = Path.GetDirectoryName(exact);
        if (dir == null || !Directory.Exists(dir)) return null;
        string stem = Path.GetFileName(exact);
        string? found = null;
        int matches = 0;
        // folders too: one standing where "lang.ini" should be is refused as a folder when read, not taken as missing
        foreach (var file in Directory.EnumerateFileSystemEntries(dir, stem + ".*"))
        {
            if (!string.Equals(Path.GetFileNameWithoutExtension(file), stem, StringComparison.Ordinal)) continue;
            if (!Path.HasExtension(file) && Directory.Exists(file)) continue; // the folder "waves" is not a resource
            matches++;
            if (found == null || string.CompareOrdinal(file, found) < 0) found = file;
        }
        if (matches > 1) Log.Warn($"resource '{name}' matches {matches} files; using {Path.GetFileName(found)}");
        return found;
    }

    /// <summary>A relative name of plain segments: no root, no drive, no "." or ".." segments, no empty segments.</summary>
    internal static bool IsSafeName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (name.IndexOfAny(ForbiddenChars) >= 0) return false;
        if (Path.IsPathRooted(name) || name.StartsWith('/') || name.StartsWith('\\')) return false;
        foreach (var segment in name.Split('/', '\\'))
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        return true;
    }

    private static bool IsInside(string folder, string path)
    {
        string f = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var cmp = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return path.StartsWith(f, cmp);
    }

    /// <summary>UTF-8 with or without a byte-order mark.</summary>
    private static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
