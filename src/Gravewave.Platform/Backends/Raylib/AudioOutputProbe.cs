using System;
using System.IO;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>
/// A cheap look, before the audio device is opened, at whether a Linux machine can have any sound output at all:
/// a playback node of a sound card, a PulseAudio or PipeWire socket, a JACK server, or an ALSA configuration that
/// may route somewhere else. Opening the device where there is none makes ALSA print a screenful of errors on
/// every start (headless servers, CI), so there it is not tried. Anything that might be an output counts, so a
/// machine with sound is never made silent by a guess; other systems are always tried.
/// </summary>
internal static class AudioOutputProbe
{
    public static bool MayHaveOutput() => !OperatingSystem.IsLinux() || MayHaveLinuxOutput(Environment.GetEnvironmentVariable, "/");

    /// <param name="env">Reads an environment variable.</param>
    /// <param name="systemRoot">Where the system's fixed paths (/dev, /etc, /run) start; "/" but in tests.</param>
    internal static bool MayHaveLinuxOutput(Func<string, string?> env, string systemRoot)
    {
        string Fixed(string path) => Path.Combine(systemRoot, path);

        // Sound cards: ALSA names playback streams pcmC<card>D<device>p (capture ones end in c).
        if (AnyEntry(Fixed("dev/snd"), "pcmC*p")) return true;

        if (env("PULSE_SERVER") is { } servers && !string.IsNullOrWhiteSpace(servers) && AnyPulseServer(servers)) return true;

        string? runtime = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrWhiteSpace(runtime) &&
            (Path.Exists(Path.Combine(runtime, "pulse", "native")) || Path.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        if (Path.Exists(Fixed("run/pulse/native"))) return true; // a system-wide PulseAudio

        // A JACK server keeps its shared memory here (jack-<uid>/ or jack_default_*).
        if (AnyEntry(Fixed("dev/shm"), "jack*")) return true;

        // Own ALSA settings can route the default device through a plugin (Bluetooth, a network sink).
        string? home = env("HOME");
        if (Path.Exists(Fixed("etc/asound.conf"))) return true;
        if (!string.IsNullOrWhiteSpace(home) && Path.Exists(Path.Combine(home, ".asoundrc"))) return true;
        return false;
    }

    /// <summary>
    /// PULSE_SERVER lists servers separated by spaces, each "unix:/path", "/path", "tcp:host[:port]" or a host,
    /// optionally after a "{machine id}". A local socket counts if it is there; a network server cannot be checked
    /// cheaply, so it counts.
    /// </summary>
    private static bool AnyPulseServer(string servers)
    {
        foreach (var raw in servers.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string server = raw;
            if (server.StartsWith('{'))
            {
                int close = server.IndexOf('}');
                if (close < 0) continue;
                server = server[(close + 1)..];
            }
            if (server.StartsWith("unix:", StringComparison.Ordinal)) server = server["unix:".Length..];
            if (server.StartsWith('/')) { if (Path.Exists(server)) return true; }
            else if (server.Length > 0) return true;
        }
        return false;
    }

    private static bool AnyEntry(string folder, string pattern)
    {
        try
        {
            using var entries = Directory.EnumerateFileSystemEntries(folder, pattern).GetEnumerator();
            return entries.MoveNext();
        }
        catch (DirectoryNotFoundException) { return false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true; // there but unreadable: it may well hold a device, so it is tried
        }
    }
}
