/*
 * Checks that DataFolderLock admits one holder per folder and replaces a symbolic link found at
 * its file name. Each test takes the lock through Try on a fresh temporary folder and releases it
 * by disposing the handle.
 */
using System;
using System.IO;
using Gravewave.Platform.Storage;
using Xunit;

namespace Gravewave.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// A zero wait makes a held lock report Busy at once instead of delaying the test.
    /// </summary>
    private DataFolderLock.Outcome Try(out DataFolderLock? held, out string? problem) =>
        DataFolderLock.TryAcquire(dir.Path, TimeSpan.Zero, out held, out problem);

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        Assert.Equal(DataFolderLock.Outcome.Acquired, Try(out var first, out _));
        // The first handle is still open here, which is what makes the folder busy.
        Assert.Equal(DataFolderLock.Outcome.Busy, Try(out var second, out string? problem));
        Assert.Null(second);
        Assert.Contains("already running", problem);
        Assert.Contains("--data-dir", problem);

        first!.Dispose();
        Assert.Equal(DataFolderLock.Outcome.Acquired, Try(out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void A_link_planted_at_the_lock_is_set_aside_and_its_target_left_alone()
    {
        // The random name is never created by the test, so if it exists later the link was
        // followed.
        string target = Path.Combine(Path.GetTempPath(), "gravewave-lock-target-" + Guid.NewGuid().ToString("N"));
        try
        {
            // a dangling link: an open that followed it would create the file outside
            File.CreateSymbolicLink(dir.File(DataFolderLock.FileName), target);
            Assert.Equal(DataFolderLock.Outcome.Acquired, Try(out var held, out _));
            held!.Dispose();
            Assert.False(File.Exists(target));
            Assert.Null(new FileInfo(dir.File(DataFolderLock.FileName)).LinkTarget);
        }
        finally { File.Delete(target); }
    }
}
