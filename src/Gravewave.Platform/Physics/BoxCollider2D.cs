using System;
using Gravewave.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Gravewave.Platform.Physics;

/// <summary>A box collider: <see cref="Size"/> in the object's local units around <see cref="Collider2D.Offset"/>,
/// turned with the object's z rotation and stretched by its world scale. See <see cref="Collider2D"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vec2 size = Vec2.One;

    public Vec2 Size
    {
        get => size;
        set { if (size != value) { size = value; MarkShapeDirty(); } }
    }

    internal override Shape BuildShape(Vec2 scale, Vec2 shift)
    {
        float hx = MathF.Max(MathF.Abs(size.x * scale.x) * 0.5f, PhysicsModule.MinimumExtentUnits) / PhysicsModule.UnitsPerMetre;
        float hy = MathF.Max(MathF.Abs(size.y * scale.y) * 0.5f, PhysicsModule.MinimumExtentUnits) / PhysicsModule.UnitsPerMetre;
        var centre = new Vector2((Offset.x * scale.x + shift.x) / PhysicsModule.UnitsPerMetre, (Offset.y * scale.y + shift.y) / PhysicsModule.UnitsPerMetre);
        // No skin: triggers and queries see the box exactly as authored.
        return new PolygonShape(PolygonTools.CreateRectangle(hx, hy, centre, 0f), 1f) { Radius = 0f };
    }
}
