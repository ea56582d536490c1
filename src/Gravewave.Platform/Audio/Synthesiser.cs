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
    /// at once, and this bounds the time the mix takes.
    /// </summary>
    public const int MaxVoices = 32;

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
    /// </summary>
    public static AudioClip RenderMusic(MusicScore score)
    {
        ArgumentNullException.ThrowIfNull(score);
        double stepSeconds = score.StepSeconds;
        CheckMusicBounds(score);
        int passSamples = Math.Max(1, (int)Math.Round(score.LengthSeconds * SampleRate));

        // work out every note's start and its rendered tone (the same note at the same length is rendered once)
        var tones = new Dictionary<(MusicInstrument, double, int), float[]>();
        var events = new List<(int Start, float[] Tone)>();
        int length = passSamples;
        int offsetSteps = 0;
        foreach (var pattern in score.Order)
        {
            foreach (var note in pattern.Notes)
            {
                var inst = note.Instrument;
                int holdSteps = inst.OneShot ? 0 : note.Length;
                var key = (inst, note.Frequency, holdSteps);
                if (!tones.TryGetValue(key, out var tone))
                {
                    var p = inst.Preset;
                    float? hold = inst.OneShot ? null : (float)(note.Length * stepSeconds);
                    float sustain = hold is { } h ? MathF.Max(0f, h - p.Attack - p.Decay) : p.Sustain;
                    tone = new float[ToneRenderer.SampleCount(p.Attack, p.Decay, sustain, p.Release, SampleRate)];
                    ToneRenderer.Add(p, note.Frequency > 0.0 ? note.Frequency : p.Frequency, hold, inst.Gain, tone, 0, false, SampleRate);
                    tones[key] = tone;
                }
                int start = (int)Math.Round((offsetSteps + note.Step) * stepSeconds * SampleRate);
                events.Add((start, tone));
                if (!score.Loop) length = Math.Max(length, start + tone.Length);
            }
            offsetSteps += pattern.Length;
        }

        var mix = new float[length];
        foreach (var (start, tone) in events)
        {
            int first = Math.Min(tone.Length, length - start);
            if (first > 0) Accumulate(tone, 0, mix, start, first);
            // a looping piece carries what runs past its end round to its start (it may wrap more than once)
            for (int done = Math.Max(first, 0); score.Loop && done < tone.Length;)
            {
                int at = (start + done) % length;
                int n = Math.Min(tone.Length - done, length - at);
                Accumulate(tone, done, mix, at, n);
                done += n;
            }
        }
        Limit(mix, score.Volume);
        return new AudioClip(score.Name, mix, SampleRate);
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
    private static void CheckMusicBounds(MusicScore score)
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
