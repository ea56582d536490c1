namespace Gravewave.Platform.Core;

/// <summary>One pending call of a named method: due time in game (or, for a real-time call, real) seconds, and a
/// period when it repeats. The
/// scheduler reuses these once they have left its queue (see <see cref="Scheduler"/>).</summary>
internal sealed class ScheduledCall
{
    public Component Target = null!;
    public string MethodName = "";
    public CachedMethod Method = null!;
    public double Due;
    public float Period;
    public long Sequence;
    public bool Cancelled;
    public bool Realtime;

    public bool Repeats => Period > 0f;
}
