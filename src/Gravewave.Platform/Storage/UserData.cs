using System;
using System.IO;

namespace Gravewave.Platform.Storage;

/// <summary>
/// The user data folder: settings, the log and screenshots live here. <c>--data-dir</c> or GRAVEWAVE_DATA_DIR
/// override the platform's usual place.
/// </summary>
public static class UserData
{
    public const string EnvironmentVariable = "GRAVEWAVE_DATA_DIR";

    private static string? folder;

    /// <summary>The folder, created on first use.</summary>
    public static string Folder
    {
        get
        {
            folder ??= DefaultFolder();
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>Sets the folder (command line, tests); null goes back to the default.</summary>
    public static void SetFolder(string? path)
    {
        folder = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);
        Version++;
    }

    /// <summary>Counts folder changes, so what is opened from the folder (the shared settings) knows to reopen.</summary>
    internal static int Version { get; private set; }

    public static string DefaultFolder()
    {
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Gravewave");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Gravewave");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, "gravewave");
    }
}
