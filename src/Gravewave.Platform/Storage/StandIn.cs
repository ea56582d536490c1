using System;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;

namespace Gravewave.Platform.Storage;

/// <summary>
/// The temporary data folder used when the usual one cannot be had: "gravewave-&lt;user&gt;" in the system's temporary
/// folder, reused by every start of that user. On Linux the temporary folder is shared with every other user, so a
/// folder found there is used only when it is a real folder (not a link), owned by this user and closed to others;
/// anything else (planted by someone else) is left alone and a fresh private folder is made instead.
/// </summary>
internal static class StandIn
{
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OpenToOthers = UnixFileMode.GroupWrite | UnixFileMode.OtherWrite | UnixFileMode.GroupRead |
                                              UnixFileMode.OtherRead | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    public static string Open()
    {
        string path = Path.Combine(Path.GetTempPath(), UserData.TemporaryPrefix + UserTag());
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path); // the temporary folder is the user's own there
            return path;
        }
        if (!Path.Exists(path) && !OddEntries.IsLink(path)) Directory.CreateDirectory(path, Private);
        if (IsOurs(path)) return path;
        return Directory.CreateTempSubdirectory(UserData.TemporaryPrefix).FullName;
    }

    private static string UserTag() =>
        OperatingSystem.IsWindows() ? Environment.UserName : Posix.geteuid().ToString(CultureInfo.InvariantCulture);

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool IsOurs(string path)
    {
        if (OddEntries.IsLink(path) || !Directory.Exists(path)) return false;
        if ((File.GetUnixFileMode(path) & OpenToOthers) != 0) return false;
        return !OperatingSystem.IsLinux() || Posix.OwnerOf(path) == Posix.geteuid();
    }

    private static class Posix
    {
        private const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100;
        private const uint StatxUid = 0x8;
        private const int StatxSize = 256, UidOffset = 20;

        [DllImport("libc")]
        public static extern uint geteuid();

        /// <summary>The owner's user id (the link itself is never followed), or uint.MaxValue when it cannot be told.</summary>
        public static uint OwnerOf(string path)
        {
            var record = new byte[StatxSize];
            try
            {
                if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxUid, record) != 0) return uint.MaxValue;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return uint.MaxValue; }
            return BitConverter.ToUInt32(record, UidOffset);
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
    }
}
