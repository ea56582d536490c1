using System;

namespace Gravewave.Foundation;

/// <summary>One deferred callback of a <see cref="MyInvoke"/> queue and the seconds left before it fires.</summary>
public sealed class MyInvokeTask
{
    public MyInvokeTask(Action action, float delay)
    {
        MyAction = action;
        MyTimer = delay;
    }

    public Action MyAction;

    /// <summary>Seconds left; the task fires in the pass that brings it to 0 or below.</summary>
    public float MyTimer;

    /// <summary>
    /// Set when the callback has run; the next pass drops the task. Kept apart from <see cref="MyTimer"/> so a task
    /// queued with a delay of 0 or less still fires once instead of being dropped unseen.
    /// </summary>
    internal bool fired;
}
