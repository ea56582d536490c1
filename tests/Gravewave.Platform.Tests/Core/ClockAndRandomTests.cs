/*
 * Checks the engine's clock and its seeded random source. The clock tests step a fixture engine
 * and read the static Time values, both from outside and from a module that sums what it sees
 * during fixed steps. The random test reseeds and compares draws, then checks the ends of the
 * ranges.
 */
using System.Linq;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Core;

public class ClockAndRandomTests
{
    [Fact]
    public void A_long_frame_counts_as_a_third_of_a_second_and_a_paused_clock_stops_game_time()
    {
        using var f = new EngineFixture();
        // A 5 s frame is cut to the maximum delta, so game time moves on by that much and no more.
        f.Engine.Step(5f);
        Assert.Equal(Time.MaxDeltaTime, Time.DeltaTime, 5);
        Assert.Equal(Time.MaxDeltaTime, Time.TimeSinceStart, 5);

        Time.TimeScale = 0f;
        f.Frames(10);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(Time.MaxDeltaTime, Time.TimeSinceStart, 5);
        // One long frame plus ten paused ones: frames are still counted while game time stands
        // still.
        Assert.Equal(11, Time.FrameCount);
        Assert.True(Time.UnscaledTimeSinceStart > Time.TimeSinceStart);
    }

    private sealed class FixedStepClock : EngineModule
    {
        public float StepSum, DeltaTimeSum;
        public override void FixedStep(float dt)
        {
            StepSum += dt;
            DeltaTimeSum += Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Fixed_steps_keep_pace_with_game_time_and_read_their_own_length_as_the_delta(float scale)
    {
        using var f = new EngineFixture();
        var clock = f.Engine.AddModule(new FixedStepClock());
        Time.TimeScale = scale;
        f.Frames(60);

        // Fixed steps come in whole units, so their sum may trail game time by part of a step,
        // hence one decimal. The next check is tighter because both sums are taken in the same
        // calls.
        Assert.Equal(Time.TimeSinceStart, clock.StepSum, 1);
        Assert.Equal(clock.StepSum, clock.DeltaTimeSum, 4);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_ranges_keep_their_ends()
    {
        Rand.Seed(42);
        var first = Enumerable.Range(0, 50).Select(_ => Rand.Range(0, 1000)).ToArray();
        Rand.Seed(42);
        var again = Enumerable.Range(0, 50).Select(_ => Rand.Range(0, 1000)).ToArray();
        Assert.Equal(first, again);

        // The upper end is left out for whole numbers, so 2 must not turn up. With 2000 draws over
        // four values each one is sure to appear in practice, and the earlier seed makes the draws
        // repeatable.
        var ints = Enumerable.Range(0, 2000).Select(_ => Rand.Range(-2, 2)).ToHashSet();
        Assert.Equal(new[] { -2, -1, 0, 1 }, ints.OrderBy(x => x));
        Assert.Equal(5, Rand.Range(5, 5));
        Assert.All(Enumerable.Range(0, 2000), _ => Assert.InRange(Rand.Range(1.5f, 2.5f), 1.5f, 2.5f));
    }
}
