using System;
using System.Text;
using Gravewave.Platform.Storage;

namespace Gravewave.Foundation;

/// <summary>
/// Where the foundation reads packaged resources from: the platform's <see cref="GameResources"/> (files under
/// "Resources" beside the executable, by name with or without extension), through its guarded read. A seam so tests
/// can hand documents in: a replaced reader's texts are held to the same size caps.
/// </summary>
internal static class PackagedResources
{
    /// <summary>Serves texts instead of the packaged files when set (tests).</summary>
    public static Func<string, string?>? TextReader;

    /// <summary>Serves bytes instead of the packaged files when set (tests).</summary>
    public static Func<string, byte[]?>? BytesReader;

    /// <summary>
    /// The named resource as text, or null when there is none; a <see cref="PlainFileRefused"/> when what stands there
    /// is not a plain file or holds more than <paramref name="maxBytes"/>.
    /// </summary>
    public static string? ReadText(string name, int maxBytes)
    {
        if (TextReader == null) return GameResources.ReadText(name, maxBytes);
        var text = TextReader(name);
        if (text != null && Encoding.UTF8.GetByteCount(text) > maxBytes)
            throw new PlainFileRefused(name, $"is larger than {PlainFile.Describe(maxBytes)}, the most this file may hold");
        return text;
    }

    public static byte[]? ReadBytes(string name) => BytesReader != null ? BytesReader(name) : GameResources.LoadBytes(name);

    /// <summary>Back to the packaged files (tests that replaced a reader call this).</summary>
    public static void Reset()
    {
        TextReader = null;
        BytesReader = null;
    }
}
