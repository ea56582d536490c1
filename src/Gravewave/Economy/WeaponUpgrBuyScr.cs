using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// The buy button of a weapon card: buys the weapon's next upgrade level and redraws both tabs, so every card's
/// button and the spells page's confirm button follow the new diamond total. The button is enabled only when the
/// price was affordable at the last redraw, and a spell may have been bought since, so the price is tested again at
/// the press. Needs a <see cref="WeaponUpgrScr"/> on its parent and the controller on "GeneralObj".
/// </summary>
public sealed class WeaponUpgrBuyScr : Component
{
    public GeneralScr? _GeneralScr;
    public WeaponUpgrScr? _WeaponUpgrScr;

    public override void Start()
    {
        _GeneralScr = MenuSounds.Controller();
        _WeaponUpgrScr = SceneObject.Parent?.GetComponent<WeaponUpgrScr>();
    }

    public void Buy()
    {
        _GeneralScr ??= MenuSounds.Controller();
        _WeaponUpgrScr ??= SceneObject.Parent?.GetComponent<WeaponUpgrScr>();
        var general = _GeneralScr;
        var card = _WeaponUpgrScr;
        if (general == null || card == null) return;
        int w = card.TypeWeapon;
        if (w < 0 || w >= general.WeaponsLevelsArray.Length) return;

        card.CheckLevel(); // the price of the level stored now, not of the last redraw
        if (card.level >= WeaponUpgrScr.MaxLevel || general.Almazes < card.Cost)
        {
            card.CheckCost();
            return;
        }

        general.Almazes -= card.Cost;
        general.WeaponsLevelsArray[w] += 1;
        MenuSounds.Play(general, SoundIndex.Chime);
        Progress.Store(general, StoredKeys.WeaponsLevelsArray, general.WeaponsLevelsArray);
        var at = card.SceneObject.ChildCount > WeaponUpgrScr.PictureChild ? card.SceneObject.GetChild(WeaponUpgrScr.PictureChild) : card.SceneObject;
        Progress.SpawnEffect(card.Particle, at);
        Progress.RefreshScreen(SceneObject);
    }
}
