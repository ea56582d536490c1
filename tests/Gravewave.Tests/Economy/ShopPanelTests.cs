/*
 * Plays the shop panels of both players in a first battle started through `ShopBattle`. Keys and
 * pad buttons go in through the engine, a frame or two per press, and a test then reads the
 * panel's children by index, the controller's money and purchase arrays, and the hero's
 * `ConstructObject`, which is the preview of something being placed. A placement is paid for when
 * it begins; confirming builds it and cancelling pays it back. The tests at the end need no
 * battle: they check the price lists of the levels and how a bad list is reported.
 */
using Gravewave.Content.Templates;
using Gravewave.Economy;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Economy;

/// <summary>Each player's shop panel in the first battle: weapons in order, the barricade on offer, construct mode.</summary>
public class ShopPanelTests
{
    private static Button ButtonAt(ShopScr shop, int child) => ShopBattle.Child(shop, child).GetComponent<Button>()!;

    private static Text TextAt(ShopScr shop, int child) => ShopBattle.Child(shop, child).GetComponent<Text>()!;

    /// <summary>
    /// The picture is the first child of the row's button, not the button's own image.
    /// </summary>
    private static Image PictureOf(ShopScr shop, int child) => ShopBattle.Child(shop, child).GetChild(0).GetComponent<Image>()!;

    private static bool Shown(ShopScr shop, int child) => ShopBattle.Child(shop, child).ActiveSelf;

    [Fact]
    public void The_panel_starts_closed_and_its_key_opens_and_closes_it()
    {
        using var battle = new ShopBattle();
        var shop = ShopBattle.Shop(1);
        Assert.True(Shown(shop, 0));
        // Child 0 is the control that opens the panel, the one child shown while it is closed; 1
        // to 14 make up the column.
        for (int i = 1; i <= 14; i++) Assert.False(Shown(shop, i));

        battle.Press(Key.Tab);
        // Confirm and cancel belong to a placement, so opening the panel leaves these two hidden.
        for (int i = 1; i <= 14; i++) Assert.Equal(i != ShopScr.ConfirmControl && i != ShopScr.CancelControl, Shown(shop, i));
        Assert.False(Shown(ShopBattle.Shop(2), ShopScr.WeaponButton));

        battle.Press(Key.Tab);
        for (int i = 1; i <= 14; i++) Assert.False(Shown(shop, i));
    }

    [Fact]
    public void With_the_piggy_bank_the_submachine_gun_is_bought_and_the_shotgun_waits_in_red()
    {
        // The seeded spell makes the battle start with 75 for both players, just enough for the
        // first weapon at 70.
        using var battle = new ShopBattle(stored: ShopBattle.Spells(GeneralScr.PiggyBankSpell));
        var shop = ShopBattle.Shop(1);
        battle.Press(Key.Tab);
        Assert.Equal(75f, battle.General.Money);
        Assert.Equal("70", TextAt(shop, ShopScr.WeaponPrice).Value);
        Assert.True(ButtonAt(shop, ShopScr.WeaponButton).Interactable);
        Assert.Same(shop.WeaponsSprites[0], PictureOf(shop, ShopScr.WeaponButton).Sprite);

        battle.Press(Key.Digit1);
        // 75 less 70 leaves 5. The purchase raises `WeaponLevel` to 1, which moves the offer to
        // the second weapon at 160, and the panel marks that as too dear within the same frame.
        // The hero takes the new gun in hand at once: entry 0 of the purchase array is weapon
        // number 2 on the hero.
        Assert.Equal(5f, battle.General.Money);
        Assert.Equal(1, battle.General.BuyArray[0]);
        Assert.Equal(1, shop.WeaponLevel);
        Assert.Equal(2, battle.Hero1.Weapon);
        Assert.Equal("160", TextAt(shop, ShopScr.WeaponPrice).Value);
        Assert.Equal(ShopScr.TooDear, TextAt(shop, ShopScr.WeaponPrice).Color);
        Assert.False(ButtonAt(shop, ShopScr.WeaponButton).Interactable);

        battle.Press(Key.Digit1); // too dear: nothing
        Assert.Equal(5f, battle.General.Money);
        Assert.Equal(0, battle.General.BuyArray[1]);
        // the second player's money and weapons are not touched
        Assert.Equal(75f, battle.General.Money2);
        Assert.Equal(0, battle.General.BuyArray3[0]);
    }

    [Fact]
    public void With_the_submachine_gun_from_the_start_the_panel_offers_the_shotgun_after_half_a_second()
    {
        using var battle = new ShopBattle(stored: ShopBattle.Spells(1));
        var shop = ShopBattle.Shop(1);
        battle.Press(Key.Tab);
        // The gun is already owned, yet the panel still offers it at 70: `WeaponLevel` follows the
        // purchase array only when the panel next counts it.
        Assert.Equal(1, battle.General.BuyArray[0]);
        Assert.Equal("70", TextAt(shop, ShopScr.WeaponPrice).Value);
        // Half a second is 30 frames, so 40 is a limit with some slack. The extra step afterwards
        // lets the price and picture catch up with the new level.
        battle.Game.StepUntil("the owned weapons are counted", () => shop.WeaponLevel == 1, 40);
        battle.Step();
        Assert.Equal("160", TextAt(shop, ShopScr.WeaponPrice).Value);
        Assert.Same(shop.WeaponsSprites[1], PictureOf(shop, ShopScr.WeaponButton).Sprite);
        Assert.Equal(1, ShopBattle.Shop(2).WeaponLevel); // the spell gives both players the gun
    }

    [Fact]
    public void With_all_five_weapons_owned_the_button_shows_the_tick_and_cannot_be_pressed()
    {
        using var battle = new ShopBattle();
        // Ownership is written straight into the array, so the panel learns of it from its own
        // count and not from purchases.
        for (int i = 0; i < 5; i++) battle.General.BuyArray[i] = 1;
        var shop = ShopBattle.Shop(1);
        battle.Game.StepUntil("the owned weapons are counted", () => shop.WeaponLevel == 5, 40);
        // Enough money for anything on offer, so the button can be shut only because nothing is
        // left to sell.
        battle.General.Money = 5000f;
        battle.Press(Key.Tab);
        Assert.Same(shop.Galka, PictureOf(shop, ShopScr.WeaponButton).Sprite);
        Assert.False(Shown(shop, ShopScr.WeaponPrice));
        Assert.False(Shown(shop, ShopScr.WeaponPriceMark));
        Assert.False(ButtonAt(shop, ShopScr.WeaponButton).Interactable);
        battle.Press(Key.Digit1);
        Assert.Equal(5000f, battle.General.Money);
    }

    /// <summary>
    /// With prices of 30, 60 and 120, a purse of 100 pays for the 60, which is kind 1, and 500
    /// reaches the last. When the money covers none, as with 20, the cheapest is still shown, but
    /// in red and disabled.
    /// </summary>
    [Theory]
    [InlineData(100f, 1, "60", true)]
    [InlineData(40f, 0, "30", true)]
    [InlineData(20f, 0, "30", false)]
    [InlineData(500f, 2, "120", true)]
    public void The_barricade_button_offers_the_dearest_one_the_money_pays(float money, int kind, string price, bool enabled)
    {
        using var battle = new ShopBattle();
        var shop = ShopBattle.Shop(1);
        // The expected kinds and prices of the cases rest on this list, so it is checked first; a
        // change to the level's prices fails here and not in a puzzling way below.
        Assert.Equal(new[] { 30, 60, 120 }, ShopBattle.Child(shop, ShopScr.BarricadeButton).GetComponent<BuyBarricadeScr>()!.BarricadeCosts);
        battle.General.Money = money;
        battle.Press(Key.Tab);
        battle.Step();
        var button = ShopBattle.Child(shop, ShopScr.BarricadeButton).GetComponent<BuyBarricadeScr>()!;
        Assert.Equal(price, TextAt(shop, ShopScr.BarricadePrice).Value);
        Assert.Same(button.BarricadeImages[kind], PictureOf(shop, ShopScr.BarricadeButton).Sprite);
        Assert.Equal(enabled, ButtonAt(shop, ShopScr.BarricadeButton).Interactable);
        Assert.Equal(enabled ? shop.StartColor : ShopScr.TooDear, TextAt(shop, ShopScr.BarricadePrice).Color);
        // The index is what a press would place, so it is checked just where a press is possible.
        if (enabled) Assert.Equal(kind, button.BarricadeIndex);
    }

    [Fact]
    public void Spending_on_a_barricade_lowers_the_offer_to_what_is_left()
    {
        using var battle = new ShopBattle();
        var shop = ShopBattle.Shop(1);
        battle.General.Money = 100f;
        battle.Press(Key.Tab);
        battle.Press(Key.Digit2); // the sturdy one, 60
        Assert.Equal(40f, battle.General.Money);
        Assert.Equal(1, battle.General.TypeOfBarricade1);
        // The price is remembered as the sum to hand back, should the placement be given up.
        Assert.Equal(60, battle.General.ReturnMoney1);
        // F confirms the placement. The 40 left over then pays for the 30 but not the 60, so the
        // offer drops to kind 0.
        battle.Press(Key.F);
        battle.Step();
        Assert.Equal("30", TextAt(shop, ShopScr.BarricadePrice).Value);
        Assert.Equal(0, ShopBattle.Child(shop, ShopScr.BarricadeButton).GetComponent<BuyBarricadeScr>()!.BarricadeIndex);
    }

    /// <summary>How a placement from the shop ends without building: its cancel key, or closing the panel.</summary>
    [Theory]
    [InlineData(Key.G, true)]
    [InlineData(Key.Tab, false)]
    public void A_barricade_placement_given_up_pays_its_price_back_and_drops_the_preview(Key key, bool stillOpen)
    {
        using var battle = new ShopBattle();
        var shop = ShopBattle.Shop(1);
        // The exact price of the sturdy barricade: the money falls to 0 as the preview appears,
        // before anything is built.
        battle.General.Money = 60f;
        battle.Press(Key.Tab);
        battle.Press(Key.Digit2);
        Assert.Equal(0f, battle.General.Money);
        var preview = battle.Hero1.ConstructObject;
        Assert.True(SceneObject.Alive(preview));
        Assert.NotNull(preview!.GetComponent<PlacedBlock>());
        Assert.True(shop.IsConstructing);
        // While placing, these rows make way, but the weapon button stays in view.
        foreach (int hidden in new[] { 2, 5, 6, 9, 10, 11, 12, 13, 14 }) Assert.False(Shown(shop, hidden));
        Assert.True(Shown(shop, ShopScr.WeaponButton));
        // The hero's own construct button is gone during a shop placement and must be back once it
        // ends, whichever way it ends.
        Assert.Null(SceneObject.Find("ConstructBt"));

        battle.Press(key);
        Assert.Equal(60f, battle.General.Money);
        Assert.False(SceneObject.Alive(preview));
        Assert.False(shop.IsConstructing);
        // Cancelling returns to the open panel with its rows, whereas closing it with Tab ends the
        // placement and the panel together.
        Assert.Equal(stillOpen, shop.IsOpen);
        Assert.Equal(stillOpen, Shown(shop, ShopScr.BarricadeButton));
        Assert.False(Shown(shop, ShopScr.CancelControl));
        Assert.NotNull(SceneObject.Find("ConstructBt"));
        // Built things carry the "Items" tag, so an empty list shows that nothing was left
        // standing.
        Assert.Empty(SceneObject.FindAllWithTag("Items"));
    }

    [Fact]
    public void Confirming_over_something_changes_nothing_and_after_walking_clear_it_builds()
    {
        using var battle = new ShopBattle();
        var shop = ShopBattle.Shop(1);
        var hero = battle.Hero1;
        // A known position, so that the preview's place can be worked out: 0 plus 150 to the
        // right.
        battle.Move(hero, new Vec3(0f, -230f, 0f));
        battle.General.Money = 30f;
        battle.Press(Key.Tab);
        battle.Press(Key.Digit2);
        battle.Step();
        var preview = hero.ConstructObject!;
        var at = preview.Transform.Position;
        Assert.Equal(new Vec3(150f, -230f, 0f), at); // a barricade stands 150 units out on the side the hero faces

        // something already stands there
        var blocker = DefenceTemplates.Constructions[2].Instantiate(at + new Vec3(40f, 0f, 0f), Quat.Identity);
        // Gives the preview time to notice the blocker, which stands 40 units from its centre.
        battle.Step(2);
        // The blocked state shows twice, in the material's property and in the renderer's tint.
        Assert.Equal(PlacedBlock.BlockedLook, preview.GetComponent<PlacedBlock>()!._material!.GetInt(PlacedBlock.TypeColorProperty));
        Assert.Equal(PlacedBlock.BlockedTint, preview.GetComponent<Platform.Rendering.SpriteRenderer>()!.Color);
        // the blocked preview is seen over what blocks it, and over every figure and effect on the field
        var drawnAt = DrawnAt(preview.GetComponent<Platform.Rendering.Renderer>()!);
        // The preview's own parts are left out, as they may share its place. The pairs compare by
        // layer and then by order, and the test is strict, so another renderer on the very same
        // layer and order fails too.
        foreach (var other in SceneObject.FindObjectsOfType<Platform.Rendering.Renderer>())
            if (!Within(other.SceneObject, preview)) Assert.True(DrawnAt(other).CompareTo(drawnAt) < 0, other.Name);
        battle.Press(Key.F);
        Assert.True(SceneObject.Alive(preview));
        Assert.True(shop.IsConstructing);
        // The 30 was paid when the placement began; a refused confirm neither charges again nor
        // pays back.
        Assert.Equal(0f, battle.General.Money);
        // The one item is the blocker, so the preview itself does not count as built.
        Assert.Single(SceneObject.FindAllWithTag("Items"));

        // `Move` also steps three frames, in which the preview follows the hero to -450, far from
        // the blocker at 190, and loses its blocked tint.
        battle.Move(hero, new Vec3(-600f, -230f, 0f));
        Assert.Equal(PlacedBlock.NormalTint, preview.GetComponent<Platform.Rendering.SpriteRenderer>()!.Color);
        battle.Press(Key.F);
        battle.Step();
        Assert.False(SceneObject.Alive(preview));
        Assert.False(shop.IsConstructing);
        Assert.True(shop.IsOpen);
        // The blocker is still standing, so it is filtered out to leave the new barricade: -600
        // plus 150 gives -450.
        var built = Assert.Single(SceneObject.FindAllWithTag("Items"), o => o != blocker);
        Assert.Equal(new Vec3(-450f, -230f, 0f), built.Transform.Position);
        Assert.NotNull(built.GetComponent<Gravewave.Zombies.ItemScr>());
        // The panel keeps the kind and the object it built last, here the cheapest kind, 0.
        Assert.Equal(0, shop.TypeBar);
        Assert.Same(built, shop.CreatedBar);
        Assert.Equal(0f, battle.General.Money); // the money stays spent
    }

    private static bool Within(SceneObject o, SceneObject root)
    {
        // Starts at the object itself, so the root counts as within itself, and climbs the parents
        // until there are none.
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }

    /// <summary>Where a renderer comes in the draw order: by sorting layer, then order.</summary>
    private static (int Layer, int Order) DrawnAt(Platform.Rendering.Renderer r) => (r.SortingLayerIndex, r.SortingOrder);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_turret_is_built_facing_the_way_its_hero_faces_as_its_preview_showed(bool right)
    {
        using var battle = new ShopBattle();
        var hero = battle.Hero1;
        battle.Move(hero, new Vec3(0f, -230f, 0f), right);
        battle.General.Money = 200f;
        battle.Press(Key.Tab);
        battle.Press(Key.Digit3);
        // The same spot and facing again: the point is the three frames `Move` steps, in which the
        // preview settles in front of the hero.
        battle.Move(hero, new Vec3(0f, -230f, 0f), right);
        var preview = hero.ConstructObject!;
        // A turret stands 180 units out, against a barricade's 150, on the side the hero faces.
        Assert.Equal(right ? 180f : -180f, preview.Transform.Position.x);
        var previewGun = preview.GetChild(0);
        Assert.Equal(!right, preview.GetComponent<Platform.Rendering.SpriteRenderer>()!.FlipX);
        // The gun is mirrored by `FlipY` where the body uses `FlipX`, so the two flags are checked
        // separately, on the preview and, for the body, on the built turret.
        Assert.Equal(!right, previewGun.GetComponent<Platform.Rendering.SpriteRenderer>()!.FlipY);
        battle.Press(Key.F);
        battle.Step();
        var turret = SceneObject.FindObjectOfType<TurelScr>()!;
        Assert.Equal(!right, turret.IsFlip);
        Assert.Equal(!right, turret.GetComponent<Platform.Rendering.SpriteRenderer>()!.FlipX);
        // Rotations are compared as text, which means to the precision they print with.
        Assert.Equal(previewGun.Transform.LocalRotation.ToString(), turret.TurelGun!.Transform.LocalRotation.ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_barricade_is_built_mirrored_as_its_preview_showed(bool right)
    {
        using var battle = new ShopBattle();
        var hero = battle.Hero1;
        battle.Move(hero, new Vec3(0f, -230f, 0f), right);
        battle.General.Money = 30f;
        battle.Press(Key.Tab);
        battle.Press(Key.Digit2);
        battle.Move(hero, new Vec3(0f, -230f, 0f), right);
        // Read before confirming, because the preview is gone once the barricade is built.
        bool mirrored = hero.ConstructObject!.GetComponent<Platform.Rendering.SpriteRenderer>()!.FlipX;
        Assert.Equal(!right, mirrored);
        battle.Press(Key.F);
        battle.Step();
        var built = Assert.Single(SceneObject.FindAllWithTag("Items"));
        Assert.Equal(mirrored, built.GetComponent<Platform.Rendering.SpriteRenderer>()!.FlipX);
    }

    [Fact]
    public void Player_2_shops_with_the_keypad_and_the_second_money()
    {
        using var battle = new ShopBattle();
        var shop = ShopBattle.Shop(2);
        // Player 1 is given plenty, so a purchase charged to the wrong purse would show in the 500
        // checked at the end.
        battle.General.Money = 500f;
        battle.General.Money2 = 100f;
        battle.Press(Key.KeypadEnter);
        Assert.True(shop.IsOpen);
        Assert.False(ShopBattle.Shop(1).IsOpen);
        // Keypad 7 buys the weapon, 100 less 70. Keypad 8 then begins a barricade with the
        // remaining 30, and keypad 3 cancels it, which brings the 30 back. Player 2's weapons are
        // recorded in `BuyArray3`.
        battle.Press(Key.Keypad7);
        Assert.Equal(30f, battle.General.Money2);
        Assert.Equal(1, battle.General.BuyArray3[0]);
        Assert.Equal(0, battle.General.BuyArray[0]);
        battle.Press(Key.Keypad8);
        Assert.Equal(0f, battle.General.Money2);
        Assert.True(SceneObject.Alive(battle.Hero2.ConstructObject));
        Assert.False(SceneObject.Alive(battle.Hero1.ConstructObject));
        Assert.Equal(30, battle.General.ReturnMoney2);
        battle.Press(Key.Keypad3);
        Assert.Equal(30f, battle.General.Money2);
        Assert.Equal(500f, battle.General.Money);
    }

    [Fact]
    public void Each_player_shops_and_places_with_the_buttons_of_their_own_pad()
    {
        using var battle = new ShopBattle();
        battle.Move(battle.Hero1, new Vec3(-400f, -230f, 0f));
        battle.General.Money = battle.General.Money2 = 400f;
        // Up buys the weapon, right begins a barricade and down a turret; `a` confirms a placement
        // and `b` cancels it. Each button is sent on one pad, and the other player's panel must
        // not react.
        const int pad1 = 0, pad2 = 1, rb = 5, up = 12, right = 15, down = 13, a = 0, b = 1;

        battle.PressPad(pad1, rb);
        Assert.True(ShopBattle.Shop(1).IsOpen);
        Assert.False(ShopBattle.Shop(2).IsOpen);
        battle.PressPad(pad1, up);
        Assert.Equal(1, battle.General.BuyArray[0]);
        // After the gun 330 is left, which pays for the heavy barricade at 120; 210 remains.
        battle.PressPad(pad1, right);
        Assert.True(SceneObject.Alive(battle.Hero1.ConstructObject));
        battle.PressPad(pad1, a);
        Assert.Single(SceneObject.FindAllWithTag("Items"));

        battle.PressPad(pad2, rb);
        Assert.True(ShopBattle.Shop(2).IsOpen);
        battle.PressPad(pad2, down);
        Assert.Equal(DefenceTemplates.TurretKind, battle.Hero2.ConstructIndex);
        // Read after the turret's 200 has been taken, so the cancel must bring the purse back up
        // by exactly that much.
        float before = battle.General.Money2;
        battle.PressPad(pad2, b);
        Assert.Equal(before + 200f, battle.General.Money2);
        Assert.False(SceneObject.Alive(battle.Hero2.ConstructObject));
        Assert.Equal(400f - 70f - 120f, battle.General.Money); // player 1's purchases only: the gun and the heavy barricade
    }

    /// <summary>
    /// Two purchases in one frame, before any button has looked at the money again: the second is tested at the
    /// moment of buying and refused, whichever way it comes (the ammunition button, the shop's own rows).
    /// </summary>
    [Theory]
    [InlineData("ammunition")]
    [InlineData("weapon")]
    [InlineData("barricade")]
    public void A_purchase_right_after_another_is_tested_again_and_the_money_never_goes_below_zero(string second)
    {
        using var battle = new ShopBattle();
        battle.Step(40); // the panel has counted the weapons owned
        battle.General.BuyArray[0] = 1; // the Uzi in hand with its reserve low: the ammunition button shows
        battle.Hero1.Weapon = Gravewave.Heroes.WeaponTable.Uzi;
        // A low reserve makes the ammunition button appear. The same 10 is checked at the end,
        // where a purchase let through would have raised it.
        battle.Hero1.WeaponAmmo[1] = 10;
        battle.Press(Key.Tab);
        var shop = ShopBattle.Shop(1);
        // The price is looked up by the level the panel has counted, so the money matches the
        // offer whether or not the gun added above is counted yet.
        battle.General.Money = shop.WeaponCost[shop.WeaponLevel]; // the weapon on offer, exactly
        battle.Step(2);
        var ammo = SceneObject.Find("BuyAmmoBt1")!.GetComponent<Button>()!;
        var weapon = ButtonAt(shop, ShopScr.WeaponButton);
        var barricade = ButtonAt(shop, ShopScr.BarricadeButton);
        Assert.True(ammo.Interactable && weapon.Interactable && barricade.Interactable);

        // Each pair is chosen so that the first purchase leaves too little for the second. From
        // 70, for example, the weapon leaves 0, and a barricade at 60 leaves 10, short of the
        // weapon.
        var (first, then) = second switch
        {
            "ammunition" => (weapon, ammo),
            "weapon" => (barricade, weapon),
            _ => (weapon, barricade),
        };
        Assert.True(first.Click());
        float left = battle.General.Money;
        // No frame has run since the first click, so the button still looks enabled. That makes
        // the price test inside the purchase itself the thing that refuses.
        Assert.True(then.Interactable); // it has not looked at the money since
        then.Click();
        Assert.Equal(left, battle.General.Money);
        Assert.Equal(10, battle.Hero1.WeaponAmmo[1]);
    }

    [Fact]
    public void Beside_the_bot_the_second_shop_never_opens()
    {
        using var battle = new ShopBattle("1");
        // Plenty of money, so an empty purse cannot be the reason that nothing is bought.
        battle.General.Money2 = 1000f;
        Assert.Null(SceneObject.Find("ShopBt2"));
        battle.Press(Key.KeypadEnter);
        Assert.False(ShopBattle.Shop(2).IsOpen);
        // The purchase key is tried as well, since it must not work past a panel that stays
        // closed.
        battle.Press(Key.Keypad7);
        Assert.Equal(0, battle.General.BuyArray3[0]);
    }

    // ---- the level's prices ----------------------------------------------------------------------------------

    [Fact]
    public void Every_battle_has_one_to_three_barricade_prices_from_cheap_to_dear()
    {
        for (int level = 0; level < SceneNames.BattleCount; level++)
        {
            var prices = ShopPrices.For(SceneNames.Battle(level));
            Assert.InRange(prices.Barricades.Length, 1, 3);
            // Equal neighbours are allowed; only a price lower than the one before it breaks the
            // order.
            for (int i = 1; i < prices.Barricades.Length; i++) Assert.True(prices.Barricades[i] >= prices.Barricades[i - 1]);
            Assert.Equal(200, prices.Turret);
            Assert.Equal(200, prices.Factory);
        }
    }

    /// <summary>
    /// Each case breaks one rule: a missing key, falling prices, a fourth price, text that is no
    /// number, a price of zero. The last gives a valid barricade list so that the negative turret
    /// price is what gets reported.
    /// </summary>
    [Theory]
    [InlineData("", "Barricades is missing")]
    [InlineData("Barricades=60|30", "must go from cheap to dear")]
    [InlineData("Barricades=10|20|30|40", "needs 1 to 3 prices")]
    [InlineData("Barricades=10|x", "\"x\"")]
    [InlineData("Barricades=0", "\"0\"")]
    [InlineData("Barricades=10\nTurrel=-5", "Turrel has the price")]
    public void A_bad_price_list_names_the_scene_and_the_key(string body, string message)
    {
        // The section has the name that `Parse` is asked for, so the error comes from its contents
        // and not from a missing section.
        var ini = Ini("[Game_level3]\n" + body);
        var error = Assert.Throws<DataFileError>(() => ShopPrices.Parse(ini, "Game_level3"));
        Assert.Contains("[Game_level3]", error.Message);
        Assert.Contains(message, error.Message);
    }

    private static IniParser2 Ini(string text)
    {
        // The parser reads through a static hook. It is replaced just long enough to construct the
        // parser from `text`, whatever name is asked for, and the `finally` restores it even if
        // the constructor throws, so that later reads get real data.
        var before = PackagedResources.TextReader;
        PackagedResources.TextReader = _ => text;
        try { return new IniParser2("test"); }
        finally { PackagedResources.TextReader = before; }
    }
}
