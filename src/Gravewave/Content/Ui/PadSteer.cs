using Gravewave.Platform.Core;
using Gravewave.Platform.Input;

namespace Gravewave.Content.Ui;

/// <summary>
/// A focus steered by gamepads: the d-pad or the left stick of any connected pad gives a direction, which counts once
/// when pushed and then again while held after a pause, like a held key (real time, so a paused battle's windows
/// still scroll). One per focus that pads move; it keeps only what is held.
/// </summary>
public sealed class PadSteer
{
    /// <summary>Pad buttons in the platform's order.</summary>
    public const int PadA = 0, PadB = 1, PadStart = 9, PadUp = 12, PadDown = 13, PadLeft = 14, PadRight = 15;

    /// <summary>A stick counts as pushed beyond this.</summary>
    public const float StickPush = 0.6f;

    /// <summary>A held direction repeats after this long, then this often (seconds of real time).</summary>
    public const float RepeatDelay = 0.4f, RepeatPeriod = 0.14f;

    private int heldX, heldY;
    private float heldFor;
    private bool repeating;

    /// <summary>The step to take this frame: a direction with one of dx, dy non-zero (left and right win), or none.</summary>
    public bool Step(InputState input, out int dx, out int dy)
    {
        int x = 0, y = 0;
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            if (!input.IsGamepadConnected(pad)) continue;
            if (input.GetGamepadButton(pad, PadLeft) || input.GetGamepadAxis(pad, GamepadAxis.LeftX) < -StickPush) x = -1;
            else if (input.GetGamepadButton(pad, PadRight) || input.GetGamepadAxis(pad, GamepadAxis.LeftX) > StickPush) x = 1;
            if (input.GetGamepadButton(pad, PadUp) || input.GetGamepadAxis(pad, GamepadAxis.LeftY) < -StickPush) y = -1;
            else if (input.GetGamepadButton(pad, PadDown) || input.GetGamepadAxis(pad, GamepadAxis.LeftY) > StickPush) y = 1;
        }
        bool step = Repeat(x, y);
        dx = step ? x : 0;
        dy = step && x == 0 ? y : 0;
        return step;
    }

    /// <summary>Whether any connected pad's button went down this frame.</summary>
    public static bool AnyDown(InputState input, int button)
    {
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
            if (input.GetGamepadButtonDown(pad, button)) return true;
        return false;
    }

    private bool Repeat(int x, int y)
    {
        if (x != heldX || y != heldY)
        {
            heldX = x;
            heldY = y;
            heldFor = 0f;
            repeating = false;
            return x != 0 || y != 0;
        }
        if (x == 0 && y == 0) return false;
        heldFor += Time.UnscaledDeltaTime;
        if (heldFor < (repeating ? RepeatPeriod : RepeatDelay)) return false;
        heldFor = 0f;
        repeating = true;
        return true;
    }
}
