using System;
using System.Runtime.InteropServices;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>
/// Asks the C library to give every large block (the buffer a page is made in for its upload, the GL driver's copy of
/// a texture) a mapping of its own, handed back to the system when freed. Left to itself, glibc raises that threshold
/// to the size of the largest block freed so far: after the first page's buffer the driver's copies of the next pages
/// come from the main heap, where a texture unloaded later stays part of the process. Only glibc is asked; elsewhere
/// this does nothing.
/// </summary>
internal static class LargeBlocks
{
    /// <summary>glibc's <c>M_MMAP_THRESHOLD</c>; setting it also stops the threshold from moving.</summary>
    private const int MmapThresholdOption = -3;

    /// <summary>Blocks from this size up get their own mapping: every texture page, no small allocation.</summary>
    private const int ThresholdBytes = 1 << 20;

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    private static extern int Mallopt(int option, int value);

    public static void GiveBackWhenFreed()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { Mallopt(MmapThresholdOption, ThresholdBytes); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc
    }
}
