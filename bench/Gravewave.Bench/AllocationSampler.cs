/*
 * Finds a benchmark class by name, runs its setup, and calls each benchmark method by reflection
 * while a TickListener adds up the runtime's allocation ticks by type. For each method, Run warms
 * up, listens, stops listening and then prints the largest types. One instance serves all the
 * methods, so state left by one benchmark carries over to the next, and cleanup comes last.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Gravewave.Bench;

/// <summary>
/// <c>allocs CLASS [COUNT]</c>: runs a benchmark class's setup, then its benchmark methods under the runtime's
/// allocation sampling (an event about every 100 KB allocated, naming the type that crossed the mark) and prints the
/// types by sampled share, so the biggest allocators of a frame show without an outside tracer.
/// </summary>
public static class AllocationSampler
{
    private const int DefaultCalls = 600;
    private const int Shown = 25;

    /// <summary>
    /// Needs at least the class name in args[0], without its namespace and in exact case. Returns 2
    /// for an unknown class and 0 after a full run.
    /// </summary>
    public static int Run(string[] args)
    {
        var type = typeof(AllocationSampler).Assembly.GetType("Gravewave.Bench." + args[0]);
        if (type == null)
        {
            Console.Error.WriteLine("no benchmark class " + args[0]);
            return 2;
        }
        int calls = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultCalls;
        object bench = Activator.CreateInstance(type)!;
        Call<GlobalSetupAttribute>(type, bench);
        foreach (var m in type.GetMethods())
        {
            if (m.GetCustomAttribute<BenchmarkAttribute>() == null) continue;
            // A tenth of the calls run unobserved first, so that first-call allocations stay out
            // of the figures; a COUNT below 10 gives no warm-up.
            for (int i = 0; i < calls / 10; i++) m.Invoke(bench, null);
            using var listener = new TickListener();
            for (int i = 0; i < calls; i++) m.Invoke(bench, null);
            // Stops the counting before the results are sorted and printed, as that work allocates
            // too. The using declaration still covers a benchmark that throws.
            listener.Dispose();
            var rows = new List<KeyValuePair<string, long>>(listener.Bytes);
            rows.Sort((a, b) => b.Value.CompareTo(a.Value));
            long total = 0;
            foreach (var r in rows) total += r.Value;
            // Sampled bytes spread over the calls: 6,000,000 bytes in 600 calls print as 10000
            // B/call. Without any tick, rows is empty and the share is never divided by a zero
            // total.
            Console.WriteLine($"{type.Name}.{m.Name}: about {total / calls} B/call sampled over {calls} calls");
            for (int i = 0; i < rows.Count && i < Shown; i++)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,6:P1} {1,8} B/call  {2}",
                    (double)rows[i].Value / total, rows[i].Value / calls, rows[i].Key));
        }
        Call<GlobalCleanupAttribute>(type, bench);
        return 0;
    }

    /// <summary>
    /// Invokes the public methods marked with T, without arguments; a class that has none is simply
    /// passed over.
    /// </summary>
    private static void Call<T>(Type type, object bench) where T : Attribute
    {
        foreach (var m in type.GetMethods())
            if (m.GetCustomAttribute<T>() != null) m.Invoke(bench, null);
    }

    /// <summary>Counts the runtime's allocation ticks by type name.</summary>
    private sealed class TickListener : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        private const int AllocationTickId = 10;
        public readonly Dictionary<string, long> Bytes = new();
        private bool done;

        protected override void OnEventSourceCreated(EventSource source)
        {
            // Allocation ticks are verbose GC events, so a lower level would leave Bytes empty.
            // The base constructor can call this for sources that already exist.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (done || e.EventId != AllocationTickId || e.Payload == null) return;
            // Looked up by name rather than position; an event lacking either field is ignored.
            int nameAt = e.PayloadNames!.IndexOf("TypeName"), amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
            if (nameAt < 0 || amountAt < 0) return;
            string name = (string)e.Payload[nameAt]!;
            // Convert accepts whichever integer type the payload boxes, where a direct cast to
            // long would throw on an unsigned one.
            long amount = Convert.ToInt64(e.Payload[amountAt], CultureInfo.InvariantCulture);
            // The whole amount goes to the type that crossed the mark, so shares are estimates
            // that steady with more calls. The lock is there because ticks may arrive on other
            // threads.
            lock (Bytes) Bytes[name] = Bytes.GetValueOrDefault(name) + amount;
        }

        public override void Dispose()
        {
            // Set before the base class detaches, so that ticks still coming in are dropped.
            done = true;
            base.Dispose();
        }
    }
}
