using System;
using Gravewave.Platform.Storage;

namespace Gravewave.Foundation;

/// <summary>
/// Where the foundation reads packaged resources from: the platform's <see cref="GameResources"/> (files under
/// "Resources" beside the executable, by name with or without extension). A seam so tests can hand documents in.
/// </summary>
internal static class PackagedResources
{
    /// <summary>The named resource as text, or null when there is none.</summary>
    public static Func<string, string?> TextReader = GameResources.LoadText;

    /// <summary>The named resource's raw bytes, or null when there is none.</summary>
    public static Func<string, byte[]?> BytesReader = GameResources.LoadBytes;

    public static string? ReadText(string name) => TextReader(name);

    public static byte[]? ReadBytes(string name) => BytesReader(name);

    /// <summary>Back to the packaged files (tests that replaced a reader call this).</summary>
    public static void Reset()
    {
        TextReader = GameResources.LoadText;
        BytesReader = GameResources.LoadBytes;
    }
}
