using Gravewave.Foundation;
using Gravewave.Platform.Core;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>The battle's stage machinery: the tick dispatcher, the floor painter "BloodFloor" over the ground strip and the animation throttler "SpineOptimizerObj".</summary>
public static class BattleStage
{
    public static void Build(int levelIndex)
    {
        new SceneObject(nameof(UpdateManager)).AddComponent<UpdateManager>();
    }
}
