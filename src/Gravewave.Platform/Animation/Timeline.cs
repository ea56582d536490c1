namespace Gravewave.Platform.Animation;

/// <summary>Keys of one property over an animation's time. Applying one at a time poses what it keys and leaves the
/// rest; before its first key it leaves the setup pose, after its last it holds the last key.</summary>
public abstract class Timeline
{
    public abstract int FrameCount { get; }

    /// <summary>The time of the last key.</summary>
    public abstract float EndTime { get; }

    public abstract void Apply(Skeleton skeleton, float time);
}
