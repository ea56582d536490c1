using System;
using System.Diagnostics;
using System.Globalization;
using Gravewave.Content.Scenes.Stress;
using Gravewave.Foundation;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;

namespace Gravewave.Bench;

/// <summary>
/// <c>soak [MINUTES] [EVERY] [ZOMBIES]</c> (or <c>soak battles</c>, <see cref="BattleSoak"/>): the Stress battle (default 300 zombies, heroes firing without pause) run
/// headless at the game's fixed step for MINUTES of game time (default 60), printing every EVERY game minutes
/// (default 5) the managed heap after a full, compacting collection beside the counts that should stay flat with it:
/// scene objects, renderers, colliders, the dispatcher's entries, scheduled calls and the zombies on the field. Whatever a battle
/// keeps for ever shows as a heap that climbs while the counts do not. The last line gives the heap's growth per
/// game hour between the first and the last sample.
/// </summary>
public static class HeapSoak
{
    private const double DefaultMinutes = 60, DefaultEvery = 5;
    private const float Step = 1f / 60f;
    private const int FramesPerMinute = 60 * 60;
    private const double Megabyte = 1 << 20;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "battles") return BattleSoak.Run(args[1..]);
        double minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : DefaultMinutes;
        double every = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : DefaultEvery;
        StressScene.ZombieCount = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : StressScene.DefaultZombies;

        using var engine = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
        Content.GameContent.Install(engine);
        Content.GameContent.StartAt(StressScene.Name);

        int frames = (int)(minutes * FramesPerMinute), sampleEvery = Math.Max(1, (int)(every * FramesPerMinute));
        Console.WriteLine($"Stress soak: {StressScene.ZombieCount} zombies, {minutes.ToString(CultureInfo.InvariantCulture)} game minutes, a sample every {every.ToString(CultureInfo.InvariantCulture)}");
        Console.WriteLine("  game min   heap MB   objects  renderers  colliders  dispatched  scheduled   zombies   real s");
        var clock = Stopwatch.StartNew();
        double firstHeap = 0, lastHeap = 0;
        double firstMinute = 0, lastMinute = 0;
        for (int f = 0; f <= frames; f++)
        {
            if (f % sampleEvery == 0 && f > 0)
            {
                double heap = HeapAfterFullCollection() / Megabyte, at = (double)f / FramesPerMinute;
                if (firstHeap == 0) { firstHeap = heap; firstMinute = at; }
                lastHeap = heap;
                lastMinute = at;
                Print(engine, at, heap, clock.Elapsed.TotalSeconds);
            }
            engine.Step(Step);
        }
        double hours = (lastMinute - firstMinute) / 60.0;
        if (hours > 0)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "heap {0:F1} MB at minute {1:F0}, {2:F1} MB at minute {3:F0}: {4:+0.00;-0.00} MB per game hour",
                firstHeap, firstMinute, lastHeap, lastMinute, (lastHeap - firstHeap) / hours));
        return 0;
    }

    /// <summary>The managed heap once everything unreachable is gone.</summary>
    internal static long HeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(false);
    }

    private static void Print(Engine engine, double minute, double heap, double seconds)
    {
        var dispatcher = UpdateManager.instance;
        int dispatched = dispatcher == null ? 0 : dispatcher.regularUpdateArrayCount + dispatcher.fixedUpdateArrayCount + dispatcher.lateUpdateArrayCount;
        int zombies = engine.CountWithTag(Tags.Zombies);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,10:F1} {1,9:F1} {2,9} {3,10} {4,10} {5,11} {6,10} {7,9} {8,8:F0}",
            minute, heap, engine.Objects.Count, engine.GetModule<RenderModule>()?.RendererCount ?? 0,
            engine.GetModule<PhysicsModule>()?.ColliderCount ?? 0, dispatched, engine.Scheduler.PendingCount, zombies, seconds));
    }
}
