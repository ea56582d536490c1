using Gravewave.Content.Ui;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Content.Templates;

/// <summary>
/// The main menu's windows, built hidden over the menu: the rating window "RateUsObj" (five stars and a confirm
/// button, shown on the third run), the unfinished-battle window "YourDimondsObj" (its child 4 is the text the
/// controller fills in) and the quit question "QuitWindowObj" (Esc in the main menu). Each sits on a dim that takes
/// the clicks meant for the menu below it.
/// </summary>
public static class MenuWindows
{
    private const int RateTitleKey = 265;
    private const int RateTextKey = 266;
    private const int RateOkKey = 267;
    private const int RateLaterKey = 268;
    private const int DiamondsTitleKey = 270;
    private const int CollectKey = 271;
    private const int QuitQuestionKey = 295;
    private const int YesKey = 296;
    private const int NoKey = 297;

    private static readonly Vec2 ButtonSize = new(220f, 64f);

    /// <summary>A full-screen dim holding a centred window; the dim is the object shown and hidden.</summary>
    private static (SceneObject Root, SceneObject Window) Shell(SceneObject canvas, string name, Vec2 size, int titleKey)
    {
        var root = new SceneObject(name, canvas, isInterface: true);
        root.RectTransform!.Stretch();
        root.AddComponent<Image>().Color = UiPalette.WindowShade;
        var window = UiKit.Window(root, "Window", UiKit.Centre, Vec2.Zero, size, titleKey);
        return (root, window);
    }

    public static SceneObject RateUs(SceneObject canvas)
    {
        var (root, window) = Shell(canvas, GeneralScr.RateUsName, new Vec2(620f, 420f), RateTitleKey);
        var text = UiKit.LocalisedLabel(window, "TextTx", RateTextKey, UiPalette.BodySize, TextAnchor.MiddleCenter, UiPalette.TextLight);
        UiKit.Place(text.SceneObject, UiKit.TopCentre, new Vec2(0f, -80f), new Vec2(540f, 60f));

        var rate = root.AddComponent<RateUsScr>();
        rate.StarImgs[0] = UiSprites.Get(UiSprites.StarOff);
        rate.StarImgs[1] = UiSprites.Get(UiSprites.StarOn);
        const float starSize = 76f, starGap = 92f;
        for (int i = 0; i < RateUsScr.StarCount; i++)
        {
            string number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var star = UiKit.Button(window, "Star" + number, UiKit.Centre, new Vec2((i - 2) * starGap, -10f),
                new Vec2(starSize, starSize), icon: UiSprites.StarOff, style: UiButtonStyle.Bare,
                actions: UiKit.Call(GeneralScr.RateUsName, nameof(RateUsScr), nameof(RateUsScr.ClickStar), number));
            // The star's picture is its icon; the rating window swaps it.
            rate.Stars[i] = star.SceneObject.FindInDescendants("Icon");
            UiKit.KeyHint(star, "Digit" + number, number, UiKit.BottomCentre, new Vec2(0f, -24f));
        }

        var ok = UiKit.Button(window, "OkBt", UiKit.BottomCentre, new Vec2(-120f, 34f), ButtonSize, RateOkKey,
            actions: UiKit.Call(GeneralScr.RateUsName, nameof(RateUsScr), nameof(RateUsScr.ClickOk)));
        UiKit.KeyHint(ok, "Enter", "Enter");
        var later = UiKit.Button(window, "LaterBt", UiKit.BottomCentre, new Vec2(120f, 34f), ButtonSize, RateLaterKey,
            style: UiButtonStyle.Secondary, actions: UiKit.CallGeneral(nameof(GeneralScr.PlaySoundS), "25"));
        CloseWindow(later);
        UiKit.KeyHint(later, "Escape", "Esc");
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The unfinished-battle window; "Collect" closes it. The object itself is the dim over the menu, its parts are
    /// its children in this order: 0 the frame, 1 the title, 2 the diamond, 3 its sparkle, 4 the text, 5 the button.
    /// </summary>
    public static SceneObject Diamonds(SceneObject canvas)
    {
        var size = new Vec2(620f, 400f);
        var root = new SceneObject(GeneralScr.DiamondsWindowName, canvas, isInterface: true);
        root.RectTransform!.Stretch();
        root.AddComponent<Image>().Color = UiPalette.WindowShade;
        var frame = UiKit.Group(root, "Window", UiKit.Centre, Vec2.Zero, size);
        UiKit.Frame(frame, UiSprites.Window);
        float top = size.y / 2f;
        var title = UiKit.Fit(UiKit.LocalisedLabel(root, "TitleTx", DiamondsTitleKey, UiPalette.HeadingSize, TextAnchor.MiddleCenter, UiPalette.Gold));
        UiKit.Place(title.SceneObject, UiKit.Centre, new Vec2(0f, top - 40f), new Vec2(size.x - 60f, 44f));
        UiKit.Picture(root, "AlmazImg", UiSprites.Diamond, UiKit.Centre, new Vec2(0f, 40f), new Vec2(96f, 96f));
        var glow = UiKit.Picture(root, "Sparkle", UiSprites.Sparkle, UiKit.Centre, new Vec2(46f, 82f), new Vec2(40f, 40f));
        // the sparkle keeps its own gold: tinted with the diamond's blue it would turn green
        glow.Color = Color.White;
        var text = UiKit.Label(root, "TextTx", "", UiPalette.BodySize, TextAnchor.MiddleCenter, UiPalette.TextLight);
        UiKit.Place(text.SceneObject, UiKit.Centre, new Vec2(0f, -58f), new Vec2(540f, 80f));
        var collect = UiKit.Button(root, "CollectBt", UiKit.Centre, new Vec2(0f, -top + 66f), ButtonSize, CollectKey,
            actions: UiKit.CallGeneral(nameof(GeneralScr.PlaySoundS), "25"));
        var close = collect.SceneObject.GetComponent<ExecuteScriptScr>()!;
        close.isDeleteSelf = true;
        close.LevelParent = 1;
        UiKit.KeyHint(collect, "Enter", "Enter");
        root.SetActive(false);
        return root;
    }

    public static SceneObject Quit(SceneObject canvas)
    {
        // the question sits in the frame's light top band, the answers right under it
        var (root, window) = Shell(canvas, GeneralScr.QuitWindowName, new Vec2(520f, 236f), UiKit.NoText);
        var question = UiKit.Fit(UiKit.LocalisedLabel(window, "QuestionTx", QuitQuestionKey, UiPalette.HeadingSize, TextAnchor.MiddleCenter, UiPalette.Gold));
        UiKit.Place(question.SceneObject, UiKit.TopCentre, new Vec2(0f, -30f), new Vec2(460f, 50f));
        var yes = UiKit.Button(window, "YesBt", UiKit.BottomCentre, new Vec2(-120f, 36f), ButtonSize, YesKey,
            actions: UiKit.CallGeneral(nameof(GeneralScr.GameExit)));
        UiKit.KeyHint(yes, "Enter", "Enter");
        var no = UiKit.Button(window, "NoBt", UiKit.BottomCentre, new Vec2(120f, 36f), ButtonSize, NoKey,
            style: UiButtonStyle.Secondary, actions: new[]
            {
                UiKit.CallGeneral(nameof(GeneralScr.PlaySoundS), "25"),
                UiKit.Call(GeneralScr.QuitWindowName, nameof(WindowToggleScr), nameof(WindowToggleScr.Hide)),
            });
        root.AddComponent<WindowToggleScr>();
        UiKit.KeyHint(no, "Escape", "Esc");
        root.SetActive(false);
        return root;
    }

    /// <summary>A button that closes (destroys) the dim-and-window it sits in.</summary>
    private static void CloseWindow(Button button)
    {
        var script = button.SceneObject.GetComponent<ExecuteScriptScr>()!;
        script.isDeleteSelf = true;
        script.LevelParent = 2;
    }
}
