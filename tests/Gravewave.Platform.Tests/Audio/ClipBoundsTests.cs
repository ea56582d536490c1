using System;
using System.Text;
using Gravewave.Platform.Audio;
using Xunit;

namespace Gravewave.Platform.Tests.Audio;

/// <summary>
/// Scores a slip of the keyboard turns into hours of sound, billions of steps or millions of notes: each is refused
/// with a message before anything is rendered, instead of hanging the start or filling the memory.
/// </summary>
public class ClipBoundsTests
{
    private const string Held = "instrument i wave=sine attack=0 release=0.1\n";

    private static string Repeat(string piece, int times)
    {
        var sb = new StringBuilder(piece.Length * times);
        for (int i = 0; i < times; i++) sb.Append(piece);
        return sb.ToString();
    }

    public static TheoryData<string, string> Hostile => new()
    {
        // one very long note at the slowest tempo: 4096 minutes
        { "tempo 1\nsteps 1\n" + Held + "pattern a\n  i: C4*4096\norder a", "longer than the 300 s" },
        // order repeats multiply a short pattern past any clip length
        { "tempo 1\nsteps 1\n" + Held + "pattern a\n  i: C4*4096\norder a*1000", "more than" },
        // held steps that would overflow a 32-bit step count
        { Held + "pattern a\n  i: C4" + Repeat(" .*4096", 600_000) + "\norder a", "steps" },
        // an order line listing a pattern millions of times
        { Held + "pattern a\n  i: C4\norder" + Repeat(" a*1000", 2000), "more than 65536 patterns" },
        // thousands of overlapping long notes: a modest length, but hours of sound to mix
        { "tempo 10\nsteps 1\n" + Held + "pattern a\n" + Repeat("  i: C4*50\n", 40) + "order a", "voices" },
        // inside every other limit: 300 s with 53 notes of 180 s each, once 1.7 GB and eleven seconds of work
        { "tempo 60\nsteps 1\n" + Held + "pattern a\n" + Repeat("  i: C4*180 .*119\n", 53) + "order a", "voices" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_piece_past_the_bounds_is_refused_before_it_is_rendered(string text, string message)
    {
        var presets = Synthesiser.ToLookup(EffectPreset.ParseBank("[x]\nsustain = 0.1"));
        var e = Assert.ThrowsAny<SynthFormatException>(() => Synthesiser.RenderMusic(text, "hostile", presets));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Long_held_notes_cost_the_mix_and_not_a_copy_of_every_tone()
    {
        // six different 50 s notes in a minute: kept whole, their tones alone would be 53 MB beside a 10 MB mix
        var sb = new StringBuilder("tempo 60\nsteps 1\n" + Held + "pattern a\n");
        foreach (var pitch in new[] { "C4", "D4", "E4", "F4", "G4", "A4" }) sb.Append("  i: ").Append(pitch).Append("*50 .*9\n");
        sb.Append("order a");
        var score = MusicScore.Parse(sb.ToString(), "held");
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clip = Synthesiser.RenderMusic(score);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long mix = clip.Samples.Length * sizeof(float);
        Assert.InRange(allocated, mix, mix + Synthesiser.ToneCacheSamples * sizeof(float) + (2 << 20));
    }

    [Fact]
    public void A_table_of_pieces_each_within_its_bounds_is_held_to_the_tables_budget()
    {
        var budget = new SoundBudget();
        var longest = new Synthesiser.Cost((int)(Synthesiser.MaxClipSeconds * Synthesiser.SampleRate), Synthesiser.MaxVoices * Synthesiser.MaxClipSeconds);
        int kept = 0;
        string? reason = null;
        while (kept < 100 && budget.TryTake(longest, out reason)) kept++;
        Assert.InRange(kept, 1, 3);
        Assert.Contains("sound table", reason);
        Assert.Equal((long)kept * longest.Samples, budget.Samples); // a refused clip takes nothing
    }

    [Fact]
    public void A_piece_played_once_counts_its_tails_into_its_length()
    {
        // 280 s of steps and a minute of release: the pass alone is under the bound, the clip is not
        const string text = "loop no\ntempo 60\nsteps 1\ninstrument i wave=sine attack=0 release=60\npattern a\n  i: C4*280\norder a";
        Assert.Throws<SynthFormatException>(() => Synthesiser.RenderMusic(text, "tail"));
        var fits = Synthesiser.RenderMusic("loop no\ntempo 60\nsteps 1\ninstrument i wave=sine attack=0 release=30\npattern a\n  i: C4*200\norder a", "fits");
        Assert.InRange(fits.Length, 229.9f, 230.1f);
    }

    [Fact]
    public void An_effect_built_in_code_past_the_bound_is_refused()
    {
        var preset = new EffectPreset { Attack = 60f, Decay = 60f, Sustain = 60f, Release = 60f };
        Assert.Equal(240f, preset.Length); // every stage at its limit still fits
        Assert.NotNull(Synthesiser.Render(preset));
        preset.Sustain = 1e9f;
        Assert.Throws<SynthFormatException>(() => Synthesiser.Render(preset));
    }
}
