using System;
using System.Collections.Generic;
using System.Globalization;

namespace Gravewave.Platform.Audio;

/// <summary>
/// Turns sound presets and music scores into clips (44100 Hz mono). Rendering is deterministic: the same text gives
/// the same samples, noise included (it comes from the preset's seed). Every sample is a finite number within ±1:
/// mixes pass a soft limiter that leaves quiet material untouched and bends peaks under 1.
/// </summary>
public static class Synthesiser
{
    public const int SampleRate = 44100;

    /// <summary>Above this level the limiter starts to bend the signal.</summary>
    private const float LimiterKnee = 0.9f;

    /// <summary>
    /// Longest clip rendered, effect or music (the game's music loops last well under two minutes). Checked before
    /// anything is rendered, so a mistyped recipe is refused at once instead of filling the memory.
    /// </summary>
    public const double MaxClipSeconds = 300.0;

    /// <summary>Most notes a piece may play in one pass, so the list of where they start stays small.</summary>
    public const int MaxNotes = 1 << 20;

    /// <summary>
    /// The notes of a piece may add up to this many clips of the longest length: a busy piece has a handful of voices
    /// at once (the game's busiest, under nine), and this bounds the time the mix takes to a few seconds.
    /// </summary>
    public const int MaxVoices = 8;

    /// <summary>What rendering one effect costs (its length is exactly its envelope, one voice through it).</summary>
    public static Cost Measure(EffectPreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        CheckLength(preset.Name, preset.Length);
        return new Cost(ToneRenderer.SampleCount(preset.Attack, preset.Decay, preset.Sustain, preset.Release, SampleRate), preset.Length);
    }

    /// <summary>Renders one effect; its length is exactly the preset's envelope.</summary>
    public static AudioClip Render(EffectPreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        if (preset.Length <= 0f) throw new ArgumentException($"preset '{preset.Name}' has an empty envelope", nameof(preset));
        CheckLength(preset.Name, preset.Length);
        var samples = new float[ToneRenderer.SampleCount(preset.Attack, preset.Decay, preset.Sustain, preset.Release, SampleRate)];
        ToneRenderer.Add(preset, preset.Frequency, null, 1f, samples, 0, false, SampleRate);
        Limit(samples, 1f);
        return new AudioClip(preset.Name, samples, SampleRate);
    }

    /// <summary>Reads and renders one effect preset.</summary>
    public static AudioClip RenderEffect(string text, string name) => Render(EffectPreset.Parse(text, name));

    /// <summary>
    /// Renders a piece. A looping piece is exactly one pass of its order long, with release tails wrapped round to
    /// the start so the loop point is seamless; a piece played once keeps its tails after the last step.
    /// <para>Notes are rendered straight into the mix; only short tones are kept to be reused by later notes alike
    /// (same instrument, pitch and length), within <see cref="ToneCacheSamples"/>, so a piece of long held notes costs
    /// its mix and nothing more.</para>
    /// </summary>
    public static AudioClip RenderMusic(MusicScore score)
    {
        ArgumentNullException.ThrowIfNull(score);
        double stepSeconds = score.StepSeconds;
        var cost = Measure(score);
        int length = cost.Samples;

        var tones = new Dictionary<(MusicInstrument, double, int), float[]>();
        long cached = 0;
        var mix = new float[length];
        int offsetSteps = 0;
        foreach (var pattern in score.Order)
        {
            foreach (var note in pattern.Notes)
            {
                var inst = note.Instrument;
                var p = inst.Preset;
                int holdSteps = inst.OneShot ? 0 : note.Length;
                float? hold = inst.OneShot ? null : (float)(note.Length * stepSeconds);
                double frequency = note.Frequency > 0.0 ? note.Frequency : p.Frequency;
                int start = (int)Math.Round((offsetSteps + note.Step) * stepSeconds * SampleRate);
                var key = (inst, note.Frequency, holdSteps);
                if (!tones.TryGetValue(key, out var tone))
                {
                    float sustain = hold is { } h ? MathF.Max(0f, h - p.Attack - p.Decay) : p.Sustain;
                    int n = ToneRenderer.SampleCount(p.Attack, p.Decay, sustain, p.Release, SampleRate);
                    if (cached + n > ToneCacheSamples)
                    {
                        ToneRenderer.Add(p, frequency, hold, inst.Gain, mix, start, score.Loop, SampleRate);
                        continue;
                    }
                    tone = new float[n];
                    ToneRenderer.Add(p, frequency, hold, inst.Gain, tone, 0, false, SampleRate);
                    tones[key] = tone;
                    cached += n;
                }
                Place(tone, mix, start, score.Loop);
            }
            offsetSteps += pattern.Length;
        }
        Limit(mix, score.Volume);
        return new AudioClip(score.Name, mix, SampleRate);
    }

    /// <summary>Samples of short tones one piece keeps for reuse (a few megabytes).</summary>
    public const int ToneCacheSamples = 1 << 20;

    /// <summary>Adds a rendered tone into the mix at its start; a looping piece carries what runs past its end round to its start.</summary>
    private static void Place(float[] tone, float[] mix, int start, bool loop)
    {
        int length = mix.Length;
        int first = Math.Min(tone.Length, length - start);
        if (first > 0) Accumulate(tone, 0, mix, start, first);
        for (int done = Math.Max(first, 0); loop && done < tone.Length;)
        {
            int at = (start + done) % length;
            int n = Math.Min(tone.Length - done, length - at);
            Accumulate(tone, done, mix, at, n);
            done += n;
        }
    }

    /// <summary>What rendering a piece costs: the clip's samples, and the samples of all its notes together.</summary>
    public readonly record struct Cost(int Samples, double SoundSeconds);

    /// <summary>
    /// The piece's cost, worked out without rendering it, after refusing a piece past any bound (a
    /// <see cref="SynthFormatException"/>): the sound table weighs its clips against its budget with this.
    /// </summary>
    public static Cost Measure(MusicScore score)
    {
        ArgumentNullException.ThrowIfNull(score);
        double sound = CheckMusicBounds(score);
        double stepSeconds = score.StepSeconds;
        int samples = Math.Max(1, (int)Math.Round(score.LengthSeconds * SampleRate));
        if (score.Loop) return new Cost(samples, sound);
        // a piece played once lasts to the end of its last tail, counted as the render counts it
        int offsetSteps = 0;
        foreach (var pattern in score.Order)
        {
            foreach (var note in pattern.Notes)
            {
                var p = note.Instrument.Preset;
                float sustain = note.Instrument.OneShot ? p.Sustain : MathF.Max(0f, (float)(note.Length * stepSeconds) - p.Attack - p.Decay);
                int start = (int)Math.Round((offsetSteps + note.Step) * stepSeconds * SampleRate);
                samples = Math.Max(samples, start + ToneRenderer.SampleCount(p.Attack, p.Decay, sustain, p.Release, SampleRate));
            }
            offsetSteps += pattern.Length;
        }
        return new Cost(samples, sound);
    }

    /// <summary>Reads and renders a piece; one-shot instruments may name presets of <paramref name="presets"/>.</summary>
    public static AudioClip RenderMusic(string text, string name, IReadOnlyDictionary<string, EffectPreset>? presets = null) =>
        RenderMusic(MusicScore.Parse(text, name, presets));

    /// <summary>Refuses a clip longer than <see cref="MaxClipSeconds"/> (or of no sensible length at all).</summary>
    private static void CheckLength(string name, double seconds)
    {
        if (!double.IsFinite(seconds) || seconds > MaxClipSeconds)
            throw new SynthFormatException(name, 0,
                string.Create(CultureInfo.InvariantCulture, $"the clip would last {seconds:0.#} s, longer than the {MaxClipSeconds:0} s a clip may last"));
    }

    /// <summary>
    /// Works out, without rendering, how long the piece lasts, how many notes it plays and how much sound they add up
    /// to, and refuses a piece past any bound. Counts are wide and the note count is checked first, so this is quick
    /// whatever the score says.
    /// </summary>
    private static double CheckMusicBounds(MusicScore score)
    {
        double stepSeconds = score.StepSeconds;
        if (!double.IsFinite(stepSeconds) || stepSeconds <= 0.0)
            throw new SynthFormatException(score.Name, 0, "the tempo gives no step length");
        CheckLength(score.Name, score.LengthSeconds);
        long notes = 0;
        foreach (var pattern in score.Order)
        {
            notes += pattern.Notes.Count;
            if (notes > MaxNotes)
                throw new SynthFormatException(score.Name, 0,
                    string.Create(CultureInfo.InvariantCulture, $"the piece plays more than {MaxNotes} notes in one pass"));
        }
        double end = score.LengthSeconds, sound = 0.0;
        long offsetSteps = 0;
        foreach (var pattern in score.Order)
        {
            foreach (var note in pattern.Notes)
            {
                var p = note.Instrument.Preset;
                double tone = note.Instrument.OneShot
                    ? (double)p.Attack + p.Decay + p.Sustain + p.Release
                    : Math.Max(note.Length * stepSeconds, (double)p.Attack + p.Decay) + p.Release;
                sound += tone;
                if (!score.Loop) end = Math.Max(end, (offsetSteps + note.Step) * stepSeconds + tone);
            }
            offsetSteps += pattern.Length;
        }
        CheckLength(score.Name, end);
        if (!double.IsFinite(sound) || sound > MaxVoices * MaxClipSeconds)
            throw new SynthFormatException(score.Name, 0,
                string.Create(CultureInfo.InvariantCulture, $"the notes add up to {sound:0} s of sound, more than {MaxVoices} voices through the longest clip"));
        return sound;
    }

    private static void Accumulate(float[] from, int fromIndex, float[] into, int intoIndex, int count)
    {
        for (int i = 0; i < count; i++) into[intoIndex + i] += from[fromIndex + i];
    }

    /// <summary>Scales by the gain, then bends anything above the knee smoothly under 1; a non-number becomes silence.</summary>
    internal static void Limit(float[] samples, float gain)
    {
        const float room = 1f - LimiterKnee;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i] * gain;
            if (!float.IsFinite(x)) { samples[i] = 0f; continue; }
            float a = MathF.Abs(x);
            if (a > LimiterKnee)
            {
                // tanh approaches 1 but never gets there; the final clamp guards rounding at the far end
                float bent = LimiterKnee + room * MathF.Tanh((a - LimiterKnee) / room);
                x = MathF.CopySign(MathF.Min(bent, 1f), x);
            }
            samples[i] = x;
        }
    }

    /// <summary>A preset bank as a name lookup, for the one-shot instruments of music.</summary>
    public static Dictionary<string, EffectPreset> ToLookup(IEnumerable<EffectPreset> presets)
    {
        var d = new Dictionary<string, EffectPreset>(StringComparer.Ordinal);
        foreach (var p in presets) d[p.Name] = p;
        return d;
    }
}
