/*
 * Checks PlainFile.Read against folders, FIFOs, devices, oversized files and ordinary ones. The
 * refusal test creates one odd entry, reads it on another thread under a time limit and compares
 * the stated reason. Cases the system cannot set up return early and count as passed.
 */
using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Gravewave.Platform.Storage;
using Xunit;

namespace Gravewave.Platform.Tests.Storage;

/// <summary>
/// The guarded read every player-touchable file goes through: what is not a plain file is refused without being opened
/// (a FIFO would block the open for ever), and no read goes past the caller's cap (a link to /dev/zero never ends).
/// </summary>
public sealed class PlainFileTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Returns 0 on success. It is called through libc because .NET has no method of its own for
    /// making a FIFO.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [Theory]
    [InlineData("folder", "is a folder, not a plain file")]
    [InlineData("fifo", "is a FIFO, not a plain file")]
    [InlineData("zero", "is a device, not a plain file")]
    [InlineData("large", "is larger than 1 KiB, the most this file may hold")]
    public async Task What_is_not_a_plain_file_of_a_sane_size_is_refused_with_the_reason(string what, string reason)
    {
        string path = Path.Combine(dir.Path, "data.ini");
        switch (what)
        {
            case "folder": Directory.CreateDirectory(path); break;
            // C# has no octal literals, so the mode is parsed from text: octal 600 is 384, read
            // and write for the owner.
            case "fifo": if (!OperatingSystem.IsLinux() || mkfifo(path, Convert.ToUInt32("600", 8)) != 0) return; break;
            case "zero": if (!OperatingSystem.IsLinux()) return; File.CreateSymbolicLink(path, "/dev/zero"); break;
            // One byte past the cap of 1024, the smallest size that must be refused.
            case "large": File.WriteAllBytes(path, new byte[1025]); break;
        }
        var read = Task.Run(() => PlainFile.Read(path, 1024));
        // WhenAny does not throw when the read fails; it shows which task ended first, so a
        // blocked read fails here after 20 seconds. The exception itself surfaces in the next
        // await.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))));
        var e = await Assert.ThrowsAsync<PlainFileRefused>(() => read);
        Assert.Equal(reason, e.Reason);
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void A_plain_file_up_to_the_cap_and_a_link_to_one_are_read_whole()
    {
        string path = Path.Combine(dir.Path, "data.ini"), link = Path.Combine(dir.Path, "link.ini");
        File.WriteAllBytes(path, new byte[1024]);
        File.CreateSymbolicLink(link, path);
        // The cap is inclusive: 1024 bytes pass where 1025 do not.
        Assert.Equal(1024, PlainFile.Read(path, 1024).Length);
        Assert.Equal(1024, PlainFile.Read(link, 1024).Length);
        // A missing file keeps its usual exception and is not reported as a refusal.
        Assert.Throws<FileNotFoundException>(() => PlainFile.Read(Path.Combine(dir.Path, "none.ini"), 1024));
    }
}
