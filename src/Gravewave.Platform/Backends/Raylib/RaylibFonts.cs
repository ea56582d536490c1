using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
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

    /// <summary>Largest font file read: real ones with Cyrillic are a few megabytes, the largest pan-Unicode ones tens.</summary>
    public const int MaxFontBytes = 64 << 20;

    public RaylibFonts()
    {
        bool any = false;
        foreach (var path in SystemFontLocator.Candidates())
        {
            any = true;
            if (Usable(path) is not { } bytes) continue;
            Load(path, bytes);
            if (fonts.Count > 0) { Path = path; Log.Info($"font: {path}"); break; }
            Log.Warn($"font {path} could not be loaded");
        }
        if (fonts.Count == 0)
        {
            Log.Warn(!any
                ? "no TTF font with Cyrillic found (install DejaVu Sans); using the built-in font, Russian text will not show"
                : "no usable TTF font; using the built-in font, Russian text will not show");
            BuiltIn = true;
        }
    }

    /// <summary>
    /// The font's bytes when the rasteriser may have them: read through the guarded open (a FIFO named .ttf would hang
    /// the start, a device would never end) and its tables checked (the rasteriser trusts every offset in the file and
    /// crashes the process on a cut-short or garbage font). Null, logged, otherwise.
    /// </summary>
    internal static byte[]? Usable(string path)
    {
        byte[] bytes;
        try { bytes = Storage.PlainFile.Read(path, MaxFontBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"font {path} cannot be read: {e.Message}");
            return null;
        }
        if (FontFileCheck.Problem(bytes) is { } problem)
        {
            Log.Warn($"font {path} is not usable: {problem}");
            return null;
        }
        return bytes;
    }

    private void Load(string path, byte[] bytes)
    {
        var codepoints = Codepoints();
        string type = path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? ".otf" : ".ttf";
        // Raylib warns about every tall glyph (Ѯ, Ҋ) although they draw fine; keep the log for real problems.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        foreach (int size in Sizes)
        {
            var f = RL.LoadFontFromMemory(type, bytes, size, codepoints, codepoints.Length);
            if (f.Texture.Id == 0 || f.GlyphCount == 0 || f.BaseSize != size)
            {
                if (f.Texture.Id != 0) RL.UnloadFont(f);
                continue;
            }
            RL.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            fonts.Add(f);
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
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
