using Gravewave.Platform.Audio;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>The desktop window over Raylib: a resizable, vsynced window at 60 frames per second.</summary>
public sealed class RaylibBackend : IBackend
{
    private readonly EngineOptions options;
    private readonly NullGraphics graphics;

    public RaylibBackend(EngineOptions options)
    {
        this.options = options;
        graphics = new NullGraphics(options.WindowWidth, options.WindowHeight);
    }

    public bool IsHeadless => false;
    public bool CloseRequested => RL.WindowShouldClose();
    public int ScreenWidth => RL.GetScreenWidth();
    public int ScreenHeight => RL.GetScreenHeight();
    public IGraphics Graphics => graphics;
    public IAudioOutput? Audio => null;

    public void Initialize(Engine engine)
    {
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
        RL.InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
        RL.SetTargetFPS(Time.TargetFrameRate);
    }

    public float NextFrameDelta() => RL.GetFrameTime();

    public void PollInput(InputState state) { }

    public void BeginDraw() => RL.BeginDrawing();

    public void EndDraw() => RL.EndDrawing();

    public bool SaveScreenshot(string path) => false;

    public void ToggleFullscreen() => RL.ToggleFullscreen();

    public void SetClipboard(string text) => RL.SetClipboardText(text);

    public void Dispose() => RL.CloseWindow();
}
