using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Gravewave.Platform.Storage;

/// <summary>
/// Writes that survive a crash or a power cut: the bytes go to a temporary file that is flushed to the disk, then
/// renamed over the target, then the folder entry is flushed too. A rename alone can leave an empty or zero-filled
/// file behind after a crash, because the data may reach the disk after the new name does.
/// </summary>
internal static class DurableFile
{
    /// <summary>Writes the bytes to the path, flushed to the disk, replacing whatever was there.</summary>
    public static void WriteFlushed(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        fs.Write(bytes, 0, bytes.Length);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> (atomic on one volume) and flushes the folder entry.</summary>
    public static void Commit(string from, string to)
    {
        File.Move(from, to, overwrite: true);
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(to))!);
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
