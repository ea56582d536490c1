using System.Diagnostics;
using System.IO;
using System.Threading;
using Gravewave.Platform.Storage;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>Two games over one data folder: the second is refused while the first runs, and a killed first leaves no lock behind.</summary>
public sealed class TwoInstancesTests
{
    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_and_a_killed_first_one_leaves_no_lock()
    {
        string folder = GameHarness.NewFolder();
        try
        {
            GameHarness.Seed(folder, s => s.SetInt(StoredKeys.Almazes, 1101));
            using var first = GameProcess.Start(folder, "--frames", "10000000");
            var clock = Stopwatch.StartNew();
            // the first has the folder once its log is started (the lock comes before the log)
            while (!File.Exists(Path.Combine(folder, GameHost.LogFileName)) && clock.ElapsedMilliseconds < GameProcess.RunTimeoutMs && !first.HasExited)
                Thread.Sleep(50);
            Assert.False(first.HasExited, "the first game ended early");

            var (code, errors) = GameProcess.Run(folder, "--frames", "5");
            Assert.Equal(2, code);
            Assert.Contains("already running", errors);
            Assert.Single(errors.Trim().Split('\n'));

            GameProcess.Kill(first);
            // a crash leaves the lock file, but not the lock: the next start plays and keeps what was won
            Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)));
            GameProcess.RunClean(folder, "--frames", "5");
            Assert.Equal(1101, new SettingsStore(Path.Combine(folder, SettingsStore.DefaultFileName)).GetInt(StoredKeys.Almazes, -1));
        }
        finally { Directory.Delete(folder, true); }
    }
}
