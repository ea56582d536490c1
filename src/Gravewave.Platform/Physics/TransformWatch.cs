using System;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Physics;

/// <summary>
/// Remembers the pose a transform had when it was last pushed into the physics world, so only objects moved by code
/// since then are pushed again. A transform none of whose chain was touched since the last look (by its
/// <see cref="Transform.poseStamp"/>) is unchanged at the cost of a field read per level; a touched one compares
/// values, so one set to the pose it already had is not pushed again. Root objects compare their local values,
/// children world matrices.
/// </summary>
internal struct TransformWatch
{
    // The fields read on every look come first, beside each other.
    private long seenAt;
    private bool valid;
    private bool parented;
    private Vec3 position;
    private Quat rotation;
    private Vec3 scale;
    private Matrix2D matrix;

    public void Invalidate() => valid = false;

    /// <summary>True (and remembers the new pose) when the transform differs from the remembered pose.</summary>
    public bool Changed(Transform t) => Changed(t, out _, out _);

    /// <summary>As <see cref="Changed(Transform)"/>; <paramref name="movedOnly"/> tells that only the world position
    /// changed (turn and scale as remembered), and <paramref name="at"/> is then the new one.</summary>
    public bool Changed(Transform t, out bool movedOnly, out Vec2 at)
    {
        movedOnly = false;
        at = default;
        if (valid && !TouchedSince(t, seenAt)) return false;
        seenAt = Transform.PoseClock;
        if (t.Parent == null)
        {
            var p = t.LocalPosition;
            var q = t.LocalRotation;
            var s = t.LocalScale;
            if (valid && !parented && q == rotation && s == scale)
            {
                if (p == position) return false;
                movedOnly = true;
            }
            position = p;
            at = new Vec2(p.x, p.y);
            rotation = q;
            scale = s;
            parented = false;
            valid = true;
            return true;
        }
        var m = t.ExactWorldMatrix2D;
        if (valid && parented && m.a == matrix.a && m.b == matrix.b && m.c == matrix.c && m.d == matrix.d)
        {
            if (m.tx == matrix.tx && m.ty == matrix.ty) return false;
            movedOnly = true;
        }
        matrix = m;
        at = new Vec2(m.tx, m.ty);
        parented = true;
        valid = true;
        return true;
    }

    private static bool TouchedSince(Transform t, long clock)
    {
        for (var x = t; x != null; x = x.parent)
            if (x.poseStamp > clock) return true;
        return false;
    }

    /// <summary>
    /// Splits a world matrix into position, rotation (radians) and signed scale, as R(angle)·diag(sx, sy): a mirror
    /// shows as a negative x scale. Skew from a rotated parent with uneven scale is dropped.
    /// </summary>
    public static void Decompose(in Matrix2D m, out Vec2 position, out float angle, out Vec2 scale)
    {
        position = new Vec2(m.tx, m.ty);
        float sy = MathF.Sqrt(m.c * m.c + m.d * m.d);
        angle = sy > 1e-12f ? MathF.Atan2(-m.c, m.d) : MathF.Atan2(m.b, m.a);
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        scale = new Vec2(m.a * cos + m.b * sin, sy);
    }
}
