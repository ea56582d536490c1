using System;
using System.Globalization;
using System.IO;

namespace Gravewave.Platform.Core;

/// <summary>The log: standard error, and a file in the user data folder once one is opened.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;

    public static string? FilePath { get; private set; }

    /// <summary>Lines are also kept in memory when set (tests read what was logged).</summary>
    public static System.Collections.Generic.List<string>? Capture { get; set; }

    public static bool Quiet { get; set; }

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e)
            {
                file = null;
                FilePath = null;
                Console.Error.WriteLine($"log file {path} could not be opened: {e.Message}");
            }
        }
    }

    public static void Close()
    {
        lock (Gate) { file?.Dispose(); file = null; FilePath = null; }
    }

    public static void Info(string message) => Write("info", message);
    public static void Warn(string message) => Write("warn", message);
    public static void Error(string message) => Write("error", message);

    private static void Write(string level, string message)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}");
        lock (Gate)
        {
            Capture?.Add(line);
            if (!Quiet || level == "error") Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
    }
}
