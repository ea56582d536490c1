using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Runtime.InteropServices;
using Gravewave.Platform.Backends;
using Gravewave.Platform.Backends.Raylib;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Backends;

/// <summary>
/// What the window's start-up asks of the machine before it opens: a display, and a font (from the usual places, or
/// from fontconfig). They are tried against a machine made hostile: no display variable, an X server nobody runs, a
/// font lookup that hangs (a shim called fc-match early on the PATH), and fonts that are no fonts.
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
    private const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void A_font_in_a_usual_place_is_taken_without_asking_fontconfig()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(DejaVuSans)) return;
        string asked = Path.Combine(shims, "asked");
        string other = Path.Combine(shims, "Other.ttf");
        File.WriteAllBytes(other, new byte[16]);
        ShimFcMatch($"touch '{asked}'; printf '%s' '{other}'");

        using (var candidates = SystemFontLocator.Candidates().GetEnumerator())
        {
            Assert.True(candidates.MoveNext());
            Assert.Equal(DejaVuSans, candidates.Current);
        }
        Assert.False(File.Exists(asked));

        // every usual place turned down: fontconfig's answer comes last
        Assert.Equal(other, SystemFontLocator.Candidates().Last());
        Assert.True(File.Exists(asked));
    }

    [Theory]
    [InlineData("fifo", "not a plain file")]
    [InlineData("cut short", "not usable")]
    public void A_broken_font_is_turned_down_before_the_window_library_gets_it(string what, string said)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(DejaVuSans)) return;
        string font = Path.Combine(shims, "broken.ttf");
        if (what == "fifo") Assert.Equal(0, mkfifo(font, Convert.ToUInt32("600", 8)));
        else File.WriteAllBytes(font, File.ReadAllBytes(DejaVuSans)[..20000]);

        Assert.Null(RaylibFonts.Usable(font));
        Assert.Contains(log, l => l.Contains($"font {font}", StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal));
        Assert.NotNull(RaylibFonts.Usable(DejaVuSans));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
