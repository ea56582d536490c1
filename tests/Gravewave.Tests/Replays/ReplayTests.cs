using System;
using System.IO;
using System.Linq;
using Gravewave.Replays;
using Xunit;

namespace Gravewave.Tests.Replays;

/// <summary>
/// Recorded battles played back by the game itself, headless: kept ones must end on the line they were recorded
/// with, one recorded now must replay to its own line, and a damaged, foreign or diverging replay must be refused or
/// stopped with its line. The kept ones were recorded with
/// <c>--headless --autoplay --mute --seed N --frames F --record tests/Gravewave.Tests/Replays/NAME.gwr</c>
/// (level1-opening: seed 1, 2400 frames; level1-first-wave: seed 2, 2000 frames); a change to the battle's rules
/// changes their lines, and then they are recorded again with the same commands. level1-keys-pause-save.gwr was played
/// by hand instead, on real keys in a window (walking, firing, buying in the shop) and saved with "Save replay" in
/// the pause window at wave 4; it is made again the same way (play level 1 for a minute and a half, Esc, S, and copy
/// the file from the data folder's replays/).
/// </summary>
public class ReplayTests
{
    private static string Kept(string name) => Path.Combine(AppContext.BaseDirectory, "Replays", name);

    private static string NewFolder() =>
        Directory.CreateTempSubdirectory("gravewave-replay-").FullName;

    /// <summary>The lines the run logged that start with <paramref name="prefix"/>.</summary>
    private static string[] Logged(string dataFolder, string prefix) =>
        File.ReadAllLines(Path.Combine(dataFolder, GameHost.LogFileName))
            .Select(l => l.IndexOf(prefix, StringComparison.Ordinal) is int at and >= 0 ? l[at..] : null)
            .OfType<string>().ToArray();

    [Theory]
    [InlineData("level1-opening.gwr", "replayed: Game_level1 unfinished at wave 2, frame 1664, 6 kills, money 12/12")]
    [InlineData("level1-first-wave.gwr", "replayed: Game_level1 unfinished at wave 2, frame 1264, 6 kills, money 12/12")]
    [InlineData("level1-keys-pause-save.gwr", "replayed: Game_level1 unfinished at wave 4, frame 6097, 26 kills, money 22/52")]
    public void A_kept_replay_plays_to_its_recorded_result_line(string file, string line)
    {
        string data = NewFolder();
        var (code, errors) = GameProcess.Run(data, "--replay", Kept(file));
        Assert.True(code == ReplayPlayer.ExitSame, $"exit {code}: {errors}");
        Assert.Equal(new[] { line }, Logged(data, "replayed: "));
    }

    [Fact]
    public void A_battle_recorded_now_replays_to_the_same_line_and_a_changed_seed_stops_at_its_first_differing_second()
    {
        string folder = NewFolder(), file = Path.Combine(folder, "now.gwr");
        var (code, errors) = GameProcess.Run(Path.Combine(folder, "rec"), "--autoplay", "--seed", "3", "--frames", "2000", "--record", file);
        Assert.True(code == global::Gravewave.Autoplay.AutoplayDirector.ExitNotFinished, $"exit {code}: {errors}");
        string recorded = Logged(Path.Combine(folder, "rec"), "recorded: ")[^1];

        string play = Path.Combine(folder, "play");
        (code, errors) = GameProcess.Run(play, "--replay", file);
        Assert.True(code == ReplayPlayer.ExitSame, $"exit {code}: {errors}");
        Assert.StartsWith(Logged(play, "replayed: ")[0]["replayed: ".Length..], recorded["recorded: ".Length..]);

        // the same input on other random numbers: the zombies come otherwise, and the first digest says so
        Assert.True(ReplayFile.TryLoad(file, Program.Version, out var replay, out string why), why);
        var (a, b, c, d) = replay.RandState;
        replay.RandState = (a ^ 1, b, c, d);
        replay.Save(file);
        string diverged = Path.Combine(folder, "diverged");
        (code, errors) = GameProcess.Run(diverged, "--replay", file);
        Assert.True(code == ReplayPlayer.ExitDiffers, $"exit {code}: {errors}");
        var line = Assert.Single(Logged(diverged, "replay differs at frame "));
        int frame = int.Parse(line.Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(frame % ReplayRecorder.DigestEveryFrames == 0 && frame < replay.FrameCount, line);
    }

    [Theory]
    [InlineData("flip", 9, "format")]          // a byte of the format number
    [InlineData("flip", 40, "checksum")]       // a byte of the header
    [InlineData("flip", -200, "checksum")]     // a byte of the frames
    [InlineData("flip", -1, "checksum")]       // a byte of the checksum itself
    [InlineData("cut", 2, "checksum")]         // cut in half
    [InlineData("cut", 0, "not a replay")]     // empty
    [InlineData("version", 0, "version 9.9.9")]
    public void A_damaged_cut_or_foreign_replay_is_refused_with_a_line(string damage, int at, string says)
    {
        string folder = NewFolder(), file = Path.Combine(folder, "bad.gwr");
        var bytes = File.ReadAllBytes(Kept("level1-opening.gwr"));
        switch (damage)
        {
            case "flip": bytes[at >= 0 ? at : bytes.Length + at] ^= 0x5A; break;
            case "cut": bytes = bytes[..(at == 0 ? 0 : bytes.Length / at)]; break;
            default:
                Assert.True(ReplayFile.TryLoad(Kept("level1-opening.gwr"), Program.Version, out var r, out string why), why);
                r.GameVersion = "9.9.9";
                r.Save(file);
                bytes = File.ReadAllBytes(file);
                break;
        }
        File.WriteAllBytes(file, bytes);
        Assert.False(ReplayFile.TryLoad(file, Program.Version, out _, out string error));
        Assert.Contains(says, error);
        Assert.Contains(file, error);
    }

    /// <summary>A device never ends and a FIFO blocks its open: both are turned away unopened, as a folder is.</summary>
    [Theory]
    [InlineData("/dev/zero", "a device")]
    [InlineData("fifo", "a FIFO")]
    [InlineData("folder", "a folder")]
    public void What_is_not_a_plain_file_is_refused_unopened(string what, string says)
    {
        if (!OperatingSystem.IsLinux()) return;
        string folder = NewFolder(), path = what;
        if (what == "fifo")
        {
            path = Path.Combine(folder, "pipe.gwr");
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!;
            mkfifo.WaitForExit();
        }
        else if (what == "folder") path = folder;
        Assert.False(ReplayFile.TryLoad(path, Program.Version, out _, out string error));
        Assert.Contains(says, error);
    }

    [Fact]
    public void A_refused_replay_ends_the_run_with_its_line_and_exit_code()
    {
        string folder = NewFolder(), file = Path.Combine(folder, "bad.gwr");
        File.WriteAllBytes(file, File.ReadAllBytes(Kept("level1-opening.gwr"))[..100]);
        var (code, errors) = GameProcess.Run(Path.Combine(folder, "data"), "--replay", file);
        Assert.Equal(ReplayPlayer.ExitRefused, code);
        Assert.Contains("replay refused", errors);
    }
}
