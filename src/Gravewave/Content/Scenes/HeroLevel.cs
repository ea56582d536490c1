/*
 * Assembles the shop screen for spells and weapons out of interface objects, then leaves all
 * behaviour to the components it attaches. Register hands Build to the scene manager; Build lays
 * out the frame of the screen, has BuildSpellsPage and BuildWeaponsPage fill the two pages card by
 * card, and creates the purchase question last. Buttons hold their actions as names of objects,
 * components and methods, so a component has to sit on the object its call names. One list of key
 * hints and one burst template are passed through the steps. The wiring at the end of Build
 * searches the finished pages, so it must stay after them.
 */
using System.Collections.Generic;
using System.Globalization;
using Gravewave.Content.Ui;
using Gravewave.Economy;
using Gravewave.Foundation;
using Gravewave.Interface;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Content.Scenes;

/// <summary>
/// The hero screen, "Hero_level": two tabs (spells, weapons) over their pages. The spells page holds a card per spell
/// that has an effect, the description panel "DescrImg" and the confirm button; the weapons page a card per weapon
/// with five stars and a buy button. Back to the main menu, the diamond counter. Keys: 1 and 2 switch tabs, the arrows
/// choose a card, Enter buys, Esc goes back.
/// </summary>
public static class HeroLevel
{
    public const string Name = "Hero_level";
    /// <summary>
    /// The Back button passes this string to GeneralScr.LoadScene, so it has to be the name the
    /// main menu is loaded by.
    /// </summary>
    public const string MainMenu = "Main_level";

    /// <summary>The spells on offer, in card order; spell 9 has no effect and so no card.</summary>
    public static readonly int[] SpellIndices = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 };

    /// <summary>
    /// Prices in diamonds by spell index (0 for the spells without a card). Small conveniences cost 15–25, spells that
    /// change every fight 30–40, and the strongest (more health, the blast on a fallen hero, bottomless Uzi) 45–50:
    /// a victory's 100 diamonds buys two or three.
    /// </summary>
    public static readonly int[] SpellCosts =
    {
        40, 35, 45, 20, 25, 30, 20, 20, 40, 0,
        15, 30, 25, 25, 35, 50, 45, 30, 35, 30,
        40,
    };

    /// <summary>Weapon pictures and upgrade start prices by weapon index; every level adds a fifth of the start price.</summary>
    public static readonly string[] WeaponPictures = Heroes.WeaponTable.Icons();
    /// <summary>
    /// Read with the same weapon index as WeaponPictures and WeaponTable.All. WeaponCard looks into
    /// all three for every picture, so a shorter array would fail while the screen is being built.
    /// </summary>
    public static readonly int[] WeaponStartCosts = Heroes.WeaponTable.UpgradeStartCosts();
    public const float WeaponCostKoef = 0.2f;

    /// <summary>
    /// These numbers are keys of localised texts, not the texts themselves.
    /// </summary>
    private const int TitleText = 150;
    private const int SpellsTabText = 151;
    private const int WeaponsTabText = 152;
    private const int BuyText = 153;
    private const int ChooseSpellText = 157;
    private const int WeaponsHintText = 158;
    private const int MaxLevelText = 156;
    private const int BackText = 111;
    private const int ArrowsHintText = 400;
    private const int EnterHintText = 401;
    private const int TabsHintText = 402;
    /// <summary>
    /// Unlike the text keys above it, this is an index into GeneralScr.Sounds.
    /// </summary>
    private const int ChimeSound = 18;

    /// <summary>Leaves a margin at each side of a 4:3 window (960 units across).</summary>
    private const float PagesWidth = 912f;
    /// <summary>
    /// Has to hold the taller of the two pages: four rows of spell cards take 4 × 120 + 3 × 10 =
    /// 510 units, two rows of weapon cards 2 × 232 + 16 = 480.
    /// </summary>
    private const float PagesHeight = 528f;
    private const int SpellColumns = 5;
    private static readonly Vec2 SpellCardSize = new(112f, 120f);
    private const float SpellGap = 10f;
    /// <summary>
    /// Three cards take 3 × 284 + 2 × 16 = 884 of the page's 912 units, so a fourth column would
    /// need narrower cards.
    /// </summary>
    private const int WeaponColumns = 3;
    private static readonly Vec2 WeaponCardSize = new(284f, 232f);
    private const float WeaponGap = 16f;
    private const float OkMargin = 8f;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        var canvas = UiKit.CreateCanvas();
        UiKit.Backdrop(canvas, shade: UiPalette.BackdropShade);
        // Gathers the key hints and the hint line as they are made. BuildSpellsPage adds to this
        // same list, and it goes to WebButtonsScr once both pages are built.
        var caps = new List<SceneObject>();
        var sparkle = UiKit.BurstTemplate();

        var back = UiKit.Button(canvas, "BackBt", UiKit.TopLeft, new Vec2(24f, -24f), new Vec2(188f, 64f), BackText,
            icon: UiSprites.ArrowLeft, style: UiButtonStyle.Secondary, actions: UiKit.CallGeneral(nameof(GeneralScr.LoadScene), MainMenu));
        caps.Add(UiKit.KeyHint(back, "Escape", "Esc"));
        UiKit.ScreenTitle(canvas, "HeroTitleTx", TitleText);
        UiKit.DiamondCounter(canvas, UiKit.TopRight, new Vec2(-24f, -24f));

        // the tab layout: the group's first child holds the pages, the bar holds the tabs in the same order
        var group = UiKit.Group(canvas, "HeroTabs", UiKit.TopCentre, new Vec2(0f, -92f), new Vec2(PagesWidth, PagesHeight + 72f));
        var pages = UiKit.Group(group, "Pages", UiKit.TopCentre, new Vec2(0f, -72f), new Vec2(PagesWidth, PagesHeight));
        var spellsPage = UiKit.Group(pages, "SpellsPage", UiKit.Centre, Vec2.Zero, new Vec2(PagesWidth, PagesHeight));
        var weaponsPage = UiKit.Group(pages, "WeaponsPage", UiKit.Centre, Vec2.Zero, new Vec2(PagesWidth, PagesHeight));
        // Two tabs of 264 units at opposite ends of 548 leave 20 between them. The bar is 58 high
        // and the pages start 72 down, which leaves 14 below the tabs.
        var bar = UiKit.Group(group, "TabsBar", UiKit.TopCentre, Vec2.Zero, new Vec2(548f, 58f));

        // The tab that starts on has to match the page left active: this one is on, and the
        // weapons page is switched off below.
        var spellsTab = Tab(bar, "SpellsTabBt", UiKit.MiddleLeft, SpellsTabText, "spells/spell_15", on: true);
        caps.Add(UiKit.KeyHint(spellsTab, "Digit1", "1"));
        // The icon is the picture of weapon 3, so the weapon table needs at least four entries.
        var weaponsTab = Tab(bar, "WeaponsBt", UiKit.MiddleRight, WeaponsTabText, WeaponPictures[3], on: false);
        // child 2 of the weapons button is its lock mark; the weapons screen is always open, so it is hidden at once
        UiKit.Picture(weaponsTab.SceneObject, "LockImg", UiSprites.Lock, UiKit.TopRight, new Vec2(6f, 6f), new Vec2(30f, 30f));
        weaponsTab.SceneObject.AddComponent<WeaponsBtScr>();
        // Comes after the lock picture because the lock mark is known by its place among the
        // button's children; a child added before it would move it from place 2.
        caps.Add(UiKit.KeyHint(weaponsTab, "Digit2", "2"));

        BuildSpellsPage(spellsPage, sparkle, caps);
        BuildWeaponsPage(weaponsPage, sparkle);
        // Hidden only after it is filled. The searches further down pass true so that they also
        // reach the buy buttons and the cursor of this inactive page.
        weaponsPage.SetActive(false);

        var hint = UiKit.Label(canvas, "KeysHintTx", "", UiPalette.KeySize, TextAnchor.MiddleCenter, UiPalette.TextMuted);
        UiKit.Place(UiKit.Fit(hint, UiPalette.KeySize - 3f).SceneObject, UiKit.BottomCentre, new Vec2(0f, 3f), new Vec2(900f, 20f));
        // The label is created empty; this component gets the three text keys for tabs, arrows and
        // Enter, in that order.
        hint.SceneObject.AddComponent<KeysHintLabel>().TextKeys = new[] { TabsHintText, ArrowsHintText, EnterHintText };
        caps.Add(hint.SceneObject);

        var keys = new SceneObject("WebButtons", canvas, isInterface: true);
        keys.AddComponent<WebButtonsScr>().WebComponents = caps;

        // last, so it is drawn over the whole screen; every purchase of the screen asks it first
        var question = PurchaseQuestion(canvas);
        // The tabs, the cards and the Back button use keys the question needs for itself: Enter
        // buys a spell and also means yes, Escape goes back and also means no.
        question.Blocked.AddRange(new[] { group, back.SceneObject });
        // Both kinds of buy button share the one question. A new kind of purchase button needs its
        // own loop here, or its Confirm stays unset.
        foreach (var buy in group.GetComponentsInChildren<WeaponUpgrBuyScr>(true)) buy.Confirm = question;
        foreach (var buy in group.GetComponentsInChildren<OkSpellBtScr>(true)) buy.Confirm = question;
        // The cursors watch the question's root object, which is inactive until a purchase is
        // asked about, so the arrows do not move the choice behind the window.
        foreach (var cursor in group.GetComponentsInChildren<KeyboardCursor>(true)) cursor.Blocker = question.SceneObject;
    }

    public const string QuestionName = "BuyQuestionObj";
    private const int YesText = 296, NoText = 297;

    /// <summary>The question before a purchase: the dim over the screen, the window with the question, yes (Enter) and no (Esc).</summary>
    private static PurchaseConfirmScr PurchaseQuestion(SceneObject canvas)
    {
        // The name matters: the Yes and No buttons reach PurchaseConfirmScr through QuestionName,
        // so the component must be on this root and not on the window inside it.
        var root = new SceneObject(QuestionName, canvas, isInterface: true);
        root.RectTransform!.Stretch();
        // Stretched over the canvas and, unlike the rings and wells of the cards, left as a
        // raycast target, so the dim stops the pointer from reaching the screen behind.
        root.AddComponent<Image>().Color = UiPalette.WindowShade;
        var window = UiKit.Window(root, "Window", UiKit.Centre, Vec2.Zero, new Vec2(640f, 250f));
        var text = UiKit.Label(window, "QuestionTx", "", UiPalette.HeadingSize - 4f, TextAnchor.MiddleCenter, UiPalette.Gold);
        UiKit.Place(text.SceneObject, UiKit.TopCentre, new Vec2(0f, -30f), new Vec2(580f, 96f));
        // Centred 120 units to each side, the 220-wide buttons span -230 to -10 and 10 to 230,
        // leaving 20 between Yes and No.
        var yes = UiKit.Button(window, "YesBt", UiKit.BottomCentre, new Vec2(-120f, 34f), new Vec2(220f, 64f), YesText,
            actions: UiKit.Call(QuestionName, nameof(PurchaseConfirmScr), nameof(PurchaseConfirmScr.Yes)));
        UiKit.KeyHint(yes, "Enter", "Enter");
        var no = UiKit.Button(window, "NoBt", UiKit.BottomCentre, new Vec2(120f, 34f), new Vec2(220f, 64f), NoText,
            style: UiButtonStyle.Secondary, actions: UiKit.Call(QuestionName, nameof(PurchaseConfirmScr), nameof(PurchaseConfirmScr.No)));
        UiKit.KeyHint(no, "Escape", "Esc");
        var scr = root.AddComponent<PurchaseConfirmScr>();
        scr.Question = text;
        // Switched off once it is complete; the question text is still empty and is handed to the
        // script to fill.
        root.SetActive(false);
        return scr;
    }

    /// <summary>
    /// Makes one tab whose click calls ButtonToggle on the button itself. The parameter on only
    /// sets the starting state of the toggle; showing the matching page is up to the caller.
    /// </summary>
    private static Button Tab(SceneObject bar, string name, Vec2 side, int textKey, string icon, bool on)
    {
        var tab = UiKit.Button(bar, name, side, Vec2.Zero, new Vec2(264f, 56f), textKey, icon: icon, style: UiButtonStyle.Tab,
            actions: UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(ButtonToggle), nameof(ButtonToggle.ToggleClick)));
        tab.SceneObject.AddComponent<ButtonToggle>().ToggleOn = on;
        return tab;
    }

    // ---- spells --------------------------------------------------------------------------------------------------

    private static void BuildSpellsPage(SceneObject page, Platform.Core.Template sparkle, List<SceneObject> caps)
    {
        // Five cards and four gaps: 5 × 112 + 4 × 10 = 600.
        float gridWidth = SpellColumns * SpellCardSize.x + (SpellColumns - 1) * SpellGap;
        var grid = UiKit.Group(page, "SpellCards", UiKit.TopLeft, Vec2.Zero, new Vec2(gridWidth, PagesHeight));

        // What the grid leaves, less a gap of 20: 912 - 600 - 20 = 292.
        float panelWidth = PagesWidth - gridWidth - 20f;
        // The name is taken from SpellScr, so the panel and the script that refers to it cannot
        // drift apart.
        var description = UiKit.Panel(page, SpellScr.DescriptionObjectName, UiKit.TopRight, Vec2.Zero, new Vec2(panelWidth, 400f));
        var text = UiKit.LocalisedLabel(description, "DescrTx", ChooseSpellText, UiPalette.BodySize, TextAnchor.UpperLeft, UiPalette.TextLight);
        text.SceneObject.RectTransform!.Stretch(24f, 24f, 24f, 24f);

        // Starts 20 units below the 400-high panel and ends at 504 of the page's 528. Taking the
        // margin off both sides and shifting by it once keeps the button, 292 - 16 = 276 wide,
        // centred under the panel.
        var ok = UiKit.Button(page, "OkSpellBt", UiKit.TopRight, new Vec2(-OkMargin, -420f), new Vec2(panelWidth - 2f * OkMargin, 84f),
            BuyText, icon: UiSprites.Diamond, fontSize: 34f, actions: UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(OkSpellBtScr), nameof(OkSpellBtScr.Buy)));
        // No spell is chosen when the screen opens, so there is nothing to buy yet. Each card
        // receives this button as its OkSpellObj.
        ok.Interactable = false;
        var buy = ok.SceneObject.AddComponent<OkSpellBtScr>();
        buy.Particle = sparkle;
        buy.BuySo = ControllerClip(ChimeSound);
        caps.Add(UiKit.KeyHint(ok, "Enter", "Enter"));
        UiKit.RefusalNotice(ok, UiKit.TopCentre, UiKit.BottomCentre, new Vec2(0f, 8f), panelWidth - 2f * OkMargin);

        var cards = new List<SceneObject>();
        for (int c = 0; c < SpellIndices.Length; c++)
        {
            int spell = SpellIndices[c];
            // Cards fill rows from the left, with y falling as rows go down. Card 9 gets column 4
            // and row 1, so it stands at (488, -130), and it shows spell 10 because index 9 is
            // skipped.
            int col = c % SpellColumns, row = c / SpellColumns;
            var pos = new Vec2(col * (SpellCardSize.x + SpellGap), -row * (SpellCardSize.y + SpellGap));
            cards.Add(SpellCard(grid, spell, pos, ok.SceneObject));
        }
        var cursor = grid.AddComponent<KeyboardCursor>();
        cursor.Items = cards;
        // Must be the column count the cards were laid out with, or up and down would land in the
        // wrong column.
        cursor.Columns = SpellColumns;
        // Reaching a card with the arrows clicks it, which runs SpellScr.SelectSpell; Enter is
        // then free for the confirm button.
        cursor.ClickOnMove = true;
        cursor.FocusName = "";
    }

    private static SceneObject SpellCard(SceneObject grid, int spell, Vec2 position, SceneObject ok)
    {
        var card = UiKit.Group(grid, "SpellCard" + spell.ToString(CultureInfo.InvariantCulture), UiKit.TopLeft, position, SpellCardSize);
        card.Tag = Tags.Spells;
        UiKit.Frame(card, UiSprites.Panel);

        // 0 the price, 1 its diamond, 2 the highlight, 3 the owned mark, then the emblem
        var price = UiKit.Label(card, "PriceTx", "", UiPalette.BodySize, TextAnchor.MiddleRight, UiPalette.TextLight);
        // The pivot is the lower right corner, so the price ends 6 units right of the centre
        // however many digits it has. The diamond's pivot is its lower left corner, at 10, which
        // keeps a steady gap of 4.
        UiKit.Place(price.SceneObject, UiKit.BottomCentre, new Vec2(6f, 8f), new Vec2(60f, 28f), new Vec2(1f, 0f));
        price.Wrap = false;
        UiKit.Picture(card, "PriceImg", UiSprites.Diamond, UiKit.BottomCentre, new Vec2(10f, 9f), new Vec2(26f, 26f))
            .SceneObject.RectTransform!.Pivot = new Vec2(0f, 0f);
        // Eight units larger than the card, so the ring shows 4 beyond each edge and still fits in
        // the gap of 10 between cards.
        var highlight = UiKit.Group(card, "Highlight", UiKit.Centre, Vec2.Zero, SpellCardSize + new Vec2(8f, 8f));
        var ring = highlight.AddComponent<Image>();
        ring.Sprite = UiSprites.Highlight;
        ring.Type = ImageType.Sliced;
        // The ring covers the whole card, so it must let the pointer through to the card's button.
        ring.RaycastTarget = false;
        highlight.SetActive(false);
        var owned = UiKit.Picture(card, "OwnedImg", UiSprites.Tick, UiKit.BottomCentre, new Vec2(0f, 4f), new Vec2(36f, 36f));
        // The tick takes the place of the price and its diamond, so it starts hidden.
        owned.SceneObject.SetActive(false);
        // File names carry two digits: spell 7 gives "spells/spell_07".
        UiKit.Picture(card, "SpellImg", "spells/spell_" + spell.ToString("00", CultureInfo.InvariantCulture), UiKit.TopCentre,
            new Vec2(0f, -8f), new Vec2(76f, 76f));

        var button = card.AddComponent<Button>();
        // White leaves the picture's colours as they are, so a card whose button is disabled does
        // not look dimmed.
        button.DisabledTint = Color.White;
        card.AddComponent<ButtonScr>();
        var script = card.AddComponent<ExecuteScriptScr>();
        script.exestruct = new List<ExecuteStruct> { UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(SpellScr), nameof(SpellScr.SelectSpell)) };
        var scr = card.AddComponent<SpellScr>();
        // The spell's own index, not the card's position: the tenth card has Index 10 and Cost 15,
        // taken from SpellCosts[10].
        scr.Index = spell;
        scr.Cost = SpellCosts[spell];
        scr.OkSpellObj = ok;
        return card;
    }

    // ---- weapons -------------------------------------------------------------------------------------------------

    private static void BuildWeaponsPage(SceneObject page, Platform.Core.Template sparkle)
    {
        float width = WeaponColumns * WeaponCardSize.x + (WeaponColumns - 1) * WeaponGap;
        // Sized for two rows, which is six weapons; a seventh would start a third row over the
        // hint below.
        var container = UiKit.Group(page, "WeaponCards", UiKit.TopCentre, Vec2.Zero, new Vec2(width, 2 * WeaponCardSize.y + WeaponGap));
        var cards = new List<SceneObject>();
        for (int w = 0; w < WeaponPictures.Length; w++)
        {
            // Weapon 4 falls in column 1, row 1, at (300, -248).
            int col = w % WeaponColumns, row = w / WeaponColumns;
            var pos = new Vec2(col * (WeaponCardSize.x + WeaponGap), -row * (WeaponCardSize.y + WeaponGap));
            cards.Add(WeaponCard(container, w, pos, sparkle));
        }
        var cursor = container.AddComponent<KeyboardCursor>();
        cursor.Items = cards;
        cursor.Columns = WeaponColumns;
        // Weapon cards have no button of their own, so confirming goes to the child at this index.
        // It has to stay the place where WeaponCard adds the buy button.
        cursor.ConfirmChild = WeaponUpgrScr.BuyButtonChild;

        var hint = UiKit.LocalisedLabel(page, "WeaponsHintTx", WeaponsHintText, UiPalette.BodySize, TextAnchor.MiddleCenter, UiPalette.TextMuted);
        // The cards end at 480 of 528, and this line takes 26 of the 48 units left, 8 above the
        // bottom.
        UiKit.Place(UiKit.Fit(hint).SceneObject, UiKit.BottomCentre, new Vec2(0f, 8f), new Vec2(PagesWidth - 20f, 26f));
    }

    /// <summary>
    /// Builds a card whose parts are known by their child index, so the order of creation is part
    /// of the contract. A new part belongs after the last one, wherever it appears on the card, as
    /// the damage text does.
    /// </summary>
    private static SceneObject WeaponCard(SceneObject container, int weapon, Vec2 position, Platform.Core.Template sparkle)
    {
        var card = UiKit.Group(container, "WeaponCard" + weapon.ToString(CultureInfo.InvariantCulture), UiKit.TopLeft, position, WeaponCardSize);
        UiKit.Frame(card, UiSprites.Panel);

        // 0 the picture holder (its child 0 the picture)
        var holder = UiKit.Group(card, "WeaponImgBg", UiKit.TopCentre, new Vec2(0f, -12f), new Vec2(WeaponCardSize.x - 28f, 72f));
        var well = holder.AddComponent<Image>();
        well.Color = UiPalette.KeyCapFill;
        well.CornerRadius = 12f;
        well.RaycastTarget = false;
        var picture = UiKit.Picture(holder, "WeaponImg", WeaponPictures[weapon], UiKit.Centre, Vec2.Zero, new Vec2(WeaponCardSize.x - 60f, 70f));
        // Ties the picture to its 256 by 72 well with margins of 10 and 6, which leaves it 236 by
        // 60.
        picture.SceneObject.RectTransform!.Stretch(10f, 6f, 10f, 6f);

        // 1..5 the stars
        for (int s = 0; s < WeaponUpgrScr.MaxLevel; s++)
            UiKit.Picture(card, "Star" + (s + 1).ToString(CultureInfo.InvariantCulture), UiSprites.StarOff, UiKit.TopCentre,
                new Vec2((s - 2) * 42f, -120f), new Vec2(36f, 36f));

        // 6 the buy button, its child 0 the price
        var buy = UiKit.Button(card, "BuyBt", UiKit.BottomCentre, new Vec2(0f, 12f), new Vec2(200f, 52f), text: "0", icon: UiSprites.Diamond,
            actions: UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(WeaponUpgrBuyScr), nameof(WeaponUpgrBuyScr.Buy)));
        // The button's action targets its own object, so this script belongs on the button and not
        // on the card.
        buy.SceneObject.AddComponent<WeaponUpgrBuyScr>();
        UiKit.RefusalNotice(buy, UiKit.TopCentre, UiKit.BottomCentre, new Vec2(0f, 4f));

        // 7 the name, 8 the full-upgrade mark, 9 the keyboard focus
        var name = UiKit.LocalisedLabel(card, "WeaponNameTx", Heroes.WeaponTable.All[weapon].NameText, UiPalette.BodySize, TextAnchor.MiddleCenter, UiPalette.TextLight);
        UiKit.Place(UiKit.Fit(name).SceneObject, UiKit.TopCentre, new Vec2(0f, -88f), new Vec2(WeaponCardSize.x - 24f, 28f));
        var max = UiKit.LocalisedLabel(card, WeaponUpgrScr.MaxLevelLabelName, MaxLevelText, UiPalette.HeadingSize, TextAnchor.MiddleCenter, UiPalette.Gold);
        UiKit.Place(UiKit.Fit(max).SceneObject, UiKit.BottomCentre, new Vec2(0f, 20f), new Vec2(WeaponCardSize.x - 24f, 40f));
        // Lies over the buy button's place at the foot of the card, so it stays hidden until the
        // weapon is fully upgraded.
        max.SceneObject.SetActive(false);
        var focus = UiKit.Group(card, "Focus", UiKit.Centre, Vec2.Zero, WeaponCardSize + new Vec2(8f, 8f));
        var ring = focus.AddComponent<Image>();
        ring.Sprite = UiSprites.Highlight;
        ring.Type = ImageType.Sliced;
        ring.RaycastTarget = false;
        focus.SetActive(false);

        // 10 the damage a shot deals now and after the next upgrade, under the stars
        var damage = UiKit.Fit(UiKit.Label(card, "DamageTx", "", UiPalette.SmallSize, TextAnchor.MiddleCenter, UiPalette.TextMuted));
        UiKit.Place(damage.SceneObject, UiKit.TopCentre, new Vec2(0f, -148f), new Vec2(WeaponCardSize.x - 24f, 22f));

        var scr = card.AddComponent<WeaponUpgrScr>();
        scr.DamageText = damage;
        scr.TypeWeapon = weapon;
        scr.StartCost = WeaponStartCosts[weapon];
        scr.CostKoef = WeaponCostKoef;
        // The script is given loaded sprites, while the pictures above were created from sprite
        // names.
        scr.WeaponSprite = UiSprites.Get(WeaponPictures[weapon]);
        scr.StarOn = UiSprites.Get(UiSprites.StarOn);
        scr.StarOff = UiSprites.Get(UiSprites.StarOff);
        scr.Particle = sparkle;
        return card;
    }

    /// <summary>A clip of the controller's sound table, as the scene's authored purchase sound.</summary>
    private static AudioClip? ControllerClip(int index)
    {
        var general = SceneServices.Find<GeneralScr>();
        // Gives null, and so no purchase sound, when there is no controller or its table is too
        // short: index 18 needs at least 19 sounds. A negative index is not checked for.
        return general != null && index < general.Sounds.Length ? general.Sounds[index] : null;
    }
}
