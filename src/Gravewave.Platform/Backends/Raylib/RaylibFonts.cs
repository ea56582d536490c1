using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Gravewave.Platform.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>
/// The system TTF loaded at a few pixel sizes (Latin, Cyrillic and the symbols the game's texts use); each piece of
/// text is drawn from the smallest size at least as large as asked, so glyphs are only ever scaled down. Without a
/// TTF it falls back to Raylib's built-in font, which has no Cyrillic, and says so in the log.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    /// <summary>Rasterised sizes in pixels; larger text scales the biggest one up.</summary>
    private static readonly int[] Sizes = { 18, 36, 72 };

    /// <summary>Punctuation and signs beyond Latin-1 that menus and texts use.</summary>
    private static readonly int[] Symbols =
    {
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116, 0x20AC, 0x20BD,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x221E,
    };

    /// <summary>Cyrillic combining marks (titlo and friends): no text of ours uses them and they have no advance.</summary>
    private const int CombiningFirst = 0x483, CombiningLast = 0x489;

    private readonly List<Font> fonts = new();
    private byte[] utf8 = new byte[256];

    public RaylibFonts()
    {
        string? path = SystemFontLocator.Find();
        if (path != null)
        {
            var codepoints = Codepoints();
            // Raylib warns about every tall glyph (Ѯ, Ҋ) although they draw fine; keep the log for real problems.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            foreach (int size in Sizes)
            {
                var f = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
                if (f.Texture.Id == 0 || f.GlyphCount == 0 || f.BaseSize != size)
                {
                    if (f.Texture.Id != 0) RL.UnloadFont(f);
                    continue;
                }
                RL.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                fonts.Add(f);
            }
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            if (fonts.Count > 0) { Path = path; Log.Info($"font: {path}"); }
        }
        if (fonts.Count == 0)
        {
            Log.Warn(path == null
                ? "no TTF font with Cyrillic found (install DejaVu Sans); using the built-in font, Russian text will not show"
                : $"font {path} could not be loaded; using the built-in font, Russian text will not show");
            BuiltIn = true;
        }
    }

    /// <summary>The TTF in use, or null on the built-in font.</summary>
    public string? Path { get; }

    public bool BuiltIn { get; }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (int c = 0x400; c <= 0x4FF; c++)
            if (c < CombiningFirst || c > CombiningLast) list.Add(c);
        list.AddRange(Symbols);
        return list.ToArray();
    }

    private Font Pick(float size)
    {
        if (BuiltIn) return RL.GetFontDefault();
        for (int i = 0; i < fonts.Count; i++)
            if (fonts[i].BaseSize >= size) return fonts[i];
        return fonts[^1];
    }

    /// <summary>Built-in glyphs look cramped without a little extra spacing.</summary>
    private float Spacing(float size) => BuiltIn ? MathF.Max(1f, size / 10f) : 0f;

    public unsafe void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        if (text.Length == 0) return;
        Encode(text);
        fixed (byte* p = utf8) RL.DrawTextEx(Pick(size), (sbyte*)p, topLeft, size, Spacing(size), color);
    }

    public unsafe Vector2 Measure(string text, float size)
    {
        if (text.Length == 0) return new Vector2(0f, size);
        Encode(text);
        fixed (byte* p = utf8) return RL.MeasureTextEx(Pick(size), (sbyte*)p, size, Spacing(size));
    }

    /// <summary>UTF-8 with a terminating zero into a reused buffer, so drawing text each frame does not allocate.</summary>
    private void Encode(string text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, 0, text.Length, utf8, 0);
        utf8[n] = 0;
    }

    public void Dispose()
    {
        foreach (var f in fonts) RL.UnloadFont(f);
        fonts.Clear();
    }
}
