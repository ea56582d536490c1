using Gravewave.Platform.Core;

namespace Gravewave.Platform.Physics;

/// <summary>
/// One result of a ray or box cast: the collider hit, the point of contact, the surface normal there, the distance
/// travelled along the cast and that distance as a fraction of the cast's length. Empty (no collider) when nothing
/// was hit; test with <see cref="HasHit"/> or the bool conversion.
/// </summary>
public struct RaycastHit2D
{
    public Collider2D? Collider;
    public Vec2 Point;
    public Vec2 Normal;
    public float Distance;
    public float Fraction;

    public readonly bool HasHit => Collider != null;

    /// <summary>The hit collider's object's transform, or null.</summary>
    public readonly Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;

    public override readonly string ToString() =>
        Collider == null ? "no hit" : $"hit {Collider} at {Point} (distance {Distance.ToString(System.Globalization.CultureInfo.InvariantCulture)})";
}
