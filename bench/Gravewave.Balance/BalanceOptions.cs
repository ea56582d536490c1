/*
 * Turns the command line of a balance run into levels, line-ups, seeds and player progress, and
 * writes the command line that hands one battle of that run to a worker process. TryParse fills a
 * fresh object option by option and settles the line-ups and default levels only after the last
 * argument is read. WorkerArgs goes the opposite way, and the worker feeds its output through
 * TryParse again, so an option that changes a battle has to be handled in both, or the worker
 * falls back to the default.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Gravewave.Balance;

/// <summary>The balance run's command line: which levels, how many seeds, which line-ups, and the player's progress.</summary>
public sealed class BalanceOptions
{
    /// <summary>
    /// The highest level ParseLevels accepts and the end of the default range. The usage text and
    /// the --levels error spell out 10 themselves, so they have to change with it.
    /// </summary>
    public const int LevelCount = 10;

    public List<int> Levels { get; } = new();
    public int Runs { get; private set; } = 5;
    public int FirstSeed { get; private set; } = 1;
    /// <summary>
    /// Ends up as MaxDegreeOfParallelism, which refuses 0, hence the positive check on --jobs.
    /// </summary>
    public int Jobs { get; private set; } = Environment.ProcessorCount;

    /// <summary>The line-ups to play: the automatic player with the bot, and two automatic players.</summary>
    public List<LineUp> LineUps { get; } = new();

    /// <summary>Upgrade level of every weapon, as bought between battles.</summary>
    public int Upgrades { get; private set; }

    /// <summary>Spells owned, by index.</summary>
    public List<int> Spells { get; } = new();

    /// <summary>A battle still running after this many game minutes is stopped and counted as not ended.</summary>
    public double MaxMinutes { get; private set; } = 40;

    /// <summary>The folder of mods every battle reads (<c>--mods DIR</c>), as a full path, or null for none.</summary>
    public string? ModsFolder { get; private set; }

    /// <summary>Set in a worker process: play exactly this one battle and print its result line.</summary>
    public bool Worker { get; private set; }

    public const string Usage = """
        Usage: Gravewave.Balance [options]
          --levels A-B|A,B,...  levels to play, numbered from 1 (default 1-10)
          --runs N              seeds per level and line-up (default 5)
          --seed N              first seed (default 1)
          --mode bot|two|both   hero 1 automatic beside the bot, two automatic heroes, or both (default both)
          --upgrades N          every weapon upgraded N times (default 0)
          --spells LIST         spells owned, by index: 0,3,15 or all (default none)
          --max-minutes M       stop a battle after M game minutes (default 40)
          --jobs N              battles played at once, one process each (default: the number of cores)
          --mods DIR            every battle plays with the mods in DIR (as the game's mods/ folder)
        """;

    /// <summary>
    /// On false, error holds the message and o may be half filled, so use o only on true. Repeating
    /// --levels or --spells adds to the list; for the other options that take a value, the last one
    /// wins.
    /// </summary>
    public static bool TryParse(string[] args, out BalanceOptions o, out string error)
    {
        o = new BalanceOptions();
        error = "";
        string mode = "both";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // An option at the very end gets an empty value. The number, level, folder and mode
            // checks turn it down, while --spells takes it as an empty list.
            string v = i + 1 < args.Length ? args[i + 1] : "";
            // Stays true for options that take a value, so that the loop skips over it; --worker
            // stands alone and clears it.
            bool used = true;
            switch (a)
            {
                case "--worker": o.Worker = true; used = false; break;
                case "--levels": if (!ParseLevels(v, o.Levels)) { error = "--levels needs A-B or A,B,... within 1-10"; return false; } break;
                case "--runs": if (!Positive(v, out int runs)) { error = "--runs needs a positive number"; return false; } o.Runs = runs; break;
                // NumberStyles.Integer lets a seed be negative, whereas --upgrades uses None and
                // takes 0 but no sign.
                case "--seed": if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a number"; return false; } o.FirstSeed = seed; break;
                case "--jobs": if (!Positive(v, out int jobs)) { error = "--jobs needs a positive number"; return false; } o.Jobs = jobs; break;
                case "--upgrades": if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int up)) { error = "--upgrades needs a number"; return false; } o.Upgrades = up; break;
                case "--max-minutes": if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double mm) || mm <= 0) { error = "--max-minutes needs a positive number"; return false; } o.MaxMinutes = mm; break;
                case "--spells": if (!ParseSpells(v, o.Spells)) { error = "--spells needs a list of spell numbers or all"; return false; } break;
                case "--mode": mode = v; break;
                case "--mods":
                    if (v.Length == 0 || !System.IO.Directory.Exists(v)) { error = "--mods needs a folder that exists"; return false; }
                    o.ModsFolder = System.IO.Path.GetFullPath(v);
                    break;
                default: error = $"unknown option '{a}'"; return false;
            }
            if (used) i++;
        }
        switch (mode)
        {
            case "bot": o.LineUps.Add(LineUp.WithBot); break;
            case "two": o.LineUps.Add(LineUp.TwoPlayers); break;
            case "both": o.LineUps.Add(LineUp.WithBot); o.LineUps.Add(LineUp.TwoPlayers); break;
            default: error = "--mode needs bot, two or both"; return false;
        }
        // ParseLevels never succeeds with an empty list, so an empty one here means --levels was
        // not given.
        if (o.Levels.Count == 0)
            for (int l = 1; l <= LevelCount; l++) o.Levels.Add(l);
        return true;
    }

    /// <summary>
    /// NumberStyles.None takes bare digits, so "+3", "-3", " 3" and an empty string fail, as does a
    /// number too large for int.
    /// </summary>
    private static bool Positive(string v, out int n) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n > 0;

    /// <summary>
    /// Keeps the order given and drops repeats, because each entry becomes its own set of battles
    /// and table rows: "3-5,4,9" gives 3, 4, 5, 9. A single number is a range with equal ends. "-3"
    /// fails on its empty lower end, "2-4-6" on the upper end "4-6", and "5-3" because it runs
    /// backwards.
    /// </summary>
    private static bool ParseLevels(string v, List<int> into)
    {
        foreach (var part in v.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            int dash = part.IndexOf('-');
            string lo = dash < 0 ? part : part[..dash], hi = dash < 0 ? part : part[(dash + 1)..];
            if (!Positive(lo, out int a) || !Positive(hi, out int b) || a > b || b > LevelCount) return false;
            for (int l = a; l <= b; l++) if (!into.Contains(l)) into.Add(l);
        }
        return into.Count > 0;
    }

    /// <summary>
    /// Indexes run from 0 to SpellsDefaultLength - 1. The word "all" has to stand alone, since
    /// "all,3" fails at the number check. Repeats stay in the list.
    /// </summary>
    private static bool ParseSpells(string v, List<int> into)
    {
        if (v == "all")
        {
            for (int s = 0; s < Shell.GeneralScr.SpellsDefaultLength; s++) into.Add(s);
            return true;
        }
        foreach (var part in v.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int s) || s >= Shell.GeneralScr.SpellsDefaultLength) return false;
            into.Add(s);
        }
        return true;
    }

    /// <summary>The arguments of a worker that plays one battle with this run's progress.</summary>
    public string[] WorkerArgs(int level, LineUp lineUp, int seed)
    {
        // Numbers are written in the invariant culture because TryParse reads them so; a local
        // decimal comma in 2.5 minutes would be refused by the worker.
        var args = new List<string>
        {
            "--worker", "--levels", Num(level), "--seed", Num(seed), "--mode", lineUp == LineUp.WithBot ? "bot" : "two",
            "--upgrades", Num(Upgrades), "--max-minutes", MaxMinutes.ToString(CultureInfo.InvariantCulture),
        };
        if (ModsFolder != null)
        {
            args.Add("--mods");
            args.Add(ModsFolder);
        }
        if (Spells.Count > 0)
        {
            args.Add("--spells");
            args.Add(string.Join(",", Spells.ConvertAll(Num)));
        }
        return args.ToArray();
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
