using System;
using System.Runtime.InteropServices;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>
/// Tells whether the window library will be able to open its window, before it is asked: when it cannot, it does not
/// report but crashes the process (its start-up goes on with the window it failed to make). Its Linux and BSD build
/// speaks X11 only (desktops on Wayland run an X server beside it) and asks for an OpenGL 3.3 core context on a
/// true-colour visual, so that is what is checked, on a connection of our own: the X server is there, it has GLX, the
/// screen has a true-colour OpenGL visual, and a 3.3 core context can be made. Other systems always have a display.
/// <para>The connection stays open until <see cref="Dispose"/>, which the window's start-up calls once the window
/// exists: an X server that resets (or ends) when its last client leaves would otherwise do so in the moment between
/// this check and the library's own connection, and the library would crash on the server it just lost.</para>
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    public const string DisplayVariable = "DISPLAY";

    private IntPtr connection;

    private DisplayProbe(IntPtr connection) { this.connection = connection; }

    /// <summary>Null when a window can open; otherwise why it cannot, in a few words. Closes its connection at once.</summary>
    public static string? Problem()
    {
        using var probe = Open(out string? problem);
        return problem;
    }

    /// <summary>Checks the display and keeps the connection (null elsewhere than X11, or when the check failed).</summary>
    public static DisplayProbe? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable(DisplayVariable);
        if (string.IsNullOrWhiteSpace(display)) { problem = $"{DisplayVariable} is not set"; return null; }
        IntPtr connection;
        try
        {
            connection = X11.XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            problem = "the X11 library libX11.so.6 is not installed";
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null; // an unusual X library: let the window library try
        }
        if (connection == IntPtr.Zero)
        {
            problem = $"the X server at {DisplayVariable}={display} cannot be reached or refused the connection";
            return null;
        }
        var probe = new DisplayProbe(connection);
        problem = probe.OpenGlProblem(display);
        if (problem == null) return probe;
        probe.Dispose();
        return null;
    }

    /// <summary>What keeps the library from an OpenGL 3.3 window on this server, or null.</summary>
    private string? OpenGlProblem(string display)
    {
        int screen = X11.XDefaultScreen(connection);
        try
        {
            if (!Glx.glXQueryExtension(connection, out _, out _))
                return $"the X server at {DisplayVariable}={display} has no GLX extension, so no OpenGL";
            return ContextProblem(screen);
        }
        catch (DllNotFoundException)
        {
            return "the OpenGL library libGL.so.1 is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return null; // an unusual OpenGL library: let the window library try
        }
    }

    private string? ContextProblem(int screen)
    {
        int* wanted = stackalloc int[]
        {
            // any true-colour depth will do (the library takes the closest to what it asks); a palette screen has none
            Glx.XRenderable, 1, Glx.DrawableType, Glx.WindowBit, Glx.RenderType, Glx.RgbaBit, Glx.DoubleBuffer, 1, 0,
        };
        IntPtr* configs = Glx.glXChooseFBConfig(connection, screen, wanted, out int count);
        if (configs == null || count <= 0)
        {
            int depth = X11.XDefaultDepth(connection, screen);
            return string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"the {depth}-bit screen offers no true-colour double-buffered OpenGL visual");
        }
        try
        {
            var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)Glx.glXGetProcAddressARB("glXCreateContextAttribsARB\0"u8);
            if (create == null) return "the OpenGL driver cannot make versioned contexts (GLX_ARB_create_context); the game needs OpenGL 3.3";
            int* version = stackalloc int[]
            {
                Glx.ContextMajorVersion, 3, Glx.ContextMinorVersion, 3, Glx.ContextProfileMask, Glx.ContextCoreProfileBit, 0,
            };
            // A driver that cannot do 3.3 answers with an X error, which would end the process by default.
            errors = 0;
            var previous = X11.XSetErrorHandler(&CountError);
            IntPtr context;
            try
            {
                context = create(connection, configs[0], IntPtr.Zero, 1, version);
                X11.XSync(connection, 0);
            }
            finally { X11.XSetErrorHandler(previous); }
            if (context == IntPtr.Zero || errors > 0)
            {
                if (context != IntPtr.Zero) Glx.glXDestroyContext(connection, context);
                return "the OpenGL driver offers less than OpenGL 3.3 core, which the game needs";
            }
            Glx.glXDestroyContext(connection, context);
            return null;
        }
        finally { X11.XFree((IntPtr)configs); }
    }

    private static int errors;

    [UnmanagedCallersOnly]
    private static int CountError(IntPtr display, IntPtr error)
    {
        errors++;
        return 0;
    }

    public void Dispose()
    {
        if (connection == IntPtr.Zero) return;
        X11.XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }

    private static class X11
    {
        private const string Library = "libX11.so.6";

        [DllImport(Library)] public static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(Library)] public static extern int XCloseDisplay(IntPtr display);
        [DllImport(Library)] public static extern int XDefaultScreen(IntPtr display);
        [DllImport(Library)] public static extern int XDefaultDepth(IntPtr display, int screen);
        [DllImport(Library)] public static extern int XSync(IntPtr display, int discard);
        [DllImport(Library)] public static extern int XFree(IntPtr data);

        [DllImport(Library)]
        public static extern delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);
    }

    private static class Glx
    {
        private const string Library = "libGL.so.1";

        public const int DoubleBuffer = 5;
        public const int DrawableType = 0x8010, RenderType = 0x8011, XRenderable = 0x8012, WindowBit = 1, RgbaBit = 1;
        public const int ContextMajorVersion = 0x2091, ContextMinorVersion = 0x2092, ContextProfileMask = 0x9126, ContextCoreProfileBit = 1;

        [DllImport(Library)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static extern bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

        [DllImport(Library)] public static extern IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);
        [DllImport(Library)] public static extern void glXDestroyContext(IntPtr display, IntPtr context);

        public static IntPtr glXGetProcAddressARB(ReadOnlySpan<byte> name)
        {
            fixed (byte* p = name) return GetProcAddress(p);
        }

        [DllImport(Library, EntryPoint = "glXGetProcAddressARB")] private static extern IntPtr GetProcAddress(byte* name);
    }
}
