using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;
using Gravewave.Shell;

namespace Gravewave.Content;

/// <summary>
/// The game's sound table: every clip the game plays, addressed by index, synthesised once per process from the
/// recipes under <c>Resources/sounds/</c> and shared by every scene (and every test engine) after that.
/// <para>Each index has one file named "NN_meaning": a <c>.sfx</c> file is a single sound preset, a <c>.mus</c>
/// file is a score (the two music loops, the jingles, and effects built from several layers or several hits).
/// A missing or unreadable recipe is logged as an error and leaves a short silence at its index, so the table is
/// always complete and a broken file cannot stop the game.</para>
/// </summary>
public static class GameSounds
{
    /// <summary>Length of the table; the indices are the controller's (<see cref="SoundIndex"/>).</summary>
    public const int Count = SoundIndex.Count;

    /// <summary>The two looping tracks, which the gallery plays as music rather than effects.</summary>
    public const int BattleMusic = SoundIndex.BattleMusic;
    public const int MenuMusic = SoundIndex.MenuMusic;

    public const string Folder = "sounds";

    /// <summary>Length of the silence left where a recipe could not be read.</summary>
    private const float FallbackSeconds = 0.05f;

    private static readonly string[] FileNames =
    {
        "00_battle_music", "01_menu_music", "02_avtomat_shot", "03_drobovik_shot", "04_ui_whoosh",
        "05_revolver_shot", "06_rpd_shot", "07_uzi_shot", "08_granatamet_shot", "09_explosion",
        "10_zombie_death_a", "11_zombie_death_b", "12_zombie_death_c", "13_zombie_death_d",
        "14_zombie_cry_a", "15_zombie_cry_b", "16_zombie_cry_c", "17_zombie_cry_d",
        "18_chime", "19_item_broken", "20_construction_placed", "21_reload",
        "22_blow_a", "23_blow_b", "24_attack_start", "25_click", "26_victory", "27_defeat",
    };

    private static readonly object Gate = new();
    private static AudioClip[]? table;

    /// <summary>Milliseconds the table took to read and synthesise (0 until every clip is made).</summary>
    public static double LoadMilliseconds { get; private set; }

    /// <summary>Every clip, indexed 0..<see cref="Count"/> − 1.</summary>
    public static AudioClip[] Table
    {
        get
        {
            if (table != null) return table;
            lock (Gate)
            {
                if (table == null)
                {
                    var watch = Stopwatch.StartNew();
                    var clips = new AudioClip[Count];
                    int left = Count;
                    // the clips are made on worker threads, so the first frame does not wait for the music loops;
                    // a clip asked for before it is whole starts once it is
                    for (int i = 0; i < Count; i++)
                    {
                        int index = i;
                        clips[i] = new AudioClip(FileNames[i], Synthesiser.SampleRate, () =>
                        {
                            var samples = Load(index).Samples;
                            if (Interlocked.Decrement(ref left) == 0)
                            {
                                LoadMilliseconds = watch.Elapsed.TotalMilliseconds;
                                Log.Info(string.Create(CultureInfo.InvariantCulture, $"sounds: {Count} clips in {LoadMilliseconds:0} ms"));
                            }
                            return samples;
                        });
                    }
                    table = clips;
                }
                return table;
            }
        }
    }

    /// <summary>The clip at the index, or null (logged) outside the table, which the player takes as nothing to play.</summary>
    public static AudioClip? Clip(int index)
    {
        if ((uint)index < Count) return Table[index];
        Log.Warn(string.Create(CultureInfo.InvariantCulture, $"no sound at index {index} (the table has 0..{Count - 1})"));
        return null;
    }

    /// <summary>The resource name of the recipe at the index, e.g. "sounds/09_explosion".</summary>
    public static string ResourceName(int index) => Folder + "/" + FileNames[index];

    /// <summary>A recipe read, checked and weighed against the table's budget: a score or a preset, or neither (a silence).</summary>
    private readonly record struct Recipe(MusicScore? Score, EffectPreset? Preset);

    /// <summary>The largest recipe read: the longest score is a few kilobytes of notes.</summary>
    public const int RecipeBytes = 256 << 10;

    /// <summary>Every recipe, read and weighed once, in table order, by whichever clip is made first.</summary>
    private static readonly Lazy<Recipe[]> Recipes = new(Plan, LazyThreadSafetyMode.ExecutionAndPublication);

    private static Recipe[] Plan()
    {
        var budget = new SoundBudget();
        var recipes = new Recipe[Count];
        for (int index = 0; index < Count; index++)
        {
            string name = ResourceName(index);
            string? path = GameResources.Resolve(name);
            string? text;
            try { text = path == null ? null : GameResources.ReadText(name, RecipeBytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) // a FIFO, a device, a huge file
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"sound {index}: '{name}' is left silent: {e.Message}"));
                continue;
            }
            if (text == null)
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"sound {index}: '{name}' is missing"));
                continue;
            }
            try
            {
                var recipe = Path.GetExtension(path) switch
                {
                    ".mus" => new Recipe(MusicScore.Parse(text, FileNames[index]), null),
                    ".sfx" => new Recipe(null, EffectPreset.Parse(text, FileNames[index])),
                    var other => throw new SynthFormatException(name, 0, $"unknown sound recipe type '{other}' (.sfx or .mus)"),
                };
                var cost = recipe.Score != null ? Synthesiser.Measure(recipe.Score) : Synthesiser.Measure(recipe.Preset!);
                if (budget.TryTake(cost, out string? reason)) recipes[index] = recipe;
                else Log.Error(string.Create(CultureInfo.InvariantCulture, $"sound {index}: '{name}' is left silent: {reason}"));
            }
            catch (Exception e) // a recipe that breaks the synthesiser in any way is a silence, never a failed start
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"sound {index}: {e.Message}"));
            }
        }
        return recipes;
    }

    private static AudioClip Load(int index)
    {
        var recipe = Recipes.Value[index];
        try
        {
            if (recipe.Score != null) return Synthesiser.RenderMusic(recipe.Score);
            if (recipe.Preset != null) return Synthesiser.Render(recipe.Preset);
        }
        catch (Exception e)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"sound {index}: {e.Message}"));
        }
        return Silence(FileNames[index]);
    }

    private static AudioClip Silence(string name) =>
        new(name, new float[(int)(FallbackSeconds * Synthesiser.SampleRate)], Synthesiser.SampleRate);
}
