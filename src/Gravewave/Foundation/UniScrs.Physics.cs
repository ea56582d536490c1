using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;

namespace Gravewave.Foundation;

public static partial class UniScrs
{
    // The queries run on the main thread and call no game code, so one scratch list serves them all without allocating.
    private static readonly List<Collider2D> PointScratch = new();
    private static readonly List<RaycastHit2D> CastScratch = new();

    /// <summary>The first collider containing the world point under the pointer (a ray of zero direction), or an empty hit.</summary>
    public static RaycastHit2D MouseRaycast2D()
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("MouseRaycast2D needs a main camera in the scene.");
        Vec3 world = cam.ScreenToWorldPoint(Controls.PointerPosition, 0f);
        return Physics2D.Raycast(new Vec2(world.x, world.y), Vec2.Zero);
    }

    public static Collider2D? MouseCollider2D() => MouseRaycast2D().Collider;

    /// <summary>The pointer's world position minus the object's: the grip <see cref="ObjectMoveToMouse"/> keeps.</summary>
    public static Vec2 ObjectMakeDeltaMouse(SceneObject obj)
    {
        Vec2 mouse = MouseXY();
        Vec2 p = PositionXY(obj);
        return new Vec2(mouse.x - p.x, mouse.y - p.y);
    }

    /// <summary>Pulls the object's rigid body toward the pointer so it keeps the grip offset; koef is the pull per unit.</summary>
    public static void ObjectMoveToMouse(SceneObject obj, Vec2 delta_mouse, float koef)
    {
        var body = obj.GetComponent<Rigidbody2D>()
            ?? throw new InvalidOperationException($"ObjectMoveToMouse needs a Rigidbody2D on '{obj.Name}'.");
        Vec2 mouse = MouseXY();
        Vec2 p = PositionXY(obj);
        body.Velocity = new Vec2((mouse.x - p.x - delta_mouse.x) * koef, (mouse.y - p.y - delta_mouse.y) * koef);
    }

    /// <summary>The first hit of a box cast whose collider is not on ignoreObject, or an empty hit.</summary>
    public static RaycastHit2D BoxCastNotObject(SceneObject ignoreObject, Vec2 origin, Vec2 size, float angle, Vec2 direction, float distance)
    {
        Physics2D.BoxCastAll(origin, size, angle, direction, distance, Physics2D.DefaultRaycastLayers, CastScratch);
        RaycastHit2D found = default;
        for (int i = 0; i < CastScratch.Count; i++)
        {
            var hit = CastScratch[i];
            if (hit.Collider != null && hit.Collider.SceneObject != ignoreObject) { found = hit; break; }
        }
        CastScratch.Clear();
        return found;
    }

    /// <summary>The object of the first collider containing the point, or null.</summary>
    public static SceneObject? GetObjectByPointS(Vec2 pos) => FirstAtPoint(pos, null, null, null, null, false);

    /// <summary>As above, skipping colliders whose object's tag is one of tags_except.</summary>
    public static SceneObject? GetObjectByPointS(Vec2 pos, string[] tags_except) => FirstAtPoint(pos, tags_except, null, null, null, false);

    /// <summary>As above, also skipping objects whose <see cref="object_index_scr"/> index equals this_object_for_index's.</summary>
    public static SceneObject? GetObjectByPointS(Vec2 pos, string[] tags_except, SceneObject this_object_for_index) =>
        FirstAtPoint(pos, tags_except, null, null, null, true, IndexOf(this_object_for_index));

    private static int IndexOf(SceneObject o) => (o.GetComponent<object_index_scr>()
        ?? throw new InvalidOperationException($"'{o.Name}' needs an object_index_scr for this point query.")).index;

    /// <summary>The object of the first collider at the point whose tag is one of tags_need (any tag when it is empty), or null.</summary>
    public static SceneObject? GetObjectByPointTag(Vec2 pos, string[] tags_need) =>
        FirstAtPoint(pos, null, tags_need.Length > 0 ? tags_need : null, null, null, false);

    /// <summary>The first object other than this_object at the probe point pos points to beside its box collider, or null.</summary>
    public static SceneObject? GetObjectByPoint(SceneObject this_object, Vec2 pos) => GetObjectByPoint(this_object, pos, Array.Empty<string>());

    /// <summary>As above, also skipping objects named in names_except.</summary>
    public static SceneObject? GetObjectByPoint(SceneObject this_object, Vec2 pos, string[] names_except) =>
        FirstAtPoint(ProbePoint(this_object, pos), null, null, this_object, names_except, false);

    /// <summary>
    /// The object of the first collider at the point that passes every given filter (a null filter passes all): its
    /// tag not in <paramref name="tagsExcept"/>, its tag in <paramref name="tagsNeed"/>, not <paramref name="skip"/>,
    /// its name not in <paramref name="namesExcept"/>, and, with <paramref name="byIndex"/>, its index not
    /// <paramref name="ownIndex"/>. One scratch list and no delegates: these run in per-frame steps.
    /// </summary>
    private static SceneObject? FirstAtPoint(Vec2 pos, string[]? tagsExcept, string[]? tagsNeed, SceneObject? skip,
        string[]? namesExcept, bool byIndex, int ownIndex = 0)
    {
        Physics2D.OverlapPointAll(pos, Physics2D.DefaultRaycastLayers, PointScratch);
        SceneObject? found = null;
        for (int i = 0; i < PointScratch.Count; i++)
        {
            var o = PointScratch[i].SceneObject;
            if (tagsExcept != null && Array.IndexOf(tagsExcept, o.Tag) >= 0) continue;
            if (tagsNeed != null && Array.IndexOf(tagsNeed, o.Tag) < 0) continue;
            if (skip != null && o == skip) continue;
            if (namesExcept != null && Array.IndexOf(namesExcept, o.Name) >= 0) continue;
            if (byIndex && IndexOf(o) == ownIndex) continue;
            found = o;
            break;
        }
        PointScratch.Clear();
        return found;
    }

    /// <summary>
    /// The point beside this_object's box collider that pos points to: per axis, pos beyond the box's far edge when
    /// positive, beyond its near edge when negative, at the box centre when zero. The box is turned by the object's
    /// own (local) rotation around its world position; its scale is not applied.
    /// </summary>
    internal static Vec2 ProbePoint(SceneObject this_object, Vec2 pos)
    {
        var box = this_object.GetComponent<BoxCollider2D>()
            ?? throw new InvalidOperationException($"GetObjectByPoint needs a BoxCollider2D on '{this_object.Name}'.");
        Vec2 size = box.Size, off = box.Offset;
        Quat r = this_object.Transform.LocalRotation;
        Vec3 p = this_object.Transform.Position;
        float hw = size.x / 2f, hh = size.y / 2f;

        Vec2 c0 = Relative(p, new Vec2(off.x - hw, off.y + hh), r);
        Vec2 c1 = Relative(p, new Vec2(off.x + hw, off.y + hh), r);
        Vec2 c2 = Relative(p, new Vec2(off.x - hw, off.y - hh), r);
        Vec2 c3 = Relative(p, new Vec2(off.x + hw, off.y - hh), r);
        Vec2 centre = Relative(p, off, r);
        float minX = MathF.Min(MathF.Min(c0.x, c1.x), MathF.Min(c2.x, c3.x));
        float maxX = MathF.Max(MathF.Max(c0.x, c1.x), MathF.Max(c2.x, c3.x));
        float minY = MathF.Min(MathF.Min(c0.y, c1.y), MathF.Min(c2.y, c3.y));
        float maxY = MathF.Max(MathF.Max(c0.y, c1.y), MathF.Max(c2.y, c3.y));

        float x = pos.x > 0f ? p.x + maxX + pos.x : pos.x < 0f ? p.x + minX + pos.x : p.x + centre.x;
        float y = pos.y > 0f ? p.y + maxY + pos.y : pos.y < 0f ? p.y + minY + pos.y : p.y + centre.y;
        return new Vec2(x, y);
    }

    /// <summary>R applied to a point given relative to P, still relative to P.</summary>
    private static Vec2 Relative(Vec3 p, Vec2 local, Quat r)
    {
        Vec2 world = RotatePointAroundPivot(new Vec3(p.x + local.x, p.y + local.y, 0f), new Vec3(p.x, p.y, 0f), r);
        return new Vec2(world.x - p.x, world.y - p.y);
    }
}
