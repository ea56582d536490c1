using System.Collections.Generic;
using System.Globalization;
using SkiaSharp;
using Svg.Skia;

namespace Gravewave.Platform.Rendering;

// Brings the Svg.Skia rasteriser and the skyline packer under the art library. The project file leaves this file
// out of builds that do not have them yet.
public sealed partial class ArtLibrary
{
    static partial void CreateDefaultPipeline(ref IArtPipeline? pipeline) => pipeline = new SvgSkylinePipeline();

    private sealed class SvgSkylinePipeline : IArtPipeline
    {
        /// <summary>Moves on with any change here, in <see cref="SvgRasterizer"/> or in <see cref="AtlasPacker"/> that changes their output.</summary>
        private const int Revision = 2;

        // The libraries' versions too: a newer Skia may anti-alias an edge differently.
        public string Version { get; } = string.Create(CultureInfo.InvariantCulture,
            $"svg+skyline r{Revision}; Svg.Skia {typeof(SKSvg).Assembly.GetName().Version}; SkiaSharp {typeof(SKBitmap).Assembly.GetName().Version}; " +
            $"page {AtlasPacker.DefaultPageSize}; padding {AtlasPacker.DefaultPadding}");

        /// <summary>
        /// Pictures are drawn together by their first two folders: "characters/zombies/…" (every zombie's parts),
        /// "backgrounds/cemetery/…" (one battlefield), "fx/…", "ui/…". A picture outside any folder has no group.
        /// </summary>
        internal static string GroupOf(string name)
        {
            int first = name.IndexOf('/');
            if (first < 0) return "";
            int second = name.IndexOf('/', first + 1);
            return second < 0 ? name[..first] : name[..second];
        }

        public (int Width, int Height, byte[] Rgba) Rasterize(string svgText, float scale)
        {
            var image = SvgRasterizer.Rasterize(svgText, scale);
            return (image.Width, image.Height, image.Rgba);
        }

        public ((int Page, int X, int Y)[] Placements, (int Width, int Height)[] Pages) Pack(IReadOnlyList<(string Name, int Width, int Height)> pictures)
        {
            var rects = new AtlasRect[pictures.Count];
            for (int i = 0; i < rects.Length; i++)
                rects[i] = new AtlasRect(pictures[i].Name, pictures[i].Width, pictures[i].Height, GroupOf(pictures[i].Name));
            var layout = AtlasPacker.Pack(rects);
            var placements = new (int Page, int X, int Y)[rects.Length];
            for (int i = 0; i < placements.Length; i++)
                placements[i] = (layout.Placements[i].Page, layout.Placements[i].X, layout.Placements[i].Y);
            var pages = new (int Width, int Height)[layout.PageCount];
            for (int p = 0; p < pages.Length; p++) pages[p] = layout.PageSizes[p];
            return (placements, pages);
        }
    }
}
