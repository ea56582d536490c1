namespace Gravewave.Platform.Audio;

/// <summary>The oscillator shape of a synthesised sound.</summary>
public enum Waveform
{
    Square,
    Saw,
    Sine,
    Triangle,

    /// <summary>Pitched noise: fresh random values 32 times per period, so the pitch colours the hiss.</summary>
    Noise,
}
