using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using System.Threading.Tasks;

namespace Gravewave.Balance;

/// <summary>
/// The balance run: plays every chosen level headless with automatic players over several seeds and prints, per level
/// and line-up, the win rate, battle length, kills, money and diamonds, and the waves at which lost battles ended.
/// The engine runs one battle per process, so the battles are spread over worker processes of this program.
/// </summary>
public static class BalanceProgram
{
    public static int Main(string[] args)
    {
        if (!BalanceOptions.TryParse(args, out var o, out string error))
        {
            Console.Error.WriteLine($"Gravewave.Balance: {error}");
            Console.Error.WriteLine(BalanceOptions.Usage);
            return 2;
        }
        Foundation.ModFolder.UseFolder(o.ModsFolder);
        if (o.Worker)
        {
            var r = BattleRun.Play(o, o.Levels[0], o.LineUps[0], o.FirstSeed);
            Console.WriteLine(r.Format());
            return 0;
        }
        var jobs = new List<(int Level, LineUp LineUp, int Seed)>();
        foreach (int level in o.Levels)
            foreach (var lineUp in o.LineUps)
                for (int s = 0; s < o.Runs; s++) jobs.Add((level, lineUp, o.FirstSeed + s));

        if (o.ModsFolder != null)
        {
            // told once here, before the battles: a worker plays on with the shipped values and says nothing
            var problems = Shell.ModReload.ReadAndCheck();
            Console.Error.WriteLine($"balance: mods from {o.ModsFolder}: {string.Join(", ", Foundation.ModFolder.Names)}");
            foreach (var p in problems) Console.Error.WriteLine("balance: " + p);
        }
        Console.Error.WriteLine($"balance: {jobs.Count} battles, {o.Jobs} at a time, upgrades {o.Upgrades}, spells [{string.Join(",", o.Spells)}]");
        var results = new BattleResult?[jobs.Count];
        var wall = Stopwatch.StartNew();
        int done = 0;
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, i =>
        {
            var (level, lineUp, seed) = jobs[i];
            results[i] = RunWorker(o, level, lineUp, seed);
            int n = Interlocked.Increment(ref done);
            var r = results[i];
            string how = r == null ? "failed" : r.Won ? "won" : r.Lost ? $"lost at wave {r.Wave}" : "not ended";
            Console.Error.WriteLine($"  [{n}/{jobs.Count}] level {level} {BalanceTable.Name(lineUp)} seed {seed}: {how}");
        });
        var list = new List<BattleResult>();
        foreach (var r in results) if (r != null) list.Add(r);
        BalanceTable.Print(Console.Out, list, o, wall.Elapsed.TotalSeconds);
        return list.Count == jobs.Count ? 0 : 1;
    }

    private static BattleResult? RunWorker(BalanceOptions o, int level, LineUp lineUp, int seed)
    {
        string self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run as "dotnet Gravewave.Balance.dll", the worker needs the program's own file first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(BalanceProgram).Assembly.Location);
        foreach (var a in o.WorkerArgs(level, lineUp, seed)) start.ArgumentList.Add(a);
        using var p = Process.Start(start);
        if (p == null) return null;
        var errors = p.StandardError.ReadToEndAsync();
        BattleResult? result = null;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null) result ??= BattleResult.Parse(line);
        p.WaitForExit();
        if (result != null && !result.Won && !result.Lost)
            foreach (var l in errors.Result.Split('\n'))
                if (l.StartsWith("not ended:", StringComparison.Ordinal)) Console.Error.WriteLine($"  level {level} seed {seed} {l}");
        if (result == null) Console.Error.WriteLine($"  level {level} seed {seed}: the worker ended with {p.ExitCode} and no result\n{Tail(errors.Result)}");
        return result;
    }

    private static string Tail(string text) => text.Length <= 2000 ? text : text[^2000..];
}
