using System;

namespace Gravewave.Platform.Audio;

/// <summary>
/// Keeps the final mix under full scale: many loud voices at once (heavy fire, blasts) add up past 1 and would clip
/// harshly. A peak follower rises at once with any sample over the ceiling and falls back slowly, and the mix is
/// scaled by ceiling ÷ peak while the peak is over it, so loud moments are turned down smoothly instead of clipped
/// and quiet ones pass untouched. Runs on the sound device's thread over interleaved float samples; it keeps one
/// number of state and allocates nothing.
/// </summary>
public sealed class MixLimiter
{
    /// <summary>The loudest a sample may leave: a little below full scale.</summary>
    public const float DefaultCeiling = 0.9f;

    /// <summary>How much of the followed peak is kept per sample as it falls (about a tenth of a second to settle at 48 kHz stereo).</summary>
    public const float DefaultRelease = 0.9997f;

    private readonly float ceiling, release;
    private float peak;

    public MixLimiter(float ceiling = DefaultCeiling, float release = DefaultRelease)
    {
        if (ceiling <= 0f || ceiling > 1f) throw new ArgumentOutOfRangeException(nameof(ceiling), ceiling, "a ceiling is in (0, 1]");
        if (release < 0f || release >= 1f) throw new ArgumentOutOfRangeException(nameof(release), release, "a release is in [0, 1)");
        this.ceiling = ceiling;
        this.release = release;
    }

    /// <summary>The peak the limiter follows now (the ceiling or less means it lets the mix through).</summary>
    public float Peak => peak;

    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float a = MathF.Abs(x);
            peak = a > peak ? a : peak * release;
            if (peak > ceiling) samples[i] = x * (ceiling / peak);
        }
    }
}
