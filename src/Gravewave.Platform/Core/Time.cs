using System;

namespace Gravewave.Platform.Core;

/// <summary>The frame clock. Game time stops while <see cref="TimeScale"/> is 0; scheduled calls run on game time.</summary>
public static class Time
{
    /// <summary>A frame longer than this (a hitch, a breakpoint) counts as this long.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    public const float DefaultFixedDeltaTime = 1f / 50f;

    internal static float frameDelta;
    internal static float unscaledDelta;
    internal static bool inFixedStep;
    internal static double timeSinceStart;
    internal static double unscaledTimeSinceStart;

    /// <summary>Seconds of game time in this frame; inside a fixed step, the fixed step. A slower clock runs fewer
    /// fixed steps, each still this long in game time, so code in them must not scale it a second time.</summary>
    public static float DeltaTime => inFixedStep ? FixedDeltaTime : frameDelta;

    public static float UnscaledDeltaTime => unscaledDelta;
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game seconds since the engine started.</summary>
    public static float TimeSinceStart => (float)timeSinceStart;
    internal static double TimeSinceStartPrecise => timeSinceStart;

    public static float UnscaledTimeSinceStart => (float)unscaledTimeSinceStart;
    internal static double UnscaledTimeSinceStartPrecise => unscaledTimeSinceStart;
    public static int FrameCount { get; internal set; }
    public static int TargetFrameRate { get; set; } = 60;

    private static float timeScale = 1f;

    /// <summary>The whole clock, so that a set-aside engine resumes on its own time.</summary>
    internal static (float, float, bool, double, double, float, int, int, float) State
    {
        get => (frameDelta, unscaledDelta, inFixedStep, timeSinceStart, unscaledTimeSinceStart, FixedDeltaTime, FrameCount, TargetFrameRate, timeScale);
        set => (frameDelta, unscaledDelta, inFixedStep, timeSinceStart, unscaledTimeSinceStart, FixedDeltaTime, FrameCount, TargetFrameRate, timeScale) = value;
    }

    /// <summary>How fast game time runs: 1 normal, 0 paused.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    internal static void Reset()
    {
        frameDelta = unscaledDelta = 0f;
        inFixedStep = false;
        timeSinceStart = unscaledTimeSinceStart = 0;
        FrameCount = 0;
        timeScale = 1f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        TargetFrameRate = 60;
    }
}
