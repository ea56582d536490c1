using System;
using System.Collections.Generic;

namespace Gravewave.Foundation;

/// <summary>
/// A queue of deferred callbacks counted down in seconds by its owner, which calls <see cref="Advance"/> once per
/// frame with the frame's duration. An action already queued (waiting, or fired in the latest pass) is not queued
/// again, so a retry asked for twice runs once.
/// <para><see cref="AddTask"/> may be called from any thread (ad network callbacks arrive on their own threads):
/// the list is guarded by a lock, and callbacks run outside it, on the thread that advances the queue.
/// Read <see cref="Tasks"/> only from that thread.</para>
/// </summary>
public sealed class MyInvoke
{
    public readonly List<MyInvokeTask> Tasks = new();

    /// <summary>Scratch of <see cref="AddTask"/>: whether the action was already queued.</summary>
    public bool IsTaskExists;

    private readonly object gate = new();

    /// <summary>Queues the callback to run once its delay has passed, unless the same action is queued already.</summary>
    public void AddTask(Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            IsTaskExists = false;
            for (int i = 0; i < Tasks.Count; i++)
                if (SameAction(Tasks[i].MyAction, action)) { IsTaskExists = true; break; }
            if (IsTaskExists) return;
            Tasks.Add(new MyInvokeTask(action, delay));
        }
    }

    /// <summary>
    /// One pass: drops the tasks that fired in an earlier pass, then counts the rest down and fires those that
    /// reach 0, in the order they were added. A failing callback does not stop the others; tasks added during the
    /// pass join from the next one.
    /// </summary>
    public void Advance(float elapsed)
    {
        int count;
        lock (gate)
        {
            Tasks.RemoveAll(static t => t.fired);
            count = Tasks.Count;
        }
        // Only this pass removes entries and others only append, so the first `count` entries stay where they are.
        for (int i = 0; i < count; i++)
        {
            MyInvokeTask task;
            bool fire;
            lock (gate)
            {
                task = Tasks[i];
                task.MyTimer -= elapsed;
                fire = task.MyTimer <= 0f;
                task.fired = fire;
            }
            if (!fire) continue;
            try { task.MyAction(); }
            catch (Exception) { /* a failed retry must not stop the other tasks */ }
        }
    }

    /// <summary>The same method on the same object.</summary>
    private static bool SameAction(Action a, Action b) => ReferenceEquals(a.Target, b.Target) && a.Method == b.Method;
}
