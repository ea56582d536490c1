using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Gravewave.Platform.Storage;
using Xunit;

namespace Gravewave.Platform.Tests.Storage;

// Things that are not plain files under the store's names: a folder, a FIFO, a link to an endless device, a file far
// too large. The store opens without blocking, sets the odd entry aside (never deleting it), and saves again.
public sealed partial class SettingsStoreTests
{
    /// <summary>Opens the store on another thread, so that a store which blocks fails the test instead of hanging it.</summary>
    private SettingsStore Open()
    {
        var open = Task.Run(() => new SettingsStore(StorePath));
        Assert.True(open.Wait(TimeSpan.FromSeconds(20)), "opening the store blocked");
        return open.Result;
    }

    private static bool Make(string what, string path) => OddEntryMaker.Make(what, path);

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("huge")]
    public void An_odd_store_file_is_set_aside_unopened_and_the_backup_is_used(string what)
    {
        var first = new SettingsStore(StorePath);
        first.SetInt("Almazes", 7);
        Assert.True(first.Save());
        File.Copy(StorePath, first.BackupPath);
        File.Delete(StorePath);
        if (!Make(what, StorePath)) return;

        var store = Open();
        Assert.Equal(SettingsSource.Backup, store.Source);
        Assert.Equal(7, store.GetInt("Almazes"));
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, SettingsStore.DefaultFileName + ".corrupt-*"));
        Assert.Contains(log, l => l.Contains("unreadable", StringComparison.Ordinal));

        store.SetInt("Almazes", 8);
        Assert.True(store.Save());
        Assert.Equal(8, Open().GetInt("Almazes"));
    }

    [Theory]
    [InlineData(".bak")]
    [InlineData(".tmp")]
    [InlineData(".bak.tmp")]
    public void A_folder_named_like_a_file_of_the_store_does_not_block_saving(string suffix)
    {
        Directory.CreateDirectory(Path.Combine(StorePath + suffix, "inside"));
        var store = Open();
        for (int i = 1; i <= 3; i++)
        {
            store.SetInt("Almazes", i);
            Assert.True(store.Save(), $"save {i} failed");
        }
        Assert.Equal(3, Open().GetInt("Almazes"));
        Assert.Equal(2, new SettingsStore(store.BackupPath).GetInt("Almazes"));
        // never deleted: the backup's folder is set aside, and the old temporary names are no longer the store's to touch
        string kept = suffix == ".bak"
            ? Assert.Single(Directory.GetDirectories(dir.Path, SettingsStore.DefaultFileName + suffix + ".corrupt-*"))
            : StorePath + suffix;
        Assert.True(Directory.Exists(Path.Combine(kept, "inside")));
    }
}
