using System;
using System.IO;
using System.Runtime.InteropServices;
using Gravewave.Platform.Storage;

namespace Gravewave.Platform.Tests.Storage;

/// <summary>Puts something that is not a plain file where the game expects one of its files.</summary>
public static class OddEntryMaker
{
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>"folder", "fifo", "zero" (a link to /dev/zero) or "huge"; false when this system cannot make it.</summary>
    public static bool Make(string what, string path)
    {
        switch (what)
        {
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); return true;
            case "fifo": return OperatingSystem.IsLinux() && mkfifo(path, Convert.ToUInt32("600", 8)) == 0;
            case "zero": if (!OperatingSystem.IsLinux()) return false; File.CreateSymbolicLink(path, "/dev/zero"); return true;
            case "huge":
                using (var fs = File.Create(path)) fs.SetLength(PlainFile.MaxBytes + 1L);
                return true;
            default: throw new ArgumentException(what);
        }
    }
}
