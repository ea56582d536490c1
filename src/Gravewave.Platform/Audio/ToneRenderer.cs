using System;

namespace Gravewave.Platform.Audio;

/// <summary>
/// Renders one preset, at a pitch, into samples: oscillator, pitch sweep and vibrato, envelope, filters, volume.
/// Every value is finite by construction (pitch clamped, filters one-pole and stable for any cutoff); the limiter of
/// the caller keeps the range.
/// </summary>
internal static class ToneRenderer
{
    private const float MinFrequency = 1f;
    private const float MaxFrequency = 20000f;
    private const int NoiseSamplesPerPeriod = 32;
    private const float MinDuty = 0.02f, MaxDuty = 0.98f;

    /// <summary>A sweeping pitch is worked out afresh every this many samples (0.2 ms): far finer than the ear follows, and it spares a power per sample.</summary>
    private const int PitchUpdateInterval = 8;

    /// <summary>Samples of a sound whose envelope stages last as given.</summary>
    public static int SampleCount(float attack, float decay, float sustain, float release, int sampleRate) =>
        Math.Max(1, (int)Math.Round((double)(attack + decay + sustain + release) * sampleRate));

    /// <summary>
    /// Adds the tone into <paramref name="into"/> from <paramref name="offset"/> (wrapping round the end when
    /// <paramref name="wrap"/>, for seamless loops; cut off otherwise). A <paramref name="hold"/> of null plays the
    /// preset's own sustain; a value sets how long the note is held before its release (a music note).
    /// </summary>
    public static void Add(EffectPreset p, double frequency, float? hold, float gain, float[] into, int offset, bool wrap, int sampleRate)
    {
        float attack = p.Attack, decay = p.Decay, sustain = p.Sustain, release = p.Release;
        if (hold is { } h) sustain = MathF.Max(0f, h - attack - decay);
        int n = SampleCount(attack, decay, sustain, release, sampleRate);
        double dt = 1.0 / sampleRate;
        double phase = 0.0;
        int lastNoise = -1;
        float noise = 0f;
        uint rng = SeedState(p.Seed);
        // an unused low-pass passes everything (coefficient 1), an unused high-pass removes nothing (0)
        float lpA = p.LowPass > 0f ? Coefficient(p.LowPass, sampleRate) : 1f;
        float hpA = p.HighPass > 0f ? Coefficient(p.HighPass, sampleRate) : 0f;
        float lp1 = 0f, lp2 = 0f, hp = 0f;
        bool sweeps = p.Slide != 0f || p.DeltaSlide != 0f || p.VibratoDepth != 0f;
        double vibratoOctaves = p.VibratoDepth / 12.0;
        double attackEnd = attack, decayEnd = attack + decay, sustainEnd = decayEnd + sustain;
        float level = p.Level;
        float amp = p.Volume * gain;
        int length = into.Length;
        double f = Math.Clamp(frequency, MinFrequency, MaxFrequency);

        for (int i = 0; i < n; i++)
        {
            double t = i * dt;
            if (sweeps && i % PitchUpdateInterval == 0)
            {
                double tp = p.Repeat > 0f ? t % p.Repeat : t;
                double octaves = p.Slide * tp + 0.5 * p.DeltaSlide * tp * tp;
                if (vibratoOctaves != 0.0) octaves += vibratoOctaves * Math.Sin(2.0 * Math.PI * p.VibratoSpeed * t);
                f = Math.Clamp(frequency * Math.Pow(2.0, Math.Clamp(octaves, -30.0, 30.0)), MinFrequency, MaxFrequency);
            }
            phase += f * dt;
            if (phase >= 1.0) phase -= Math.Floor(phase);

            float v;
            switch (p.Wave)
            {
                case Waveform.Square:
                {
                    float duty = Math.Clamp(p.Duty + p.DutySlide * (float)t, MinDuty, MaxDuty);
                    v = phase < duty ? 1f : -1f;
                    break;
                }
                case Waveform.Saw: v = (float)(2.0 * phase - 1.0); break;
                case Waveform.Sine: v = (float)Math.Sin(2.0 * Math.PI * phase); break;
                case Waveform.Triangle: v = (float)(1.0 - 4.0 * Math.Abs(phase - 0.5)); break;
                default:
                {
                    int slot = (int)(phase * NoiseSamplesPerPeriod);
                    if (slot != lastNoise)
                    {
                        lastNoise = slot;
                        rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
                        noise = (rng >> 8) * (2f / (1 << 24)) - 1f;
                    }
                    v = noise;
                    break;
                }
            }

            float env;
            if (t < attackEnd) env = (float)(t / attackEnd);
            else if (t < decayEnd) env = 1f - (1f - level) * (float)((t - attackEnd) / decay);
            else if (t < sustainEnd) env = level;
            else env = release > 0f ? level * MathF.Max(0f, 1f - (float)((t - sustainEnd) / release)) : 0f;

            float x = v * env;
            if (lpA < 1f)
            {
                lp1 += lpA * (x - lp1);
                lp2 += lpA * (lp1 - lp2);
                x = lp2;
            }
            if (hpA > 0f)
            {
                hp += hpA * (x - hp);
                x -= hp;
            }

            int at = offset + i;
            if (at >= length)
            {
                if (!wrap) break;
                at %= length;
            }
            into[at] += x * amp;
        }
    }

    /// <summary>One-pole smoothing coefficient for a cutoff in Hz.</summary>
    private static float Coefficient(float cutoff, int sampleRate)
    {
        double nyquist = sampleRate * 0.5;
        double fc = Math.Min(cutoff, nyquist);
        return (float)(1.0 - Math.Exp(-2.0 * Math.PI * fc / sampleRate));
    }

    private static uint SeedState(int seed)
    {
        uint s = unchecked((uint)seed * 2654435761u ^ 0x9E3779B9u);
        return s == 0 ? 1u : s;
    }
}
