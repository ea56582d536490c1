using System;
using System.IO;

namespace Gravewave.Foundation;

/// <summary>
/// Where the foundation reads packaged text resources from. A seam so tests can hand in documents, and so the
/// readers can be pointed at the platform's resource loader: by default files under "Resources" beside the
/// executable, found by name with the extensions below.
/// </summary>
internal static class PackagedResources
{
    public const string FolderName = "Resources";

    private static readonly string[] TextExtensions = { ".ini", ".txt" };
    private static readonly string[] ByteExtensions = { ".bytes", ".ini", ".txt" };

    /// <summary>The named resource as text, or null when there is none.</summary>
    public static Func<string, string?> TextReader = DefaultText;

    /// <summary>The named resource's raw bytes, or null when there is none.</summary>
    public static Func<string, byte[]?> BytesReader = DefaultBytes;

    public static string? ReadText(string name) => TextReader(name);

    public static byte[]? ReadBytes(string name) => BytesReader(name);

    /// <summary>Back to the files beside the executable (tests that replaced a reader call this).</summary>
    public static void Reset()
    {
        TextReader = DefaultText;
        BytesReader = DefaultBytes;
    }

    private static string? DefaultText(string name)
    {
        string? path = Find(name, TextExtensions);
        return path == null ? null : File.ReadAllText(path);
    }

    private static byte[]? DefaultBytes(string name)
    {
        string? path = Find(name, ByteExtensions);
        return path == null ? null : File.ReadAllBytes(path);
    }

    private static string? Find(string name, string[] extensions)
    {
        string root = Path.Combine(AppContext.BaseDirectory, FolderName);
        string relative = name.Replace('\\', '/');
        foreach (var ext in extensions)
        {
            string path = Path.Combine(root, relative + ext);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
