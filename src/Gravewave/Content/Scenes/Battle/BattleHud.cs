using Gravewave.Content.Ui;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Presentation;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>
/// The battle's interface under "Canvas": each player's corner (name, health bar "HealthBar1"/"HealthBar2", money
/// "MoneyImage"/"MoneyImage2", weapon "ChangeWeaponBt"/"ChangeWeaponBt2"), the pause button, and the on-screen sticks:
/// "Joystick" (hero 1 walks), "Joystick2" (the shared aim) and "Joystick3" (hero 2 walks). The controller hides the
/// second player's money, weapon and stick when the partner is the bot.
/// </summary>
public static class BattleHud
{
    public const string PauseButtonName = "PauseBt";
    public const string PauseIcon = "ui/pause";
    public const string WeaponIcon = "ui/weapon_revolver";

    private const int Player1Key = 222;
    private const int Player2Key = 223;
    private const int PartnerKey = 224;

    private static readonly Vec2 CornerSize = new(330f, 120f);
    private static readonly Vec2 BarSize = new(210f, 22f);

    /// <summary>A corner with just the name and the bar: the bar and its margins across, two rows down.</summary>
    private static readonly Vec2 CompactCornerSize = new(250f, 78f);
    private const float Margin = 16f;
    private const float StickArea = 300f;
    private const float StickRadius = 70f;
    private const float StickInset = 170f;
    private const float SecondWalkStickGap = 300f;

    public static readonly Color BarBack = new(0.08f, 0.06f, 0.1f, 0.85f);

    public static void Build(SceneObject canvas, bool twoPlayers)
    {
        Corner(canvas, 1, UiKit.TopLeft, new Vec2(Margin, -Margin), Player1Key, PlayerColours.Player1);
        Corner(canvas, 2, UiKit.TopRight, new Vec2(-Margin, -Margin), twoPlayers ? Player2Key : PartnerKey,
            twoPlayers ? PlayerColours.Player2 : PlayerColours.Partner);

        var pause = UiKit.Button(canvas, PauseButtonName, UiKit.TopCentre, new Vec2(0f, -Margin), new Vec2(76f, 76f),
            icon: PauseIcon, style: UiButtonStyle.Secondary, actions: UiKit.CallGeneral(nameof(Shell.GeneralScr.Pause)));
        // Esc is the controller's own (pause and resume); the cap only shows it.
        ShowKey(pause, "Esc");

        OnScreenJoystick.Create(canvas, "Joystick", "Horizontal", "Vertical", UiKit.BottomLeft,
            new Vec2(StickInset, StickInset), StickArea, StickRadius);
        OnScreenJoystick.Create(canvas, "Joystick2", "Horizontal2", "Vertical2", UiKit.BottomRight,
            new Vec2(-StickInset, StickInset), StickArea, StickRadius);
        OnScreenJoystick.Create(canvas, "Joystick3", "Horizontal3", "Vertical3", UiKit.BottomRight,
            new Vec2(-StickInset - SecondWalkStickGap, StickInset), StickArea, StickRadius);
    }

    /// <summary>A player's corner: name, health bar, money and weapon.</summary>
    private static void Corner(SceneObject canvas, int player, Vec2 corner, Vec2 offset, int nameKey, Color fill)
    {
        string suffix = player == 1 ? "" : "2";
        bool right = corner.x > 0.5f;
        var panel = UiKit.Panel(canvas, "PlayerPanel" + suffix, corner, offset, CornerSize);
        var align = right ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        var side = right ? UiKit.TopRight : UiKit.TopLeft;
        float sign = right ? -1f : 1f;

        var name = UiKit.Fit(UiKit.LocalisedLabel(panel, "NameTx", nameKey, UiPalette.SmallSize, align, UiPalette.Gold), UiPalette.KeySize);
        UiKit.Place(name.SceneObject, side, new Vec2(sign * 20f, -10f), new Vec2(200f, 28f));

        // The bar: a dark back with the fill as its first child, anchored at the centre so it shrinks to the left.
        var bar = UiKit.Group(panel, "HealthBar" + (player == 1 ? "1" : "2"), side, new Vec2(sign * 20f, -42f), BarSize);
        var fillObj = new SceneObject("Fill", bar, isInterface: true);
        fillObj.RectTransform!.SizeDelta = BarSize - new Vec2(6f, 6f);
        var fillImage = fillObj.AddComponent<Image>();
        fillImage.Color = fill;
        fillImage.CornerRadius = 6f;
        fillImage.RaycastTarget = false;
        var back = bar.AddComponent<Image>();
        back.Color = BarBack;
        back.CornerRadius = 8f;
        back.RaycastTarget = false;
        bar.AddComponent<HpRectangleScr>();

        // over the emptied bar while the hero is down: when it comes back
        var down = UiKit.Fit(UiKit.Label(panel, "DownTx", "", UiPalette.KeySize, TextAnchor.MiddleCenter, UiPalette.TextLight),
            UiPalette.MinFitSize - 3f);
        UiKit.Place(down.SceneObject, side, new Vec2(sign * 20f, -42f), BarSize);
        down.Wrap = false;
        var status = panel.AddComponent<HeroPanelStatus>();
        status.PlayerNumber = player;
        status.Label = down;

        var money = UiKit.Group(panel, "MoneyImage" + suffix, side, new Vec2(sign * 20f, -76f), new Vec2(200f, 34f));
        UiKit.Picture(money, "CoinImg", UiSprites.Coin, right ? UiKit.MiddleRight : UiKit.MiddleLeft, Vec2.Zero, new Vec2(32f, 32f));
        var amount = UiKit.Label(money, "MoneyTx", "0", UiPalette.BodySize, align, UiPalette.Gold);
        amount.SceneObject.RectTransform!.Stretch(right ? 0f : 42f, 0f, right ? 42f : 0f, 0f);
        UiKit.Fit(amount);
        var value = amount.SceneObject.AddComponent<SetTextValueScr>();
        value.__Object = Shell.GeneralScr.ObjectName;
        value.___Script = nameof(Shell.GeneralScr);
        value._____Value = player == 1 ? nameof(Shell.GeneralScr.Money) : nameof(Shell.GeneralScr.Money2);

        // The weapon in hand; changing it comes with the battle shop.
        var weapon = UiKit.Group(panel, "ChangeWeaponBt" + suffix, right ? UiKit.MiddleLeft : UiKit.MiddleRight,
            new Vec2(sign * -14f, -6f), new Vec2(88f, 88f));
        UiKit.Frame(weapon, UiSprites.Panel);
        UiKit.Picture(weapon, "WeaponImg", WeaponIcon, UiKit.Centre, Vec2.Zero, new Vec2(72f, 72f));

        // the bot's corner keeps only its name and health: the frame closes round them
        var fit = panel.AddComponent<CompactPanel>();
        fit.Parts.Add(money);
        fit.Parts.Add(weapon);
        fit.FullSize = CornerSize;
        fit.CompactSize = CompactCornerSize;
    }

    /// <summary>A key cap on a button whose key the controller handles itself (the cap's shortcut has no key).</summary>
    private static void ShowKey(Button button, string caption) => UiKit.KeyHint(button, "", caption);
}
