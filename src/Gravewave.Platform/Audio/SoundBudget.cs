using System.Globalization;

namespace Gravewave.Platform.Audio;

/// <summary>
/// What a whole sound table may cost to make: the samples its clips keep in memory, and the seconds of note sound
/// the synthesiser renders for them (samples times voices, the time the making takes). Each clip stays inside the
/// synthesiser's own bounds; this bounds them together, so many clips each within its limits cannot add up to
/// gigabytes. Clips are weighed in table order, so the same recipes are always kept or refused alike.
/// </summary>
public sealed class SoundBudget
{
    /// <summary>Samples a table may keep: 32 minutes of sound, 340 MB; the game's own table is under two.</summary>
    public const long DefaultSamples = 32L * 60 * Synthesiser.SampleRate;

    /// <summary>Seconds of note sound a table may render: about a minute of work; the game's own table is under 800.</summary>
    public const double DefaultSoundSeconds = 4800.0;

    private readonly long maxSamples;
    private readonly double maxSoundSeconds;

    public SoundBudget(long maxSamples = DefaultSamples, double maxSoundSeconds = DefaultSoundSeconds)
    {
        this.maxSamples = maxSamples;
        this.maxSoundSeconds = maxSoundSeconds;
    }

    public long Samples { get; private set; }
    public double SoundSeconds { get; private set; }

    /// <summary>Takes the clip's cost out of what is left; false with the reason when it does not fit (nothing is taken).</summary>
    public bool TryTake(Synthesiser.Cost cost, out string? reason)
    {
        if (Samples + cost.Samples > maxSamples)
        {
            reason = string.Create(CultureInfo.InvariantCulture,
                $"its {cost.Samples / (double)Synthesiser.SampleRate:0} s would take the sound table past its {maxSamples / (double)Synthesiser.SampleRate / 60:0} minutes");
            return false;
        }
        if (SoundSeconds + cost.SoundSeconds > maxSoundSeconds)
        {
            reason = string.Create(CultureInfo.InvariantCulture,
                $"its notes ({cost.SoundSeconds:0} s of sound) would take the sound table past the {maxSoundSeconds:0} s it may render");
            return false;
        }
        Samples += cost.Samples;
        SoundSeconds += cost.SoundSeconds;
        reason = null;
        return true;
    }
}
