namespace Gravewave.Platform.Input;

/// <summary>
/// Where one named axis reads from: keys for the negative and positive ends, a gamepad axis (of one pad, or of any
/// pad when <see cref="Pad"/> is −1), and the on-screen value set by sticks under the same name.
/// </summary>
public sealed class AxisBinding
{
    public AxisBinding(string name, Key[] negative, Key[] positive, int pad, GamepadAxis padAxis, bool invertPad = false)
    {
        Name = name;
        Negative = negative;
        Positive = positive;
        Pad = pad;
        PadAxis = padAxis;
        InvertPad = invertPad;
    }

    public string Name { get; }
    public Key[] Negative { get; set; }
    public Key[] Positive { get; set; }

    /// <summary>Gamepad index 0..3, or −1 for the strongest of all pads, or −2 for none.</summary>
    public int Pad { get; set; }
    public GamepadAxis PadAxis { get; set; }

    /// <summary>Gamepads report y down; "Vertical" axes are up-positive.</summary>
    public bool InvertPad { get; set; }
}
