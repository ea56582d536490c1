using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// A spell's card on the hero screen (tagged "Spells"): clicking it highlights it, shows the spell's name and
/// description on the description panel and arms the confirm button when the spell is affordable and not yet owned.
/// <para>Needs its children in this order: 0 the price <see cref="Text"/>, 1 its diamond mark, 2 the selection
/// highlight, 3 the owned mark. Needs "DescrImg" (the description panel, its child 0 a <see cref="Text"/>), the
/// confirm button <see cref="OkSpellObj"/> (with <see cref="OkSpellBtScr"/>) and the controller on "GeneralObj".</para>
/// </summary>
public sealed class SpellScr : Component
{
    public const string DescriptionObjectName = "DescrImg";
    public const int PriceChild = 0;
    public const int DiamondChild = 1;
    public const int HighlightChild = 2;
    public const int OwnedChild = 3;

    /// <summary>Spell number i, an index into the controller's <c>SpellsArray</c>.</summary>
    public int Index;

    /// <summary>Price in diamonds.</summary>
    public int Cost = 10;

    /// <summary>The spell is owned.</summary>
    public bool IsBuyed;

    /// <summary>The confirm button.</summary>
    public SceneObject? OkSpellObj;

    /// <summary>The description panel, "DescrImg".</summary>
    public SceneObject? DescrObj;

    public GeneralScr? _GeneralScr;

    /// <summary>Text key of spell <paramref name="index"/>'s name: "val" + (2i + 1).</summary>
    public static string NameKey(int index) => ini_get.KeyFor(2 * index + 1);

    /// <summary>Text key of spell <paramref name="index"/>'s description: "val" + (2i + 2).</summary>
    public static string DescriptionKey(int index) => ini_get.KeyFor(2 * index + 2);

    public override void Start()
    {
        _GeneralScr = MenuSounds.Controller();
        if (PriceChild < SceneObject.ChildCount && SceneObject.GetChild(PriceChild).GetComponent<Text>() is { } price)
            price.Value = Cost.ToString(CultureInfo.InvariantCulture);
        DescrObj = SceneObject.Find(DescriptionObjectName);
        CheckIsBuyed();
    }

    public void CheckIsBuyed()
    {
        _GeneralScr ??= MenuSounds.Controller();
        if (Progress.Entry(_GeneralScr?.SpellsArray, Index) != 1) return;
        IsBuyed = true;
        Progress.ShowChild(SceneObject, PriceChild, false);
        Progress.ShowChild(SceneObject, DiamondChild, false);
        Progress.ShowChild(SceneObject, OwnedChild, true);
    }

    public void SelectSpell()
    {
        _GeneralScr ??= MenuSounds.Controller();
        MenuSounds.Play(_GeneralScr, SoundIndex.Click);

        foreach (var card in SceneObject.FindAllWithTag(Tags.Spells))
            Progress.ShowChild(card, HighlightChild, false);
        Progress.ShowChild(SceneObject, HighlightChild, true);

        DescrObj ??= SceneObject.Find(DescriptionObjectName);
        if (DescrObj is { ChildCount: > 0 } panel && panel.GetChild(0).GetComponent<Text>() is { } description)
            description.Value = "<color=yellow>" + Lookup(NameKey(Index)) + ". </color>" + Lookup(DescriptionKey(Index));

        var ok = OkSpellObj?.GetComponent<OkSpellBtScr>();
        if (_GeneralScr != null && _GeneralScr.Almazes >= Cost && !IsBuyed && ok != null)
        {
            ok.Index = Index;
            ok.Cost = Cost;
            ok.SpellObj = SceneObject;
            Progress.SetInteractable(OkSpellObj, true);
        }
        else Progress.SetInteractable(OkSpellObj, false);
    }

    private string Lookup(string key) => _GeneralScr?.Text(key) ?? "";
}
