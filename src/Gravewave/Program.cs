/*
 * Turns the command line into settings and starts the game. Run parses the arguments, answers a
 * help or version request at once, and otherwise copies the options into static members of other
 * classes before calling GameHost.Run, whose result becomes the exit code. A replay is loaded and
 * checked on the way, so a refused one ends the run before the game starts.
 */
using System;
using System.Reflection;

namespace Gravewave;

public static class Program
{
    public static int Main(string[] args) => Run(args, null);

    /// <summary>
    /// Parses the command line and runs the game; <paramref name="moreScenes"/> registers scenes after the game's own
    /// (the demos' executable passes its demo scenes here).
    /// </summary>
    public static int Run(string[] args, Action? moreScenes)
    {
        if (!CommandLine.TryParse(args, out var cl, out var error))
        {
            Console.Error.WriteLine($"Gravewave: {error}");
            Console.Error.WriteLine("Try 'Gravewave --help'.");
            return 2;
        }
        foreach (var warning in cl.Warnings) Console.Error.WriteLine($"Gravewave: warning: {warning}");
        if (cl.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.ShowVersion)
        {
            Console.WriteLine($"Gravewave {Version}");
            return 0;
        }
        Content.Scenes.Stress.StressScene.ZombieCount = cl.StressZombies;
        // a rewarded break completes on worker threads at its own pace: none in a recorded or played-back run
        Ads.BreaksSwitch.OffByCommandLine = cl.NoAds || cl.RecordFile != null || cl.ReplayFile != null;
        Foundation.ModFolder.UseFolder(cl.ModsFolder);
        Link.LinkLaunch.Current = cl.Link;
        // A linked game starts in the Multipl scene unless the options already name one.
        if (cl.Link.Role != Link.LinkRole.None) cl.Options.Scene ??= Shell.SceneNames.Multipl;
        Replays.ReplayLaunch.RecordPath = cl.RecordFile;
        if (cl.ReplayFile != null)
        {
            if (!Replays.ReplayFile.TryLoad(cl.ReplayFile, Version, out var replay, out string why))
            {
                Console.Error.WriteLine($"Gravewave: replay refused: {why}");
                return Replays.ReplayPlayer.ExitRefused;
            }
            // TryLoad reads the level index without a range check, so it is checked here. The
            // message counts from one: index 7 is reported as level 8.
            if (replay.LevelIndex < 0 || replay.LevelIndex >= Shell.SceneNames.BattleCount)
            {
                Console.Error.WriteLine($"Gravewave: replay refused: {cl.ReplayFile}: no level {replay.LevelIndex + 1}");
                return Replays.ReplayPlayer.ExitRefused;
            }
            Replays.ReplayLaunch.Playback = replay;
            Replays.ReplayLaunch.PlaybackPath = cl.ReplayFile;
            Replays.ReplayProgress.Install(replay);
            // Playback drops a scene named in the options or set for a link above.
            cl.Options.Scene = null;
        }
        Content.Scenes.Stress.StressScene.FieldLength = cl.StressFieldLength;
        Content.Scenes.Stress.StressScene.Dense = cl.StressDense;
        return GameHost.Run(cl.Options, moreScenes);
    }

    /// <summary>
    /// Cuts the version at the plus sign, so 1.2.0+abc gives 1.2.0. TryLoad compares this text
    /// exactly with the one in a replay.
    /// </summary>
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";
}
