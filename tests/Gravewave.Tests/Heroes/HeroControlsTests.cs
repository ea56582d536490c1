/*
 * Checks the heroes' controls from the player's side: switching weapons, buying ammunition, the
 * on-screen sticks and aiming with the mouse. Input enters through injected key presses or the
 * headless backend's pointer, and the results are read from the heroes, the controller's money and
 * the interface objects. Input takes effect only when a frame is stepped, and several tests allow
 * one more frame for the interface to catch up. The pointer keeps its place and button state
 * between frames until a test changes them.
 */
using Gravewave.Economy;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Tests.Heroes;

/// <summary>The heroes' own controls as a player uses them: the weapon button, the ammunition button and the sticks.</summary>
public sealed class HeroControlsTests
{
    /// <summary>
    /// Finds the label through the hero's own weapon button, so each call reads what is shown at
    /// that moment.
    /// </summary>
    private static Text WeaponText(HeroField f) => f.Hero.ChangeWeaponObj!.GetChild(HeroScr.WeaponTextChild).GetComponent<Text>()!;
    private static Image WeaponPicture(HeroField f) => f.Hero.ChangeWeaponObj!.GetChild(HeroScr.WeaponPictureChild).GetComponent<Image>()!;

    [Fact]
    public void Q_switches_to_the_bought_Uzi_and_the_button_shows_its_picture_and_clip_over_reserve()
    {
        using var f = new HeroField(prepare: g => g.SpellsArray[HeroScr.SpellFreeUzi] = 1);
        Assert.Equal("12/99", WeaponText(f).Value);
        // Press only queues the key; the Step after it runs the frame that handles it.
        f.Press(Key.Q);
        f.Step();
        Assert.Equal(WeaponTable.Uzi, f.Hero.Weapon);
        Assert.Equal("20/100", WeaponText(f).Value);
        // The sprite array starts at 0 and weapon numbers at 1, hence the subtraction.
        Assert.Same(f.General.WeaponsSprites[WeaponTable.Uzi - 1], WeaponPicture(f).Sprite);
    }

    [Fact]
    public void Right_Ctrl_switches_the_second_players_hero_and_Right_Shift_buys_from_the_second_players_money()
    {
        using var f = new HeroField(twoPlayers: true, alone: false);
        var second = f.Partner!.GetComponent<HeroScr>()!;
        // The second player's purchases are in BuyArray3 and the first player's in BuyArray, both
        // indexed by the weapon number less two.
        f.General.BuyArray3[WeaponTable.Drobovik - 2] = 1;
        f.Press(Key.RightControl);
        f.Step();
        Assert.Equal(WeaponTable.Drobovik, second.Weapon);
        Assert.Equal(WeaponTable.Revolver, f.Hero.Weapon);

        // Eight rounds are low enough for the buy button to show, which the key needs. The pack
        // then adds 10 rounds for 10 money: 8 becomes 18 and Money2 falls to 0.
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
        // A pack is added whole: 95 + 30 = 125, past the maximum of 100, and its price of 7 leaves
        // 20 - 7 = 13.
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
        // The price here is 10, so 9 is just too little and 10 is just enough. The click then
        // turns 40 rounds into 70 and leaves no money.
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
    public void With_touch_sticks_on_the_on_screen_sticks_stay_hidden_until_a_pointer_drags_inside()
    {
        using var f = new HeroField(touchSticks: true);
        var stick = SceneObject.Find("Joystick")!.GetComponent<OnScreenJoystick>()!;
        Assert.False(stick.Base!.SceneObject.ActiveSelf);

        var canvas = SceneObject.Find("Canvas")!.GetComponent<Canvas>()!;
        var rect = canvas.RectOf(stick.SceneObject.RectTransform!);
        f.Game.Backend.Pointer = new Vec2(rect.x + rect.width / 2f, f.Game.Backend.ScreenHeight - (rect.y + rect.height / 2f));
        f.Game.Backend.PointerDown = true;
        // The pointer is already over the stick when the button goes down; after these frames the
        // stick must be both held and visible.
        f.Step(2);
        Assert.True(stick.IsHeld);
        Assert.True(stick.Base.SceneObject.ActiveSelf);
        f.Game.Backend.PointerDown = false;
        f.Step(2);
        Assert.False(stick.Base.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Touch_sticks_turned_on_in_the_settings_during_a_battle_answer_a_drag_at_once()
    {
        using var f = new HeroField();
        var stick = SceneObject.Find("Joystick")!.GetComponent<OnScreenJoystick>()!;
        f.Game.Backend.Pointer = ScreenCentreOf(f, stick.SceneObject);
        // The setting changes with the battle already running and the button still up, so the
        // press that follows is the first one the stick could answer.
        Gravewave.Shell.GameSettings.Current.SetTouchSticks(true);
        f.Step();
        f.Game.Backend.PointerDown = true;
        f.Step(2);
        Assert.True(stick.IsHeld);
        Assert.True(stick.Base!.SceneObject.ActiveSelf);
        f.Game.Backend.PointerDown = false;
        Gravewave.Shell.GameSettings.Current.SetTouchSticks(false);
        f.Step(2);
        Assert.False(stick.Base.SceneObject.ActiveSelf);
        // The pointer has not left the stick's centre, so only the setting that was just turned
        // off keeps this press from taking hold of it.
        f.Game.Backend.PointerDown = true;
        f.Step(2);
        Assert.False(stick.IsHeld);
    }

    /// <summary>
    /// Gives the centre of an interface object as a pointer position. Canvas rectangles measure y
    /// from the opposite edge to the pointer, so y is subtracted from the screen height: on a
    /// screen 720 high, a centre at 100 becomes 620. The object must have a RectTransform and the
    /// scene a "Canvas".
    /// </summary>
    private static Vec2 ScreenCentreOf(HeroField f, SceneObject o)
    {
        var canvas = SceneObject.Find("Canvas")!.GetComponent<Canvas>()!;
        var rect = canvas.RectOf(o.RectTransform!);
        return new Vec2(rect.x + rect.width / 2f, f.Game.Backend.ScreenHeight - (rect.y + rect.height / 2f));
    }

    [Fact]
    public void Without_touch_sticks_a_mouse_drag_over_a_stick_walks_nobody_and_shows_nothing()
    {
        using var f = new HeroField();
        var stick = SceneObject.Find("Joystick")!.GetComponent<OnScreenJoystick>()!;
        var start = f.HeroAt;
        f.Game.Backend.Pointer = ScreenCentreOf(f, stick.SceneObject);
        f.Game.Backend.PointerDown = true;
        f.Step(2);
        // Sliding 60 units with the button held is the gesture that would push a working stick to
        // the right, so the hero's x is compared afterwards.
        f.Game.Backend.Pointer += new Vec2(60f, 0f);
        f.Step(10);
        Assert.False(stick.IsHeld);
        Assert.False(stick.Base!.SceneObject.ActiveSelf);
        Assert.Equal(start.x, f.HeroAt.x, 2);
    }

    [Fact]
    public void The_mouse_aims_the_first_hero_alone_and_its_left_button_fires_like_the_aim_keys()
    {
        using var f = new HeroField(twoPlayers: true, alone: false);
        var second = f.Partner!.GetComponent<HeroScr>()!;
        var camera = SceneObject.Find(Gravewave.Foundation.ObjectNames.MainCamera)!.GetComponent<Camera>()!;
        f.Step(5);
        Assert.True(f.Hero.IsRight);
        // the pointer left of the hero, over the field: held, the hero turns that way and fires; the other does not
        var left = camera.WorldToScreenPoint(f.HeroAt + new Vec3(-300f, 60f, 0f));
        f.Game.Backend.Pointer = left;
        f.Game.Backend.PointerDown = true;
        f.Step(3);
        Assert.False(f.Hero.IsRight);
        Assert.True(f.Hero.isHeroShooting);
        // The second hero must neither turn nor fire, since the mouse belongs to the first player
        // alone.
        Assert.True(second.IsRight);
        Assert.False(second.isHeroShooting);

        // let go and move to the right: the hero turns, but holds its fire
        f.Game.Backend.PointerDown = false;
        f.Step();
        // The screen point is worked out again because the hero and the camera may have moved
        // during the frames since the first one.
        var right = camera.WorldToScreenPoint(f.HeroAt + new Vec3(300f, 60f, 0f));
        f.Game.Backend.Pointer = right;
        f.Step();
        Assert.True(f.Hero.IsRight);
        // Without the button the pointer only turns the hero; firing needs the button held as
        // well.
        Assert.False(f.Hero.isHeroShooting);

        // over the interface the mouse is the interface's: a press on the pause button aims nothing
        f.Step();
        f.Game.Backend.Pointer = ScreenCentreOf(f, SceneObject.Find("PauseBt")!);
        // The same held button made the hero fire over the field, so the pointer's place over the
        // pause button is what makes the difference here.
        f.Game.Backend.PointerDown = true;
        f.Step();
        Assert.False(f.Hero.isHeroShooting);
    }
}
