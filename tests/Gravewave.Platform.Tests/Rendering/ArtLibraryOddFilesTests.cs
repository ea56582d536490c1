using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Rendering;

/// <summary>
/// Art next to the game that is not a plain file (a picture that is a FIFO, pivots that are a link to /dev/zero) is
/// passed over without being opened, so the game still starts, with the rest of its art.
/// </summary>
public sealed class ArtLibraryOddFilesTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "gravewave-oddart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [Fact]
    public async Task A_fifo_picture_and_endless_pivots_are_passed_over_and_the_rest_loads()
    {
        if (!OperatingSystem.IsLinux()) return;
        string art = Path.Combine(root, ArtLibrary.ArtFolder);
        Directory.CreateDirectory(art);
        File.WriteAllText(Path.Combine(art, "good.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><rect width=\"4\" height=\"4\" fill=\"red\"/></svg>");
        Assert.Equal(0, mkfifo(Path.Combine(art, "odd.svg"), Convert.ToUInt32("600", 8)));
        File.CreateSymbolicLink(Path.Combine(art, ArtLibrary.PivotsFile), "/dev/zero");

        var logged = new List<string>();
        Log.Capture = logged;
        Log.Quiet = true;
        try
        {
            var load = Task.Run(() => ArtLibrary.Load(root));
            Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))));
            var library = await load;
            Assert.NotNull(library.Get("good"));
            Assert.Contains(logged, l => l.Contains("odd") && l.Contains("is a FIFO"));
            Assert.Contains(logged, l => l.Contains(ArtLibrary.PivotsFile) && l.Contains("is a device"));
        }
        finally
        {
            Log.Capture = null;
            Log.Quiet = false;
        }
    }
}
