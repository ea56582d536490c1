using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Backends.Headless;

/// <summary>A drawing target that draws nothing but counts calls and measures text with a fixed-width estimate, so draw code runs headless.</summary>
public sealed class NullGraphics : IGraphics
{
    /// <summary>Average glyph width as a share of the line height, close to a sans-serif TTF's.</summary>
    private const float GlyphWidthPerSize = 0.55f;

    public NullGraphics(int width, int height) { Width = width; Height = height; }

    public int Width { get; set; }
    public int Height { get; set; }
    public int DrawCalls { get; private set; }

    internal void BeginFrame() => DrawCalls = 0;

    public void Clear(Color color) => DrawCalls++;
    public void BeginClip(RectF pixels) { }
    public void EndClip() { }
    public void DrawQuad(Texture? texture, RectF source, Vec2 topLeft, Vec2 topRight, Vec2 bottomRight, Vec2 bottomLeft, Color tint) => DrawCalls++;
    public void FillRect(RectF pixels, Color color) => DrawCalls++;
    public void DrawRectLines(RectF pixels, float thickness, Color color) => DrawCalls++;
    public void FillCircle(Vec2 centre, float radius, Color color) => DrawCalls++;
    public void DrawLine(Vec2 from, Vec2 to, float thickness, Color color) => DrawCalls++;
    public void DrawText(string text, Vec2 topLeft, float size, Color color) => DrawCalls++;
    public Vec2 MeasureText(string text, float size) => new(text.Length * size * GlyphWidthPerSize, size);
}
