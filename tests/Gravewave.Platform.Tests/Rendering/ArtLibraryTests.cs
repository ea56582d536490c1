/*
 * Checks what ArtLibrary.Load makes of an art folder: sprite names, pivots, world sizes and
 * colours, and what it logs about bad input. Each test works in its own temporary folder and
 * passes a FakePipeline, so no real SVG rendering or packing is involved. Log capture and quiet
 * mode are static settings, so the tests restore the ones they change in a finally block.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Rendering;

public sealed class ArtLibraryTests : IDisposable
{
    /// <summary>Reads the width and height attributes and fills that many pixels with the colour in fill="#rrggbb"; packs left to right on one page.</summary>
    private sealed class FakePipeline : IArtPipeline
    {
        /// <summary>
        /// The pattern needs width, height and fill in that order, with lower-case hex digits.
        /// Other text throws, and the loader is expected to log that picture and leave it out.
        /// </summary>
        public (int Width, int Height, byte[] Rgba) Rasterize(string svgText, float scale)
        {
            var m = Regex.Match(svgText, "width=\"(\\d+)\" height=\"(\\d+)\" fill=\"(#[0-9a-f]{6})\"");
            if (!m.Success) throw new FormatException("not an svg");
            int w = (int)(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) * scale);
            int h = (int)(int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) * scale);
            // The result is not checked because the pattern has already ensured a # and six hex
            // digits.
            Color.TryParseHex(m.Groups[3].Value, out var c);
            var t = new Texture(w, h);
            t.Fill(c);
            return (w, h, t.Pixels);
        }

        /// <summary>
        /// Leaves one texel after each picture, the last included. If the 20 by 40 picture comes
        /// before the 8 by 12 one, they start at x = 0 and x = 21 on a page 30 wide and 40 high.
        /// </summary>
        public ((int Page, int X, int Y)[] Placements, (int Width, int Height)[] Pages) Pack(IReadOnlyList<(string Name, int Width, int Height)> pictures)
        {
            var placements = new (int, int, int)[pictures.Count];
            int x = 0, h = 0;
            for (int i = 0; i < pictures.Count; i++)
            {
                placements[i] = (0, x, 0);
                x += pictures[i].Width + 1;
                h = Math.Max(h, pictures[i].Height);
            }
            return (placements, new[] { (x, h) });
        }
    }

    private readonly string root = Path.Combine(Path.GetTempPath(), "gravewave-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test of a missing art folder never creates root, and deleting a folder that does not
        // exist would throw.
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static string Svg(int w, int h, string fill) => $"<svg width=\"{w}\" height=\"{h}\" fill=\"{fill}\"/>";

    [Fact]
    public void SpritesAreNamedByPathWithPivotsAndBrokenFilesLeftOut()
    {
        Write("art/ui/diamond.svg", Svg(4, 6, "#00ff00"));
        Write("art/heroes/hero_body.svg", Svg(10, 20, "#ff0000"));
        Write("art/broken.svg", "not a picture");
        Write("art/notes.txt", "ignored");
        Write("art/pivots.ini", "# pivots, x from the left and y from the bottom\nheroes/hero_body = 0.5, 0\nui/diamond=garbage\nghost = 0.1,0.1\n");
        var logged = new List<string>();
        // Capture stays on past the load because the messages about missing names come from the
        // Get calls further down.
        Log.Capture = logged;
        Log.Quiet = true;
        try
        {
            var art = ArtLibrary.Load(root, 2f, new FakePipeline());

            // Five files were written, but the broken picture, the text file and the pivots file
            // give no sprite.
            Assert.Equal(2, art.Count);
            Assert.True(art.TryGet("heroes/hero_body", out var hero));
            Assert.Equal(new Vec2(0.5f, 0f), hero.Pivot);
            Assert.Equal(new Vec2(10f, 20f), hero.WorldSize); // rasterised at twice the size, still 10 × 20 in the world
            Assert.Equal(Color.Red, hero.Texture.GetPixel((int)hero.Rect.x, (int)hero.Rect.y));

            var diamond = art.Get("ui/diamond")!;
            Assert.Equal(new Vec2(0.5f, 0.5f), diamond.Pivot); // its pivot line was bad: the centre
            // At scale 2 the diamond is 8 by 12 texels, so offset (7, 11) is its far corner; the
            // right colour there shows that the rectangle covers the whole picture.
            Assert.Equal(Color.Green, diamond.Texture.GetPixel((int)diamond.Rect.x + 7, (int)diamond.Rect.y + 11));

            Assert.Null(art.Get("no/such"));
            Assert.Null(art.Get("no/such"));
            Assert.Single(logged, l => l.Contains("no/such"));     // a missing name is reported once
            Assert.Contains(logged, l => l.Contains("broken"));
            Assert.Contains(logged, l => l.Contains("line 3"));     // the bad pivot line, by number
            Assert.Contains(logged, l => l.Contains("'ghost'"));    // a pivot for art that is not there
        }
        finally
        {
            Log.Capture = null;
            Log.Quiet = false;
        }
    }

    [Fact]
    public void AMissingArtFolderGivesAnEmptyLibrary()
    {
        Log.Quiet = true;
        try
        {
            // Nothing has been written under root, so the folder itself is missing, not just its
            // art; the load has to return normally with no sprites.
            var art = ArtLibrary.Load(root, 1f, new FakePipeline());
            Assert.Equal(0, art.Count);
        }
        finally { Log.Quiet = false; }
    }
}
