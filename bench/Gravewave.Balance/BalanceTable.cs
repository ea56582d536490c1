/*
 * Turns the finished battles into a Markdown table on the given writer, followed by a line on
 * simulation speed. Print walks levels and line-ups in the order of the options, gathers the
 * matching results, and divides their sums by the number of battles that came back, not by the
 * number requested. Running totals across the rows feed the closing speed line.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;

namespace Gravewave.Balance;

/// <summary>Prints the balance results: one row per level and line-up, averages over the seeds played.</summary>
public static class BalanceTable
{
    public static string Name(LineUp lineUp) => lineUp == LineUp.WithBot ? "hero+bot" : "two heroes";

    public static void Print(TextWriter w, List<BattleResult> results, BalanceOptions o, double wallSeconds)
    {
        var ci = CultureInfo.InvariantCulture;
        w.WriteLine();
        w.WriteLine(string.Create(ci, $"upgrades {o.Upgrades}, spells [{string.Join(",", o.Spells)}], {o.Runs} seeds from {o.FirstSeed}"));
        w.WriteLine("| level | line-up | won | minutes | kills | earned | spent p1 | spent p2 | diamonds | guns p1 | built | lost at wave |");
        w.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        // These sums and the rates span the whole table, while the ones declared inside the loops
        // start afresh for each row.
        double gameMinutes = 0, workerSeconds = 0;
        var rates = new List<double>();
        foreach (int level in o.Levels)
            foreach (var lineUp in o.LineUps)
            {
                var rows = results.FindAll(r => r.Level == level && r.LineUp == lineUp);
                // Skips a pairing whose workers all failed, which also keeps the divisions by n
                // below from dividing by zero.
                if (rows.Count == 0) continue;
                int won = 0, notEnded = 0;
                double minutes = 0, kills = 0, earned = 0, spent1 = 0, spent2 = 0, diamonds = 0, guns = 0, built = 0;
                var lostAt = new List<int>();
                foreach (var r in rows)
                {
                    if (r.Won) won++;
                    else if (r.Lost) lostAt.Add(r.Wave);
                    else notEnded++;
                    minutes += r.Minutes;
                    kills += r.Kills;
                    earned += r.Earned;
                    spent1 += r.Spent1;
                    spent2 += r.Spent2;
                    diamonds += r.Diamonds;
                    guns += r.Weapons;
                    built += r.Built;
                    gameMinutes += r.Minutes;
                    workerSeconds += r.WallSeconds;
                    // A battle with no measured time has no rate, but its minutes still count in
                    // the totals.
                    if (r.WallSeconds > 0) rates.Add(r.Minutes / r.WallSeconds);
                }
                // Sorted waves with repeats kept, so losses at 7, 3 and 7 plus one capped battle
                // print as "3 7 7 (1 not ended)". Capped battles also count in n and so lower the
                // win rate.
                lostAt.Sort();
                int n = rows.Count;
                var lost = new StringBuilder(lostAt.Count == 0 ? "-" : string.Join(" ", lostAt));
                if (notEnded > 0) lost.Append(string.Create(ci, $" ({notEnded} not ended)"));
                w.WriteLine(string.Create(ci,
                    $"| {level} | {Name(lineUp)} | {won}/{n} ({100.0 * won / n:0}%) | {minutes / n:0.0} | {kills / n:0} | {earned / n:0} | {spent1 / n:0} | {spent2 / n:0} | {diamonds / n:0} | {guns / n:0.#} | {built / n:0.#} | {lost} |"));
            }
        w.WriteLine();
        // Beyond this point at least one battle had a positive time, so rates is not empty and the
        // median lookup is in range. With four rates it picks index 2, the upper of the middle
        // pair.
        if (workerSeconds <= 0) return;
        rates.Sort();
        // Each battle runs on one core of its own worker; with more jobs than free cores the figure drops.
        w.WriteLine(string.Create(ci,
            $"{gameMinutes:0.0} game minutes in {workerSeconds:0.0} s of battle frames: {gameMinutes / workerSeconds:0.00} game minutes per real second per core, median battle {rates[rates.Count / 2]:0.00} ({wallSeconds:0} s wall, {o.Jobs} jobs)"));
    }
}
