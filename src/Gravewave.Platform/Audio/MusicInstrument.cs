namespace Gravewave.Platform.Audio;

/// <summary>
/// A voice of a piece of music: a preset played at each note's pitch. A held instrument (written with wave settings)
/// sustains for the note's length and then releases; a one-shot instrument (written as <c>preset=name</c>, drums
/// and hits) plays the preset's whole envelope whatever the note's length.
/// </summary>
public sealed class MusicInstrument
{
    public MusicInstrument(string name, EffectPreset preset, bool oneShot, float gain)
    {
        Name = name;
        Preset = preset;
        OneShot = oneShot;
        Gain = gain;
    }

    public string Name { get; }
    public EffectPreset Preset { get; }
    public bool OneShot { get; }

    /// <summary>Loudness multiplier on top of the preset's volume.</summary>
    public float Gain { get; }
}
