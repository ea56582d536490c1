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
public sealed class WeaponUpgrBuyScr : Component, IRefusalReason
{
    public GeneralScr? _GeneralScr;
    public WeaponUpgrScr? _WeaponUpgrScr;

    /// <summary>The screen's question before diamonds go; without one the press buys at once.</summary>
    public PurchaseConfirmScr? Confirm;

    /// <summary>The question (key "val" + N) and the weapon names ("val" + first + weapon index).</summary>
    public const int QuestionText = 903, FirstWeaponNameText = 170;

    public override void Start()
    {
        _GeneralScr = MenuSounds.Controller();
        _WeaponUpgrScr = SceneObject.Parent?.GetComponent<WeaponUpgrScr>();
    }

    /// <summary>Off for want of diamonds (a fully upgraded card has no button; under an open question, nothing to say).</summary>
    public int RefusalText()
    {
        _GeneralScr ??= MenuSounds.Controller();
        _WeaponUpgrScr ??= SceneObject.Parent?.GetComponent<WeaponUpgrScr>();
        if (_GeneralScr == null || _WeaponUpgrScr == null || Confirm is { IsOpen: true }) return 0;
        _WeaponUpgrScr.CheckLevel();
        return _GeneralScr.Almazes < _WeaponUpgrScr.Cost ? RefusalTexts.NotEnoughDiamonds : 0;
    }

    /// <summary>Asks first, naming the weapon, its next level and the price; buys on the yes.</summary>
    public void Buy()
    {
        if (Confirm == null)
        {
            BuyNow();
            return;
        }
        _GeneralScr ??= MenuSounds.Controller();
        _WeaponUpgrScr ??= SceneObject.Parent?.GetComponent<WeaponUpgrScr>();
        var general = _GeneralScr;
        var card = _WeaponUpgrScr;
        if (general == null || card == null) return;
        card.CheckLevel();
        if (card.level >= WeaponUpgrScr.MaxLevel || general.Almazes < card.Cost)
        {
            card.CheckCost();
            return;
        }
        string name = general.Text("val" + (FirstWeaponNameText + card.TypeWeapon).ToString(System.Globalization.CultureInfo.InvariantCulture)) ?? "";
        Confirm.Ask(PurchaseConfirmScr.Phrase(general, QuestionText, name, card.level + 1, card.Cost), BuyNow);
    }

    /// <summary>The purchase itself, the price tested again.</summary>
    public void BuyNow()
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
