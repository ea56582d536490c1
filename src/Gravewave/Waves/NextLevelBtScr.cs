using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Waves;

/// <summary>
/// The victory window's "next level" button: shown only when there is a next level and it may be played (bought, or
/// free). Needs the controller on "GeneralObj"; <see cref="LevelCosts"/> is the level list's prices, authored by the
/// window so that a free level needs no purchase.
/// </summary>
public sealed class NextLevelBtScr : Component
{
    public int[] LevelCosts = System.Array.Empty<int>();

    /// <summary>The button beside this one in its row; it moves to the row's middle when this one is not offered.</summary>
    public SceneObject? Partner;

    // Decided as the window is made, so the button never shows for a frame before it goes.
    public override void Awake()
    {
        var general = SceneObject.Find(GeneralScr.ObjectName)?.GetComponent<GeneralScr>();
        // over the network the host chooses what comes next; the joining side follows it
        bool open = general != null && IsOpen(general, general.LevelIndex + 1) && general is not { isMultiplayer: true, isServer: false };
        SceneObject.SetActive(open);
        if (open || Partner?.RectTransform is not { } rt) return;
        var top = new Vec2(0.5f, rt.AnchorMax.y);
        rt.AnchorMin = rt.AnchorMax = top;
        rt.Pivot = new Vec2(0.5f, rt.Pivot.y);
        rt.AnchoredPosition = new Vec2(0f, rt.AnchoredPosition.y);
    }

    /// <summary>The level exists and is bought or free.</summary>
    public bool IsOpen(GeneralScr general, int level)
    {
        if (level < 0 || level >= SceneNames.BattleCount) return false;
        if (level < general.LevelsArray.Length && general.LevelsArray[level] == 1) return true;
        return level < LevelCosts.Length && LevelCosts[level] == 0;
    }
}
