/*
 * Times benchmark classes through reflection, in this one process. Run finds the class by name,
 * applies the arguments to a single instance, calls its setup, measures each benchmark method in
 * turn, then calls its cleanup. The methods share that instance, so each starts from the state the
 * previous one left. Params attributes are not read: a property not named in the arguments keeps
 * its initial value.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Gravewave.Bench;

/// <summary>
/// Runs a benchmark class's setup once, then its benchmark methods for a number of timed calls each, and prints the
/// median and 95th percentile in milliseconds and the managed bytes allocated per call. Parameters are set by name
/// (<c>Backend=window</c>); a bare number is the call count (default 600, after 60 untimed warm-up calls).
/// </summary>
public static class FrameTimer
{
    private const int DefaultCalls = 600;
    private const int WarmUpCalls = 60;

    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: frames CLASS [PARAM=VALUE ...] [COUNT]");
            return 2;
        }
        var type = typeof(FrameTimer).Assembly.GetType("Gravewave.Bench." + args[0]);
        if (type == null)
        {
            Console.Error.WriteLine("no benchmark class " + args[0]);
            return 2;
        }
        int calls = DefaultCalls;
        object bench = Activator.CreateInstance(type)!;
        for (int i = 1; i < args.Length; i++)
        {
            int eq = args[i].IndexOf('=');
            if (eq < 0)
            {
                calls = int.Parse(args[i], CultureInfo.InvariantCulture);
                continue;
            }
            // Matches public properties by exact name, and must happen before setup, which reads
            // them to build the scene.
            var prop = type.GetProperty(args[i][..eq])!;
            prop.SetValue(bench, Convert.ChangeType(args[i][(eq + 1)..], prop.PropertyType, CultureInfo.InvariantCulture));
        }
        // Prints the first three exceptions as they are thrown, even ones caught later; Invoke
        // would otherwise surface a failure only inside a wrapper.
        int ex = 0; AppDomain.CurrentDomain.FirstChanceException += (_, e) => { if (ex++ < 3) Console.Error.WriteLine(e.Exception); };
        Call<GlobalSetupAttribute>(type, bench);
        foreach (var m in type.GetMethods())
        {
            if (m.GetCustomAttribute<BenchmarkAttribute>() == null) continue;
            for (int i = 0; i < WarmUpCalls; i++) m.Invoke(bench, null);
            var times = new double[calls];
            // Read after the times array is made, so that array is not counted; only this thread's
            // allocations are, including any by Invoke itself.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < calls; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                m.Invoke(bench, null);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Array.Sort(times);
            // Sorted times are indexed directly: with 600 calls the median is entry 300 and the
            // 95th percentile entry 570. Bytes per call round down.
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0}.{1}: median {2:F3} ms, p95 {3:F3} ms, {4} B/call over {5} calls",
                type.Name, m.Name, times[calls / 2], times[(int)(calls * 0.95)], bytes / calls, calls));
        }
        Call<GlobalCleanupAttribute>(type, bench);
        return 0;
    }

    /// <summary>
    /// Invokes each public method carrying the attribute, without arguments; a class that has none
    /// is simply passed over.
    /// </summary>
    private static void Call<T>(Type type, object bench) where T : Attribute
    {
        foreach (var m in type.GetMethods())
            if (m.GetCustomAttribute<T>() != null) m.Invoke(bench, null);
    }
}
