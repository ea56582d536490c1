using RB = Raylib_cs.GamepadButton;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>
/// Gamepad buttons in the platform's order (the common 16-button layout): 0 south (A), 1 east (B), 2 west (X),
/// 3 north (Y), 4 left bumper, 5 right bumper, 6 left trigger, 7 right trigger, 8 back, 9 start, 10 left stick,
/// 11 right stick, 12 d-pad up, 13 d-pad down, 14 d-pad left, 15 d-pad right. The guide button is not reported.
/// </summary>
internal static class RaylibGamepadMap
{
    public static readonly RB[] Buttons =
    {
        RB.RightFaceDown, RB.RightFaceRight, RB.RightFaceLeft, RB.RightFaceUp,
        RB.LeftTrigger1, RB.RightTrigger1, RB.LeftTrigger2, RB.RightTrigger2,
        RB.MiddleLeft, RB.MiddleRight, RB.LeftThumb, RB.RightThumb,
        RB.LeftFaceUp, RB.LeftFaceDown, RB.LeftFaceLeft, RB.LeftFaceRight,
    };
}
