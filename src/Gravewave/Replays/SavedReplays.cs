using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Storage;
using Gravewave.Shell;

namespace Gravewave.Replays;

/// <summary>
/// Replays the player saves from the pause window or an end window: kept in "replays/" of the data folder, named
/// by the game alone — level, date and result ("level4-2026-12-25-1130-wave3.gwreplay" for a battle still going,
/// "…-won" or "…-lost" once it has ended) — so nothing from outside ever becomes part of a path. Each is written
/// whole or not at all, and only the newest <see cref="MostKept"/> are kept.
/// </summary>
public static class SavedReplays
{
    public const string FolderName = "replays";
    public const string Extension = ".gwreplay";

    /// <summary>Saved replays kept; the oldest beyond this go when another is saved.</summary>
    public const int MostKept = 100;

    // Text keys (see TEXTS.md).
    public const int SaveText = 990, SavedText = 991, NotSavedText = 992, TwoDevicesText = 993, CannotWriteText = 994,
        PlayingText = 995, TooLongText = 996, NothingText = 997;

    /// <summary>The names this game gives; only such files are ever removed from the folder.</summary>
    private static readonly Regex OwnName =
        new(@"^level[0-9]+-[0-9]{4}-[0-9]{2}-[0-9]{2}-[0-9]{4}-(won|lost|wave[0-9]+)(-[0-9]+)?\.gwreplay$", RegexOptions.CultureInvariant);

    public static string Folder => Path.Combine(UserData.Folder, FolderName);

    /// <summary>
    /// The save button: the battle is saved at the end of this frame (so the file holds the whole frame the button
    /// was pressed in), and <paramref name="line"/> then says where it went or why not.
    /// </summary>
    public static void Ask(Text? line)
    {
        var engine = Engine.Current;
        if (engine?.GetModule<ReplayRecorder>() is { } recorder) recorder.RequestSave(line);
        else Show(line, NotSavedText, Localised(engine?.GetModule<ReplayPlayer>() != null ? PlayingText : NothingText));
    }

    /// <summary>"level4-2026-12-25-1130-wave3": the file's name without its extension.</summary>
    public static string Stem(int levelIndex, DateTime when, string result) =>
        string.Create(CultureInfo.InvariantCulture, $"level{levelIndex + 1}-{when:yyyy-MM-dd-HHmm}-{result}");

    /// <summary>Writes the replay under a free name beginning with <paramref name="stem"/>; returns "replays/NAME".</summary>
    public static string Write(byte[] bytes, string stem)
    {
        string folder = Folder;
        Directory.CreateDirectory(folder);
        string name = stem + Extension;
        for (int n = 2; Path.Exists(Path.Combine(folder, name)); n++)
            name = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}{Extension}");
        PlainFile.Write(Path.Combine(folder, name), bytes);
        Prune(folder);
        return FolderName + "/" + name;
    }

    /// <summary>Removes the oldest of this game's saved replays beyond <see cref="MostKept"/>; other files stay.</summary>
    private static void Prune(string folder)
    {
        var own = new List<FileInfo>();
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*" + Extension))
            if (OwnName.IsMatch(file.Name) && file.LinkTarget == null) own.Add(file);
        if (own.Count <= MostKept) return;
        own.Sort((a, b) => a.LastWriteTimeUtc != b.LastWriteTimeUtc
            ? a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc) : string.CompareOrdinal(a.Name, b.Name));
        for (int i = 0; i < own.Count - MostKept; i++)
        {
            try { own[i].Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"old replay {own[i].Name} not removed: {e.Message}"); }
        }
    }

    /// <summary>"Replay saved: replays/…" or "Replay not saved: …" on the window's line.</summary>
    public static void Show(Text? line, int key, string tail)
    {
        if (line != null) line.Value = Localised(key) + ": " + tail;
    }

    public static string Localised(int key) =>
        SceneServices.Find<GeneralScr>()?.Text(ini_get.KeyFor(key)) ?? "";
}
