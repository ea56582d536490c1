/*
 * Checks score rendering from text to samples. Render reads the kick bank, turns it into a lookup
 * and hands it over with the score text, so a test can vary the text alone. One test measures the
 * rendered clip, one reads the parsed score to check note starts and lengths, and one expects bad
 * text to be refused with its line.
 */
using System;
using Gravewave.Platform.Audio;
using Xunit;

namespace Gravewave.Platform.Tests.Audio;

public class MusicTests
{
    private const string Bank = "[kick]\nwave = sine\nfreq = 120\nslide = -3\nattack = 0\nsustain = 0.05\nrelease = 0.4\nvolume = 1";

    // 120 bpm, 4 steps a beat: a step is 0.125 s; each pattern is 8 steps = 1 s
    private const string Song = @"
tempo 120
steps 4
loop yes
instrument lead wave=square duty=0.25 attack=0.01 release=0.3 volume=0.6
instrument kick preset=kick
pattern a
  lead: C4 . E4 . G4*2 - -
  kick: x - - - x - - -
pattern b
  lead: A3*4 . . . -
  kick: x*8
order a b*2
";

    private static AudioClip Render(string text) =>
        Synthesiser.RenderMusic(text, "song", Synthesiser.ToLookup(EffectPreset.ParseBank(Bank)));

    [Fact]
    public void A_loop_is_one_pass_of_the_order_long_and_played_once_it_keeps_its_tails()
    {
        // The order a b*2 makes three patterns of 1 s each, so the loop is cut at exactly 3 s and
        // the last release is folded back to its start.
        var loop = Render(Song);
        Assert.Equal(3 * Synthesiser.SampleRate, loop.Samples.Length);

        var once = Render(Song.Replace("loop yes", "loop no"));
        // the last lead note starts at 2 s, is held 7 steps (0.875 s) and releases for 0.3 s
        Assert.InRange(once.Samples.Length, 3.175 * Synthesiser.SampleRate - 1, 3.175 * Synthesiser.SampleRate + 1);
        Assert.All(once.Samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f));
        // the wrapped tails of the loop's end are heard at its start, so the two differ there
        Assert.NotEqual(once.Samples[100], loop.Samples[100]);
    }

    [Fact]
    public void Holds_rests_and_counts_give_note_lengths_and_rendering_repeats_exactly()
    {
        var score = MusicScore.Parse(Song, "song", Synthesiser.ToLookup(EffectPreset.ParseBank(Bank)));
        var a = score.Patterns["a"];
        Assert.Equal(8, a.Length);
        var lead = a.Notes.FindAll(n => n.Instrument.Name == "lead");
        // A dot holds the note before it and a dash is silence: C4 followed by a dot lasts 2
        // steps, and G4*2 gets its 2 from the count before two silent steps.
        Assert.Equal(new[] { (0, 2), (2, 2), (4, 2) }, lead.ConvertAll(n => (n.Step, n.Length)));
        Assert.Equal(261.63, lead[0].Frequency, 2);
        Assert.Equal(new[] { 0, 4 }, a.Notes.FindAll(n => n.Instrument.OneShot).ConvertAll(n => n.Step));
        Assert.Equal(7, score.Patterns["b"].Notes[0].Length); // A3*4 and three holds
        Assert.Equal(3, score.Order.Count);

        Assert.Equal(Render(Song).Samples, Render(Song).Samples);
    }

    [Theory]
    [InlineData("tempo 120\npattern a\n  bass: C2\norder a", 3, "no instrument named 'bass'")]
    [InlineData("instrument i wave=sine\npattern a\n  i: C4 H4\norder a", 3, "'H4' is not a note")]
    [InlineData("instrument i wave=sine\npattern a\n  i: C4\norder a b", 4, "no pattern named 'b'")]
    [InlineData("instrument i preset=snare\n", 1, "no preset named 'snare'")]
    [InlineData("instrument i wave=sine\n  i: C4", 2, "outside a pattern")]
    [InlineData("tempo fast", 1, "tempo must be a number")]
    [InlineData("instrument i wave=sine\npattern a\n  i: C4", 0, "no order")]
    public void A_bad_score_is_refused_with_its_line(string text, int line, string message)
    {
        var e = Assert.Throws<SynthFormatException>(() => Render(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
    }
}
