using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;
using Gravewave.Platform.Storage;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>A terminal closed, Ctrl+C or a logout: the game saves as on a clean exit.</summary>
public sealed class QuitSignalTests
{
    private const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    [InlineData(SIGHUP)]
    public void A_signal_ends_the_run_with_its_exit_save(int signal)
    {
        if (!System.OperatingSystem.IsLinux()) return;
        string folder = GameHarness.NewFolder();
        try
        {
            using var game = GameProcess.Start(folder, out var errors, "--frames", "10000000");
            string settings = Path.Combine(folder, SettingsStore.DefaultFileName);
            var clock = Stopwatch.StartNew();
            // the first run's arrays are saved at start-up; its run count waits for the exit save
            while (!File.Exists(settings) && clock.ElapsedMilliseconds < GameProcess.RunTimeoutMs && !game.HasExited) Thread.Sleep(50);
            Thread.Sleep(300);
            Assert.False(game.HasExited, "the game ended early");
            Assert.Equal(0, kill(game.Id, signal));

            var (code, said) = GameProcess.End(game, errors);
            Assert.True(code == 0, $"exit {code}: {said}");
            Assert.Equal(2, new SettingsStore(settings).GetInt(StoredKeys.CountRuns, -1));
        }
        finally { Directory.Delete(folder, true); }
    }
}
