using System;
using System.Collections.Generic;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Tests.Core;

/// <summary>
/// A headless engine with a fixed 1/60 s step and seed 1, the log captured instead of printed, and a journal that
/// test components write their steps into. Dispose ends the engine (and so destroys what is left).
/// </summary>
public sealed class EngineFixture : IDisposable
{
    public const float Step = 1f / 60f;

    /// <summary>What the test components did, in order ("Awake A", "Update A 2", ...).</summary>
    public static List<string> Journal { get; } = new();

    public Engine Engine { get; }
    public HeadlessBackend Backend { get; }
    public List<string> LogLines { get; } = new();

    public EngineFixture(int seed = 1)
    {
        Journal.Clear();
        SceneManager.Clear();
        Log.Capture = LogLines;
        Log.Quiet = true;
        Backend = new HeadlessBackend();
        Engine = new Engine(new EngineOptions { Headless = true, Seed = seed, HeadlessStep = Step }, Backend);
    }

    /// <summary>Runs whole frames of the fixed step.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Step(Step);
    }

    /// <summary>Runs frames until game time has advanced by at least the seconds given.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step - 1e-3f));

    public static void Write(string line) => Journal.Add(line);

    public void Dispose()
    {
        Engine.Dispose();
        SceneManager.Clear();
        Log.Capture = null;
        Log.Quiet = false;
    }
}
