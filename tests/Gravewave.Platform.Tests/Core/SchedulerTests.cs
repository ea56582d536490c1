/*
 * Checks the scheduler behind Invoke, InvokeRepeating and their real-time forms: order, place
 * within the frame, cancelling, destroyed owners, failures and allocation. Tests schedule methods
 * of Caller by name and step the clock with Frames or Seconds. The methods then write their name
 * and frame to the static journal, or raise Ticks, and the test compares these with what should
 * have run. The allocation test drives the scheduler and the clock by hand instead.
 */
using System;
using System.Linq;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Core;

public class SchedulerTests
{
    /// <summary>Methods to schedule by name; each writes its name and the frame into the journal.</summary>
    private sealed class Caller : Component
    {
        /// <summary>
        /// Off by default, so that the journal holds nothing but scheduled calls unless a test asks
        /// for the frame lines.
        /// </summary>
        public bool LogFrames;
        /// <summary>
        /// Counts Tick calls, and also serves Again as its own run counter.
        /// </summary>
        public int Ticks;

        public override void Update() { if (LogFrames) EngineFixture.Write($"Update {Time.FrameCount}"); }
        public override void LateUpdate() { if (LogFrames) EngineFixture.Write($"LateUpdate {Time.FrameCount}"); }

        public void A() => EngineFixture.Write($"A {Time.FrameCount}");
        public void B() => EngineFixture.Write($"B {Time.FrameCount}");
        public void C() => EngineFixture.Write($"C {Time.FrameCount}");
        public void Tick() => Ticks++;
        public void Quiet() { }

        /// <summary>What a projectile does each shot: a one-off call, one cancelled early, and a repeating one.</summary>
        public void Shoot()
        {
            Invoke(nameof(Quiet), 0f);
            Invoke(nameof(Tick), 1f);
            // Cancels the call a full second before it is due, the case that leaves a dead record
            // waiting in the queue.
            CancelInvoke(nameof(Tick));
            // Cancelling Tick must not touch Quiet. A zero delay still waits for the next pass, so
            // a Quiet call has to be pending here.
            if (!IsInvoking(nameof(Quiet))) throw new InvalidOperationException("lost a call");
        }
        public void Chain()
        {
            EngineFixture.Write($"Chain {Time.FrameCount}");
            Invoke(nameof(B), 0f);
        }
        public void Again()
        {
            EngineFixture.Write($"Again {Time.FrameCount}");
            // Reschedules while the old value is 0 or 1 and stops at 2, so from a fresh counter it
            // runs three times.
            if (Ticks++ < 2) Invoke(nameof(Again), 0f);
        }
        public void Boom() => throw new InvalidOperationException("boom");
    }

    private static Caller NewCaller(string name = "Caller") => new SceneObject(name).AddComponent<Caller>();

    /// <summary>
    /// Keeps the first word of each line, so "B 3" becomes "B" and tests of order need not know the
    /// frame.
    /// </summary>
    private static string[] Names() => EngineFixture.Journal.Select(l => l.Split(' ')[0]).ToArray();

    [Fact]
    public void Calls_run_in_due_order_and_ties_in_scheduling_order()
    {
        using var f = new EngineFixture();
        var c = NewCaller();
        c.Invoke(nameof(Caller.C), 0.3f);
        c.Invoke(nameof(Caller.B), 0.1f);
        // Scheduled after B for the same time, so the expected order B, A cannot come from sorting
        // by name.
        c.Invoke(nameof(Caller.A), 0.1f);
        var other = NewCaller("Other");
        other.Invoke(nameof(Caller.C), 0.1f); // same due time on another component: still scheduling order

        f.Seconds(0.5f);

        // The first C belongs to the other component and is due at 0.1 s; the second is the one
        // due at 0.3 s, though it was scheduled first.
        Assert.Equal(new[] { "B", "A", "C", "C" }, Names());
        Assert.Equal(EngineFixture.Journal[0].Split(' ')[1], EngineFixture.Journal[2].Split(' ')[1]); // the tie ran in one frame
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void Due_calls_run_after_Update_and_before_LateUpdate_of_the_same_frame()
    {
        using var f = new EngineFixture();
        var c = NewCaller();
        c.LogFrames = true;
        f.Frames(1);
        // Scheduled between frames with no delay, so it is due in frame 2, where its line must
        // fall between the two frame lines.
        c.Invoke(nameof(Caller.A), 0f);
        f.Frames(1);

        Assert.Equal(new[] { "Update 1", "LateUpdate 1", "Update 2", "A 2", "LateUpdate 2" }, EngineFixture.Journal);
    }

    [Fact]
    public void A_repeating_call_runs_every_period_until_cancelled()
    {
        using var f = new EngineFixture();
        var c = NewCaller();
        c.InvokeRepeating(nameof(Caller.Tick), 0.5f, 0.25f);
        f.Seconds(0.45f);
        Assert.Equal(0, c.Ticks);
        Assert.True(c.IsInvoking(nameof(Caller.Tick)));

        // 0.45 + 1.15 = 1.6 s, which lies between the fifth due time, 1.5, and the sixth, 1.75.
        f.Seconds(1.15f); // due at 0.5, 0.75, 1.0, 1.25, 1.5
        Assert.Equal(5, c.Ticks);

        c.CancelInvoke(nameof(Caller.Tick));
        Assert.False(c.IsInvoking(nameof(Caller.Tick)));
        f.Seconds(1f);
        Assert.Equal(5, c.Ticks);
    }

    [Fact]
    public void Cancel_by_name_leaves_the_other_calls()
    {
        using var f = new EngineFixture();
        var c = NewCaller();
        c.Invoke(nameof(Caller.A), 0.1f);
        c.Invoke(nameof(Caller.B), 0.1f);
        c.Invoke(nameof(Caller.A), 0.2f);
        // Removes both pending A calls, the one at 0.1 s and the one at 0.2 s.
        c.CancelInvoke(nameof(Caller.A));

        Assert.False(c.IsInvoking(nameof(Caller.A)));
        Assert.True(c.IsInvoking(nameof(Caller.B)));
        f.Seconds(0.5f);
        Assert.Equal(new[] { "B" }, Names());
    }

    [Fact]
    public void A_destroyed_components_calls_never_run()
    {
        using var f = new EngineFixture();
        var onObject = NewCaller("Dead");
        onObject.Invoke(nameof(Caller.A), 0.5f);
        onObject.InvokeRepeating(nameof(Caller.Tick), 0.1f, 0.1f);
        var alone = NewCaller("Survivor");
        // A second Caller on the same object, so that one component can be destroyed while its
        // object and its neighbour live on.
        var removed = alone.SceneObject.AddComponent<Caller>();
        removed.Invoke(nameof(Caller.B), 0.5f);
        alone.Invoke(nameof(Caller.C), 0.5f);
        // The destroys must come before the first repeat at 0.1 s, or the check for 0 ticks would
        // fail.
        f.Frames(2);

        SceneObject.Destroy(onObject.SceneObject);
        SceneObject.Destroy(removed);
        f.Seconds(1f);

        Assert.Equal(new[] { "C" }, Names());
        Assert.False(onObject.IsInvoking());
        Assert.False(removed.IsInvoking());
        Assert.Equal(0, onObject.Ticks);
    }

    [Fact]
    public void A_call_scheduled_by_a_call_runs_in_a_later_pass_so_a_self_rescheduling_call_cannot_stall_a_frame()
    {
        using var f = new EngineFixture();
        var c = NewCaller();
        c.Invoke(nameof(Caller.Chain), 0f);
        f.Frames(2);
        // Chain runs in frame 1 and asks for B with no delay, yet B waits for the pass of frame 2.
        Assert.Equal(new[] { "Chain 1", "B 2" }, EngineFixture.Journal);

        EngineFixture.Journal.Clear();
        c.Invoke(nameof(Caller.Again), 0f);
        // Covers frames 3 to 6. Again runs in the first three, once in each, and frame 6 stays
        // empty because it no longer reschedules itself.
        f.Frames(4);
        Assert.Equal(new[] { "Again 3", "Again 4", "Again 5" }, EngineFixture.Journal);
    }

    [Fact]
    public void Calls_run_on_game_time_so_a_paused_clock_holds_them_while_real_time_calls_run_on()
    {
        using var f = new EngineFixture();
        var c = NewCaller();
        c.Invoke(nameof(Caller.A), 0.1f);
        c.InvokeRealtime(nameof(Caller.B), 0.5f);
        c.InvokeRepeatingRealtime(nameof(Caller.Tick), 0.2f, 0.2f);
        Time.TimeScale = 0f;
        // One second of real time with game time standing still: B is due at 0.5 s, and Tick at
        // 0.2, 0.4, 0.6, 0.8 and 1.0 s, which makes 5.
        f.Seconds(1f);
        Assert.Equal(new[] { "B" }, Names());
        Assert.Equal(5, c.Ticks);
        Assert.True(c.IsInvoking(nameof(Caller.Tick)));
        // The same cancel works for real-time calls; without it Tick would go on and spoil the
        // last count.
        c.CancelInvoke(nameof(Caller.Tick));

        Time.TimeScale = 1f;
        // A still needs its full 0.1 s of game time, as none passed during the pause.
        f.Seconds(0.15f);
        Assert.Equal(new[] { "B", "A" }, Names());
        Assert.Equal(5, c.Ticks);
    }

    [Fact]
    public void A_failing_call_is_logged_with_its_object_and_the_rest_still_run()
    {
        using var f = new EngineFixture();
        var c = NewCaller("Mortar");
        c.Invoke(nameof(Caller.Boom), 0.1f);
        // Due at the same time as Boom but scheduled after it, so it runs only if the pass goes on
        // after the exception.
        c.Invoke(nameof(Caller.A), 0.1f);
        f.Seconds(0.2f);

        Assert.Equal(new[] { "A" }, Names());
        Assert.Contains(f.LogLines, l => l.Contains("Boom") && l.Contains("'Mortar'") && l.Contains("boom"));
        // A wrong name fails at once in the caller, not a second later when the call would be due.
        Assert.Throws<MissingMethodException>(() => c.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void Scheduling_and_running_calls_allocate_nothing_once_warm()
    {
        using var f = new EngineFixture();
        var c = NewCaller();
        c.InvokeRepeating(nameof(Caller.Quiet), 0f, 0.05f);
        void Frame()
        {
            c.Shoot();
            Engine.Current!.Scheduler.RunDue();
            // Each step is 0.02 s, so a delay of 1 s spans 50 frames and the 600 warming frames
            // cover 12 s, long enough for the number of waiting records to settle.
            Time.timeSinceStart += 0.02;
        }
        // Warm: the queue and the free list grow to the most calls ever pending at once (cancelled calls wait their
        // second in the queue; now and then the repeating call's phase needs one record more).
        for (int i = 0; i < 600; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, c.Ticks); // every cancelled call stayed cancelled
    }

    [Fact]
    public void A_cancelled_calls_record_is_not_reused_while_it_waits_in_the_queue()
    {
        using var f = new EngineFixture();
        var c = NewCaller();
        c.Invoke(nameof(Caller.A), 0.2f);
        c.CancelInvoke(nameof(Caller.A));
        c.Invoke(nameof(Caller.B), 0.6f); // must not take over the cancelled call's place at 0.2 s
        c.Invoke(nameof(Caller.C), 0.1f);
        // Stops at 0.4 s, past the cancelled call's 0.2 s: had B taken over that record, it would
        // already have run here.
        f.Seconds(0.4f);
        Assert.Equal(new[] { "C" }, Names());
        Assert.True(c.IsInvoking(nameof(Caller.B)));

        // Brings the clock to 0.8 s, past B's own due time of 0.6 s.
        f.Seconds(0.4f);
        Assert.Equal(new[] { "C", "B" }, Names());
        Assert.False(c.IsInvoking());
    }
}
