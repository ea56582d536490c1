using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Input;

/// <summary>
/// This frame's input: keys, gamepads, the pointer (screen pixels, origin top-left, y down) and the on-screen axes.
/// The backend fills it once per frame; code and the autoplay bot may add to it ("as if pressed").
/// </summary>
public sealed class InputState
{
    public const int MaxGamepads = 4;
    public const int GamepadButtons = 16;
    public const float GamepadDeadZone = 0.2f;

    /// <summary>Axes per gamepad: both sticks' x and y and the two triggers (see <see cref="GamepadAxis"/>).</summary>
    public const int GamepadAxisCount = 6;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // What the game reads (keys) is the physical keyboard seen through the player's key bindings: logical key k is
    // driven by physical key physicalOf[k]. The map is a permutation, so binding a key that is already in use swaps
    // the two and no key ever does two things; logicalOf is its inverse.
    private readonly bool[] keys = new bool[KeyCount];
    private readonly Key[] physicalOf = IdentityKeys();
    private readonly Key[] logicalOf = IdentityKeys();
    private readonly bool[] previousKeys = new bool[KeyCount];
    private readonly bool[] injectedDown = new bool[KeyCount];
    private readonly float[,] padAxes = new float[MaxGamepads, GamepadAxisCount];
    private readonly bool[] padConnected = new bool[MaxGamepads];
    private readonly bool[,] padButtons = new bool[MaxGamepads, GamepadButtons];
    private readonly bool[,] previousPadButtons = new bool[MaxGamepads, GamepadButtons];
    private readonly bool[] pointerButtons = new bool[3];
    private readonly bool[] previousPointerButtons = new bool[3];
    private readonly bool[] injectedPointer = new bool[3];
    private readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisBinding> axes = new(StringComparer.Ordinal);

    public InputState()
    {
        foreach (var b in DefaultBindings()) axes[b.Name] = b;
    }

    /// <summary>The window size in pixels as of this frame.</summary>
    public (int Width, int Height) Screen { get; internal set; } = (1280, 720);

    public Vec2 PointerPosition { get; private set; }
    public float WheelDelta { get; private set; }

    /// <summary>False until the pointer has been seen in the window (headless runs never see one).</summary>
    public bool HasPointer { get; private set; }

    // ---- backend side -----------------------------------------------------------------------------------------

    internal void BeginPoll()
    {
        Array.Copy(keys, previousKeys, keys.Length);
        Array.Copy(pointerButtons, previousPointerButtons, pointerButtons.Length);
        Array.Copy(padButtons, previousPadButtons, padButtons.Length);
        WheelDelta = 0f;
    }

    internal void EndPoll((int, int) screen)
    {
        Screen = screen;
        for (int i = 0; i < KeyCount; i++)
            if (injectedDown[i]) { keys[i] = true; injectedDown[i] = false; previousKeys[i] = false; }
        for (int b = 0; b < injectedPointer.Length; b++)
            if (injectedPointer[b]) { pointerButtons[b] = true; injectedPointer[b] = false; previousPointerButtons[b] = false; }
    }

    /// <summary>The backend's report of a physical key; the game reads it as the key it is bound to.</summary>
    public void SetKey(Key key, bool down) => keys[(int)Read(key)] = down;

    /// <summary>The key a physical key is read as now: its binding while bindings apply, else itself.</summary>
    private Key Read(Key physical) => BindingsActive ? logicalOf[(int)physical] : physical;

    /// <summary>
    /// A physical key that went down and up between two polls: the key it is bound to reads as pressed this frame
    /// unless it is held anyway.
    /// </summary>
    public void TapKey(Key key)
    {
        var logical = Read(key);
        if (logical != Key.None && !keys[(int)logical]) injectedDown[(int)logical] = true;
    }

    public void SetPointer(Vec2 position, bool left, bool right, bool middle, float wheel)
    {
        PointerPosition = position;
        HasPointer = true;
        pointerButtons[0] = left;
        pointerButtons[1] = right;
        pointerButtons[2] = middle;
        WheelDelta = wheel;
    }

    public void SetGamepad(int pad, bool connected, ReadOnlySpan<float> axisValues, ReadOnlySpan<bool> buttons)
    {
        if ((uint)pad >= MaxGamepads) return;
        padConnected[pad] = connected;
        for (int a = 0; a < GamepadAxisCount; a++) padAxes[pad, a] = connected && a < axisValues.Length ? axisValues[a] : 0f;
        for (int b = 0; b < GamepadButtons; b++) padButtons[pad, b] = connected && b < buttons.Length && buttons[b];
    }

    /// <summary>
    /// Makes the pointer button (0 left, 1 right, 2 middle) read as pressed this coming frame; the next poll sets it
    /// as it really is, so a click that was over before the frame asked still goes down and up (a lost short click).
    /// </summary>
    public void InjectPointerPress(int button)
    {
        if ((uint)button < injectedPointer.Length) injectedPointer[button] = true;
    }

    /// <summary>Makes the key read as pressed this coming frame (autoplay and tests).</summary>
    public void InjectKeyPress(Key key) => injectedDown[(int)key] = true;

    /// <summary>
    /// Takes this frame's press of the key for a shortcut, so the game does not see it go down as well (Enter of
    /// Alt+Enter must not also press the focused menu button). The key still reads as held.
    /// </summary>
    public void ConsumeKeyDown(Key key) => previousKeys[(int)key] = keys[(int)key];

    // ---- a frame as bytes (replays) ---------------------------------------------------------------------------

    private static readonly int KeyBytes = (KeyCount + 7) / 8;
    private const int PadButtonBytes = GamepadButtons / 8;
    private const int PadBytes = 1 + 2 * PadButtonBytes + GamepadAxisCount * sizeof(float);
    private const int PointerBytes = 3 * sizeof(float) + 1 + 2 * sizeof(int);
    private const int HasPointerBit = 6;

    /// <summary>The axes a program may drive as if by a stick (the on-screen sticks, the automatic player): the walk
    /// axes of both heroes and the shared aim.</summary>
    private static readonly string[] StickAxes = { "Horizontal", "Vertical", "Horizontal3", "Vertical3", "Horizontal2" };

    /// <summary>Bytes of one frame's input as <see cref="CaptureFrame"/> writes it.</summary>
    public static readonly int FrameBytes = 2 * KeyBytes + MaxGamepads * PadBytes + PointerBytes + StickAxes.Length * sizeof(float);

    /// <summary>
    /// Writes what the game reads this frame — keys as bound (and as they were the frame before, so presses and
    /// releases read alike), pads, pointer, window size and the stick axes — into <paramref name="into"/>
    /// (<see cref="FrameBytes"/> long). Allocates nothing.
    /// </summary>
    public void CaptureFrame(Span<byte> into)
    {
        into[..FrameBytes].Clear();
        int at = 0;
        WriteBits(into.Slice(at, KeyBytes), keys); at += KeyBytes;
        WriteBits(into.Slice(at, KeyBytes), previousKeys); at += KeyBytes;
        for (int p = 0; p < MaxGamepads; p++)
        {
            into[at++] = padConnected[p] ? (byte)1 : (byte)0;
            for (int b = 0; b < GamepadButtons; b++)
            {
                if (padButtons[p, b]) into[at + b / 8] |= (byte)(1 << (b % 8));
                if (previousPadButtons[p, b]) into[at + PadButtonBytes + b / 8] |= (byte)(1 << (b % 8));
            }
            at += 2 * PadButtonBytes;
            for (int a = 0; a < GamepadAxisCount; a++, at += sizeof(float)) BinaryPrimitives.WriteSingleLittleEndian(into[at..], padAxes[p, a]);
        }
        BinaryPrimitives.WriteSingleLittleEndian(into[at..], PointerPosition.x); at += sizeof(float);
        BinaryPrimitives.WriteSingleLittleEndian(into[at..], PointerPosition.y); at += sizeof(float);
        BinaryPrimitives.WriteSingleLittleEndian(into[at..], WheelDelta); at += sizeof(float);
        int flags = HasPointer ? 1 << HasPointerBit : 0;
        for (int b = 0; b < 3; b++)
        {
            if (pointerButtons[b]) flags |= 1 << b;
            if (previousPointerButtons[b]) flags |= 1 << (b + 3);
        }
        into[at++] = (byte)flags;
        BinaryPrimitives.WriteInt32LittleEndian(into[at..], Screen.Width); at += sizeof(int);
        BinaryPrimitives.WriteInt32LittleEndian(into[at..], Screen.Height); at += sizeof(int);
        foreach (var name in StickAxes)
        {
            BinaryPrimitives.WriteSingleLittleEndian(into[at..], GetVirtualAxis(name));
            at += sizeof(float);
        }
    }

    /// <summary>Makes this frame read exactly as the captured one did, whatever the devices said.</summary>
    public void RestoreFrame(ReadOnlySpan<byte> from)
    {
        int at = 0;
        ReadBits(from.Slice(at, KeyBytes), keys); at += KeyBytes;
        ReadBits(from.Slice(at, KeyBytes), previousKeys); at += KeyBytes;
        Array.Clear(injectedDown);
        Array.Clear(injectedPointer);
        for (int p = 0; p < MaxGamepads; p++)
        {
            padConnected[p] = from[at++] != 0;
            for (int b = 0; b < GamepadButtons; b++)
            {
                padButtons[p, b] = (from[at + b / 8] & (1 << (b % 8))) != 0;
                previousPadButtons[p, b] = (from[at + PadButtonBytes + b / 8] & (1 << (b % 8))) != 0;
            }
            at += 2 * PadButtonBytes;
            for (int a = 0; a < GamepadAxisCount; a++, at += sizeof(float)) padAxes[p, a] = Finite(BinaryPrimitives.ReadSingleLittleEndian(from[at..]));
        }
        float x = Finite(BinaryPrimitives.ReadSingleLittleEndian(from[at..])); at += sizeof(float);
        float y = Finite(BinaryPrimitives.ReadSingleLittleEndian(from[at..])); at += sizeof(float);
        PointerPosition = new Vec2(x, y);
        WheelDelta = Finite(BinaryPrimitives.ReadSingleLittleEndian(from[at..])); at += sizeof(float);
        int flags = from[at++];
        HasPointer = (flags & (1 << HasPointerBit)) != 0;
        for (int b = 0; b < 3; b++)
        {
            pointerButtons[b] = (flags & (1 << b)) != 0;
            previousPointerButtons[b] = (flags & (1 << (b + 3))) != 0;
        }
        int w = BinaryPrimitives.ReadInt32LittleEndian(from[at..]); at += sizeof(int);
        int h = BinaryPrimitives.ReadInt32LittleEndian(from[at..]); at += sizeof(int);
        if (w > 0 && h > 0) Screen = (w, h);
        foreach (var name in StickAxes)
        {
            SetVirtualAxis(name, Finite(BinaryPrimitives.ReadSingleLittleEndian(from[at..])));
            at += sizeof(float);
        }
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    private static void WriteBits(Span<byte> into, bool[] bits)
    {
        for (int i = 0; i < bits.Length; i++) if (bits[i]) into[i / 8] |= (byte)(1 << (i % 8));
    }

    private static void ReadBits(ReadOnlySpan<byte> from, bool[] bits)
    {
        for (int i = 0; i < bits.Length; i++) bits[i] = (from[i / 8] & (1 << (i % 8))) != 0;
    }

    // ---- key bindings -----------------------------------------------------------------------------------------

    /// <summary>Changes whenever a binding changes or bindings start or stop applying, so key caps know to show
    /// their keys again.</summary>
    public int KeyBindingsVersion { get; private set; }

    /// <summary>
    /// Whether the bindings apply to what is read now. A game applies them where the bound actions are (a battle)
    /// and reads every key as itself elsewhere, so menus keep their arrows, Enter and letters whatever was bound.
    /// Takes effect from the next poll.
    /// </summary>
    public bool BindingsActive
    {
        get => bindingsActive;
        set
        {
            if (bindingsActive == value) return;
            bindingsActive = value;
            KeyBindingsVersion++;
        }
    }

    private bool bindingsActive = true;

    /// <summary>The physical key bound to act as <paramref name="logical"/> (whether or not bindings apply now).</summary>
    public Key PhysicalKeyOf(Key logical) => physicalOf[(int)logical];

    /// <summary>The physical key that is read as <paramref name="logical"/> right now.</summary>
    public Key SourceKeyOf(Key logical) => BindingsActive ? physicalOf[(int)logical] : logical;

    /// <summary>The key the game sees when <paramref name="physical"/> is pressed.</summary>
    public Key LogicalKeyOf(Key physical) => logicalOf[(int)physical];

    /// <summary>
    /// Makes <paramref name="physical"/> act as <paramref name="logical"/>. The key that physical key acted as until
    /// now takes over the logical key's old physical key, so the two swap and nothing is bound twice. Returns the
    /// logical key that moved (or <see cref="Key.None"/> when nothing had to).
    /// </summary>
    public Key BindKey(Key logical, Key physical)
    {
        if (logical == Key.None || physical == Key.None) return Key.None;
        var oldPhysical = physicalOf[(int)logical];
        if (oldPhysical == physical) return Key.None;
        var displaced = logicalOf[(int)physical];
        physicalOf[(int)logical] = physical;
        logicalOf[(int)physical] = logical;
        physicalOf[(int)displaced] = oldPhysical;
        logicalOf[(int)oldPhysical] = displaced;
        // Whatever either key held is let go: the new binding starts from its next press.
        keys[(int)logical] = previousKeys[(int)logical] = false;
        keys[(int)displaced] = previousKeys[(int)displaced] = false;
        KeyBindingsVersion++;
        return displaced == logical ? Key.None : displaced;
    }

    /// <summary>Every key acts as itself again.</summary>
    public void ResetKeyBindings()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            physicalOf[i] = logicalOf[i] = (Key)i;
            keys[i] = previousKeys[i] = false;
        }
        KeyBindingsVersion++;
    }

    /// <summary>Whether any key acts as another.</summary>
    public bool HasKeyBindings
    {
        get
        {
            for (int i = 0; i < KeyCount; i++) if (physicalOf[i] != (Key)i) return true;
            return false;
        }
    }

    private static Key[] IdentityKeys()
    {
        var map = new Key[KeyCount];
        for (int i = 0; i < KeyCount; i++) map[i] = (Key)i;
        return map;
    }

    // ---- reading ----------------------------------------------------------------------------------------------

    public bool GetKey(Key key) => keys[(int)key];
    public bool GetKeyDown(Key key) => keys[(int)key] && !previousKeys[(int)key];
    public bool GetKeyUp(Key key) => !keys[(int)key] && previousKeys[(int)key];

    public bool GetPointerButton(int button) => (uint)button < 3 && pointerButtons[button];
    public bool GetPointerButtonDown(int button) => (uint)button < 3 && pointerButtons[button] && !previousPointerButtons[button];
    public bool GetPointerButtonUp(int button) => (uint)button < 3 && !pointerButtons[button] && previousPointerButtons[button];

    public bool IsGamepadConnected(int pad) => (uint)pad < MaxGamepads && padConnected[pad];
    public bool GetGamepadButton(int pad, int button) => (uint)pad < MaxGamepads && (uint)button < GamepadButtons && padButtons[pad, button];
    public bool GetGamepadButtonDown(int pad, int button) =>
        GetGamepadButton(pad, button) && !previousPadButtons[pad, button];

    public float GetGamepadAxis(int pad, GamepadAxis axis)
    {
        if ((uint)pad >= MaxGamepads) return 0f;
        float v = padAxes[pad, (int)axis];
        return MathF.Abs(v) < GamepadDeadZone ? 0f : v;
    }

    /// <summary>On-screen sticks write their value here under the axis name; it holds until written again.</summary>
    public void SetVirtualAxis(string name, float value) => virtualAxes[name] = Math.Clamp(value, -1f, 1f);

    public float GetVirtualAxis(string name) => virtualAxes.TryGetValue(name, out var v) ? v : 0f;

    public AxisBinding? GetBinding(string name) => axes.TryGetValue(name, out var b) ? b : null;

    public void SetBinding(AxisBinding binding) => axes[binding.Name] = binding;

    /// <summary>A named axis in [−1, 1]: keys, gamepad and on-screen stick added together and clamped. Unknown names read 0.</summary>
    public float GetAxis(string name)
    {
        float v = GetVirtualAxis(name);
        if (axes.TryGetValue(name, out var b))
        {
            foreach (var k in b.Negative) if (keys[(int)k]) { v -= 1f; break; }
            foreach (var k in b.Positive) if (keys[(int)k]) { v += 1f; break; }
            float pad = 0f;
            if (b.Pad >= 0) pad = GetGamepadAxis(b.Pad, b.PadAxis);
            else if (b.Pad == -1)
                for (int p = 0; p < MaxGamepads; p++)
                {
                    float a = GetGamepadAxis(p, b.PadAxis);
                    if (MathF.Abs(a) > MathF.Abs(pad)) pad = a;
                }
            v += b.InvertPad ? -pad : pad;
        }
        return Math.Clamp(v, -1f, 1f);
    }

    /// <summary>The default table: hero 1 on A D / W S and pad 1, hero 2 on the arrows and pad 2, the shared aim on J L and keypad 4 6 and any pad's right stick.</summary>
    public static IEnumerable<AxisBinding> DefaultBindings()
    {
        yield return new AxisBinding("Horizontal", new[] { Key.A }, new[] { Key.D }, 0, GamepadAxis.LeftX);
        yield return new AxisBinding("Vertical", new[] { Key.S }, new[] { Key.W }, 0, GamepadAxis.LeftY, invertPad: true);
        yield return new AxisBinding("Horizontal3", new[] { Key.Left }, new[] { Key.Right }, 1, GamepadAxis.LeftX);
        yield return new AxisBinding("Vertical3", new[] { Key.Down }, new[] { Key.Up }, 1, GamepadAxis.LeftY, invertPad: true);
        yield return new AxisBinding("Horizontal2", new[] { Key.J, Key.Keypad4 }, new[] { Key.L, Key.Keypad6 }, -1, GamepadAxis.RightX);
    }

    /// <summary>Parses a platform key name ("space", "Escape", "a", "F12"), case-insensitive.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }
        if (Enum.TryParse(name, true, out key) && key != Key.None) return true;
        // Game code asks by name every frame, so the other spellings are matched without lower-casing a copy.
        foreach (var (alias, aliased) in KeyAliases)
            if (string.Equals(name, alias, StringComparison.OrdinalIgnoreCase)) { key = aliased; return true; }
        key = Key.None;
        return false;
    }

    private static readonly (string Name, Key Key)[] KeyAliases =
    {
        ("esc", Key.Escape), ("return", Key.Enter), ("left alt", Key.LeftAlt), ("right alt", Key.RightAlt),
        ("left shift", Key.LeftShift), ("right shift", Key.RightShift),
    };
}
