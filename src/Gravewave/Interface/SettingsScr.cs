using System.Collections.Generic;
using System.Globalization;
using Gravewave.Content.Templates;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Interface;

/// <summary>
/// Runs the settings window: shows each setting's value, changes it on a click, an arrow or a pad, moves a visible
/// focus over the window's buttons (arrows, d-pad or left stick; Enter or pad A presses; pad B or Esc goes back), and
/// binds keys: Enter (or a click) on a key of the controls table waits for the next key, which then does that action;
/// a key already in use swaps with it, Esc cancels.
/// <para>Needs the buttons the window's template hands it (<see cref="RowButtons"/>, <see cref="KeyCells"/>,
/// <see cref="Reset"/>, <see cref="Back"/>, the two pages and the hint); every change goes through
/// <see cref="GameSettings"/>, and texts come from the controller on "GeneralObj".</para>
/// </summary>
public sealed class SettingsScr : Component
{
    /// <summary>The rows of the first page, top to bottom.</summary>
    public enum Row { Music, Effects, Language, Fullscreen, Sticks, FrameRate, Breaks, Animation, Controls }

    public static readonly Row[] Rows = System.Enum.GetValues<Row>();

    private static readonly Key[] AllKeys = System.Enum.GetValues<Key>();

    /// <summary>One line of the controls table: its text and the key that does it for each player (none: no key).</summary>
    public readonly record struct Action(int TextKey, Key Player1, Key Player2);

    public static readonly Action[] Actions =
    {
        new(714, Key.A, Key.Left),
        new(715, Key.D, Key.Right),
        new(716, Key.W, Key.Up),
        new(717, Key.S, Key.Down),
        new(718, Key.Q, Key.RightControl),
        new(719, Key.E, Key.RightShift),
        new(720, Key.Tab, Key.KeypadEnter),
        new(721, Key.B, Key.None),
        new(722, Key.F, Key.Keypad2),
        new(723, Key.G, Key.Keypad3),
        new(724, Key.J, Key.None),
        new(725, Key.L, Key.None),
    };

    /// <summary>Keys that keep their own jobs (going back, menus, the desktop keys) and cannot take an action.</summary>
    public static readonly Key[] Reserved =
    {
        Key.Escape, Key.Enter, Key.M, Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8, Key.F9, Key.F10,
        Key.F11, Key.F12,
    };

    public const int MusicKey = 701, EffectsKey = 702, LanguageKey = 288, FullscreenKey = 291, SticksKey = 703,
        FrameRateKey = 704, BreaksKey = Ads.BreaksSwitch.NameText, AnimationKey = 705, ControlsKey = 708;
    public const int OnKey = 286, OffKey = 287, RussianKey = 289, EnglishKey = 290, EconomicalKey = 706, SmoothKey = 707;
    public const int PressKeyKey = 726, CancelKey = 727, SwappedKey = 728, HowToKey = 730;

    private const int PadB = Content.Ui.PadSteer.PadB;
    private const string Placeholder = "555";

    public readonly record struct KeyCell(Button Button, Key Action);

    public readonly List<Button> RowButtons = new();
    public readonly List<KeyCell> KeyCells = new();
    public Button? Reset;
    public Button? Back;
    public SceneObject? GeneralPage;
    public SceneObject? ControlsPage;
    public Text? Hint;

    private readonly List<Button> focusable = new();
    private int focus = -1;
    private Key capturing = Key.None;
    private int shownVersion = -1;
    private string shownLanguage = "";
    private readonly Content.Ui.PadSteer steer = new();
    private string? notice;
    private bool started;
    private Vec2 lastPointer;
    private Row? startRow;

    /// <summary>The key of the table now waiting for a new key, or <see cref="Key.None"/>.</summary>
    public Key Capturing => capturing;

    public bool OnControlsPage => ControlsPage != null && ControlsPage.ActiveSelf;

    /// <summary>The button the focus is on, or null.</summary>
    public Button? Focused => focus >= 0 && focus < focusable.Count ? focusable[focus] : null;

    public static int NameKey(Row row) => row switch
    {
        Row.Music => MusicKey,
        Row.Effects => EffectsKey,
        Row.Language => LanguageKey,
        Row.Fullscreen => FullscreenKey,
        Row.Sticks => SticksKey,
        Row.FrameRate => FrameRateKey,
        Row.Breaks => BreaksKey,
        Row.Animation => AnimationKey,
        Row.Controls => ControlsKey,
        _ => throw new System.ArgumentOutOfRangeException(nameof(row), row, "a settings row without a name"),
    };

    public override void Awake()
    {
        for (int i = 0; i < RowButtons.Count && i < Rows.Length; i++)
        {
            var row = Rows[i];
            var button = RowButtons[i];
            button.OnClick.AddListener(() => Press(row));
            button.SceneObject.FindInDescendants("LessBt")?.GetComponent<Button>()?.OnClick.AddListener(() => Change(row, -1, wrap: false));
            button.SceneObject.FindInDescendants("MoreBt")?.GetComponent<Button>()?.OnClick.AddListener(() => Change(row, +1, wrap: false));
        }
        foreach (var cell in KeyCells)
        {
            var action = cell.Action;
            cell.Button.OnClick.AddListener(() => BeginCapture(action));
        }
        Reset?.OnClick.AddListener(ResetKeys);
        Back?.OnClick.AddListener(GoBack);
    }

    /// <summary>The engine the open windows were counted in, and how many are open (active) there.</summary>
    private static Engine? openIn;
    private static int openCount;

    /// <summary>A settings window is open in the running engine. The menu focus asks every frame, so this is a count
    /// kept as windows open and close rather than a search of the scene by name.</summary>
    public static bool AnyOpen => openCount > 0 && ReferenceEquals(openIn, Engine.Current);

    public override void OnEnable()
    {
        if (!ReferenceEquals(openIn, Engine.Current))
        {
            openIn = Engine.Current;
            openCount = 0;
        }
        openCount++;
    }

    public override void OnDisable()
    {
        if (ReferenceEquals(openIn, Engine.Current) && openCount > 0) openCount--;
    }

    public override void Start()
    {
        started = true;
        lastPointer = Platform.Input.Controls.PointerPosition;
        ShowPage(controls: false);
        if (startRow is { } row) FocusRow(row);
        ShowValues();
    }

    public override void Update()
    {
        var input = Engine.Current?.Input;
        if (input == null) return;
        if (capturing != Key.None)
        {
            Capture(input);
            return;
        }
        FollowPointer();
        Navigate(input);
        var settings = GameSettings.Current;
        var general = Controller();
        if (settings.Version != shownVersion || (general != null && general.lang_os != shownLanguage)) ShowValues();
    }

    // ---- the first page ---------------------------------------------------------------------------------------

    /// <summary>A click on a row or Enter on it: the value moves on (wrapping), or the controls page opens.</summary>
    public void Press(Row row)
    {
        if (row == Row.Controls) ShowPage(controls: true);
        else Change(row, +1, wrap: true);
    }

    /// <summary>Moves a setting one step; volumes go by ten, the others switch.</summary>
    public void Change(Row row, int direction, bool wrap)
    {
        var s = GameSettings.Current;
        Click();
        switch (row)
        {
            case Row.Music:
                s.SetMusicVolume(Step(s.MusicVolume, direction, wrap));
                break;
            case Row.Effects:
                s.SetEffectsVolume(Step(s.EffectsVolume, direction, wrap));
                break;
            case Row.Language:
                var general = Controller();
                if (general == null) break;
                string next = general.lang_os == GeneralScr.Russian ? GeneralScr.DefaultLanguage : GeneralScr.Russian;
                bool battle = SceneNames.IsBattle(SceneManager.ActiveSceneName);
                // a menu is built again in the new language, and the window with it, back on this row
                if (!battle) SceneManager.SceneLoaded += ReopenOnLanguage;
                LanguageSwitch.To(general, next, battle);
                break;
            case Row.Fullscreen:
                s.SetFullscreen(!s.Fullscreen);
                break;
            case Row.Sticks:
                s.SetTouchSticks(!s.TouchSticks);
                break;
            case Row.FrameRate:
                s.SetFrameRate(!s.FrameRate);
                foreach (var readout in SceneObject.FindObjectsOfType<Presentation.ShowFps>()) readout.Show(s.FrameRate);
                break;
            case Row.Breaks:
                // --no-ads keeps them off for this run, whatever is chosen
                if (Ads.BreaksSwitch.OffByCommandLine) break;
                if (Controller()?._AdmobMediator is { } mediator) mediator.TurnBreaks(!Ads.BreaksSwitch.IsOn);
                else Ads.BreaksSwitch.Store(!Ads.BreaksSwitch.IsOn);
                break;
            case Row.Animation:
                s.SetSmoothAnimation(!s.SmoothAnimation);
                break;
        }
        ShowValues();
    }

    private static int Step(int volume, int direction, bool wrap)
    {
        int next = volume + direction * GameSettings.VolumeStep;
        if (wrap && next > GameSettings.MaxVolume) return 0;
        return System.Math.Clamp(next, 0, GameSettings.MaxVolume);
    }

    private static void ReopenOnLanguage(string scene, int index)
    {
        SceneManager.SceneLoaded -= ReopenOnLanguage;
        var window = SettingsWindow.Open();
        var script = window?.GetComponent<SettingsScr>();
        script?.FocusRow(Row.Language);
    }

    /// <summary>Puts the focus on a row of the first page.</summary>
    public void FocusRow(Row row)
    {
        // a window opened this frame lays out its pages when it starts; the focus waits for that
        if (!started)
        {
            startRow = row;
            return;
        }
        ShowPage(controls: false);
        int i = System.Array.IndexOf(Rows, row);
        if (i >= 0 && i < RowButtons.Count) SetFocus(focusable.IndexOf(RowButtons[i]));
    }

    private void ShowValues()
    {
        var s = GameSettings.Current;
        var general = Controller();
        shownVersion = s.Version;
        shownLanguage = general?.lang_os ?? "";
        for (int i = 0; i < RowButtons.Count && i < Rows.Length; i++)
        {
            var value = RowButtons[i].SceneObject.FindInDescendants(SettingsWindow.ValueName)?.GetComponent<Text>();
            if (value == null || Rows[i] == Row.Controls) continue;
            value.Value = Rows[i] switch
            {
                Row.Music => Percent(s.MusicVolume),
                Row.Effects => Percent(s.EffectsVolume),
                Row.Language => Say(shownLanguage == GeneralScr.Russian ? RussianKey : EnglishKey),
                Row.Fullscreen => OnOff(s.Fullscreen),
                Row.Sticks => OnOff(s.TouchSticks),
                Row.FrameRate => OnOff(s.FrameRate),
                Row.Breaks => OnOff(Ads.BreaksSwitch.IsOn),
                Row.Animation => Say(s.SmoothAnimation ? SmoothKey : EconomicalKey),
                _ => "",
            };
        }
        ShowHint();
    }

    private static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + " %";

    private string OnOff(bool on) => Say(on ? OnKey : OffKey);

    // ---- the controls page ------------------------------------------------------------------------------------

    /// <summary>The next key pressed will do <paramref name="action"/>.</summary>
    public void BeginCapture(Key action)
    {
        Click();
        capturing = action;
        notice = null;
        ShowHint();
    }

    private void Capture(InputState input)
    {
        // Esc is the Back button's key, which cancels; the other reserved keys keep their jobs and are passed over
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !input.GetKeyDown(key)) continue;
            var physical = input.SourceKeyOf(key);
            if (System.Array.IndexOf(Reserved, physical) >= 0) continue;
            var action = capturing;
            capturing = Key.None;
            var moved = GameSettings.Current.Bind(action, physical);
            // only a key of the table is worth a word: any other key simply takes the one set free
            notice = IsAction(moved) ? Say(SwappedKey).Replace(Placeholder, ActionName(moved)) : null;
            Click();
            ShowHint();
            return;
        }
        if (Content.Ui.PadSteer.AnyDown(input, PadB)) CancelCapture();
    }

    private void CancelCapture()
    {
        capturing = Key.None;
        ShowHint();
    }

    private void ResetKeys()
    {
        Click();
        GameSettings.Current.ResetBindings();
        notice = null;
        ShowHint();
    }

    private static bool IsAction(Key key)
    {
        if (key == Key.None) return false;
        foreach (var a in Actions)
            if (a.Player1 == key || a.Player2 == key) return true;
        return false;
    }

    /// <summary>The table's name of the action a key does by default, with the player it belongs to.</summary>
    private string ActionName(Key key)
    {
        foreach (var a in Actions)
        {
            if (a.Player1 == key) return Say(a.TextKey) + " (" + Say(SettingsWindow.Player1Key) + ")";
            if (a.Player2 == key) return Say(a.TextKey) + " (" + Say(SettingsWindow.Player2Key) + ")";
        }
        return Content.Ui.KeyCaption.NameOf(key);
    }

    private void ShowHint()
    {
        if (Hint == null) return;
        var rt = Hint.SceneObject.RectTransform!;
        rt.SizeDelta = new Vec2(OnControlsPage ? SettingsWindow.NarrowHintWidth : SettingsWindow.HintWidth, rt.SizeDelta.y);
        // the question waiting for a key stands out; notes and the how-to stay quiet
        Hint.Color = capturing != Key.None ? Content.Ui.UiPalette.Gold : Content.Ui.UiPalette.TextMuted;
        if (capturing != Key.None)
            Hint.Value = Say(PressKeyKey).Replace(Placeholder, ActionName(capturing)) + "\n" + Say(CancelKey);
        else Hint.Value = notice ?? Say(HowToKey);
    }

    // ---- pages, focus and going back --------------------------------------------------------------------------

    private void ShowPage(bool controls)
    {
        GeneralPage?.SetActive(!controls);
        ControlsPage?.SetActive(controls);
        focusable.Clear();
        if (controls)
        {
            foreach (var c in KeyCells) focusable.Add(c.Button);
            if (Reset != null) focusable.Add(Reset);
        }
        else focusable.AddRange(RowButtons);
        if (Back != null) focusable.Add(Back);
        notice = null;
        SetFocus(0);
        ShowHint();
    }

    /// <summary>Esc, pad B or the Back button: cancels a binding, leaves the controls page, or closes the window.</summary>
    public void GoBack()
    {
        if (capturing != Key.None)
        {
            CancelCapture();
            return;
        }
        Click();
        if (OnControlsPage)
        {
            ShowPage(controls: false);
            int controlsRow = System.Array.IndexOf(Rows, Row.Controls);
            if (controlsRow < RowButtons.Count) SetFocus(focusable.IndexOf(RowButtons[controlsRow]));
            return;
        }
        SceneObject.Destroy(SceneObject);
    }

    private void SetFocus(int index)
    {
        focus = index;
        for (int i = 0; i < focusable.Count; i++)
            focusable[i].SceneObject.FindInDescendants(SettingsWindow.FocusName)?.SetActive(i == index);
    }

    /// <summary>The pointer over a button takes the focus with it, so keys and mouse never point at two things.</summary>
    private void FollowPointer()
    {
        // only a pointer that moves takes the focus: one resting over a row must not pull the keys' focus back
        var at = Platform.Input.Controls.PointerPosition;
        if (at == lastPointer) return;
        lastPointer = at;
        for (int i = 0; i < focusable.Count; i++)
            if (focusable[i].IsHighlighted && i != focus) { SetFocus(i); return; }
    }

    private void Navigate(InputState input)
    {
        int dx = 0, dy = 0;
        bool press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space);
        if (input.GetKeyDown(Key.Left)) dx = -1;
        else if (input.GetKeyDown(Key.Right)) dx = 1;
        else if (input.GetKeyDown(Key.Up)) dy = -1;
        else if (input.GetKeyDown(Key.Down)) dy = 1;
        press |= Content.Ui.PadSteer.AnyDown(input, Content.Ui.PadSteer.PadA);
        bool back = Content.Ui.PadSteer.AnyDown(input, PadB);
        if (steer.Step(input, out int padX, out int padY))
        {
            dx = padX;
            dy = padY;
        }

        if (back)
        {
            GoBack();
            return;
        }
        if (dx != 0 || dy != 0) Move(dx, dy);
        if (press && Focused is { Interactable: true } focused) focused.Click();
    }

    /// <summary>
    /// Left and right on a row of the first page change its value; otherwise the focus moves to the nearest button
    /// that way.
    /// </summary>
    private void Move(int dx, int dy)
    {
        if (dx != 0 && !OnControlsPage && Focused is { } f)
        {
            int row = RowButtons.IndexOf(f);
            if (row >= 0 && row < Rows.Length && Rows[row] != Row.Controls)
            {
                Change(Rows[row], dx, wrap: false);
                return;
            }
        }
        int next = Content.Ui.SpatialFocus.Next(focusable, focus, dx, dy);
        if (next != focus) Click();
        SetFocus(next);
    }

    // ---- helpers ----------------------------------------------------------------------------------------------

    private static GeneralScr? Controller() => SceneServices.Find<GeneralScr>();

    private static string Say(int key) => Controller()?.Text(ini_get.KeyFor(key)) ?? "";

    private static void Click() => Controller()?.PlaySound(SoundIndex.Click);
}
