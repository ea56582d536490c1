/*
 * Checks software drawing into a RenderTexture: coverage, blending, sampling, clipping, mirroring
 * and reading back. Each test draws small textures made in memory and compares bytes or colours
 * with values that can be worked out by hand. Most go through AssertPixel, which reads the
 * target's raw RGBA bytes, while Solid supplies one-colour sources. Targets and sources are local
 * to a test, so the tests share no state.
 */
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Rendering;

public sealed class RenderTextureTests
{
    /// <summary>
    /// Point sampling is the default here, so edge filtering cannot soften the exact rectangles the
    /// tests expect.
    /// </summary>
    private static Texture Solid(int w, int h, Color c, bool smooth = false)
    {
        var t = new Texture(w, h, "solid") { Smooth = smooth };
        t.Fill(c);
        return t;
    }

    private static void AssertPixel(RenderTexture rt, int x, int y, byte r, byte g, byte b, byte a)
    {
        // Rows are stored one after another with four bytes per pixel: in a target 4 wide, pixel
        // (3, 0) starts at byte 12.
        int i = (y * rt.Width + x) * 4;
        var p = rt.Texture.Pixels;
        // Subtracting bytes gives an int, so a negative difference does not wrap. One step of
        // slack per channel absorbs rounding, such as 127.5 becoming 127 or 128.
        Assert.True(System.Math.Abs(p[i] - r) <= 1 && System.Math.Abs(p[i + 1] - g) <= 1 && System.Math.Abs(p[i + 2] - b) <= 1 && System.Math.Abs(p[i + 3] - a) <= 1,
            $"pixel ({x}, {y}) is {p[i]},{p[i + 1]},{p[i + 2]},{p[i + 3]}, expected {r},{g},{b},{a}");
    }

    [Fact]
    public void AStampCoversExactlyItsRectangleAndMarksTheTextureForUpload()
    {
        var rt = new RenderTexture(8, 8);
        rt.Clear(Color.Clear);
        // Taken after the clear, so that a version bump from the clear cannot satisfy the check
        // below.
        int before = rt.Texture.Version;

        rt.DrawTexture(Solid(2, 2, Color.Red), new RectF(2f, 3f, 4f, 2f), Color.White);

        Assert.True(rt.Texture.Version > before);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                // The right and bottom edges are exclusive: x from 2 to 5 and y from 3 to 4, eight
                // pixels in all.
                bool inside = x >= 2 && x < 6 && y >= 3 && y < 5;
                AssertPixel(rt, x, y, (byte)(inside ? 255 : 0), 0, 0, (byte)(inside ? 255 : 0));
            }
    }

    [Fact]
    public void TranslucentStampsBlendOverWithStraightAlpha()
    {
        var rt = new RenderTexture(4, 1);
        rt.Clear(Color.White);
        rt.DrawTexture(Solid(1, 1, new Color(1f, 0f, 0f, 0.5f)), new RectF(0f, 0f, 2f, 1f), Color.White);
        rt.DrawTexture(Solid(1, 1, Color.Blue), new RectF(2f, 0f, 2f, 1f), new Color(1f, 1f, 1f, 0.25f)); // the tint fades it

        // Half red over white leaves green and blue at 255 × 0.5 = 127.5.
        AssertPixel(rt, 0, 0, 255, 128, 128, 255);
        // The tint cuts the blue's alpha to 0.25, so red and green keep 255 × 0.75 = 191.
        AssertPixel(rt, 3, 0, 191, 191, 255, 255);

        // Over a fully transparent target the colour stays the source's and only alpha drops.
        var clear = new RenderTexture(1, 1);
        clear.DrawTexture(Solid(1, 1, new Color(0f, 1f, 0f, 0.5f)), new RectF(0f, 0f, 1f, 1f), Color.White);
        AssertPixel(clear, 0, 0, 0, 255, 0, 128);
    }

    [Fact]
    public void ScalingSamplesNearestOrBilinearByTheSourcesSetting()
    {
        // Two texels, black then white, stretched over eight pixels.
        var src = new Texture(2, 1, "ramp");
        src.SetPixel(0, 0, Color.Black);
        src.SetPixel(1, 0, Color.White);

        var nearest = new RenderTexture(8, 1);
        src.Smooth = false;
        nearest.DrawTexture(src, new RectF(0f, 0f, 8f, 1f), Color.White);
        // Pixel centres map to texels: 3.5 × 2 / 8 = 0.875 falls in texel 0, and 4.5 × 2 / 8 =
        // 1.125 in texel 1.
        AssertPixel(nearest, 3, 0, 0, 0, 0, 255);
        AssertPixel(nearest, 4, 0, 255, 255, 255, 255);

        var smooth = new RenderTexture(8, 1);
        src.Smooth = true;
        smooth.DrawTexture(src, new RectF(0f, 0f, 8f, 1f), Color.White);
        AssertPixel(smooth, 0, 0, 0, 0, 0, 255);     // clamped at the edge
        AssertPixel(smooth, 7, 0, 255, 255, 255, 255);
        // The centre at 1.125 lies 0.625 of the way between the texel centres 0.5 and 1.5, hence
        // 0.625 white. Pixel 3 gives 0.375 the same way.
        var mid = smooth.GetPixel(4, 0);
        Assert.InRange(mid.r, 0.5f, 0.7f);            // between the two, past halfway
        Assert.True(smooth.GetPixel(3, 0).r < mid.r);
    }

    [Fact]
    public void StampsPartlyOutsideAreClippedAndMirroringFlipsThePicture()
    {
        var src = new Texture(2, 1, "pair") { Smooth = false };
        src.SetPixel(0, 0, Color.Red);
        src.SetPixel(1, 0, Color.Blue);

        var rt = new RenderTexture(3, 1);
        rt.DrawTexture(src, new RectF(-1f, 0f, 2f, 1f), Color.White); // only the blue half lands
        AssertPixel(rt, 0, 0, 0, 0, 255, 255);
        AssertPixel(rt, 1, 0, 0, 0, 0, 0);

        // A negative width runs leftwards from x = 3 to 1, so the source's first texel, red, lands
        // in pixel 2.
        rt.DrawTexture(src, new RectF(3f, 0f, -2f, 1f), Color.White); // mirrored into pixels 1 and 2
        AssertPixel(rt, 1, 0, 0, 0, 255, 255);
        AssertPixel(rt, 2, 0, 255, 0, 0, 255);

        rt.DrawTexture(src, new RectF(10f, 10f, 2f, 1f), Color.White); // wholly outside: nothing, no error
    }

    [Fact]
    public void ReadBackCopiesAnAreaIntoATextureAtATexel()
    {
        var rt = new RenderTexture(4, 4);
        rt.Clear(Color.Clear);
        rt.DrawTexture(Solid(1, 1, Color.Green), new RectF(1f, 1f, 2f, 2f), Color.White);

        var tile = new Texture(4, 4, "tile");
        tile.Fill(Color.Red);
        int before = tile.Version;
        // Asks for 3 × 3 pixels, but from texel (2, 2) the 4 × 4 tile has room for 2 × 2.
        rt.ReadPixels(0, 0, 3, 3, tile, 2, 2); // clipped to the tile's 2 × 2 corner

        Assert.True(tile.Version > before);
        Assert.Equal(Color.Red, tile.GetPixel(1, 1));
        Assert.Equal(0f, tile.GetPixel(2, 2).a);          // from rt (0, 0): transparent
        Assert.Equal(Color.Green, tile.GetPixel(3, 3));   // from rt (1, 1)

        var copy = rt.ReadPixels();
        // The cleared target starts with a 0 byte, so 99 would show up there if the array were
        // shared.
        copy[0] = 99;
        Assert.NotEqual(99, rt.Texture.Pixels[0]); // a copy, not the live buffer

        var again = new RenderTexture(4, 4);
        again.CopyFrom(tile);
        Assert.Equal(Color.Green, again.GetPixel(3, 3));
    }
}
