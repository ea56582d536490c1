using System;
using System.Collections.Generic;
using Gravewave.Platform.Animation;
using Xunit;

namespace Gravewave.Platform.Tests.Animation;

/// <summary>
/// Track entries are reused once their End has been delivered: starting and queueing animations then allocates
/// nothing, a reused entry is as good as a new one, and no entry is handed out again while a listener can still
/// be told about it.
/// </summary>
public class TrackEntryPoolTests
{
    [Fact]
    public void Starting_queueing_and_handing_over_allocate_nothing_once_warm()
    {
        var state = new AnimationState(TestRigs.Arm());
        int ends = 0;
        state.End += _ => ends++;
        void Round()
        {
            state.SetAnimation(0, "swing", true);
            state.AddAnimation(0, "spin", false, 0f);
            state.AddAnimation(0, "wave", false, 0f); // dropped unstarted by the next round's SetAnimation
            state.Update(1.2f);                      // swing hands over to spin
            state.SetAnimation(1, "blink", false);
            state.ClearTrack(1);
        }
        for (int i = 0; i < 3; i++) Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(ends > 300);
    }

    [Fact]
    public void A_reused_entry_starts_afresh_and_has_lost_its_old_listeners()
    {
        var state = new AnimationState(TestRigs.Arm());
        var first = state.SetAnimation(0, "swing", false);
        var heard = new List<string>();
        first.Complete += _ => heard.Add("old complete");
        first.AnimationStart = 0.25f;
        state.Update(2f);
        state.AddAnimation(0, "wave", false, 0f);
        state.SetAnimation(0, "spin", true); // ends "swing" and drops the queued "wave"
        state.SetAnimation(0, "spin", true); // may reuse either

        var reused = state.SetAnimation(0, "swing", false);
        var keys = new List<string>();
        reused.Event += (_, e) => keys.Add(e.Name);
        Assert.Equal(0f, reused.TrackTime);
        Assert.Equal(0f, reused.AnimationStart);
        Assert.Equal(1f, reused.AnimationEnd);
        Assert.Null(reused.Next);
        Assert.False(reused.IsComplete);
        state.Update(1.5f);
        Assert.Equal(new[] { "Hit" }, keys);
        Assert.Equal(new[] { "old complete" }, heard); // only from its first life
        Assert.Same(reused, state.GetCurrent(0));
    }

    [Fact]
    public void An_entry_is_not_reused_while_its_end_is_being_delivered()
    {
        var state = new AnimationState(TestRigs.Arm());
        state.SetAnimation(0, "spin", true);
        state.SetAnimation(0, "spin", true); // one entry in the pool now
        var old = state.SetAnimation(0, "swing", false);
        TrackEntry? madeInEnd = null;
        string? nameAfter = null;
        old.End += e =>
        {
            // A listener that starts another animation while told of the end still holds a sound entry.
            madeInEnd = state.SetAnimation(1, "wave", false);
            nameAfter = e.Animation.Name;
        };
        var replacing = state.SetAnimation(0, "blink", false);
        Assert.Equal("swing", nameAfter);
        Assert.NotSame(old, madeInEnd);
        Assert.NotSame(old, replacing);
        Assert.Same(madeInEnd, state.GetCurrent(1));
        Assert.Same(replacing, state.GetCurrent(0));

        // Once the delivery is over the ended entry is free, and it is the next one handed out.
        Assert.Same(old, state.SetAnimation(2, "spin", true));
    }
}
