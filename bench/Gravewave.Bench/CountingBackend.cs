using System.Collections.Generic;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Rendering;

namespace Gravewave.Bench;

/// <summary>
/// The headless backend with a drawing target that counts draw calls the way a GPU batcher makes them: consecutive
/// quads of one texture are one call, anything else breaks the run. Lets a benchmark report draw calls per frame on
/// any build of the engine, without a window.
/// </summary>
public sealed class CountingBackend : IBackend
{
    private readonly HeadlessBackend inner = new(1280, 720);
    private readonly CountingGraphics graphics = new();

    /// <summary>Draw calls of every frame drawn so far.</summary>
    public List<int> Frames { get; } = new();

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;
    public IGraphics Graphics => graphics;
    public IAudioOutput? Audio => null;

    public void Initialize(Engine engine) => inner.Initialize(engine);
    public float NextFrameDelta() => inner.NextFrameDelta();
    public void PollInput(InputState state) => inner.PollInput(state);
    public void BeginDraw() => graphics.Begin();
    public void EndDraw() => Frames.Add(graphics.DrawCalls);
    public bool SaveScreenshot(string path) => false;
    public void ToggleFullscreen() { }
    public void SetClipboard(string text) { }
    public void Dispose() => inner.Dispose();

    private sealed class CountingGraphics : IGraphics
    {
        private object? run;
        private static readonly object Untextured = new();

        public int Width => 1280;
        public int Height => 720;
        public int DrawCalls { get; private set; }

        public void Begin()
        {
            DrawCalls = 0;
            run = null;
        }

        private void Own()
        {
            DrawCalls++;
            run = null;
        }

        public void Clear(Color color) => Own();
        public void BeginClip(RectF pixels) => run = null;
        public void EndClip() => run = null;

        public void DrawQuad(Texture? texture, RectF source, Vec2 tl, Vec2 tr, Vec2 br, Vec2 bl, Color tint)
        {
            object key = texture ?? Untextured;
            if (ReferenceEquals(key, run)) return;
            DrawCalls++;
            run = key;
        }

        public void FillRect(RectF pixels, Color color) => Own();
        public void DrawRectLines(RectF pixels, float thickness, Color color) => Own();
        public void FillCircle(Vec2 centre, float radius, Color color) => Own();
        public void DrawLine(Vec2 from, Vec2 to, float thickness, Color color) => Own();
        public void DrawText(string text, Vec2 topLeft, float size, Color color) => Own();
        public Vec2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
    }
}
