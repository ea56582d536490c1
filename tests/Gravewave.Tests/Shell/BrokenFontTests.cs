using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>
/// The font lookup names something that is not a usable font (a FIFO called .ttf, a font cut short): the window still
/// opens with the next font found or the built-in one, and the log says which font was turned down and why.
/// </summary>
public sealed class BrokenFontTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    private const string RealFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Theory]
    [InlineData("fifo", "not a plain file")]
    [InlineData("cut short", "not usable")]
    public void A_broken_font_is_turned_down_before_the_window_library_gets_it(string what, string said)
    {
        using var x = XvfbServer.TryStart("-screen", "0", "640x480x24");
        if (x == null || !OperatingSystem.IsLinux() || !File.Exists(RealFont)) return;
        string folder = GameHarness.NewFolder();
        try
        {
            string font = Path.Combine(folder, "broken.ttf");
            if (what == "fifo") Assert.Equal(0, mkfifo(font, Convert.ToUInt32("600", 8)));
            else File.WriteAllBytes(font, File.ReadAllBytes(RealFont)[..20000]);
            // the font lookup answers with the broken font
            string shims = Path.Combine(folder, "shims");
            Directory.CreateDirectory(shims);
            string lookup = Path.Combine(shims, "fc-match");
            File.WriteAllText(lookup, $"#!/bin/sh\nprintf '%s' '{font}'\n");
            File.SetUnixFileMode(lookup, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var environment = new Dictionary<string, string> { ["PATH"] = shims + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH") };

            using var game = GameProcess.StartOn(x.Display, environment, folder, out var errors, "--frames", "20");
            var (code, output) = GameProcess.End(game, errors);
            Assert.True(code == 0, $"exit {code}: {output}");
            string log = File.ReadAllText(Path.Combine(folder, GameHost.LogFileName));
            Assert.Contains($"font {font}", log);
            Assert.Contains(said, log);
        }
        finally { Directory.Delete(folder, true); }
    }
}
