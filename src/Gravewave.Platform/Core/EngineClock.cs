namespace Gravewave.Platform.Core;

/// <summary>The engine's clocks at one moment: game and real time, frame number, the fixed steps' remainder and the
/// time scale.</summary>
public readonly record struct EngineClock(
    double TimeSinceStart, double UnscaledTimeSinceStart, int FrameCount, double FixedAccumulator, float TimeScale, float FixedDeltaTime);
