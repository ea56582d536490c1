using System;
using System.Collections.Generic;
using System.Globalization;
using Gravewave.Platform.Core;

namespace Gravewave.Foundation;

/// <summary>
/// One section of an <see cref="IniFile"/>, with typed reads that check what they read: a whole number or a number
/// within bounds (the bounds are named in the error), yes/no flags, lists, sizes, points and colours. Every error is a
/// <see cref="DataFileError"/> naming the file, this section and the key.
/// </summary>
public sealed class IniSection
{
    private readonly List<string> keys = new();
    private readonly Dictionary<string, (string? Value, int Line)> values = new(StringComparer.Ordinal);
    private readonly bool ignoreCase;

    internal IniSection(string file, string name, int line, bool ignoreCase)
    {
        File = file;
        Name = name;
        Line = line;
        this.ignoreCase = ignoreCase;
    }

    public string File { get; }

    /// <summary>The name as kept: upper case in documents, as written in books.</summary>
    public string Name { get; }

    /// <summary>The line of its first header (0 for "ROOT").</summary>
    public int Line { get; }

    /// <summary>The keys in the order written.</summary>
    public IReadOnlyList<string> Keys => keys;

    internal bool Add(string key, string? value, int line)
    {
        if (!values.TryAdd(key, (value, line))) return false;
        keys.Add(key);
        return true;
    }

    /// <summary>Sets the key whether or not it is there (a mod's value over the shipped one).</summary>
    internal void Set(string key, string? value, int line)
    {
        if (!values.ContainsKey(key)) keys.Add(key);
        values[key] = (value, line);
    }

    /// <summary>A copy under another file's name, so that the copy can be changed and the original stays as read.</summary>
    internal IniSection CopyFor(string file)
    {
        var copy = new IniSection(file, Name, Line, ignoreCase);
        foreach (var key in keys) copy.Add(key, values[key].Value, values[key].Line);
        return copy;
    }

    public bool Has(string key) => values.ContainsKey(Fold(key));

    /// <summary>The value as written, or null when the key is absent or has none.</summary>
    public string? Value(string key) => values.TryGetValue(Fold(key), out var v) ? v.Value : null;

    public int LineOf(string key) => values.TryGetValue(Fold(key), out var v) ? v.Line : 0;

    public DataFileError Fault(string? key, string problem) => new(File, Name, key, problem);

    /// <summary>Refuses any key not in <paramref name="known"/>.</summary>
    public void AllowOnly(IReadOnlyCollection<string> known, string what)
    {
        foreach (var key in keys)
        {
            bool found = false;
            foreach (var k in known)
                if (string.Equals(Fold(k), key, StringComparison.Ordinal)) { found = true; break; }
            if (!found) throw Fault(key, "is not a key of " + what);
        }
    }

    public string Text(string key) => Value(key) ?? throw Fault(key, "is missing");

    public string? OptionalText(string key) => Value(key);

    // ---- numbers ------------------------------------------------------------------------------------------------

    public int Int(string key, int min, int max) => CheckedInt(key, Text(key), min, max);

    public int OptionalInt(string key, int min, int max, int fallback) =>
        Value(key) is { } v ? CheckedInt(key, v, min, max) : fallback;

    public float Number(string key, float min, float max) => CheckedNumber(key, Text(key), min, max);

    public float OptionalNumber(string key, float min, float max, float fallback = 0f) =>
        Value(key) is { } v ? CheckedNumber(key, v, min, max) : fallback;

    /// <summary>A whole number written as text, checked against its bounds; <paramref name="key"/> names it in errors.</summary>
    public int CheckedInt(string key, string text, int min, int max)
    {
        var t = text.Trim();
        if (!int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
        {
            var unsigned = t.Length > 0 && t[0] is '-' or '+' ? t.AsSpan(1) : t.AsSpan();
            bool digits = unsigned.Length > 0 && unsigned.IndexOfAnyExceptInRange('0', '9') < 0; // too big for an int
            throw Fault(key, digits ? $"{Quote(t)} is outside {Range(min, max)}" : $"{Quote(t)} is not a whole number");
        }
        if (i < min || i > max) throw Fault(key, $"{t} is outside {Range(min, max)}");
        return i;
    }

    public float CheckedNumber(string key, string text, float min, float max)
    {
        var t = text.Trim();
        if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            throw Fault(key, $"{Quote(t)} is not a number");
        if (f < min || f > max) throw Fault(key, $"{t} is outside {Range(min, max)}");
        return f;
    }

    public static string Range(int min, int max) =>
        min.ToString(CultureInfo.InvariantCulture) + ".." + max.ToString(CultureInfo.InvariantCulture);

    public static string Range(float min, float max) =>
        min.ToString(CultureInfo.InvariantCulture) + ".." + max.ToString(CultureInfo.InvariantCulture);

    // ---- other kinds --------------------------------------------------------------------------------------------

    /// <summary>"yes" or "no".</summary>
    public bool Flag(string key) => ParseFlag(key, Text(key));

    public bool OptionalFlag(string key, bool fallback = false) => Value(key) is { } v ? ParseFlag(key, v) : fallback;

    private bool ParseFlag(string key, string v) => v switch
    {
        "yes" => true,
        "no" => false,
        _ => throw Fault(key, $"{Quote(v)} is neither yes nor no"),
    };

    /// <summary>Entries split at <paramref name="separator"/> and trimmed; an absent or empty value is no entries.</summary>
    public string[] List(string key, char separator = ',')
    {
        var v = Value(key) ?? "";
        if (v.Length == 0) return Array.Empty<string>();
        var parts = v.Split(separator);
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = parts[i].Trim();
            if (parts[i].Length == 0) throw Fault(key, "has an empty entry");
        }
        return parts;
    }

    /// <summary>"w x h", both within min..max.</summary>
    public Vec2 Size(string key, float min, float max)
    {
        var v = Text(key);
        var parts = v.Split('x');
        if (parts.Length != 2) throw Fault(key, $"{Quote(v)} is not a size like 60 x 30");
        return new Vec2(CheckedNumber(key, parts[0], min, max), CheckedNumber(key, parts[1], min, max));
    }

    /// <summary>"x,y", each within -limit..limit.</summary>
    public Vec2 Point(string key, float limit)
    {
        var v = Text(key);
        var parts = v.Split(',');
        if (parts.Length != 2) throw Fault(key, $"{Quote(v)} is not 'x,y'");
        return new Vec2(CheckedNumber(key, parts[0], -limit, limit), CheckedNumber(key, parts[1], -limit, limit));
    }

    /// <summary>"#rrggbb".</summary>
    public Color Colour(string key)
    {
        var v = Text(key);
        if (v.Length != 7 || v[0] != '#' || !int.TryParse(v.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            throw Fault(key, $"{Quote(v)} is not a colour like #8a0a10");
        return new Color(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, 1f);
    }

    /// <summary>"r,g,b", each 0..1.</summary>
    public Color Tint(string key)
    {
        var v = Text(key);
        var parts = v.Split(',');
        if (parts.Length != 3) throw Fault(key, $"{Quote(v)} is not 'r,g,b'");
        return new Color(CheckedNumber(key, parts[0], 0f, 1f), CheckedNumber(key, parts[1], 0f, 1f), CheckedNumber(key, parts[2], 0f, 1f), 1f);
    }

    private string Fold(string key) => ignoreCase ? key.ToUpperInvariant() : key;

    private const int QuotedValue = 40;

    /// <summary>A value quoted in an error, cut short so a huge one cannot flood the log.</summary>
    public static string Quote(string v) => "'" + (v.Length <= QuotedValue ? v : v[..QuotedValue] + "…") + "'";
}
