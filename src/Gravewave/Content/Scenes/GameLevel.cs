using Gravewave.Content.Scenes.Battle;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Content.Scenes;

/// <summary>
/// A battle scene, "Game_level1" … "Game_level10": the level's battlefield (its theme's sky, far and near layers and
/// the ground strip), the cameras and the interface. The controller adds the heroes when the scene has loaded; the
/// scene's parts are built by the battle builders each part of the battle owns.
/// </summary>
public static class GameLevel
{
    public static void RegisterAll()
    {
        for (int i = 0; i < SceneNames.BattleCount; i++)
        {
            int level = i;
            SceneManager.Register(SceneNames.Battle(level), () => Build(level));
        }
    }

    public static void Build(int levelIndex)
    {
        // The dispatcher comes first: everything dispatched that the rest of the build makes registers with it.
        BattleStage.Build(levelIndex);
        BattleBackground.Build(BattleThemes.ForLevel(levelIndex));
        var canvas = UiKit.CreateCanvas();
        BattleCameras.Build(canvas);
        var general = SceneServices.Find<GeneralScr>();
        // over the network each player has one hero and one set of controls on their own screen
        bool twoPlayers = (general?.isTwoPlayers ?? true) && general is not { isMultiplayer: true };
        BattleHud.Build(canvas, twoPlayers);
        BattleHeroHud.Build(canvas, twoPlayers);
        BattleShopHud.Build(levelIndex, canvas, twoPlayers);
        BattleWaves.Build(levelIndex, canvas);
    }
}
