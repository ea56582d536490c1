using System;
using System.Diagnostics;
using System.IO;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>
/// Finds a TTF on this machine with Latin and Cyrillic: fontconfig on Linux (asked for DejaVu Sans with Russian
/// coverage), then the usual font folders of Linux, Windows and macOS.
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

    public static string? Find()
    {
        if (OperatingSystem.IsWindows())
        {
            string dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            foreach (var f in WindowsFonts)
            {
                string p = Path.Combine(dir, f);
                if (File.Exists(p)) return p;
            }
            return null;
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? fc = AskFontconfig();
            if (fc != null) return fc;
        }
        foreach (var p in KnownPaths)
            if (File.Exists(p)) return p;
        return null;
    }

    /// <summary>Runs fc-match directly (no shell) with fixed arguments; null when it is missing or answers nothing usable.</summary>
    private static string? AskFontconfig()
    {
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
            using var p = Process.Start(info);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(FcMatchTimeoutMs)) { p.Kill(); return null; }
            // Raylib reads TrueType and OpenType outlines; a bitmap or collection answer is no use to it.
            if (output.Length > 0 && File.Exists(output) &&
                (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"fontconfig not available: {e.Message}");
        }
        return null;
    }
}
