using System;
using System.IO;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Storage;
using Gravewave.Shell;

namespace Gravewave.Tests;

/// <summary>
/// The real game without a window: the headless engine with the game's scenes, a fresh data folder of its own
/// (or a given one, to play a second run over the first one's save), a fixed seed and a fixed frame time.
/// <see cref="Stored"/> reads the settings file back from the disk, so a test checks what a next run would find.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly bool ownsFolder;

    /// <param name="dataFolder">The data folder to use; a new temporary one (deleted at the end) when null.</param>
    /// <param name="language">The game's language, as <c>--lang</c> gives it.</param>
    /// <param name="autoplay">Runs the autoplay tour, as <c>--autoplay</c> does.</param>
    /// <param name="breaks">
    /// Rewarded breaks on. Off by default, as with <c>--no-ads</c>: the game's own providers answer on wall-clock time
    /// from a thread of their own, which a test about something else must not depend on.
    /// </param>
    public GameHarness(string? dataFolder = null, int seed = 1, string language = "en", bool autoplay = false, bool breaks = false)
    {
        global::Gravewave.Ads.BreaksSwitch.OffByCommandLine = !breaks;
        ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? NewFolder();
        UserData.SetFolder(DataFolder);
        Backend = new HeadlessBackend();
        Engine = new Engine(new EngineOptions { Headless = true, Seed = seed, Language = language, DataDirectory = DataFolder, Autoplay = autoplay }, Backend);
        global::Gravewave.Content.GameContent.Install(Engine);
    }

    public Engine Engine { get; }
    public HeadlessBackend Backend { get; }
    public string DataFolder { get; }
    public string SettingsPath => Path.Combine(DataFolder, SettingsStore.DefaultFileName);

    /// <summary>The controller on "GeneralObj", or null when the scene has none.</summary>
    public static GeneralScr? Controller => SceneObject.Find(GeneralScr.ObjectName)?.GetComponent<GeneralScr>();

    /// <summary>A new empty data folder.</summary>
    public static string NewFolder()
    {
        string path = Path.Combine(Path.GetTempPath(), "gravewave-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Writes settings into a data folder before a run starts there, as an earlier run would have left them.</summary>
    public static void Seed(string dataFolder, Action<SettingsStore> fill)
    {
        var store = new SettingsStore(Path.Combine(dataFolder, SettingsStore.DefaultFileName));
        fill(store);
        store.Save();
    }

    /// <summary>
    /// Loads the scene now, as a run started in it would (any scene but the main menu gets the controller first),
    /// and runs its first frame (the start-up steps happen there).
    /// </summary>
    public GameHarness Start(string scene = SceneNames.Main)
    {
        global::Gravewave.Content.GameContent.StartAt(scene);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Frame);
    }

    /// <summary>
    /// Steps until <paramref name="done"/> holds (checked before each frame), failing under the name of what was awaited
    /// when it still does not after <paramref name="maxFrames"/>. Returns the frames stepped.
    /// </summary>
    public int StepUntil(string what, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            Step();
        }
        if (done()) return maxFrames;
        throw new InvalidOperationException($"{what}: not reached within {maxFrames} frames");
    }

    /// <summary>Steps until the active scene is the named one (a load happens at the end of a frame).</summary>
    public void StepUntilScene(string scene, int maxFrames = 10)
    {
        for (int i = 0; i < maxFrames && SceneManager.ActiveSceneName != scene; i++) Step();
        if (SceneManager.ActiveSceneName != scene)
            throw new InvalidOperationException($"scene '{scene}' did not load; the active scene is '{SceneManager.ActiveSceneName}'");
    }

    /// <summary>Presses a key as the player would (down for one frame) and steps that frame.</summary>
    public void Press(Platform.Input.Key key)
    {
        Engine.Input.InjectKeyPress(key);
        Step();
    }

    /// <summary>Presses one button of a gamepad for a frame, then lets it go for a frame.</summary>
    public void PressPad(int pad, int button)
    {
        Backend.HeldPadButtons.Add((pad, button));
        Step();
        Backend.HeldPadButtons.Remove((pad, button));
        Step();
    }

    /// <summary>The settings as a fresh store reads them from the file.</summary>
    public SettingsStore Stored() => new(SettingsPath);

    /// <summary>Clicks the active button of that name as a player would (its interactable flag decides).</summary>
    public static bool Click(string buttonName)
    {
        var button = SceneObject.Find(buttonName)?.GetComponent<Button>()
            ?? throw new InvalidOperationException($"no active button named '{buttonName}'");
        return button.Click();
    }

    public void Dispose()
    {
        Engine.Dispose();
        global::Gravewave.Ads.BreaksSwitch.OffByCommandLine = false;
        UserData.SetFolder(null);
        // the mods read from this run's folder must not reach the next test's books
        global::Gravewave.Foundation.ModFolder.UseFolder(null);
        global::Gravewave.Foundation.ModFolder.Clear();
        if (!ownsFolder) return;
        try { Directory.Delete(DataFolder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
