namespace Gravewave.Platform.Input;

/// <summary>Gamepad axes in the order backends report them.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
