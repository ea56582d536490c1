using Gravewave.Platform.Core;

namespace Gravewave.Platform.Interface;

/// <summary>
/// The arithmetic of interface layout. A rect is first placed in its parent's layout space by its anchors, pivot,
/// anchored position and size; its local scale then scales it (and everything under it) about its pivot. Rotation of
/// interface objects is not drawn.
/// </summary>
internal static class InterfaceLayout
{
    /// <summary>Maps layout space to canvas space: p → p × scale + offset, per axis.</summary>
    internal readonly struct Mapping
    {
        public readonly float sx, sy, ox, oy;

        public Mapping(float sx, float sy, float ox, float oy) { this.sx = sx; this.sy = sy; this.ox = ox; this.oy = oy; }

        public static Mapping Identity => new(1f, 1f, 0f, 0f);

        /// <summary>This mapping after a scale about a point of its own layout space.</summary>
        public Mapping ScaledAbout(Vec2 point, float kx, float ky) =>
            new(sx * kx, sy * ky, point.x * (1f - kx) * sx + ox, point.y * (1f - ky) * sy + oy);

        public RectF Apply(RectF r)
        {
            float x0 = r.x * sx + ox, x1 = (r.x + r.width) * sx + ox;
            float y0 = r.y * sy + oy, y1 = (r.y + r.height) * sy + oy;
            if (x1 < x0) (x0, x1) = (x1, x0);
            if (y1 < y0) (y0, y1) = (y1, y0);
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Places one rect transform under its parent's rect; gives its layout rect and the mapping for its children.</summary>
    public static RectF Place(RectTransform rt, RectF parentRect, in Mapping parentMapping, out Mapping mapping)
    {
        var rect = rt.RectIn(parentRect);
        var s = rt.LocalScale;
        if (s.x == 1f && s.y == 1f) mapping = parentMapping;
        else
        {
            var pivot = new Vec2(rect.x + rect.width * rt.Pivot.x, rect.y + rect.height * rt.Pivot.y);
            mapping = parentMapping.ScaledAbout(pivot, s.x, s.y);
        }
        return rect;
    }

    /// <summary>Canvas rect to screen pixels (y flipped).</summary>
    public static RectF ToScreen(RectF canvasRect, float scale, int screenHeight) =>
        new(canvasRect.x * scale, screenHeight - (canvasRect.y + canvasRect.height) * scale,
            canvasRect.width * scale, canvasRect.height * scale);

    public static bool TryRectOf(Canvas canvas, RectTransform target, out RectF rect)
    {
        if (!TryPlace(canvas, target, out var layoutRect, out var mapping))
        {
            rect = default;
            return false;
        }
        rect = mapping.Apply(layoutRect);
        return true;
    }

    private static bool TryPlace(Canvas canvas, Transform t, out RectF layoutRect, out Mapping mapping)
    {
        if (t == canvas.Transform)
        {
            var size = canvas.Size;
            layoutRect = new RectF(0f, 0f, size.x, size.y);
            mapping = Mapping.Identity;
            return true;
        }
        if (t is not RectTransform rt || t.Parent == null || !TryPlace(canvas, t.Parent, out var parentRect, out var parentMapping))
        {
            layoutRect = default;
            mapping = Mapping.Identity;
            return false;
        }
        layoutRect = Place(rt, parentRect, parentMapping, out mapping);
        return true;
    }
}
