using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Globalization;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// Whether a TrueType or OpenType font's tables hold together, checked before the window library's rasteriser gets the
/// bytes: it trusts every offset in the file, so a font cut short or filled with garbage crashes the process instead
/// of failing. Checked: the header, every table lying inside the file, the tables the rasteriser reads
/// ("cmap", "head", "hhea", "hmtx", "maxp", and "loca" with "glyf" or else "CFF "), the glyph count, the metrics and
/// glyph locations against their tables' lengths, and the character map's subtables inside it.
/// </summary>
public static class FontFileCheck
{
    private const uint TrueTypeVersion = 0x00010000, OpenTypeCff = 0x4F54544F /* OTTO */, AppleTrue = 0x74727565 /* true */;
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int OffsetTableSize = 12, TableRecordSize = 16, MaxTables = 256;
    private const int HeadMinLength = 54, HheaMinLength = 36, MaxpMinLength = 6, CmapHeaderSize = 4, CmapRecordSize = 8, SubtableHeaderSize = 8;
    private const int HeadMagicAt = 12, IndexToLocFormatAt = 50, NumberOfHMetricsAt = 34, NumGlyphsAt = 4;

    private static readonly string[] Required = { "cmap", "head", "hhea", "hmtx", "maxp" };

    /// <summary>Null when the font can be handed over; otherwise what is wrong, in a few words.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < OffsetTableSize) return "too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version != TrueTypeVersion && version != OpenTypeCff && version != AppleTrue) return "not a TrueType or OpenType font";
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (count == 0 || count > MaxTables) return Say($"{count} tables");
        if (OffsetTableSize + (long)count * TableRecordSize > font.Length) return "its table directory is cut short";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var record = font.Slice(OffsetTableSize + i * TableRecordSize, TableRecordSize);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)font.Length) return Say($"table '{tag}' lies past the end of the file");
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        foreach (var tag in Required)
            if (!tables.ContainsKey(tag)) return Say($"no '{tag}' table");
        bool outlines = tables.ContainsKey("glyf") && tables.ContainsKey("loca");
        if (!outlines && !tables.ContainsKey("CFF ")) return "no glyph outlines ('glyf' and 'loca', or 'CFF ')";

        var head = Table(font, tables["head"]);
        if (head.Length < HeadMinLength || BinaryPrimitives.ReadUInt32BigEndian(head[HeadMagicAt..]) != HeadMagic) return "a damaged 'head' table";
        var maxp = Table(font, tables["maxp"]);
        if (maxp.Length < MaxpMinLength) return "a damaged 'maxp' table";
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[NumGlyphsAt..]);
        if (glyphs == 0) return "no glyphs";
        var hhea = Table(font, tables["hhea"]);
        if (hhea.Length < HheaMinLength) return "a damaged 'hhea' table";
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[NumberOfHMetricsAt..]);
        if (metrics == 0 || metrics > glyphs) return Say($"{metrics} horizontal metrics for {glyphs} glyphs");
        if (tables["hmtx"].Length < metrics * 4L + (glyphs - metrics) * 2L) return "a 'hmtx' table shorter than its glyphs";
        if (outlines && LocationProblem(font, tables, head, glyphs) is { } bad) return bad;
        return CharacterMapProblem(Table(font, tables["cmap"]));
    }

    /// <summary>Every glyph's place in "glyf" from "loca": in order and inside the table.</summary>
    private static string? LocationProblem(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, ReadOnlySpan<byte> head, int glyphs)
    {
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[IndexToLocFormatAt..]) != 0;
        var loca = Table(font, tables["loca"]);
        long glyf = tables["glyf"].Length;
        int entry = longOffsets ? 4 : 2;
        if (loca.Length < (glyphs + 1L) * entry) return "a 'loca' table shorter than its glyphs";
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            long at = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(loca[(g * 4)..]) : BinaryPrimitives.ReadUInt16BigEndian(loca[(g * 2)..]) * 2L;
            if (at < previous || at > glyf) return Say($"glyph {g} lies outside the 'glyf' table");
            previous = at;
        }
        return null;
    }

    private static string? CharacterMapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < CmapHeaderSize) return "a damaged 'cmap' table";
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (subtables == 0 || CmapHeaderSize + (long)subtables * CmapRecordSize > cmap.Length) return "a damaged 'cmap' table";
        for (int i = 0; i < subtables; i++)
        {
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(CmapHeaderSize + i * CmapRecordSize + 4)..]);
            if ((long)offset + SubtableHeaderSize > cmap.Length) return "a 'cmap' subtable lies outside its table";
            var sub = cmap[(int)offset..];
            int format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            // formats below 8 give a 16-bit length after the format, the later ones a reserved word and a 32-bit length
            long length = format < 8 ? BinaryPrimitives.ReadUInt16BigEndian(sub[2..]) : BinaryPrimitives.ReadUInt32BigEndian(sub[4..]);
            if (length < SubtableHeaderSize || length > sub.Length) return "a 'cmap' subtable runs past its table";
        }
        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) t) => font.Slice(t.Offset, t.Length);

    private static string Say(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
