using System;
using Gravewave.Platform.Core;

namespace Gravewave.Link;

/// <summary>
/// Link coordinates: a position as two u16 offsets from a centre point that lies below and left of the whole field.
/// Offsets are rounded to whole units; a point outside what two u16 offsets can say is held at the nearest one they
/// can, so a stray position never wraps round to the other end of the field.
/// </summary>
public static class LinkPosition
{
    /// <summary>(pos.x − centre.x, pos.y − centre.y, pos.z), as the construction window's <c>SetCenterPosition</c> gives it.</summary>
    public static Vec3 Offset(Vec2 center, Vec3 pos) => new(pos.x - center.x, pos.y - center.y, pos.z);

    /// <summary>(centre.x + x, centre.y + y, 0).</summary>
    public static Vec3 FromOffsets(Vec2 center, ushort x, ushort y) => new(center.x + x, center.y + y, 0f);

    /// <summary>One offset as it travels: rounded and held within 0 to 65535.</summary>
    public static ushort ToWire(float offset)
    {
        if (!float.IsFinite(offset)) return 0;
        return (ushort)Math.Clamp(MathF.Round(offset), 0f, ushort.MaxValue);
    }
}
