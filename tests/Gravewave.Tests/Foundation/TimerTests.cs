/*
 * Checks TimerClass, a set of counters addressed by index that advance by one per TimerStep while
 * started. Timer_start sets the target and the looping mode but keeps the current count, so
 * restarting resumes instead of beginning again. isTimeEnd reports a running timer at its target,
 * and for a one-shot timer that call also stops it.
 */
using Gravewave.Foundation;
using Xunit;

namespace Gravewave.Tests.Foundation;

public class TimerTests
{
    [Fact]
    public void A_one_shot_timer_ends_once_and_keeps_its_count()
    {
        var t = new TimerClass(2);
        Assert.Equal(2, TimerClass.count_timers0);
        t.Timer_start(1, 3);
        t.TimerStep();
        t.TimerStep();
        Assert.False(t.isTimeEnd(1));
        t.TimerStep();
        Assert.True(t.isTimeEnd(1));
        Assert.False(t.isTimeEnd(1));     // it stopped
        t.TimerStep();
        Assert.Equal(3, t.now_timers[1]); // a stopped timer does not count

        t.Timer_start(1, 3);              // not reset: already at its target
        Assert.True(t.isTimeEnd(1));
        Assert.False(t.timer_start[0]);
        Assert.Equal(0, t.now_timers[0]);
    }

    /// <summary>
    /// The count passes through 0 after reaching its target, so a target of 2 repeats every 3
    /// steps. Asking twice shows that the query does not use up the end of a looping timer.
    /// </summary>
    [Fact]
    public void A_looping_timer_reports_until_the_next_step_wraps_it()
    {
        var t = new TimerClass(1);
        t.Timer_start(0, 2, loop: true);
        var ends = new System.Collections.Generic.List<int>();
        for (int step = 1; step <= 9; step++)
        {
            t.TimerStep();
            if (t.isTimeEnd(0) && t.isTimeEnd(0)) ends.Add(step); // true twice in a row while at the target
        }
        // 1, 2 (end), 0, 1, 2 (end), ...
        Assert.Equal(new[] { 2, 5, 8 }, ends);
    }

    [Fact]
    public void Stop_and_start_keep_the_count()
    {
        var t = new TimerClass(1);
        t.Timer_start(0, 10);
        t.TimerStep();
        t.TimerStep();
        t.Timer_stop(0);
        t.TimerStep();
        Assert.Equal(2, t.now_timers[0]);
        Assert.False(t.isTimeEnd(0));
        // The kept count of 2 already meets the new target of 2, so the timer ends without another
        // step.
        t.Timer_start(0, 2);
        Assert.True(t.isTimeEnd(0));
    }
}
