using System.Collections.Generic;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// What <see cref="ArtLibrary"/> needs to turn SVG sources into atlas pages: a rasteriser and a packer. The shipped
/// build plugs in the Svg.Skia rasteriser and the skyline packer; tests plug in something simpler.
/// </summary>
internal interface IArtPipeline
{
    /// <summary>RGBA8, straight alpha, row 0 at the top; the SVG's user units times <paramref name="scale"/> pixels.</summary>
    (int Width, int Height, byte[] Rgba) Rasterize(string svgText, float scale);

    /// <summary>
    /// Names this rasteriser and packer with their settings, and must change whenever they would give other pixels
    /// or placements for the same sources; it is part of the art cache's key. Null (the default) keeps the
    /// pipeline's builds out of the cache.
    /// </summary>
    string? Version => null;

    /// <summary>One placement per picture in input order (page and top-left texel), and each page's size.</summary>
    ((int Page, int X, int Y)[] Placements, (int Width, int Height)[] Pages) Pack(IReadOnlyList<(string Name, int Width, int Height)> pictures);
}
