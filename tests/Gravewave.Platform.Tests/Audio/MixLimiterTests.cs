/*
 * Feeds generated sine waves through MixLimiter, which works in place on the array, and compares
 * the samples with what the gain should have made of them.
 */
using System;
using Gravewave.Platform.Audio;
using Xunit;

namespace Gravewave.Platform.Tests.Audio;

/// <summary>The limiter on the final mix: quiet sound untouched, loud sound held under the ceiling without a hard clip.</summary>
public sealed class MixLimiterTests
{
    /// <summary>
    /// With the default period the crests fall on samples 25, 125, 225 and so on, which is why the
    /// tests read indices ending in 25.
    /// </summary>
    private static float[] Sine(float amplitude, int samples, int period = 100)
    {
        var s = new float[samples];
        for (int i = 0; i < samples; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * i / period);
        return s;
    }

    [Fact]
    public void A_mix_under_the_ceiling_passes_untouched()
    {
        var limiter = new MixLimiter();
        var mix = Sine(0.6f, 4800);
        var before = (float[])mix.Clone();
        limiter.Process(mix);
        Assert.Equal(before, mix);
    }

    [Fact]
    public void Heavy_fire_adding_up_past_full_scale_stays_under_the_ceiling_and_keeps_its_shape()
    {
        var limiter = new MixLimiter();
        var mix = Sine(2.5f, 4800);
        limiter.Process(mix);
        float loudest = 0f;
        foreach (var x in mix) loudest = MathF.Max(loudest, MathF.Abs(x));
        // The lower bound rules out a limiter that merely silences the mix.
        Assert.InRange(loudest, 0.5f, MixLimiter.DefaultCeiling + 1e-4f);
        // turned down, not squared off: after the first peak the wave keeps its sine shape at a steady gain
        float k = mix[2025] / (2.5f * MathF.Sin(2f * MathF.PI * 2025 / 100));
        // The gain measured at the crest must also fit sample 2010, where the sine is about 0.588.
        // A clipped wave would sit too high there.
        Assert.Equal(k * 2.5f * MathF.Sin(2f * MathF.PI * 2010 / 100), mix[2010], 2);
    }

    [Fact]
    public void After_a_loud_moment_the_gain_comes_back_within_a_fraction_of_a_second()
    {
        var limiter = new MixLimiter();
        limiter.Process(Sine(3f, 2000));
        var quiet = Sine(0.5f, 48000);
        // The same limiter is used again, so this block begins with the gain the loud one left
        // behind.
        limiter.Process(quiet);
        Assert.True(limiter.Peak <= MixLimiter.DefaultCeiling);
        Assert.Equal(0.5f * MathF.Sin(2f * MathF.PI * 47925 / 100), quiet[47925], 4);
    }

    [Theory]
    [InlineData(0f, 0.99f)]
    [InlineData(1.5f, 0.99f)]
    [InlineData(0.9f, 1f)]
    public void Impossible_settings_are_refused(float ceiling, float release) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new MixLimiter(ceiling, release));
}
