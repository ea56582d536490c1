using System;
using System.Globalization;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Replays;

/// <summary>
/// Plays a <see cref="ReplayFile"/> back (<c>--replay FILE</c>): from the main menu it starts the recorded level
/// with the recorded line-up, seeds the battle and sets its clocks as they were, then runs every frame on the
/// recorded frame time and input, whatever the devices say. Each recorded digest is checked at its frame; the first
/// difference stops the run with a line naming the frame and what differs. At the last frame it prints the result
/// line and whether it is the recorded one. In a window, <see cref="PlaybackControls"/> pause, step and speed it.
/// </summary>
public sealed class ReplayPlayer : EngineModule, IFrameRelay
{
    /// <summary>Exit codes: the battle ran as recorded; it differed; the file was refused; the run stopped before the end.</summary>
    public const int ExitSame = 0, ExitDiffers = 6, ExitRefused = 7, ExitNotFinished = 5;

    private readonly ReplayFile replay;
    private bool started, playing, inFrame;
    private int frame, nextDigest;

    private readonly PlaybackControls controls = new();
    private bool presenting;

    /// <summary>The on-screen line's size and margin in pixels, at the bottom left, clear of the heroes' panels.</summary>
    private const float TextSize = 20f, TextMargin = 12f;

    public ReplayPlayer(ReplayFile replay) => this.replay = replay;

    public override int DrawOrder => int.MaxValue;

    private bool Windowed => !Engine.Backend.IsHeadless;

    public int StepsThisFrame()
    {
        presenting = false;
        if (!playing || !Windowed) return 1;
        int steps = controls.StepsThisFrame();
        presenting = steps == 0;
        return steps;
    }

    public override void Draw(IGraphics graphics)
    {
        if (playing && Windowed) graphics.DrawText(controls.Text(frame, replay.FrameCount),
                new Vec2(TextMargin, Engine.Backend.ScreenHeight - TextSize - TextMargin), TextSize, Color.White);
    }

    public int ExitCode { get; private set; } = ExitNotFinished;

    /// <summary>The line the battle ended on, or what differed first; null while it plays.</summary>
    public string? Outcome { get; private set; }

    public override void OnAttach() => Engine.Relay = this;

    public override void AfterUpdate()
    {
        if (started || SceneManager.ActiveSceneName != SceneNames.Main || SceneManager.IsLoadPending) return;
        var general = SceneObject.Find(GeneralScr.ObjectName)?.GetComponent<GeneralScr>();
        if (general == null) return;
        general.isTwoPlayers = replay.TwoPlayers;
        general.LevelIndex = replay.LevelIndex;
        SceneManager.LoadScene(SceneNames.Battle(replay.LevelIndex));
        started = true;
    }

    public override void OnSceneBuilding(string name)
    {
        if (!started || playing || Outcome != null || !SceneNames.IsBattle(name)) return;
        Engine.RestoreClock(replay.Clock);
        Rand.Seed(replay.Seed);
        Ads.BreaksSwitch.OffByCommandLine = true;
        playing = true;
    }

    public float FrameDelta(float measured)
    {
        // the frame that built the battle is not one of its frames: playback starts with the next
        inFrame = playing;
        return playing ? replay.DeltaOf(frame) : measured;
    }

    public void AfterPoll(InputState input)
    {
        if (!playing) return;
        if (Windowed) controls.Read(input);
        if (!presenting) input.RestoreFrame(replay.InputOf(frame));
    }

    public override void EndFrame()
    {
        if (!playing || !inFrame) return;
        frame++;
        while (nextDigest < replay.Digests.Count && replay.Digests[nextDigest].Frame <= frame)
        {
            var recorded = replay.Digests[nextDigest++];
            string? differs = ReplayDigest.Of(frame).Difference(recorded);
            if (differs == null) continue;
            Stop(ExitDiffers, string.Create(CultureInfo.InvariantCulture,
                $"replay differs at frame {frame} (second {frame / ReplayRecorder.DigestEveryFrames}): {differs}"));
            return;
        }
        if (frame < replay.FrameCount) return;
        string line = ReplayResult.Line(SceneNames.Battle(replay.LevelIndex), frame);
        if (replay.Result.Length > 0 && line != replay.Result)
            Stop(ExitDiffers, $"replayed: {line}; recorded: {replay.Result}");
        else Stop(ExitSame, $"replayed: {line}");
    }

    private void Stop(int exitCode, string line)
    {
        playing = false;
        ExitCode = exitCode;
        Outcome = line;
        Log.Info(line);
        Console.WriteLine(line);
        Engine.Quit();
    }
}
