using Gravewave.Content.Templates;
using Gravewave.Content.Ui;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Content.Scenes;

/// <summary>
/// The main menu, the scene the game starts with: "GeneralObj" with the controller, the title over the night
/// cemetery, the column of choices (one player, two players, two devices, the hero screen, settings and quit) with their key caps,
/// the diamond counter, a card with the controls, and the hidden windows the controller may show at start-up (rating,
/// unfinished battle) or Esc opens (the quit question).
/// </summary>
public static class MainLevel
{
    public const string Name = SceneNames.Main;
    public const string LogoSprite = "ui/logo";

    private const int OnePlayerKey = 101;
    private const int TwoPlayersKey = 102;
    private const int TwoDevicesKey = 103;
    private const int HeroKey = 104;
    private const int QuitKey = 106;
    private const int SettingsKey = Templates.SettingsWindow.TitleKey;
    private const int OnePlayerHintKey = 107;
    private const int TwoPlayersHintKey = 108;
    private const int TwoDevicesHintKey = 109;
    private const int ControlsTitleKey = 275;
    private static readonly int[] ControlsKeys = { 276, 277, 278, 908, 280, 281 };

    private static readonly Vec2 ButtonSize = new(420f, 64f);
    private static readonly Vec2 HintedButtonSize = new(420f, 86f);
    private const float HalfButtonWidth = (420f - RowGap) / 2f;
    private const float ColumnTop = -222f;

    /// <summary>Narrow enough to leave the diamond counter its corner at 4:3.</summary>
    private static readonly Vec2 LogoSize = new(540f, 180f);
    private const float RowGap = 12f;
    private const float HintHeight = 26f;

    /// <summary>Leaves a gap at 16:9 before the key caps that poke out of the menu column's left edge.</summary>
    private static readonly Vec2 ControlsCardSize = new(392f, 222f);

    /// <summary>The controls card needs this much canvas width beside the menu column.</summary>
    private const float ControlsCardMinCanvasWidth = 1240f;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        var general = ControllerObject.Build();
        MenuCamera();

        var canvas = UiKit.CreateCanvas();
        UiKit.Backdrop(canvas, UiSprites.MenuBackground, new Color(0.03f, 0.02f, 0.08f, 0.25f));
        UiKit.Picture(canvas, "LogoImg", LogoSprite, UiKit.TopCentre, new Vec2(0f, -18f), new Vec2(LogoSize.x, LogoSize.y));

        var column = UiKit.Group(canvas, "MenuColumn", UiKit.TopCentre, Vec2.Zero, new Vec2(ButtonSize.x, 720f));
        float y = ColumnTop;
        Choice(column, "OnePlayerBt", ref y, OnePlayerKey, OnePlayerHintKey, "Digit1", "1", UiButtonStyle.Primary,
            UiKit.CallGeneral(nameof(GeneralScr.SetPlayersNumber), "1"), UiKit.CallGeneral(nameof(GeneralScr.LoadScene), SceneNames.Levels));
        Choice(column, "TwoPlayersBt", ref y, TwoPlayersKey, TwoPlayersHintKey, "Digit2", "2", UiButtonStyle.Primary,
            UiKit.CallGeneral(nameof(GeneralScr.SetPlayersNumber), "2"), UiKit.CallGeneral(nameof(GeneralScr.LoadScene), SceneNames.Levels));
        Choice(column, "TwoDevicesBt", ref y, TwoDevicesKey, TwoDevicesHintKey, "Digit3", "3", UiButtonStyle.Secondary,
            UiKit.CallGeneral(nameof(GeneralScr.LoadScene), SceneNames.Multipl));
        Choice(column, "HeroBt", ref y, HeroKey, UiKit.NoText, "H", "H", UiButtonStyle.Secondary,
            UiKit.CallGeneral(nameof(GeneralScr.LoadScene), SceneNames.Hero));
        // settings and quit share the last row, half a button each
        var settings = UiKit.Button(column, "SettingsBt", UiKit.TopCentre, new Vec2(-(HalfButtonWidth + RowGap) / 2f, y),
            new Vec2(HalfButtonWidth, ButtonSize.y), SettingsKey, style: UiButtonStyle.Secondary);
        settings.OnClick.AddListener(() => SettingsWindow.Open());
        UiKit.KeyHint(settings, "O", "O", UiKit.MiddleLeft, new Vec2(-14f, 0f));
        var quitButton = UiKit.Button(column, "QuitBt", UiKit.TopCentre, new Vec2((HalfButtonWidth + RowGap) / 2f, y),
            new Vec2(HalfButtonWidth, ButtonSize.y), QuitKey, style: UiButtonStyle.Secondary,
            actions: UiKit.CallGeneral(nameof(GeneralScr.AskQuit)));
        UiKit.KeyHint(quitButton, "Q", "Q", UiKit.MiddleRight, new Vec2(14f, 0f));
        y -= ButtonSize.y + RowGap;

        UiKit.DiamondCounter(canvas, UiKit.TopRight, new Vec2(-20f, -20f));
        ControlsCard(canvas);

        general.RateUsObj = MenuWindows.RateUs(canvas);
        general.YourDimondsObj = MenuWindows.Diamonds(canvas);
        var quit = MenuWindows.Quit(canvas);
        // The unfinished-battle window opens over the rating window on the same start: it answers first.
        general.RateUsObj.GetChild(0).AddComponent<BlockedByWindows>().Windows.Add(general.YourDimondsObj);
        column.AddComponent<BlockedByWindows>().Windows.AddRange(new[] { general.RateUsObj, general.YourDimondsObj, quit });
    }

    /// <summary>A camera that only clears behind the menu's full-screen picture.</summary>
    public static void MenuCamera()
    {
        var cam = new SceneObject(ObjectNames.MainCamera) { Tag = Tags.MainCamera };
        cam.Transform.Position = new Vec3(0f, 0f, -700f);
        cam.AddComponent<Camera>().BackgroundColor = UiPalette.Ink;
    }

    /// <summary>A menu button with its key cap and, when given, a hint under it; moves <paramref name="y"/> down a row.</summary>
    private static void Choice(SceneObject column, string name, ref float y, int textKey, int hintKey, string key, string caption,
        UiButtonStyle style, params Interface.ExecuteStruct[] actions)
    {
        bool hinted = hintKey != UiKit.NoText;
        var size = hinted ? HintedButtonSize : ButtonSize;
        var button = UiKit.Button(column, name, UiKit.TopCentre, new Vec2(0f, y), size, textKey, style: style, actions: actions);
        UiKit.KeyHint(button, key, caption, UiKit.MiddleLeft, new Vec2(-14f, 0f));
        y -= size.y + RowGap;
        if (!hinted) return;
        // The hint sits under the label, inside the button.
        button.SceneObject.GetChild(0).RectTransform!.Stretch(14f, HintHeight, 14f, 4f);
        var hint = UiKit.Fit(UiKit.LocalisedLabel(button.SceneObject, "HintTx", hintKey, UiPalette.SmallSize, TextAnchor.MiddleCenter,
            new Color(0.93f, 0.97f, 0.9f, 0.85f)));
        hint.SceneObject.RectTransform!.Stretch(20f, 8f, 20f, size.y - HintHeight - 10f);
    }

    /// <summary>The keys, in a card at the bottom left.</summary>
    private static void ControlsCard(SceneObject canvas)
    {
        var card = UiKit.Panel(canvas, "ControlsPanel", UiKit.BottomLeft, new Vec2(20f, 20f), ControlsCardSize);
        card.AddComponent<WideCanvasOnly>().MinCanvasWidth = ControlsCardMinCanvasWidth;
        var title = UiKit.Fit(UiKit.LocalisedLabel(card, "ControlsTx", ControlsTitleKey, UiPalette.BodySize, TextAnchor.MiddleLeft, UiPalette.Gold));
        UiKit.Place(title.SceneObject, UiKit.TopLeft, new Vec2(20f, -10f), new Vec2(ControlsCardSize.x - 40f, 32f));
        for (int i = 0; i < ControlsKeys.Length; i++)
        {
            var line = UiKit.LocalisedLabel(card, "ControlTx", ControlsKeys[i], UiPalette.SmallSize, TextAnchor.MiddleLeft, UiPalette.TextLight);
            UiKit.Place(UiKit.Fit(line).SceneObject, UiKit.TopLeft, new Vec2(20f, -44f - i * 28f), new Vec2(ControlsCardSize.x - 36f, 26f));
        }
    }
}
