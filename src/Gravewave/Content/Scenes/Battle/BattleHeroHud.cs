using Gravewave.Content.Ui;
using Gravewave.Economy;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>
/// Each player's weapon controls: the weapon button in the player's corner ("ChangeWeaponBt"/"ChangeWeaponBt2", its
/// picture as child 0 and "clip/reserve" as child 1) switches to the next owned weapon, and the ammunition button
/// under the corner ("BuyAmmoBt1"/"BuyAmmoBt2", the price as child 0) buys a pack; the hero shows it when the reserve
/// runs low. Both carry their key on a cap and answer a gamepad button: player 1 Q and E (pad 1 Y and X), player 2
/// Right Ctrl and Right Shift (pad 2 Y and X). The on-screen sticks stay hidden on the desktop unless dragged.
/// Runs after the corners and the sticks are built.
/// </summary>
public static class BattleHeroHud
{
    public static readonly string[] ChangeWeaponKeys = { "Q", "RightControl" };
    public static readonly string[] ChangeWeaponCaps = { "Q", "R Ctrl" };
    public static readonly string[] BuyAmmoKeys = { "E", "RightShift" };
    public static readonly string[] BuyAmmoCaps = { "E", "R Shift" };
    public static readonly string[] StickNames = { "Joystick", "Joystick2", "Joystick3" };

    public const string AmmoTextName = "AmmoTx";
    public const int AmmoCaptionKey = 226;

    private const float Margin = 16f;
    private const float CornerHeight = 120f;
    private static readonly Vec2 AmmoButtonSize = new(176f, 60f);

    public static void Build(SceneObject canvas, bool twoPlayers)
    {
        for (int player = 1; player <= 2; player++)
        {
            WeaponButton(canvas, player);
            AmmoButton(canvas, player);
        }
        foreach (var name in StickNames)
        {
            var stick = canvas.FindInDescendants(name);
            if (stick != null && stick.GetComponent<OnScreenJoystick>() != null) stick.AddComponent<DesktopStickScr>();
        }
    }

    private static string HeroName(int player) => player == 1 ? ObjectNames.Hero1 : ObjectNames.Hero2;

    /// <summary>The corner's weapon picture becomes a button with the clip and reserve under the picture.</summary>
    private static void WeaponButton(SceneObject canvas, int player)
    {
        var weapon = canvas.FindInDescendants(player == 1 ? HeroScr.ChangeWeaponName1 : HeroScr.ChangeWeaponName2);
        if (weapon == null) return;
        var text = UiKit.Label(weapon, AmmoTextName, HeroScr.AmmoText(WeaponTableClip(), WeaponTableReserve()), UiPalette.KeySize,
            TextAnchor.MiddleCenter, UiPalette.TextLight);
        UiKit.Place(text.SceneObject, UiKit.BottomCentre, new Vec2(0f, 2f), new Vec2(84f, 20f));
        text.Wrap = false;
        var button = weapon.AddComponent<Button>();
        weapon.AddComponent<ButtonScr>();
        weapon.AddComponent<ButtonHover>();
        var script = weapon.AddComponent<ExecuteScriptScr>();
        script.exestruct = new System.Collections.Generic.List<ExecuteStruct>
        {
            UiKit.Call(HeroName(player), nameof(HeroScr), nameof(HeroScr.ChangeWeapon)),
        };
        // the cap pokes out of the corner's outer side, clear of the clip text
        UiKit.KeyHint(button, ChangeWeaponKeys[player - 1], ChangeWeaponCaps[player - 1], player == 1 ? UiKit.TopRight : UiKit.TopLeft);
        Pad(weapon, player, PadButtonScr.ButtonY);
    }

    private static int WeaponTableClip() => WeaponTable.Of(WeaponTable.Revolver).Clip;
    private static int WeaponTableReserve() => WeaponTable.Of(WeaponTable.Revolver).Reserve;

    /// <summary>Under the player's corner: the price with a coin, "Ammo" above it.</summary>
    private static void AmmoButton(SceneObject canvas, int player)
    {
        bool right = player != 1;
        var anchor = right ? UiKit.TopRight : UiKit.TopLeft;
        var at = new Vec2(right ? -Margin : Margin, -(Margin * 2f + CornerHeight));
        var button = UiKit.Button(canvas, player == 1 ? HeroScr.BuyAmmoName1 : HeroScr.BuyAmmoName2, anchor, at, AmmoButtonSize,
            text: "0", icon: UiSprites.Coin, fontSize: UiPalette.BodySize);
        var o = button.SceneObject;
        o.RectTransform!.Pivot = anchor;
        var caption = UiKit.LocalisedLabel(o, "AmmoCaptionTx", AmmoCaptionKey, UiPalette.KeySize, TextAnchor.MiddleCenter, UiPalette.Gold);
        UiKit.Place(caption.SceneObject, UiKit.TopCentre, new Vec2(0f, 16f), new Vec2(AmmoButtonSize.x, 20f));
        var scr = o.AddComponent<BuyAmmoBtScr>();
        scr.HeroNumber = player;
        scr.StartColor = UiPalette.TextLight;
        scr.ImageOn = UiSprites.Frame(UiSprites.ButtonOn);
        scr.ImageOff = UiSprites.Frame(UiSprites.ButtonOff);
        scr.Particles = UiKit.BurstTemplate();
        UiKit.KeyHint(button, BuyAmmoKeys[player - 1], BuyAmmoCaps[player - 1], right ? UiKit.BottomLeft : UiKit.BottomRight);
        // toward the field's middle: under the button stand the shop's controls
        UiKit.RefusalNotice(button, right ? UiKit.MiddleLeft : UiKit.MiddleRight, right ? UiKit.MiddleRight : UiKit.MiddleLeft,
            new Vec2(right ? -12f : 12f, 0f));
        Pad(o, player, PadButtonScr.ButtonX);
    }

    private static void Pad(SceneObject obj, int player, int padButton)
    {
        var pad = obj.AddComponent<PadButtonScr>();
        pad.Pad = player - 1;
        pad.PadButton = padButton;
    }
}
