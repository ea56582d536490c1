/*
 * Stands in for a real window and renderer so tests can read back what was drawn. The engine draws
 * through the IGraphics interface, the calls land in lists on Recorded, and BeginDraw empties
 * them. After a step they therefore hold that frame until the next one begins.
 */
using System.Collections.Generic;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Tests.Rendering;

/// <summary>A headless backend whose graphics remember every quad, filled rect and text of the last frame, for asserting what was drawn where.</summary>
internal sealed class RecordingBackend : IBackend
{
    public sealed record Quad(Texture? Texture, RectF Source, Vec2 TopLeft, Vec2 TopRight, Vec2 BottomRight, Vec2 BottomLeft, Color Tint);
    public sealed record TextCall(string Text, Vec2 TopLeft, float Size, Color Color);
    public sealed record Fill(RectF Pixels, Color Color);

    public sealed class Graphics : IGraphics
    {
        /// <summary>
        /// Settable, and the backend's ScreenWidth and ScreenHeight read from here, so both report
        /// one size.
        /// </summary>
        public int Width { get; set; } = 1280;
        public int Height { get; set; } = 720;
        /// <summary>
        /// Filled rects are recorded but not counted.
        /// </summary>
        public int DrawCalls => Quads.Count + Texts.Count;
        public List<Quad> Quads { get; } = new();
        public List<TextCall> Texts { get; } = new();
        public List<Fill> Fills { get; } = new();
        public List<RectF> Clips { get; } = new();

        public void Clear(Color color) { }
        /// <summary>
        /// Only the start of a clip is kept; quads are stored uncut, with the corners they were
        /// given.
        /// </summary>
        public void BeginClip(RectF pixels) => Clips.Add(pixels);
        public void EndClip() { }
        public void DrawQuad(Texture? texture, RectF source, Vec2 tl, Vec2 tr, Vec2 br, Vec2 bl, Color tint) =>
            Quads.Add(new Quad(texture, source, tl, tr, br, bl, tint));
        public void FillRect(RectF pixels, Color color) => Fills.Add(new Fill(pixels, color));
        public void DrawRectLines(RectF pixels, float thickness, Color color) { }
        public void FillCircle(Vec2 centre, float radius, Color color) { }
        public void DrawLine(Vec2 from, Vec2 to, float thickness, Color color) { }
        public void DrawText(string text, Vec2 topLeft, float size, Color color) => Texts.Add(new TextCall(text, topLeft, size, color));
        /// <summary>
        /// Fixed-pitch estimate that needs no font: four characters at size 20 measure 40 by 20.
        /// </summary>
        public Vec2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    }

    public Graphics Recorded { get; } = new();

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public int ScreenWidth => Recorded.Width;
    public int ScreenHeight => Recorded.Height;
    /// <summary>
    /// Implemented explicitly because the nested class already uses the name Graphics; tests use
    /// Recorded to reach the lists.
    /// </summary>
    IGraphics IBackend.Graphics => Recorded;
    public IAudioOutput? Audio => null;

    public void Initialize(Engine engine) { }
    /// <summary>
    /// Constant, so frame timing does not depend on the machine.
    /// </summary>
    public float NextFrameDelta() => 1f / 60f;
    public void PollInput(InputState state) { }
    /// <summary>
    /// The same list objects are reused, so copy their contents to compare two frames.
    /// </summary>
    public void BeginDraw() { Recorded.Quads.Clear(); Recorded.Texts.Clear(); Recorded.Fills.Clear(); Recorded.Clips.Clear(); }
    public void EndDraw() { }
    public bool SaveScreenshot(string path) => false;
    public void ToggleFullscreen() { }
    public void SetClipboard(string text) { }
    public void Dispose() { }
}
