using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using System.Threading;

namespace Gravewave.Platform.Core;

/// <summary>
/// Closing the terminal, Ctrl+C, a desktop logout or a service manager's stop (SIGHUP, SIGINT, SIGTERM) end the game
/// the way the window's close button does: the frame loop finishes its frame and the engine shuts down, so the exit
/// save runs and what was won since the last save is kept. A second signal while that is under way ends the process
/// at once, as the system would have, in case the game cannot get to its end by itself.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = { PosixSignal.SIGHUP, PosixSignal.SIGINT, PosixSignal.SIGTERM };

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly Engine engine;
    private int received;

    public QuitSignals(Engine engine)
    {
        this.engine = engine;
        foreach (var signal in Handled)
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { } // a system without this signal has no use for it
        }
    }

    /// <summary>The signal that asked the game to quit, or null.</summary>
    public PosixSignal? Received { get; private set; }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return; // the second one: the system's own end
        context.Cancel = true;
        Received = context.Signal;
        // Called on another thread: the quit itself happens between frames, on the main thread.
        MainThread.Post(() =>
        {
            Log.Info($"{context.Signal} received: quitting as on a clean exit");
            engine.Quit();
        });
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
