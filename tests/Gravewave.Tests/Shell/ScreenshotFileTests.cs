using System;
using System.IO;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>
/// A screenshot is written by the game itself: one that cannot be written is reported as failed, never as saved, and a
/// link planted at its name (here to /dev/full, where every write is lost) is replaced by the picture.
/// </summary>
public sealed class ScreenshotFileTests
{
    private static readonly byte[] PngMagic = { 0x89, (byte)'P', (byte)'N', (byte)'G' };

    [Fact]
    public void A_screenshot_is_saved_for_real_or_reported_as_failed()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var x = XvfbServer.TryStart("-screen", "0", "640x480x24");
        if (x == null) return;
        string folder = GameHarness.NewFolder();
        try
        {
            string shot = Path.Combine(folder, "shot.png");
            File.CreateSymbolicLink(shot, "/dev/full");
            const string Unwritable = "/proc/gravewave-shot.png"; // no file can be made there, whoever asks
            using var game = GameProcess.StartOn(x.Display, null, folder, out var errors,
                "--frames", "10", "--screenshot", shot + "@5", "--screenshot", Unwritable + "@5");
            var (code, said) = GameProcess.End(game, errors);
            Assert.True(code == 0, $"exit {code}: {said}");

            Assert.Null(new FileInfo(shot).LinkTarget);
            Assert.Equal(PngMagic, File.ReadAllBytes(shot)[..4]);
            string log = File.ReadAllText(Path.Combine(folder, GameHost.LogFileName));
            Assert.Contains($"screenshot saved: {shot}", log);
            Assert.Contains($"screenshot {Unwritable} failed", log);
            Assert.DoesNotContain($"screenshot saved: {Unwritable}", log);
        }
        finally { Directory.Delete(folder, true); }
    }
}
