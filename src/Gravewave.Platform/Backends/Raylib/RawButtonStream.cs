using System;
using System.Runtime.InteropServices;
using Gravewave.Platform.Input;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>
/// The X server's raw mouse-button events (XInput 2), on a connection of our own, for the <see cref="ClickLatch"/>:
/// raw events go to every client that asks for them at the root window, so listening does not take them from the
/// window library. Read without waiting, once a frame. Not there (null) off X11 or without XInput 2.2, where the game
/// simply keeps what the window library sees.
/// </summary>
internal sealed unsafe class RawButtonStream : IDisposable
{
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllMasterDevices = 1, MaskBytes = 4, EventBytes = 192;
    private const int CookieExtension = 32, CookieEventType = 36, CookieData = 48, RawDetail = 56;

    /// <summary>X button numbers 1 left, 2 middle, 3 right; the engine's are 0 left, 1 right, 2 middle.</summary>
    private static readonly int[] EngineButton = { -1, 0, 2, 1 };

    private readonly byte[] buffer = new byte[EventBytes];
    private IntPtr display;
    private readonly int opcode;

    private RawButtonStream(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Opens the stream on the display of DISPLAY (or the one named); null when there is none to be had.</summary>
    public static RawButtonStream? TryOpen(string? displayName = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        IntPtr d = IntPtr.Zero;
        try
        {
            d = displayName == null ? X11.XOpenDisplay(IntPtr.Zero) : OpenNamed(displayName);
            if (d == IntPtr.Zero) return null;
            if (!X11.XQueryExtension(d, "XInputExtension", out int opcode, out _, out _)) { X11.XCloseDisplay(d); return null; }
            int major = 2, minor = 2;
            if (Xi.XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 2)) { X11.XCloseDisplay(d); return null; }
            byte* mask = stackalloc byte[MaskBytes];
            for (int i = 0; i < MaskBytes; i++) mask[i] = 0;
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var select = new EventMask { DeviceId = AllMasterDevices, MaskLength = MaskBytes, Mask = mask };
            Xi.XISelectEvents(d, X11.XDefaultRootWindow(d), &select, 1);
            X11.XFlush(d);
            return new RawButtonStream(d, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (d != IntPtr.Zero) X11.XCloseDisplay(d);
            return null;
        }
    }

    private static IntPtr OpenNamed(string name)
    {
        IntPtr text = Marshal.StringToCoTaskMemUTF8(name);
        try { return X11.XOpenDisplay(text); }
        finally { Marshal.FreeCoTaskMem(text); }
    }

    /// <summary>Hands every button event that came in since the last call to the latch, without waiting for any.</summary>
    public void Drain(ClickLatch latch)
    {
        if (display == IntPtr.Zero) return;
        fixed (byte* ev = buffer)
        {
            while (X11.XPending(display) > 0)
            {
                X11.XNextEvent(display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
                int type = *(int*)(ev + CookieEventType);
                if (type != RawButtonPress && type != RawButtonRelease) continue;
                if (!X11.XGetEventData(display, ev)) continue;
                try
                {
                    byte* raw = *(byte**)(ev + CookieData);
                    int button = *(int*)(raw + RawDetail);
                    if ((uint)button < EngineButton.Length && EngineButton[button] >= 0)
                        latch.Raw(EngineButton[button], type == RawButtonPress);
                }
                finally { X11.XFreeEventData(display, ev); }
            }
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        X11.XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private static class X11
    {
        private const string Library = "libX11.so.6";

        [DllImport(Library)] public static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(Library)] public static extern int XCloseDisplay(IntPtr display);
        [DllImport(Library)] public static extern IntPtr XDefaultRootWindow(IntPtr display);
        [DllImport(Library)] public static extern int XFlush(IntPtr display);
        [DllImport(Library)] public static extern int XPending(IntPtr display);
        [DllImport(Library)] public static extern int XNextEvent(IntPtr display, byte* ev);

        [DllImport(Library)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static extern bool XGetEventData(IntPtr display, byte* cookie);

        [DllImport(Library)] public static extern void XFreeEventData(IntPtr display, byte* cookie);

        [DllImport(Library)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    }

    private static class Xi
    {
        private const string Library = "libXi.so.6";

        [DllImport(Library)] public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
        [DllImport(Library)] public static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
    }
}
