using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading.Tasks;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>
/// Finds a TTF on this machine with Latin and Cyrillic: the usual font folders of Linux, Windows and macOS, then
/// fontconfig on Linux (asked for DejaVu Sans with Russian coverage).
/// </summary>
internal static class SystemFontLocator
{
    /// <summary>How long fontconfig may take before we fall back to the known folders.</summary>
    private const int FcMatchTimeoutMs = 3000;

    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
    };

    private static readonly string[] WindowsFonts = { "segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf" };

    /// <summary>
    /// The fonts to try, best first, made as they are asked for: the usual places that exist, then fontconfig's answer.
    /// Asking fontconfig starts a process of its own, a good part of the time to the first frame, and on the machines
    /// that have DejaVu Sans in a usual place it names that very file.
    /// </summary>
    public static System.Collections.Generic.IEnumerable<string> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            string dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            foreach (var f in WindowsFonts)
            {
                string p = Path.Combine(dir, f);
                if (File.Exists(p)) yield return p;
            }
            yield break;
        }
        foreach (var p in KnownPaths)
            if (File.Exists(p)) yield return p;
        // asked only when the caller goes on past every usual place (none there, or none usable)
        string? fc = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? AskFontconfig() : null;
        if (fc != null && Array.IndexOf(KnownPaths, fc) < 0) yield return fc;
    }

    /// <summary>A file path is far shorter than this; an answer that runs on is not one.</summary>
    private const int MaxAnswerChars = 4096;

    /// <summary>
    /// Runs fc-match directly (no shell) with fixed arguments; null when it is missing, answers nothing usable, or does
    /// not answer within the timeout (then it is killed). Its output is read while it runs, so a lookup that hangs or
    /// never closes its output cannot hold the start up past the timeout.
    /// </summary>
    internal static string? AskFontconfig(int timeoutMs = FcMatchTimeoutMs)
    {
        Process? p = null;
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add("DejaVu Sans:lang=ru");
            var watch = Stopwatch.StartNew();
            p = Process.Start(info);
            if (p == null) return null;
            var answer = ReadAtMost(p.StandardOutput, MaxAnswerChars);
            // drained and dropped, so a chatty lookup cannot stall on a full pipe
            _ = p.StandardError.BaseStream.CopyToAsync(Stream.Null);
            bool exited = p.WaitForExit(timeoutMs);
            int left = Math.Max(0, timeoutMs - (int)watch.ElapsedMilliseconds);
            if (!exited || !answer.Wait(left))
            {
                Log.Warn(string.Create(CultureInfo.InvariantCulture, $"fc-match gave no answer within {timeoutMs} ms; looking in the usual font folders"));
                Stop(p);
                return null;
            }
            string output = answer.Result.Trim();
            // Raylib reads TrueType and OpenType outlines; a bitmap or collection answer is no use to it.
            if (output.Length > 0 && File.Exists(output) &&
                (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            Log.Info($"fontconfig not available: {e.Message}");
            if (p != null) Stop(p);
        }
        finally
        {
            p?.Dispose();
        }
        return null;
    }

    private static async Task<string> ReadAtMost(StreamReader reader, int max)
    {
        var buffer = new char[max];
        int n = 0;
        while (n < max)
        {
            int read = await reader.ReadAsync(buffer.AsMemory(n)).ConfigureAwait(false);
            if (read == 0) break;
            n += read;
        }
        return new string(buffer, 0, n);
    }

    /// <summary>Kills the lookup and whatever it started (a wrapper script's children hold its output open).</summary>
    private static void Stop(Process p)
    {
        try { p.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException) { }
    }
}
