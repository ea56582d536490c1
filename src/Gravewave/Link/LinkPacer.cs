using System.Diagnostics;
using System.Threading;
using Gravewave.Platform.Core;

namespace Gravewave.Link;

/// <summary>
/// Holds a headless run of the link (<c>--host</c>, <c>--join</c>) to real time: a headless frame otherwise takes as
/// little time as the computer needs, and the two sides of a battle would drift apart by minutes, and a search would
/// give up before the other side has started. Each frame lasts at least the headless step; a window's frames are
/// paced by the window itself.
/// </summary>
public sealed class LinkPacer : EngineModule
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastFrameEnd;

    public override void AfterDraw()
    {
        if (!Engine.Options.Headless) return;
        double step = Engine.Options.HeadlessStep;
        double now = clock.Elapsed.TotalSeconds;
        double wait = lastFrameEnd + step - now;
        if (wait > 0) Thread.Sleep(System.TimeSpan.FromSeconds(wait));
        // a frame that ran late does not make the next ones hurry: real time is kept, not caught up
        lastFrameEnd = System.Math.Max(clock.Elapsed.TotalSeconds, lastFrameEnd + step);
    }
}
