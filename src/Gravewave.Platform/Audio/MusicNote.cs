namespace Gravewave.Platform.Audio;

/// <summary>One note of a pattern: its instrument, first step, length in steps, and pitch in Hz (0: the instrument's own pitch).</summary>
public readonly record struct MusicNote(MusicInstrument Instrument, int Step, int Length, double Frequency);
