using Gravewave.Platform.Core;

namespace Gravewave.Platform.Physics;

/// <summary>The base of 2D colliders: a shape on its object, a trigger flag and an offset from the object's position.</summary>
public abstract class Collider2D : Component
{
    /// <summary>Triggers report contacts and never push.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre relative to the object, in its local units.</summary>
    public Vec2 Offset { get; set; }
}
