using System.Globalization;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Platform.Storage;

namespace Gravewave.Content;

/// <summary>
/// The game's pictures, rasterised once per process from the SVG sources and shared by every scene (and every test
/// engine) after that. Names are paths under <c>Resources/art/</c> without the extension, e.g. "ui/diamond".
/// </summary>
public static class GameArt
{
    /// <summary>Texels per world unit; the art is authored at one pixel per unit.</summary>
    public const float Scale = 1f;

    private static readonly object Gate = new();
    private static ArtLibrary? library;

    public static ArtLibrary Library
    {
        get
        {
            if (library != null) return library;
            lock (Gate)
            {
                if (library == null)
                {
                    library = ArtLibrary.Load(GameResources.Root, Scale);
                    Log.Info(string.Create(CultureInfo.InvariantCulture, $"art: {library.Count} pictures in {library.LoadMilliseconds:0} ms"));
                }
                return library;
            }
        }
    }

    /// <summary>The named sprite, or null (logged once) when the art has no such picture.</summary>
    public static Sprite? Sprite(string name) => Library.Get(name);

    public static bool Has(string name) => Library.TryGet(name, out _);
}
