using System;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> at its object's transform (position, rotation and scale; the transform's z places it
/// in depth, so sprites off the playing plane parallax), tinted by <see cref="Color"/> and optionally mirrored.
/// Needs nothing of its siblings. Off-screen sprites are culled by their world bounds.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private static readonly Material DefaultMaterial = new("Sprites-Default");

    private Material? sharedMaterial;
    private Material? ownMaterial;

    /// <summary>The picture drawn; nothing is drawn while it is null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's texels; alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors left-right about the pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors top-bottom about the pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>The material shared with other renderers; setting it drops this renderer's own copy.</summary>
    public Material SharedMaterial
    {
        get => ownMaterial ?? sharedMaterial ?? DefaultMaterial;
        set { sharedMaterial = value; ownMaterial = null; }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use, so changing its properties touches only this renderer.</summary>
    public Material Material
    {
        get => ownMaterial ??= (sharedMaterial ?? DefaultMaterial).Clone();
        set => ownMaterial = value;
    }

    public override bool TryGetBounds(out RectF worldBounds)
    {
        var s = Sprite;
        if (s == null)
        {
            worldBounds = default;
            return false; // nothing to place; Draw returns at once
        }
        var m = Transform.WorldMatrix2D;
        var size = s.WorldSize;
        float left = -s.Pivot.x * size.x, bottom = -s.Pivot.y * size.y;
        var p0 = m.Apply(new Vec2(left, bottom));
        var p1 = m.Apply(new Vec2(left + size.x, bottom));
        var p2 = m.Apply(new Vec2(left + size.x, bottom + size.y));
        var p3 = m.Apply(new Vec2(left, bottom + size.y));
        float x0 = MathF.Min(MathF.Min(p0.x, p1.x), MathF.Min(p2.x, p3.x));
        float x1 = MathF.Max(MathF.Max(p0.x, p1.x), MathF.Max(p2.x, p3.x));
        float y0 = MathF.Min(MathF.Min(p0.y, p1.y), MathF.Min(p2.y, p3.y));
        float y1 = MathF.Max(MathF.Max(p0.y, p1.y), MathF.Max(p2.y, p3.y));
        worldBounds = new RectF(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    public override void Draw(DrawContext context)
    {
        var s = Sprite;
        if (s == null || Color.a <= 0f) return;
        var t = Transform;
        context.DrawSprite(s, t.WorldMatrix2D, t.Position.z, Color, FlipX, FlipY);
    }
}
