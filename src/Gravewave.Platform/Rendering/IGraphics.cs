using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// The backend's drawing target for one frame, in screen pixels with the origin at the top-left and y down.
/// World drawing goes through <see cref="DrawContext"/>, which maps world points to these pixels per camera.
/// </summary>
public interface IGraphics
{
    int Width { get; }
    int Height { get; }

    void Clear(Color color);

    /// <summary>Clips the following drawing to a pixel rectangle (a camera's viewport, a scroll area).</summary>
    void BeginClip(RectF pixels);

    void EndClip();

    /// <summary>
    /// A textured quad: <paramref name="source"/> is the texel rectangle (origin top-left); the corners are given
    /// top-left, top-right, bottom-right, bottom-left as they appear on the texture. A null texture fills with the tint.
    /// </summary>
    void DrawQuad(Texture? texture, RectF source, Vec2 topLeft, Vec2 topRight, Vec2 bottomRight, Vec2 bottomLeft, Color tint);

    void FillRect(RectF pixels, Color color);

    void DrawRectLines(RectF pixels, float thickness, Color color);

    void FillCircle(Vec2 centre, float radius, Color color);

    void DrawLine(Vec2 from, Vec2 to, float thickness, Color color);

    /// <summary>Draws one line of text with its top-left corner at the point; the size is the line height in pixels.</summary>
    void DrawText(string text, Vec2 topLeft, float size, Color color);

    /// <summary>Width and height in pixels of one line of text at the size.</summary>
    Vec2 MeasureText(string text, float size);

    /// <summary>Draw calls issued this frame as the GPU gets them (consecutive quads of one texture are one call);
    /// --frame-stats reports them.</summary>
    int DrawCalls { get; }
}
