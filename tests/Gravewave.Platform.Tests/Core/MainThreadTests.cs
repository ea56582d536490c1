/*
 * Checks the queue that carries work from other threads to the main thread. Tests post actions,
 * then call Frames, which drains the queue on the calling thread, and look at what ran, where and
 * in what order.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Core;

public class MainThreadTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_main_thread_at_the_next_frame_in_posting_order()
    {
        using var f = new EngineFixture();
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var order = new List<(int Worker, int Item)>();

        Parallel.For(0, 4, worker =>
        {
            for (int item = 0; item < 100; item++)
            {
                // The loop variable is shared by all closures of the loop, so each action needs
                // its own copy or it would record a later item.
                int w = worker, i = item;
                MainThread.Post(() => { ranOn.Add(Environment.CurrentManagedThreadId); order.Add((w, i)); });
            }
        });
        Assert.Empty(order); // nothing runs until the frame drains the queue

        f.Frames(1);

        Assert.Equal(400, order.Count);
        Assert.All(ranOn, id => Assert.Equal(mainThread, id));
        // Workers interleave freely, so order is promised, and checked, only within each worker's
        // own items.
        for (int w = 0; w < 4; w++)
            Assert.Equal(Enumerable.Range(0, 100), order.Where(o => o.Worker == w).Select(o => o.Item));
    }

    [Fact]
    public void Work_posted_while_draining_waits_a_frame_and_a_failure_is_logged()
    {
        using var f = new EngineFixture();
        int runs = 0;
        MainThread.Post(() => { runs++; MainThread.Post(() => runs++); });
        MainThread.Post(() => throw new InvalidOperationException("network callback broke"));

        f.Frames(1);
        Assert.Equal(1, runs);
        Assert.Contains(f.LogLines, l => l.Contains("network callback broke"));
        f.Frames(1);
        Assert.Equal(2, runs);
    }
}
