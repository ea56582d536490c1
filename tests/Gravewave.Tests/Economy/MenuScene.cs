using System;
using System.IO;
using Gravewave.Content.Scenes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Storage;
using Gravewave.Shell;

namespace Gravewave.Tests.Economy;

/// <summary>
/// One of the menu scenes with the game's controller over a data folder of its own: optionally seeded with what an
/// earlier run stored, opened the way the main menu would open it, with the first frames run.
/// </summary>
internal sealed class MenuScene : IDisposable
{
    public MenuScene(string scene, Action<SettingsStore>? stored = null)
    {
        Folder = GameHarness.NewFolder();
        if (stored != null) GameHarness.Seed(Folder, stored);
        Game = new GameHarness(Folder);
        if (SceneManager.IndexOf(LevelsLevel.Name) < 0) LevelsLevel.Register();
        if (SceneManager.IndexOf(HeroLevel.Name) < 0) HeroLevel.Register();
        // the controller is built first, as the main menu would have made it
        global::Gravewave.Content.GameContent.StartAt(scene);
        Game.Step(2);
    }

    public GameHarness Game { get; }
    public string Folder { get; }
    public GeneralScr General => GameHarness.Controller ?? throw new InvalidOperationException("no controller");

    /// <summary>The settings as the next run reads them from the file.</summary>
    public SettingsStore Stored() => new(Path.Combine(Folder, SettingsStore.DefaultFileName));

    public static T Get<T>(string objectName) where T : class =>
        SceneObject.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{objectName}'");

    public static bool Interactable(string objectName) => Get<Button>(objectName).Interactable;

    public void Press(Platform.Input.Key key)
    {
        Game.Engine.Input.InjectKeyPress(key);
        Game.Step();
    }

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
