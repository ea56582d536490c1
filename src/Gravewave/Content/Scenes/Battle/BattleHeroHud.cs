using Gravewave.Platform.Core;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>Each player's weapon button and ammunition button, with their keys.</summary>
public static class BattleHeroHud
{
    public static void Build(SceneObject canvas, bool twoPlayers) { }
}
