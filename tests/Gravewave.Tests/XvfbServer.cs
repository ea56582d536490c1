using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Gravewave.Tests;

/// <summary>
/// A private X server for one test, made as hostile as the test needs (no GLX, a palette screen, one that ends when
/// its last client leaves). Null from <see cref="TryStart"/> when this machine has no Xvfb: the test has nothing to run on.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private const int FirstDisplay = 300, Displays = 400, StartTimeoutMs = 10_000;

    private readonly Process process;

    private XvfbServer(Process process, int number)
    {
        this.process = process;
        Display = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The DISPLAY value that reaches it.</summary>
    public string Display { get; }

    public bool HasExited => process.HasExited;

    public static XvfbServer? TryStart(params string[] args)
    {
        if (!OperatingSystem.IsLinux()) return null;
        for (int attempt = 0; attempt < 5; attempt++)
        {
            int number = FirstDisplay + Random.Shared.Next(Displays);
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            start.ArgumentList.Add("-nolisten");
            start.ArgumentList.Add("tcp");
            foreach (var a in args) start.ArgumentList.Add(a);
            Process p;
            try { p = Process.Start(start)!; }
            catch (System.ComponentModel.Win32Exception) { return null; } // no Xvfb here
            p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEndAsync();
            var clock = Stopwatch.StartNew();
            while (!p.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}") && clock.ElapsedMilliseconds < StartTimeoutMs) Thread.Sleep(20);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{number}")) return new XvfbServer(p, number);
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        return null;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
