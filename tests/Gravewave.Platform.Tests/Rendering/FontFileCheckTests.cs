using System;
using System.IO;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Rendering;

/// <summary>A real font passes; the same font cut short anywhere, or garbage, is turned down with a reason.</summary>
public sealed class FontFileCheckTests
{
    private const string Real = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void A_real_font_passes_and_every_cut_of_it_is_refused()
    {
        if (!File.Exists(Real)) return;
        byte[] font = File.ReadAllBytes(Real);
        Assert.Null(FontFileCheck.Problem(font));
        // cuts through the directory, the first tables and the glyphs; tables are padded to 4 bytes at most
        foreach (int keep in new[] { 0, 11, 12, 40, 200, 1000, 5000, font.Length / 3, font.Length / 2, font.Length - 4 })
            Assert.NotNull(FontFileCheck.Problem(font.AsSpan(0, keep)));
    }

    public static TheoryData<string, byte[]> Garbage => new()
    {
        { "zeros", new byte[4096] },
        { "text", System.Text.Encoding.ASCII.GetBytes("this is not a font, whatever its name says") },
        { "random", RandomBytes() },
        { "a header and nothing", new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 } },
    };

    private static byte[] RandomBytes()
    {
        var b = new byte[65536];
        new Random(7).NextBytes(b);
        b[0] = 0; b[1] = 1; b[2] = 0; b[3] = 0; // a TrueType version, so the tables are what is judged
        return b;
    }

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Garbage_is_refused(string what, byte[] bytes) => Assert.True(FontFileCheck.Problem(bytes) != null, what);
}
