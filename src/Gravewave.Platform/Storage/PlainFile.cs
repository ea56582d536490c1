using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Gravewave.Platform.Storage;

/// <summary>
/// Reads of the player's files that a hostile or broken file system cannot stall: what is not a plain file (a folder,
/// a FIFO that would block the open until someone writes to it, a device such as /dev/zero that never ends) is told
/// apart before it is opened, and a read stops at a size far above any real file.
/// <para>Every file the game reads that a player can touch (the settings store, the data files beside the game and
/// in the mods folder, the log, the art cache, fonts) comes in through here: <see cref="Read(string, int)"/> refuses
/// what is not a plain file without opening it and stops at the caller's size cap, both as a
/// <see cref="PlainFileRefused"/> saying why.</para>
/// </summary>
public static class PlainFile
{
    /// <summary>Largest file read when the caller names no cap: a real settings store is a few kilobytes.</summary>
    public const int MaxBytes = 16 << 20;

    /// <summary>
    /// What stands at the path when it is not a plain file, in a few words ("a folder", "a FIFO", "a device", ...);
    /// null when it is a plain file (a link to one counts) or nothing is there.
    /// </summary>
    public static string? Oddity(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!File.Exists(path)) return null;
        if (!OperatingSystem.IsLinux()) return null; // elsewhere only folders are told apart
        return Linux.Oddity(path);
    }

    /// <summary>The file's bytes; a <see cref="PlainFileRefused"/> when it is larger than <see cref="MaxBytes"/>.</summary>
    public static byte[] Read(string path) => Read(path, MaxBytes);

    /// <summary>
    /// The file's bytes. A path that is not a plain file is refused before it is opened (a FIFO would block the open, a
    /// device would never end), and the read stops one byte past <paramref name="maxBytes"/>: either is a
    /// <see cref="PlainFileRefused"/>. A missing file is the usual <see cref="FileNotFoundException"/>.
    /// </summary>
    public static byte[] Read(string path, int maxBytes)
    {
        if (maxBytes < 0) throw new ArgumentOutOfRangeException(nameof(maxBytes));
        if (Oddity(path) is { } odd) throw new PlainFileRefused(path, $"is {odd}, not a plain file");
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        var buffer = new byte[fs.CanSeek ? (int)Math.Min(fs.Length, maxBytes) + 1 : Math.Min(4096, maxBytes + 1)];
        int n = 0;
        while (true)
        {
            if (n == buffer.Length)
            {
                if (n > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
            }
            int read = fs.Read(buffer, n, buffer.Length - n);
            if (read == 0) break;
            n += read;
        }
        if (n > maxBytes) throw TooLarge(path, maxBytes);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    /// <summary>
    /// Writes the bytes as the whole file at the path, never through a link planted there: through a fresh temporary
    /// file made exclusively beside it and renamed into place. File errors reach the caller as they are.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes) => DurableFile.Replace(path, bytes, durable: false);

    private static PlainFileRefused TooLarge(string path, int maxBytes) =>
        new(path, $"is larger than {Describe(maxBytes)}, the most this file may hold");

    /// <summary>A size as a person reads it: "16 MiB", "256 KiB", "900 bytes".</summary>
    public static string Describe(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => $"{bytes >> 20} MiB",
        >= 1 << 10 when bytes % (1 << 10) == 0 => $"{bytes >> 10} KiB",
        _ => $"{bytes} bytes",
    };

    /// <summary>The file type from statx, whose record is laid out alike on every Linux architecture.</summary>
    private static class Linux
    {
        private const int AtFdCwd = -100;
        private const uint StatxType = 0x1;
        private const int StatxSize = 256;
        private const int ModeOffset = 28;
        private const int TypeMask = 0xF000, Regular = 0x8000, Folder = 0x4000, Fifo = 0x1000, CharDevice = 0x2000, BlockDevice = 0x6000, Socket = 0xC000;

        public static string? Oddity(string path)
        {
            var record = new byte[StatxSize];
            try
            {
                // links are followed: a link to a plain file is fine, a link to /dev/zero is not
                if (statx(AtFdCwd, path, 0, StatxType, record) != 0) return null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
            int mode = BitConverter.ToUInt16(record, ModeOffset) & TypeMask;
            return mode switch
            {
                Regular => null,
                Folder => "a folder",
                Fifo => "a FIFO",
                CharDevice or BlockDevice => "a device",
                Socket => "a socket",
                _ => "not a plain file",
            };
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
    }
}
