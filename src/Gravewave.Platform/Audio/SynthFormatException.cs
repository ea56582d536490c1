using System;

namespace Gravewave.Platform.Audio;

/// <summary>A sound preset or music text that cannot be read; the message names the line.</summary>
public sealed class SynthFormatException : FormatException
{
    public SynthFormatException(string source, int line, string message)
        : base(line > 0 ? $"{source}, line {line}: {message}" : $"{source}: {message}")
    {
        Source = source;
        Line = line;
    }

    /// <summary>1-based line of the fault, or 0 when it concerns the whole text.</summary>
    public int Line { get; }

    /// <summary>Name of the preset or piece being read.</summary>
    public new string Source { get; }
}
