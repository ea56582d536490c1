namespace Gravewave.Shell;

/// <summary>The scenes the controller moves between.</summary>
public static class SceneNames
{
    public const string Main = "Main_level";
    public const string Levels = "Levels_level";
    public const string Hero = "Hero_level";
    public const string Multipl = "Multipl_level";

    /// <summary>Every battle scene's name contains this.</summary>
    public const string BattleMarker = "Game_level";

    public const int BattleCount = 10;

    /// <summary>The battle scene of a level: "Game_level1" for level index 0.</summary>
    public static string Battle(int levelIndex) =>
        BattleMarker + (levelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool IsBattle(string? scene) => scene != null && scene.Contains(BattleMarker, System.StringComparison.Ordinal);
}
