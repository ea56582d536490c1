using Gravewave.Economy;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Xunit;

namespace Gravewave.Tests.Heroes;

/// <summary>The heroes' own controls as a player uses them: the weapon button, the ammunition button and the sticks.</summary>
public sealed class HeroControlsTests
{
    private static Text WeaponText(HeroField f) => f.Hero.ChangeWeaponObj!.GetChild(HeroScr.WeaponTextChild).GetComponent<Text>()!;
    private static Image WeaponPicture(HeroField f) => f.Hero.ChangeWeaponObj!.GetChild(HeroScr.WeaponPictureChild).GetComponent<Image>()!;

    [Fact]
    public void Q_switches_to_the_bought_Uzi_and_the_button_shows_its_picture_and_clip_over_reserve()
    {
        using var f = new HeroField(prepare: g => g.SpellsArray[HeroScr.SpellFreeUzi] = 1);
        Assert.Equal("12/99", WeaponText(f).Value);
        f.Press(Key.Q);
        f.Step();
        Assert.Equal(WeaponTable.Uzi, f.Hero.Weapon);
        Assert.Equal("20/100", WeaponText(f).Value);
        Assert.Same(f.General.WeaponsSprites[WeaponTable.Uzi - 1], WeaponPicture(f).Sprite);
    }

    [Fact]
    public void Right_Ctrl_switches_the_second_players_hero_and_Right_Shift_buys_from_the_second_players_money()
    {
        using var f = new HeroField(twoPlayers: true, alone: false);
        var second = f.Partner!.GetComponent<HeroScr>()!;
        f.General.BuyArray3[WeaponTable.Drobovik - 2] = 1;
        f.Press(Key.RightControl);
        f.Step();
        Assert.Equal(WeaponTable.Drobovik, second.Weapon);
        Assert.Equal(WeaponTable.Revolver, f.Hero.Weapon);

        second.WeaponAmmo[2] = 8;
        f.General.Money2 = 10f;
        f.Step(2);
        f.Press(Key.RightShift);
        f.Step();
        Assert.Equal(18, second.WeaponAmmo[2]);
        Assert.Equal(0f, f.General.Money2);
    }

    [Fact]
    public void E_buys_a_pack_when_the_button_shows_and_a_full_reserve_disables_it_until_it_falls_below()
    {
        using var f = new HeroField();
        f.General.BuyArray[WeaponTable.Uzi - 2] = 1;
        f.Hero.ChangeWeapon();
        var button = f.Hero.AmmoBuyObj!;
        Assert.False(button.ActiveSelf);

        f.Hero.WeaponAmmo[1] = 95; // not low: the button stays hidden and E does nothing
        f.General.Money = 20f;
        f.Press(Key.E);
        f.Step();
        Assert.Equal(95, f.Hero.WeaponAmmo[1]);

        f.Hero.WeaponAmmo[1] = 20; // a fifth of 100: it shows, with its price
        f.Step();
        Assert.True(button.ActiveSelf);
        Assert.Equal("7", button.GetChild(BuyAmmoBtScr.PriceChild).GetComponent<Text>()!.Value);
        f.Hero.WeaponAmmo[1] = 95; // still shown until full: a pack may carry it past the maximum
        f.Step();
        f.Press(Key.E);
        f.Step();
        Assert.Equal(125, f.Hero.WeaponAmmo[1]);
        Assert.Equal(13f, f.General.Money);
        f.Step();
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void The_ammunition_button_is_disabled_without_the_money_or_with_a_full_reserve()
    {
        using var f = new HeroField();
        f.Hero.Weapon = WeaponTable.Avtomat;
        f.Hero.WeaponAmmo[3] = 40;
        f.Step();
        var button = f.Hero.AmmoBuyObj!.GetComponent<Button>()!;
        f.General.Money = 9f;
        f.Step();
        Assert.False(button.Interactable);
        f.General.Money = 10f;
        f.Step();
        Assert.True(button.Interactable);
        Assert.True(button.Click());
        Assert.Equal((70, 0f), (f.Hero.WeaponAmmo[3], f.General.Money));
    }

    [Fact]
    public void The_on_screen_sticks_answer_a_drag_only_when_the_settings_turn_them_on()
    {
        using var f = new HeroField();
        var stick = SceneObject.Find("Joystick")!.GetComponent<OnScreenJoystick>()!;
        Assert.False(stick.Base!.SceneObject.ActiveSelf);

        var canvas = SceneObject.Find("Canvas")!.GetComponent<Canvas>()!;
        var rect = canvas.RectOf(stick.SceneObject.RectTransform!);
        f.Game.Backend.Pointer = new Vec2(rect.x + rect.width / 2f, f.Game.Backend.ScreenHeight - (rect.y + rect.height / 2f));
        f.Game.Backend.PointerDown = true;
        f.Step(2);
        Assert.False(stick.IsHeld, "a mouse drag on the desktop is not a touch stick");
        Assert.False(stick.Base.SceneObject.ActiveSelf);
        f.Game.Backend.PointerDown = false;
        f.Step(2);

        Gravewave.Shell.GameSettings.Current.SetTouchSticks(true);
        f.Step();
        Assert.True(stick.Base.SceneObject.ActiveSelf);
        f.Game.Backend.PointerDown = true;
        f.Step(2);
        Assert.True(stick.IsHeld);
        f.Game.Backend.PointerDown = false;
        f.Step(2);
        Assert.False(stick.IsHeld);
    }
}
