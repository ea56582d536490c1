using Gravewave.Autoplay;
using Gravewave.Content.Scenes;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Content;

/// <summary>
/// Registers the game's scenes (their order is the build index: the main menu first, as the start scene) and starts
/// a run in one of them.
/// </summary>
public static class GameContent
{
    public static void Install(Engine engine)
    {
        SceneManager.Clear();
        MainLevel.Register();
        SceneManager.Register(LevelsLevel.Name, LevelsLevel.Build);
        SceneManager.Register(HeroLevel.Name, HeroLevel.Build);
        MultiplLevel.Register();
        GameLevel.RegisterAll();
        Scenes.Stress.StressScene.Register();
        Scenes.Range.RangeScene.Register();
        BrokenLevel.Register();
        SceneFailures.Reset();
        SceneFailures.Install();
        SceneFailures.ShowMessage = static (scene, cause) =>
            Templates.FailureWindow.Show(scene, cause, quit: SceneManager.ActiveSceneName == BrokenLevel.Name);
        SceneFailures.ShowFileMessage = static cause => Templates.FailureWindow.Show(SceneManager.ActiveSceneName, cause, goesOn: true);
        SceneFailures.ShowModMessage = static cause => Templates.FailureWindow.Show(SceneManager.ActiveSceneName, cause, goesOn: true, mod: true);
        ModReload.AtInstall();
        engine.RequireModule<Platform.Audio.SoundPlayer>(); // engine-wide, so M mutes from the first frame
        // the stored volumes and key bindings hold from the first frame too
        engine.RequireModule<Shell.GameSettings>();
        engine.RequireModule<Shell.KeyBindingsScope>();
        engine.RequireModule<Shell.FocusPause>();
        engine.RequireModule<Ui.MenuNavigator>();
        var link = Link.LinkLaunch.Current;
        if (link.Role != Link.LinkRole.None)
        {
            // a linked run from the shell pairs through the lobby; its own script plays the battle
            engine.AddModule(new Link.LinkScript(link));
            engine.AddModule(new Link.LinkPacer());
        }
        else if (engine.Options.Autoplay) engine.AddModule(new AutoplayDirector());
        Replays.ReplayLaunch.Install(engine);
    }

    /// <summary>
    /// Loads the first scene. Any scene but the main menu gets the controller built first, as the main menu would
    /// have made it, so that a run started with <c>--scene</c> (or a test) finds "GeneralObj" like every real run.
    /// </summary>
    public static void StartAt(string scene)
    {
        if (scene != SceneNames.Main)
        {
            var engine = Engine.Require();
            engine.BeginBuild();
            try { Templates.ControllerObject.Build(); }
            finally { engine.EndBuild(); }
        }
        SceneManager.LoadSceneNow(scene);
    }
}
