using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;
using Xunit;

namespace Gravewave.Platform.Tests.Storage;

/// <summary>
/// Links planted in the data folder under the names the game writes: every write replaces the link and leaves its
/// target outside the folder as it was. And two writers of one file never trip over each other's temporary file.
/// </summary>
public sealed class PlantedLinkTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly TempFolder outside = new();
    private readonly List<string> log = new();

    private const string Victim = "precious, not the game's";

    public PlantedLinkTests()
    {
        Log.Capture = log;
        Log.Quiet = true;
    }

    public void Dispose()
    {
        Log.Close();
        Log.Capture = null;
        Log.Quiet = false;
        dir.Dispose();
        outside.Dispose();
    }

    /// <summary>A file outside the data folder and a link to it under the given name inside.</summary>
    private string Plant(string name)
    {
        string target = outside.File(name + ".target");
        File.WriteAllText(target, Victim);
        File.CreateSymbolicLink(dir.File(name), target);
        return target;
    }

    private void AssertReplaced(string name, string target)
    {
        Assert.Equal(Victim, File.ReadAllText(target));
        Assert.Null(new FileInfo(dir.File(name)).LinkTarget);
    }

    [Theory]
    [InlineData(SettingsStore.DefaultFileName)]
    [InlineData(SettingsStore.DefaultFileName + ".bak")]
    public void A_save_replaces_a_link_under_the_stores_names_and_never_writes_through_it(string name)
    {
        var first = new SettingsStore(dir.File(SettingsStore.DefaultFileName));
        first.SetInt("Almazes", 1);
        Assert.True(first.Save());
        if (name != SettingsStore.DefaultFileName) File.Delete(dir.File(name));
        else File.Move(dir.File(name), dir.File(name + ".bak"), overwrite: true);
        string target = Plant(name);

        var store = new SettingsStore(dir.File(SettingsStore.DefaultFileName));
        store.SetInt("Almazes", 2);
        Assert.True(store.Save());
        store.SetInt("Almazes", 3);
        Assert.True(store.Save());

        AssertReplaced(name, target);
        Assert.Equal(3, new SettingsStore(dir.File(SettingsStore.DefaultFileName)).GetInt("Almazes"));
    }

    [Fact]
    public void A_link_at_a_guessable_temporary_name_is_never_followed()
    {
        // the names a save used to write through; none of them is touched now
        string tmp = Plant(SettingsStore.DefaultFileName + ".tmp");
        string bakTmp = Plant(SettingsStore.DefaultFileName + ".bak.tmp");
        var store = new SettingsStore(dir.File(SettingsStore.DefaultFileName));
        for (int i = 1; i <= 2; i++)
        {
            store.SetInt("Almazes", i);
            Assert.True(store.Save());
        }
        Assert.Equal(Victim, File.ReadAllText(tmp));
        Assert.Equal(Victim, File.ReadAllText(bakTmp));
        // and no temporary file of its own is left behind
        Assert.DoesNotContain(Directory.GetFiles(dir.Path, "*" + DurableFile.TempSuffix), f => new FileInfo(f).LinkTarget == null);
    }

    [Fact]
    public void The_log_replaces_a_link_at_its_name()
    {
        string target = Plant("gravewave.log");
        Log.OpenFile(dir.File("gravewave.log"));
        Log.Warn("a line of the new run");
        Log.Close();
        AssertReplaced("gravewave.log", target);
        Assert.Contains("a line of the new run", File.ReadAllText(dir.File("gravewave.log")));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("full")]
    [InlineData("folder")]
    public async Task An_odd_entry_at_the_logs_name_is_replaced_without_being_opened(string what)
    {
        string path = dir.File("gravewave.log");
        if (what == "full") { if (!OperatingSystem.IsLinux()) return; File.CreateSymbolicLink(path, "/dev/full"); }
        else if (!OddEntryMaker.Make(what, path)) return;

        // a FIFO opened for writing would wait for a reader for ever: that fails here as a timeout
        await Task.Run(() => Log.OpenFile(path)).WaitAsync(TimeSpan.FromSeconds(20));
        Log.Warn("a line of the new run");
        Assert.Equal(0, Log.FailedWrites);
        Log.Close();
        Assert.Null(PlainFile.Oddity(path));
        Assert.Contains("a line of the new run", File.ReadAllText(path));
        if (what == "folder") Assert.True(Directory.Exists(Assert.Single(Directory.GetDirectories(dir.Path, "gravewave.log.corrupt-*"))));
    }

    [Fact]
    public void Two_stores_over_one_file_save_side_by_side_without_a_failed_save()
    {
        string path = dir.File(SettingsStore.DefaultFileName);
        var a = new SettingsStore(path);
        var b = new SettingsStore(path);
        int failures = 0;
        Parallel.Invoke(
            () => { for (int i = 0; i < 40; i++) { a.SetInt("A", i); if (!a.Save()) System.Threading.Interlocked.Increment(ref failures); } },
            () => { for (int i = 0; i < 40; i++) { b.SetInt("B", i); if (!b.Save()) System.Threading.Interlocked.Increment(ref failures); } });
        Assert.Equal(0, failures);
        Assert.Equal(SettingsSource.File, new SettingsStore(path).Source);
    }
}
