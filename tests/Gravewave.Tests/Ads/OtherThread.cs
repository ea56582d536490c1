using System;
using System.Threading;

namespace Gravewave.Tests.Ads;

/// <summary>Runs a network's report on a thread of its own and waits for it, as a library calling back from its thread would.</summary>
internal static class OtherThread
{
    public static void Run(Action report)
    {
        Exception? failed = null;
        var thread = new Thread(() =>
        {
            try { report(); }
            catch (Exception e) { failed = e; }
        });
        thread.Start();
        thread.Join();
        if (failed != null) throw new InvalidOperationException("a report failed on its thread", failed);
    }
}
