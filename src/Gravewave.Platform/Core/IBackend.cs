using System;

namespace Gravewave.Platform.Core;

/// <summary>What the frame loop needs of a host: a clock, input, a drawing target and presenting. The window backend
/// and the headless one implement it.</summary>
public interface IBackend : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Opens the window (or nothing, headless).</summary>
    void Initialize(Engine engine);

    /// <summary>True when the user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Seconds since the previous frame (headless: the fixed step).</summary>
    float NextFrameDelta();

    /// <summary>Reads keyboard, gamepads and pointer into the input state.</summary>
    void PollInput(Input.InputState state);

    int ScreenWidth { get; }
    int ScreenHeight { get; }

    Rendering.IGraphics Graphics { get; }

    void BeginDraw();

    /// <summary>Presents the frame; screenshots requested for this frame are taken before presenting.</summary>
    void EndDraw();

    /// <summary>Saves what was drawn this frame as a PNG. Returns false (and logs) when it cannot.</summary>
    bool SaveScreenshot(string path);

    void ToggleFullscreen();

    /// <summary>The window fills its screen (borderless).</summary>
    bool IsFullscreen => false;

    /// <summary>The window has the keyboard (headless: always).</summary>
    bool IsFocused => true;

    /// <summary>The window is minimised to the task bar (headless: never).</summary>
    bool IsMinimized => false;

    /// <summary>Where the window sits on the desktop and its size in pixels, when not fullscreen; null when there
    /// is no window.</summary>
    WindowPlacement? Placement => null;

    /// <summary>Moves and sizes the window (a placement remembered from the last run); ignored without a window.</summary>
    void Place(WindowPlacement placement) { }

    Audio.IAudioOutput? Audio { get; }

    /// <summary>Clipboard text (share falls back to it on the desktop).</summary>
    void SetClipboard(string text);
}
