using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Gravewave.Platform.Storage;

/// <summary>
/// One running game per data folder. Two games over one folder would each save their own copy of the progress over
/// the other's, and a diamond won in one would vanish when the other saved. The lock is the system's own file lock on
/// "gravewave.lock", held open for the whole run: the system drops it when the process ends in any way (a crash, kill
/// -9, a power cut), so no stale lock can ever keep the player out, and no process id has to be trusted or cleaned up.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "gravewave.lock";

    /// <summary>How long a second start waits for a game that is still closing (a quick restart) before it gives up.</summary>
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(100);

    private FileStream? held;

    private DataFolderLock(FileStream held, string path)
    {
        this.held = held;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>The outcome of <see cref="TryAcquire"/>.</summary>
    public enum Outcome
    {
        /// <summary>This run holds the folder.</summary>
        Acquired,
        /// <summary>Another running game holds it.</summary>
        Busy,
        /// <summary>The lock file cannot be made: the folder cannot be written (read-only, no permission).</summary>
        Unwritable,
    }

    /// <summary>
    /// Takes the folder's lock, waiting up to <paramref name="wait"/> for another game to let it go. On
    /// <see cref="Outcome.Busy"/> <paramref name="problem"/> is the one line to tell the player; on
    /// <see cref="Outcome.Unwritable"/> it says why, and the run can go on without keeping anything.
    /// </summary>
    public static Outcome TryAcquire(string folder, TimeSpan wait, out DataFolderLock? lockHeld, out string? problem)
    {
        lockHeld = null;
        string path = Path.Combine(folder, FileName);
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                lockHeld = new DataFolderLock(Open(path), path);
                problem = null;
                return Outcome.Acquired;
            }
            catch (UnauthorizedAccessException e)
            {
                problem = $"the data folder {folder} cannot be written ({e.Message})";
                return Outcome.Unwritable;
            }
            catch (IOException) when (IsHeldByAnother(path))
            {
                if (clock.Elapsed >= wait)
                {
                    problem = $"another Gravewave is already running with the data folder {folder}; close it first, or give this one another folder with --data-dir";
                    return Outcome.Busy;
                }
                Thread.Sleep(RetryEvery);
            }
            catch (IOException e)
            {
                problem = $"the data folder {folder} cannot be written ({e.Message})";
                return Outcome.Unwritable;
            }
        }
    }

    /// <summary>
    /// The lock file, opened without following a link planted under its name (it is set aside instead) and without
    /// opening a FIFO or device there (which could block or is not ours), locked for this process alone.
    /// </summary>
    private static FileStream Open(string path)
    {
        if (OddEntries.IsLink(path) || PlainFile.Oddity(path) != null) OddEntries.SetAside(path);
        try
        {
            // an exclusive create never follows a link; a file already there is opened as it is
            return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 0);
        }
        catch (IOException) when (File.Exists(path) && !OddEntries.IsLink(path))
        {
            // read is enough to hold the lock, and works on a lock file someone made read-only
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, 0);
        }
    }

    /// <summary>Whether the lock file exists as a plain file, so that a failed open means someone holds it.</summary>
    private static bool IsHeldByAnother(string path) => File.Exists(path) && !OddEntries.IsLink(path) && PlainFile.Oddity(path) == null;

    public void Dispose()
    {
        held?.Dispose();
        held = null;
    }
}
