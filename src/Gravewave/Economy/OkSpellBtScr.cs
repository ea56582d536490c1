using Gravewave.Interface;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// The confirm button of the spells page: buys the spell its card armed it with. It is enabled only after a selection
/// that could afford the spell, and disabled again by the purchase. Needs a <see cref="Platform.Interface.Button"/>
/// on its object and the controller on "GeneralObj".
/// </summary>
public sealed class OkSpellBtScr : Component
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

    public override void Start() => _GeneralScr = MenuSounds.Controller();

    public void Buy()
    {
        _GeneralScr ??= MenuSounds.Controller();
        var general = _GeneralScr;
        var card = SpellObj?.GetComponent<SpellScr>();
        if (general == null || card == null) return;
        // a spell already owned is never paid for twice
        if (card.IsBuyed || Progress.Entry(general.SpellsArray, Index) == 1) return;
        if (Index < 0) return;
        if (Index >= general.SpellsArray.Length) System.Array.Resize(ref general.SpellsArray, Index + 1);

        general.Almazes -= Cost;
        general.SpellsArray[Index] = 1;
        card.CheckIsBuyed();
        Progress.Store(general, StoredKeys.SpellsArray, general.SpellsArray);
        Progress.SpawnEffect(Particle, SpellObj);
        Progress.SetInteractable(SceneObject, false);
        if (general.isSound && BuySo != null) SoundPlayer.Current.PlayEffect(BuySo);
    }
}
