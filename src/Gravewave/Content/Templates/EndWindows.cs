using Gravewave.Content.Ui;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;
using Gravewave.Waves;

namespace Gravewave.Content.Templates;

/// <summary>
/// The windows that end a battle, made at the canvas centre by the wave director, and the message of a level whose
/// wave table cannot be played.
/// <para>Victory ("WindowWinObj"): its listed parts (<see cref="GetChilds"/>) are the kill counter and the diamond
/// counter; child 5 is the level row, whose child 1 shows "= level". Buttons: play again (R), next level (Enter, only
/// when that level is bought or free) and level select (Esc).</para>
/// <para>Both windows offer "save replay" (S) at their top right, the battle as it ended, with the line along the
/// bottom edge that says where it went.</para>
/// <para>Defeat ("WindowFailedObj"): child 1 is the window frame; in it, child 0 holds the wave-bonus row (child 0,
/// hidden unless spell 10 is owned, its third listed part showing "= wave"), child 3 is the level row (child 1 "= level")
/// and child 9 is the revive-by-video button (V), shown while a video break is loaded. Buttons: retry (R) and level select (Esc).</para>
/// </summary>
public static class EndWindows
{
    public const string WinName = "WindowWinObj";
    public const string FailedName = "WindowFailedObj";
    public const string TableErrorName = "WindowWavesErrorObj";
    public const string LevelSelectButton = "LevelSelectBt";
    public const string PlayAgainButton = "PlayAgainBt";
    public const string NextLevelButton = "NextLevelBt";
    public const string RetryButton = "RetryBt";
    public const string ReviveButton = "ReviveBt";
    public const string SaveReplayButton = "SaveReplayBt";
    public const string ReplayLineName = "ReplayTx";

    private const int VictoryTitle = 210, VictorySubtitle = 211, DefeatTitle = 212, DefeatSubtitle = 213;
    private const int KillsLabel = 209, DiamondsLabel = 214, LevelMultiplierLabel = 215, WaveBonusLabel = 216;
    private const int VictoryBonusLabel = 217, NextLevelText = 218, RetryText = 219, ExitText = 207, NoteText = 220;
    private const int ReviveText = 261, PlayAgainText = 500, LevelLabel = 501, TableErrorTitle = 502, TableErrorText = 503;

    private static readonly Vec2 WindowSize = new(660f, 620f);
    private static readonly Vec2 RowSize = new(520f, 44f);
    private static readonly Vec2 ButtonSize = new(300f, 68f);
    private static readonly Vec2 WideButtonSize = new(420f, 68f);
    private const float CounterStart = 0.4f, CounterTime = 1.5f;
    private static readonly Vec2 SaveButtonSize = new(180f, 44f);
    private const float SaveButtonInset = 16f, ReplayLineHeight = 26f, ReplayLineInset = 6f;

    public static readonly Template Win = new(WinName, BuildWin);
    public static readonly Template Failed = new(FailedName, BuildFailed);
    public static readonly Template TableError = new(TableErrorName, BuildTableError);

    // Rows from the top of the window: the kills, then each part of the payout with its label, then the total.
    private const float TitleY = -50f, SubtitleY = -100f, KillsY = -148f, KillsRowY = -192f, LevelY = -234f,
        BonusY = -276f, DiamondsY = -322f, NoteY = -368f;
    private const int KillsRowLabel = 905;

    private static SceneObject BuildWin()
    {
        var root = Shade(WinName);
        var frame = Frame(root);                                                                    // 0
        Heading(root, "TitleTx", VictoryTitle, TitleY, UiPalette.TitleSize, UiPalette.Gold);        // 1
        Heading(root, "SubtitleTx", VictorySubtitle, SubtitleY, UiPalette.BodySize, UiPalette.TextLight); // 2
        var kills = Counter(root, "KillsTx", KillsLabel, KillsY, UiPalette.TextLight);             // 3
        var diamonds = Counter(root, "DiamondsTx", DiamondsLabel, DiamondsY, UiPalette.Diamond);  // 4
        EqualsRow(root, "LevelRow", LevelLabel, LevelY);                                           // 5
        var bonus = Row(root, "BonusRow", BonusY);                                                  // 6
        RowLabel(bonus, VictoryBonusLabel);
        RowValue(bonus, "+" + GameManagerScr.VictoryBonus.ToString(System.Globalization.CultureInfo.InvariantCulture), UiPalette.Diamond);
        Heading(root, "NoteTx", NoteText, NoteY, UiPalette.SmallSize, UiPalette.TextMuted);         // 7

        var buttons = UiKit.Group(root, "Buttons", UiKit.Centre, new Vec2(0f, -210f), new Vec2(WindowSize.x, 160f)); // 8
        var again = UiKit.Button(buttons, PlayAgainButton, UiKit.TopLeft, new Vec2(20f, 0f), ButtonSize, PlayAgainText,
            style: UiButtonStyle.Secondary, actions: UiKit.CallGeneral(nameof(GeneralScr.RestartLevel)));
        UiKit.KeyHint(again, "R", "R");
        again.SceneObject.AddComponent<Link.CheckBtIsClient>();
        var next = UiKit.Button(buttons, NextLevelButton, UiKit.TopRight, new Vec2(-20f, 0f), ButtonSize, NextLevelText,
            actions: UiKit.Call("Parent", nameof(NextLevelBtScr), nameof(NextLevelBtScr.Go)));
        UiKit.KeyHint(next, "Enter", "Enter");
        // a locked next level the diamonds now cover: its price on the button's corner, paid by the press
        var tag = UiKit.Group(next.SceneObject, "PriceTag", UiKit.TopLeft, new Vec2(-8f, 8f), new Vec2(96f, 30f), UiKit.TopLeft);
        var plate = tag.AddComponent<Image>();
        plate.Color = UiPalette.KeyCapFill;
        plate.CornerRadius = 7f;
        plate.RaycastTarget = false;
        UiKit.Picture(tag, "DiamondImg", UiSprites.Diamond, UiKit.MiddleLeft, new Vec2(4f, 0f), new Vec2(24f, 24f));
        var price = UiKit.Label(tag, "PriceTx", "0", UiPalette.SmallSize, TextAnchor.MiddleCenter, UiPalette.Diamond, shadow: false);
        price.SceneObject.RectTransform!.Stretch(30f, 0f, 6f, 0f);
        price.Wrap = false;
        var nextScr = buttons.AddComponent<NextLevelBtScr>();
        nextScr.LevelCosts = Scenes.LevelsLevel.LevelCosts;
        nextScr.Partner = again.SceneObject;
        nextScr.NextButton = next.SceneObject;
        nextScr.PriceTag = tag;
        nextScr.PriceText = price;
        LevelSelect(buttons, new Vec2(0f, -84f));

        root.AddComponent<GetChilds>().Childs.AddRange(new[] { kills, diamonds });
        KillsRow(root, root);                                                                       // 9
        SaveReplay(root);                                                                           // 10, 11
        return root;
    }

    private static SceneObject BuildFailed()
    {
        var root = new SceneObject(FailedName, null, isInterface: true);
        root.RectTransform!.Stretch();
        var shade = UiKit.Group(root, "Shade", UiKit.Centre, Vec2.Zero, Vec2.Zero);                  // 0
        shade.RectTransform!.Stretch();
        var dim = shade.AddComponent<Image>();
        dim.Color = UiPalette.WindowShade;

        var frame = Frame(root);                                                                     // 1
        var bonusGroup = UiKit.Group(frame, "BonusGroup", UiKit.TopCentre, new Vec2(0f, BonusY), RowSize); // 1.0
        var bonusRow = UiKit.Group(bonusGroup, "WaveBonusRow", UiKit.Centre, Vec2.Zero, RowSize);    // 1.0.0
        var bonusLabel = RowLabel(bonusRow, WaveBonusLabel);
        var bonusIcon = UiKit.Picture(bonusRow, "DiamondImg", UiSprites.Diamond, UiKit.Centre, new Vec2(70f, 0f), new Vec2(34f, 34f)).SceneObject;
        var bonusValue = RowValue(bonusRow, "= 0", UiPalette.Diamond);
        bonusRow.AddComponent<GetChilds>().Childs.AddRange(new[] { bonusLabel, bonusIcon, bonusValue });
        bonusRow.SetActive(false);

        Heading(frame, "TitleTx", DefeatTitle, TitleY, UiPalette.TitleSize, UiPalette.FromHex(0xff6b5a)); // 1.1
        Heading(frame, "SubtitleTx", DefeatSubtitle, SubtitleY, UiPalette.BodySize, UiPalette.TextLight); // 1.2
        EqualsRow(frame, "LevelRow", LevelMultiplierLabel, LevelY);                                 // 1.3
        var kills = Counter(frame, "KillsTx", KillsLabel, KillsY, UiPalette.TextLight);            // 1.4
        var diamonds = Counter(frame, "DiamondsTx", DiamondsLabel, DiamondsY, UiPalette.Diamond); // 1.5
        var note = Heading(frame, "NoteTx", NoteText, NoteY, UiPalette.SmallSize, UiPalette.TextMuted); // 1.6
        var retry = UiKit.Button(frame, RetryButton, UiKit.BottomCentre, new Vec2(0f, 118f), WideButtonSize, RetryText,
            actions: UiKit.CallGeneral(nameof(GeneralScr.RestartLevel)));                           // 1.7
        UiKit.KeyHint(retry, "R", "R");
        retry.SceneObject.AddComponent<Link.CheckBtIsClient>();
        LevelSelect(frame, new Vec2(0f, 30f), UiKit.BottomCentre);                                   // 1.8
        // Shown by the controller while a video break is loaded; a watched one revives the heroes.
        var revive = UiKit.Button(frame, ReviveButton, UiKit.BottomCentre, new Vec2(0f, 206f), WideButtonSize, ReviveText,
            icon: UiSprites.Diamond, actions: UiKit.CallGeneral(nameof(GeneralScr.WatchVideoAd)));             // 1.9
        UiKit.KeyHint(revive, Scenes.LevelsLevel.VideoKey, Scenes.LevelsLevel.VideoKey);
        revive.SceneObject.SetActive(false);
        var giveWay = frame.AddComponent<GiveWay>(); // the note sits where the revive button shows
        giveWay.Shown = revive.SceneObject;
        giveWay.Yielding = note;

        root.AddComponent<GetChilds>().Childs.AddRange(new[] { kills, diamonds });
        KillsRow(frame, root);                                                                      // 1.10
        SaveReplay(frame);                                                                          // 1.11, 1.12
        return root;
    }

    private static SceneObject BuildTableError()
    {
        var root = Shade(TableErrorName);
        var window = UiKit.Window(root, "Window", UiKit.Centre, Vec2.Zero, new Vec2(620f, 340f), TableErrorTitle);
        var text = UiKit.LocalisedLabel(window, "MessageTx", TableErrorText, UiPalette.BodySize, TextAnchor.MiddleCenter, UiPalette.TextLight);
        UiKit.Place(text.SceneObject, UiKit.TopCentre, new Vec2(0f, -84f), new Vec2(540f, 120f));
        LevelSelect(window, new Vec2(0f, 34f), UiKit.BottomCentre);
        return root;
    }

    // ---- parts --------------------------------------------------------------------------------------------------

    /// <summary>The full-screen dim that takes the clicks meant for the battle behind the window.</summary>
    private static SceneObject Shade(string name)
    {
        var root = new SceneObject(name, null, isInterface: true);
        root.RectTransform!.Stretch();
        var dim = root.AddComponent<Image>();
        dim.Color = UiPalette.WindowShade;
        return root;
    }

    private static SceneObject Frame(SceneObject root)
    {
        var frame = UiKit.Group(root, "Window", UiKit.Centre, Vec2.Zero, WindowSize);
        UiKit.Frame(frame, UiSprites.Window);
        return frame;
    }

    /// <summary>A centred line of text along the window (under the root, placed as if inside the frame).</summary>
    private static SceneObject Heading(SceneObject parent, string name, int key, float y, float size, Color color)
    {
        var label = UiKit.Fit(UiKit.LocalisedLabel(parent, name, key, size, TextAnchor.MiddleCenter, color));
        PlaceInWindow(parent, label.SceneObject, y, new Vec2(WindowSize.x - 60f, size + 16f));
        return label.SceneObject;
    }

    /// <summary>"label: number", the number counting up from 0 once the window is shown.</summary>
    private static SceneObject Counter(SceneObject parent, string name, int labelKey, float y, Color color)
    {
        var label = UiKit.Fit(UiKit.Label(parent, name, "", UiPalette.HeadingSize, TextAnchor.MiddleCenter, color));
        PlaceInWindow(parent, label.SceneObject, y, RowSize);
        var counter = label.SceneObject.AddComponent<CounterScr>();
        counter.Text = CounterScr.LangMark + ": " + CounterScr.NumberMark;
        counter.IsLang = true;
        counter.LangIndex = labelKey;
        counter.TargetNumber = 0f;
        counter.FirstStartTime = CounterStart;
        counter.MaxTime = CounterTime;
        return label.SceneObject;
    }

    /// <summary>A row with its label (child 0) and its "= n" value (child 1), which the director fills in.</summary>
    private static SceneObject EqualsRow(SceneObject parent, string name, int labelKey, float y)
    {
        var row = Row(parent, name, y);
        RowLabel(row, labelKey);
        RowValue(row, "= 1", UiPalette.Gold);
        return row;
    }

    /// <summary>"Kills  51 ÷ 30 = 1": how the kills became diamonds, read off the window's kill counter.</summary>
    private static void KillsRow(SceneObject parent, SceneObject window)
    {
        var row = Row(parent, "KillsRow", KillsRowY);
        RowLabel(row, KillsRowLabel);
        var value = RowValue(row, "", UiPalette.Diamond);
        UiKit.Fit(value.GetComponent<Text>()!);
        var scr = row.AddComponent<KillsPayoutRow>();
        scr.Value = value.GetComponent<Text>();
        scr.Window = window;
    }

    private static SceneObject Row(SceneObject parent, string name, float y)
    {
        var row = new SceneObject(name, parent, isInterface: true);
        PlaceInWindow(parent, row, y, RowSize);
        return row;
    }

    private static SceneObject RowLabel(SceneObject row, int key)
    {
        var label = UiKit.Fit(UiKit.LocalisedLabel(row, "LabelTx", key, UiPalette.BodySize, TextAnchor.MiddleRight, UiPalette.TextMuted));
        UiKit.Place(label.SceneObject, UiKit.MiddleLeft, Vec2.Zero, new Vec2(RowSize.x * 0.5f + 40f, RowSize.y));
        return label.SceneObject;
    }

    private static SceneObject RowValue(SceneObject row, string text, Color color)
    {
        var value = UiKit.Label(row, "ValueTx", text, UiPalette.HeadingSize, TextAnchor.MiddleLeft, color);
        UiKit.Place(value.SceneObject, UiKit.MiddleRight, Vec2.Zero, new Vec2(RowSize.x * 0.5f - 90f, RowSize.y));
        return value.SceneObject;
    }

    /// <summary>Rows live under the root or the frame; either way they sit at <paramref name="y"/> below the window's top.</summary>
    private static void PlaceInWindow(SceneObject parent, SceneObject obj, float y, Vec2 size)
    {
        bool inFrame = parent.Name == "Window";
        if (inFrame) UiKit.Place(obj, UiKit.TopCentre, new Vec2(0f, y), size, new Vec2(0.5f, 0.5f));
        else UiKit.Place(obj, UiKit.Centre, new Vec2(0f, WindowSize.y * 0.5f + y), size, new Vec2(0.5f, 0.5f));
    }

    /// <summary>
    /// "Save replay" (S) in the window's top right corner and the line along its bottom edge that says where the
    /// replay went. The root and the frame both centre on the window, so one placement serves either.
    /// </summary>
    private static void SaveReplay(SceneObject parent)
    {
        var corner = new Vec2(WindowSize.x * 0.5f - SaveButtonInset - SaveButtonSize.x * 0.5f,
            WindowSize.y * 0.5f - SaveButtonInset - SaveButtonSize.y * 0.5f);
        var save = UiKit.Button(parent, SaveReplayButton, UiKit.Centre, corner, SaveButtonSize, Replays.SavedReplays.SaveText,
            style: UiButtonStyle.Secondary, fontSize: UiPalette.SmallSize);
        var line = UiKit.Fit(UiKit.Label(parent, ReplayLineName, "", UiPalette.SmallSize, TextAnchor.MiddleCenter, UiPalette.TextLight));
        UiKit.Place(line.SceneObject, UiKit.Centre, new Vec2(0f, ReplayLineInset + ReplayLineHeight * 0.5f - WindowSize.y * 0.5f),
            new Vec2(WindowSize.x - 2f * SaveButtonInset, ReplayLineHeight));
        save.OnClick.AddListener(() => Replays.SavedReplays.Ask(line));
        UiKit.KeyHint(save, "S", "S");
    }

    /// <summary>Back to level select (Esc); the battle's kills are already paid or forfeited.</summary>
    private static void LevelSelect(SceneObject parent, Vec2 position, Vec2? anchor = null)
    {
        var exit = UiKit.Button(parent, LevelSelectButton, anchor ?? UiKit.TopCentre, position, WideButtonSize, ExitText,
            style: UiButtonStyle.Secondary, actions: UiKit.CallGeneral(nameof(GeneralScr.LoadSceneClient)));
        UiKit.KeyHint(exit, "Escape", "Esc");
    }
}
