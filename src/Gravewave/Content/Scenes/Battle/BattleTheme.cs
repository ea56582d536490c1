namespace Gravewave.Content.Scenes.Battle;

/// <summary>The four looks of the battlefields; each has its sky, far, near and ground pictures under backgrounds/.</summary>
public enum BattleTheme
{
    Town,
    Cemetery,
    Forest,
    Industrial,
}

/// <summary>
/// Which level is fought where: the one table that both the battle (its background) and level select (the level's
/// picture) read, so a level never shows one place and is fought in another.
/// </summary>
public static class BattleThemes
{
    /// <summary>By level index: levels 1–3 a town street, 4–6 the cemetery, 7–8 a forest, 9–10 the industrial zone.</summary>
    private static readonly BattleTheme[] ByLevel =
    {
        BattleTheme.Town, BattleTheme.Town, BattleTheme.Town,
        BattleTheme.Cemetery, BattleTheme.Cemetery, BattleTheme.Cemetery,
        BattleTheme.Forest, BattleTheme.Forest,
        BattleTheme.Industrial, BattleTheme.Industrial,
    };

    /// <summary>The theme of a level; an index past either end takes the nearest level's.</summary>
    public static BattleTheme ForLevel(int levelIndex) => ByLevel[System.Math.Clamp(levelIndex, 0, ByLevel.Length - 1)];

    /// <summary>The theme's folder of pictures, e.g. "backgrounds/town".</summary>
    public static string Folder(BattleTheme theme) => "backgrounds/" + Key(theme);

    /// <summary>
    /// The level's picture in level select: its theme's pictures in turn, one per level fought there, e.g.
    /// "levels/cemetery_2" for the second cemetery level.
    /// </summary>
    public static string LevelPicture(int levelIndex)
    {
        int level = System.Math.Clamp(levelIndex, 0, ByLevel.Length - 1);
        var theme = ByLevel[level];
        int nth = 1;
        for (int i = 0; i < level; i++)
            if (ByLevel[i] == theme) nth++;
        return "levels/" + Key(theme) + "_" + nth.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string Key(BattleTheme theme) => theme.ToString().ToLowerInvariant();
}
