/*
 * Holds a corner and a size, and derives the far edges, centre, hit test and overlap test from
 * them on each call, so changing a field needs no other update.
 */
using System;

namespace Gravewave.Platform.Core;

/// <summary>An axis-aligned rectangle: x, y of one corner and a size (which corner depends on the space it lives in).</summary>
public struct RectF : IEquatable<RectF>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public RectF(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }

    public readonly float XMax => x + width;
    public readonly float YMax => y + height;
    public readonly Vec2 Center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>
    /// Half-open: with x 0 and width 10, 0 is inside and 10 is not, so a point on an edge shared by
    /// two neighbours belongs to one; a zero or negative size contains nothing.
    /// </summary>
    public readonly bool Contains(Vec2 p) => p.x >= x && p.x < x + width && p.y >= y && p.y < y + height;
    /// <summary>
    /// Strict on both axes: spans 0 to 10 and 10 to 20 only touch and do not overlap.
    /// </summary>
    public readonly bool Overlaps(RectF o) => o.x < XMax && o.XMax > x && o.y < YMax && o.YMax > y;

    public static bool operator ==(RectF a, RectF b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;
    public static bool operator !=(RectF a, RectF b) => !(a == b);
    public readonly bool Equals(RectF other) => this == other;
    public override readonly bool Equals(object? obj) => obj is RectF r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
}
