using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Gravewave.Content.Templates;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Storage;
using Gravewave.Replays;
using Gravewave.Shell;
using Gravewave.Tests.Ads;
using Gravewave.Waves;
using Xunit;

namespace Gravewave.Tests.Replays;

/// <summary>
/// Battles recorded as they are played: saved from the pause window or an end window into the data folder's replays
/// and played back to their last frame; a rewarded break's revive kept in the recording, so playback revives at the
/// same moment with no break at all; and the mods of a recorded battle required of its playback.
/// </summary>
public class SavedReplayTests
{
    private static string NewFolder() => Directory.CreateTempSubdirectory("gravewave-saved-replay-").FullName;

    private static string[] Logged(string dataFolder, string prefix) =>
        File.ReadAllLines(Path.Combine(dataFolder, GameHost.LogFileName))
            .Select(l => l.IndexOf(prefix, StringComparison.Ordinal) is int at and >= 0 ? l[at..] : null)
            .OfType<string>().ToArray();

    private static ReplayFile Load(string file)
    {
        Assert.True(ReplayFile.TryLoad(file, Program.Version, out var replay, out string why), why);
        return replay;
    }

    [Fact]
    public void A_battle_saved_from_the_pause_window_goes_into_replays_and_plays_to_its_last_frame()
    {
        string file, line;
        using (var game = new GameHarness().Start(SceneNames.Battle(0)))
        {
            game.Step(400);
            game.Press(Key.Escape);
            var window = SceneObject.Find(GeneralScr.PauseWindowName);
            Assert.NotNull(window);
            game.Press(Key.S);
            line = window!.GetComponentsInChildren<Text>().Single(t => t.SceneObject.Name == PauseWindow.ReplayLineName).Value!;
            var saved = Directory.GetFiles(Path.Combine(game.DataFolder, SavedReplays.FolderName));
            file = Path.Combine(NewFolder(), Path.GetFileName(Assert.Single(saved)));
            File.Copy(saved[0], file);
        }
        Assert.Matches(new Regex(@"^Replay saved: replays/level1-[0-9]{4}-[0-9]{2}-[0-9]{2}-[0-9]{4}-wave1\.gwreplay$"), line);
        var replay = Load(file);
        Assert.StartsWith("Game_level1 unfinished at wave 1, frame ", replay.Result);

        string play = NewFolder();
        var (code, errors) = GameProcess.Run(play, "--replay", file);
        Assert.True(code == ReplayPlayer.ExitSame, $"exit {code}: {errors}");
        Assert.Equal(new[] { "replayed: " + replay.Result }, Logged(play, "replayed: "));
        Assert.Equal(new[] { $"replay ended at frame {replay.FrameCount}, wave 1, battle not finished" },
            Logged(play, "replay ended at frame "));
    }

    [Fact]
    public void A_battle_on_two_devices_is_not_recorded_and_saving_it_says_why()
    {
        using var game = new GameHarness().Start(SceneNames.Battle(0));
        // the controller outlives the scene: the battle begun again is one on two devices
        GameHarness.Controller!.isMultiplayer = true;
        SceneManager.LoadScene(SceneNames.Battle(0));
        game.Step(60);
        var line = new SceneObject("Line", null, isInterface: true).AddComponent<Text>();
        SavedReplays.Ask(line);
        game.Step();
        Assert.Equal("Replay not saved: a battle on two devices cannot be replayed", line.Value);
        Assert.False(Directory.Exists(Path.Combine(game.DataFolder, SavedReplays.FolderName)));
    }

    /// <summary>
    /// Lost (and saved from the defeat window as lost), revived by a break watched from that window, and saved later
    /// from the pause window: the playback has no break to show,
    /// yet the revive button shows, the clock stands and the heroes come back exactly as recorded (every second's
    /// digest agrees). The heroes fall by the test's hand in both runs, at the same frame.
    /// </summary>
    [Fact]
    public void A_revive_by_a_rewarded_break_is_part_of_the_recording_and_playback_revives_at_the_same_moment()
    {
        int fallFrame;
        ReplayFile replay;
        var network = new ScriptedPrimary { Fills = _ => false };
        using (var scene = new BreakScene(SceneNames.Battle(0), network, setUp: general => general.isTwoPlayers = false))
        {
            var recorder = scene.Game.Engine.GetModule<ReplayRecorder>()!;
            var director = SceneObject.Find(GameManagerScr.ObjectName)!.GetComponent<GameManagerScr>()!;
            scene.Game.StepUntil("the first wave", () => director.TimeToWave == 0, 60 * 40);
            fallFrame = recorder.FrameCount;
            Fall();
            scene.Game.StepUntil("the defeat", () => director.isDef, 60 * 3);
            int defeat = recorder.FrameCount;
            // saved from the defeat window: the battle as it ended, not the frames the window has been up since
            scene.Seconds(1f);
            scene.Press(Key.S);
            var lost = Load(Assert.Single(Directory.GetFiles(Path.Combine(scene.Folder, SavedReplays.FolderName), "*-lost.gwreplay")));
            Assert.Equal(defeat, lost.FrameCount);
            Assert.StartsWith("Game_level1 lost at wave 1, frame " + defeat + ",", lost.Result);
            network.Fills = _ => true;
            // the button, not the controller, is asked: the battle's own askings are what the recording counts
            scene.StepUntilReported("a break to offer", () => ReviveButton() is { ActiveSelf: true });
            scene.Press(Key.V);
            var ad = network.Last!;
            Assert.True(ad.Shown);
            ad.Earn();
            scene.StepUntilReported("the revive", () => !director.isDef);
            ad.Close();
            scene.StepUntilReported("the break's end", () => Time.TimeScale == 1f);
            scene.Seconds(5f);
            recorder.RequestSave(null);
            scene.Game.Step();
            replay = Load(Assert.Single(Directory.GetFiles(Path.Combine(scene.Folder, SavedReplays.FolderName), "*-wave*.gwreplay")));
        }
        Assert.Contains(replay.Events, e => e.Kind == ReplayEventKind.BreakShown);
        Assert.Contains(replay.Events, e => e.Kind == ReplayEventKind.Revive);
        Assert.Contains("unfinished", replay.Result);

        ReplayLaunch.Playback = replay;
        try
        {
            ReplayProgress.Install(replay);
            using var game = new GameHarness().Start();
            var player = game.Engine.GetModule<ReplayPlayer>()!;
            game.StepUntil("the fall", () => player.Frame == fallFrame || player.Outcome != null, 60 * 60);
            Assert.Null(player.Outcome);
            Fall();
            game.StepUntil("the replay's end", () => player.Outcome != null, replay.FrameCount + 60);
            Assert.True(player.ExitCode == ReplayPlayer.ExitSame, player.Outcome);
            Assert.Null(SceneObject.Find(GeneralScr.FailedWindowName));
        }
        finally
        {
            ReplayLaunch.Playback = null;
            UniScrs.Settings = new StoreSettings();
        }

        static void Fall()
        {
            foreach (var hero in SceneObject.FindAllWithTag(Tags.Heroes)) hero.GetComponent<HeroScr>()!.Hp = 0f;
        }
    }

    [Fact]
    public void Only_the_newest_of_the_games_own_replays_are_kept_and_nothing_else_in_the_folder_is_touched()
    {
        string data = NewFolder(), folder = Path.Combine(data, SavedReplays.FolderName);
        Directory.CreateDirectory(folder);
        var oldest = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < SavedReplays.MostKept; i++)
        {
            string own = Path.Combine(folder, SavedReplays.Stem(0, oldest.AddMinutes(i), "won") + SavedReplays.Extension);
            File.WriteAllBytes(own, new byte[] { 1 });
            File.SetLastWriteTimeUtc(own, oldest.AddMinutes(i));
        }
        string[] others = { "my-best.gwreplay", "level1-notes.gwreplay", "level1-2026-01-01-0000-won.gwreplay.txt" };
        foreach (var name in others)
        {
            File.WriteAllBytes(Path.Combine(folder, name), new byte[] { 2 });
            File.SetLastWriteTimeUtc(Path.Combine(folder, name), oldest.AddDays(-1));
        }
        UserData.SetFolder(data);

        // the same minute as one already there: a name of its own, and the oldest of the game's goes
        string first = SavedReplays.Stem(0, oldest, "won");
        Assert.Equal($"{SavedReplays.FolderName}/{first}-2{SavedReplays.Extension}", SavedReplays.Write(new byte[] { 3 }, first));
        Assert.False(File.Exists(Path.Combine(folder, first + SavedReplays.Extension)));
        Assert.Equal(SavedReplays.MostKept + others.Length, Directory.GetFiles(folder).Length);
        foreach (var name in others) Assert.True(File.Exists(Path.Combine(folder, name)), name);
    }

    private static SceneObject? ReviveButton() =>
        SceneObject.Find(GeneralScr.FailedWindowName)?.GetChild(GeneralScr.FailedFrameChild).GetChild(GeneralScr.ReviveButtonChild);

    [Fact]
    public void A_replay_recorded_with_mods_is_refused_without_them_or_with_changed_ones_naming_the_mod()
    {
        string folder = NewFolder(), mods = Path.Combine(folder, "mods"), file = Path.Combine(folder, "modded.gwr");
        Directory.CreateDirectory(mods);
        string? repo = AppContext.BaseDirectory;
        while (repo != null && !File.Exists(Path.Combine(repo, "Gravewave.sln"))) repo = Path.GetDirectoryName(repo);
        string zombies = File.ReadAllText(Path.Combine(repo!, "docs", "mods-example", ModFolderZombies));
        File.WriteAllText(Path.Combine(mods, ModFolderZombies), zombies);
        var (code, errors) = GameProcess.Run(Path.Combine(folder, "rec"), "--autoplay", "--mute", "--seed", "3", "--frames", "900",
            "--mods", mods, "--record", file);
        Assert.True(code == global::Gravewave.Autoplay.AutoplayDirector.ExitNotFinished, $"exit {code}: {errors}");
        Assert.Equal(ModFolderZombies, Assert.Single(Load(file).Mods).Name);

        (code, errors) = GameProcess.Run(Path.Combine(folder, "with"), "--replay", file, "--mods", mods);
        Assert.True(code == ReplayPlayer.ExitSame, $"exit {code}: {errors}");

        (code, errors) = GameProcess.Run(Path.Combine(folder, "without"), "--replay", file);
        Assert.Equal(ReplayPlayer.ExitRefused, code);
        Assert.Contains($"replay refused: {file}: recorded with the mod {ModFolderZombies}, which this run does not have", errors);

        // a changed number is another battle, though the file is still a mod the game takes
        File.WriteAllText(Path.Combine(mods, ModFolderZombies), zombies.Replace("speed = 4", "speed = 3", StringComparison.Ordinal));
        (code, errors) = GameProcess.Run(Path.Combine(folder, "changed"), "--replay", file, "--mods", mods);
        Assert.Equal(ReplayPlayer.ExitRefused, code);
        Assert.Contains($"the mod {ModFolderZombies} is not the one the battle was recorded with", errors);
    }

    private const string ModFolderZombies = "zombies.ini";
}
