using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// One camera's drawing of the world: maps world points to screen pixels and forwards to the graphics target.
/// The camera's viewport centre and position are read once when the camera is set (cameras do not move while the
/// world is drawn), and the scale for a depth once per change of depth, so a quad costs a multiply-add per corner
/// instead of a viewport, a position and a tangent. The figures match <see cref="Camera.WorldToScreenPoint(Vec2, float)"/>
/// to the bit: the same operations run in the same order.
/// </summary>
public sealed class DrawContext
{
    private Camera camera = null!;
    private float centreX, centreY, cameraX, cameraY;
    private float viewHeight;
    private float scaleDepth = float.NaN;
    private float scale;

    internal DrawContext(IGraphics graphics) { Graphics = graphics; }

    public IGraphics Graphics { get; }

    public Camera Camera
    {
        get => camera;
        internal set
        {
            camera = value;
            var p = value.PixelRect;
            var cam = value.Transform.Position;
            centreX = p.x + p.width * 0.5f;
            centreY = p.y + p.height * 0.5f;
            cameraX = cam.x;
            cameraY = cam.y;
            viewHeight = p.height;
            scaleDepth = float.NaN;
        }
    }

    public Vec2 WorldToScreen(Vec3 world) => Project(new Vec2(world.x, world.y), world.z);

    /// <summary>Screen pixels per world unit at the depth.</summary>
    public float PixelsPerUnit(float z) => Camera.PixelsPerUnitAt(z);

    /// <summary>The screen pixel of a world point at a depth, as the camera maps it.</summary>
    public Vec2 Project(Vec2 world, float z)
    {
        if (z != scaleDepth)
        {
            scale = viewHeight / camera.FrustumHeightAt(z);
            scaleDepth = z;
        }
        return new Vec2(centreX + (world.x - cameraX) * scale, centreY - (world.y - cameraY) * scale);
    }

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
        var tl = Project(world.Apply(new Vec2(left, top)), z);
        var tr = Project(world.Apply(new Vec2(right, top)), z);
        var br = Project(world.Apply(new Vec2(right, bottom)), z);
        var bl = Project(world.Apply(new Vec2(left, bottom)), z);
        Graphics.DrawQuad(texture, source, tl, tr, br, bl, tint);
    }

    /// <summary>A quad given by four world corners (top-left, top-right, bottom-right, bottom-left of the texel rectangle).</summary>
    public void DrawWorldQuad(Texture? texture, RectF source, Vec2 tl, Vec2 tr, Vec2 br, Vec2 bl, float z, Color tint)
    {
        Graphics.DrawQuad(texture, source,
            Project(tl, z), Project(tr, z), Project(br, z), Project(bl, z), tint);
    }
}
