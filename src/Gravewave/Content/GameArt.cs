using System;
using System.IO;
using System.Threading.Tasks;
using Gravewave.Platform.Rendering;
using Gravewave.Platform.Storage;

namespace Gravewave.Content;

/// <summary>
/// The game's pictures, rasterised once per process from the SVG sources (or read back from an earlier run's build
/// in the data folder's cache) and shared by every scene (and every test engine) after that. Names are paths under <c>Resources/art/</c> without the extension, e.g. "ui/diamond".
/// </summary>
public static class GameArt
{
    /// <summary>Texels per world unit; the art is authored at one pixel per unit.</summary>
    public const float Scale = 1f;

    /// <summary>Under the user data folder: the built atlas, so a start with unchanged art skips rasterising it.</summary>
    public const string CacheFolder = "cache";

    private static readonly object Gate = new();
    private static ArtLibrary? library;

    public static ArtLibrary Library
    {
        get
        {
            if (library != null) return library;
            lock (Gate)
            {
                library ??= ArtLibrary.Load(GameResources.Root, Scale, Path.Combine(UserData.Folder, CacheFolder));
                return library;
            }
        }
    }

    /// <summary>
    /// Starts loading the art on a worker thread, so reading the cache (or rasterising) runs while the window opens
    /// instead of after it; the first reader of <see cref="Library"/> waits for it. Needs the data folder open.
    /// </summary>
    public static void StartLoading()
    {
        if (library != null) return;
        // a load that throws here throws again for the first reader, on the main thread, where it is handled
        Task.Run(() => { try { _ = Library; } catch (Exception) { } });
    }

    /// <summary>The named sprite, or null (logged once) when the art has no such picture.</summary>
    public static Sprite? Sprite(string name) => Library.Get(name);

    public static bool Has(string name) => Library.TryGet(name, out _);
}
