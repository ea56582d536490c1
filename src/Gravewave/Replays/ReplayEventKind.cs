namespace Gravewave.Replays;

/// <summary>
/// What a rewarded break or the desktop did in a recorded battle. A break loads and reports on worker threads at their
/// own pace, so the battle must not learn of it from the threads when played back: what it saw is kept instead. All
/// but the break's closing and its held keys are counted in the battle's own calls (the n-th time it asked), so they
/// land at exactly the same point of the same frame; those two are frames.
/// </summary>
public enum ReplayEventKind : byte
{
    /// <summary>The battle asked whether a break can be offered, and from this asking on it could.</summary>
    BreakOffered = 1,

    /// <summary>From this asking on, no break could be offered.</summary>
    BreakWithdrawn = 2,

    /// <summary>The battle's n-th request to show a break showed one (the battle's clock stopped under it).</summary>
    BreakShown = 3,

    /// <summary>The break closed in this frame: the battle's clock runs from the next.</summary>
    BreakClosed = 4,

    /// <summary>The break held the keys and the pointer in this frame: the battle saw no press.</summary>
    BreakKeys = 5,

    /// <summary>The battle's n-th look for an earned reward found one: the heroes came back.</summary>
    Revive = 6,

    /// <summary>The battle's n-th look at the desktop found the window had lost the focus: the pause window opened.</summary>
    FocusLost = 7,
}
