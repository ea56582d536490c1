using Gravewave.Platform.Core;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>The level's wave director "GameManager", its spawn points and its end windows.</summary>
public static class BattleWaves
{
    public static void Build(int levelIndex, SceneObject canvas) { }
}
