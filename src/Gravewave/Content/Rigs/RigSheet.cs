using System;
using Gravewave.Foundation;
using Gravewave.Platform.Core;

namespace Gravewave.Content.Rigs;

/// <summary>
/// The artist's notes on how the body parts go together (<c>Resources/art/rig.ini</c>): joint points, limb lengths
/// and tints per character family. Read once; the rigs take every measure from here so that moving a joint in the
/// notes moves it in the game.
/// </summary>
public sealed class RigSheet
{
    public const string FileName = "art/rig.ini";

    /// <summary>No joint or limb of a figure about 150 units tall sits this far out; a measure beyond it is a slip.</summary>
    public const float MaxMeasure = 1000f;

    private readonly IniFile file;

    private RigSheet(IniFile file) => this.file = file;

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
                return loaded = Parse(DataFiles.Read(FileName, DataFiles.BookBytes));
            }
        }
    }

    /// <summary>Reads the sheet again on next use (tests that swap the files under the game).</summary>
    internal static void ForgetShipped()
    {
        lock (Gate) loaded = null;
    }

    /// <summary>Reads a sheet; a <see cref="DataFileError"/> names what it cannot take.</summary>
    public static RigSheet Parse(string text) => new(IniFile.Parse(FileName, text, IniDialect.Book));

    public bool HasSection(string section) => file.Find(section) != null;

    public bool HasKey(string section, string key) => file.Find(section)?.Has(key) == true;

    public string Text(string section, string key) => file.Section(section).Text(key);

    /// <summary>A measure in world units, within ±<see cref="MaxMeasure"/>.</summary>
    public float Number(string section, string key) => file.Section(section).Number(key, -MaxMeasure, MaxMeasure);

    /// <summary>An "x,y" pair (y up), each within ±<see cref="MaxMeasure"/>.</summary>
    public Vec2 Point(string section, string key) => file.Section(section).Point(key, MaxMeasure);

    /// <summary>"r,g,b", each 0..1.</summary>
    public Color Tint(string section, string key) => file.Section(section).Tint(key);
}
