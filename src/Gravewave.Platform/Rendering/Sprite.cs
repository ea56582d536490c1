using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>A region of a texture with a pivot; its size in world units is its pixel size over <see cref="PixelsPerUnit"/>.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF rect, Vec2 pivot, float pixelsPerUnit = 1f)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>A sprite covering a whole texture, pivot at the centre.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 1f) =>
        new(texture.Name, texture, new RectF(0, 0, texture.Width, texture.Height), new Vec2(0.5f, 0.5f), pixelsPerUnit);

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Texel rectangle, origin top-left.</summary>
    public RectF Rect { get; }

    /// <summary>Normalised pivot: x from the left, y from the bottom.</summary>
    public Vec2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in texels: left, bottom, right, top.</summary>
    public (float Left, float Bottom, float Right, float Top) Border { get; set; }

    public Vec2 WorldSize => new(Rect.width / PixelsPerUnit, Rect.height / PixelsPerUnit);

    public override string ToString() => $"Sprite '{Name}'";
}
