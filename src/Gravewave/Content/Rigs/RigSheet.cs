using System;
using System.Collections.Generic;
using System.Globalization;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;

namespace Gravewave.Content.Rigs;

/// <summary>
/// The artist's notes on how the body parts go together (<c>Resources/art/rig.ini</c>): joint points, limb lengths
/// and tints per character family. Read once; the rigs take every measure from here so that moving a joint in the
/// notes moves it in the game.
/// </summary>
public sealed class RigSheet
{
    public const string FileName = "art/rig.ini";

    private readonly Dictionary<string, Dictionary<string, string>> sections = new(StringComparer.Ordinal);

    private RigSheet() { }

    private static RigSheet? loaded;
    private static readonly object Gate = new();

    /// <summary>The sheet shipped with the game.</summary>
    public static RigSheet Shipped
    {
        get
        {
            lock (Gate)
            {
                if (loaded != null) return loaded;
                var text = GameResources.LoadText(FileName)
                    ?? throw new InvalidOperationException($"Unable to locate {FileName}");
                return loaded = Parse(text);
            }
        }
    }

    public static RigSheet Parse(string text)
    {
        var sheet = new RigSheet();
        Dictionary<string, string>? current = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw;
            int comment = line.IndexOf(';');
            if (comment >= 0) line = line[..comment];
            line = line.Trim();
            if (line.Length == 0) continue;
            if (line[0] == '[' && line[^1] == ']')
            {
                var name = line[1..^1].Trim();
                if (!sheet.sections.TryGetValue(name, out current)) sheet.sections[name] = current = new(StringComparer.Ordinal);
                continue;
            }
            int eq = line.IndexOf('=');
            if (eq <= 0 || current == null) continue;
            current[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
        return sheet;
    }

    public bool HasSection(string section) => sections.ContainsKey(section);

    public bool HasKey(string section, string key) => sections.TryGetValue(section, out var s) && s.ContainsKey(key);

    public string Text(string section, string key) =>
        sections.TryGetValue(section, out var s) && s.TryGetValue(key, out var v)
            ? v
            : throw new KeyNotFoundException($"{FileName}: [{section}] has no '{key}'");

    public float Number(string section, string key) => float.Parse(Text(section, key), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>An "x,y" pair (y up).</summary>
    public Vec2 Point(string section, string key)
    {
        var parts = Text(section, key).Split(',');
        if (parts.Length != 2) throw new FormatException($"{FileName}: [{section}] {key} is not 'x,y'");
        return new Vec2(float.Parse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture),
            float.Parse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    public Color Tint(string section, string key)
    {
        var parts = Text(section, key).Split(',');
        if (parts.Length != 3) throw new FormatException($"{FileName}: [{section}] {key} is not 'r,g,b'");
        return new Color(float.Parse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture),
            float.Parse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture),
            float.Parse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture), 1f);
    }
}
