using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Interface;

/// <summary>
/// Splits text with <c>&lt;color=name|#rrggbb[aa]&gt;…&lt;/color&gt;</c> tags into runs of one colour. Tags nest; a
/// closing tag returns to the colour outside it; a tag left open colours the rest. Anything that is not a well-formed
/// colour tag (an unknown name, a stray closing tag, a lone "&lt;") is shown as written, so a typo in a text file is
/// visible rather than eating the line.
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "<color=";
    private const string Close = "</color>";

    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Hex(0xFF0000), ["green"] = Hex(0x00C000), ["blue"] = Hex(0x3060FF), ["yellow"] = Hex(0xFFEB04),
        ["white"] = Hex(0xFFFFFF), ["black"] = Hex(0x000000), ["orange"] = Hex(0xFFA500), ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080), ["cyan"] = Hex(0x00FFFF), ["aqua"] = Hex(0x00FFFF), ["magenta"] = Hex(0xFF00FF),
        ["fuchsia"] = Hex(0xFF00FF), ["purple"] = Hex(0x800080), ["brown"] = Hex(0xA52A2A), ["lime"] = Hex(0x00FF00),
        ["navy"] = Hex(0x000080), ["teal"] = Hex(0x008080), ["silver"] = Hex(0xC0C0C0), ["maroon"] = Hex(0x800000),
        ["olive"] = Hex(0x808000), ["lightblue"] = Hex(0xADD8E6), ["darkblue"] = Hex(0x0000A0), ["pink"] = Hex(0xFFC0CB),
    };

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>A colour name the tags accept, or "#rrggbb" / "#rrggbbaa".</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        value = value.Trim().Trim('"', '\'');
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        return Named.TryGetValue(value, out color);
    }

    /// <summary>The runs of the text, empty runs left out; text without tags is one run with no colour.</summary>
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var stack = new List<Color>();
        var current = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0 && stack.Count > 0)
                {
                    Flush(runs, current, stack);
                    stack.RemoveAt(stack.Count - 1);
                    i += Close.Length;
                    continue;
                }
                if (string.Compare(text, i, OpenPrefix, 0, OpenPrefix.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    int end = text.IndexOf('>', i + OpenPrefix.Length);
                    if (end > 0 && TryParseColor(text.Substring(i + OpenPrefix.Length, end - i - OpenPrefix.Length), out var c))
                    {
                        Flush(runs, current, stack);
                        stack.Add(c);
                        i = end + 1;
                        continue;
                    }
                }
            }
            current.Append(text[i++]);
        }
        Flush(runs, current, stack);
        return runs;
    }

    /// <summary>The text with every colour tag taken out.</summary>
    public static string Strip(string? text)
    {
        var runs = Parse(text);
        if (runs.Count == 1) return runs[0].Text;
        var sb = new System.Text.StringBuilder();
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    private static void Flush(List<TextRun> runs, System.Text.StringBuilder current, List<Color> stack)
    {
        if (current.Length == 0) return;
        runs.Add(new TextRun(current.ToString(), stack.Count > 0 ? stack[^1] : null));
        current.Clear();
    }
}
