using System;
using System.IO;
using System.Threading;
using Gravewave.Ads;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;
using Gravewave.Shell;

namespace Gravewave.Tests.Ads;

/// <summary>
/// A scene of the real game with rewarded breaks on and the networks the test gives (scripted ones unless told
/// otherwise), set on the mediator before its first frame, over a data folder of its own.
/// </summary>
internal sealed class BreakScene : IDisposable
{
    public BreakScene(string scene, IPrimaryAdNetwork? primary = null, ISecondaryAdNetwork? secondary = null,
        string language = "en", Action<SettingsStore>? stored = null, bool breaks = true, Action<GeneralScr>? setUp = null)
    {
        Folder = GameHarness.NewFolder();
        if (stored != null) GameHarness.Seed(Folder, stored);
        Game = new GameHarness(Folder, language: language, breaks: breaks);
        global::Gravewave.Content.GameContent.StartAt(scene);
        Mediator = SceneObject.Find(GeneralScr.ObjectName)!.GetComponent<AdmobMediator>()!;
        Mediator.Primary = primary ?? new ScriptedPrimary();
        Mediator.Secondary = secondary ?? new ScriptedSecondary();
        setUp?.Invoke(General);
        Game.Step();
    }

    public GameHarness Game { get; }
    public string Folder { get; }
    public AdmobMediator Mediator { get; }
    public GeneralScr General => GameHarness.Controller ?? throw new InvalidOperationException("no controller");

    /// <summary>Game seconds, in whole frames.</summary>
    public void Seconds(float seconds) => Game.Step((int)MathF.Round(seconds / GameHarness.Frame));

    public void Press(Platform.Input.Key key)
    {
        Game.Engine.Input.InjectKeyPress(key);
        Game.Step();
    }

    /// <summary>
    /// Steps until <paramref name="done"/> holds, giving a provider's own thread a moment between frames: its answers
    /// come on wall-clock time.
    /// </summary>
    public void StepUntilReported(string what, Func<bool> done, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            Thread.Sleep(1);
            Game.Step();
        }
        if (!done()) throw new InvalidOperationException($"{what}: not reached within {maxFrames} frames");
    }

    /// <summary>The diamonds as the next run would read them from the file.</summary>
    public int StoredDiamonds() => new SettingsStore(Path.Combine(Folder, SettingsStore.DefaultFileName)).GetInt(StoredKeys.Almazes, 0);

    /// <summary>The game's own primary provider, filling every load at once, with its real break window.</summary>
    public static HouseAdNetwork House(float breakSeconds = HouseNetworkSettings.DefaultBreakSeconds) =>
        new(new HouseBreakSource("test house", new HouseNetworkSettings { FillRate = 1f, LoadDelayMin = 0f, LoadDelayMax = 0f, BreakSeconds = breakSeconds },
            7, global::Gravewave.Content.Templates.BreakWindowTemplate.Template));

    /// <summary>The break window on screen, or null.</summary>
    public static BreakWindow? Window =>
        SceneObject.Find(global::Gravewave.Content.Templates.BreakWindowTemplate.Name + GeneralScr.CloneSuffix)?.GetComponent<BreakWindow>();

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
