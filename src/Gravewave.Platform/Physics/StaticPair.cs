namespace Gravewave.Platform.Physics;

/// <summary>
/// Two colliders on non-dynamic bodies (at least one a trigger) whose boxes overlap in the broadphase, so they may
/// touch. <see cref="TestedAt"/> is the step count when their shapes were last tested, <see cref="Touching"/> the
/// result; a pair neither side of which moved since is not tested again.
/// </summary>
internal struct StaticPair
{
    public Collider2D A;
    public Collider2D B;
    public long Key;
    public long TestedAt;
    public bool Touching;
}
