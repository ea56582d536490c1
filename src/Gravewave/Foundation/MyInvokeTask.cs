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

    /// <summary>Seconds left; at or below 0 the task has fired (it is dropped at the start of the next pass).</summary>
    public float MyTimer;
}
