using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>One camera's drawing of the world: maps world points to screen pixels and forwards to the graphics target.</summary>
public sealed class DrawContext
{
    internal DrawContext(IGraphics graphics) { Graphics = graphics; }

    public IGraphics Graphics { get; }
    public Camera Camera { get; internal set; } = null!;

    public Vec2 WorldToScreen(Vec3 world) => Camera.WorldToScreenPoint(world);

    /// <summary>Screen pixels per world unit at the depth.</summary>
    public float PixelsPerUnit(float z) => Camera.PixelsPerUnitAt(z);

    /// <summary>Draws a sprite under a world affine transform (pivot at the transform's origin) at the depth.</summary>
    public void DrawSprite(Sprite sprite, in Matrix2D world, float z, Color tint, bool flipX = false, bool flipY = false)
    {
        var size = sprite.WorldSize;
        float left = -sprite.Pivot.x * size.x, right = left + size.x;
        float bottom = -sprite.Pivot.y * size.y, top = bottom + size.y;
        if (flipX) (left, right) = (-left, -right);
        if (flipY) (bottom, top) = (-bottom, -top);
        DrawTexturedQuad(sprite.Texture, sprite.Rect, world, z, left, right, bottom, top, tint);
    }

    /// <summary>Draws a texel rectangle onto the local box [left, right] × [bottom, top] under the transform.</summary>
    public void DrawTexturedQuad(Texture? texture, RectF source, in Matrix2D world, float z,
        float left, float right, float bottom, float top, Color tint)
    {
        var tl = Camera.WorldToScreenPoint(world.Apply(new Vec2(left, top)), z);
        var tr = Camera.WorldToScreenPoint(world.Apply(new Vec2(right, top)), z);
        var br = Camera.WorldToScreenPoint(world.Apply(new Vec2(right, bottom)), z);
        var bl = Camera.WorldToScreenPoint(world.Apply(new Vec2(left, bottom)), z);
        Graphics.DrawQuad(texture, source, tl, tr, br, bl, tint);
    }

    /// <summary>A quad given by four world corners (top-left, top-right, bottom-right, bottom-left of the texel rectangle).</summary>
    public void DrawWorldQuad(Texture? texture, RectF source, Vec2 tl, Vec2 tr, Vec2 br, Vec2 bl, float z, Color tint)
    {
        Graphics.DrawQuad(texture, source,
            Camera.WorldToScreenPoint(tl, z), Camera.WorldToScreenPoint(tr, z),
            Camera.WorldToScreenPoint(br, z), Camera.WorldToScreenPoint(bl, z), tint);
    }
}
