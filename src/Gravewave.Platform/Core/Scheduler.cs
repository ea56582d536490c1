using System;
using System.Collections.Generic;

namespace Gravewave.Platform.Core;

/// <summary>
/// Delayed and repeating calls of named parameterless methods, in game time, or in real time for what must go on while
/// the game's clock is stopped (the interface of a paused battle). Calls run in due order, ties in the order they were
/// scheduled; the game-time calls due in a frame run before the real-time ones. A call scheduled while the due calls run waits for the next frame's pass even when it is due at
/// once, so a call that schedules itself cannot stall a frame. Calls of destroyed components are dropped.
/// <para>Scheduling allocates nothing in steady state: a call's record goes back to a free list once it has left the
/// queue (run once, cancelled, or found with a dead target), never while the queue or a component's list of pending
/// calls still holds it, so a cancelled call waiting for its due time keeps its record until then.</para>
/// </summary>
public sealed class Scheduler
{
    /// <summary>Repeating calls run at most once per this many seconds, so a zero period cannot spin.</summary>
    public const float MinimumPeriod = 0.0001f;

    private readonly PriorityQueue<ScheduledCall, (double, long)> queue = new();
    private readonly PriorityQueue<ScheduledCall, (double, long)> realtimeQueue = new();
    private readonly Stack<ScheduledCall> free = new();
    private readonly Engine engine;
    private long sequence;

    internal Scheduler(Engine engine) { this.engine = engine; }

    public int PendingCount => queue.Count + realtimeQueue.Count;

    internal void Schedule(Component target, string methodName, float delay, float period, bool realtime = false)
    {
        if (target.destroyed) return;
        var method = MethodCache.FindParameterless(target.GetType(), methodName)
            ?? throw new MissingMethodException(target.GetType().Name, methodName);
        var call = free.Count > 0 ? free.Pop() : new ScheduledCall();
        call.Target = target;
        call.MethodName = methodName;
        call.Method = method;
        call.Realtime = realtime;
        call.Due = Now(realtime) + Math.Max(0f, delay);
        call.Period = period;
        call.Sequence = ++sequence;
        call.Cancelled = false;
        (target.invokes ??= new List<ScheduledCall>()).Add(call);
        QueueOf(call).Enqueue(call, (call.Due, call.Sequence));
    }

    internal void Cancel(Component target, string? methodName)
    {
        var list = target.invokes;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (methodName != null && list[i].MethodName != methodName) continue;
            list[i].Cancelled = true;
            list.RemoveAt(i);
        }
    }

    internal bool IsInvoking(Component target, string? methodName)
    {
        var list = target.invokes;
        if (list == null) return false;
        if (methodName == null) return list.Count > 0;
        foreach (var c in list)
            if (c.MethodName == methodName) return true;
        return false;
    }

    private static double Now(bool realtime) => realtime ? Time.UnscaledTimeSinceStartPrecise : Time.TimeSinceStartPrecise;

    private PriorityQueue<ScheduledCall, (double, long)> QueueOf(ScheduledCall call) => call.Realtime ? realtimeQueue : queue;

    /// <summary>Runs every call due by now that was scheduled before this pass began: game time first, then real time.</summary>
    internal void RunDue()
    {
        long lastSequence = sequence;
        RunDue(queue, Time.TimeSinceStartPrecise, lastSequence);
        RunDue(realtimeQueue, Time.UnscaledTimeSinceStartPrecise, lastSequence);
    }

    private void RunDue(PriorityQueue<ScheduledCall, (double, long)> pending, double now, long lastSequence)
    {
        while (pending.TryPeek(out var call, out var key) && key.Item1 <= now)
        {
            if (call.Sequence > lastSequence) break;
            pending.Dequeue();
            if (call.Cancelled)
            {
                Free(call);
                continue;
            }
            var target = call.Target;
            if (!target.IsAlive)
            {
                target.invokes?.Remove(call);
                Free(call);
                continue;
            }
            var method = call.Method;
            if (call.Repeats)
            {
                call.Due += call.Period;
                if (call.Due < now) call.Due = now; // a long hitch does not replay every missed period
                call.Sequence = ++sequence;
                pending.Enqueue(call, (call.Due, call.Sequence));
            }
            else
            {
                // Out of the queue and the target's list: the record is free even if the call schedules another.
                target.invokes?.Remove(call);
                Free(call);
            }
            engine.Call(target, method, null);
        }
    }

    /// <summary>Keeps the record of a call that has left the queue, holding on to no component.</summary>
    private void Free(ScheduledCall call)
    {
        call.Target = null!;
        call.Method = null!;
        call.MethodName = "";
        free.Push(call);
    }

    internal void Clear()
    {
        queue.Clear();
        realtimeQueue.Clear();
    }
}
