using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;

namespace Gravewave.Interface;

/// <summary>
/// Lets a keyboard key press the on-screen button of its object: when <see cref="Key"/> goes down, the button's click
/// is raised exactly as a click would (so a disabled or hidden button ignores it). Names are the platform's key names
/// ("Escape", "Enter", "Left", "Tab", "Digit1" …). One press clicks one button: when a click opens another button
/// bound to the same key (buying a level enables Play), that one waits for the next press. Needs a
/// <see cref="Button"/> on the same object, or does nothing.
/// </summary>
public sealed class WebButtonScr : Component
{
    /// <summary>The key's name.</summary>
    public string Key = "";

    /// <summary>The button, looked up when the key is pressed.</summary>
    public Button? _Button;

    private static Engine? usedEngine;
    private static int usedFrame = -1;
    private static Key usedKey = Platform.Input.Key.None;

    private string parsedName = "";
    private Key parsed = Platform.Input.Key.None;

    public override void Update()
    {
        if (!ReferenceEquals(parsedName, Key))
        {
            parsedName = Key;
            if (!InputState.TryParseKey(Key, out parsed)) parsed = Platform.Input.Key.None;
        }
        if (parsed == Platform.Input.Key.None || !Controls.GetKeyDown(parsed)) return;
        if (IsClaimed(parsed)) return;
        if (Engine.Current?.GetModule<Shell.BattleClock>() is { } clock && clock.KeepsKeysFrom(SceneObject)) return;
        _Button = GetComponent<Button>();
        if (_Button == null || !_Button.Click()) return;
        Claim(parsed);
    }

    /// <summary>This frame's press of the key has clicked something already (a button, or a focused card).</summary>
    public static bool IsClaimed(Key key) => usedFrame == Time.FrameCount && usedKey == key && usedEngine == Engine.Current;

    /// <summary>Marks this frame's press of the key as used, for whatever else answers the same key.</summary>
    public static void Claim(Key key)
    {
        usedEngine = Engine.Current;
        usedFrame = Time.FrameCount;
        usedKey = key;
    }
}
