/*
 * Pins down how AnimationState keeps time and in which order it raises its events, with the clock
 * driven by hand through Update so that results don't depend on real frames. Tests build a fresh
 * state on the arm rig and share nothing, so they can run in any order. Most get the state from
 * NewState together with a log of its events, then compare the log or the entry's times after
 * chosen steps. The expected numbers rest on the rig: "swing" lasts 1 s with "Hit" at 0.5 s, and
 * "spin" lasts 0.5 s with "Tick" at 0 and 0.25 s.
 */
using System.Collections.Generic;
using Gravewave.Platform.Animation;
using Xunit;

namespace Gravewave.Platform.Tests.Animation;

public class AnimationStateTests
{
    /// <summary>
    /// The listeners are attached before any animation is set, so the log also catches the first
    /// "start". Key events are logged by bare name, the others with a prefix.
    /// </summary>
    private static (AnimationState State, List<string> Log) NewState()
    {
        var state = new AnimationState(TestRigs.Arm());
        var log = new List<string>();
        state.Start += e => log.Add("start " + e.Animation.Name);
        state.Complete += e => log.Add("complete " + e.Animation.Name);
        state.End += e => log.Add("end " + e.Animation.Name);
        state.Event += (e, ev) => log.Add(ev.Name);
        return (state, log);
    }

    [Fact]
    public void NonLoopingEntryCompletesAtItsEndAndHoldsThere()
    {
        var (state, log) = NewState();
        var e = state.SetAnimation(0, "swing", false);
        state.Update(0.9f);
        Assert.False(e.IsComplete);
        Assert.Equal(0.9f, e.AnimationTime, 4);
        state.Update(0.1f);
        Assert.True(e.IsComplete);
        state.Update(5f);
        Assert.True(e.IsComplete);
        // The pose time is held at the 1 s end while TrackTime runs on: 0.9 + 0.1 + 5 = 6.
        Assert.Equal(1f, e.AnimationTime);
        Assert.Equal(6f, e.TrackTime, 4);
        Assert.Equal(new[] { "start swing", "Hit", "complete swing" }, log);
    }

    [Fact]
    public void LoopingEntryIsCompleteFromTheEndOfItsFirstCycleUntilReplaced()
    {
        var (state, log) = NewState();
        var e = state.SetAnimation(0, "swing", true);
        state.Update(0.75f);
        Assert.False(e.IsComplete);
        state.Update(0.5f); // 1.25 s: second cycle
        Assert.True(e.IsComplete);
        Assert.Equal(0.25f, e.AnimationTime, 4);
        state.Update(1f);
        Assert.True(e.IsComplete);
        Assert.Equal(0.25f, e.AnimationTime, 4);
        // 2.25 s have been played, so the ends at 1 s and 2 s were crossed, one completion for
        // each.
        Assert.Equal(2, log.FindAll(l => l == "complete swing").Count);

        var again = state.SetAnimation(0, "swing", true); // the same animation restarts from 0
        Assert.NotSame(e, again);
        Assert.False(again.IsComplete);
        Assert.Equal(0f, again.TrackTime);
        Assert.Equal(0f, again.AnimationTime);
        // The replaced entry must end before its successor starts, even when both play the same
        // animation.
        Assert.Equal(new[] { "end swing", "start swing" }, log.GetRange(log.Count - 2, 2));
    }

    [Theory]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f }, 4)] // 0.9 s of "spin" in small steps
    [InlineData(new[] { 0.9f }, 4)]            // one step across a loop end: still every crossing
    [InlineData(new[] { 0.25f, 0.25f }, 3)]    // keys exactly on step ends (0, 0.25, then 0.5 = next cycle's 0) fire once each
    [InlineData(new[] { 2.6f }, 11)]       // 0, .25 in each of five cycles, and the sixth cycle's 0 key
    public void EventsFireOncePerCrossingAcrossLoopEndsWhateverTheStep(float[] steps, int expectedTicks)
    {
        var (state, log) = NewState();
        state.SetAnimation(0, "spin", true);
        foreach (var dt in steps) state.Update(dt);
        // Counts only "Tick", as the log also holds the start and the loop completions. For 0.9 s
        // the keys fall at 0, 0.25, 0.5 and 0.75, hence 4.
        Assert.Equal(expectedTicks, log.FindAll(l => l == "Tick").Count);
    }

    [Fact]
    public void EventKeysCarryTheirValues()
    {
        var state = new AnimationState(TestRigs.Arm());
        Event? seen = null;
        TrackEntry? by = null;
        var entry = state.SetAnimation(0, "swing", false);
        // Listens on the entry rather than the state, which must pass that same entry as the
        // sender.
        entry.Event += (e, ev) => { seen = ev; by = e; };
        state.Update(0.6f);
        Assert.Equal("Hit", seen!.Name);
        Assert.Equal(7, seen.Int);
        Assert.Equal(0.5f, seen.Time);
        Assert.Same(entry, by);
    }

    [Fact]
    public void QueuedEntryOnTrackOneStartsWhenTheOneBeforeItEnds()
    {
        var (state, log) = NewState();
        var first = state.AddAnimation(1, "swing", false, 0f); // empty track: at once
        Assert.Same(first, state.GetCurrent(1));
        var second = state.AddAnimation(1, "wave", false, 0f);
        Assert.Same(first, state.GetCurrent(1));

        state.Update(0.8f);
        Assert.Same(first, state.GetCurrent(1));
        state.Update(0.3f); // 1.1 s: "swing" ended at 1, "wave" is 0.1 s in
        Assert.Same(second, state.GetCurrent(1));
        // The overshoot carries into the queued entry: 1.1 - 1 = 0.1 s, so no time is lost at the
        // switch.
        Assert.Equal(0.1f, second.TrackTime, 4);
        Assert.Null(state.GetCurrent(0));
        Assert.Equal(new[] { "start swing", "Hit", "complete swing", "end swing", "start wave" }, log);
    }

    [Fact]
    public void QueuedAfterALoopWaitsForTheEndOfTheCycleInProgress()
    {
        var (state, _) = NewState();
        state.SetAnimation(0, "swing", true);
        state.Update(1.5f);
        var next = state.AddAnimation(0, "wave", false, 0f);
        // Delay counts from the start of the looping entry: at 1.5 s the running cycle ends at 2
        // s.
        Assert.Equal(2f, next.Delay);
        state.Update(0.4f);
        Assert.Equal("swing", state.GetCurrent(0)!.Animation.Name);
        state.Update(0.2f);
        Assert.Same(next, state.GetCurrent(0));
        Assert.Equal(0.1f, next.TrackTime, 4);
    }

    [Fact]
    public void TimeScaleZeroFreezesEverything()
    {
        var (state, log) = NewState();
        var e = state.SetAnimation(0, "spin", true);
        state.TimeScale = 0f;
        state.Update(10f);
        Assert.Equal(0f, e.TrackTime);
        // Even the key at time 0 stays silent until time advances; setting the animation raises
        // only its start.
        Assert.Equal(new[] { "start spin" }, log);
        state.TimeScale = 2f;
        state.Update(0.1f);
        Assert.Equal(0.2f, e.TrackTime, 4);
    }

    [Fact]
    public void ListenerThatSetsAnAnimationOnCompleteIsSafe()
    {
        var state = new AnimationState(TestRigs.Arm());
        // Replaces the entry from inside Update, while its completion is still being reported. The
        // name check keeps "wave", which loops, from restarting itself whenever it completes.
        state.Complete += e => { if (e.Animation.Name == "swing") state.SetAnimation(0, "wave", true); };
        state.SetAnimation(0, "swing", false);
        state.Update(1.2f);
        Assert.Equal("wave", state.GetCurrent(0)!.Animation.Name);
        Assert.Throws<System.ArgumentException>(() => state.SetAnimation(0, "nope", true));
    }
}
