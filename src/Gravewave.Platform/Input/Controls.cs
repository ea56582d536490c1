using Gravewave.Platform.Core;

namespace Gravewave.Platform.Input;

/// <summary>The running engine's input, as game code reads it.</summary>
public static class Controls
{
    private static InputState State => Engine.Require().Input;

    public static float GetAxis(string name) => State.GetAxis(name);
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>By the platform's key name; an unknown name never reads as pressed.</summary>
    public static bool GetKeyDown(string keyName) => InputState.TryParseKey(keyName, out var k) && State.GetKeyDown(k);

    public static bool GetKey(string keyName) => InputState.TryParseKey(keyName, out var k) && State.GetKey(k);

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public static Vec2 PointerPosition => State.PointerPosition;

    public static bool GetPointerButton(int button) => State.GetPointerButton(button);
    public static bool GetPointerButtonDown(int button) => State.GetPointerButtonDown(button);
    public static bool GetPointerButtonUp(int button) => State.GetPointerButtonUp(button);
}
