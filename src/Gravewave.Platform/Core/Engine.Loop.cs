using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Gravewave.Platform.Input;

namespace Gravewave.Platform.Core;

public sealed partial class Engine
{
    /// <summary>Fixed steps beyond this many in one frame are dropped, so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly List<string> pendingScreenshots = new();

    /// <summary>Wall-clock seconds each frame's work took, kept only with <see cref="EngineOptions.FrameStats"/> (a long
    /// session would otherwise grow the list for nothing).</summary>
    public IReadOnlyList<double> FrameTimes => frameTimes;

    /// <summary>Runs frames until the window closes, the game quits or the frame budget is spent.</summary>
    public void Run()
    {
        while (!quitRequested && !Backend.CloseRequested)
        {
            float delta = Backend.NextFrameDelta();
            int steps = Relay?.StepsThisFrame() ?? 1;
            if (steps == 0) Present();
            // a fast playback draws only the last of its frames: drawing changes nothing, and the window shows one
            for (int s = 0; s < steps && !quitRequested; s++) Step(delta, draw: s == steps - 1);
            if (Options.Frames > 0 && Time.FrameCount >= Options.Frames) break;
        }
        if (Options.FrameStats) Log.Info(FrameStatsText());
    }

    /// <summary>Sees (recording) or replaces (playback) each frame's time and input; null in a normal run.</summary>
    public IFrameRelay? Relay { get; set; }

    /// <summary>The clocks a battle starts on, so that a played-back battle starts on the same ones.</summary>
    public EngineClock CaptureClock() =>
        new(Time.timeSinceStart, Time.unscaledTimeSinceStart, Time.FrameCount, fixedAccumulator, Time.TimeScale, Time.FixedDeltaTime);

    public void RestoreClock(EngineClock clock)
    {
        Time.timeSinceStart = clock.TimeSinceStart;
        Time.unscaledTimeSinceStart = clock.UnscaledTimeSinceStart;
        Time.FrameCount = clock.FrameCount;
        fixedAccumulator = clock.FixedAccumulator;
        Time.TimeScale = clock.TimeScale;
        Time.FixedDeltaTime = clock.FixedDeltaTime;
    }

    /// <summary>When set, the frame loop adds each module's and each component type's time to it (benchmarks).</summary>
    public FrameSections? Sections { get; set; }

    /// <summary>Runs one whole frame with the given real duration in seconds.</summary>
    public void Step(float realDelta) => Step(realDelta, draw: true);

    private void Step(float realDelta, bool draw)
    {
        var sections = Sections;
        frameWatch.Restart();
        Time.FrameCount++;
        if (Relay != null) realDelta = Relay.FrameDelta(realDelta);
        float unscaled = Math.Clamp(realDelta, 0f, Time.MaxDeltaTime);
        Time.unscaledDelta = unscaled;
        Time.frameDelta = unscaled * Time.TimeScale;
        Time.timeSinceStart += Time.frameDelta;
        Time.unscaledTimeSinceStart += unscaled;

        // 1. input and work handed over from other threads
        Input.BeginPoll();
        Backend.PollInput(Input);
        Input.EndPoll((Backend.ScreenWidth, Backend.ScreenHeight));
        Relay?.AfterPoll(Input);
        MainThread.Drain(this);
        HandleDesktopKeys();
        for (int i = 0; i < modules.Count; i++) modules[i].BeforeFrame();

        // 2. fixed steps
        fixedAccumulator += Time.frameDelta;
        float fixedDt = Time.FixedDeltaTime;
        int steps = 0;
        while (fixedAccumulator >= fixedDt && fixedDt > 0f)
        {
            if (steps++ == MaxFixedStepsPerFrame) { fixedAccumulator = 0; break; }
            fixedAccumulator -= fixedDt;
            Time.inFixedStep = true;
            try
            {
                for (int i = 0; i < modules.Count; i++)
                {
                    long t0 = sections != null ? Stopwatch.GetTimestamp() : 0;
                    modules[i].FixedStep(fixedDt);
                    sections?.Add(sections.Of(modules[i].GetType()), t0);
                }
            }
            finally { Time.inFixedStep = false; }
        }

        // 3. Start of new components, then Update
        RunStarts();
        for (int i = 0; i < updateList.Count; i++)
        {
            var c = updateList[i];
            if (c.destroyed || !c.Enabled || !c.owner!.activeInHierarchy) continue;
            if (sections == null) GuardStep(c, LifecycleStep.Update);
            else TimedStep(c, LifecycleStep.Update, sections);
        }

        // 4. scheduled calls
        long due = sections != null ? Stopwatch.GetTimestamp() : 0;
        Scheduler.RunDue();
        sections?.Add(sections.Of("scheduled calls"), due);
        for (int i = 0; i < modules.Count; i++) modules[i].AfterUpdate();

        // 5. LateUpdate
        for (int i = 0; i < lateList.Count; i++)
        {
            var c = lateList[i];
            if (c.destroyed || !c.Enabled || !c.owner!.activeInHierarchy) continue;
            if (sections == null) GuardStep(c, LifecycleStep.LateUpdate);
            else TimedStep(c, LifecycleStep.LateUpdate, sections);
        }

        // 6. destroys and scene change
        long destroys = sections != null ? Stopwatch.GetTimestamp() : 0;
        ProcessDestroys();
        sections?.Add(sections.Of("destroys"), destroys);
        SceneManager.ProcessPendingLoad();
        for (int i = 0; i < modules.Count; i++) modules[i].EndFrame();

        // 7. draw and sound
        var g = Backend.Graphics;
        if (draw)
        {
            Backend.BeginDraw();
            for (int i = 0; i < drawModules.Count; i++)
            {
                long t0 = sections != null ? Stopwatch.GetTimestamp() : 0;
                drawModules[i].Draw(g);
                sections?.Add(sections.Of(drawModules[i].GetType()), t0);
            }
            TakeScreenshots();
            Backend.EndDraw();
        }
        for (int i = 0; i < modules.Count; i++) modules[i].AfterDraw();

        if (Options.FrameStats)
        {
            frameTimes.Add(frameWatch.Elapsed.TotalSeconds);
            frameDrawCalls.Add(g.DrawCalls);
        }
        if (Time.FrameCount == 1) Audio.AudioClip.StartAwaiting(); // sounds are made once the first frame is up
    }

    /// <summary>
    /// A frame that only polls and draws: the scene stands still, the window stays alive and answers (a paused or
    /// slowed playback).
    /// </summary>
    private void Present()
    {
        Input.BeginPoll();
        Backend.PollInput(Input);
        Input.EndPoll((Backend.ScreenWidth, Backend.ScreenHeight));
        Relay?.AfterPoll(Input);
        Backend.BeginDraw();
        var g = Backend.Graphics;
        for (int i = 0; i < drawModules.Count; i++) drawModules[i].Draw(g);
        Backend.EndDraw();
    }

    /// <summary>A step of a component, its time added to its type's section (late steps apart).</summary>
    private void TimedStep(Component c, LifecycleStep step, FrameSections sections)
    {
        long t0 = Stopwatch.GetTimestamp();
        GuardStep(c, step);
        var type = c.GetType();
        sections.Add(step == LifecycleStep.LateUpdate ? sections.OfLate(type) : sections.Of(type), t0);
    }

    private enum LifecycleStep { Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy }

    /// <summary>
    /// One lifecycle step of a component, isolated: an exception is logged with the object's name and swallowed.
    /// No delegate is made per call, so stepping and tearing down thousands of components allocates nothing.
    /// </summary>
    private static void GuardStep(Component c, LifecycleStep step)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Awake: c.Awake(); break;
                case LifecycleStep.OnEnable: c.OnEnable(); break;
                case LifecycleStep.Start: c.Start(); break;
                case LifecycleStep.Update: c.Update(); break;
                case LifecycleStep.LateUpdate: c.LateUpdate(); break;
                case LifecycleStep.OnDisable: c.OnDisable(); break;
                default: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportFailure(c, StepName(step), e);
        }
    }

    private static string StepName(LifecycleStep step) => step switch
    {
        LifecycleStep.Awake => nameof(Component.Awake),
        LifecycleStep.OnEnable => nameof(Component.OnEnable),
        LifecycleStep.Start => nameof(Component.Start),
        LifecycleStep.Update => nameof(Component.Update),
        LifecycleStep.LateUpdate => nameof(Component.LateUpdate),
        LifecycleStep.OnDisable => nameof(Component.OnDisable),
        _ => nameof(Component.OnDestroy),
    };

    private readonly List<Component> runningStarts = new();

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        // Components queued while these Starts run wait for the next frame.
        runningStarts.Clear();
        runningStarts.AddRange(startQueue);
        startQueue.Clear();
        for (int i = 0; i < runningStarts.Count; i++)
        {
            var c = runningStarts[i];
            c.queuedForStart = false;
            if (c.destroyed) continue;
            if (!c.Enabled || !c.owner!.activeInHierarchy) continue; // queued again when it wakes
            if (c.startAgain)
            {
                // Already in the update lists: only its Start again.
                c.startAgain = false;
                if (c.kind.HasStart) GuardStep(c, LifecycleStep.Start);
                continue;
            }
            if (c.started) continue;
            c.started = true;
            if (c.kind.HasUpdate) InsertByCreation(updateList, c);
            if (c.kind.HasLateUpdate) InsertByCreation(lateList, c);
            if (c.kind.HasStart) GuardStep(c, LifecycleStep.Start);
        }
        runningStarts.Clear();
    }

    private static void InsertByCreation(List<Component> list, Component c)
    {
        int n = list.Count;
        if (n == 0 || list[n - 1].creationIndex < c.creationIndex) { list.Add(c); return; }
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].creationIndex < c.creationIndex) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, c);
    }

    private void HandleDesktopKeys()
    {
        var input = Input;
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (alt && input.GetKeyDown(Key.Enter))
        {
            Backend.ToggleFullscreen();
            input.ConsumeKeyDown(Key.Enter);
        }
        else if (input.GetKeyDown(Key.F11)) Backend.ToggleFullscreen();
        if (input.GetKeyDown(Key.F12))
        {
            string dir = System.IO.Path.Combine(Storage.UserData.Folder, "screenshots");
            string name = string.Create(CultureInfo.InvariantCulture, $"gravewave-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            string path = System.IO.Path.Combine(dir, name);
            pendingScreenshots.Add(path);
            keyScreenshots.Add(path);
        }
    }

    private readonly HashSet<string> keyScreenshots = new();

    /// <summary>Screenshots the player asked for with F12 and got, so far: the interface can say that one was taken.</summary>
    public int KeyScreenshotsSaved { get; private set; }

    /// <summary>Saves a screenshot of this frame once it is drawn.</summary>
    public void RequestScreenshot(string path) => pendingScreenshots.Add(path);

    private void TakeScreenshots()
    {
        foreach (var (file, frame) in Options.Screenshots)
            if (frame == Time.FrameCount) pendingScreenshots.Add(file);
        if (pendingScreenshots.Count == 0) return;
        foreach (var path in pendingScreenshots)
            if (Backend.SaveScreenshot(path))
            {
                Log.Info($"screenshot saved: {path}");
                if (keyScreenshots.Contains(path)) KeyScreenshotsSaved++;
            }
        pendingScreenshots.Clear();
        keyScreenshots.Clear();
    }

    /// <summary>Draw calls of each frame, kept with the frame times.</summary>
    public IReadOnlyList<int> FrameDrawCalls => frameDrawCalls;

    /// <summary>Frames longer than this count as hitches in the frame statistics.</summary>
    public const double HitchSeconds = 0.05;

    /// <summary>Median and 95th percentile of the frame times so far, and the draw calls per frame, as one line.</summary>
    public string FrameStatsText()
    {
        if (frameTimes.Count == 0) return "no frames";
        var sorted = frameTimes.ToArray();
        Array.Sort(sorted);
        double median = sorted[sorted.Length / 2] * 1000.0;
        double p95 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))] * 1000.0;
        double longest = sorted[^1] * 1000.0;
        // a hitch is what a player sees: a frame that holds the picture for three refreshes or more
        int hitches = 0;
        foreach (double t in sorted) if (t >= HitchSeconds) hitches++;
        var calls = frameDrawCalls.ToArray();
        Array.Sort(calls);
        return string.Create(CultureInfo.InvariantCulture,
            $"frames {sorted.Length}: median {median:0.000} ms, p95 {p95:0.000} ms, longest {longest:0.0} ms, {hitches} over {HitchSeconds * 1000.0:0} ms; draw calls per frame: median {calls[calls.Length / 2]}, max {calls[^1]}");
    }

    public void Dispose()
    {
        if (current != this) return;
        try
        {
            DestroyRoots(keepSurvivors: false);
            foreach (var m in modules) m.OnShutdown();
            Backend.Dispose();
        }
        finally
        {
            Scheduler.Clear();
            MainThread.Clear();
            SceneManager.Detach(this);
            current = null;
        }
    }
}
