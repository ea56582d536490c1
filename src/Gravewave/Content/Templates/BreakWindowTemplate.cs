using Gravewave.Ads;
using Gravewave.Content.Ui;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Templates;

/// <summary>
/// The window a rewarded break of the game's own providers is shown in ("BreakWindowObj"): its own canvas above
/// every other, a dim over the whole screen that takes the pointer, and a card in the game's window frame — the
/// picture on the left, caption, title and text on the right, the countdown and its bar along the bottom, and the
/// close button with its key caps (Esc before the reward, Enter or Esc after).
/// </summary>
public static class BreakWindowTemplate
{
    public const string Name = "BreakWindowObj";

    /// <summary>Above every scene's canvas, the pause window's included.</summary>
    public const int CanvasOrder = 1000;

    private const int SponsorText = 600;
    private static readonly Vec2 CardSize = new(900f, 540f);
    private static readonly Vec2 PictureSize = new(400f, 300f);
    private const float Margin = 40f, ColumnX = 470f, ColumnWidth = 390f, BarWidth = 820f, BarHeight = 14f;
    private static readonly Color BreakShade = new(0.02f, 0.02f, 0.05f, 0.94f);
    private static readonly Color BarTrack = new(0.1f, 0.08f, 0.16f, 1f);

    public static readonly Template Template = new(Name, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(Name, null, isInterface: true);
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var shade = new SceneObject("Shade", root, isInterface: true);
        shade.RectTransform!.Stretch();
        shade.AddComponent<Image>().Color = BreakShade; // a raycast target: the screen under the break gets no clicks

        var card = UiKit.Window(root, "Card", UiKit.Centre, Vec2.Zero, CardSize);
        var window = root.AddComponent<BreakWindow>();

        var sponsor = UiKit.Fit(UiKit.LocalisedLabel(card, "SponsorTx", SponsorText, UiPalette.SmallSize, TextAnchor.MiddleLeft, UiPalette.Gold));
        UiKit.Place(sponsor.SceneObject, UiKit.TopLeft, new Vec2(Margin, -28f), new Vec2(420f, 30f));
        window.Timer = UiKit.Fit(UiKit.Label(card, "TimerTx", "", UiPalette.BodySize, TextAnchor.MiddleRight, UiPalette.Diamond));
        UiKit.Place(window.Timer.SceneObject, UiKit.TopRight, new Vec2(-Margin, -28f), new Vec2(360f, 30f));

        var frame = UiKit.Panel(card, "PictureFrame", UiKit.TopLeft, new Vec2(Margin, -76f), PictureSize);
        window.Picture = UiKit.Picture(frame, "PictureImg", UiSprites.Diamond, UiKit.Centre, Vec2.Zero, PictureSize - new Vec2(24f, 24f));

        window.Caption = UiKit.Fit(UiKit.Label(card, "CaptionTx", "", UiPalette.SmallSize, TextAnchor.MiddleLeft, UiPalette.TextMuted));
        UiKit.Place(window.Caption.SceneObject, UiKit.TopLeft, new Vec2(ColumnX, -84f), new Vec2(ColumnWidth, 28f));
        window.Title = UiKit.Fit(UiKit.Label(card, "TitleTx", "", UiPalette.HeadingSize, TextAnchor.MiddleLeft, UiPalette.Gold));
        UiKit.Place(window.Title.SceneObject, UiKit.TopLeft, new Vec2(ColumnX, -116f), new Vec2(ColumnWidth, 46f));
        window.Body = UiKit.Label(card, "BodyTx", "", UiPalette.BodySize, TextAnchor.UpperLeft, UiPalette.TextLight);
        UiKit.Place(window.Body.SceneObject, UiKit.TopLeft, new Vec2(ColumnX, -176f), new Vec2(ColumnWidth, 200f));

        var track = UiKit.Group(card, "ProgressBar", UiKit.BottomCentre, new Vec2(0f, 118f), new Vec2(BarWidth, BarHeight));
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = BarTrack;
        trackImage.CornerRadius = BarHeight * 0.5f;
        trackImage.RaycastTarget = false;
        var fill = UiKit.Group(track, "ProgressFill", UiKit.MiddleLeft, Vec2.Zero, new Vec2(0f, BarHeight));
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = UiPalette.Diamond;
        fillImage.CornerRadius = BarHeight * 0.5f;
        fillImage.RaycastTarget = false;
        window.ProgressFill = fill.RectTransform;
        window.ProgressWidth = BarWidth;

        window.Hint = UiKit.Fit(UiKit.Label(card, "HintTx", "", UiPalette.SmallSize, TextAnchor.MiddleLeft, UiPalette.TextMuted));
        UiKit.Place(window.Hint.SceneObject, UiKit.BottomLeft, new Vec2(Margin, 46f), new Vec2(420f, 40f));

        var close = UiKit.Button(card, "BreakCloseBt", UiKit.BottomRight, new Vec2(-Margin, 30f), new Vec2(380f, 64f),
            text: "", style: UiButtonStyle.Secondary, fontSize: UiPalette.BodySize);
        window.CloseButton = close;
        window.CloseLabel = close.SceneObject.GetChild(0).GetComponent<Text>();
        window.EarlyCaps = Caps(close, "EarlyCaps", ("Esc", null));
        window.EarnedCaps = Caps(close, "EarnedCaps", ("Enter", new Vec2(-8f, 8f)), ("Esc", new Vec2(-78f, 8f)));
        return root;
    }

    /// <summary>Key caps on the close button, in a group shown in one state of the break. The keys themselves are
    /// read by the window (nothing else sees a key press while a break shows), so the caps' own shortcuts stay off.</summary>
    private static SceneObject Caps(Button button, string name, params (string Caption, Vec2? Offset)[] caps)
    {
        var holder = new SceneObject(name, button.SceneObject, isInterface: true);
        holder.RectTransform!.Stretch();
        foreach (var (caption, offset) in caps)
            UiKit.KeyHint(button, caption == "Esc" ? "Escape" : caption, caption, offset: offset, capParent: holder);
        foreach (var shortcut in button.SceneObject.GetComponents<Interface.WebButtonScr>()) shortcut.Enabled = false;
        return holder;
    }
}
