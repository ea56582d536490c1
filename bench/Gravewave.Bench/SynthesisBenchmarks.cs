using System.Collections.Generic;
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Gravewave.Platform.Audio;

namespace Gravewave.Bench;

/// <summary>
/// What the sounds cost at load: a two-minute looping piece with five instruments (held bass, lead and pad, one-shot
/// drums), and a set of 30 effects of every wave and filter kind, the size of the game's sound table.
/// </summary>
[MemoryDiagnoser]
public class SynthesisBenchmarks
{
    private const string Drums = @"
[kick]
wave = sine
freq = 130
slide = -3.5
attack = 0
sustain = 0.04
release = 0.25
volume = 0.9
[hat]
wave = noise
freq = 8000
attack = 0
sustain = 0.01
release = 0.05
highpass = 6000
volume = 0.25
";

    // 120 bpm, 4 steps a beat: a 32-step pattern is 4 s, so 30 passes through the order make 120 s
    private const string Music = @"
tempo 120
steps 4
loop yes
instrument bass wave=triangle attack=0.01 decay=0.1 level=0.7 release=0.08 volume=0.55
instrument lead wave=square duty=0.25 attack=0.01 decay=0.15 level=0.45 release=0.2 vibrato_depth=0.2 vibrato_speed=5 lowpass=3500 volume=0.22
instrument pad wave=saw attack=0.3 level=0.8 release=0.6 lowpass=1200 volume=0.12
instrument kick preset=kick
instrument hat preset=hat
pattern a
  bass: A2*2 - - A2*2 - - E2*2 - - E2*2 - - F2*2 - - F2*2 - - G2*2 - - G2*2 - -
  lead: E5 . A4 . C5 . E5 . D5 . C5 . B4*4 A4 . C5 . F5 . E5 . D5*2 B4*2 G4*4
  pad:  A3*16 F3*8 G3*8
  kick: x - - - x - - - x - - - x - - - x - - - x - - - x - - - x - x -
  hat:  - - x - - - x - - - x - - - x x - - x - - - x - - - x - - - x x
pattern b
  bass: C3*2 - - C3*2 - - G2*2 - - G2*2 - - D3*2 - - D3*2 - - E3*2 - - E3*2 - -
  lead: G5 . E5 . C5 . G4 . A4 . B4 . C5*4 D5 . E5 . F5 . E5 . D5*2 C5*2 B4*4
  pad:  C4*16 D4*8 E4*8
  kick: x - - - x - - - x - - - x - - - x - - - x - - - x - - - x - x -
  hat:  - - x - - - x - - - x - - - x x - - x - - - x - - - x - - - x x
order a*15 b*15
";

    private Dictionary<string, EffectPreset> drums = null!;
    private List<EffectPreset> effects = null!;

    [GlobalSetup]
    public void Setup()
    {
        drums = Synthesiser.ToLookup(EffectPreset.ParseBank(Drums));
        effects = EffectPreset.ParseBank(EffectBank());
    }

    [Benchmark]
    public AudioClip TwoMinuteMusicLoop() => Synthesiser.RenderMusic(Music, "loop", drums);

    [Benchmark]
    public int ThirtyEffects()
    {
        int samples = 0;
        foreach (var p in effects) samples += Synthesiser.Render(p).Samples.Length;
        return samples;
    }

    /// <summary>Shots, blasts, cries, chimes and clicks: 30 presets from 0.05 s to 1.2 s, every wave, most with a filter.</summary>
    private static string EffectBank()
    {
        string[] waves = { "square", "saw", "sine", "triangle", "noise" };
        var sb = new StringBuilder();
        for (int i = 0; i < 30; i++)
        {
            var c = CultureInfo.InvariantCulture;
            sb.Append(c, $"[fx{i}]\n");
            sb.Append(c, $"wave = {waves[i % waves.Length]}\n");
            sb.Append(c, $"freq = {110 + 97 * i}\n");
            sb.Append(c, $"slide = {(i % 3 - 1) * 1.5}\n");
            sb.Append(c, $"attack = {(i % 4) * 0.01}\n");
            sb.Append(c, $"decay = 0.05\nlevel = 0.6\n");
            sb.Append(c, $"sustain = {0.02 + (i % 6) * 0.1}\n");
            sb.Append(c, $"release = {0.05 + (i % 5) * 0.1}\n");
            if (i % 2 == 0) sb.Append(c, $"lowpass = {1500 + 300 * i}\n");
            if (i % 3 == 0) sb.Append("highpass = 200\n");
            if (i % 4 == 0) sb.Append("vibrato_depth = 0.5\nvibrato_speed = 7\n");
            if (i % 7 == 0) sb.Append("repeat = 0.08\n");
            sb.Append(c, $"seed = {i + 1}\nvolume = 0.6\n\n");
        }
        return sb.ToString();
    }
}
