using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Shell;

/// <summary>
/// The battle's clock. While a window covers the field (the pause window, the build window, a rewarded break or
/// anything else that asks), the clock is stopped: game time stands, so scheduled calls, physics, animations and
/// every movement scaled by the frame time hold, and the battle's per-frame steps read
/// <see cref="GeneralScr.isPaused"/> to hold too. Music and the interface keep running on real time (their scheduled
/// calls use <see cref="Component.InvokeRealtime"/>).
/// <para>Covers are counted, not flagged, so two windows over each other need both closed, and they are kept in the
/// order they were put up, so Esc can close the topmost first. A window says it covers the field with a
/// <see cref="FieldCover"/>; other code may hold the clock with <see cref="Cover"/> and <see cref="Uncover"/> by any
/// key of its own. The controller says when stopping is allowed at all: in a battle, and not while another device
/// plays the same battle. A scene change clears every cover.</para>
/// </summary>
public sealed class BattleClock : EngineModule
{
    private readonly List<object> covers = new();
    private bool stoppable;

    /// <summary>The running engine's clock, added on first use.</summary>
    public static BattleClock Current => Engine.Require().RequireModule<BattleClock>();

    /// <summary>At least one window covers the field.</summary>
    public bool Covered => covers.Count > 0;

    /// <summary>Game time stands now.</summary>
    public bool Stopped { get; private set; }

    /// <summary>The cover put up last, or null.</summary>
    public object? Topmost => covers.Count > 0 ? covers[^1] : null;

    /// <summary>Whether a cover may stop the clock here (a battle this device plays alone).</summary>
    public bool Stoppable
    {
        get => stoppable;
        set
        {
            stoppable = value;
            Apply();
        }
    }

    /// <summary>
    /// A key or pad shortcut of this button must not answer: the topmost cover is a window that keeps the keys to
    /// itself (the pause window) and the button is not inside it. The pointer is stopped by the window's dim already.
    /// </summary>
    public bool KeepsKeysFrom(SceneObject button)
    {
        if (Topmost is not FieldCover { TakesKeys: true } top) return false;
        for (var t = button.Transform; t != null; t = t.Parent)
            if (t.SceneObject == top.SceneObject) return false;
        return true;
    }

    /// <summary>Puts up a cover; the same key twice counts once. The clock stops at once.</summary>
    public void Cover(object key)
    {
        if (!covers.Contains(key)) covers.Add(key);
        Apply();
    }

    /// <summary>Takes a cover down; the clock runs again when it was the last.</summary>
    public void Uncover(object key)
    {
        covers.Remove(key);
        Apply();
    }

    public override void OnSceneUnloading()
    {
        covers.Clear();
        Apply();
    }

    public override void OnShutdown()
    {
        covers.Clear();
        Apply();
    }

    private void Apply()
    {
        bool stop = stoppable && covers.Count > 0;
        if (stop == Stopped) return;
        Stopped = stop;
        Time.TimeScale = stop ? 0f : 1f;
    }
}
