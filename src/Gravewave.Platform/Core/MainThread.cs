using System;
using System.Collections.Concurrent;

namespace Gravewave.Platform.Core;

/// <summary>Work handed to the main thread from others (network or service callbacks); drained once per frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue(action);
    }

    internal static void Drain(Engine engine)
    {
        int n = Queue.Count; // work posted while draining waits for the next frame
        while (n-- > 0 && Queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { Log.Error($"main-thread task failed: {e}"); }
        }
    }

    internal static void Clear()
    {
        while (Queue.TryDequeue(out _)) { }
    }
}
