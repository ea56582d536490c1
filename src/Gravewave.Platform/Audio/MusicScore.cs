using System;
using System.Collections.Generic;
using System.Globalization;

namespace Gravewave.Platform.Audio;

/// <summary>
/// A piece of music as a small tracker-like text. Lines (<c>#</c> at the start or after a space begins a comment):
/// <code>
/// tempo 120                    beats per minute [120]
/// steps 4                      steps per beat [4]
/// loop yes                     yes: the end joins the start seamlessly; no: played once, release tails kept [yes]
/// volume 0.8                   master loudness 0..1 [0.8]
/// instrument lead wave=square duty=0.25 attack=0.01 decay=0.1 level=0.6 release=0.1 volume=0.4
/// instrument kick preset=kick volume=0.9      a one-shot from the preset bank given to the parser
/// pattern verse                starts a pattern; its lines follow:
///   lead: C4 . E4 . G4*2 - -   one token per step
///   kick: x - - - x - - -
/// order verse verse*2 chorus   patterns in play order (NAME*n repeats); several order lines add up
/// </code>
/// Tokens: a note name with octave (<c>C4</c>, <c>F#3</c>, <c>Bb2</c>), <c>x</c> for the instrument's own pitch,
/// <c>.</c> to hold the previous note one more step, <c>-</c> for a rest. Any token may end in <c>*n</c> to last n steps.
/// Instrument settings are the keys of <see cref="EffectPreset"/> (their sustain is the note's length).
/// </summary>
public sealed class MusicScore
{
    public string Name { get; private set; } = "music";
    public float Tempo { get; private set; } = 120f;
    public int StepsPerBeat { get; private set; } = 4;
    public bool Loop { get; private set; } = true;
    public float Volume { get; private set; } = 0.8f;
    public Dictionary<string, MusicInstrument> Instruments { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, MusicPattern> Patterns { get; } = new(StringComparer.Ordinal);
    public List<MusicPattern> Order { get; } = new();

    public double StepSeconds => 60.0 / (Tempo * StepsPerBeat);

    /// <summary>
    /// Most steps a pattern, or the whole order, may have. Even at the fastest tempo and finest steps this is far
    /// longer than a clip may last, so no real piece meets it, and counts kept under it cannot overflow.
    /// </summary>
    public const int MaxSteps = 1 << 20;

    /// <summary>Most patterns the order may list (repeats included): a mistyped count must not fill the memory.</summary>
    public const int MaxOrderEntries = 1 << 16;

    /// <summary>Steps of one pass through the order (counted wide: an order built in code has no parser's bounds).</summary>
    public long TotalSteps
    {
        get
        {
            long n = 0;
            foreach (var p in Order) n += p.Length;
            return n;
        }
    }

    /// <summary>Length of one pass through the order, in seconds.</summary>
    public double LengthSeconds => TotalSteps * StepSeconds;

    /// <summary>Reads a piece. <paramref name="presets"/> are the presets that one-shot instruments may name.</summary>
    public static MusicScore Parse(string text, string name, IReadOnlyDictionary<string, EffectPreset>? presets = null)
    {
        var score = new MusicScore { Name = name };
        MusicPattern? pattern = null;
        int lineNo = 0;
        foreach (var raw in EffectPreset.Lines(text))
        {
            lineNo++;
            string line = EffectPreset.StripComment(raw);
            if (line.Length == 0) continue;
            int colon = line.IndexOf(':');
            string first = FirstWord(line);
            if (colon > 0 && !line[..colon].Trim().Contains(' '))
            {
                if (pattern == null) throw new SynthFormatException(name, lineNo, "a note line outside a pattern (write 'pattern NAME' first)");
                score.ReadNoteLine(pattern, line[..colon].Trim(), line[(colon + 1)..], name, lineNo);
                continue;
            }
            string rest = line[first.Length..].Trim();
            switch (first.ToLowerInvariant())
            {
                case "tempo": score.Tempo = EffectPreset.Number(rest, 1f, 1000f, "tempo", name, lineNo); break;
                case "steps":
                    if (!int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out int steps) || steps < 1 || steps > 64)
                        throw new SynthFormatException(name, lineNo, $"steps must be a whole number 1..64, not '{rest}'");
                    score.StepsPerBeat = steps;
                    break;
                case "loop":
                    score.Loop = rest.ToLowerInvariant() switch
                    {
                        "yes" or "true" or "on" or "1" => true,
                        "no" or "false" or "off" or "0" => false,
                        _ => throw new SynthFormatException(name, lineNo, $"loop must be yes or no, not '{rest}'"),
                    };
                    break;
                case "volume": score.Volume = EffectPreset.Number(rest, 0f, 1f, "volume", name, lineNo); break;
                case "instrument": score.ReadInstrument(rest, presets, name, lineNo); break;
                case "pattern":
                    if (rest.Length == 0 || rest.Contains(' ')) throw new SynthFormatException(name, lineNo, "pattern needs one name");
                    if (score.Patterns.ContainsKey(rest)) throw new SynthFormatException(name, lineNo, $"pattern '{rest}' is defined twice");
                    pattern = new MusicPattern(rest);
                    score.Patterns[rest] = pattern;
                    break;
                case "order": score.ReadOrder(rest, name, lineNo); break;
                default: throw new SynthFormatException(name, lineNo, $"unknown line '{line}'");
            }
        }
        if (score.Order.Count == 0) throw new SynthFormatException(name, 0, "no order: list the patterns to play with 'order NAME ...'");
        if (score.TotalSteps == 0) throw new SynthFormatException(name, 0, "the order plays no steps");
        return score;
    }

    private static string FirstWord(string line)
    {
        int i = line.IndexOfAny(new[] { ' ', '\t' });
        return i < 0 ? line : line[..i];
    }

    private void ReadInstrument(string rest, IReadOnlyDictionary<string, EffectPreset>? presets, string source, int line)
    {
        var parts = rest.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) throw new SynthFormatException(source, line, "instrument needs a name");
        string iname = parts[0];
        if (Instruments.ContainsKey(iname)) throw new SynthFormatException(source, line, $"instrument '{iname}' is defined twice");
        var preset = new EffectPreset { Name = iname, Sustain = 0f };
        bool oneShot = false;
        float gain = 1f;
        for (int i = 1; i < parts.Length; i++)
        {
            int eq = parts[i].IndexOf('=');
            if (eq <= 0 || eq == parts[i].Length - 1) throw new SynthFormatException(source, line, $"'{parts[i]}' should be key=value");
            string key = parts[i][..eq], value = parts[i][(eq + 1)..];
            if (key == "preset")
            {
                if (i != 1) throw new SynthFormatException(source, line, "preset= must come first, before the settings it is changed by");
                if (presets == null || !presets.TryGetValue(value, out var named))
                    throw new SynthFormatException(source, line, $"no preset named '{value}'");
                preset = named.Clone();
                oneShot = true;
            }
            else if (key == "gain") gain = EffectPreset.Number(value, 0f, 4f, key, source, line);
            else preset.Set(key, value, source, line);
        }
        Instruments[iname] = new MusicInstrument(iname, preset, oneShot, gain);
    }

    private void ReadNoteLine(MusicPattern pattern, string instrumentName, string tokens, string source, int line)
    {
        if (!Instruments.TryGetValue(instrumentName, out var instrument))
            throw new SynthFormatException(source, line, $"no instrument named '{instrumentName}'");
        int step = 0;
        int noteIndex = -1;
        foreach (var raw in tokens.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries))
        {
            string token = raw;
            int count = 1;
            int star = token.IndexOf('*');
            if (star >= 0)
            {
                if (!int.TryParse(token[(star + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out count) || count < 1 || count > 4096)
                    throw new SynthFormatException(source, line, $"'{raw}': the count after * must be a whole number 1..4096");
                token = token[..star];
            }
            if (token == ".")
            {
                if (noteIndex >= 0)
                {
                    var n = pattern.Notes[noteIndex];
                    pattern.Notes[noteIndex] = n with { Length = n.Length + count };
                }
            }
            else if (token == "-") noteIndex = -1;
            else
            {
                double freq = token is "x" or "X" ? 0.0 : NoteFrequency(token, source, line);
                pattern.Notes.Add(new MusicNote(instrument, step, count, freq));
                noteIndex = pattern.Notes.Count - 1;
            }
            step += count;
            if (step > MaxSteps)
                throw new SynthFormatException(source, line, $"the line runs past {MaxSteps} steps, far longer than any clip may last");
        }
        pattern.Length = Math.Max(pattern.Length, step);
    }

    /// <summary>Steps of the order read so far (summing the list again for every entry would be quadratic).</summary>
    private long orderSteps;

    private void ReadOrder(string rest, string source, int line)
    {
        foreach (var raw in rest.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries))
        {
            string pname = raw;
            int count = 1;
            int star = raw.IndexOf('*');
            if (star >= 0)
            {
                if (!int.TryParse(raw[(star + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out count) || count < 1 || count > 1000)
                    throw new SynthFormatException(source, line, $"'{raw}': the count after * must be a whole number 1..1000");
                pname = raw[..star];
            }
            if (!Patterns.TryGetValue(pname, out var p)) throw new SynthFormatException(source, line, $"no pattern named '{pname}'");
            if (Order.Count + count > MaxOrderEntries)
                throw new SynthFormatException(source, line, $"the order lists more than {MaxOrderEntries} patterns");
            orderSteps += (long)count * p.Length;
            if (orderSteps > MaxSteps)
                throw new SynthFormatException(source, line, $"the order plays more than {MaxSteps} steps, far longer than any clip may last");
            for (int i = 0; i < count; i++) Order.Add(p);
        }
    }

    private static readonly int[] Semitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G from C

    /// <summary>Equal temperament with A4 = 440 Hz.</summary>
    public static double NoteFrequency(string token, string source = "note", int line = 0)
    {
        if (token.Length >= 2)
        {
            char letter = char.ToUpperInvariant(token[0]);
            if (letter >= 'A' && letter <= 'G')
            {
                int semitone = Semitones[letter - 'A'];
                int i = 1;
                if (token[i] == '#') { semitone++; i++; }
                else if (token[i] == 'b') { semitone--; i++; }
                if (int.TryParse(token.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) && octave >= -1 && octave <= 9)
                {
                    int midi = (octave + 1) * 12 + semitone;
                    return 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);
                }
            }
        }
        throw new SynthFormatException(source, line, $"'{token}' is not a note (C4, F#3, Bb2, x, . or -)");
    }
}
