/*
 * Shows the overlap state of a trigger by painting its collider's shape. Enter and exit callbacks
 * keep a count of current overlaps, and Draw picks the colour from it, then reads the collider's
 * size and the object's transform afresh, so the picture follows movement and resizing.
 */
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;

namespace Gravewave.Demos.AnimationDemoParts;

/// <summary>
/// Draws its object's box or circle collider, green while free and red while its trigger overlaps another. Needs a
/// <see cref="BoxCollider2D"/> or <see cref="CircleCollider2D"/> on its object.
/// </summary>
public sealed class TriggerSwatch : Renderer
{
    private static readonly Color Free = new(0.3f, 0.8f, 0.45f, 0.75f);
    private static readonly Color Hit = new(0.95f, 0.3f, 0.25f, 0.85f);
    private static readonly Color Edge = new(0.05f, 0.08f, 0.1f, 1f);

    /// <summary>
    /// A count and not a flag: a shape that overlaps two others and leaves one goes from 2 to 1 and
    /// must stay red. Enter and exit calls have to come in pairs for it to return to 0.
    /// </summary>
    private int touching;

    public bool IsOverlapping => touching > 0;

    public override void OnTriggerEnter(Collider2D other) => touching++;

    public override void OnTriggerExit(Collider2D other) => touching--;

    public override void Draw(DrawContext context)
    {
        var colour = touching > 0 ? Hit : Free;
        var m = Transform.WorldMatrix2D;
        float z = Transform.Position.z;
        // A box wins if both colliders are present; with neither, nothing is drawn.
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            float hx = box.Size.x * 0.5f, hy = box.Size.y * 0.5f;
            var o = box.Offset;
            var tl = m.Apply(new Vec2(o.x - hx, o.y + hy));
            var tr = m.Apply(new Vec2(o.x + hx, o.y + hy));
            var br = m.Apply(new Vec2(o.x + hx, o.y - hy));
            var bl = m.Apply(new Vec2(o.x - hx, o.y - hy));
            context.DrawWorldQuad(null, default, tl, tr, br, bl, z, colour);
            var g = context.Graphics;
            // The outline is drawn in screen space, so it keeps a width of 2 whatever the camera's
            // distance.
            var a = context.Camera.WorldToScreenPoint(tl, z);
            var b = context.Camera.WorldToScreenPoint(tr, z);
            var c = context.Camera.WorldToScreenPoint(br, z);
            var d = context.Camera.WorldToScreenPoint(bl, z);
            g.DrawLine(a, b, 2f, Edge);
            g.DrawLine(b, c, 2f, Edge);
            g.DrawLine(c, d, 2f, Edge);
            g.DrawLine(d, a, 2f, Edge);
        }
        else if (GetComponent<CircleCollider2D>() is { } circle)
        {
            var centre = context.Camera.WorldToScreenPoint(m.Apply(circle.Offset), z);
            // Converts the radius from local units to pixels at this depth, using the x scale
            // alone, so a uniform scale is assumed.
            float r = circle.Radius * Transform.LossyScale.x * context.PixelsPerUnit(z);
            // The larger dark disk goes first; the coloured one on top leaves a rim 2 pixels wide.
            context.Graphics.FillCircle(centre, r + 2f, Edge);
            context.Graphics.FillCircle(centre, r, colour);
        }
    }
}
