using System.Globalization;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// A weapon's upgrade card on the hero screen: five stars for the upgrade levels bought and a buy button with the
/// next level's price. Each level makes the weapon's shots hit harder in battle.
/// <para>Needs its children in this order: 0 the picture holder (its child 0 an <see cref="Image"/> for the weapon),
/// 1 to 5 the star <see cref="Image"/>s, 6 the buy button (a <see cref="Button"/> with <see cref="WeaponUpgrBuyScr"/>,
/// its child 0 the price <see cref="Text"/>). A descendant named "MaxLevelTx", when present, shows once all five
/// levels are bought. All cards share one parent. Needs the controller on "GeneralObj".</para>
/// </summary>
public sealed class WeaponUpgrScr : Component
{
    public const int MaxLevel = 5;
    public const int PictureChild = 0;
    public const int FirstStarChild = 1;
    public const int BuyButtonChild = 6;
    public const string MaxLevelLabelName = "MaxLevelTx";

    public static readonly Color Affordable = new(1f, 1f, 1f, 1f);
    public static readonly Color TooDear = new(1f, 0f, 0f, 1f);

    /// <summary>Weapon index w, as in the controller's <c>WeaponsLevelsArray</c>.</summary>
    public int TypeWeapon;

    /// <summary>Upgrade level of the weapon, read from the controller.</summary>
    public int level;

    /// <summary>Price of the first level.</summary>
    public int StartCost = 20;

    /// <summary>Price growth per level, as a share of <see cref="StartCost"/>.</summary>
    public float CostKoef = 0.2f;

    /// <summary>Price of the next level.</summary>
    public int Cost;

    public Sprite? WeaponSprite;
    public Sprite? StarOn;
    public Sprite? StarOff;

    /// <summary>Purchase effect.</summary>
    public Template? Particle;

    public GeneralScr? _GeneralScr;

    /// <summary>The card's damage line: the word "Damage", then a shot's damage now and after the next level.</summary>
    public Text? DamageText;

    public const int DamageWord = 159;

    public override void Start()
    {
        _GeneralScr = MenuSounds.Controller();
        CheckLevel();
        CheckCost();
    }

    /// <summary>
    /// The price of the next level at a given level: every level adds the same whole step, the growth
    /// (<see cref="CostKoef"/> × <see cref="StartCost"/>, in single precision) cut to a whole number first, so a step
    /// of 7.5 makes the levels cost 25, 32, 39 … and never rounds up on the way.
    /// </summary>
    public static int CostAt(int startCost, float costKoef, int level) => startCost + (int)(costKoef * startCost) * level;

    public void CheckLevel()
    {
        _GeneralScr ??= MenuSounds.Controller();
        level = Progress.Entry(_GeneralScr?.WeaponsLevelsArray, TypeWeapon);
        if (PictureChild < SceneObject.ChildCount && SceneObject.GetChild(PictureChild) is { ChildCount: > 0 } holder
            && holder.GetChild(0).GetComponent<Image>() is { } picture)
            picture.Sprite = WeaponSprite;

        Cost = CostAt(StartCost, CostKoef, level);
        if (PriceText is { } price) price.Value = Cost.ToString(CultureInfo.InvariantCulture);

        for (int star = 1; star <= MaxLevel; star++) SetStar(star, StarOff);
        for (int star = 1; star <= level && star <= MaxLevel; star++) SetStar(star, StarOn);
        ShowDamage();
    }

    /// <summary>"Damage 3 → 3.9": what the stars mean, in the numbers a shot deals (the last level shows one number).</summary>
    private void ShowDamage()
    {
        if (DamageText == null || TypeWeapon < 0 || TypeWeapon >= Heroes.WeaponTable.Count) return;
        var info = Heroes.WeaponTable.Of(TypeWeapon + 1);
        float koef = _GeneralScr != null && TypeWeapon < _GeneralScr.WeaponsDmgKoefArray.Length ? _GeneralScr.WeaponsDmgKoefArray[TypeWeapon] : info.UpgradeKoef;
        string word = _GeneralScr?.Text("val" + DamageWord.ToString(CultureInfo.InvariantCulture)) ?? "";
        string now = Number(Heroes.WeaponInfo.DamageAt(info.Damage, level, koef));
        DamageText.Value = level >= MaxLevel ? word + " " + now
            : word + " " + now + " \u2192 " + Number(Heroes.WeaponInfo.DamageAt(info.Damage, level + 1, koef));
    }

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    public void CheckCost()
    {
        _GeneralScr ??= MenuSounds.Controller();
        bool maxed = level > MaxLevel - 1;
        SceneObject.FindInDescendants(MaxLevelLabelName)?.SetActive(maxed);
        if (maxed)
        {
            Progress.ShowChild(SceneObject, BuyButtonChild, false);
            return;
        }
        bool affordable = _GeneralScr != null && _GeneralScr.Almazes >= Cost;
        if (BuyButtonChild < SceneObject.ChildCount) Progress.SetInteractable(SceneObject.GetChild(BuyButtonChild), affordable);
        if (PriceText is { } price) price.Color = affordable ? Affordable : TooDear;
    }

    private Text? PriceText =>
        BuyButtonChild < SceneObject.ChildCount && SceneObject.GetChild(BuyButtonChild) is { ChildCount: > 0 } button
            ? button.GetChild(0).GetComponent<Text>()
            : null;

    private void SetStar(int star, Sprite? sprite)
    {
        int child = FirstStarChild + star - 1;
        if (child < SceneObject.ChildCount && SceneObject.GetChild(child).GetComponent<Image>() is { } image) image.Sprite = sprite;
    }
}
