namespace Gravewave.Platform.Physics;

/// <summary>How a rigid body moves: by forces and gravity, by its velocity only, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
