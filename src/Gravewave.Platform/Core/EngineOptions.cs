using System.Collections.Generic;

namespace Gravewave.Platform.Core;

/// <summary>How the engine is started: from the command line for the game, set directly by tests and benchmarks.</summary>
public sealed class EngineOptions
{
    public bool Headless { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public bool Fullscreen { get; set; }

    /// <summary>The window's size was asked for (<c>--window</c>), so a remembered size does not replace it.</summary>
    public bool WindowSizeGiven { get; set; }
    public string Title { get; set; } = "Gravewave";

    /// <summary>Seed of <see cref="Rand"/>; null picks one from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>Quit after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int Frames { get; set; }

    /// <summary>Step of a headless frame in seconds.</summary>
    public float HeadlessStep { get; set; } = 1f / 60f;

    public bool Mute { get; set; }
    public string? Language { get; set; }
    public string? DataDirectory { get; set; }
    public string? Scene { get; set; }
    public bool Autoplay { get; set; }

    /// <summary>On-screen sticks answer pointer drags (a touch screen); off, the pointer is the mouse's alone.</summary>
    public bool TouchSticks { get; set; }

    /// <summary>Screenshots to save: file and the frame after whose drawing it is taken.</summary>
    public List<(string File, int Frame)> Screenshots { get; } = new();

    /// <summary>Print median and 95th-percentile frame times at exit.</summary>
    public bool FrameStats { get; set; }
}
