using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Gravewave.Balance;

/// <summary>What one balance battle came to; a worker prints it as one line and the table reads it back.</summary>
public sealed class BattleResult
{
    public const string Prefix = "RESULT";

    public int Level;
    public LineUp LineUp;
    public int Seed;

    /// <summary>Won, lost, or neither (still running at the time cap).</summary>
    public bool Won, Lost;
    public double Minutes;
    public int Kills;

    /// <summary>Battle money earned by player 1 (both players earn the same), and spent by player 1 and player 2.</summary>
    public double Earned, Spent1, Spent2;
    public int Diamonds;

    /// <summary>Player 1's weapons owned at the end (the revolver counts), and constructions the heroes placed.</summary>
    public int Weapons, Built;

    /// <summary>The wave the battle ended at (for a lost one, the wave that beat the heroes), and the level's waves.</summary>
    public int Wave, Waves;

    /// <summary>Real seconds the worker spent in the battle's frames.</summary>
    public double WallSeconds;

    public string Format()
    {
        var b = new StringBuilder(Prefix);
        Add(b, "level", Level);
        Add(b, "lineup", LineUp == LineUp.WithBot ? 0 : 1);
        Add(b, "seed", Seed);
        Add(b, "won", Won ? 1 : 0);
        Add(b, "lost", Lost ? 1 : 0);
        Add(b, "minutes", Minutes);
        Add(b, "kills", Kills);
        Add(b, "earned", Earned);
        Add(b, "spent1", Spent1);
        Add(b, "spent2", Spent2);
        Add(b, "diamonds", Diamonds);
        Add(b, "weapons", Weapons);
        Add(b, "built", Built);
        Add(b, "wave", Wave);
        Add(b, "waves", Waves);
        Add(b, "wall", WallSeconds);
        return b.ToString();
    }

    private static void Add(StringBuilder b, string key, double value) =>
        b.Append(' ').Append(key).Append('=').Append(value.ToString("0.###", CultureInfo.InvariantCulture));

    /// <summary>Reads a result line back; null for any other line of the worker's output.</summary>
    public static BattleResult? Parse(string line)
    {
        if (!line.StartsWith(Prefix + " ", StringComparison.Ordinal)) return null;
        var v = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var part in line[(Prefix.Length + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq > 0 && double.TryParse(part[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) v[part[..eq]] = d;
        }
        double Get(string k) => v.TryGetValue(k, out double d) ? d : 0;
        return new BattleResult
        {
            Level = (int)Get("level"), LineUp = Get("lineup") == 0 ? LineUp.WithBot : LineUp.TwoPlayers, Seed = (int)Get("seed"),
            Won = Get("won") == 1, Lost = Get("lost") == 1, Minutes = Get("minutes"), Kills = (int)Get("kills"),
            Earned = Get("earned"), Spent1 = Get("spent1"), Spent2 = Get("spent2"), Diamonds = (int)Get("diamonds"), Weapons = (int)Get("weapons"), Built = (int)Get("built"),
            Wave = (int)Get("wave"), Waves = (int)Get("waves"), WallSeconds = Get("wall"),
        };
    }
}
