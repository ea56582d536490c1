using Gravewave.Foundation;
using Gravewave.Shell;

namespace Gravewave.Replays;

/// <summary>
/// The stored progress a battle depends on — diamonds, levels, spells, weapon upgrades — taken into a replay when
/// its battle starts, and given back as the store of the played-back run (in memory: a replay never changes the
/// player's own progress).
/// </summary>
internal static class ReplayProgress
{
    private static readonly string[] NumberKeys = { StoredKeys.Almazes, StoredKeys.ZombiesCount, StoredKeys.ZombiesCountLevel, StoredKeys.CountRuns };
    private static readonly string[] TextKeys =
        { StoredKeys.LevelsArray, StoredKeys.SpellsArray, StoredKeys.WeaponsLevelsArray, StoredKeys.LevelsWonArray };

    public static void Capture(ReplayFile into)
    {
        var store = UniScrs.Settings;
        foreach (var k in NumberKeys) if (store.HasKey(k)) into.StoredNumbers[k] = store.GetInt(k, 0);
        foreach (var k in TextKeys) if (store.HasKey(k)) into.StoredTexts[k] = store.GetString(k, "");
    }

    /// <summary>A store holding only the replay's progress, under the keys the game knows (others are dropped).</summary>
    public static void Install(ReplayFile from)
    {
        var store = new MemorySettings();
        foreach (var k in NumberKeys) if (from.StoredNumbers.TryGetValue(k, out int v)) store.SetInt(k, v);
        foreach (var k in TextKeys) if (from.StoredTexts.TryGetValue(k, out var t)) store.SetString(k, t);
        // the played-back run offers no rewarded breaks: their loading runs on worker threads at its own pace
        store.SetInt(StoredKeys.RewardedBreaksOff, 1);
        UniScrs.Settings = store;
    }
}
