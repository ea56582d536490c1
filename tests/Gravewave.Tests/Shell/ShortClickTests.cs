using System;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;
using Gravewave.Platform.Backends.Raylib;
using Gravewave.Platform.Input;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>
/// A click with no time between its press and its release (as a touchpad tap or synthetic input makes it) on a real
/// X server: the raw button stream hands it to the latch whole, where the window library would keep nothing.
/// </summary>
public sealed class ShortClickTests
{
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [Fact]
    public void An_instant_click_reaches_the_latch_whole()
    {
        if (!NativeLibrary.TryLoad("libXtst.so.6", out _)) return; // nothing here to make input with
        using var x = XvfbServer.TryStart("-screen", "0", "640x480x24");
        if (x == null) return;
        using var stream = RawButtonStream.TryOpen(x.Display);
        Assert.NotNull(stream);

        IntPtr name = Marshal.StringToCoTaskMemUTF8(x.Display);
        IntPtr pointer = XOpenDisplay(name);
        Marshal.FreeCoTaskMem(name);
        Assert.NotEqual(IntPtr.Zero, pointer);
        try
        {
            var latch = new ClickLatch();
            XTestFakeButtonEvent(pointer, 1, 1, 0);
            XTestFakeButtonEvent(pointer, 1, 0, 0);
            XFlush(pointer);
            Assert.True(LostClickWithin(stream!, latch, 0), "the instant left click never came through");

            // a press still held is not a click yet; its release makes it one
            XTestFakeButtonEvent(pointer, 3, 1, 0);
            XFlush(pointer);
            Assert.False(LostClickWithin(stream!, latch, 1, waitMs: 300));
            XTestFakeButtonEvent(pointer, 3, 0, 0);
            XFlush(pointer);
            Assert.True(LostClickWithin(stream!, latch, 1), "the right click never came through");
        }
        finally { XCloseDisplay(pointer); }
    }

    /// <summary>Drains the stream as frames would, until the latch gives a lost click of the button or the time is up.</summary>
    private static bool LostClickWithin(RawButtonStream stream, ClickLatch latch, int button, int waitMs = 5000)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < waitMs)
        {
            stream.Drain(latch);
            if (latch.TakeLostClick(button, false, false, false, inWindow: true)) return true;
            Thread.Sleep(16);
        }
        return false;
    }
}
