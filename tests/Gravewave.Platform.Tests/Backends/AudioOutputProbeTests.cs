using System;
using System.Collections.Generic;
using System.IO;
using Gravewave.Platform.Backends.Raylib;
using Xunit;

namespace Gravewave.Platform.Tests.Backends;

/// <summary>
/// Whether a Linux machine may have a sound output, told from a made-up file system of ';'-separated entries:
/// "sys/..." sits under the system root, "run/..." under XDG_RUNTIME_DIR and "home/..." under HOME (a trailing '/'
/// makes a folder); "$NAME=value" sets a variable, with "@" standing for the temporary folder.
/// </summary>
public sealed class AudioOutputProbeTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "gravewave-audio-probe-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    public static TheoryData<string, bool> Machines => new()
    {
        { "", false },
        { "sys/dev/snd/controlC0;sys/dev/snd/pcmC0D0c;sys/dev/snd/timer", false }, // a capture-only card
        { "sys/dev/snd/controlC0;sys/dev/snd/pcmC0D0p", true },
        { "run/pulse/native", true },
        { "run/pipewire-0", true },
        { "sys/run/pulse/native", true },
        { "$PULSE_SERVER=unix:@/nowhere", false },
        { "$PULSE_SERVER=unix:@/nowhere @/sock;sock", true },
        { "$PULSE_SERVER={abc}unix:@/gone tcp:10.0.0.2:4713", true }, // a network server cannot be ruled out
        { "sys/dev/shm/jack-1000/", true },
        { "sys/dev/shm/other", false },
        { "sys/etc/asound.conf", true },
        { "home/.asoundrc", true },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void FindsAnyPossibleOutputAndNothingElse(string machine, bool expected)
    {
        string sys = Path.Combine(temp, "sys"), run = Path.Combine(temp, "run"), home = Path.Combine(temp, "home");
        Directory.CreateDirectory(sys);
        var env = new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = run, ["HOME"] = home };
        foreach (var item in machine.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (item.StartsWith('$'))
            {
                int eq = item.IndexOf('=');
                env[item[1..eq]] = item[(eq + 1)..].Replace("@", temp);
                continue;
            }
            string path = Path.Combine(temp, item);
            if (item.EndsWith('/')) { Directory.CreateDirectory(path); continue; }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "");
        }

        Assert.Equal(expected, AudioOutputProbe.MayHaveLinuxOutput(n => env.GetValueOrDefault(n), sys));
    }
}
