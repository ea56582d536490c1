using System.Collections.Generic;
using Gravewave.Content.Templates;
using Gravewave.Content.Ui;
using Gravewave.Economy;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>
/// The battle's shopping: each player's shop panel ("ShopPanel"/"ShopPanel2" with <see cref="ShopScr"/>, in the child
/// order it addresses) under the player's corner, player 1's construction window with its open, confirm and cancel
/// controls ("ConstructBt", "ConstructOkBt", "ConstructCancelBt") and stock buttons, and the diamond counter
/// "Almazes". Barricade prices are the level's, from <see cref="ShopPrices"/>. Every control carries its key on a cap;
/// with the bot partner the controller hides player 2's open control "ShopBt2", so that panel never opens.
/// </summary>
public static class BattleShopHud
{
    public const string ShopPanelName = "ShopPanel";
    public const string ShopOpenName = "ShopBt";
    public const string WindowName = "ConstructWindow";

    /// <summary>Keys of each player's shop: open/close, weapon, barricade, turret, factory, confirm, cancel.</summary>
    public static readonly string[][] ShopKeys =
    {
        new[] { "Tab", "Digit1", "Digit2", "Digit3", "Digit4", "F", "G" },
        new[] { "KeypadEnter", "Keypad7", "Keypad8", "Keypad9", "Keypad1", "Keypad2", "Keypad3" },
    };

    public static readonly string[][] ShopCaps =
    {
        new[] { "Tab", "1", "2", "3", "4", "F", "G" },
        new[] { "Num Ent", "Num 7", "Num 8", "Num 9", "Num 1", "Num 2", "Num 3" },
    };

    private const int OpenKey = 0, WeaponKey = 1, BarricadeKey = 2, TurretKey = 3, FactoryKey = 4, ConfirmKey = 5, CancelKey = 6;

    /// <summary>
    /// Gamepad buttons (the platform's order) of the same controls, on each player's own pad: the right bumper opens
    /// the shop, the d-pad buys (up the weapon, right a barricade, down the turret, left the factory), A places and B
    /// cancels. The face buttons X and Y are the weapon's.
    /// </summary>
    public static readonly int[] ShopPadButtons = { PadRightBumper, PadUp, PadRight, PadDown, PadLeft, PadA, PadB };

    /// <summary>Player 1's pad: the left bumper opens the construction window, LT, RT and Back choose its entries.</summary>
    public const int WindowPadButton = PadLeftBumper;
    public static readonly int[] EntryPadButtons = { PadLeftTrigger, PadRightTrigger, PadBack };

    private const int PadA = 0, PadB = 1, PadLeftBumper = 4, PadRightBumper = 5, PadLeftTrigger = 6, PadRightTrigger = 7,
        PadBack = 8, PadUp = 12, PadDown = 13, PadLeft = 14, PadRight = 15;

    /// <summary>Player 1's construction window: open, its entries by position, and the stock buttons by kind.</summary>
    public const string WindowKey = "B";
    public static readonly string[] EntryKeys = { "Digit5", "Digit6", "Digit7" };
    public static readonly string[] EntryCaps = { "5", "6", "7" };
    public static readonly string[] StockKeys = { "Digit8", "Digit9", "Digit0" };
    public static readonly string[] StockCaps = { "8", "9", "0" };

    /// <summary>The most of one barricade kind held in stock.</summary>
    public const int StockLimit = 10;

    private const int ShopText = 225;
    private const int FirstConstructionText = 230;
    private const int BuildText = 235;
    private const int InStockText = 236;
    private const int EmptyStockText = 237;
    private const int PlaceText = 238;
    private const int CancelText = 239;
    private const int StockFullText = 241;
    private const int BuyForStockText = 560;

    private const float Margin = 16f;

    /// <summary>The panel starts below the corner and the ammunition button under it.</summary>
    private const float PanelTop = -228f;
    private static readonly Vec2 PanelSize = new(236f, 360f);
    private static readonly Vec2 OpenSize = new(150f, 48f);
    private static readonly Vec2 RowSize = new(236f, 64f);
    private const float RowGap = 8f;
    private const float PictureWidth = 96f;

    private static readonly Vec2 WindowSize = new(780f, 470f);
    private static readonly Vec2 EntrySize = new(180f, 128f);
    private static readonly Vec2 StockButtonSize = new(200f, 110f);

    public static void Build(int levelIndex, SceneObject canvas, bool twoPlayers)
    {
        var prices = ShopPrices.For(SceneNames.Battle(levelIndex));
        var sparkle = UiKit.BurstTemplate();
        var pictures = DefenceTemplates.PictureSprites();
        var caps = new List<SceneObject>();
        ShopPanel(canvas, 1, prices, pictures, sparkle, caps);
        ShopPanel(canvas, 2, prices, pictures, sparkle, caps);
        ConstructionWindow(canvas, prices, pictures, sparkle, caps);
        DiamondCounter(canvas);
        var keys = new SceneObject("ShopKeyCaps", canvas, isInterface: true);
        keys.AddComponent<WebButtonsScr>().WebComponents = caps;
    }

    // ---- the shop panel ------------------------------------------------------------------------------------------

    private static void ShopPanel(SceneObject canvas, int player, ShopPrices prices, Sprite?[] pictures, Template sparkle,
        List<SceneObject> caps)
    {
        bool right = player == 2;
        var corner = right ? UiKit.TopRight : UiKit.TopLeft;
        float sign = right ? -1f : 1f;
        string suffix = right ? "2" : "";
        var keys = ShopKeys[player - 1];
        var capsText = ShopCaps[player - 1];
        var capCorner = right ? UiKit.BottomLeft : UiKit.BottomRight;

        var panel = UiKit.Group(canvas, ShopPanelName + suffix, corner, new Vec2(sign * Margin, PanelTop), PanelSize);

        // 0: the open/close control
        var open = UiKit.Button(panel, ShopOpenName + suffix, corner, Vec2.Zero, OpenSize, ShopText, icon: UiSprites.Coin,
            style: UiButtonStyle.Secondary, fontSize: UiPalette.BodySize,
            actions: UiKit.Call(ExecuteScriptScr.ParentTarget, nameof(ShopScr), nameof(ShopScr.ShowShop)));
        // the cap pokes up from the outer top corner, into the free band above, not over the label
        caps.Add(UiKit.KeyHint(open, keys[OpenKey], capsText[OpenKey], OpenCapCorner(sign)));
        Pad(open.SceneObject, player, ShopPadButtons[OpenKey]);

        // 1 the weapon button, 2 the barricade button
        var weapon = Row(panel, "WeaponBuyBt", corner, sign, 0, player, WeaponKey, capCorner, caps,
            UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(WeaponBuyScr), nameof(WeaponBuyScr.ClickBuy)));
        weapon.AddComponent<WeaponBuyScr>();
        var barricade = Row(panel, "BarricadeBuyBt", corner, sign, 1, player, BarricadeKey, capCorner, caps,
            UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(BuyBarricadeScr), nameof(BuyBarricadeScr.ClickBuy)));
        var barricades = barricade.AddComponent<BuyBarricadeScr>();
        barricades.BarricadeCosts = prices.Barricades;
        barricades.BarricadeImages = new Sprite?[prices.Barricades.Length];
        for (int i = 0; i < prices.Barricades.Length; i++) barricades.BarricadeImages[i] = pictures[i];

        // 3, 4 the weapon price and its coin; 5, 6 the barricade's
        Price(panel, "WeaponPriceTx", corner, sign, 0);
        Price(panel, "BarricadePriceTx", corner, sign, 1);

        // 7, 8 the construct mode's confirm and cancel, where the construction rows stand
        var confirm = ModeButton(panel, "ConstructOkShopBt", corner, sign, 1, PlaceText, nameof(ShopScr.ConstructOk));
        caps.Add(UiKit.KeyHint(confirm, keys[ConfirmKey], capsText[ConfirmKey], capCorner));
        Pad(confirm.SceneObject, player, ShopPadButtons[ConfirmKey]);
        var cancel = ModeButton(panel, "ConstructCancelShopBt", corner, sign, 2, CancelText, nameof(ShopScr.ConstructCancel));
        caps.Add(UiKit.KeyHint(cancel, keys[CancelKey], capsText[CancelKey], capCorner));
        Pad(cancel.SceneObject, player, ShopPadButtons[CancelKey]);

        // 9..11 the turret, its price and coin; 12..14 the factory's
        var turret = Row(panel, "TurrelBuyBt", corner, sign, 2, player, TurretKey, capCorner, caps,
            UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(BuyTurrelScr), nameof(BuyTurrelScr.ClickBuy)));
        Picture(turret, pictures[DefenceTemplates.TurretKind]);
        turret.AddComponent<BuyTurrelScr>().TurrelCosts = prices.Turret;
        Price(panel, "TurrelPriceTx", corner, sign, 2).Value = prices.Turret.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var factory = Row(panel, "ZavodBuyBt", corner, sign, 3, player, FactoryKey, capCorner, caps,
            UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(BuyZavodScr), nameof(BuyZavodScr.ClickBuy)));
        Picture(factory, pictures[DefenceTemplates.FactoryKind]);
        factory.AddComponent<BuyZavodScr>().ZavodCosts = prices.Factory;
        Price(panel, "ZavodPriceTx", corner, sign, 3).Value = prices.Factory.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var shop = panel.AddComponent<ShopScr>();
        shop.PlayerNumber = player;
        shop.WeaponsSprites = new Sprite?[ControllerObject.WeaponIcons.Length - 1];
        for (int i = 1; i < ControllerObject.WeaponIcons.Length; i++) shop.WeaponsSprites[i - 1] = UiSprites.Get(ControllerObject.WeaponIcons[i]);
        shop.Galka = UiSprites.Get(UiSprites.Tick);
        shop.ImageOn = UiSprites.Frame(UiSprites.ButtonOn);
        shop.ImageOff = UiSprites.Frame(UiSprites.ButtonOff);
        shop.Particles = sparkle;
    }

    /// <summary>A purchase row of the panel (row 0 below the open control): a button whose child 0 is the goods' picture.</summary>
    private static SceneObject Row(SceneObject panel, string name, Vec2 corner, float sign, int row, int player, int control,
        Vec2 capCorner, List<SceneObject> caps, ExecuteStruct action)
    {
        var button = PlainButton(panel, name, corner, RowPosition(sign, row), RowSize, action);
        // the picture sits on the screen's edge side, the price toward the middle: player 2's rows are mirrored
        var picture = UiKit.Picture(button.SceneObject, "ItemImg", UiSprites.Tick, sign > 0f ? UiKit.MiddleLeft : UiKit.MiddleRight,
            new Vec2(sign * 10f, 0f), new Vec2(PictureWidth, RowSize.y - 12f));
        picture.Sprite = null;
        caps.Add(UiKit.KeyHint(button, ShopKeys[player - 1][control], ShopCaps[player - 1][control], capCorner));
        Pad(button.SceneObject, player, ShopPadButtons[control]);
        Beside(button, sign);
        return button.SceneObject;
    }

    /// <summary>
    /// A green button with no label of its own, so that its first child is whatever the caller adds first: the art's
    /// "on" and "off" faces, the press and hover feel, and the action list.
    /// </summary>
    private static Button PlainButton(SceneObject parent, string name, Vec2 anchor, Vec2 position, Vec2 size, ExecuteStruct action)
    {
        var o = UiKit.Group(parent, name, anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Sprite = UiSprites.Frame(UiSprites.ButtonOn);
        image.Type = ImageType.Sliced;
        var look = o.AddComponent<ButtonLook>();
        look.OnSprite = image.Sprite;
        look.OffSprite = UiSprites.Frame(UiSprites.ButtonOff);
        var button = o.AddComponent<Button>();
        o.AddComponent<ButtonScr>();
        o.AddComponent<ButtonHover>();
        var script = o.AddComponent<ExecuteScriptScr>();
        script.exestruct = new List<ExecuteStruct> { action };
        return button;
    }

    private static void Picture(SceneObject button, Sprite? sprite)
    {
        if (button.ChildCount > 0 && button.GetChild(0).GetComponent<Image>() is { } image) image.Sprite = sprite;
    }

    /// <summary>A price text over the right part of its row, then its coin (the companion).</summary>
    private static Text Price(SceneObject panel, string name, Vec2 corner, float sign, int row)
    {
        var rowAt = RowPosition(sign, row);
        var text = UiKit.Label(panel, name, "0", UiPalette.BodySize, sign > 0f ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft,
            UiPalette.TextLight);
        float textRight = RowSize.x - 44f;
        UiKit.Place(text.SceneObject, corner, new Vec2(rowAt.x + sign * (PictureWidth + 16f), rowAt.y), new Vec2(textRight - PictureWidth - 16f, RowSize.y));
        if (sign < 0f) text.SceneObject.RectTransform!.Pivot = UiKit.TopRight;
        text.Wrap = false;
        var coin = UiKit.Picture(panel, name + "Coin", UiSprites.Coin, corner, new Vec2(rowAt.x + sign * (RowSize.x - 40f), rowAt.y - 16f), new Vec2(32f, 32f));
        coin.RaycastTarget = false;
        return text;
    }

    /// <summary>Where an open control's key cap sits: the top corner on the screen's middle side.</summary>
    private static Vec2 OpenCapCorner(float sign) => sign > 0f ? UiKit.TopRight : UiKit.TopLeft;

    /// <summary>A refused press is answered beside the button, toward the field's middle (the panel hugs the screen's edge).</summary>
    private static void Beside(Button button, float sign) =>
        UiKit.RefusalNotice(button, sign > 0f ? UiKit.MiddleRight : UiKit.MiddleLeft, sign > 0f ? UiKit.MiddleLeft : UiKit.MiddleRight,
            new Vec2(sign * 12f, 0f));

    private static Button ModeButton(SceneObject panel, string name, Vec2 corner, float sign, int row, int textKey, string method)
    {
        var button = UiKit.Button(panel, name, corner, RowPosition(sign, row), RowSize, textKey,
            style: row == 1 ? UiButtonStyle.Primary : UiButtonStyle.Secondary,
            actions: UiKit.Call(ExecuteScriptScr.ParentTarget, nameof(ShopScr), method));
        button.SceneObject.SetActive(false);
        Beside(button, sign);
        return button;
    }

    private static Vec2 RowPosition(float sign, int row) =>
        new(0f, -(OpenSize.y + RowGap + row * (RowSize.y + RowGap)));

    // ---- player 1's construction window ---------------------------------------------------------------------------

    private static void ConstructionWindow(SceneObject canvas, ShopPrices prices, Sprite?[] pictures, Template sparkle, List<SceneObject> caps)
    {
        var controlsAt = new Vec2(Margin + OpenSize.x + 8f, PanelTop);
        var window = UiKit.Group(canvas, WindowName, UiKit.Centre, Vec2.Zero, WindowSize);
        UiKit.Frame(window, UiSprites.Window);
        window.Tag = Tags.Windows;
        window.AddComponent<ConstrWindScr>();
        // choosing what to build stops the battle: the window covers the field the zombies walk on
        var cover = window.AddComponent<FieldCover>();
        cover.CloseByHiding = true;
        cover.TakesKeys = false;

        // child 0 the list holder, its child 0 the container (whose child 0, the row's title, stays)
        var holder = UiKit.Group(window, "ListHolder", UiKit.TopCentre, new Vec2(0f, -60f), new Vec2(WindowSize.x - 40f, 240f));
        var heading = UiKit.Fit(UiKit.LocalisedLabel(window, "TitleTx", BuildText, UiPalette.HeadingSize, TextAnchor.MiddleCenter, UiPalette.Gold));
        UiKit.Place(heading.SceneObject, UiKit.TopCentre, new Vec2(0f, -18f), new Vec2(WindowSize.x - 60f, 44f));
        // the entries stand from x = -327 in steps of 200; this offset centres a full row of three in the window
        var container = UiKit.Group(holder, "List", UiKit.TopCentre, new Vec2(37f, 0f), new Vec2(WindowSize.x - 40f, 240f));
        var title = UiKit.LocalisedLabel(container, "InStockTx", InStockText, UiPalette.BodySize, TextAnchor.MiddleCenter, UiPalette.TextMuted);
        UiKit.Place(UiKit.Fit(title).SceneObject, UiKit.TopCentre, new Vec2(-37f, -68f), new Vec2(500f, 30f));
        var empty = UiKit.LocalisedLabel(holder, "EmptyStockTx", EmptyStockText, UiPalette.BodySize, TextAnchor.MiddleCenter, UiPalette.TextLight);
        UiKit.Place(UiKit.Fit(empty).SceneObject, UiKit.TopCentre, new Vec2(0f, -140f), new Vec2(WindowSize.x - 80f, 40f));

        // the stock buttons, one per barricade kind
        var stockTitle = UiKit.LocalisedLabel(window, "BuyForStockTx", BuyForStockText, UiPalette.BodySize, TextAnchor.MiddleCenter, UiPalette.Gold);
        UiKit.Place(UiKit.Fit(stockTitle).SceneObject, UiKit.BottomCentre, new Vec2(0f, 142f), new Vec2(500f, 30f));
        for (int kind = 0; kind < prices.Barricades.Length; kind++)
            StockButton(window, kind, prices.Barricades[kind], pictures[kind], sparkle, caps);

        var money = UiKit.Group(window, "WindowMoney", UiKit.TopRight, new Vec2(-30f, -24f), new Vec2(150f, 36f));
        UiKit.Label(money, "MoneyTx", "0", UiPalette.BodySize, TextAnchor.MiddleRight, UiPalette.Gold).SceneObject.RectTransform!.Stretch(0f, 0f, 40f, 0f);
        UiKit.Picture(money, "CoinImg", UiSprites.Coin, UiKit.MiddleRight, Vec2.Zero, new Vec2(32f, 32f));
        money.AddComponent<MoneyScr>();
        window.SetActive(false);

        var entry = EntryTemplate();
        var open = UiKit.Button(canvas, ChoiceNames.Open, UiKit.TopLeft, controlsAt, OpenSize, BuildText, style: UiButtonStyle.Secondary,
            fontSize: UiPalette.BodySize,
            actions: new[]
            {
                UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(OpenShopScr), nameof(OpenShopScr.OpenShopWindow)),
                UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(OpenShopScr), nameof(OpenShopScr.ConstructCreateButtons)),
            });
        caps.Add(UiKit.KeyHint(open, WindowKey, WindowKey, OpenCapCorner(1f)));
        Pad(open.SceneObject, 1, WindowPadButton);
        var ok = UiKit.Button(canvas, ChoiceNames.Ok, UiKit.TopLeft, controlsAt, new Vec2(130f, OpenSize.y), PlaceText,
            fontSize: UiPalette.BodySize, actions: UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(OpenShopScr), nameof(OpenShopScr.ConstructOk)));
        caps.Add(UiKit.KeyHint(ok, ShopKeys[0][ConfirmKey], ShopCaps[0][ConfirmKey], UiKit.BottomRight));
        UiKit.RefusalNotice(ok, UiKit.BottomLeft, UiKit.TopLeft, new Vec2(0f, -10f));
        Pad(ok.SceneObject, 1, ShopPadButtons[ConfirmKey]);
        var cancel = UiKit.Button(canvas, ChoiceNames.Cancel, UiKit.TopLeft, controlsAt + new Vec2(138f, 0f), new Vec2(130f, OpenSize.y),
            CancelText, style: UiButtonStyle.Secondary, fontSize: UiPalette.BodySize,
            actions: UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(OpenShopScr), nameof(OpenShopScr.ConstructCancel)));
        caps.Add(UiKit.KeyHint(cancel, ShopKeys[0][CancelKey], ShopCaps[0][CancelKey], UiKit.BottomRight));
        Pad(cancel.SceneObject, 1, ShopPadButtons[CancelKey]);

        foreach (var control in new[] { open.SceneObject, ok.SceneObject, cancel.SceneObject })
        {
            var scr = control.AddComponent<OpenShopScr>();
            scr.ShopWindow = window;
            scr.ConstructBt = open.SceneObject;
            scr.ConstructOkBt = ok.SceneObject;
            scr.ConstructCancelBt = cancel.SceneObject;
            scr.ConstructButtons = new Template?[] { entry };
            scr.ItemImages = pictures;
            scr.EntryKeys = EntryKeys;
            scr.EntryCaptions = EntryCaps;
            scr.EntryPadButtons = EntryPadButtons;
            scr.EmptyNote = empty.SceneObject;
        }
        ok.SceneObject.SetActive(false);
        cancel.SceneObject.SetActive(false);
    }

    private static class ChoiceNames
    {
        public const string Open = ConstrBtScr.OpenName;
        public const string Ok = ConstrBtScr.OkName;
        public const string Cancel = ConstrBtScr.CancelName;
    }

    /// <summary>A window entry: child 0 the picture, child 1 the count in stock, and a key cap the window fills in.</summary>
    private static Template EntryTemplate() => new("ConstructEntry", () =>
    {
        var root = new SceneObject("ConstructEntry", null, isInterface: true);
        UiKit.Place(root, UiKit.TopCentre, Vec2.Zero, EntrySize, UiKit.TopLeft);
        UiKit.Frame(root, UiSprites.Panel);
        UiKit.Picture(root, "ItemImg", UiSprites.Tick, UiKit.TopCentre, new Vec2(0f, -8f), new Vec2(EntrySize.x - 40f, 80f)).Sprite = null;
        var count = UiKit.Label(root, "CountTx", "0", UiPalette.HeadingSize, TextAnchor.MiddleCenter, UiPalette.Gold);
        UiKit.Place(count.SceneObject, UiKit.BottomCentre, new Vec2(0f, 4f), new Vec2(EntrySize.x - 20f, 36f));
        var button = root.AddComponent<Button>();
        root.AddComponent<ButtonScr>();
        root.AddComponent<ButtonHover>();
        var script = root.AddComponent<ExecuteScriptScr>();
        script.exestruct = new List<ExecuteStruct> { UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(ConstrBtScr), nameof(ConstrBtScr.ClickBuy)) };
        root.AddComponent<ConstrBtScr>();
        UiKit.KeyHint(button, "", "", UiKit.TopRight);
        root.AddComponent<PadButtonScr>().PadButton = -1;
        return root;
    });

    /// <summary>A counted purchase button: child 0 the picture, 1 the price, 2 the full mark, 3 the count in stock.</summary>
    private static void StockButton(SceneObject window, int kind, int price, Sprite? picture, Template sparkle, List<SceneObject> caps)
    {
        float x = (kind - 1) * (StockButtonSize.x + 20f);
        var button = PlainButton(window, "StockBuyBt" + (kind + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            UiKit.BottomCentre, new Vec2(x, 28f), StockButtonSize, UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(BuyBt2Scr), nameof(BuyBt2Scr.ClickBuy)));
        var o = button.SceneObject;
        UiKit.Picture(o, "ItemImg", UiSprites.Tick, UiKit.MiddleLeft, new Vec2(8f, 0f), new Vec2(90f, 90f)).Sprite = null;
        var cost = UiKit.Label(o, "PriceTx", "0", UiPalette.BodySize, TextAnchor.MiddleRight, UiPalette.TextLight);
        UiKit.Place(cost.SceneObject, UiKit.TopRight, new Vec2(-44f, -12f), new Vec2(70f, 34f));
        cost.Wrap = false;
        var full = UiKit.LocalisedLabel(o, "FullTx", StockFullText, UiPalette.KeySize, TextAnchor.MiddleCenter, UiPalette.Gold);
        UiKit.Place(UiKit.Fit(full).SceneObject, UiKit.BottomCentre, new Vec2(0f, 4f), new Vec2(StockButtonSize.x - 16f, 20f));
        full.SceneObject.SetActive(false);
        var count = UiKit.Label(o, "CountTx", "0", UiPalette.HeadingSize, TextAnchor.MiddleRight, UiPalette.Gold);
        UiKit.Place(count.SceneObject, UiKit.BottomRight, new Vec2(-14f, 18f), new Vec2(80f, 40f));
        // the battle's coin, as beside every price of the shop (after the four children the button addresses)
        UiKit.Picture(o, "CoinImg", UiSprites.Coin, UiKit.TopRight, new Vec2(-12f, -13f), new Vec2(30f, 30f));

        var scr = o.AddComponent<BuyBt2Scr>();
        scr.ItemImage = picture;
        scr.Cost = price;
        scr.BuyIndex = kind;
        scr.MaxCount = StockLimit;
        scr.StartColor = UiPalette.TextLight;
        scr.Particles = sparkle;
        caps.Add(UiKit.KeyHint(button, StockKeys[kind], StockCaps[kind], UiKit.TopLeft));
        UiKit.RefusalNotice(button, UiKit.TopCentre, UiKit.BottomCentre, new Vec2(0f, 6f), StockButtonSize.x);
    }

    /// <summary>The control answers a button of its player's pad too.</summary>
    private static void Pad(SceneObject control, int player, int padButton)
    {
        var pad = control.AddComponent<PadButtonScr>();
        pad.Pad = player - 1;
        pad.PadButton = padButton;
    }

    // ---- the diamond counter -------------------------------------------------------------------------------------

    /// <summary>"Almazes": child 0 the diamond on its panel, child 1 the stored total; shown a while after each factory diamond.</summary>
    private static void DiamondCounter(SceneObject canvas)
    {
        // at the bottom centre: the top centre belongs to the pause button and the wave texts
        var root = UiKit.Group(canvas, AlmazesScr.ObjectName, UiKit.BottomCentre, new Vec2(0f, 24f), new Vec2(200f, 64f));
        var panel = UiKit.Panel(root, "AlmazImg", UiKit.Centre, Vec2.Zero, new Vec2(200f, 64f));
        UiKit.Picture(panel, "Diamond", UiSprites.Diamond, UiKit.MiddleLeft, new Vec2(10f, 0f), new Vec2(50f, 50f));
        var count = UiKit.Label(root, "AlmazTx", "0", UiPalette.HeadingSize, TextAnchor.MiddleRight, UiPalette.Diamond);
        count.SceneObject.RectTransform!.Stretch(66f, 0f, 18f, 0f);
        UiKit.Fit(count);
        var value = count.SceneObject.AddComponent<SetTextValueScr>();
        value.__Object = GeneralScr.ObjectName;
        value.___Script = nameof(GeneralScr);
        value._____Value = nameof(GeneralScr.Almazes);
        panel.SetActive(false);
        count.SceneObject.SetActive(false);
        root.AddComponent<AlmazesScr>();
    }
}
