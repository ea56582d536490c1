/*
 * Builds a new backend on each call, headless or Raylib, as the options' Headless flag says.
 */
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Backends;

/// <summary>Picks the backend the options ask for.</summary>
public static class BackendFactory
{
    public static IBackend Create(EngineOptions options)
    {
        // Only the size goes in here; the frame step is read later, in Initialize.
        if (options.Headless) return new HeadlessBackend(options.WindowWidth, options.WindowHeight);
        return new Raylib.RaylibBackend(options);
    }
}
