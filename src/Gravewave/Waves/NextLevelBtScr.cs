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

    public override void Start()
    {
        var general = SceneObject.Find(GeneralScr.ObjectName)?.GetComponent<GeneralScr>();
        SceneObject.SetActive(general != null && IsOpen(general, general.LevelIndex + 1));
    }

    /// <summary>The level exists and is bought or free.</summary>
    public bool IsOpen(GeneralScr general, int level)
    {
        if (level < 0 || level >= SceneNames.BattleCount) return false;
        if (level < general.LevelsArray.Length && general.LevelsArray[level] == 1) return true;
        return level < LevelCosts.Length && LevelCosts[level] == 0;
    }
}
