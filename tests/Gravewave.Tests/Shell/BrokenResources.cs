using System;
using System.Diagnostics;
using System.IO;
using System.Text;
using Gravewave.Content.Rigs;
using Gravewave.Platform.Storage;
using Gravewave.Zombies;

namespace Gravewave.Tests.Shell;

/// <summary>
/// The game's packaged files copied to a folder of their own with one of them broken the way a player's editing (or
/// a hostile one) breaks it, and the game reading from there for the length of a test. The books read once per run
/// are read again from the copy.
/// </summary>
public sealed class BrokenResources : IDisposable
{
    /// <summary>The ways a file is broken: what stands at its name instead of the file, or what is done to its text.</summary>
    public enum Break
    {
        Fifo, DeviceLink, Folder, Huge, LongLine, Truncated, DuplicateKey, DuplicateSection, HugeNumber, NegativeNumber, NotANumber,
    }

    /// <summary>More than any cap: a file grown by a runaway script.</summary>
    public const int HugeBytes = 10 << 20;

    private readonly string folder;

    public BrokenResources(string file, Break how) : this(file, path => Apply(path, how)) { }

    /// <summary>The file broken by <paramref name="breakIt"/>, given the copy's path.</summary>
    public BrokenResources(string file, Action<string> breakIt)
    {
        folder = Path.Combine(Path.GetTempPath(), "gravewave-tests", "resources-" + Guid.NewGuid().ToString("N"));
        Copy(GameResources.Root, folder);
        Path1 = Path.Combine(folder, file);
        breakIt(Path1);
        GameResources.SetRoot(folder);
        Forget();
    }

    public string Path1 { get; }

    public void Dispose()
    {
        GameResources.SetRoot(null);
        Forget();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    private static void Forget()
    {
        ZombieBook.ForgetShipped();
        RigSheet.ForgetShipped();
        CharacterRigs.Forget();
        global::Gravewave.Content.Scenes.Battle.LevelPreview.Forget();
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public static void Apply(string path, Break how)
    {
        string text = File.ReadAllText(path);
        switch (how)
        {
            case Break.Fifo:
                File.Delete(path);
                Run("mkfifo", path);
                break;
            case Break.DeviceLink:
                File.Delete(path);
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Break.Folder:
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case Break.Huge:
                var sb = new StringBuilder(text);
                while (sb.Length < HugeBytes) sb.Append(text);
                File.WriteAllText(path, sb.ToString());
                break;
            case Break.LongLine:
                File.WriteAllText(path, text.Insert(FirstLineEnd(text), "\n" + new string('x', 20_000)));
                break;
            case Break.Truncated:
                File.WriteAllText(path, text[..(text.IndexOf('\n', text.Length / 3) + 1)]);
                break;
            case Break.DuplicateKey:
                var lines = text.Split('\n');
                int header = Array.FindIndex(lines, l => l.TrimStart().StartsWith('['));
                int key = Array.FindIndex(lines, header + 1, l => l.Contains('=') && !l.TrimStart().StartsWith(';'));
                File.WriteAllText(path, string.Join('\n', lines[..(key + 1)]) + "\n" + string.Join('\n', lines[key..]));
                break;
            case Break.DuplicateSection:
                int start = Math.Max(0, text.IndexOf('['));
                int second = text.IndexOf("\n[", start + 1, StringComparison.Ordinal);
                File.WriteAllText(path, text + "\n" + text[start..(second < 0 ? text.Length : second + 1)]);
                break;
            case Break.HugeNumber:
            case Break.NegativeNumber:
            case Break.NotANumber:
                string value = how switch { Break.HugeNumber => "2147483647", Break.NegativeNumber => "-5", _ => "NaN" };
                File.WriteAllText(path, ReplaceFirstNumber(text, value));
                break;
        }
    }

    private static int FirstLineEnd(string text, int from = 0) => text.IndexOf('\n', from) is var i and >= 0 ? i : text.Length;

    /// <summary>The first value of a setting that is a number, replaced (in a file without numbers, the first value).</summary>
    private static string ReplaceFirstNumber(string text, string value)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int eq = lines[i].IndexOf('=');
            if (eq < 0 || lines[i].TrimStart().StartsWith(';')) continue;
            var v = lines[i][(eq + 1)..].Split(';')[0].Trim();
            if (v.Length == 0 || !char.IsDigit(v[0])) continue;
            lines[i] = lines[i][..(eq + 1)] + value;
            return string.Join('\n', lines);
        }
        int first = Array.FindIndex(lines, l => l.Contains('=') && !l.TrimStart().StartsWith(';'));
        if (first < 0) throw new InvalidOperationException("no setting to break");
        lines[first] = lines[first][..(lines[first].IndexOf('=') + 1)] + value;
        return string.Join('\n', lines);
    }

    private static void Run(string program, string argument)
    {
        using var p = Process.Start(new ProcessStartInfo(program, new[] { argument }) { UseShellExecute = false })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {argument} failed");
    }
}
