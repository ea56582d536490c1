namespace Gravewave.Shell;

/// <summary>The keys the player's progress is stored under. They are matched exactly by the save file.</summary>
public static class StoredKeys
{
    public const string Almazes = "Almazes";
    public const string LevelsArray = "LevelsArray";
    public const string SpellsArray = "SpellsArray";
    public const string WeaponsLevelsArray = "WeaponsLevelsArray";
    public const string ZombiesCount = "ZombiesCount";
    public const string ZombiesCountLevel = "ZombiesCountLevel";
    public const string CountRuns = "CountRuns";

    /// <summary>1 when the player turned rewarded breaks off.</summary>
    public const string RewardedBreaksOff = "RewardedBreaksOff";

    /// <summary>Per level, 1 once a battle there was won: level select marks it completed.</summary>
    public const string LevelsWonArray = "LevelsWonArray";

    /// <summary>Where the text of a stored array that could not be read is kept, so nothing the player had is lost.</summary>
    public static string Unreadable(string key) => key + "_unreadable";
}
