namespace Gravewave.Platform.Core;

/// <summary>One pending call of a named method: due time in game seconds, and a period when it repeats.</summary>
internal sealed class ScheduledCall
{
    public required Component Target;
    public required string MethodName;
    public required CachedMethod Method;
    public double Due;
    public float Period;
    public long Sequence;
    public bool Cancelled;

    public bool Repeats => Period > 0f;
}
