using System;
using Gravewave.Zombies;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;

namespace Gravewave.Economy;

/// <summary>
/// Lets the field show through a player's shop column: while a zombie on screen is under (or within
/// <see cref="Reach"/> of) what the panel shows, the panel eases down to <see cref="SeeThroughAlpha"/>, and it eases
/// back to fully opaque once nothing is behind it or the pointer is over it, so it is as easy to click as ever. The
/// zombies walk in from the screen's edges, exactly where the columns hang. The fade runs on real time: a paused
/// battle still answers the pointer. Only how see-through the panel is changes, never what it does.
/// <para>Needs a <see cref="CanvasGroup"/> on its object (added when missing) and interface children, whose drawn
/// rects make up the column. Reads the live zombies from the <see cref="LiveRegistry"/> and the enabled cameras.</para>
/// </summary>
public sealed class ShopFade : Component
{
    /// <summary>The panel's opacity with something behind it: the zombie reads clearly, the prices still do.</summary>
    public const float SeeThroughAlpha = 0.4f;

    /// <summary>Seconds from opaque to see-through and back.</summary>
    public const float FadeSeconds = 0.2f;

    /// <summary>How near (reference units) a zombie's outline comes to the column before it fades, so it is seen stepping in.</summary>
    public const float Reach = 24f;

    /// <summary>A zombie's outline when its kind gives none (a bare zombie): the walker's size, world units.</summary>
    public static readonly Vec2 FallbackBodySize = new(60f, 140f);

    private CanvasGroup group = null!;
    private LiveRegistry? registry;

    /// <summary>The column's opacity now.</summary>
    public float Alpha => group.Alpha;

    /// <summary>Whether the column gave way to something behind it this frame.</summary>
    public bool SeeThrough { get; private set; }

    public override void Awake()
    {
        group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
    }

    public override void Start() => registry = LiveRegistry.Require();

    // after the zombies have moved this frame
    public override void LateUpdate()
    {
        SeeThrough = ColumnRect(out var column) && !PointerOver(column) && AnythingBehind(column);
        float target = SeeThrough ? SeeThroughAlpha : 1f;
        float step = (1f - SeeThroughAlpha) / FadeSeconds * Time.UnscaledDeltaTime;
        float a = group.Alpha;
        group.Alpha = a < target ? MathF.Min(target, a + step) : MathF.Max(target, a - step);
    }

    /// <summary>The screen rect around the panel's shown children, as last laid out; false when none is shown.</summary>
    private bool ColumnRect(out RectF column)
    {
        column = default;
        bool any = false;
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            if (!child.ActiveInHierarchy) continue;
            var graphic = child.GetComponent<Graphic>();
            if (graphic == null || graphic.Canvas == null) continue;
            var r = graphic.ScreenRect;
            if (r.width <= 0f || r.height <= 0f) continue;
            column = any ? Union(column, r) : r;
            any = true;
        }
        return any;
    }

    private static bool PointerOver(RectF column)
    {
        var input = Engine.Require().Input;
        return input.HasPointer && column.Contains(input.PointerPosition);
    }

    private bool AnythingBehind(RectF column)
    {
        if (registry == null) return false;
        float reach = Reach * (group.Canvas?.Scale ?? 1f);
        float reach2 = reach * reach;
        var zombies = registry.Zombies.Items;
        int count = registry.Zombies.Count;
        var cameras = Camera.AllCameras;
        for (int i = 0; i < count; i++)
        {
            var z = zombies[i];
            if (z == null || !z.SceneObject.ActiveInHierarchy) continue;
            var size = z.Info?.HitSize ?? FallbackBodySize;
            var feet = z.Transform.Position;
            for (int c = 0; c < cameras.Count; c++)
            {
                var cam = cameras[c];
                if (!cam.IsActiveAndEnabled) continue;
                // the outline stands on the feet, centred across, as the zombie's hit area does
                var low = cam.WorldToScreenPoint(new Vec2(feet.x - size.x * 0.5f, feet.y), feet.z);
                var high = cam.WorldToScreenPoint(new Vec2(feet.x + size.x * 0.5f, feet.y + size.y), feet.z);
                var outline = new RectF(low.x, high.y, high.x - low.x, low.y - high.y);
                // only the part of it this camera shows: a split view's half hides the rest
                if (!Clip(outline, cam.PixelRect, out outline)) continue;
                if (Gap2(column, outline) <= reach2) return true;
            }
        }
        return false;
    }

    /// <summary>The squared distance between two rects, 0 where they overlap.</summary>
    internal static float Gap2(RectF a, RectF b)
    {
        float dx = MathF.Max(0f, MathF.Max(a.x - b.XMax, b.x - a.XMax));
        float dy = MathF.Max(0f, MathF.Max(a.y - b.YMax, b.y - a.YMax));
        return dx * dx + dy * dy;
    }

    private static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.x, b.x), y = MathF.Min(a.y, b.y);
        return new RectF(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    private static bool Clip(RectF r, RectF bounds, out RectF clipped)
    {
        float x = MathF.Max(r.x, bounds.x), y = MathF.Max(r.y, bounds.y);
        float xMax = MathF.Min(r.XMax, bounds.XMax), yMax = MathF.Min(r.YMax, bounds.YMax);
        clipped = new RectF(x, y, xMax - x, yMax - y);
        return xMax > x && yMax > y;
    }
}
