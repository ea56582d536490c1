namespace Gravewave.Foundation;

/// <summary>
/// The two ways our INI files are written, both read by <see cref="IniFile"/>.
/// <para><see cref="Document"/>: the texts, the wave tables, the shop prices and the configuration. Section and key
/// names are matched whatever their case (kept upper case), there are no comments, a header may repeat (its settings
/// join the first), a line without "=" is a key with no value, and settings before the first header belong to
/// "ROOT".</para>
/// <para><see cref="Book"/>: the books we write by hand (zombies, weapons, the rig sheet). ";" starts a comment, names
/// are matched exactly, and anything that is not a header or a key = value under one, a header twice, is refused.</para>
/// <para>In both a key given twice in one section is refused, and so is a line longer than
/// <see cref="MaxLineLength"/>.</para>
/// </summary>
public sealed record IniDialect
{
    /// <summary>No line of a real data file comes near this; a longer one is a paste gone wrong.</summary>
    public const int DefaultMaxLineLength = 4096;

    public static readonly IniDialect Document = new()
    {
        Comments = false, IgnoreCase = true, RepeatedHeadersJoin = true, KeysWithoutValue = true, RootSettings = true,
    };

    public static readonly IniDialect Book = new()
    {
        Comments = true, IgnoreCase = false, RepeatedHeadersJoin = false, KeysWithoutValue = false, RootSettings = false,
    };

    /// <summary>";" begins a comment that runs to the end of the line.</summary>
    public bool Comments { get; init; }

    /// <summary>Section and key names are kept upper case, so lookups ignore case.</summary>
    public bool IgnoreCase { get; init; }

    /// <summary>A header seen again continues its section instead of being refused.</summary>
    public bool RepeatedHeadersJoin { get; init; }

    /// <summary>A line without "=" is a key with no value instead of being refused.</summary>
    public bool KeysWithoutValue { get; init; }

    /// <summary>Settings before the first header go to <see cref="IniFile.RootSection"/> instead of being refused.</summary>
    public bool RootSettings { get; init; }

    public int MaxLineLength { get; init; } = DefaultMaxLineLength;
}
