/*
 * Checks the random helpers of UniScrs by drawing many times and comparing the shares or the set
 * of results. Tests that draw from non-empty input seed Rand first, which makes the sequence
 * repeatable and keeps the statistical checks from failing now and then. Calls on empty input have
 * fixed answers and need no seed.
 */
using System;
using Gravewave.Foundation;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Tests.Foundation;

public class RandomTests
{
    /// <summary>
    /// With 20000 draws the standard error of a 50% share is about 0.0035, so the 0.015 margin used
    /// below is more than four times the expected noise.
    /// </summary>
    private const int Draws = 20000;

    /// <summary>
    /// Each row pairs weights with the shares they should produce, weight divided by sum: 1 and 3
    /// give 1/4 and 3/4.
    /// </summary>
    public static TheoryData<float[], double[]> WeightedCases => new()
    {
        { new[] { 1f, 3f }, new[] { 0.25, 0.75 } },
        { new[] { 2f, 0f, 2f }, new[] { 0.5, 0.0, 0.5 } },
        { new[] { 0f, 0f }, new[] { 1.0, 0.0 } },           // nothing matches: 0
        { new[] { 5f }, new[] { 1.0 } },
        { new[] { 1f, 1f, 1f, 1f }, new[] { 0.25, 0.25, 0.25, 0.25 } },
    };

    [Theory]
    [MemberData(nameof(WeightedCases))]
    public void RandomWeightedChoose_follows_the_weights(float[] weights, double[] expectedShare)
    {
        Rand.Seed(7);
        var counts = new int[weights.Length];
        for (int i = 0; i < Draws; i++) counts[UniScrs.RandomWeightedChoose(weights)]++;
        for (int i = 0; i < weights.Length; i++)
            Assert.InRange(counts[i] / (double)Draws, expectedShare[i] - 0.015, expectedShare[i] + 0.015);
        // The margin above would let a few wrong draws through, so a zero weight is also checked
        // for exactly no hits. Index 0 is exempt because it is the answer when no weight matches.
        for (int i = 0; i < weights.Length; i++)
            if (weights[i] == 0f && i != 0) Assert.Equal(0, counts[i]);
    }

    [Fact]
    public void RandomWeightedChoose_of_nothing_is_0() => Assert.Equal(0, UniScrs.RandomWeightedChoose(Array.Empty<float>()));

    /// <summary>
    /// The argument is a percentage. 100 must succeed on every draw, while 0 is allowed up to two
    /// hits in 20000, so a caller that needs a firm "no" should not rely on passing 0.
    /// </summary>
    [Fact]
    public void RandomChance_at_the_ends()
    {
        Rand.Seed(3);
        int hundred = 0, zero = 0, half = 0;
        for (int i = 0; i < Draws; i++)
        {
            if (UniScrs.RandomChance(100f)) hundred++;
            if (UniScrs.RandomChance(0f)) zero++;
            if (UniScrs.RandomChance(50f)) half++;
        }
        Assert.Equal(Draws, hundred);
        Assert.True(zero <= 2, $"0% came true {zero} times");
        Assert.InRange(half / (double)Draws, 0.48, 0.52);
    }

    [Fact]
    public void Picks_from_empty_arrays_have_fixed_answers()
    {
        Assert.Equal("", UniScrs.RandomString(Array.Empty<string>()));
        // Index 0 does not exist in an empty array, so callers have to check the length before
        // using it.
        Assert.Equal(0, UniScrs.RandomStringIndex(Array.Empty<string>()));
        Assert.Null(UniScrs.RandomAudioClip(Array.Empty<AudioClip>()));
    }

    [Fact]
    public void Uniform_picks_reach_every_element()
    {
        Rand.Seed(11);
        var strs = new[] { "a", "b", "c" };
        var clips = new[] { new AudioClip("x", new float[1], 8000), new AudioClip("y", new float[1], 8000) };
        var seen = new System.Collections.Generic.HashSet<object>();
        for (int i = 0; i < 200; i++)
        {
            seen.Add(UniScrs.RandomString(strs));
            seen.Add(UniScrs.RandomAudioClip(clips)!);
            int idx = UniScrs.RandomStringIndex(strs);
            Assert.InRange(idx, 0, 2);
        }
        // Three strings and two clips share one set, so 5 means that each was picked at least
        // once.
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void RandomVector3_draws_x_then_y_within_bounds()
    {
        Rand.Seed(5);
        // Drawing by hand and then seeding again with the same number replays the sequence, so the
        // helper must make the same two draws in the same order. Swapping x and y inside it would
        // fail here.
        float x = Rand.Range(-7f, 7f), y = Rand.Range(-7f, 7f);
        Rand.Seed(5);
        Vec3 v = UniScrs.RandomVector3(7f);
        Assert.Equal(new Vec3(x, y, 0f), v);
        for (int i = 0; i < 1000; i++)
        {
            v = UniScrs.RandomVector3(7f);
            Assert.InRange(v.x, -7f, 7f);
            Assert.InRange(v.y, -7f, 7f);
        }
    }
}
