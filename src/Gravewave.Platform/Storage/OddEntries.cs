using System;
using System.Globalization;
using System.IO;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Storage;

/// <summary>
/// What stands in the way under one of the game's own file names (a folder, a FIFO, a device, a link) is moved aside
/// under a name no later write touches, never deleted: it may be something the player wants back.
/// </summary>
internal static class OddEntries
{
    /// <summary>Sets aside whatever is at the path when it is not a plain file; <paramref name="whose"/> names it in the log ("the settings").</summary>
    public static void ClearWay(string path, string whose)
    {
        if (PlainFile.Oddity(path) is not { } odd) return;
        string aside = SetAside(path);
        Log.Warn($"{path} was {odd}, in the way of {whose}; kept as {aside}");
    }

    /// <summary>Whether the path itself is a symbolic link (dangling or not).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Renames a bad file (or folder, or link) out of the way, under a name no later save will touch. Returns the new name.</summary>
    public static string SetAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; Path.Exists(target) || IsLink(target); n++)
            target = string.Create(CultureInfo.InvariantCulture, $"{path}.corrupt-{stamp}-{n}");
        try
        {
            if (Directory.Exists(path) && !IsLink(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not set {path} aside: {e.Message}");
            return path;
        }
    }
}
