using System;
using System.Runtime.InteropServices;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>
/// Tells whether the window library will find a display, by connecting to the X server it would use (its Linux and
/// BSD build speaks X11 only; desktops on Wayland run an X server beside it). Other systems always have one.
/// </summary>
internal static class DisplayProbe
{
    public const string DisplayVariable = "DISPLAY";

    /// <summary>Null when a window can open; otherwise why it cannot, in a few words.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable(DisplayVariable);
        if (string.IsNullOrWhiteSpace(display)) return $"{DisplayVariable} is not set";
        try
        {
            IntPtr connection = X11.XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"the X server at {DisplayVariable}={display} cannot be reached or refused the connection";
            X11.XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library libX11.so.6 is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return null; // an unusual X library: let the window library try
        }
    }

    private static class X11
    {
        [DllImport("libX11.so.6")]
        public static extern IntPtr XOpenDisplay(IntPtr name);

        [DllImport("libX11.so.6")]
        public static extern int XCloseDisplay(IntPtr display);
    }
}
