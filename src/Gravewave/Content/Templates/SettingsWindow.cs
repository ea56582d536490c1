using Gravewave.Content.Ui;
using Gravewave.Foundation;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Templates;

/// <summary>
/// The settings window "SettingsWindowObj", opened over the main menu or the battle's pause window: a page of rows
/// (volumes, language, full screen, on-screen sticks, frame-rate readout, video breaks, zombie animation, and the way
/// to the controls) and a page with the controls of both players as a table whose keys can be bound again. Each row and key
/// is a button, so the mouse, the arrows with Enter and a gamepad all reach it; Esc (the Back button's key) leaves
/// the controls page, cancels a binding or closes the window. <see cref="SettingsScr"/> on the root runs it.
/// </summary>
public static class SettingsWindow
{
    public const string Name = "SettingsWindowObj";
    public const string GeneralPageName = "GeneralPage";
    public const string ControlsPageName = "ControlsPage";
    public const string FocusName = "Focus";
    public const string ValueName = "ValueTx";

    public const int TitleKey = 700;
    public const int ControlsKey = 708;
    public const int ResetKey = 709;
    public const int BackKey = 710;
    public const int ActionKey = 711;
    public const int Player1Key = 712;
    public const int Player2Key = 713;
    public const int PadsKey = 729;
    public const int HowToKey = 730;

    private static readonly Vec2 Size = new(900f, 680f);
    private static readonly Vec2 RowSize = new(800f, 46f);
    private const float RowPitch = 52f;
    private const float FirstRowY = -88f;
    private static readonly Vec2 ArrowSize = new(44f, 38f);
    private const float LessArrowX = 440f, MoreArrowX = 736f;
    private static readonly Vec2 CellSize = new(200f, 31f);
    private const float CellPitch = 35f;
    private const float ActionColumnX = 60f, Player1ColumnX = 520f, Player2ColumnX = 740f;

    /// <summary>The hint's width beside the Back button, and beside Reset and Back on the controls page.</summary>
    public const float HintWidth = 560f, NarrowHintWidth = 300f;

    public static readonly Template Template = new(Name, Build);

    /// <summary>Opens the window over what is on screen (one at a time), with the focus on its first row.</summary>
    public static SceneObject? Open()
    {
        var open = SceneObject.Find(Name);
        if (open != null) return open;
        if (SceneObject.Find(ObjectNames.Canvas) == null) return null;
        return UniScrs.CreateUIObject(Template, Vec3.Zero, 0f, Vec3.Zero);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject(Name, null, isInterface: true);
        root.RectTransform!.Stretch();
        root.AddComponent<Image>().Color = UiPalette.WindowShade;
        // Over a battle it covers the field like the pause window below it, and keeps the keys to itself.
        root.AddComponent<Shell.FieldCover>();
        var script = root.AddComponent<SettingsScr>();

        var window = UiKit.Window(root, "Window", UiKit.Centre, Vec2.Zero, Size, TitleKey);

        var general = UiKit.Group(window, GeneralPageName, UiKit.TopLeft, Vec2.Zero, Size, UiKit.TopLeft);
        float y = FirstRowY;
        foreach (var row in SettingsScr.Rows)
        {
            script.RowButtons.Add(Row(general, row, y));
            y -= RowPitch;
        }

        var controls = UiKit.Group(window, ControlsPageName, UiKit.TopLeft, Vec2.Zero, Size, UiKit.TopLeft);
        ControlsTable(controls, script);
        controls.SetActive(false);

        var hint = UiKit.LocalisedLabel(window, "HintTx", HowToKey, UiPalette.SmallSize, TextAnchor.MiddleLeft, UiPalette.TextMuted);
        hint.Wrap = true;
        UiKit.Place(hint.SceneObject, UiKit.BottomLeft, new Vec2(40f, 26f), new Vec2(HintWidth, 60f), UiKit.BottomLeft);
        script.Hint = hint;

        var back = UiKit.Button(window, "BackBt", UiKit.BottomRight, new Vec2(-30f, 26f), new Vec2(220f, 60f), BackKey,
            style: UiButtonStyle.Secondary);
        back.SceneObject.RectTransform!.Pivot = UiKit.BottomRight;
        UiKit.KeyHint(back, "Escape", "Esc");
        script.Back = back;
        script.GeneralPage = general;
        script.ControlsPage = controls;
        return root;
    }

    /// <summary>One row: the whole row is a button (a click moves the value on), with arrows for less and more.</summary>
    private static Button Row(SceneObject page, SettingsScr.Row row, float y)
    {
        var button = UiKit.Button(page, row.ToString() + "Row", UiKit.TopCentre, new Vec2(0f, y), RowSize,
            style: UiButtonStyle.Secondary);
        button.SceneObject.RectTransform!.Pivot = UiKit.TopCentre;
        // the row's own label is its name, on the left
        var name = button.SceneObject.GetChild(0).GetComponent<Text>()!;
        Focus(button.SceneObject);
        name.Alignment = TextAnchor.MiddleLeft;
        name.FontSize = UiPalette.BodySize;
        UiKit.Localise(name, SettingsScr.NameKey(row));
        name.SceneObject.RectTransform!.Stretch(24f, 0f, RowSize.x - LessArrowX + 10f, 0f);

        if (row == SettingsScr.Row.Controls)
        {
            var more = UiKit.Picture(button.SceneObject, "MoreImg", UiSprites.ArrowRight, UiKit.MiddleLeft,
                new Vec2(RowSize.x - 24f - ArrowSize.x, 0f), ArrowSize);
            more.SceneObject.RectTransform!.Pivot = UiKit.MiddleLeft;
            return button;
        }
        Arrow(button.SceneObject, "LessBt", UiSprites.ArrowLeft, LessArrowX);
        var value = UiKit.Fit(UiKit.Label(button.SceneObject, ValueName, "", UiPalette.BodySize, TextAnchor.MiddleCenter, UiPalette.Gold));
        var rt = UiKit.Place(value.SceneObject, UiKit.MiddleLeft, new Vec2(LessArrowX + ArrowSize.x + 6f, 0f),
            new Vec2(MoreArrowX - LessArrowX - ArrowSize.x - 12f, RowSize.y));
        rt.Pivot = UiKit.MiddleLeft;
        Arrow(button.SceneObject, "MoreBt", UiSprites.ArrowRight, MoreArrowX);
        return button;
    }

    private static void Arrow(SceneObject row, string name, string sprite, float x)
    {
        var arrow = UiKit.Button(row, name, UiKit.MiddleLeft, new Vec2(x, 0f), ArrowSize, icon: sprite, style: UiButtonStyle.Bare);
        arrow.SceneObject.RectTransform!.Pivot = UiKit.MiddleLeft;
    }

    /// <summary>A soft gold band behind a button's content, shown while the keyboard or a pad has it in focus.</summary>
    private static void Focus(SceneObject button)
    {
        var focus = new SceneObject(FocusName, button, isInterface: true);
        focus.RectTransform!.Stretch(-4f, -4f, -4f, -4f);
        var band = focus.AddComponent<Image>();
        band.Color = new Color(UiPalette.Highlight.r, UiPalette.Highlight.g, UiPalette.Highlight.b, 0.32f);
        band.CornerRadius = 12f;
        band.RaycastTarget = false;
        // drawn before the row's texts, so they stay on top of it
        focus.Transform.SetSiblingIndex(0);
        focus.SetActive(false);
    }

    /// <summary>The table: a header, one line per action with a key per player, the pads' note and the reset.</summary>
    private static void ControlsTable(SceneObject page, SettingsScr script)
    {
        Header(page, ActionKey, ActionColumnX, TextAnchor.MiddleLeft);
        Header(page, Player1Key, Player1ColumnX, TextAnchor.MiddleCenter);
        Header(page, Player2Key, Player2ColumnX, TextAnchor.MiddleCenter);
        float y = FirstRowY - 40f;
        foreach (var action in SettingsScr.Actions)
        {
            var label = UiKit.Fit(UiKit.LocalisedLabel(page, "ActionTx", action.TextKey, UiPalette.SmallSize, TextAnchor.MiddleLeft, UiPalette.TextLight));
            UiKit.Place(label.SceneObject, UiKit.TopLeft, new Vec2(ActionColumnX, y), new Vec2(Player1ColumnX - ActionColumnX - CellSize.x / 2f - 10f, CellSize.y), UiKit.TopLeft);
            Cell(page, script, action.Player1, Player1ColumnX, y);
            Cell(page, script, action.Player2, Player2ColumnX, y);
            y -= CellPitch;
        }
        var pads = UiKit.LocalisedLabel(page, "PadsTx", PadsKey, UiPalette.SmallSize - 2f, TextAnchor.UpperLeft, UiPalette.TextMuted);
        UiKit.Place(pads.SceneObject, UiKit.TopLeft, new Vec2(ActionColumnX, y - 4f), new Vec2(Size.x - 2f * ActionColumnX, 46f), UiKit.TopLeft);

        var reset = UiKit.Button(page, "ResetBt", UiKit.BottomRight, new Vec2(-270f, 26f), new Vec2(260f, 60f), ResetKey,
            style: UiButtonStyle.Secondary);
        reset.SceneObject.RectTransform!.Pivot = UiKit.BottomRight;
        Focus(reset.SceneObject);
        script.Reset = reset;
    }

    private static void Header(SceneObject page, int key, float x, TextAnchor align)
    {
        var label = UiKit.Fit(UiKit.LocalisedLabel(page, "HeaderTx", key, UiPalette.BodySize, align, UiPalette.Gold));
        bool left = align == TextAnchor.MiddleLeft;
        UiKit.Place(label.SceneObject, UiKit.TopLeft, new Vec2(left ? x : x - CellSize.x / 2f, FirstRowY + 6f),
            new Vec2(left ? 300f : CellSize.x, 36f), UiKit.TopLeft);
    }

    /// <summary>A key of the table: a button showing the key that does the action now (nothing for no action).</summary>
    private static void Cell(SceneObject page, SettingsScr script, Key action, float x, float y)
    {
        if (action == Key.None) return;
        var cell = UiKit.Button(page, "Key" + action, UiKit.TopLeft, new Vec2(x - CellSize.x / 2f, y), CellSize,
            text: "", style: UiButtonStyle.Secondary, fontSize: UiPalette.SmallSize);
        cell.SceneObject.RectTransform!.Pivot = UiKit.TopLeft;
        Focus(cell.SceneObject);
        var caption = cell.SceneObject.GetChild(1).GetComponent<Text>()!;
        caption.Color = UiPalette.Gold;
        var follow = caption.SceneObject.AddComponent<KeyCaption>();
        follow.Logical = action;
        follow.Authored = KeyCaption.NameOf(action);
        follow.ShowBinding = true;
        script.KeyCells.Add(new SettingsScr.KeyCell(cell, action));
    }
}
