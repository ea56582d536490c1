using System;
using System.Globalization;
using Gravewave.Platform.Backends;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;

namespace Gravewave;

/// <summary>Starts the engine with the game's scenes and runs it until the player quits.</summary>
public static class GameHost
{
    public const string LogFileName = "gravewave.log";

    public static int Run(EngineOptions options, Action? moreScenes = null)
    {
        // Numbers in logs, texts and files read the same on every machine; the UI culture still tells the language.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        if (!UserData.TryOpen(options.DataDirectory, out string? problem, out string? warning))
        {
            Console.Error.WriteLine($"Gravewave: {problem}");
            return 2;
        }
        // Before the log: a second game must not even start a new log over the running one's.
        var outcome = DataFolderLock.TryAcquire(UserData.Folder, DataFolderLock.DefaultWait, out var folderLock, out string? lockProblem);
        if (outcome == DataFolderLock.Outcome.Busy)
        {
            Console.Error.WriteLine($"Gravewave: {lockProblem}");
            return 2;
        }
        Log.OpenFile(System.IO.Path.Combine(UserData.Folder, LogFileName));
        Log.Info($"Gravewave {Program.Version}, data in {UserData.Folder}");
        if (warning != null) Log.Warn(warning);
        if (outcome == DataFolderLock.Outcome.Acquired && !UserData.CanWrite(UserData.Folder, out string? why))
        {
            outcome = DataFolderLock.Outcome.Unwritable;
            lockProblem = $"the data folder {UserData.Folder} cannot be written ({why})";
        }
        if (outcome == DataFolderLock.Outcome.Unwritable)
        {
            UserData.MarkUnwritable();
            Log.Error($"{lockProblem}: progress will not be kept");
        }
        // The art does not need the window: it loads while the window opens.
        if (!options.Headless) Content.GameArt.StartLoading();
        try
        {
            using var engine = new Engine(options, BackendFactory.Create(options));
            using var signals = new QuitSignals(engine);
            Content.GameContent.Install(engine);
            moreScenes?.Invoke();
            string first = options.Scene ?? SceneManager.NameOf(0);
            if (SceneManager.IndexOf(first) < 0)
            {
                Log.Error($"no scene named '{first}'");
                Console.Error.WriteLine($"Gravewave: no scene named '{first}'");
                return 2;
            }
            Content.GameContent.StartAt(first);
            engine.Run();
            // An autoplay run tells by its exit code how the battle it played ended.
            return engine.GetModule<Link.LinkScript>()?.ExitCode ?? engine.GetModule<Replays.ReplayPlayer>()?.ExitCode ?? engine.GetModule<Autoplay.AutoplayDirector>()?.ExitCode ?? 0;
        }
        catch (DisplayUnavailableException e)
        {
            Log.Error(e.Message);
            return 2;
        }
        catch (Exception e)
        {
            Log.Error($"fatal: {e}");
            return 1;
        }
        finally
        {
            Log.Close();
            folderLock?.Dispose();
        }
    }
}
