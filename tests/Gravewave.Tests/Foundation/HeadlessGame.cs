using System;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;

namespace Gravewave.Tests.Foundation;

/// <summary>The real engine without a window, seeded, stepped by hand at a fixed frame time.</summary>
internal sealed class HeadlessGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public HeadlessGame(int seed = 1)
    {
        Backend = new HeadlessBackend();
        Engine = new Engine(new EngineOptions { Headless = true, Seed = seed }, Backend);
    }

    public Engine Engine { get; }
    public HeadlessBackend Backend { get; }

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Engine.Step(dt);
    }

    public void Dispose() => Engine.Dispose();
}
