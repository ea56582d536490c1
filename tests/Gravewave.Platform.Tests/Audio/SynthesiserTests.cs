/*
 * Checks the effect synthesiser and the reader of its text presets. Rendering must be repeatable,
 * stay within -1..1 even for extreme settings, and give a clip as long as the envelope. Reading
 * must refuse bad text with the line at fault, ignore the machine's culture and keep a bank's
 * order. Most tests go from preset text straight to samples, while the refusal and bank tests stop
 * at the parsed preset.
 */
using System;
using System.Globalization;
using Gravewave.Platform.Audio;
using Xunit;

namespace Gravewave.Platform.Tests.Audio;

public class SynthesiserTests
{
    /// <summary>
    /// Uses noise, so the seed shapes the samples. The line "seed = 7" is also replaced by text in
    /// the seed test, so it must keep that exact spelling.
    /// </summary>
    private const string Explosion = @"
# a noisy blast that falls in pitch
wave = noise
freq = 900
slide = -2.5
attack = 0
decay = 0.05
level = 0.7
sustain = 0.25
release = 0.4
lowpass = 2500
volume = 0.9
seed = 7";

    // presets pushed to the edges: full volume, fierce sweeps, resonant-free filters at their limits, tiny and long envelopes
    public static TheoryData<string> Extremes => new()
    {
        "wave = square\nfreq = 20000\nslide = 64\ndslide = 256\nvolume = 1\nsustain = 0.5",
        "wave = saw\nfreq = 1\nslide = -64\nvolume = 1\nattack = 0\nsustain = 1\nrelease = 0",
        "wave = noise\nfreq = 20000\nhighpass = 22050\nlowpass = 22050\nvolume = 1",
        "wave = sine\nvibrato_depth = 24\nvibrato_speed = 200\nrepeat = 0.01\nslide = 40\nvolume = 1",
        "wave = triangle\nduty = 0\nduty_slide = 16\nattack = 0\ndecay = 0\nsustain = 0\nrelease = 0.00001\nvolume = 1",
        "wave = square\nduty = 1\nlowpass = 1\nhighpass = 1\nvolume = 1\nattack = 2",
    };

    [Fact]
    public void The_same_preset_renders_the_same_samples_and_another_seed_does_not()
    {
        var a = Synthesiser.RenderEffect(Explosion, "boom");
        var b = Synthesiser.RenderEffect(Explosion, "boom");
        var c = Synthesiser.RenderEffect(Explosion.Replace("seed = 7", "seed = 8"), "boom");
        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
        Assert.Contains(a.Samples, s => MathF.Abs(s) > 0.1f); // and it is not silence
    }

    [Theory]
    [MemberData(nameof(Extremes))]
    public void No_sample_is_ever_a_non_number_or_beyond_one(string text)
    {
        var clip = Synthesiser.RenderEffect(text, "edge");
        foreach (var s in clip.Samples)
        {
            // Finiteness is asserted apart from the range, so a failure tells a non-number from a
            // sample that is merely too loud.
            Assert.True(float.IsFinite(s));
            Assert.InRange(s, -1f, 1f);
        }
    }

    /// <summary>
    /// Length is attack + decay + sustain + release times the sample rate: 0.1 + 0.2 + 0.3 + 0.4 =
    /// 1 s gives 44100, and 0.05 s gives 2205. The last row is only 0.441 of a sample long and
    /// still yields one.
    /// </summary>
    [Theory]
    [InlineData("attack = 0.1\ndecay = 0.2\nsustain = 0.3\nrelease = 0.4", 44100)]
    [InlineData("attack = 0\ndecay = 0\nsustain = 0.05\nrelease = 0", 2205)]
    [InlineData("sustain = 0\nrelease = 0\nattack = 0.00001", 1)]
    public void The_clip_is_exactly_as_long_as_the_envelope(string text, int samples)
    {
        var clip = Synthesiser.RenderEffect(text, "len");
        Assert.Equal(Synthesiser.SampleRate, clip.SampleRate);
        Assert.Equal(samples, clip.Samples.Length);
    }

    [Theory]
    [InlineData("wave = square\nwav = sine", 2, "unknown key 'wav'")]
    [InlineData("\n\nfreq = loud", 3, "freq must be a number")]
    [InlineData("volume = 1.5", 1, "outside 0..1")]
    [InlineData("wave = organ", 1, "unknown wave 'organ'")]
    [InlineData("freq = 0,5", 1, "freq must be a number")] // numbers are read the same everywhere: a decimal point
    [InlineData("attack = 0\nsustain = 0\nrelease = 0", 0, "envelope is empty")]
    public void A_bad_preset_is_refused_with_its_line(string text, int line, string message)
    {
        var e = Assert.Throws<SynthFormatException>(() => EffectPreset.Parse(text, "test"));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Numbers_read_the_same_whatever_the_culture_and_a_bank_keeps_its_order()
    {
        var before = CultureInfo.CurrentCulture;
        // Russian writes decimals with a comma, so 523.25 would not be read correctly if parsing
        // followed the current culture. The finally block restores the culture for whatever runs
        // next on this thread.
        CultureInfo.CurrentCulture = new CultureInfo("ru-RU");
        try
        {
            var bank = EffectPreset.ParseBank("[shot]\nfreq = 523.25\nsustain = 0.05\n\n[click]\nwave = sine\nsustain = 0.02");
            Assert.Equal(new[] { "shot", "click" }, bank.ConvertAll(p => p.Name));
            Assert.Equal(523.25f, bank[0].Frequency);
        }
        finally { CultureInfo.CurrentCulture = before; }

        var dup = Assert.Throws<SynthFormatException>(() => EffectPreset.ParseBank("[a]\nsustain = 1\n[a]\nsustain = 1"));
        // The line reported is that of the second [a] header, not of the first.
        Assert.Equal(3, dup.Line);
    }
}
