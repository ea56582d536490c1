using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Gravewave.Tests.Fuzzing;

/// <summary>
/// Feeds a parser random and mutated texts for a fixed time, from a fixed seed (the same run always starts with the
/// same inputs). Every fifth input is random text; the others are a sample of the format with a few edits: characters
/// that mean something to the format put in, spans cut out or doubled, lines of another sample spliced in, numbers made
/// extreme, a line doubled (a key or a section given twice), a line's letter case changed, a line made far too long. The check decides what is a documented outcome; anything else it throws ends the run, naming the input.
/// </summary>
public sealed class Fuzzer
{
    /// <summary>Time each format gets in a test run; GRAVEWAVE_FUZZ_SECONDS lengthens it for a search by hand.</summary>
    public static readonly TimeSpan Budget = TimeSpan.FromSeconds(
        double.TryParse(Environment.GetEnvironmentVariable("GRAVEWAVE_FUZZ_SECONDS"), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 2.0);

    public const int Seed = 20261224;

    /// <summary>Characters with a meaning in one of the game's formats, and some that have none anywhere.</summary>
    private const string Meaningful = "=[]#:*.-@|\\ \t\n\r\n0123456789xXabcCDEFGHi;\"'/{}\u0000\u00e9\u0416\u2028\uffff";

    private static readonly string[] ExtremeNumbers =
    {
        "0", "-0", "-1", "1", "2147483647", "2147483648", "-2147483648", "99999999999999999999", "1e39", "-1e39",
        "NaN", "Infinity", "-Infinity", "0.0000001", "4096", "4097", "1000", "1001", "65", "0x10", "1,5", "٣",
    };

    private readonly Random random = new(Seed);
    private readonly List<string> samples;

    public Fuzzer(IEnumerable<string> samples)
    {
        this.samples = new List<string>(samples);
        if (this.samples.Count == 0) throw new ArgumentException("a fuzzer needs at least one sample", nameof(samples));
    }

    public Random Random => random;

    /// <summary>
    /// Runs the check on inputs until the budget is spent; the check says whether the parser accepted the input.
    /// Returns how many inputs were tried and how many of them were accepted.
    /// </summary>
    public (int Tried, int Accepted) Run(Func<string, bool> check)
    {
        var watch = Stopwatch.StartNew();
        int count = 0, accepted = 0;
        while (watch.Elapsed < Budget)
        {
            string input = Next();
            try { if (check(input)) accepted++; }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException(string.Create(CultureInfo.InvariantCulture,
                    $"input {count} (seed {Seed}) failed with {e.GetType().Name}: {e.Message}\n--- input ---\n{Shown(input)}\n--- trace ---\n{e}"));
            }
            count++;
        }
        return (count, accepted);
    }

    /// <summary>The next input: random text, or a sample with one to eight edits.</summary>
    public string Next()
    {
        if (random.Next(5) == 0) return RandomText(random.Next(200));
        var sb = new StringBuilder(samples[random.Next(samples.Count)]);
        int edits = 1 + random.Next(8);
        for (int i = 0; i < edits; i++) Edit(sb);
        return sb.ToString();
    }

    private void Edit(StringBuilder sb)
    {
        int at = sb.Length == 0 ? 0 : random.Next(sb.Length);
        switch (random.Next(10))
        {
            case 0: sb.Insert(at, Meaningful[random.Next(Meaningful.Length)]); break;
            case 1: if (sb.Length > 0) sb[at] = Meaningful[random.Next(Meaningful.Length)]; break;
            case 2: sb.Remove(at, Math.Min(sb.Length - at, 1 + random.Next(40))); break;
            case 3:
            {
                int n = Math.Min(sb.Length - at, 1 + random.Next(200));
                string span = sb.ToString(at, n);
                int times = 1 + random.Next(random.Next(4) == 0 ? 400 : 3);
                for (int k = 0; k < times; k++) sb.Insert(at, span);
                break;
            }
            case 4:
            {
                var other = samples[random.Next(samples.Count)].Split('\n');
                sb.Insert(LineStart(sb, at), other[random.Next(other.Length)] + "\n");
                break;
            }
            case 5: ReplaceNumber(sb, at); break;
            case 6: sb.Insert(at, RandomText(1 + random.Next(12))); break;
            case 7:
            {
                int start = LineStart(sb, at), end = LineEnd(sb, at);
                sb.Insert(start, sb.ToString(start, end - start) + "\n");
                break;
            }
            case 8:
            {
                int start = LineStart(sb, at), end = LineEnd(sb, at);
                string line = sb.ToString(start, end - start);
                sb.Remove(start, end - start).Insert(start, random.Next(2) == 0 ? line.ToUpperInvariant() : line.ToLowerInvariant());
                break;
            }
            default: sb.Insert(LineStart(sb, at), new string(Meaningful[random.Next(Meaningful.Length)], LongLine) + "\n"); break;
        }
    }

    /// <summary>Replaces the run of digits at or after the position with an extreme number.</summary>
    private void ReplaceNumber(StringBuilder sb, int at)
    {
        int start = at;
        while (start < sb.Length && !char.IsAsciiDigit(sb[start])) start++;
        if (start >= sb.Length) return;
        int end = start;
        while (end < sb.Length && (char.IsAsciiDigit(sb[end]) || sb[end] == '.')) end++;
        sb.Remove(start, end - start).Insert(start, ExtremeNumbers[random.Next(ExtremeNumbers.Length)]);
    }

    /// <summary>Longer than any line a data file may have.</summary>
    private const int LongLine = 5000;

    private static int LineEnd(StringBuilder sb, int at)
    {
        while (at < sb.Length && sb[at] != '\n') at++;
        return at;
    }

    private static int LineStart(StringBuilder sb, int at)
    {
        while (at > 0 && sb[at - 1] != '\n') at--;
        return at;
    }

    public string RandomText(int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++)
            chars[i] = random.Next(3) == 0 ? (char)random.Next(0x20, 0x7f) : Meaningful[random.Next(Meaningful.Length)];
        return new string(chars);
    }

    /// <summary>The input as a reader can copy it: control characters escaped, very long inputs cut.</summary>
    private static string Shown(string input)
    {
        const int MaxShown = 4000;
        var sb = new StringBuilder();
        foreach (char c in input.Length > MaxShown ? input[..MaxShown] : input)
            sb.Append(c is '\n' or '\t' || c >= ' ' ? c.ToString() : $"\\u{(int)c:x4}");
        if (input.Length > MaxShown) sb.Append(CultureInfo.InvariantCulture, $"\n... ({input.Length} characters in all)");
        return sb.ToString();
    }
}
