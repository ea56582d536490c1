using System;
using Gravewave.Platform.Device;

namespace Gravewave.Interface;

/// <summary>
/// What the platform-dependent menu items ask about the machine. This game runs on desktops, which are keyboard
/// platforms like the web build: the items made for keyboards (key caps, shortcuts) show there. Tests set
/// <see cref="Override"/> to see the other branches.
/// </summary>
internal static class MenuPlatform
{
    /// <summary>The kind to report instead of the device's, or null.</summary>
    public static PlatformKind? Override;

    /// <summary>The phone kind to report as iOS when overridden (a desktop is never iOS).</summary>
    public static bool OverrideIsIOS;

    public static PlatformKind Kind => Override ?? DeviceInfo.Platform;

    public static bool IsIOS => Override == PlatformKind.Phone && OverrideIsIOS;

    public static bool IsWeb => Kind == PlatformKind.Web;

    public static bool IsWindowsEditor => Kind == PlatformKind.Editor && OperatingSystem.IsWindows();

    /// <summary>A keyboard is what the player has: desktop, web build, or the editor on Windows.</summary>
    public static bool HasKeyboard => Kind == PlatformKind.Desktop || IsWeb || IsWindowsEditor;

    public static void Reset()
    {
        Override = null;
        OverrideIsIOS = false;
    }
}
