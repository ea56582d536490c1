using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;

namespace Gravewave.Bench;

/// <summary>
/// <c>sections [COUNT]</c>: where the time of the crowd frame (<see cref="ZombieCrowdBench"/>) goes. Each round runs
/// one whole frame, timed, then times again, one by one, the parts it is made of: the dispatcher's pass per kind of
/// dispatched object, one physics step and the draw. Those extra runs move the battle on a little faster than a
/// plain frame would, which a profile can live with. Prints medians in milliseconds.
/// </summary>
public static class CrowdFrameSections
{
    private const int DefaultRounds = 200;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultRounds;
        var bench = new ZombieCrowdBench();
        bench.Setup();
        var engine = Engine.Current!;
        var physics = engine.GetModule<PhysicsModule>()!;
        var render = engine.GetModule<RenderModule>();

        var times = new Dictionary<string, List<double>>();
        void Note(string what, double ms)
        {
            if (!times.TryGetValue(what, out var list)) times[what] = list = new List<double>();
            list.Add(ms);
        }
        var perKind = new Dictionary<Type, double>();
        for (int r = 0; r < rounds; r++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bench.Frame();
            Note("whole frame", Stopwatch.GetElapsedTime(t0).TotalMilliseconds);

            var d = UpdateManager.instance!;
            perKind.Clear();
            for (int i = 0; i < d.regularUpdateArrayCount; i++)
            {
                var obj = d.regularArray[i];
                if (obj == null || !obj.IsAlive) continue;
                long s = Stopwatch.GetTimestamp();
                obj.UpdateMe();
                perKind[obj.GetType()] = perKind.GetValueOrDefault(obj.GetType()) + Stopwatch.GetElapsedTime(s).TotalMilliseconds;
            }
            foreach (var kv in perKind) Note("dispatcher: " + kv.Key.Name, kv.Value);

            t0 = Stopwatch.GetTimestamp();
            physics.FixedStep(Time.FixedDeltaTime);
            Note("one physics step", Stopwatch.GetElapsedTime(t0).TotalMilliseconds);


            if (render != null)
            {
                t0 = Stopwatch.GetTimestamp();
                engine.Backend.BeginDraw();
                render.Draw(engine.Backend.Graphics);
                engine.Backend.EndDraw();
                Note("draw", Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }
        // Then the engine's own sections over plain frames: every component kind, module and dispatched kind.
        var sections = new FrameSections();
        engine.Sections = sections;
        var frame = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            bench.Frame();
            sections.TakeFrame(frame);
            for (int s = 0; s < frame.Count; s++) Note("section: " + sections.Names[s], frame[s]);
        }
        engine.Sections = null;
        var rows = new List<(string, double)>();
        foreach (var kv in times)
        {
            kv.Value.Sort();
            rows.Add((kv.Key, kv.Value[kv.Value.Count / 2]));
        }
        rows.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        foreach (var (what, ms) in rows)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,9:F3} ms  {1}", ms, what));
        bench.Cleanup();
        return 0;
    }
}
