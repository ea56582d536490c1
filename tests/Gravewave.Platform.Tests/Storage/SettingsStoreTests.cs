/*
 * Checks that SettingsStore keeps typed values across saves and survives damaged files and
 * interrupted writes. Tests write through one store, then open another on the same path, so what
 * they read has come from disk. A store loads its main file, falls back to the ".bak" copy and
 * otherwise starts empty, reporting which in Source; unreadable files are renamed with a
 * ".corrupt-" suffix. The static Log is redirected into a list for the length of a test and
 * restored in Dispose.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;
using Xunit;

namespace Gravewave.Platform.Tests.Storage;

public sealed partial class SettingsStoreTests : IDisposable
{
    private readonly TempFolder dir = new();
    /// <summary>
    /// Receives the log lines, so tests can check that a problem was reported as well as handled.
    /// </summary>
    private readonly List<string> log = new();

    public SettingsStoreTests()
    {
        Log.Capture = log;
        Log.Quiet = true;
    }

    public void Dispose()
    {
        Log.Capture = null;
        Log.Quiet = false;
        dir.Dispose();
    }

    private string StorePath => dir.File(SettingsStore.DefaultFileName);

    /// <summary>A store saved twice: the backup holds Almazes = 1, the file Almazes = 2.</summary>
    private SettingsStore SavedTwice()
    {
        var s = new SettingsStore(StorePath);
        s.SetInt("Almazes", 1);
        s.SetString("LevelsArray", "1|0|0");
        Assert.True(s.Save());
        // The second save is what creates the backup: the first had no earlier file to keep.
        s.SetInt("Almazes", 2);
        Assert.True(s.Save());
        return s;
    }

    /// <summary>
    /// The pattern wants ".corrupt-" straight after the store's name, so a backup set aside as
    /// ".bak.corrupt-" is not counted.
    /// </summary>
    private string[] SetAside() => Directory.GetFiles(dir.Path, SettingsStore.DefaultFileName + ".corrupt-*");

    [Fact]
    public void Values_round_trip_through_the_file_with_their_kinds()
    {
        // Tabs and line breaks separate fields and entries in the file, so they must be escaped,
        // and so must the backslash used to escape them.
        const string awkward = "tab\there\nnew line\r\\back\\slash = ünïcode Привет \u0001 end";
        var s = new SettingsStore(StorePath);
        Assert.Equal(SettingsSource.Empty, s.Source);
        s.SetInt("Almazes", 1250);
        s.SetInt("Negative", int.MinValue);
        s.SetString("SpellsArray", "1|0|0|12");
        s.SetString("Awkward", awkward);
        s.SetString("key\twith\nbreaks", "v");
        s.SetString("Empty", "");
        s.SetInt("Gone", 5);
        // Removed before the first save, so the key must not reach the file at all.
        s.DeleteKey("Gone");
        Assert.True(s.HasUnsavedChanges);
        Assert.True(s.Save());
        Assert.False(s.HasUnsavedChanges);

        var back = new SettingsStore(StorePath);
        Assert.Equal(SettingsSource.File, back.Source);
        Assert.Equal(1250, back.GetInt("Almazes", -1));
        Assert.Equal(int.MinValue, back.GetInt("Negative"));
        Assert.Equal("1|0|0|12", back.GetString("SpellsArray"));
        Assert.Equal(awkward, back.GetString("Awkward"));
        Assert.Equal("v", back.GetString("key\twith\nbreaks"));
        Assert.True(back.HasKey("Empty"));
        // An empty string is a stored value, so the default must not replace it.
        Assert.Equal("", back.GetString("Empty", "default"));
        Assert.False(back.HasKey("Gone"));
        Assert.Equal(7, back.GetInt("Missing", 7));
        // a key holds one kind: read as the other kind it gives the default
        Assert.Equal(3, back.GetInt("SpellsArray", 3));
        Assert.Equal("d", back.GetString("Almazes", "d"));
        // One header line plus one line per key: the six keys left here make seven lines. An
        // unescaped line break in a key or value would raise the number.
        Assert.Equal(File.ReadAllLines(StorePath).Length - 1, back.Count);

        back.DeleteAll();
        // Saving an empty store has to write the emptiness; otherwise the old keys would return on
        // the next load.
        Assert.True(back.Save());
        Assert.Equal(0, new SettingsStore(StorePath).Count);
    }

    [Fact]
    public void Numbers_are_written_the_invariant_way_whatever_the_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes negatives with U+2212, a different minus sign
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            var s = new SettingsStore(StorePath);
            s.SetInt("Score", -1234567);
            s.Save();
            // The tabs and the line break pin down the whole field, so extra characters around the
            // number would fail too.
            Assert.Contains("\tScore\t-1234567\n", File.ReadAllText(StorePath));
            Assert.Equal(-1234567, new SettingsStore(StorePath).GetInt("Score"));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Each_save_keeps_the_previous_good_file_as_the_backup()
    {
        SavedTwice();
        // The backup has the same format as the main file, so it can be opened as a store of its
        // own.
        Assert.Equal(1, new SettingsStore(StorePath + ".bak").GetInt("Almazes"));
        Assert.Equal(2, new SettingsStore(StorePath).GetInt("Almazes"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    /// <summary>
    /// Each row pairs a label with a function from the good file's bytes to the spoiled ones.
    /// Several get past simple checks: the zero-filled and one-byte cases keep the length, and the
    /// grown case adds a well-formed line, so noticing them takes more than a size check or a
    /// parse.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "truncated", b => b[..(b.Length - 5)] },
        { "cut after the header", b => b[..(Array.IndexOf(b, (byte)'\n') + 1)] },
        { "empty", _ => Array.Empty<byte>() },
        { "zero-filled", b => new byte[b.Length] },
        { "garbage", _ => Encoding.UTF8.GetBytes("\u0007not a settings file at all\n\u00ff\u00fe") },
        { "one byte changed", b => { var c = (byte[])b.Clone(); c[^3] ^= 0x20; return c; } },
        { "grown", b => b.Concat(Encoding.UTF8.GetBytes("i\tAlmazes\t999999\n")).ToArray() },
        { "newer format", b => Encoding.UTF8.GetBytes("gravewave-settings 9 0 00000000\n") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void An_unreadable_file_is_set_aside_and_the_backup_is_used(string damage, Func<byte[], byte[]> spoil)
    {
        SavedTwice();
        byte[] spoiled = spoil(File.ReadAllBytes(StorePath));
        File.WriteAllBytes(StorePath, spoiled);

        var s = new SettingsStore(StorePath);

        // Assert.True is used for its message, which names the kind of damage when a case fails.
        Assert.True(s.Source == SettingsSource.Backup, $"{damage}: read from {s.Source}");
        Assert.Equal(1, s.GetInt("Almazes"));
        Assert.Equal("1|0|0", s.GetString("LevelsArray"));
        var aside = Assert.Single(SetAside());
        // Compares bytes, so a repair or rewrite of the bad file would be noticed.
        Assert.Equal(spoiled, File.ReadAllBytes(aside)); // kept exactly as it was found
        Assert.Contains(log, l => l.Contains("[error]") && l.Contains("unreadable"));

        // the next save writes a whole file again and keeps the good backup
        Assert.True(s.Save());
        Assert.Equal(SettingsSource.File, new SettingsStore(StorePath).Source);
        Assert.Equal(1, new SettingsStore(StorePath + ".bak").GetInt("Almazes"));
    }

    [Fact]
    public void With_both_files_unreadable_the_store_starts_from_defaults_and_keeps_both_aside()
    {
        SavedTwice();
        File.WriteAllText(StorePath, "garbage");
        File.WriteAllText(StorePath + ".bak", "more garbage");

        var s = new SettingsStore(StorePath);

        Assert.Equal(SettingsSource.Empty, s.Source);
        Assert.Equal(0, s.GetInt("Almazes"));
        Assert.Single(SetAside());
        Assert.Single(Directory.GetFiles(dir.Path, "*.bak.corrupt-*"));

        // setting aside twice in the same second still never overwrites an earlier bad file
        File.WriteAllText(StorePath, "garbage again");
        // Opening is enough to move the bad file aside, so the store itself is not needed. The
        // first one was moved away earlier, which leaves two.
        _ = new SettingsStore(StorePath);
        Assert.Equal(2, SetAside().Length);
    }

    [Fact]
    public void A_save_cut_off_before_the_rename_leaves_the_old_file_intact()
    {
        var s = SavedTwice();
        byte[] old = File.ReadAllBytes(StorePath);
        s.SetInt("Almazes", 3);
        // The hook runs once the new content is ready but before it takes the real name, so
        // throwing here stands for a crash at that moment.
        s.BeforeCommit = _ => throw new IOException("power cut");

        // The exception is caught inside Save and turned into false and a log line.
        Assert.False(s.Save());

        Assert.Equal(old, File.ReadAllBytes(StorePath));
        // The value 3 still counts as unsaved, so a later save knows there is something to write.
        Assert.True(s.HasUnsavedChanges);
        Assert.Contains(log, l => l.Contains("power cut"));
        var reopened = new SettingsStore(StorePath);
        Assert.Equal(SettingsSource.File, reopened.Source);
        Assert.Equal(2, reopened.GetInt("Almazes"));

        s.BeforeCommit = null;
        // The same store recovers once the hook is gone, with no need to set the value again.
        Assert.True(s.Save());
        Assert.Equal(3, new SettingsStore(StorePath).GetInt("Almazes"));
    }

    [Fact]
    public void A_half_written_temporary_file_left_by_a_crash_is_ignored()
    {
        SavedTwice();
        // Ten bytes cannot hold a whole file. Loading must not look at this name, and the leftover
        // must not stop the next save.
        File.WriteAllBytes(StorePath + ".tmp", File.ReadAllBytes(StorePath)[..10]);

        var s = new SettingsStore(StorePath);
        Assert.Equal(SettingsSource.File, s.Source);
        Assert.Equal(2, s.GetInt("Almazes"));
        s.SetInt("Almazes", 4);
        Assert.True(s.Save());
        Assert.Equal(4, new SettingsStore(StorePath).GetInt("Almazes"));
    }

    [Fact]
    public void The_shared_store_lives_in_the_user_data_folder_and_follows_it()
    {
        try
        {
            // The folder is process-wide, so the finally block sets it back to null even when an
            // assertion fails.
            UserData.SetFolder(dir.File("a"));
            SettingsStore.Shared.SetInt("Almazes", 9);
            // Saved before the folder changes, so the 9 is on disk when the test comes back to
            // "a".
            SettingsStore.Shared.Save();
            Assert.Equal(Path.Combine(dir.File("a"), SettingsStore.DefaultFileName), SettingsStore.Shared.FilePath);

            UserData.SetFolder(dir.File("b"));
            // Folder "b" has no settings yet, so 0 shows that Shared has switched and carried
            // nothing over.
            Assert.Equal(0, SettingsStore.Shared.GetInt("Almazes"));
            UserData.SetFolder(dir.File("a"));
            Assert.Equal(9, SettingsStore.Shared.GetInt("Almazes"));
        }
        finally { UserData.SetFolder(null); }
    }
}
