namespace Gravewave.Replays;

/// <summary>One thing a rewarded break did: its kind and where (a frame, or the count of the battle's asking; see
/// <see cref="ReplayEventKind"/>).</summary>
public readonly record struct ReplayEvent(int At, ReplayEventKind Kind)
{
    /// <summary>Bytes of one event in a replay file.</summary>
    public const int Bytes = sizeof(int) + 1;

    public bool IsFrame => Kind is ReplayEventKind.BreakClosed or ReplayEventKind.BreakKeys;

    /// <summary>A kind this game knows, at a place the replay has.</summary>
    public bool IsValid(int frames) =>
        At >= 0 && Kind is >= ReplayEventKind.BreakOffered and <= ReplayEventKind.FocusLost && (!IsFrame || At < frames);
}
