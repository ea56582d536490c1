using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Gravewave.Platform.Storage;

/// <summary>
/// Writes that survive a crash or a power cut, and that nothing planted in the data folder can redirect: the bytes go
/// to a temporary file of a fresh random name, created exclusively (an exclusive create never follows a link and fails
/// on anything already there), flushed to the disk, then renamed over the target (a rename replaces a link at the
/// target instead of writing through it), then the folder entry is flushed too. A rename alone can leave an empty or
/// zero-filled file behind after a crash, because the data may reach the disk after the new name does. Two writers of
/// the same target never share a temporary file, so neither can find its file gone or taken by the other.
/// </summary>
internal static class DurableFile
{
    /// <summary>Random bytes in a temporary file's name: enough that a name cannot be guessed and planted beforehand.</summary>
    private const int TempNameRandomBytes = 8;

    /// <summary>Tries at a fresh name when one is already taken (only a planted file or an astronomic collision).</summary>
    private const int TempNameAttempts = 4;

    /// <summary>"name.&lt;16 hex digits&gt;.tmp": marks the files a crash may leave, so they can be told from real ones.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes the bytes to the target through a fresh temporary file, flushed, and renames it into place.
    /// <paramref name="beforeCommit"/> runs once the temporary file is whole on the disk (tests cut a save short there).
    /// On any failure the temporary file is removed and the target is as it was. <paramref name="durable"/> false skips
    /// the flushes to the disk, for files a power cut may cost (screenshots) but that must still never be half there.
    /// </summary>
    public static void Replace(string target, ReadOnlySpan<byte> bytes, Action<string>? beforeCommit = null, bool durable = true)
    {
        using var fs = CreateTemporary(target, out string temp);
        try
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: durable);
            fs.Dispose();
            beforeCommit?.Invoke(temp);
            if (durable) Commit(temp, target);
            else File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// A new empty file at the target for writing from the start (the log): made exclusively under a fresh name and
    /// renamed over whatever stood at the target, so a link, FIFO or device planted there is replaced, never opened.
    /// A folder at the target makes the rename fail with an <see cref="IOException"/>.
    /// </summary>
    public static FileStream CreateFresh(string target)
    {
        var fs = CreateTemporary(target, out string temp);
        try
        {
            File.Move(temp, target, overwrite: true);
            return fs;
        }
        catch
        {
            fs.Dispose();
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>A file of a name no one else uses beside the target, created exclusively and open for writing.</summary>
    public static FileStream CreateTemporary(string target, out string temp)
    {
        for (int attempt = 1; ; attempt++)
        {
            temp = target + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(TempNameRandomBytes)) + TempSuffix;
            try
            {
                // bufferSize 0: every write reaches the system at once, so a failure shows at the write that failed
                return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 0, FileOptions.None);
            }
            catch (IOException) when (attempt < TempNameAttempts && Path.Exists(temp)) { }
        }
    }

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> (atomic on one volume) and flushes the folder entry.</summary>
    public static void Commit(string from, string to)
    {
        File.Move(from, to, overwrite: true);
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(to))!);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Flushes a folder's entries (the names in it) to the disk where the system allows it. Windows has no such call
    /// for folders (its rename is journalled), so there it is skipped; a failure elsewhere is ignored, because the
    /// data itself is already on the disk and the rename is all that could be lost.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Posix.open(folder, Posix.O_RDONLY);
            if (fd < 0) return;
            try { Posix.fsync(fd); }
            finally { Posix.close(fd); }
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    private static class Posix
    {
        public const int O_RDONLY = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
