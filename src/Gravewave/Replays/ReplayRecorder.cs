using System;
using System.IO;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Shell;
using Gravewave.Waves;

namespace Gravewave.Replays;

/// <summary>
/// Records the battles of the run into a <see cref="ReplayFile"/> (<c>--record FILE</c>): at a battle's start its
/// seed, level, line-up, stored progress and clocks, then each frame's time and input, a digest every second, and
/// the result line when the battle is won, lost or left, or the run ends. Each battle's end writes the file, so it
/// holds the run's last battle (the automatic player's tour looks into a battle before it plays one).
/// </summary>
public sealed class ReplayRecorder : EngineModule, IFrameRelay
{
    /// <summary>A digest every this many frames: a second at the game's 60 frames a second.</summary>
    public const int DigestEveryFrames = 60;

    private readonly string path;
    private ReplayFile? replay;
    private bool recording;

    public ReplayRecorder(string path) => this.path = path;

    /// <summary>The file once written (tests), or null.</summary>
    public ReplayFile? Written { get; private set; }

    public override void OnAttach() => Engine.Relay = this;

    public override void OnSceneBuilding(string name)
    {
        if (recording) Finish(digest: false);
        if (!SceneNames.IsBattle(name)) return;
        var general = SceneObject.Find(GeneralScr.ObjectName)?.GetComponent<GeneralScr>();
        if (general == null) return;
        // the battle is seeded afresh, so the menus before it (and their random numbers) are not part of it
        int seed = Engine.Options.Seed ?? unchecked((int)Rand.NextUInt());
        replay = new ReplayFile
        {
            GameVersion = Program.Version, Seed = seed, LevelIndex = general.LevelIndex, TwoPlayers = general.isTwoPlayers,
            Clock = Engine.CaptureClock(),
        };
        ReplayProgress.Capture(replay);
        Rand.Seed(seed);
        // a rewarded break completes on worker threads at its own pace, so a recorded battle offers none
        Ads.BreaksSwitch.OffByCommandLine = true;
        recording = true;
    }

    public float FrameDelta(float measured)
    {
        if (recording && !replay!.TryAddFrame(measured)) Finish(digest: true);
        return measured;
    }

    public void AfterPoll(InputState input)
    {
        if (recording) input.CaptureFrame(replay!.LastInput);
    }

    public override void EndFrame()
    {
        // the frame that built the battle is not one of its frames
        if (!recording || replay!.FrameCount == 0) return;
        int frame = replay.FrameCount;
        var director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
        bool ended = director is { isWin: true } or { isDef: true };
        bool last = ended || Engine.QuitRequested || (Engine.Options.Frames > 0 && Time.FrameCount >= Engine.Options.Frames);
        if (last) Finish(digest: true);
        else if (frame % DigestEveryFrames == 0) replay.Digests.Add(ReplayDigest.Of(frame));
    }

    // The window closed mid-battle: the scene is already gone, so the file keeps no result line to check.
    public override void OnShutdown()
    {
        if (recording) Finish(digest: false, result: false);
    }

    private void Finish(bool digest, bool result = true)
    {
        recording = false;
        var r = replay!;
        if (digest) r.Digests.Add(ReplayDigest.Of(r.FrameCount));
        r.Result = result ? ReplayResult.Line(SceneNames.Battle(r.LevelIndex), r.FrameCount) : "";
        try
        {
            r.Save(path);
            Written = r;
            string line = $"recorded: {r.Result} ({r.FrameCount} frames into {path})";
            Log.Info(line);
            Console.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"replay not saved to {path}: {e.Message}");
            Console.Error.WriteLine($"Gravewave: replay not saved to {path}: {e.Message}");
        }
    }
}
