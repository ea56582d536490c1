using Gravewave.Interface;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// The confirm button of the spells page: buys the spell its card armed it with. It is enabled only after a selection
/// that could afford the spell, and disabled again by the purchase. The diamonds may have been spent on the weapons
/// tab since the selection, so the price is tested again at the press, and every purchase of the screen re-tests the
/// armed spell (<see cref="Recheck"/>). Needs a <see cref="Platform.Interface.Button"/> on its object and the
/// controller on "GeneralObj".
/// </summary>
public sealed class OkSpellBtScr : Component, IRefusalReason
{
    /// <summary>The armed spell, its price and its card, written by the card when it is selected.</summary>
    public int Index;
    public int Cost;
    public SceneObject? SpellObj;

    /// <summary>Purchase effect.</summary>
    public Template? Particle;

    /// <summary>The purchase sound.</summary>
    public AudioClip? BuySo;

    public GeneralScr? _GeneralScr;

    /// <summary>The screen's question before diamonds go; without one the press buys at once.</summary>
    public PurchaseConfirmScr? Confirm;

    public const int QuestionText = 904;

    public override void Start() => _GeneralScr = MenuSounds.Controller();

    /// <summary>Asks first, naming the spell and its price; buys on the yes.</summary>
    public void Buy()
    {
        _GeneralScr ??= MenuSounds.Controller();
        var card = SpellObj?.GetComponent<SpellScr>();
        if (Confirm == null || _GeneralScr == null || card == null || Index < 0)
        {
            BuyNow();
            return;
        }
        if (card.IsBuyed || Progress.Entry(_GeneralScr.SpellsArray, Index) == 1 || _GeneralScr.Almazes < Cost)
        {
            Recheck();
            return;
        }
        string name = _GeneralScr.Text("val" + (2 * Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) ?? "";
        Confirm.Ask(PurchaseConfirmScr.Phrase(_GeneralScr, QuestionText, name, 0, Cost), BuyNow);
    }

    /// <summary>The purchase itself, the price tested again.</summary>
    public void BuyNow()
    {
        _GeneralScr ??= MenuSounds.Controller();
        var general = _GeneralScr;
        var card = SpellObj?.GetComponent<SpellScr>();
        if (general == null || card == null) return;
        // a spell already owned is never paid for twice
        if (card.IsBuyed || Progress.Entry(general.SpellsArray, Index) == 1) return;
        if (Index < 0) return;
        if (general.Almazes < Cost)
        {
            Recheck();
            return;
        }
        if (Index >= general.SpellsArray.Length) System.Array.Resize(ref general.SpellsArray, Index + 1);

        general.Almazes -= Cost;
        general.SpellsArray[Index] = 1;
        card.CheckIsBuyed();
        Progress.Store(general, StoredKeys.SpellsArray, general.SpellsArray);
        Progress.SpawnEffect(Particle, SpellObj);
        if (general.isSound && BuySo != null) SoundPlayer.Current.PlayEffect(BuySo);
        Progress.RefreshScreen(SceneObject);
    }

    /// <summary>Off before a spell is chosen and for an owned one (both plain to see), else for want of diamonds.</summary>
    public int RefusalText()
    {
        var card = SpellObj?.GetComponent<SpellScr>();
        _GeneralScr ??= MenuSounds.Controller();
        if (_GeneralScr == null || card == null || card.IsBuyed || Progress.Entry(_GeneralScr.SpellsArray, Index) == 1 || Confirm is { IsOpen: true }) return 0;
        return _GeneralScr.Almazes < Cost ? RefusalTexts.NotEnoughDiamonds : 0;
    }

    /// <summary>Enabled exactly while a selected spell is armed, not owned and within the diamonds.</summary>
    public void Recheck()
    {
        _GeneralScr ??= MenuSounds.Controller();
        var card = SpellObj?.GetComponent<SpellScr>();
        bool can = _GeneralScr != null && card != null && !card.IsBuyed && Progress.Entry(_GeneralScr.SpellsArray, Index) != 1
            && _GeneralScr.Almazes >= Cost;
        Progress.SetInteractable(SceneObject, can);
    }
}
