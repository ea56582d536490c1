using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Rendering;

/// <summary>
/// What filtered sampling finds just outside a packed picture: its own edge texels, not the empty page, so tiles
/// drawn side by side and pictures drawn scaled show no dark hairline at their edges.
/// </summary>
public sealed class ArtLibraryEdgeTests : IDisposable
{
    /// <summary>
    /// The "SVG" is "width height id"; every texel is opaque and tells where it came from (R = column, G = row,
    /// B = picture), so a copied edge texel can be told from its neighbours. Packs with the skyline packer, or
    /// left to right with a fixed gap when one is given.
    /// </summary>
    private sealed class PatternPipeline : IArtPipeline
    {
        private readonly int? gap;

        public PatternPipeline(int? gap = null) { this.gap = gap; }

        public (int Width, int Height, byte[] Rgba) Rasterize(string svgText, float scale)
        {
            var parts = svgText.Split(' ');
            int w = int.Parse(parts[0], CultureInfo.InvariantCulture), h = int.Parse(parts[1], CultureInfo.InvariantCulture);
            byte id = byte.Parse(parts[2], CultureInfo.InvariantCulture);
            var rgba = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    rgba[i] = (byte)(10 + 20 * x);
                    rgba[i + 1] = (byte)(10 + 20 * y);
                    rgba[i + 2] = id;
                    rgba[i + 3] = 255;
                }
            return (w, h, rgba);
        }

        public ((int Page, int X, int Y)[] Placements, (int Width, int Height)[] Pages) Pack(IReadOnlyList<(string Name, int Width, int Height)> pictures)
        {
            var placements = new (int Page, int X, int Y)[pictures.Count];
            if (gap is int g)
            {
                int x = 0, h = 0;
                for (int i = 0; i < pictures.Count; i++)
                {
                    placements[i] = (0, x, 0);
                    x += pictures[i].Width + g;
                    h = Math.Max(h, pictures[i].Height);
                }
                return (placements, new[] { (x - g, h) });
            }

            var rects = new AtlasRect[pictures.Count];
            for (int i = 0; i < rects.Length; i++) rects[i] = new AtlasRect(pictures[i].Name, pictures[i].Width, pictures[i].Height);
            var layout = AtlasPacker.Pack(rects);
            for (int i = 0; i < placements.Length; i++)
                placements[i] = (layout.Placements[i].Page, layout.Placements[i].X, layout.Placements[i].Y);
            var pages = new (int Width, int Height)[layout.PageCount];
            for (int p = 0; p < pages.Length; p++) pages[p] = layout.PageSizes[p];
            return (placements, pages);
        }
    }

    private static readonly (string Name, int Width, int Height, byte Id)[] Pictures =
    {
        ("tall", 4, 9, 1), ("wide", 7, 3, 2), ("small", 3, 3, 3), ("dot", 1, 1, 4),
    };

    private readonly string root = Path.Combine(Path.GetTempPath(), "gravewave-edges-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    private ArtLibrary LoadPictures(PatternPipeline pipeline)
    {
        Directory.CreateDirectory(Path.Combine(root, ArtLibrary.ArtFolder));
        foreach (var (name, w, h, id) in Pictures)
            File.WriteAllText(Path.Combine(root, ArtLibrary.ArtFolder, name + ".svg"),
                string.Create(CultureInfo.InvariantCulture, $"{w} {h} {id}"));
        Log.Quiet = true;
        try { return ArtLibrary.Load(root, 1f, pipeline); }
        finally { Log.Quiet = false; }
    }

    /// <summary>The page texel at (x, y) as R, G, B, A.</summary>
    private static (byte, byte, byte, byte) At(Texture page, int x, int y)
    {
        int i = (y * page.Width + x) * 4;
        return (page.Pixels[i], page.Pixels[i + 1], page.Pixels[i + 2], page.Pixels[i + 3]);
    }

    /// <summary>What the pattern puts at the picture's own texel (px, py).</summary>
    private static (byte, byte, byte, byte) Pattern(int px, int py, byte id) => ((byte)(10 + 20 * px), (byte)(10 + 20 * py), id, 255);

    [Fact]
    public void TheFrameAroundEachPackedPictureRepeatsItsEdgeTexelsAndTheSpriteIsThePictureItself()
    {
        var art = LoadPictures(new PatternPipeline());

        Assert.Equal(Pictures.Length, art.Count);
        int framed = 0;
        foreach (var (name, w, h, id) in Pictures)
        {
            var sprite = art.Get(name)!;
            Assert.Equal((float)w, sprite.Rect.width);
            Assert.Equal((float)h, sprite.Rect.height);
            int x0 = (int)sprite.Rect.x, y0 = (int)sprite.Rect.y;
            var page = sprite.Texture;
            // One texel all round, corners included; the frame is cut where the page ends.
            for (int y = y0 - 1; y <= y0 + h; y++)
                for (int x = x0 - 1; x <= x0 + w; x++)
                {
                    if (x < 0 || y < 0 || x >= page.Width || y >= page.Height) continue;
                    var expected = Pattern(Math.Clamp(x - x0, 0, w - 1), Math.Clamp(y - y0, 0, h - 1), id);
                    Assert.True(expected == At(page, x, y), $"{name}: texel ({x - x0}, {y - y0}) is {At(page, x, y)}, expected {expected}");
                    bool inside = x >= x0 && x < x0 + w && y >= y0 && y < y0 + h;
                    if (!inside) framed++;
                }
        }
        Assert.True(framed > 0, "no picture had room for a frame on its page");
    }

    [Fact]
    public void APackerThatLeavesNoRoomStillKeepsEveryPictureWhole()
    {
        // Pictures side by side with no gap: each one's frame would lie on its neighbour.
        var art = LoadPictures(new PatternPipeline(gap: 0));

        foreach (var (name, w, h, id) in Pictures)
        {
            var sprite = art.Get(name)!;
            int x0 = (int)sprite.Rect.x, y0 = (int)sprite.Rect.y;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    Assert.True(Pattern(x, y, id) == At(sprite.Texture, x0 + x, y0 + y), $"{name}: texel ({x}, {y}) was painted over");
        }
    }
}
