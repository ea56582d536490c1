using System.Globalization;
using Gravewave.Content.Ui;
using Gravewave.Foundation;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content;

/// <summary>How a <see cref="UiKit"/> button looks.</summary>
public enum UiButtonStyle
{
    /// <summary>The green action button (play, buy, confirm).</summary>
    Primary,

    /// <summary>The purple panel button (back, navigation).</summary>
    Secondary,

    /// <summary>A pale face tinted by its colour (tabs).</summary>
    Tab,

    /// <summary>Just the icon, no frame (arrows).</summary>
    Bare,
}

/// <summary>
/// The one look of the game's menus: builders for the canvas, backdrops, panels and windows (the art's nine-slice
/// frames), buttons with a label (plain or localised) and an optional icon, wired to an action list and made to
/// shrink when pressed, texts, the diamond counter, arrows and the key caps that show a keyboard shortcut.
/// <para>Layout is by anchors: <see cref="Place"/> pins an object to a point of its parent (a corner, an edge's
/// middle, the centre) with an offset, so a screen built for 16:9 keeps its corners at 4:3 (960 units across) and
/// 21:9 (1680 across), while the middle column stays put.</para>
/// </summary>
public static class UiKit
{

    /// <summary>No localised text: the label shows the given text as it is.</summary>
    public const int NoText = -1;

    public static readonly Vec2 Centre = new(0.5f, 0.5f);
    public static readonly Vec2 TopLeft = new(0f, 1f);
    public static readonly Vec2 TopCentre = new(0.5f, 1f);
    public static readonly Vec2 TopRight = new(1f, 1f);
    public static readonly Vec2 BottomLeft = new(0f, 0f);
    public static readonly Vec2 BottomCentre = new(0.5f, 0f);
    public static readonly Vec2 BottomRight = new(1f, 0f);
    public static readonly Vec2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vec2 MiddleRight = new(1f, 0.5f);

    /// <summary>Room a screen title leaves at each side: the corner button or counter (24 + 200) and a gap.</summary>
    public const float ScreenTitleInset = 240f;

    private const float IconGap = 10f;
    private const float LabelPadding = 14f;
    private const float KeyCapHeight = 26f;
    private const float KeyCapPadding = 10f;
    private const float KeyCapCharWidth = 10f;
    private const float KeyCapMinWidth = 34f;
    private const float MaxIconSide = 52f;
    private const int BurstSparkles = 10;
    private const float BurstSparkleSize = 44f;

    // ---- structure ----------------------------------------------------------------------------------------------

    /// <summary>The interface root named "Canvas" (reference 1280 × 720, scaled by window height).</summary>
    public static SceneObject CreateCanvas(string name = ObjectNames.Canvas)
    {
        var root = new SceneObject(name, null, isInterface: true);
        root.AddComponent<Canvas>();
        return root;
    }

    /// <summary>A full-screen picture kept at its proportions (cropped, never stretched), with an optional shade over it.</summary>
    public static SceneObject Backdrop(SceneObject canvas, string sprite = UiSprites.MenuBackground, Color? shade = null)
    {
        var picture = new SceneObject("Backdrop", canvas, isInterface: true);
        var image = picture.AddComponent<Image>();
        image.Sprite = UiSprites.Get(sprite);
        image.Color = image.Sprite == null ? UiPalette.Ink : Color.White;
        image.RaycastTarget = false;
        var fit = picture.AddComponent<CoverFit>();
        if (image.Sprite != null) fit.Aspect = image.Sprite.Rect.width / image.Sprite.Rect.height;
        if (shade is { } c)
        {
            var dim = new SceneObject("Shade", canvas, isInterface: true);
            dim.RectTransform!.Stretch();
            var d = dim.AddComponent<Image>();
            d.Color = c;
            d.RaycastTarget = false;
        }
        return picture;
    }

    /// <summary>
    /// Pins the object to a point of its parent: <paramref name="anchor"/> is the point (normalised, y up), the pivot
    /// is the same point of the object unless given, and <paramref name="position"/> the offset in reference units.
    /// </summary>
    public static RectTransform Place(SceneObject obj, Vec2 anchor, Vec2 position, Vec2 size, Vec2? pivot = null)
    {
        var rt = obj.RectTransform ?? throw new System.InvalidOperationException($"'{obj.Name}' is not an interface object");
        rt.Anchor(anchor);
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An empty interface object (a group) pinned like <see cref="Place"/>.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vec2 anchor, Vec2 position, Vec2 size, Vec2? pivot = null)
    {
        var o = new SceneObject(name, parent, isInterface: true);
        Place(o, anchor, position, size, pivot);
        return o;
    }

    /// <summary>A panel behind a group of controls (the art's panel frame, sliced).</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vec2 anchor, Vec2 position, Vec2 size, Vec2? pivot = null)
    {
        var o = Group(parent, name, anchor, position, size, pivot);
        Frame(o, UiSprites.Panel);
        return o;
    }

    /// <summary>A window frame with a gold rim; with a title key, a localised title along its top edge.</summary>
    public static SceneObject Window(SceneObject parent, string name, Vec2 anchor, Vec2 position, Vec2 size, int titleKey = NoText)
    {
        var o = Group(parent, name, anchor, position, size);
        Frame(o, UiSprites.Window);
        if (titleKey != NoText)
        {
            var title = Fit(LocalisedLabel(o, "TitleTx", titleKey, UiPalette.HeadingSize, TextAnchor.MiddleCenter, UiPalette.Gold));
            Place(title.SceneObject, TopCentre, new Vec2(0f, -18f), new Vec2(size.x - 60f, 44f));
        }
        return o;
    }

    /// <summary>A sliced frame image on the object.</summary>
    public static Image Frame(SceneObject obj, string sprite)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = UiSprites.Frame(sprite);
        image.Type = ImageType.Sliced;
        if (image.Sprite == null)
        {
            // without the art the frame is still a readable rounded panel
            image.Color = UiPalette.FromHex(0x3a3250);
            image.CornerRadius = 18f;
        }
        return image;
    }

    /// <summary>A picture of the art by name, fitted into its rect at its own proportions.</summary>
    public static Image Picture(SceneObject parent, string name, string sprite, Vec2 anchor, Vec2 position, Vec2 size, bool raycast = false)
    {
        var o = Group(parent, name, anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Sprite = UiSprites.Get(sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = raycast;
        return image;
    }

    // ---- texts --------------------------------------------------------------------------------------------------

    /// <summary>A text filling its object (place it afterwards), with the menus' drop shadow.</summary>
    public static Text Label(SceneObject parent, string name, string? text, float size = UiPalette.BodySize,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool shadow = true)
    {
        var o = new SceneObject(name, parent, isInterface: true);
        o.RectTransform!.Stretch();
        var label = o.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Color = color ?? UiPalette.TextLight;
        if (shadow) label.ShadowColor = UiPalette.Shadow;
        return label;
    }

    /// <summary>A label showing text "val" + <paramref name="key"/> in the player's language (through <see cref="ini_get"/>).</summary>
    public static Text LocalisedLabel(SceneObject parent, string name, int key, float size = UiPalette.BodySize,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool shadow = true)
    {
        var label = Label(parent, name, "", size, align, color, shadow);
        Localise(label, key);
        return label;
    }

    /// <summary>Keeps the label on one line inside its rect, shrinking the type for a longer text (<see cref="FitLabel"/>).</summary>
    public static Text Fit(Text label, float minSize = UiPalette.MinFitSize)
    {
        var fit = label.SceneObject.GetComponent<FitLabel>() ?? label.SceneObject.AddComponent<FitLabel>();
        fit.MinSize = minSize;
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// A screen's title along the top edge, between the corner controls: it stretches with the canvas, keeping
    /// <paramref name="sideInset"/> free at each side for the back button and the diamond counter, and shrinks its
    /// type when the text is wider than what is left (a long translation at 4:3).
    /// </summary>
    public static Text ScreenTitle(SceneObject canvas, string name, int key, float y = -30f, float height = 56f,
        float sideInset = ScreenTitleInset)
    {
        var title = Fit(LocalisedLabel(canvas, name, key, UiPalette.TitleSize, TextAnchor.MiddleCenter, UiPalette.Gold));
        var rt = title.SceneObject.RectTransform!;
        rt.AnchorMin = new Vec2(0f, 1f);
        rt.AnchorMax = new Vec2(1f, 1f);
        rt.Pivot = new Vec2(0.5f, 1f);
        rt.AnchoredPosition = new Vec2(0f, y);
        rt.SizeDelta = new Vec2(-2f * sideInset, height);
        return title;
    }

    /// <summary>Makes an existing label show a localised text.</summary>
    public static ini_get Localise(Text label, int key)
    {
        var ini = label.SceneObject.GetComponent<ini_get>() ?? label.SceneObject.AddComponent<ini_get>();
        ini.number_val = key.ToString(CultureInfo.InvariantCulture);
        return ini;
    }

    // ---- buttons ------------------------------------------------------------------------------------------------

    /// <summary>An action for a button's list: call <paramref name="method"/> of <paramref name="script"/> on <paramref name="target"/>.</summary>
    public static ExecuteStruct Call(string target, string script, string method, string parameter = "") =>
        new(target, script, method, parameter);

    /// <summary>An action on the controller ("GeneralObj", "GeneralScr").</summary>
    public static ExecuteStruct CallGeneral(string method, string parameter = "") =>
        new(ExecuteScriptScr.DefaultObject, ExecuteScriptScr.DefaultScript, method, parameter);

    /// <summary>
    /// A button: its frame (by style), child 0 the label (localised when <paramref name="textKey"/> is given, else
    /// <paramref name="text"/>), then the icon when given (left of the label, or alone in the middle without one).
    /// It grows a little under the pointer (<see cref="ButtonHover"/>), shrinks while pressed (<see cref="ButtonScr"/>)
    /// and runs <paramref name="actions"/> when clicked
    /// (<see cref="ExecuteScriptScr"/>; without actions it carries none, for code that listens itself).
    /// </summary>
    public static Button Button(SceneObject parent, string name, Vec2 anchor, Vec2 position, Vec2 size,
        int textKey = NoText, string? text = null, string? icon = null, UiButtonStyle style = UiButtonStyle.Primary,
        float fontSize = UiPalette.ButtonSize, params ExecuteStruct[] actions)
    {
        var o = Group(parent, name, anchor, position, size);
        var image = o.AddComponent<Image>();
        switch (style)
        {
            case UiButtonStyle.Primary:
                image.Sprite = UiSprites.Frame(UiSprites.ButtonOn);
                image.Type = ImageType.Sliced;
                var look = o.AddComponent<ButtonLook>();
                look.OnSprite = image.Sprite;
                look.OffSprite = UiSprites.Frame(UiSprites.ButtonOff);
                break;
            case UiButtonStyle.Secondary:
                image.Sprite = UiSprites.Frame(UiSprites.Panel);
                image.Type = ImageType.Sliced;
                break;
            case UiButtonStyle.Tab:
                image.Sprite = UiSprites.Tab;
                image.Type = ImageType.Sliced;
                break;
            default:
                // a clear hit area: the icon child draws the look
                image.Color = Color.Clear;
                break;
        }

        bool hasLabel = textKey != NoText || text != null;
        var labelColor = style == UiButtonStyle.Tab ? UiPalette.Ink : UiPalette.TextLight;
        var label = Label(o, "Label", text ?? "", fontSize, TextAnchor.MiddleCenter, labelColor, shadow: style != UiButtonStyle.Tab);
        if (textKey != NoText) Localise(label, textKey);
        if (hasLabel)
        {
            // a little air at the frame's edges; the longest translation shrinks rather than touching them
            label.SceneObject.RectTransform!.Stretch(LabelPadding, 0f, LabelPadding, 0f);
            Fit(label);
        }

        if (icon != null)
        {
            float side = System.MathF.Min(size.y - 18f, MaxIconSide);
            if (style == UiButtonStyle.Bare) side = System.MathF.Min(size.x, size.y);
            var iconImage = Picture(o, "Icon", icon, hasLabel ? MiddleLeft : Centre,
                hasLabel ? new Vec2(14f, 0f) : Vec2.Zero, new Vec2(side, side));
            if (hasLabel) label.SceneObject.RectTransform!.Stretch(14f + side + IconGap, 0f, LabelPadding, 0f);
            iconImage.RaycastTarget = false;
        }

        var button = o.AddComponent<Button>();
        o.AddComponent<ButtonScr>();
        o.AddComponent<ButtonHover>();
        if (actions.Length > 0)
        {
            var script = o.AddComponent<ExecuteScriptScr>();
            script.exestruct = new System.Collections.Generic.List<ExecuteStruct>(actions);
        }
        return button;
    }

    /// <summary>A big arrow button (left or right) with no frame; the art's arrow is the whole look.</summary>
    public static Button Arrow(SceneObject parent, string name, bool left, Vec2 anchor, Vec2 position, float size = 96f,
        params ExecuteStruct[] actions) =>
        Button(parent, name, anchor, position, new Vec2(size, size), icon: left ? UiSprites.ArrowLeft : UiSprites.ArrowRight,
            style: UiButtonStyle.Bare, actions: actions);

    /// <summary>
    /// A keyboard shortcut for a button: <see cref="WebButtonScr"/> clicks it when the key goes down, and a small key
    /// cap showing <paramref name="caption"/> sits at <paramref name="corner"/> of the button (added as its last
    /// child, or of <paramref name="capParent"/> when the cap should come and go with a part of the button). Returns the
    /// cap, for the scene's <see cref="WebButtonsScr"/> that shows caps on keyboard platforms.
    /// </summary>
    public static SceneObject KeyHint(Button button, string keyName, string caption, Vec2? corner = null, Vec2? offset = null,
        SceneObject? capParent = null)
    {
        var shortcut = button.SceneObject.AddComponent<WebButtonScr>();
        shortcut.Key = keyName;
        var at = corner ?? TopRight;
        float width = System.MathF.Max(KeyCapMinWidth, KeyCapPadding * 2f + KeyCapCharWidth * caption.Length);
        var cap = Group(capParent ?? button.SceneObject, "KeyCap", at, offset ?? new Vec2(Outward(at.x), Outward(at.y)),
            new Vec2(width, KeyCapHeight), at);
        var face = cap.AddComponent<Image>();
        face.Color = UiPalette.KeyCapFill;
        face.CornerRadius = 7f;
        face.RaycastTarget = false;
        var text = Label(cap, "KeyTx", caption, caption.Length == 1 ? UiPalette.KeySize + 4f : UiPalette.KeySize, TextAnchor.MiddleCenter, UiPalette.Gold, shadow: false);
        text.Wrap = false;
        // a cap shows the key the player bound in its place, shrunk to fit when that name is longer
        if (InputState.TryParseKey(keyName, out var logical))
        {
            var follow = text.SceneObject.AddComponent<KeyCaption>();
            follow.Logical = logical;
            follow.Authored = caption;
            Fit(text);
        }
        return cap;
    }

    /// <summary>
    /// The words a refused press shows beside <paramref name="button"/> ("Not enough money" …) on a dark plate, hidden
    /// until then; the plate's <paramref name="pivot"/> sits at the button's <paramref name="anchor"/> point.
    /// </summary>
    public static RefusalNotice RefusalNotice(Button button, Vec2 anchor, Vec2 pivot, Vec2 offset, float width = RefusalWidth)
    {
        var plate = Group(button.SceneObject, "RefusalPlate", anchor, offset, new Vec2(width, RefusalHeight), pivot);
        var back = plate.AddComponent<Image>();
        back.Color = UiPalette.KeyCapFill;
        back.CornerRadius = 9f;
        back.RaycastTarget = false;
        var words = Fit(Label(plate, "RefusalTx", "", UiPalette.SmallSize, TextAnchor.MiddleCenter, UiPalette.Refusal), UiPalette.MinFitSize - 2f);
        words.SceneObject.RectTransform!.Stretch(8f, 0f, 8f, 0f);
        var notice = button.SceneObject.AddComponent<RefusalNotice>();
        notice.Label = words;
        notice.Plate = back;
        return notice;
    }

    public const float RefusalWidth = 230f, RefusalHeight = 34f;

    /// <summary>A key cap pokes a little out of the button's corner; centred along an edge it sits on it.</summary>
    private static float Outward(float anchor) => anchor > 0.5f ? 8f : anchor < 0.5f ? -8f : 0f;

    // ---- counters and effects ------------------------------------------------------------------------------------

    /// <summary>
    /// The diamond counter: a panel with the diamond "AlmazImg" and the controller's current <c>Almazes</c>
    /// ("AlmazTx", kept current by <see cref="SetTextValueScr"/>).
    /// </summary>
    public static SceneObject DiamondCounter(SceneObject parent, Vec2 anchor, Vec2 position, string name = "AlmazesPanel")
    {
        var panel = Panel(parent, name, anchor, position, new Vec2(200f, 64f));
        Picture(panel, "AlmazImg", UiSprites.Diamond, MiddleLeft, new Vec2(10f, 0f), new Vec2(50f, 50f));
        var count = Label(panel, "AlmazTx", "0", UiPalette.HeadingSize, TextAnchor.MiddleRight, UiPalette.Diamond);
        count.SceneObject.RectTransform!.Stretch(66f, 0f, 18f, 0f);
        Fit(count);
        var value = count.SceneObject.AddComponent<SetTextValueScr>();
        value.__Object = ExecuteScriptScr.DefaultObject;
        value.___Script = ExecuteScriptScr.DefaultScript;
        value._____Value = "Almazes";
        return panel;
    }

    /// <summary>The purchase sparkle, placed under "Canvas" where something was bought; it removes itself.</summary>
    public static Template BurstTemplate(string name = "BuyParticle") => new(name, () =>
    {
        var root = new SceneObject(name, null, isInterface: true);
        Place(root, BottomLeft, Vec2.Zero, new Vec2(10f, 10f), Centre);
        for (int i = 0; i < BurstSparkles; i++)
        {
            var image = Picture(root, "Sparkle", UiSprites.Sparkle, Centre, Vec2.Zero, new Vec2(BurstSparkleSize, BurstSparkleSize));
            // pale and gold sparkles (the art is yellow: a blue tint would turn it green)
            image.Color = i % 3 == 0 ? Color.White : UiPalette.Gold;
        }
        root.AddComponent<UiBurst>();
        return root;
    });
}
