using System;
using System.Collections.Generic;
using System.Globalization;

namespace Gravewave.Platform.Audio;

/// <summary>
/// The recipe of one synthesised sound. Written as text, one <c>key = value</c> per line (<c>#</c> at the start or after a space begins a comment);
/// every key is optional:
/// <code>
/// wave     square | saw | sine | triangle | noise      [square]
/// freq     start pitch in Hz                           [440]
/// slide    pitch change in octaves per second          [0]
/// dslide   change of the slide, octaves per second²    [0]
/// vibrato_depth  semitones                             [0]
/// vibrato_speed  Hz                                    [0]
/// duty     square wave: share of the period held high  [0.5]
/// duty_slide     change of the duty per second         [0]
/// attack   seconds rising 0 → 1                        [0.01]
/// decay    seconds falling 1 → level                   [0]
/// level    sustained loudness, 0..1                    [1]
/// sustain  seconds held at level                       [0.2]
/// release  seconds falling level → 0                   [0.1]
/// lowpass  cutoff in Hz, 0 = off                       [0]
/// highpass cutoff in Hz, 0 = off                       [0]
/// repeat   seconds after which the pitch sweep starts over, 0 = never [0]
/// volume   0..1                                        [0.5]
/// seed     noise seed (the same seed gives the same sound) [1]
/// </code>
/// The sound lasts exactly attack + decay + sustain + release. A bank holds several presets under
/// <c>[name]</c> headers.
/// </summary>
public sealed class EffectPreset
{
    public string Name { get; set; } = "effect";
    public Waveform Wave { get; set; } = Waveform.Square;
    public float Frequency { get; set; } = 440f;
    public float Slide { get; set; }
    public float DeltaSlide { get; set; }
    public float VibratoDepth { get; set; }
    public float VibratoSpeed { get; set; }
    public float Duty { get; set; } = 0.5f;
    public float DutySlide { get; set; }
    public float Attack { get; set; } = 0.01f;
    public float Decay { get; set; }
    public float Level { get; set; } = 1f;
    public float Sustain { get; set; } = 0.2f;
    public float Release { get; set; } = 0.1f;
    public float LowPass { get; set; }
    public float HighPass { get; set; }
    public float Repeat { get; set; }
    public float Volume { get; set; } = 0.5f;
    public int Seed { get; set; } = 1;

    /// <summary>The envelope's whole length in seconds.</summary>
    public float Length => Attack + Decay + Sustain + Release;

    public EffectPreset Clone() => (EffectPreset)MemberwiseClone();

    /// <summary>Reads one preset (no section headers).</summary>
    public static EffectPreset Parse(string text, string name)
    {
        var preset = new EffectPreset { Name = name };
        int lineNo = 0;
        foreach (var raw in Lines(text))
        {
            lineNo++;
            string line = StripComment(raw);
            if (line.Length == 0) continue;
            if (line.StartsWith('[')) throw new SynthFormatException(name, lineNo, "a section header belongs in a bank; read it with ParseBank");
            var (key, value) = SplitKeyValue(line, name, lineNo);
            preset.Set(key, value, name, lineNo);
        }
        preset.Validate(name, 0);
        return preset;
    }

    /// <summary>Reads presets under <c>[name]</c> headers, in file order.</summary>
    public static List<EffectPreset> ParseBank(string text, string source = "sound bank")
    {
        var list = new List<EffectPreset>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        EffectPreset? current = null;
        int headerLine = 0, lineNo = 0;
        foreach (var raw in Lines(text))
        {
            lineNo++;
            string line = StripComment(raw);
            if (line.Length == 0) continue;
            if (line.StartsWith('['))
            {
                if (!line.EndsWith(']') || line.Length < 3) throw new SynthFormatException(source, lineNo, $"bad section header '{line}'");
                current?.Validate(current.Name, headerLine);
                string name = line[1..^1].Trim();
                if (!names.Add(name)) throw new SynthFormatException(source, lineNo, $"preset '{name}' is defined twice");
                current = new EffectPreset { Name = name };
                headerLine = lineNo;
                list.Add(current);
                continue;
            }
            if (current == null) throw new SynthFormatException(source, lineNo, "a setting before the first [name] header");
            var (key, value) = SplitKeyValue(line, source, lineNo);
            current.Set(key, value, source, lineNo);
        }
        current?.Validate(current.Name, headerLine);
        return list;
    }

    /// <summary>Sets one key from text; shared with the instruments of the music format.</summary>
    internal void Set(string key, string value, string source, int line)
    {
        switch (key.ToLowerInvariant())
        {
            case "wave":
                Wave = value.ToLowerInvariant() switch
                {
                    "square" => Waveform.Square,
                    "saw" or "sawtooth" => Waveform.Saw,
                    "sine" => Waveform.Sine,
                    "triangle" => Waveform.Triangle,
                    "noise" => Waveform.Noise,
                    _ => throw new SynthFormatException(source, line, $"unknown wave '{value}' (square, saw, sine, triangle, noise)"),
                };
                break;
            case "freq": Frequency = Number(value, 1f, 20000f, key, source, line); break;
            case "slide": Slide = Number(value, -64f, 64f, key, source, line); break;
            case "dslide": DeltaSlide = Number(value, -256f, 256f, key, source, line); break;
            case "vibrato_depth": VibratoDepth = Number(value, 0f, 24f, key, source, line); break;
            case "vibrato_speed": VibratoSpeed = Number(value, 0f, 200f, key, source, line); break;
            case "duty": Duty = Number(value, 0f, 1f, key, source, line); break;
            case "duty_slide": DutySlide = Number(value, -16f, 16f, key, source, line); break;
            case "attack": Attack = Number(value, 0f, MaxSeconds, key, source, line); break;
            case "decay": Decay = Number(value, 0f, MaxSeconds, key, source, line); break;
            case "level": Level = Number(value, 0f, 1f, key, source, line); break;
            case "sustain": Sustain = Number(value, 0f, MaxSeconds, key, source, line); break;
            case "release": Release = Number(value, 0f, MaxSeconds, key, source, line); break;
            case "lowpass": LowPass = Number(value, 0f, 22050f, key, source, line); break;
            case "highpass": HighPass = Number(value, 0f, 22050f, key, source, line); break;
            case "repeat": Repeat = Number(value, 0f, MaxSeconds, key, source, line); break;
            case "volume": Volume = Number(value, 0f, 1f, key, source, line); break;
            case "seed":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    throw new SynthFormatException(source, line, $"seed must be a whole number, not '{value}'");
                Seed = seed;
                break;
            default: throw new SynthFormatException(source, line, $"unknown key '{key}'");
        }
    }

    /// <summary>Longest envelope stage accepted, so a typo cannot ask for an hour of sound.</summary>
    public const float MaxSeconds = 60f;

    internal void Validate(string source, int line)
    {
        if (Length <= 0f) throw new SynthFormatException(source, line, "the envelope is empty: attack + decay + sustain + release must be above 0");
    }

    internal static float Number(string value, float min, float max, string key, string source, int line)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new SynthFormatException(source, line, $"{key} must be a number, not '{value}'");
        if (v < min || v > max)
            throw new SynthFormatException(source, line,
                string.Create(CultureInfo.InvariantCulture, $"{key} = {v} is outside {min}..{max}"));
        return v;
    }

    internal static IEnumerable<string> Lines(string text) => (text ?? "").Replace("\r\n", "\n").Split('\n');

    /// <summary>
    /// Drops a comment: a <c>#</c> at the start of the line or after a space or tab. A <c>#</c> inside a word is
    /// kept, because it is the sharp of a note name (<c>F#3</c>).
    /// </summary>
    internal static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || line[i - 1] == ' ' || line[i - 1] == '\t'))
                return line[..i].Trim();
        return line.Trim();
    }

    private static (string, string) SplitKeyValue(string line, string source, int lineNo)
    {
        int eq = line.IndexOf('=');
        int colon = line.IndexOf(':');
        int sep = eq >= 0 ? eq : colon;
        string key, value;
        if (sep >= 0) { key = line[..sep].Trim(); value = line[(sep + 1)..].Trim(); }
        else
        {
            int space = line.IndexOfAny(new[] { ' ', '\t' });
            if (space < 0) throw new SynthFormatException(source, lineNo, $"'{line}' has no value");
            key = line[..space].Trim();
            value = line[(space + 1)..].Trim();
        }
        if (key.Length == 0 || value.Length == 0) throw new SynthFormatException(source, lineNo, $"'{line}' needs a key and a value");
        return (key, value);
    }
}
