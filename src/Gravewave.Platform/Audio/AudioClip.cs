using System;

namespace Gravewave.Platform.Audio;

/// <summary>A sound as mono 32-bit float samples in [−1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>The backend's handle of the loaded copy.</summary>
    internal object? BackendHandle;

    public override string ToString() => $"AudioClip '{Name}' {Length:0.00}s";
}
