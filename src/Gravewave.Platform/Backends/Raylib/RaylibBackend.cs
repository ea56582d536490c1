using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>
/// The desktop window over Raylib: resizable, vsynced, 60 frames per second, borderless fullscreen on F11 or
/// Alt+Enter (the window size comes back when leaving it), keyboard, four gamepads, mouse, clipboard, PNG
/// screenshots of the frame just drawn and the audio device (opened on first use).
/// </summary>
public sealed class RaylibBackend : IBackend
{
    /// <summary>The window cannot be made smaller than this.</summary>
    private const int MinWidth = 320, MinHeight = 180;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly EngineOptions options;
    private readonly RaylibGraphics graphics = new();
    private readonly float[] padAxes = new float[InputState.GamepadAxisCount];
    private readonly bool[] padButtons = new bool[InputState.GamepadButtons];
    private RaylibAudioOutput? audio;
    private RawButtonStream? rawButtons;
    private readonly ClickLatch clickLatch = new();
    private static readonly MouseButton[] LatchedButtons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };
    private bool audioTried;
    private bool open;
    private bool firstFramePresented;
    private int appliedFrameRate;

    public RaylibBackend(EngineOptions options)
    {
        this.options = options;
    }

    public bool IsHeadless => false;
    public bool CloseRequested => open && RL.WindowShouldClose();
    public int ScreenWidth => open ? RL.GetScreenWidth() : options.WindowWidth;
    public int ScreenHeight => open ? RL.GetScreenHeight() : options.WindowHeight;
    public IGraphics Graphics => graphics;

    /// <summary>Milliseconds from process start to the first presented frame (0 until then).</summary>
    public double StartupMilliseconds { get; private set; }

    /// <summary>The audio device, opened on first use; null (logged once) when the machine has none.</summary>
    public IAudioOutput? Audio
    {
        get
        {
            if (audioTried || !open) return audio;
            audioTried = true;
            audio = RaylibAudioOutput.TryOpen();
            if (audio == null) Log.Warn("no audio device: the game runs silent");
            return audio;
        }
    }

    public void Initialize(Engine engine)
    {
        LargeBlocks.GiveBackWhenFreed();
        // held until the window exists, so the server cannot reset between the check and the library's connection
        using (var probe = DisplayProbe.Open(out string? noDisplay))
        {
            if (noDisplay != null) throw new DisplayUnavailableException(noDisplay);
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            RL.InitWindow(Math.Max(MinWidth, options.WindowWidth), Math.Max(MinHeight, options.WindowHeight), options.Title);
            if (!RL.IsWindowReady()) throw new DisplayUnavailableException("the window library could not open its window");
        }
        open = true;
        rawButtons = RawButtonStream.TryOpen();
        WindowIcon.Apply();
        RL.SetWindowMinSize(MinWidth, MinHeight);
        RL.SetExitKey(KeyboardKey.Null);
        appliedFrameRate = Time.TargetFrameRate;
        RL.SetTargetFPS(appliedFrameRate);
        if (options.Fullscreen) ToggleFullscreen();
        graphics.Prepare();
    }

    public float NextFrameDelta() => RL.GetFrameTime();

    public void PollInput(InputState state)
    {
        var codes = RaylibKeyMap.Codes;
        foreach (var k in AllKeys)
            if (k != Key.None) state.SetKey(k, RL.IsKeyDown(codes[(int)k]));
        // A tap that went down and up between two frames leaves no held state behind (quick typing, a slow
        // frame, synthetic input); the window's queue of presses still has it, so it reads as pressed this frame.
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            var tapped = RaylibKeyMap.KeyOf(code);
            if (tapped != Key.None) state.TapKey(tapped);
        }

        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            bool connected = RL.IsGamepadAvailable(pad);
            if (connected)
            {
                for (int a = 0; a < padAxes.Length; a++) padAxes[a] = RL.GetGamepadAxisMovement(pad, (Raylib_cs.GamepadAxis)a);
                var buttons = RaylibGamepadMap.Buttons;
                for (int b = 0; b < padButtons.Length; b++) padButtons[b] = RL.IsGamepadButtonDown(pad, buttons[b]);
            }
            state.SetGamepad(pad, connected, padAxes, padButtons);
        }

        var m = RL.GetMousePosition();
        state.SetPointer(new Vec2(m.X, m.Y),
            RL.IsMouseButtonDown(MouseButton.Left), RL.IsMouseButtonDown(MouseButton.Right),
            RL.IsMouseButtonDown(MouseButton.Middle), RL.GetMouseWheelMove());
        RestoreLostClicks(state);
    }

    /// <summary>A click over between two frames is lost to the window library; the raw button stream still has it.</summary>
    private void RestoreLostClicks(InputState state)
    {
        if (rawButtons == null) return;
        rawButtons.Drain(clickLatch);
        bool inWindow = RL.IsWindowFocused() && RL.IsCursorOnScreen();
        for (int b = 0; b < LatchedButtons.Length; b++)
        {
            var mb = LatchedButtons[b];
            if (clickLatch.TakeLostClick(b, RL.IsMouseButtonDown(mb), RL.IsMouseButtonPressed(mb), RL.IsMouseButtonReleased(mb), inWindow))
                state.InjectPointerPress(b);
        }
    }

    public void BeginDraw()
    {
        // The game may change the target rate at any time (a menu option, a benchmark).
        if (appliedFrameRate != Time.TargetFrameRate)
        {
            appliedFrameRate = Time.TargetFrameRate;
            RL.SetTargetFPS(appliedFrameRate);
        }
        RL.BeginDrawing();
        graphics.BeginFrame();
    }

    public void EndDraw()
    {
        graphics.EndFrame();
        RL.EndDrawing();
        if (!firstFramePresented)
        {
            firstFramePresented = true;
            StartupMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"first frame presented {StartupMilliseconds:0} ms after start"));
        }
    }

    /// <summary>Reads back what this frame drew so far (call before presenting) and writes it as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!open) return false;
        if (Directory.Exists(path)) { Log.Warn($"screenshot {path}: that is a folder, not a file name"); return false; }
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"screenshot {path}: cannot create its folder: {e.Message}");
            return false;
        }
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            Log.Warn($"screenshot {path}: written as PNG whatever the name says");
        RaylibGraphics.Flush();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (image.Width == 0 || image.Height == 0) { Log.Warn($"screenshot {path} failed: the frame could not be read back"); return false; }
            byte[]? png = EncodePng(image);
            if (png == null) { Log.Warn($"screenshot {path} failed: the picture could not be encoded"); return false; }
            // Written by us, not by the library: its writer reports a full disk as success, and would follow a link.
            Storage.DurableFile.Replace(Path.GetFullPath(path), png, durable: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"screenshot {path} failed: {e.Message}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>The image as PNG bytes, or null when the library could not encode it.</summary>
    private static unsafe byte[]? EncodePng(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = RL.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null) return null;
        try { return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null; }
        finally { RL.MemFree(data); }
    }

    /// <summary>Borderless fullscreen on the window's monitor; toggling back restores the window's size and place.</summary>
    public void ToggleFullscreen()
    {
        if (open) RL.ToggleBorderlessWindowed();
    }

    public bool IsFullscreen => open && RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
    public bool IsFocused => !open || RL.IsWindowFocused();
    public bool IsMinimized => open && RL.IsWindowMinimized();

    public WindowPlacement? Placement
    {
        get
        {
            if (!open || IsFullscreen || IsMinimized) return null;
            var at = RL.GetWindowPosition();
            return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        }
    }

    /// <summary>
    /// Puts the window where it was last time, as long as that place is still on a monitor: a monitor unplugged
    /// since must not leave the window out of sight.
    /// </summary>
    public void Place(WindowPlacement p)
    {
        if (!open || IsFullscreen) return;
        int width = Math.Max(MinWidth, p.Width), height = Math.Max(MinHeight, p.Height);
        RL.SetWindowSize(width, height);
        if (OnSomeMonitor(p.X, p.Y, width)) RL.SetWindowPosition(p.X, p.Y);
    }

    private static bool OnSomeMonitor(int x, int y, int width)
    {
        for (int m = 0; m < RL.GetMonitorCount(); m++)
        {
            var at = RL.GetMonitorPosition(m);
            int mx = (int)at.X, my = (int)at.Y, mw = RL.GetMonitorWidth(m), mh = RL.GetMonitorHeight(m);
            // the title bar's middle must be on the monitor, so the window can be grabbed and moved
            int cx = x + width / 2;
            if (cx >= mx && cx < mx + mw && y >= my && y < my + mh - MinHeight / 4) return true;
        }
        return false;
    }

    public void SetClipboard(string text)
    {
        if (open) RL.SetClipboardText(text);
    }

    public void Dispose()
    {
        if (!open) return;
        audio?.Dispose();
        audio = null;
        rawButtons?.Dispose();
        rawButtons = null;
        graphics.Dispose();
        RL.CloseWindow();
        open = false;
    }
}
