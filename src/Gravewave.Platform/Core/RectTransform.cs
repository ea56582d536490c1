namespace Gravewave.Platform.Core;

/// <summary>
/// The layout rectangle of an interface object: anchors and pivot are normalised within the parent's rectangle,
/// the anchored position is the pivot's offset from the anchor point and the size delta is added to the anchors' span.
/// Interface units are the canvas's reference pixels, y up as in the world.
/// </summary>
public class RectTransform : Transform
{
    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vec2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vec2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vec2 AnchoredPosition { get; set; }
    public Vec2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors to one point.</summary>
    public void Anchor(Vec2 point) { AnchorMin = point; AnchorMax = point; }

    /// <summary>Stretches over the whole parent, inset by the given margins (zero fills it).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vec2.Zero;
        AnchorMax = Vec2.One;
        Pivot = new Vec2(0.5f, 0.5f);
        SizeDelta = new Vec2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vec2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>This rectangle within a parent rectangle of the given size, in the parent's local space (origin at its pivot).</summary>
    public RectF RectIn(RectF parentRect)
    {
        float ax0 = parentRect.x + parentRect.width * AnchorMin.x;
        float ax1 = parentRect.x + parentRect.width * AnchorMax.x;
        float ay0 = parentRect.y + parentRect.height * AnchorMin.y;
        float ay1 = parentRect.y + parentRect.height * AnchorMax.y;
        float w = ax1 - ax0 + SizeDelta.x;
        float h = ay1 - ay0 + SizeDelta.y;
        float px = ax0 + (ax1 - ax0) * Pivot.x + AnchoredPosition.x;
        float py = ay0 + (ay1 - ay0) * Pivot.y + AnchoredPosition.y;
        return new RectF(px - w * Pivot.x, py - h * Pivot.y, w, h);
    }

    /// <summary>The size of this rectangle inside a parent of the given size.</summary>
    public Vec2 SizeIn(Vec2 parentSize) =>
        new(parentSize.x * (AnchorMax.x - AnchorMin.x) + SizeDelta.x, parentSize.y * (AnchorMax.y - AnchorMin.y) + SizeDelta.y);
}
