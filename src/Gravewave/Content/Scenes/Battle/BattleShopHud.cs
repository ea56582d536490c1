using Gravewave.Platform.Core;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>Each player's shop panel and the construction window, with their keys.</summary>
public static class BattleShopHud
{
    public static void Build(int levelIndex, SceneObject canvas, bool twoPlayers) { }
}
