using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Backends.Headless;

/// <summary>
/// No window, no device: frames step a fixed time as fast as the CPU allows, input is whatever code injects, and
/// drawing runs against <see cref="NullGraphics"/>. Tests, benchmarks and servers use it.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly NullGraphics graphics;
    private static readonly Key[] AllKeys = System.Enum.GetValues<Key>();
    private float step = 1f / 60f;

    public HeadlessBackend(int width = 1280, int height = 720)
    {
        graphics = new NullGraphics(width, height);
    }

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public int ScreenWidth => graphics.Width;
    public int ScreenHeight => graphics.Height;
    public IGraphics Graphics => graphics;
    public IAudioOutput? Audio => null;

    /// <summary>The last text put on the clipboard.</summary>
    public string? Clipboard { get; private set; }

    /// <summary>Pointer and keys that tests set; copied into the input state at each poll.</summary>
    public Vec2? Pointer { get; set; }
    public bool PointerDown { get; set; }
    public System.Collections.Generic.HashSet<Key> HeldKeys { get; } = new();

    /// <summary>Gamepad buttons that tests hold down, as (pad, button); once any is held, every pad reads as connected.</summary>
    public System.Collections.Generic.HashSet<(int Pad, int Button)> HeldPadButtons { get; } = new();

    /// <summary>Window facts tests set: whether the window has the keyboard, or is minimised.</summary>
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }

    /// <summary>Pads that tests have pulled out: they read as disconnected even while others are in use.</summary>
    public System.Collections.Generic.HashSet<int> UnpluggedPads { get; } = new();

    private readonly bool[] padButtons = new bool[InputState.GamepadButtons];
    private readonly float[] padAxes = new float[InputState.GamepadAxisCount];
    private bool padsUsed;

    public void Initialize(Engine engine) => step = engine.Options.HeadlessStep;

    public float NextFrameDelta() => step;

    public void PollInput(InputState state)
    {
        foreach (var k in AllKeys) state.SetKey(k, HeldKeys.Contains(k));
        if (Pointer is { } p) state.SetPointer(p, PointerDown, false, false, 0f);
        padsUsed |= HeldPadButtons.Count > 0;
        if (!padsUsed) return;
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            for (int b = 0; b < padButtons.Length; b++) padButtons[b] = HeldPadButtons.Contains((pad, b));
            state.SetGamepad(pad, !UnpluggedPads.Contains(pad), padAxes, padButtons);
        }
    }

    public void Resize(int width, int height)
    {
        graphics.Width = width;
        graphics.Height = height;
    }

    public void BeginDraw() => graphics.BeginFrame();
    public void EndDraw() { }

    public bool SaveScreenshot(string path)
    {
        Log.Warn($"headless run: no screenshot for {path}");
        return false;
    }

    public void ToggleFullscreen() { }
    public void SetClipboard(string text) => Clipboard = text;
    public void Dispose() { }
}
