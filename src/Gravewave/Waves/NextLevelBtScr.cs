using System.Globalization;
using Gravewave.Economy;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Waves;

/// <summary>
/// The victory window's "next level" button: offered when there is a next level and it may be played (bought, or
/// free) or the diamonds now cover its price, which the button then shows; pressing it buys the level first. The
/// decision is made as the window is made (so the button never shows for a frame before it goes) and again whenever
/// the diamonds change: the victory pays its award just after it makes the window.
/// <para>Sits on the row that holds the button <see cref="NextButton"/> (the row stays shown while the button comes and
/// goes; the button's press calls <see cref="Go"/> on its parent). Needs the controller on "GeneralObj";
/// <see cref="LevelCosts"/> is the level list's prices, authored by the window. <see cref="PriceTag"/> (with its
/// number text <see cref="PriceText"/>) is shown while a purchase is needed.</para>
/// </summary>
public sealed class NextLevelBtScr : Component
{
    public int[] LevelCosts = System.Array.Empty<int>();

    public SceneObject? NextButton;

    /// <summary>The button beside this one in its row; it moves to the row's middle when this one is not offered.</summary>
    public SceneObject? Partner;

    public SceneObject? PriceTag;
    public Text? PriceText;

    private GeneralScr? general;
    private int seenDiamonds = int.MinValue;
    private Vec2 partnerAt, partnerAnchor, partnerPivot;
    private bool partnerKept;

    // Decided as the window is made, so the button never shows for a frame before it goes.
    public override void Awake()
    {
        general = SceneServices.Find<GeneralScr>();
        if (Partner?.RectTransform is { } rt)
        {
            partnerAt = rt.AnchoredPosition;
            partnerAnchor = rt.AnchorMax;
            partnerPivot = rt.Pivot;
            partnerKept = true;
        }
        Decide();
    }

    public override void Update()
    {
        if (general != null && general.Almazes != seenDiamonds) Decide();
    }

    private void Decide()
    {
        int next = general != null ? general.LevelIndex + 1 : -1;
        seenDiamonds = general?.Almazes ?? 0;
        bool open = general != null && IsOpen(general, next);
        bool buyable = !open && general != null && CanUnlock(general, next);
        // over the network the host chooses what comes next; the joining side follows it
        if (general is { isMultiplayer: true, isServer: false }) open = buyable = false;
        NextButton?.SetActive(open || buyable);
        PriceTag?.SetActive(buyable);
        if (buyable && PriceText != null) PriceText.Value = LevelCosts[next].ToString(CultureInfo.InvariantCulture);
        PlacePartner(open || buyable);
    }

    /// <summary>Alone in its row, the partner moves to the middle; beside this button it stands where it was made.</summary>
    private void PlacePartner(bool beside)
    {
        if (!partnerKept || Partner?.RectTransform is not { } rt) return;
        if (beside)
        {
            rt.AnchorMin = rt.AnchorMax = partnerAnchor;
            rt.Pivot = partnerPivot;
            rt.AnchoredPosition = partnerAt;
            return;
        }
        var top = new Vec2(0.5f, partnerAnchor.y);
        rt.AnchorMin = rt.AnchorMax = top;
        rt.Pivot = new Vec2(0.5f, partnerPivot.y);
        rt.AnchoredPosition = new Vec2(0f, partnerAt.y);
    }

    /// <summary>The level exists and is bought or free.</summary>
    public bool IsOpen(GeneralScr general, int level)
    {
        if (level < 0 || level >= SceneNames.BattleCount) return false;
        if (level < general.LevelsArray.Length && general.LevelsArray[level] == 1) return true;
        return level < LevelCosts.Length && LevelCosts[level] == 0;
    }

    /// <summary>The level exists, is locked and the diamonds cover its price.</summary>
    public bool CanUnlock(GeneralScr general, int level) =>
        level >= 0 && level < SceneNames.BattleCount && level < LevelCosts.Length && !IsOpen(general, level) &&
        general.Almazes >= LevelCosts[level];

    /// <summary>The button's press: a locked level is bought (as level select sells it), then the next level starts.</summary>
    public void Go()
    {
        if (general == null) return;
        int next = general.LevelIndex + 1;
        if (!IsOpen(general, next))
        {
            if (!CanUnlock(general, next)) return;
            general.Almazes -= LevelCosts[next];
            if (next >= general.LevelsArray.Length) System.Array.Resize(ref general.LevelsArray, next + 1);
            general.LevelsArray[next] = 1;
            UniScrs.Settings.SetInt(StoredKeys.Almazes, general.Almazes);
            UniScrs.SettingsIntArraySet(StoredKeys.LevelsArray, general.LevelsArray);
            general.PlaySound(SoundIndex.Chime);
        }
        general.NextLevel();
    }
}
