/*
 * Works in two roles. Without --one, Run is the parent: for each size Child starts this same
 * assembly again, and the single line it hands back becomes a table row. With --one, RunOne plays
 * the scene in its own process and prints a line starting with "result ", its cells joined by '|'.
 * The order of those cells is a contract between the two: Run reads the median from cell 0 and
 * lays the others under a fixed header.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Gravewave.Content.Scenes.Stress;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;

namespace Gravewave.Bench;

/// <summary>
/// <c>stress [--dense | --field-length L] [N ...]</c>: the Stress scene headless on one core at each crowd size (by
/// default 300, 1,000, 3,000 and 10,000, each in a process of its own so one size's heap does not weigh on the next):
/// the median and 95th-percentile frame, the bytes allocated per frame, the median of each section (physics step,
/// crowding, steering, zombies, animation, draw submit, the rest), the exponent of growth from the size before
/// (2 means the frame grows with the crowd squared, 1 in proportion) and the first frame, in which the whole crowd is
/// made.
/// </summary>
public static class StressBench
{
    private static readonly int[] Sizes = { 300, 1000, 3000, 10000 };
    private const int WarmUpFrames = 120, TimedFrames = 300, SectionFrames = 150;

    /// <summary>Set to 1 to have a single size (<c>--one N</c>) print the median of every section, not just the table's.</summary>
    private const string AllSectionsVariable = "STRESS_ALL_SECTIONS";

    /// <summary>Sections shown, and the engine's and dispatcher's names that make each up.</summary>
    private static readonly (string Shown, string[] Parts)[] Shown =
    {
        ("physics", new[] { "PhysicsModule" }),
        ("crowding", new[] { "CrowdGrid" }),
        ("steering", new[] { "MovingAvoidObject" }),
        ("zombies", new[] { "ZombieScr" }),
        ("animation", new[] { "SpineOptimize", "SpineOptimize (late)", "SkeletonAnimation", "SkeletonAnimation (late)" }),
        ("draw", new[] { "RenderModule" }),
    };

    public static int Run(string[] args)
    {
        // Flags stay as the strings they came in, a field length as two entries, so Child can pass
        // them on unchanged. Any argument that is not a flag must parse as a whole number.
        var flags = new List<string>();
        var sizes = new List<int>();
        bool one = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--dense") flags.Add(args[i]);
            else if (args[i] == "--field-length") { flags.Add(args[i]); flags.Add(args[++i]); }
            else if (args[i] == "--one") one = true;
            else sizes.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }
        if (one) return RunOne(sizes[0], flags);
        if (sizes.Count == 0) sizes.AddRange(Sizes);
        Console.WriteLine($"Stress headless{(flags.Count > 0 ? " " + string.Join(' ', flags) : ", scaled field")}, one process per size");
        Console.WriteLine("| zombies | median ms | p95 ms | B/frame | growth | physics | crowding | steering | zombies | animation | draw | rest | first frame ms |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        double lastMedian = 0;
        int lastSize = 0;
        foreach (int n in sizes)
        {
            string line = Child(n, flags);
            var cells = line.Split('|');
            double median = double.Parse(cells[0], CultureInfo.InvariantCulture);
            // The exponent k in time ~ size^k, taken from the row before: 4 ms at 1,000 and 36 ms
            // at 3,000 give ln 9 / ln 3 = 2.00. The first row has nothing to compare with and
            // shows a dash.
            string growth = lastSize > 0 ? (Math.Log(median / lastMedian) / Math.Log((double)n / lastSize)).ToString("F2", CultureInfo.InvariantCulture) : "-";
            Console.WriteLine($"| {n} | {cells[0]} | {cells[1]} | {cells[2]} | {growth} | {string.Join(" | ", cells[3..])} |");
            lastMedian = median;
            lastSize = n;
        }
        return 0;
    }

    private static string Child(int n, List<string> flags)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(typeof(StressBench).Assembly.Location);
        info.ArgumentList.Add("stress");
        info.ArgumentList.Add("--one");
        info.ArgumentList.Add(n.ToString(CultureInfo.InvariantCulture));
        foreach (var f in flags) info.ArgumentList.Add(f);
        using var p = Process.Start(info)!;
        // Standard error is read and thrown away; left unread, a full pipe would block the child
        // while this process waits on its output.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // Keeps the last result line without its seven-character prefix; other output is dropped.
        string last = "";
        while (p.StandardOutput.ReadLine() is { } l) if (l.StartsWith("result ", StringComparison.Ordinal)) last = l[7..];
        p.WaitForExit();
        return last;
    }

    private static int RunOne(int n, List<string> flags)
    {
        // The scene's settings are static, so they are written before the scene is started.
        StressScene.ZombieCount = n;
        for (int i = 0; i < flags.Count; i++)
        {
            if (flags[i] == "--dense") StressScene.Dense = true;
            else StressScene.FieldLength = float.Parse(flags[++i], CultureInfo.InvariantCulture);
        }
        var engine = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
        Content.GameContent.Install(engine);
        Content.GameContent.StartAt(StressScene.Name);
        // The clock starts after installing and choosing the scene, so the first-frame figure
        // covers the step alone.
        long made = Stopwatch.GetTimestamp();
        engine.Step(1f / 60f);
        double first = Stopwatch.GetElapsedTime(made).TotalMilliseconds;
        // Counts from 1 because the step above was the first warm-up frame: 120 in all, two
        // seconds of game time.
        for (int i = 1; i < WarmUpFrames; i++) engine.Step(1f / 60f);

        var times = new double[TimedFrames];
        // Counts this thread's allocations only. The array for the times is made beforehand to
        // stay out of the figure.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < TimedFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);

        // Sections are attached only after the timed frames, so the cost of recording them stays
        // out of the median, p95 and byte figures.
        var sections = new FrameSections();
        engine.Sections = sections;
        var frame = new List<double>();
        var all = new Dictionary<string, List<double>>();
        // One list per shown column and a last one for the rest.
        var shown = new List<double>[Shown.Length + 1];
        for (int s = 0; s < shown.Length; s++) shown[s] = new List<double>(SectionFrames);
        for (int i = 0; i < SectionFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(1f / 60f);
            double whole = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            sections.TakeFrame(frame);
            for (int s = 0; s < frame.Count; s++)
            {
                if (!all.TryGetValue(sections.Names[s], out var l)) all[sections.Names[s]] = l = new List<double>();
                l.Add(frame[s]);
            }
            double named = 0;
            for (int s = 0; s < Shown.Length; s++)
            {
                double ms = 0;
                foreach (var part in Shown[s].Parts)
                {
                    // A part with no entry in this frame adds nothing, so its column can read 0.
                    int id = IndexOf(sections.Names, part);
                    if (id >= 0 && id < frame.Count) ms += frame[id];
                }
                shown[s].Add(ms);
                named += ms;
            }
            // Time no column claims: a 10 ms frame with 8.5 ms named leaves 1.5. Clamped so that
            // sections summing to more than the frame never give a negative.
            shown[Shown.Length].Add(Math.Max(0, whole - named));
        }
        engine.Sections = null;
        // These lines lack the result prefix, so a parent's table is unaffected by them.
        if (Environment.GetEnvironmentVariable(AllSectionsVariable) == "1")
            foreach (var (name, list) in all)
            {
                list.Sort();
                Console.WriteLine($"{F(list[list.Count / 2]),9} ms  {name}");
            }
        // With 300 sorted times the median is index 150 and p95 index 285. Bytes use whole-number
        // division, dropping any fraction.
        var cells = new List<string>
        {
            F(times[times.Length / 2]), F(times[(int)(times.Length * 0.95)]),
            (bytes / TimedFrames).ToString(CultureInfo.InvariantCulture),
        };
        foreach (var list in shown)
        {
            // Each column takes its own median, so the cells of a row need not add up to the
            // median frame.
            list.Sort();
            cells.Add(F(list[list.Count / 2]));
        }
        cells.Add(F(first));
        Console.WriteLine("result " + string.Join('|', cells));
        engine.Dispose();
        return 0;
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++) if (names[i] == name) return i;
        return -1;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point that Run expects when it parses the median
    /// back.
    /// </summary>
    private static string F(double ms) => ms.ToString("F2", CultureInfo.InvariantCulture);
}
