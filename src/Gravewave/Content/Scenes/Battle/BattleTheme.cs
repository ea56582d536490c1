namespace Gravewave.Content.Scenes.Battle;

/// <summary>The four looks of the battlefields; each has its sky, far, near and ground pictures under backgrounds/.</summary>
public enum BattleTheme
{
    Town,
    Cemetery,
    Forest,
    Industrial,
}

/// <summary>Which level is fought where: levels 1–3 a town street, 4–6 the cemetery, 7–8 a forest, 9–10 the industrial zone.</summary>
public static class BattleThemes
{
    private const int LastTownLevel = 2;
    private const int LastCemeteryLevel = 5;
    private const int LastForestLevel = 7;

    public static BattleTheme ForLevel(int levelIndex) => levelIndex switch
    {
        <= LastTownLevel => BattleTheme.Town,
        <= LastCemeteryLevel => BattleTheme.Cemetery,
        <= LastForestLevel => BattleTheme.Forest,
        _ => BattleTheme.Industrial,
    };

    /// <summary>The theme's folder of pictures, e.g. "backgrounds/town".</summary>
    public static string Folder(BattleTheme theme) => "backgrounds/" + theme.ToString().ToLowerInvariant();
}
