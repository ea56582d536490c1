using System;
using System.IO;

namespace Gravewave.Platform.Storage;

/// <summary>
/// The user data folder: settings, the log and screenshots live here. <c>--data-dir</c> or GRAVEWAVE_DATA_DIR
/// override the platform's usual place (XDG on Linux). The folder is always absolute: a relative one would move
/// with the current folder and the player's progress would seem lost the next time the game starts elsewhere.
/// When the usual place cannot be had, one temporary folder per user stands in, the same on every start, so starts
/// without a home do not each leave a new folder (and a new art cache) behind.
/// </summary>
public static class UserData
{
    public const string EnvironmentVariable = "GRAVEWAVE_DATA_DIR";

    /// <summary>Prefix of the temporary folder used when the usual place cannot be had.</summary>
    public const string TemporaryPrefix = "gravewave-";

    private static string? folder;

    /// <summary>The folder, created on first use (a failure shows later, where a file in it is written).</summary>
    public static string Folder
    {
        get
        {
            if (folder == null)
            {
                folder = OpenDefault(out _, out string? warning) ?? Path.GetTempPath();
                if (warning != null) Core.Log.Warn(warning);
            }
            TryCreate(folder, out _);
            return folder;
        }
    }

    /// <summary>Whether the folder is a temporary stand-in whose contents are not kept after the run.</summary>
    public static bool IsTemporary { get; private set; }

    /// <summary>Whether the folder exists but cannot be written, so nothing of this run can be kept.</summary>
    public static bool IsUnwritable { get; private set; }

    /// <summary>Whether what the player wins in this run will not be there at the next start.</summary>
    public static bool CannotKeepProgress => IsTemporary || IsUnwritable;

    /// <summary>Records that the folder turned out not to be writable (found when the game first writes in it).</summary>
    public static void MarkUnwritable() => IsUnwritable = true;

    /// <summary>
    /// Whether a new file can be made in the folder now, tried with a temporary file that is removed again: a folder
    /// that exists but is read-only (its permissions, a read-only disk) lets the game start and keeps nothing.
    /// </summary>
    private const string WriteCheckName = ".write-check";

    public static bool CanWrite(string path, out string? reason)
    {
        try
        {
            var probe = DurableFile.CreateTemporary(Path.Combine(path, WriteCheckName), out string temp);
            probe.Dispose();
            File.Delete(temp);
            reason = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Sets the folder (command line, tests); null goes back to the default.</summary>
    public static void SetFolder(string? path)
    {
        folder = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);
        IsTemporary = false;
        IsUnwritable = false;
        Version++;
    }

    /// <summary>Counts folder changes, so what is opened from the folder (the shared settings) knows to reopen.</summary>
    internal static int Version { get; private set; }

    /// <summary>
    /// Chooses the folder at start and creates it. A folder the player named (<paramref name="named"/>, from the
    /// command line, or the environment variable) must work: when it cannot be created, this returns false and
    /// <paramref name="problem"/> says which folder and why, in one line. When the platform's usual place cannot be
    /// had, a new temporary folder stands in and <paramref name="warning"/> says that progress will not be kept.
    /// </summary>
    public static bool TryOpen(string? named, out string? problem, out string? warning)
    {
        problem = warning = null;
        string? given = named, origin = "--data-dir";
        if (string.IsNullOrWhiteSpace(given))
        {
            given = Environment.GetEnvironmentVariable(EnvironmentVariable);
            origin = EnvironmentVariable;
        }
        if (!string.IsNullOrWhiteSpace(given))
        {
            string full;
            try { full = Path.GetFullPath(given); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                problem = $"the data folder '{given}' ({origin}) is not a usable path: {e.Message}";
                return false;
            }
            if (!TryCreate(full, out string? reason))
            {
                problem = $"the data folder {full} ({origin}) cannot be used: {reason}";
                return false;
            }
            Use(full, temporary: false);
            return true;
        }

        string? chosen = OpenDefault(out problem, out warning);
        if (chosen == null) return false;
        Use(chosen, IsTemporary);
        return true;
    }

    /// <summary>The usual folder, created; or a temporary one with a warning; or null with the problem when neither can be had.</summary>
    private static string? OpenDefault(out string? problem, out string? warning)
    {
        problem = warning = null;
        IsTemporary = false;
        string? usual = DefaultFolder();
        string? reason = null;
        if (usual == null) reason = "no absolute home folder is known (HOME is unset or relative)";
        else if (TryCreate(usual, out reason)) return usual;

        string where = usual ?? "the usual data folder";
        try
        {
            string temp = StandIn.Open();
            IsTemporary = true;
            warning = $"{where} cannot be used: {reason}. Using the temporary folder {temp} instead: progress will not be kept after this run (give a folder with --data-dir)";
            return temp;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{where} cannot be used: {reason}; and no temporary folder could be made either: {e.Message}";
            return null;
        }
    }

    private static void Use(string path, bool temporary)
    {
        folder = path;
        IsTemporary = temporary;
        IsUnwritable = false;
        Version++;
    }

    /// <summary>
    /// The platform's usual place, or null when it cannot be told as an absolute path: the environment variable,
    /// then the application data folder on Windows, "Library/Application Support" on macOS, and elsewhere
    /// $XDG_DATA_HOME (only when absolute, as the XDG rules say) or $HOME/.local/share.
    /// </summary>
    public static string? DefaultFolder()
    {
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return Under(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Gravewave");
        // without DoNotVerify a home that does not exist comes back as "", which would make the path relative
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsMacOS()) return Under(home, "Library", "Application Support", "Gravewave");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "gravewave");
        return Under(home, ".local", "share", "gravewave");
    }

    private static string? Under(string? root, params string[] parts)
    {
        if (string.IsNullOrWhiteSpace(root) || !Path.IsPathFullyQualified(root)) return null;
        return Path.Combine(root, Path.Combine(parts));
    }

    /// <summary>Creates the folder; on failure <paramref name="reason"/> says why in a few words.</summary>
    internal static bool TryCreate(string path, out string? reason)
    {
        try
        {
            Directory.CreateDirectory(path);
            reason = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = Explain(path, e);
            return false;
        }
    }

    private static string Explain(string path, Exception e)
    {
        // the usual cause is a file where a folder of the path should be
        for (string? p = path; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p)) break;
            if (File.Exists(p)) return p == path ? "it is a file, not a folder" : $"{p} is not a folder";
        }
        return e switch
        {
            UnauthorizedAccessException => "permission denied",
            PathTooLongException => "the path is too long",
            _ => e.Message,
        };
    }
}
