using Gravewave.Content.Ui;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Templates;

/// <summary>
/// The pause window "WindowPauseObj", made at the canvas centre by <see cref="Shell.GeneralScr.Pause"/>: its title, the
/// battle's kills counting up (the first of its <see cref="GetChilds"/> parts, a <see cref="CounterScr"/>), and resume
/// (closes the window, Esc), restart (R), exit to level select (Q), the settings (O) and save replay (S: the battle so
/// far into the data folder's replays, the line under it saying where), with the warning that leaving forfeits the kills.
/// </summary>
public static class PauseWindow
{
    public const string Name = "WindowPauseObj";
    public const string CounterName = "KillsTx";
    public const string SaveReplayButton = "SaveReplayBt";
    public const string ReplayLineName = "ReplayTx";

    private const int TitleKey = 204;
    private const int ResumeKey = 205;
    private const int RestartKey = 206;
    private const int ExitKey = 207;
    private const int KillsKey = 209;
    private const int WarningKey = 221;

    private static readonly Vec2 Size = new(560f, 712f);
    private static readonly Vec2 ButtonSize = new(360f, 70f);

    public static readonly Template Template = new(Name, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(Name, null, isInterface: true);
        root.RectTransform!.Stretch();
        // The dim over the battle takes the clicks that would reach the battle's controls.
        var dim = root.AddComponent<Image>();
        dim.Color = UiPalette.WindowShade;
        root.AddComponent<Shell.FieldCover>();

        var window = UiKit.Window(root, "Window", UiKit.Centre, Vec2.Zero, Size, TitleKey);

        var kills = UiKit.Fit(UiKit.Label(window, CounterName, "", UiPalette.HeadingSize, TextAnchor.MiddleCenter, UiPalette.TextLight));
        UiKit.Place(kills.SceneObject, UiKit.TopCentre, new Vec2(0f, -84f), new Vec2(480f, 44f));
        var counter = kills.SceneObject.AddComponent<CounterScr>();
        counter.Text = CounterScr.LangMark + ": " + CounterScr.NumberMark;
        counter.IsLang = true;
        counter.LangIndex = KillsKey;
        counter.TargetNumber = 0f;
        counter.FirstStartTime = 0.2f;
        counter.MaxTime = 1f;

        var resume = UiKit.Button(window, "ResumeBt", UiKit.TopCentre, new Vec2(0f, -150f), ButtonSize, ResumeKey,
            actions: UiKit.CallGeneral(nameof(Shell.GeneralScr.PlaySoundS), "25"));
        var close = resume.SceneObject.GetComponent<ExecuteScriptScr>()!;
        // The window is the button's grandparent (button, window frame, window root).
        close.isDeleteSelf = true;
        close.LevelParent = 2;
        UiKit.KeyHint(resume, "", "Esc");

        // R and Q are free in a battle (the heroes walk on W A S D and the arrows, aim on J L and the keypad)
        var restart = UiKit.Button(window, "RestartBt", UiKit.TopCentre, new Vec2(0f, -236f), ButtonSize, RestartKey,
            style: UiButtonStyle.Secondary, actions: UiKit.CallGeneral(nameof(Shell.GeneralScr.RestartLevel)));
        UiKit.KeyHint(restart, "R", "R");
        var exit = UiKit.Button(window, "ExitBt", UiKit.TopCentre, new Vec2(0f, -322f), ButtonSize, ExitKey,
            style: UiButtonStyle.Secondary, actions: UiKit.CallGeneral(nameof(Shell.GeneralScr.LoadSceneClientServer)));
        UiKit.KeyHint(exit, "Q", "Q");
        var settings = UiKit.Button(window, "SettingsBt", UiKit.TopCentre, new Vec2(0f, -408f), ButtonSize, SettingsWindow.TitleKey,
            style: UiButtonStyle.Secondary);
        settings.OnClick.AddListener(() => SettingsWindow.Open());
        UiKit.KeyHint(settings, "O", "O");
        var save = UiKit.Button(window, SaveReplayButton, UiKit.TopCentre, new Vec2(0f, -494f), ButtonSize, Replays.SavedReplays.SaveText,
            style: UiButtonStyle.Secondary);
        var line = UiKit.Fit(UiKit.Label(window, ReplayLineName, "", UiPalette.SmallSize, TextAnchor.MiddleCenter, UiPalette.TextLight));
        UiKit.Place(line.SceneObject, UiKit.TopCentre, new Vec2(0f, -574f), new Vec2(500f, 44f));
        save.OnClick.AddListener(() => Replays.SavedReplays.Ask(line));
        // S walks nowhere while this window holds the keys
        UiKit.KeyHint(save, "S", "S");

        var warning = UiKit.LocalisedLabel(window, "WarningTx", WarningKey, UiPalette.SmallSize, TextAnchor.MiddleCenter, UiPalette.TextMuted);
        UiKit.Place(warning.SceneObject, UiKit.BottomCentre, new Vec2(0f, 26f), new Vec2(480f, 50f));

        root.AddComponent<GetChilds>().Childs.Add(kills.SceneObject);
        return root;
    }
}
