using System;
using System.Collections.Generic;
using System.Globalization;
using Gravewave.Ads;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;
using Gravewave.Waves;

namespace Gravewave.Replays;

/// <summary>
/// Plays a <see cref="ReplayFile"/> back (<c>--replay FILE</c>): from the main menu it starts the recorded level
/// with the recorded line-up, random numbers and clocks, then runs every frame on the recorded frame time and input,
/// whatever the devices say. A replay recorded with other mods than this run's is refused before the battle starts.
/// Each recorded digest is checked at its frame; the first difference stops the run with a line naming the frame
/// and what differs. At the last frame it prints the result line and whether it is the recorded one; a battle saved
/// before its end says so. Rewarded breaks are answered from the file: the revive button shows when it showed, a
/// break stops the battle's clock and takes the keys and the pointer for as long as it did, and the heroes come
/// back at the same asking, with no break on screen; a pause for a lost focus comes when it came. In a window, <see cref="PlaybackControls"/> pause, step and
/// speed it.
/// </summary>
public sealed class ReplayPlayer : EngineModule, IFrameRelay, IReplayOutside
{
    /// <summary>Exit codes: the battle ran as recorded; it differed; the file was refused; the run stopped before the end.</summary>
    public const int ExitSame = 0, ExitDiffers = 6, ExitRefused = 7, ExitNotFinished = 5;

    private readonly ReplayFile replay;
    private readonly string source;
    private bool started, playing, inFrame;
    private int frame, nextDigest;

    private readonly PlaybackControls controls = new();
    private bool presenting;

    /// <summary>The on-screen line's size and margin in pixels, at the bottom left, clear of the heroes' panels.</summary>
    private const float TextSize = 20f, TextMargin = 12f;

    // the breaks' events by kind, each in the order it happened, and how far each has been played
    private readonly Dictionary<ReplayEventKind, List<int>> events = new();
    private readonly Dictionary<ReplayEventKind, int> played = new();
    private int offerAsked, showAsked, rewardAsked, focusAsked;
    private bool offered;
    private SceneObject? breakCover;

    public ReplayPlayer(ReplayFile replay, string source = "")
    {
        this.replay = replay;
        this.source = source;
        foreach (var e in replay.Events)
        {
            if (!events.TryGetValue(e.Kind, out var list)) events[e.Kind] = list = new List<int>();
            list.Add(e.At);
        }
    }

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
        if (!playing || !Windowed) return;
        graphics.DrawText(controls.Text(frame, replay.FrameCount),
            new Vec2(TextMargin, Engine.Backend.ScreenHeight - TextSize - TextMargin), TextSize, Color.White);
        // taken here, the last to draw, so the picture has the whole frame and the line on it
        if (controls.TakeScreenshot())
        {
            string path = System.IO.Path.Combine(Platform.Storage.UserData.Folder, "screenshots", string.Create(
                CultureInfo.InvariantCulture, $"gravewave-replay-{DateTime.Now:yyyyMMdd-HHmmss-fff}-frame{frame}.png"));
            if (Engine.Backend.SaveScreenshot(path)) Log.Info($"screenshot saved: {path}");
        }
    }

    public int ExitCode { get; private set; } = ExitNotFinished;

    /// <summary>Frames of the battle played so far.</summary>
    public int Frame => frame;

    /// <summary>The line the battle ended on, or what differed first; null while it plays.</summary>
    public string? Outcome { get; private set; }

    public override void OnAttach() => Engine.Relay = this;

    public override void AfterUpdate()
    {
        if (started || SceneManager.ActiveSceneName != SceneNames.Main || SceneManager.IsLoadPending) return;
        var general = SceneObject.Find(GeneralScr.ObjectName)?.GetComponent<GeneralScr>();
        if (general == null) return;
        started = true;
        // the mods are read by now: a battle played with other mods is another battle
        if (ReplayMods.Difference(replay.Mods, ReplayMods.InUse()) is { } mods)
        {
            // refused as a damaged file is: on the error stream, and in the log
            Console.Error.WriteLine($"Gravewave: replay refused: {source}: {mods}");
            Stop(ExitRefused, $"replay refused: {source}: {mods}", say: false);
            return;
        }
        general.isTwoPlayers = replay.TwoPlayers;
        general.LevelIndex = replay.LevelIndex;
        SceneManager.LoadScene(SceneNames.Battle(replay.LevelIndex));
    }

    public override void OnSceneBuilding(string name)
    {
        if (!started || playing || Outcome != null || !SceneNames.IsBattle(name)) return;
        Engine.RestoreClock(replay.Clock);
        Rand.State = replay.RandState;
        BreaksSwitch.OffByCommandLine = true;
        playing = true;
        ReplayOutside.Current = this;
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
        if (presenting) return;
        input.RestoreFrame(replay.InputOf(frame));
        // the recorded break took every key press of this frame before the battle saw it
        if (Due(ReplayEventKind.BreakKeys, frame))
            foreach (var key in AllKeys) input.ConsumeKeyDown(key);
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public override void EndFrame()
    {
        if (!playing || !inFrame) return;
        if (Due(ReplayEventKind.BreakClosed, frame)) CloseBreak();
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
        {
            Stop(ExitDiffers, $"replayed: {line}; recorded: {replay.Result}");
            return;
        }
        var director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
        if (director is { isWin: false, isDef: false })
        {
            // saved before the battle's end: it ran as recorded as far as it goes
            Say($"replayed: {line}");
            Stop(ExitSame, string.Create(CultureInfo.InvariantCulture,
                $"replay ended at frame {frame}, wave {director.CurrentWave}, battle not finished"));
        }
        else Stop(ExitSame, $"replayed: {line}");
    }

    public override void OnShutdown() => ReplayOutside.Current = null;

    private void Stop(int exitCode, string line, bool say = true)
    {
        playing = false;
        ExitCode = exitCode;
        Outcome = line;
        if (say) Say(line);
        else Log.Info(line);
        if (ReferenceEquals(ReplayOutside.Current, this)) ReplayOutside.Current = null;
        Engine.Quit();
    }

    private static void Say(string line)
    {
        Log.Info(line);
        Console.WriteLine(line);
    }

    // ---- rewarded breaks, as recorded ----------------------------------------------------------------------------

    /// <summary>Whether the next recorded event of this kind is at <paramref name="at"/>; if so it is played.</summary>
    private bool Due(ReplayEventKind kind, int at)
    {
        if (!events.TryGetValue(kind, out var list)) return false;
        played.TryGetValue(kind, out int next);
        if (next >= list.Count || list[next] != at) return false;
        played[kind] = next + 1;
        return true;
    }

    public bool Offered(bool live)
    {
        if (Due(ReplayEventKind.BreakOffered, offerAsked)) offered = true;
        else if (Due(ReplayEventKind.BreakWithdrawn, offerAsked)) offered = false;
        offerAsked++;
        return offered;
    }

    public void Show(AdmobMediator? mediator)
    {
        if (Due(ReplayEventKind.BreakShown, showAsked++) && breakCover == null)
        {
            // what the break's window did to the battle, without the window: the clock stands, the pointer is taken
            BattleClock.Current.Cover(this);
            breakCover = new SceneObject("ReplayBreakCover", null, isInterface: true);
            breakCover.RectTransform!.Stretch();
            breakCover.AddComponent<Image>().Color = Color.Clear;
        }
    }

    private void CloseBreak()
    {
        BattleClock.Current.Uncover(this);
        if (breakCover != null && SceneObject.Alive(breakCover)) SceneObject.Destroy(breakCover);
        breakCover = null;
    }

    public bool Rewarded(bool live) => Due(ReplayEventKind.Revive, rewardAsked++);

    public bool FocusLost(bool live) => Due(ReplayEventKind.FocusLost, focusAsked++);
}
