/*
 * Checks MyInvoke, a queue of delayed actions that runs as its owner calls Advance with the
 * elapsed time. Mediator supplies actions that record their calls, or throw. AddTask queues an
 * action unless an equal one is still in the list, and IsTaskExists tells whether the latest call
 * was turned down for that reason. A fired task stays listed until the next Advance removes it,
 * and several tests depend on that order.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Gravewave.Foundation;
using Xunit;

namespace Gravewave.Tests.Foundation;

public class TaskQueueTests
{
    /// <summary>
    /// Delegates made from the same method on the same instance compare equal, so m.LoadAd passed
    /// twice counts as one action, while two Mediators give two different ones. Loads needs no
    /// lock, because the actions run on the thread that calls Advance.
    /// </summary>
    private sealed class Mediator
    {
        public int Loads;
        public readonly List<string> Order = new();
        public void LoadAd() => Loads++;
        public void First() => Order.Add("first");
        public void Second() => Order.Add("second");
        public void Fail() => throw new InvalidOperationException("network down");
    }

    [Fact]
    public void The_same_action_is_absorbed_until_the_pass_after_it_fired()
    {
        var m = new Mediator();
        var inv = new MyInvoke();
        inv.AddTask(m.LoadAd, 3f);
        inv.AddTask(m.LoadAd, 3f);
        Assert.Single(inv.Tasks);
        Assert.True(inv.IsTaskExists);

        inv.Advance(3f);
        Assert.Equal(1, m.Loads);
        inv.AddTask(m.LoadAd, 3f);      // same frame, after it fired: still there, ignored
        Assert.True(inv.IsTaskExists);
        Assert.Single(inv.Tasks);

        inv.Advance(0.1f);              // the next pass drops it first...
        Assert.Empty(inv.Tasks);
        inv.AddTask(m.LoadAd, 3f);      // ...so now it is accepted
        Assert.False(inv.IsTaskExists);
        Assert.Single(inv.Tasks);
        Assert.Equal(1, m.Loads);
    }

    [Fact]
    public void Different_objects_make_different_actions()
    {
        var inv = new MyInvoke();
        inv.AddTask(new Mediator().LoadAd, 1f);
        inv.AddTask(new Mediator().LoadAd, 1f);
        Assert.Equal(2, inv.Tasks.Count);
    }

    /// <summary>
    /// Passes are 0.5 long, and a task fires in the pass that brings its remaining time to zero or
    /// below. A delay of 0.75 has 0.25 left after the first pass and fires in the second; zero and
    /// negative delays fire in the first. Ten passes also show that it fires just once.
    /// </summary>
    [Theory]
    [InlineData(1f, 2)]
    [InlineData(3f, 6)]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(0.75f, 2)]
    public void A_task_fires_in_the_pass_where_its_delay_runs_out(float delay, int expectedPass)
    {
        var m = new Mediator();
        var inv = new MyInvoke();
        inv.AddTask(m.LoadAd, delay);
        int firedIn = -1;
        for (int pass = 1; pass <= 10; pass++)
        {
            inv.Advance(0.5f);
            if (m.Loads == 1 && firedIn < 0) firedIn = pass;
        }
        Assert.Equal(expectedPass, firedIn);
        Assert.Equal(1, m.Loads);
    }

    /// <summary>
    /// The exception from Fail must not escape Advance, or the test would stop there and Second
    /// would not be reached.
    /// </summary>
    [Fact]
    public void Tasks_fire_in_the_order_added_and_a_failure_does_not_stop_the_rest()
    {
        var m = new Mediator();
        var inv = new MyInvoke();
        inv.AddTask(m.First, 0.5f);
        inv.AddTask(m.Fail, 0.5f);
        inv.AddTask(m.Second, 0.5f);
        inv.Advance(0.5f);
        Assert.Equal(new[] { "first", "second" }, m.Order);
    }

    [Fact]
    public void A_task_added_by_a_callback_joins_from_the_next_pass()
    {
        var m = new Mediator();
        var inv = new MyInvoke();
        // The inner task has no delay, so it would fire at once if it joined the running pass;
        // Loads staying 0 shows that it waits.
        inv.AddTask(() => inv.AddTask(m.LoadAd, 0f), 0f);
        inv.Advance(1f);
        Assert.Equal(0, m.Loads);
        inv.Advance(1f);
        Assert.Equal(1, m.Loads);
    }

    /// <summary>
    /// Eight threads add 4000 distinct tasks while the main thread keeps passing. Each must fire
    /// exactly once, so both lost and doubled tasks are caught.
    /// </summary>
    [Fact]
    public void AddTask_from_other_threads_during_passes_loses_nothing()
    {
        const int Threads = 8, PerThread = 500;
        var inv = new MyInvoke();
        var mediators = new Mediator[Threads * PerThread];
        for (int i = 0; i < mediators.Length; i++) mediators[i] = new Mediator();
        var shared = new Mediator();
        // Holds the workers until all have been started, so that their calls overlap as much as
        // possible.
        using var go = new ManualResetEventSlim(false);

        var workers = new Thread[Threads];
        for (int t = 0; t < Threads; t++)
        {
            // Computed outside the lambda because the lambda would capture the loop variable t
            // itself, which may have moved on by the time the thread runs.
            int first = t * PerThread;
            workers[t] = new Thread(() =>
            {
                go.Wait();
                for (int i = 0; i < PerThread; i++)
                {
                    inv.AddTask(mediators[first + i].LoadAd, 0.01f);
                    // Every thread asks for the same retry. It must never come due: the loop below passes as often as
                    // it can until the workers end, hundreds of thousands of times on a busy machine, so any
                    // finite delay it counts down could run out and fire the retry.
                    inv.AddTask(shared.LoadAd, float.PositiveInfinity);
                }
            });
            workers[t].Start();
        }
        go.Set();
        while (System.Array.Exists(workers, w => w.IsAlive)) inv.Advance(0.02f); // the main thread keeps passing meanwhile
        // Tasks added after the loop's last pass began are still waiting. The first pass here
        // fires them, as 0.02 exceeds their 0.01 delay, and the second removes the fired ones from
        // the list.
        inv.Advance(0.02f);
        inv.Advance(0.02f);

        foreach (var m in mediators) Assert.Equal(1, m.Loads);
        Assert.Equal(0, shared.Loads);
        Assert.Single(inv.Tasks); // only the shared, still waiting one
    }
}
