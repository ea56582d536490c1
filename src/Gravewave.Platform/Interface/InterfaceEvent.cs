using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Interface;

/// <summary>
/// A list of parameterless listeners raised in the order they were added. A listener that throws is logged and the
/// rest still run, so one faulty menu action cannot swallow the others. Listeners added or removed while the event
/// is being raised take effect from the next raise.
/// </summary>
public sealed class InterfaceEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool dirty;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        var run = snapshot;
        for (int i = 0; i < run.Length; i++)
        {
            try { run[i](); }
            catch (Exception e) { Log.Error($"interface listener {run[i].Method.Name} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
