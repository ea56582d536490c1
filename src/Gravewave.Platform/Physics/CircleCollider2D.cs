using System;
using Gravewave.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Gravewave.Platform.Physics;

/// <summary>A circle collider of <see cref="Radius"/> local units around <see cref="Collider2D.Offset"/>; the radius
/// grows with the larger of the object's world x and y scale. See <see cref="Collider2D"/>.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; MarkShapeDirty(); } }
    }

    internal override Shape BuildShape(Vec2 scale, Vec2 shift)
    {
        float s = MathF.Max(MathF.Abs(scale.x), MathF.Abs(scale.y));
        float r = MathF.Max(MathF.Abs(radius) * s, PhysicsModule.MinimumExtentUnits) / PhysicsModule.UnitsPerMetre;
        return new CircleShape(r, 1f)
        {
            Position = new Vector2((Offset.x * scale.x + shift.x) / PhysicsModule.UnitsPerMetre, (Offset.y * scale.y + shift.y) / PhysicsModule.UnitsPerMetre),
        };
    }
}
