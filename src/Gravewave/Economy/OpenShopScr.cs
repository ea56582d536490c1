using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// Player 1's construction window, the second way into building: barricades bought ahead into stock are listed one
/// entry per kind in stock, and placing one takes it from stock only when it is built. One instance sits on each of
/// the three controls under "Canvas": the open control "ConstructBt" (<see cref="OpenShopWindow"/> then
/// <see cref="ConstructCreateButtons"/>), the confirm control "ConstructOkBt" (<see cref="ConstructOk"/>) and the
/// cancel control "ConstructCancelBt" (<see cref="ConstructCancel"/>).
/// <para>Needs the window <see cref="ShopWindow"/> (its child 0's child 0 the list container, whose child 0 stays and
/// every further child is an entry), the entry template <c>ConstructButtons[0]</c> (with <see cref="ConstrBtScr"/>, its
/// child 0 an <see cref="Image"/> for the picture, child 1 a <see cref="Text"/> for the count), the controller on
/// "GeneralObj" and "Hero1Obj".</para>
/// </summary>
public sealed class OpenShopScr : Component
{
    public const int OfferedKinds = 3;

    /// <summary>Chance in percent that a placement from stock builds the heavy barricade with spell 14.</summary>
    public const float MasterBuilderChance = 15f;
    public const int MasterBuilderSpell = 14;
    public const int HeavyKind = 2;

    /// <summary>Entries stand in one row, this far apart, the first at <see cref="FirstEntryX"/>.</summary>
    public const float EntryStep = 200f;
    public const float FirstEntryX = -327f;
    public const float EntryY = -107f;

    public SceneObject? ShopWindow;

    /// <summary>Whether the window was shown when the open control was pressed.</summary>
    public bool isEnable;

    public SceneObject? ConstructBt, ConstructOkBt, ConstructCancelBt;

    /// <summary>Element 0: the template of a window entry.</summary>
    public Template?[] ConstructButtons = System.Array.Empty<Template?>();

    /// <summary>The pictures the constructions of kinds 0 to 2 are drawn with, shown on their entries.</summary>
    public Sprite?[] ItemImages = System.Array.Empty<Sprite?>();

    /// <summary>Keyboard keys of the entries by position (platform key names) and the captions of their key caps.</summary>
    public string[] EntryKeys = System.Array.Empty<string>();
    public string[] EntryCaptions = System.Array.Empty<string>();

    /// <summary>Player 1's gamepad buttons of the entries by position.</summary>
    public int[] EntryPadButtons = System.Array.Empty<int>();

    /// <summary>Shown in the window while nothing is in stock.</summary>
    public SceneObject? EmptyNote;

    public SceneObject? HeroObj, GeneralObj;
    public GeneralScr? _GeneralScr;

    /// <summary>The kind actually built by the last confirmation.</summary>
    public int FakeConstructIndex;

    /// <summary>Entries made by the last rebuild of the window.</summary>
    public int NumItems;

    private HeroScr? hero;

    /// <summary>The controller's point link positions are measured from, copied when the window starts.</summary>
    public Vec2 CenterXY;

    /// <summary>The link's message of a construction placed is written here.</summary>
    public readonly Link.BluetoothWritePackage WritePackage = new(ConstructionPackageSize);
    public const int ConstructionPackageSize = 10;

    /// <summary>A position as link offsets from <see cref="CenterXY"/> (z kept).</summary>
    public Vec3 SetCenterPosition(Vec3 pos) => Link.LinkPosition.Offset(CenterXY, pos);

    /// <summary>The position two link offsets from <see cref="CenterXY"/> stand for.</summary>
    public Vec3 GetCenterPosition(ushort x, ushort y) => Link.LinkPosition.FromOffsets(CenterXY, x, y);

    public override void Start()
    {
        HeroObj = SceneObject.Find(ObjectNames.Hero1);
        hero = HeroObj?.GetComponent<HeroScr>();
        GeneralObj = SceneServices.Find<GeneralScr>()?.SceneObject;
        _GeneralScr = GeneralObj?.GetComponent<GeneralScr>();
        if (_GeneralScr != null) CenterXY = _GeneralScr.CenterXY;
    }

    /// <summary>Shows the window, or hides it when it was shown; any other open window closes on the way.</summary>
    public void OpenShopWindow()
    {
        _GeneralScr?.PlaySound(SoundIndex.Click);
        if (ShopWindow == null) return;
        isEnable = ShopWindow.ActiveSelf;
        foreach (var window in SceneObject.FindAllWithTag(Tags.Windows)) window.SetActive(false);
        if (!isEnable) BringToFront(ShopWindow);
        ShopWindow.SetActive(!isEnable);
    }

    /// <summary>An opened window is drawn over the rest of the interface (the wave texts and counters included).</summary>
    private static void BringToFront(SceneObject window)
    {
        var parent = window.Parent;
        if (parent == null || parent.GetChild(parent.ChildCount - 1) == window) return;
        window.SetParent(null, false);
        window.SetParent(parent, false);
    }

    /// <summary>When the window has just been shown: one entry per kind in stock, in kind order, with no gaps.</summary>
    public void ConstructCreateButtons()
    {
        if (isEnable) return;
        RebuildEntries();
    }

    /// <summary>Closes the window without touching anything else (another placement has begun).</summary>
    public void HideWindow() => ShopWindow?.SetActive(false);

    /// <summary>Builds the carried preview from stock, when it overlaps nothing.</summary>
    public void ConstructOk()
    {
        _GeneralScr?.PlaySound(SoundIndex.Click);
        var general = _GeneralScr;
        if (general == null || hero == null) return;
        if (!Placement.IsPlacing(hero))
        {
            BackToIdle();
            return;
        }
        if (!Placement.IsFree(hero))
        {
            Interface.RefusalNotice.Of(SceneObject)?.Say(Interface.RefusalTexts.CannotBuildHere);
            return;
        }
        int chosen = hero.ConstructIndex;
        FakeConstructIndex = chosen;
        if (Progress.Entry(general.SpellsArray, MasterBuilderSpell) == 1 && UniScrs.RandomChance(MasterBuilderChance))
            FakeConstructIndex = HeavyKind;
        Placement.Build(general, hero, FakeConstructIndex);
        // the stock of the kind chosen, whichever kind was built
        if (chosen >= 0 && chosen < general.BuyArray2.Length && general.BuyArray2[chosen] > 0) general.BuyArray2[chosen]--;
        BackToIdle();
    }

    /// <summary>Drops the preview; the stock is untouched, so the same kind can be placed later.</summary>
    public void ConstructCancel()
    {
        _GeneralScr?.PlaySound(SoundIndex.Click);
        Placement.Drop(hero);
        BackToIdle();
    }

    private void BackToIdle()
    {
        ConstructBt?.SetActive(true);
        ConstructOkBt?.SetActive(false);
        ConstructCancelBt?.SetActive(false);
    }

    private void RebuildEntries()
    {
        var container = Container;
        var general = _GeneralScr;
        if (container == null || general == null) return;
        for (int i = container.ChildCount - 1; i >= 1; i--)
        {
            var old = container.GetChild(i);
            old.SetParent(null, false);
            SceneObject.Destroy(old);
        }
        NumItems = 0;
        var template = ConstructButtons.Length > 0 ? ConstructButtons[0] : null;
        if (template == null) return;
        for (int kind = 0; kind < OfferedKinds && kind < general.BuyArray2.Length; kind++)
        {
            if (general.BuyArray2[kind] < 1) continue;
            var entry = template.Instantiate(Vec3.Zero, Quat.Identity, container);
            entry.Transform.LocalPosition = Vec3.Zero;
            entry.Transform.LocalScale = Vec3.One;
            if (entry.RectTransform is { } rt) rt.AnchoredPosition = new Vec2(NumItems * EntryStep + FirstEntryX, EntryY);
            if (entry.GetComponent<ConstrBtScr>() is { } scr) scr.BuyIndex = kind;
            if (entry.ChildCount > 0 && kind < ItemImages.Length && entry.GetChild(0).GetComponent<Image>() is { } picture)
                picture.Sprite = ItemImages[kind];
            BindKey(entry, NumItems);
            NumItems++;
        }
        builtStock = StockMask();
        EmptyNote?.SetActive(NumItems == 0);
    }

    /// <summary>
    /// Stock bought while the window is open (its stock buttons) adds or removes a kind: the entries follow, so the
    /// player never has to close and reopen the window to place what was just bought.
    /// </summary>
    public override void Update()
    {
        if (ShopWindow == null || !ShopWindow.ActiveSelf || SceneObject != ConstructBt) return;
        if (StockMask() != builtStock) RebuildEntries();
    }

    private int builtStock = -1;

    /// <summary>One bit per offered kind in stock.</summary>
    private int StockMask()
    {
        int mask = 0;
        if (_GeneralScr == null) return mask;
        for (int kind = 0; kind < OfferedKinds && kind < _GeneralScr.BuyArray2.Length; kind++)
            if (_GeneralScr.BuyArray2[kind] > 0) mask |= 1 << kind;
        return mask;
    }

    /// <summary>The entry at a position answers that position's key, and its key cap says so.</summary>
    private void BindKey(SceneObject entry, int position)
    {
        if (position >= EntryKeys.Length) return;
        if (entry.GetComponent<Interface.WebButtonScr>() is { } key) key.Key = EntryKeys[position];
        if (position < EntryPadButtons.Length && entry.GetComponent<PadButtonScr>() is { } pad) pad.PadButton = EntryPadButtons[position];
        if (position < EntryCaptions.Length && entry.FindInDescendants(EntryCapText) is { } cap && cap.GetComponent<Text>() is { } text)
            text.Value = EntryCaptions[position];
    }

    /// <summary>Name of the key cap's text in an entry.</summary>
    public const string EntryCapText = "KeyTx";

    private SceneObject? Container =>
        ShopWindow is { ChildCount: > 0 } && ShopWindow.GetChild(0) is { ChildCount: > 0 } holder ? holder.GetChild(0) : null;
}
