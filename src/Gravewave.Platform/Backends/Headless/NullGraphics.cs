using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Backends.Headless;

/// <summary>
/// A drawing target that draws nothing and measures text with a fixed-width estimate, so draw code runs headless. It
/// counts draw calls as the window would issue them: consecutive quads of one texture are one call, every shape,
/// text and clip change breaks the run.
/// </summary>
public sealed class NullGraphics : IGraphics
{
    /// <summary>Average glyph width as a share of the line height, close to a sans-serif TTF's.</summary>
    private const float GlyphWidthPerSize = 0.55f;

    public NullGraphics(int width, int height) { Width = width; Height = height; }

    public int Width { get; set; }
    public int Height { get; set; }
    public int DrawCalls { get; private set; }

    private object? batchTexture;

    /// <summary>Stands for "no texture" in a run of quads, so untextured quads batch together too.</summary>
    private static readonly object Untextured = new();

    internal void BeginFrame()
    {
        DrawCalls = 0;
        batchTexture = null;
    }

    private void Own()
    {
        DrawCalls++;
        batchTexture = null;
    }

    public void Clear(Color color) => Own();
    public void BeginClip(RectF pixels) => batchTexture = null;
    public void EndClip() => batchTexture = null;

    public void DrawQuad(Texture? texture, RectF source, Vec2 topLeft, Vec2 topRight, Vec2 bottomRight, Vec2 bottomLeft, Color tint)
    {
        object key = texture ?? Untextured;
        if (ReferenceEquals(key, batchTexture)) return;
        DrawCalls++;
        batchTexture = key;
    }

    public void FillRect(RectF pixels, Color color) => Own();
    public void DrawRectLines(RectF pixels, float thickness, Color color) => Own();
    public void FillCircle(Vec2 centre, float radius, Color color) => Own();
    public void DrawLine(Vec2 from, Vec2 to, float thickness, Color color) => Own();
    public void DrawText(string text, Vec2 topLeft, float size, Color color) => Own();
    public Vec2 MeasureText(string text, float size) => new(text.Length * size * GlyphWidthPerSize, size);
}
