/*
 * Checks the game's sounds from both ends: it parses the recipe files itself, and it measures the
 * samples of the finished clips in GameSounds.Table. RecipePath finds the file for an index, and
 * the file's extension decides between the music and the effect parser. Peak gives the loudness
 * that the level checks use. Music loops, shots, other effects and jingles each have their own
 * limits for length, in seconds.
 */
using System;
using System.IO;
using Gravewave.Content;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Storage;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Content;

public class GameSoundsTests
{
    /// <summary>Louder than this counts as heard; a recipe whose clip never gets there is broken or mis-set.</summary>
    private const float AudiblePeak = 0.1f;

    /// <summary>
    /// A recipe that cannot be resolved fails the test with its index, instead of handing a null
    /// path to File.ReadAllText.
    /// </summary>
    private static string RecipePath(int index) =>
        GameResources.Resolve(GameSounds.ResourceName(index)) ?? throw new Xunit.Sdk.XunitException($"no recipe for sound {index}");

    /// <summary>
    /// Gives the largest absolute sample in the range from "from" up to but not including "to". The
    /// end is cut to the sample count, so the default covers the whole clip, and an empty range
    /// gives 0.
    /// </summary>
    private static float Peak(AudioClip clip, int from = 0, int to = int.MaxValue)
    {
        float peak = 0f;
        for (int i = from; i < Math.Min(to, clip.Samples.Length); i++) peak = MathF.Max(peak, MathF.Abs(clip.Samples[i]));
        return peak;
    }

    [Fact]
    public void Every_index_has_a_recipe_that_reads_without_faults()
    {
        // the table stands in silence for a broken file, so read each one here where a fault is an error
        for (int i = 0; i < GameSounds.Count; i++)
        {
            string path = RecipePath(i);
            string text = File.ReadAllText(path);
            // The exception is caught so that the failure can say which sound index it belongs to.
            var ex = Record.Exception(() =>
            {
                if (path.EndsWith(".mus", StringComparison.Ordinal)) MusicScore.Parse(text, path);
                else EffectPreset.Parse(text, path);
            });
            Assert.True(ex == null, $"sound {i}: {ex?.Message}");
        }
    }

    [Fact]
    public void The_table_holds_every_clip_finite_within_range_and_audible()
    {
        var table = GameSounds.Table;
        Assert.Equal(GameSounds.Count, table.Length);
        // Reading the table twice must give the same array, and Clip must hand out the instances
        // in it, so clips are not built anew on each request.
        Assert.Same(table, GameSounds.Table);
        for (int i = 0; i < table.Length; i++)
        {
            var clip = table[i];
            Assert.Same(clip, GameSounds.Clip(i));
            Assert.NotEmpty(clip.Samples);
            foreach (float s in clip.Samples)
                Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"sound {i} has a sample {s}");
            Assert.True(Peak(clip) > AudiblePeak, $"sound {i} ({clip.Name}) is silent");
        }
    }

    [Theory]
    [InlineData(SoundIndex.BattleMusic)]
    [InlineData(SoundIndex.MenuMusic)]
    public void Music_loops_last_long_enough_and_stay_clear_of_the_limiter(int index)
    {
        var score = MusicScore.Parse(File.ReadAllText(RecipePath(index)), "music");
        var clip = GameSounds.Table[index];
        Assert.True(score.Loop);
        Assert.InRange(clip.Length, 30f, 60f);

        // Summed in double, because a loop of 30 seconds or more adds up a great many small
        // squares and a float would lose precision.
        double sum = 0;
        // Counts samples above 0.9. Fewer than one in 10000 may be: a clip of 1,323,000 samples
        // gives a limit of 132, so 131 pass.
        int bent = 0;
        foreach (float s in clip.Samples)
        {
            sum += s * (double)s;
            if (MathF.Abs(s) > 0.9f) bent++;
        }
        double rms = Math.Sqrt(sum / clip.Samples.Length);
        Assert.InRange(rms, 0.05, 0.3);
        // a few drum peaks touching the knee are fine; a mix pressed into the limiter all the time is not
        Assert.True(bent < clip.Samples.Length / 10000, $"{bent} samples above 0.9");
    }

    /// <summary>
    /// The second value is the longest the shot may last, in seconds.
    /// </summary>
    [Theory]
    [InlineData(SoundIndex.Revolver, 0.3f)]
    [InlineData(SoundIndex.Uzi, 0.1f)]
    [InlineData(SoundIndex.Drobovik, 0.6f)]
    [InlineData(SoundIndex.Avtomat, 0.15f)]
    [InlineData(SoundIndex.Rpd, 0.2f)]
    [InlineData(SoundIndex.Granatamet, 0.4f)]
    public void Shots_are_short_hit_at_once_and_are_not_too_loud(int index, float longest)
    {
        var clip = GameSounds.Table[index];
        Assert.InRange(clip.Length, 0.03f, longest);
        // The whole clip's peak is the yardstick for the opening: the first SampleRate / 40
        // samples, 1102 at a rate of 44100, must reach 99% of it.
        float peak = Peak(clip);
        Assert.InRange(peak, AudiblePeak, 0.9f);
        // the loudest moment comes within the first 25 ms, so rapid fire reads as separate shots
        Assert.True(Peak(clip, 0, clip.SampleRate / 40) >= peak * 0.99f, $"{clip.Name} builds up too slowly");
    }

    [Fact]
    public void Effects_and_jingles_have_sensible_lengths()
    {
        // Runs over the index constants in order, so a sound put between Unused4 and Click falls
        // under these limits too.
        for (int i = SoundIndex.Unused4; i <= SoundIndex.Click; i++)
            Assert.InRange(GameSounds.Table[i].Length, 0.03f, 1.5f);
        // Jingles are parsed as scores, like the music, but must not loop.
        foreach (int i in new[] { SoundIndex.VictoryMusic, SoundIndex.DefeatMusic })
        {
            Assert.False(MusicScore.Parse(File.ReadAllText(RecipePath(i)), "jingle").Loop);
            Assert.InRange(GameSounds.Table[i].Length, 2f, 4f);
        }
    }

    [Fact]
    public void Indices_outside_the_table_give_no_clip()
    {
        // Tries the nearest index on either side of the table; both must give null, not an
        // exception.
        Assert.Null(GameSounds.Clip(-1));
        Assert.Null(GameSounds.Clip(GameSounds.Count));
    }
}
