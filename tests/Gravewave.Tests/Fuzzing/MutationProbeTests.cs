using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Gravewave.Content.Templates;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;
using Gravewave.Shell;
using Gravewave.Tests.Shell;
using Gravewave.Waves;
using Xunit;
using Xunit.Abstractions;

namespace Gravewave.Tests.Fuzzing;

/// <summary>
/// The player's-eye probe of the data files beside the game: the zombie book, the shop prices and the first level's
/// waves, each broken in every class of <see cref="BrokenResources.Break"/> and by a run of the fuzzer's edits, then a
/// battle of level 1 entered from level select and played for a few seconds. Every mutation must end in a named
/// refusal (the player is sent back with the file named, or the level says it cannot be played) or in a battle that
/// runs with nothing failing; the counts go to the output. GRAVEWAVE_PROBE_EDITS sets the fuzzer's edits per file
/// (a few in a test run; 54 make the 195 mutations of the full probe).
/// </summary>
public sealed class MutationProbeTests
{
    private static readonly string[] Files = { "zombies.ini", "shop.ini", "waves/level1.ini" };

    private const int DefaultEdits = 4;

    /// <summary>Game time the battle gets to show that it runs.</summary>
    private const int PlayFrames = 600;

    private readonly ITestOutputHelper output;

    public MutationProbeTests(ITestOutputHelper output) => this.output = output;

    private static int Edits => int.TryParse(Environment.GetEnvironmentVariable("GRAVEWAVE_PROBE_EDITS"), NumberStyles.None,
        CultureInfo.InvariantCulture, out int n) ? n : DefaultEdits;

    [Fact]
    public void Every_mutation_of_the_battle_files_is_refused_by_name_or_plays()
    {
        int refused = 0, accepted = 0;
        var failed = new List<string>();
        foreach (var file in Files)
        {
            foreach (var how in Enum.GetValues<BrokenResources.Break>())
                Tally(Probe(file, b => BrokenResources.Apply(b, how)), $"{file} {how}");
            var fuzzer = new Fuzzer(new[] { File.ReadAllText(Path.Combine(GameResources.Root, file)) });
            for (int i = 0; i < Edits; i++)
            {
                string text = fuzzer.Next();
                Tally(Probe(file, p => File.WriteAllText(p, text)), $"{file} edit {i}");
            }
        }
        output.WriteLine($"{refused + accepted + failed.Count} mutations: {refused} refused by name, {accepted} accepted and played, {failed.Count} failed");
        Assert.True(failed.Count == 0, string.Join("\n", failed));

        void Tally(string? outcome, string what)
        {
            if (outcome == Refused) refused++;
            else if (outcome == null) accepted++;
            else failed.Add($"{what}: {outcome}");
        }
    }

    private const string Refused = "refused";

    /// <summary>"refused", null when the battle plays, or what went wrong.</summary>
    private static string? Probe(string file, Action<string> breakIt)
    {
        using var broken = new BrokenResources(file, breakIt);
        var log = new List<string>();
        Log.Capture = log;
        try
        {
            using var game = new GameHarness().Start(SceneNames.Levels);
            SceneManager.LoadScene(SceneNames.Battle(0));
            game.Step();
            string stem = Path.ChangeExtension(file, null);
            if (SceneObject.Find(FailureWindow.Name)?.GetComponent<SceneFailureScr>() is { } sentBack)
                return SceneManager.ActiveSceneName == SceneNames.Levels && sentBack.Cause.Contains(Path.GetFileNameWithoutExtension(file))
                    ? Refused : $"sent to {SceneManager.ActiveSceneName} with '{sentBack.Cause}'";
            if (SceneManager.ActiveSceneName != SceneNames.Battle(0)) return $"left on {SceneManager.ActiveSceneName}";
            game.Step(PlayFrames);
            var director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
            if (director == null) return "a battle without its director";
            if (director.TableError != null)
                return director.TableError.Contains(stem) && SceneObject.Find(EndWindows.TableErrorName + GeneralScr.CloneSuffix) != null
                    ? Refused : $"a table error without its window: {director.TableError}";
            var failure = log.Find(l => l.Contains(" failed: ", StringComparison.Ordinal) || l.Contains("cannot be built", StringComparison.Ordinal));
            if (failure != null) return failure.Split('\n')[0];
            if (director.CurrentWave < 1 || (director.TimeToWave > 0 && director.MaxWaves == 0)) return "no wave ever comes";
            return null;
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name}: {e.Message}";
        }
        finally { Log.Capture = null; }
    }
}
