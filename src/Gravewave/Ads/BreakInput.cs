using System;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;

namespace Gravewave.Ads;

/// <summary>
/// While a break window is open it owns the keyboard: its keys are read here, at the start of the frame, and every
/// key press is then taken away, so the screen under the break (level select's Enter, the controller's Esc, a key
/// cap's shortcut) sees none of them. The window's dim takes the pointer the same way.
/// </summary>
public sealed class BreakInput : EngineModule
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private BreakWindow? open;

    /// <summary>The break window on screen, if any.</summary>
    public BreakWindow? Window => open;

    public void Open(BreakWindow window) => open = window;

    public void Release(BreakWindow window)
    {
        if (ReferenceEquals(open, window)) open = null;
    }

    public override void BeforeFrame()
    {
        if (open == null) return;
        if (!open.IsAlive || open.IsClosed)
        {
            open = null;
            return;
        }
        var input = Engine.Input;
        open.HandleKeys(input);
        for (int i = 0; i < AllKeys.Length; i++) input.ConsumeKeyDown(AllKeys[i]);
    }
}
