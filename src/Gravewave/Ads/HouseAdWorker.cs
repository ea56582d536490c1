using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;
using Gravewave.Platform.Core;

namespace Gravewave.Ads;

/// <summary>
/// The thread a break provider reports from, as a real network's library does from its own: reports wait here for
/// their wall-clock moment and then run on this thread, in the order they fall due (ties in the order they were
/// handed in). Nothing that runs here may touch the game; the mediator's callbacks hand everything to the main
/// thread. The thread starts with the first report and ends with <see cref="Dispose"/>.
/// </summary>
public sealed class HouseAdWorker : IDisposable
{
    private readonly object gate = new();
    private readonly List<(long Due, long Order, Action Report)> queue = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly string name;
    private Thread? thread;
    private long order;
    private bool stopping;

    public HouseAdWorker(string name) => this.name = name;

    /// <summary>Runs <paramref name="report"/> on the worker thread once <paramref name="delaySeconds"/> have passed.</summary>
    public void Post(Action report, double delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(report);
        long due = clock.ElapsedTicks + (long)(Math.Max(0.0, delaySeconds) * Stopwatch.Frequency);
        lock (gate)
        {
            if (stopping) return;
            var item = (due, order++, report);
            int at = queue.Count;
            while (at > 0 && queue[at - 1].Due > due) at--;
            queue.Insert(at, item);
            if (thread == null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = name };
                thread.Start();
            }
            Monitor.Pulse(gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action report;
            lock (gate)
            {
                while (true)
                {
                    if (stopping) return;
                    if (queue.Count > 0)
                    {
                        long wait = queue[0].Due - clock.ElapsedTicks;
                        if (wait <= 0) break;
                        Monitor.Wait(gate, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                    }
                    else Monitor.Wait(gate);
                }
                report = queue[0].Report;
                queue.RemoveAt(0);
            }
            try { report(); }
            catch (Exception e)
            {
                // A failing listener must not end the provider's thread; the game hears of it on its own thread.
                MainThread.Post(() => Log.Error($"{name}: a report failed: {e.Message}"));
            }
        }
    }

    /// <summary>Stops the thread; reports still waiting are dropped with the run they belong to.</summary>
    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            stopping = true;
            queue.Clear();
            running = thread;
            Monitor.PulseAll(gate);
        }
        if (running != null && running != Thread.CurrentThread) running.Join(TimeSpan.FromSeconds(1));
    }
}
