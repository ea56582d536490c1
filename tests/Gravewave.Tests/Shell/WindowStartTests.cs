using System.IO;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>
/// The window on X servers that cannot give it what it needs: the README's clear line and exit 2, never a crash of the
/// window library; and a server that ends when its last client leaves survives the start.
/// </summary>
public sealed class WindowStartTests
{
    [Theory]
    [InlineData("no GLX extension", "-extension", "GLX", "-screen", "0", "640x480x24")]
    [InlineData("no GLX extension", "-screen", "0", "640x480x8")]
    public void A_server_the_window_library_cannot_use_ends_the_start_with_the_clear_line_and_exit_2(string reason, params string[] server)
    {
        using var x = XvfbServer.TryStart(server);
        if (x == null) return;
        string folder = GameHarness.NewFolder();
        try
        {
            using var game = GameProcess.StartOn(x.Display, null, folder, out var errors, "--frames", "30");
            var (code, said) = GameProcess.End(game, errors);
            Assert.True(code == 2, $"exit {code}: {said}");
            Assert.Contains(reason, said);
            Assert.Contains("--headless", said);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_driver_below_OpenGL_3_3_ends_the_start_with_the_clear_line_and_exit_2()
    {
        using var x = XvfbServer.TryStart("-screen", "0", "640x480x24");
        if (x == null) return;
        string folder = GameHarness.NewFolder();
        try
        {
            // the software driver told to offer no more than OpenGL 3.0, as an old card's would
            var old = new System.Collections.Generic.Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "3.0" };
            using var game = GameProcess.StartOn(x.Display, old, folder, out var errors, "--frames", "30");
            var (code, said) = GameProcess.End(game, errors);
            Assert.True(code == 2, $"exit {code}: {said}");
            Assert.Contains("OpenGL 3.3", said);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_server_that_ends_with_its_last_client_survives_the_start()
    {
        string folder = GameHarness.NewFolder();
        try
        {
            for (int run = 0; run < 3; run++)
            {
                using var x = XvfbServer.TryStart("-terminate", "-screen", "0", "640x480x24");
                if (x == null) return;
                using var game = GameProcess.StartOn(x.Display, null, folder, out var errors, "--frames", "10");
                var (code, said) = GameProcess.End(game, errors);
                Assert.True(code == 0, $"run {run}: exit {code}: {said}");
            }
        }
        finally { Directory.Delete(folder, true); }
    }
}
