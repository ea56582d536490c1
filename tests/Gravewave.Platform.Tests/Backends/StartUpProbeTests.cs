using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Gravewave.Platform.Backends;
using Gravewave.Platform.Backends.Raylib;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Backends;

/// <summary>
/// What the window's start-up asks of the machine before it opens: a display, and a font from fontconfig. Both are
/// tried against a machine made hostile: no display variable, an X server nobody runs, and a font lookup that hangs
/// (a shim called fc-match early on the PATH).
/// </summary>
public sealed class StartUpProbeTests : IDisposable
{
    private readonly string shims = Path.Combine(Path.GetTempPath(), "gravewave-shims-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, string?> saved = new();
    private readonly List<string> log = new();

    public StartUpProbeTests()
    {
        Directory.CreateDirectory(shims);
        Log.Capture = log;
        Log.Quiet = true;
    }

    public void Dispose()
    {
        foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
        Log.Capture = null;
        Log.Quiet = false;
        Directory.Delete(shims, true);
    }

    private void SetVariable(string name, string? value)
    {
        if (!saved.ContainsKey(name)) saved[name] = Environment.GetEnvironmentVariable(name);
        Environment.SetEnvironmentVariable(name, value);
    }

    /// <summary>Puts an fc-match script running <paramref name="body"/> in front of the real one.</summary>
    private void ShimFcMatch(string body)
    {
        string path = Path.Combine(shims, "fc-match");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        SetVariable("PATH", shims + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"));
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":187", "cannot be reached")] // a display number no X server here listens on
    public void Without_a_usable_display_the_window_is_not_attempted_and_the_reason_is_clear(string? display, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        SetVariable(DisplayProbe.DisplayVariable, display);
        Assert.Contains(reason, DisplayProbe.Problem());

        using var backend = new RaylibBackend(new EngineOptions());
        var e = Assert.Throws<DisplayUnavailableException>(() => backend.Initialize(null!));
        Assert.Contains(reason, e.Message);
        Assert.Contains("--headless", e.Message);
    }

    [Fact]
    public void A_hung_font_lookup_is_killed_at_its_timeout()
    {
        if (!OperatingSystem.IsLinux()) return;
        string marker = Path.Combine(shims, "still-running");
        // the child keeps the output open and would outlive a lookup killed on its own
        ShimFcMatch($"sleep 30; touch '{marker}'");
        var watch = Stopwatch.StartNew();
        Assert.Null(SystemFontLocator.AskFontconfig(timeoutMs: 300));
        Assert.True(watch.ElapsedMilliseconds < 5000, $"took {watch.ElapsedMilliseconds} ms");
        Assert.Contains(log, l => l.Contains("fc-match gave no answer", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("yes /usr/share/fonts/x.ttf")] // an answer that never ends
    [InlineData("echo /nowhere/font.ttf")]     // an answer naming no file
    [InlineData("exit 3")]                     // no answer at all
    public void A_lookup_that_answers_nonsense_gives_no_font(string body)
    {
        if (!OperatingSystem.IsLinux()) return;
        ShimFcMatch(body);
        Assert.Null(SystemFontLocator.AskFontconfig(timeoutMs: 2000));
    }

    [Fact]
    public void A_good_answer_is_taken()
    {
        if (!OperatingSystem.IsLinux()) return;
        string font = Path.Combine(shims, "Some Font.ttf");
        File.WriteAllBytes(font, new byte[16]);
        ShimFcMatch($"printf '%s' '{font}'");
        Assert.Equal(font, SystemFontLocator.AskFontconfig(timeoutMs: 5000));
    }
}
