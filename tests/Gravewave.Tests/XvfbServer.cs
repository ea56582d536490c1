using System;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;

namespace Gravewave.Tests;

/// <summary>
/// A private X server for one test, made as hostile as the test needs (no GLX, a palette screen, one that ends when
/// its last client leaves). Null from <see cref="TryStart"/> when this machine has no Xvfb: the test has nothing to run on.
/// <para>The server is asked to end (SIGTERM) so it removes its lock and socket; a server killed outright leaves
/// them behind for every later start to trip over. Files another run left are Xvfb's own to clear: it takes over a
/// lock whose owner is gone, and a server counts as up only once the lock is its own and its socket is new.</para>
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private const int FirstDisplay = 300, Displays = 400, Attempts = 8, StartTimeoutMs = 10_000, EndTimeoutMs = 3000;
    private const int SIGTERM = 15;

    private readonly Process process;

    private XvfbServer(Process process, int number)
    {
        this.process = process;
        Display = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The DISPLAY value that reaches it.</summary>
    public string Display { get; }

    public bool HasExited => process.HasExited;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public static XvfbServer? TryStart(params string[] args)
    {
        if (!OperatingSystem.IsLinux()) return null;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            int number = FirstDisplay + Random.Shared.Next(Displays);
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
            // a server already on that number makes this one give up at once: another number is tried
            while (!p.HasExited && !IsUp(p, number) && clock.ElapsedMilliseconds < StartTimeoutMs) Thread.Sleep(20);
            if (!p.HasExited && IsUp(p, number)) return new XvfbServer(p, number);
            End(p);
            p.Dispose();
        }
        return null;
    }

    /// <summary>
    /// Whether this server holds the display: its lock names it, and the socket was made since it started (one left
    /// by a dead server is older). Told without connecting: a server that ends with its last client would end on it.
    /// </summary>
    private static bool IsUp(Process p, int number)
    {
        try
        {
            string owner = File.ReadAllText($"/tmp/.X{number}-lock").Trim();
            var socket = new FileInfo($"/tmp/.X11-unix/X{number}");
            return owner == p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) && socket.Exists &&
                   socket.LastWriteTime >= p.StartTime.AddSeconds(-1);
        }
        catch (IOException) { return false; }
    }

    private static void End(Process p)
    {
        if (p.HasExited) return;
        kill(p.Id, SIGTERM);
        if (!p.WaitForExit(EndTimeoutMs)) p.Kill();
        p.WaitForExit();
    }

    public void Dispose()
    {
        End(process);
        process.Dispose();
    }
}
