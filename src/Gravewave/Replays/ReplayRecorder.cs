using System;
using System.Collections.Generic;
using System.IO;
using Gravewave.Ads;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Shell;
using Gravewave.Waves;

namespace Gravewave.Replays;

/// <summary>
/// Records every battle played on this device from its first frame, so the player can save it at any moment from
/// the pause window or an end window (<see cref="SavedReplays"/>), and with <c>--record FILE</c> writes each battle
/// into FILE as well. At a battle's start it keeps the random numbers' state, level, line-up, stored progress, mods
/// and clocks; then each frame's time and input (<see cref="ReplayTape"/>), a digest every second, what the rewarded
/// breaks did (<see cref="ReplayOutside"/>), and where the battle ended, won or lost. A revive from a break after a
/// defeat goes on recording the same battle. A battle on two devices is not recorded: half of it is played elsewhere.
/// <para>With <c>--record</c> a battle's end (won, lost, left, or the run's end) writes FILE, so it holds the run's last
/// battle (the automatic player's tour looks into a battle before it plays one).</para>
/// </summary>
public sealed class ReplayRecorder : EngineModule, IFrameRelay, IReplayOutside
{
    /// <summary>A digest every this many frames: a second at the game's 60 frames a second.</summary>
    public const int DigestEveryFrames = 60;

    private readonly string? path;
    private readonly ReplayTape tape = new();
    private readonly byte[] frameInput = new byte[InputState.FrameBytes];
    /// <summary>Digests of half an hour held from the start, so a battle's seconds add none (a longer one grows the list).</summary>
    private readonly List<ReplayDigest> digests = new(30 * 60);
    private readonly List<(ReplayEvent Event, int Frame)> events = new();

    private ReplayFile? start;
    private GeneralScr? general;
    private bool recording, twoDevices;
    private float frameDelta;

    /// <summary>Where the battle ended (won or lost): its frame, result line and digest; 0 while it goes on.</summary>
    private int endFrame;
    private string endResult = "";
    private ReplayDigest endDigest;

    // what the battle asked of the breaks so far, and what it saw
    private int offerAsked, showAsked, rewardAsked, focusAsked;
    private bool offered, breakShowing;

    /// <summary>How many frames --record wrote last, so the same battle is not written twice over.</summary>
    private int writtenFrames = -1;

    private bool saveAsked;
    private Text? saveLine;

    public ReplayRecorder(string? path = null) => this.path = path;

    /// <summary>Frames of the battle recorded so far.</summary>
    public int FrameCount => tape.FrameCount;

    /// <summary>The file --record wrote last (tests), or null.</summary>
    public ReplayFile? Written { get; private set; }

    public override void OnAttach() => Engine.Relay = this;

    public override void OnSceneBuilding(string name)
    {
        if (recording) Stop();
        twoDevices = false;
        if (!SceneNames.IsBattle(name)) return;
        general = SceneObject.Find(GeneralScr.ObjectName)?.GetComponent<GeneralScr>();
        if (general == null) return;
        if (general.isMultiplayer)
        {
            twoDevices = true;
            return;
        }
        start = new ReplayFile
        {
            GameVersion = Program.Version, RandState = Rand.State, LevelIndex = general.LevelIndex,
            TwoPlayers = general.isTwoPlayers, Clock = Engine.CaptureClock(),
        };
        ReplayProgress.Capture(start);
        start.Mods.AddRange(ReplayMods.InUse());
        tape.Clear();
        writtenFrames = -1;
        digests.Clear();
        events.Clear();
        endFrame = 0;
        offerAsked = showAsked = rewardAsked = focusAsked = 0;
        offered = breakShowing = false;
        recording = true;
        ReplayOutside.Current = this;
    }

    public float FrameDelta(float measured)
    {
        frameDelta = measured;
        return measured;
    }

    public void AfterPoll(InputState input)
    {
        if (!recording) return;
        if (tape.FrameCount == 0 && general != null)
        {
            // the line-up as the battle's first frame starts it, which is when the heroes take their places
            start!.TwoPlayers = general.isTwoPlayers;
            start.LevelIndex = general.LevelIndex;
        }
        input.CaptureFrame(frameInput);
        if (!tape.TryAdd(frameDelta, frameInput))
        {
            // an hour of frames: the rest of the battle is not recorded, and saving it says it is too long (its last
            // second could no longer be checked)
            Log.Warn("battle recording stopped: the battle is longer than a replay holds");
            Stop();
            return;
        }
        if (Engine.GetModule<BreakInput>()?.Window is { IsAlive: true, IsClosed: false })
            Add(ReplayEventKind.BreakKeys, Frame);
    }

    /// <summary>The frame being played, counted from 0 (the frame that built the battle is not one of its frames).</summary>
    private int Frame => tape.FrameCount - 1;

    public override void EndFrame()
    {
        if (recording && tape.FrameCount > 0) Track();
        if (saveAsked) SaveNow();
    }

    private void Track()
    {
        int frame = tape.FrameCount;
        if (breakShowing && general?._AdmobMediator is not { BreakShowing: true })
        {
            breakShowing = false;
            Add(ReplayEventKind.BreakClosed, Frame);
        }
        var director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
        bool ended = director is { isWin: true } or { isDef: true };
        if (ended && endFrame == 0)
        {
            endFrame = frame;
            endResult = ReplayResult.Line(SceneNames.Battle(start!.LevelIndex), frame);
            endDigest = ReplayDigest.Of(frame);
            if (path != null) WriteRecord(endFrame, endResult, endDigest);
        }
        // a revive after a defeat: the battle goes on, and so does its recording
        else if (!ended && endFrame != 0) endFrame = 0;
        if (frame % DigestEveryFrames == 0) digests.Add(ReplayDigest.Of(frame));
        bool runEnds = Engine.QuitRequested || (Engine.Options.Frames > 0 && Time.FrameCount >= Engine.Options.Frames);
        if (runEnds && endFrame == 0 && path != null)
            WriteRecord(frame, ReplayResult.Line(SceneNames.Battle(start!.LevelIndex), frame), ReplayDigest.Of(frame));
    }

    // The window closed mid-battle: the scene is already gone, so the file keeps no result line to check.
    public override void OnShutdown()
    {
        if (recording && endFrame == 0 && path != null && writtenFrames != tape.FrameCount) WriteRecord(tape.FrameCount, "", null);
        recording = false;
        ReplayOutside.Current = null;
    }

    /// <summary>The battle is left: with --record, one left before its end is written as it stood.</summary>
    private void Stop()
    {
        if (recording && endFrame == 0 && path != null && tape.FrameCount > 0 && writtenFrames != tape.FrameCount)
            WriteRecord(tape.FrameCount, ReplayResult.Line(SceneNames.Battle(start!.LevelIndex), tape.FrameCount), null);
        recording = false;
        if (ReferenceEquals(ReplayOutside.Current, this)) ReplayOutside.Current = null;
    }

    // ---- saving ---------------------------------------------------------------------------------------------------

    /// <summary>Saves the battle so far into the data folder's replays at the end of this frame (see <see cref="SavedReplays"/>).</summary>
    public void RequestSave(Text? line)
    {
        saveAsked = true;
        saveLine = line;
    }

    private void SaveNow()
    {
        saveAsked = false;
        if (twoDevices || general?.isMultiplayer == true) { Refuse(SavedReplays.TwoDevicesText); return; }
        if (start == null || tape.FrameCount == 0 || !SceneNames.IsBattle(SceneManager.ActiveSceneName))
        {
            Refuse(SavedReplays.NothingText);
            return;
        }
        if (!recording && endFrame == 0 && tape.Full) { Refuse(SavedReplays.TooLongText); return; }
        bool ended = endFrame != 0;
        int frames = ended ? endFrame : tape.FrameCount;
        var director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
        string result = !ended ? "wave" + (director?.CurrentWave ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : director is { isWin: true } ? "won" : "lost";
        var replay = Build(frames, ended ? endResult : ReplayResult.Line(SceneNames.Battle(start.LevelIndex), frames),
            ended ? endDigest : ReplayDigest.Of(frames));
        try
        {
            string where = SavedReplays.Write(replay.ToBytes(), SavedReplays.Stem(start.LevelIndex, DateTime.Now, result));
            Log.Info($"replay saved: {where} ({frames} frames, {replay.Result})");
            SavedReplays.Show(saveLine, SavedReplays.SavedText, where);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"replay not saved: {e.Message}");
            Refuse(SavedReplays.CannotWriteText);
        }
    }

    private void Refuse(int reason) => SavedReplays.Show(saveLine, SavedReplays.NotSavedText, SavedReplays.Localised(reason));

    /// <summary>The replay of the first <paramref name="frames"/> frames, ending on <paramref name="result"/>.</summary>
    private ReplayFile Build(int frames, string result, ReplayDigest? last)
    {
        var s = start!;
        var r = new ReplayFile
        {
            GameVersion = s.GameVersion, RandState = s.RandState, LevelIndex = s.LevelIndex, TwoPlayers = s.TwoPlayers,
            Clock = s.Clock, Result = result,
        };
        foreach (var (k, v) in s.StoredNumbers) r.StoredNumbers[k] = v;
        foreach (var (k, v) in s.StoredTexts) r.StoredTexts[k] = v;
        r.Mods.AddRange(s.Mods);
        tape.CopyTo(r, frames);
        foreach (var d in digests) if (d.Frame <= frames && (last == null || d.Frame != last.Value.Frame)) r.Digests.Add(d);
        if (last != null) r.Digests.Add(last.Value);
        foreach (var (e, frame) in events) if (frame < frames) r.Events.Add(e);
        return r;
    }

    private void WriteRecord(int frames, string result, ReplayDigest? last)
    {
        writtenFrames = frames;
        var r = Build(frames, result, last);
        try
        {
            r.Save(path!);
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

    // ---- rewarded breaks and the focus ----------------------------------------------------------------------------------------

    private void Add(ReplayEventKind kind, int at) => events.Add((new ReplayEvent(at, kind), Frame));

    public bool Offered(bool live)
    {
        if (live != offered) Add(live ? ReplayEventKind.BreakOffered : ReplayEventKind.BreakWithdrawn, offerAsked);
        offered = live;
        offerAsked++;
        return live;
    }

    public void Show(AdmobMediator? mediator)
    {
        mediator?.ShowAd();
        if (mediator is { BreakShowing: true } && !breakShowing)
        {
            breakShowing = true;
            Add(ReplayEventKind.BreakShown, showAsked);
        }
        showAsked++;
    }

    public bool Rewarded(bool live)
    {
        if (live) Add(ReplayEventKind.Revive, rewardAsked);
        rewardAsked++;
        return live;
    }

    public bool FocusLost(bool live)
    {
        if (live) Add(ReplayEventKind.FocusLost, focusAsked);
        focusAsked++;
        return live;
    }
}
