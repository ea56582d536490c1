using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Ui;

/// <summary>
/// The text of a key cap that follows the player's key bindings: it shows the key that now does what
/// <see cref="Logical"/> did by default (the authored caption while nothing is rebound, or where bindings do not
/// apply). Needs a <see cref="Text"/>
/// on its object.
/// </summary>
public sealed class KeyCaption : Component
{
    public Key Logical;

    /// <summary>Shows the binding even where bindings do not apply now (the settings window's table).</summary>
    public bool ShowBinding;

    /// <summary>The caption as authored ("Esc", "1"), shown while the key is bound to itself.</summary>
    public string Authored = "";

    private Text? text;
    private int shownVersion = -1;

    public override void Awake() => text = GetComponent<Text>();

    public override void Update()
    {
        var input = Engine.Current?.Input;
        if (input == null || text == null || input.KeyBindingsVersion == shownVersion) return;
        shownVersion = input.KeyBindingsVersion;
        var physical = ShowBinding ? input.PhysicalKeyOf(Logical) : input.SourceKeyOf(Logical);
        text.Value = physical == Logical ? Authored : NameOf(physical);
    }

    /// <summary>A key's short name as printed on a cap.</summary>
    public static string NameOf(Key key) => key switch
    {
        >= Key.A and <= Key.Z => key.ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.F1 and <= Key.F12 => key.ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (char)('0' + (key - Key.Keypad0)),
        Key.KeypadEnter => "Num Enter",
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.None => "",
        _ => key.ToString(),
    };
}
