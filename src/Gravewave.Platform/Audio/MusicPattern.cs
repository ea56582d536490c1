using System.Collections.Generic;

namespace Gravewave.Platform.Audio;

/// <summary>A named block of steps with notes on any number of lines; the order list plays patterns one after another.</summary>
public sealed class MusicPattern
{
    public MusicPattern(string name) { Name = name; }

    public string Name { get; }

    /// <summary>Steps in the pattern: its longest line.</summary>
    public int Length { get; internal set; }

    public List<MusicNote> Notes { get; } = new();
}
