using Gravewave.Platform.Rendering;

namespace Gravewave.Economy;

/// <summary>One entry of the level list authored on the level selector.</summary>
public sealed class LevelStruct
{
    /// <summary>The level's picture.</summary>
    public Sprite? LevelSprite;

    /// <summary>Name of the level's battle scene (it contains "Game_level").</summary>
    public string LevelName = "";

    /// <summary>Price in diamonds of unlocking the level.</summary>
    public int Cost;

    /// <summary>Number N of the level's title text, key "val" + N.</summary>
    public int LangTextIndex;

    public LevelStruct() { }

    public LevelStruct(Sprite? levelSprite, string levelName, int cost, int langTextIndex)
    {
        LevelSprite = levelSprite;
        LevelName = levelName;
        Cost = cost;
        LangTextIndex = langTextIndex;
    }
}
