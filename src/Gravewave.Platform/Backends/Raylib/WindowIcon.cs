using System.IO;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;
using RL = Raylib_cs.Raylib;

namespace Gravewave.Platform.Backends.Raylib;

/// <summary>
/// Gives the open window the game's icon from "icon.png" among the packaged resources, so the task bar and the
/// window switcher show the game rather than a blank square. A missing or unusable file leaves the system's icon:
/// an icon is never a reason not to start.
/// </summary>
internal static class WindowIcon
{
    public const string FileName = "icon.png";

    // The shipped icon is 256 pixels square (a few tens of kilobytes); anything far larger is not ours.
    private const long MaxBytes = 4 * 1024 * 1024;

    public static void Apply()
    {
        var path = Path.Combine(GameResources.Root, FileName);
        try
        {
            var info = new FileInfo(path);
            // Pipes and devices report no length, so the size test also keeps a reader from blocking on one.
            if (!info.Exists || info.Length == 0 || info.Length > MaxBytes) return;
        }
        catch (IOException) { return; }
        catch (System.UnauthorizedAccessException) { return; }

        var image = RL.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0)
        {
            Log.Warn($"the window icon {path} could not be read; the system's icon is shown");
            return;
        }
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }
}
