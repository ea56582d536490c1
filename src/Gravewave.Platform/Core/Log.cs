using System;
using System.Globalization;
using System.IO;
using Gravewave.Platform.Storage;

namespace Gravewave.Platform.Core;

/// <summary>
/// The log: standard error, and a file in the user data folder once one is opened. Logging never throws: a full or
/// vanished disk, or a standard error that cannot be written, must not take the game down with the message about it.
/// A failed write to the file is counted and said once on standard error; the count is given when the file closes.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static int failedWrites;

    public static string? FilePath { get; private set; }

    /// <summary>Lines are also kept in memory when set (tests read what was logged).</summary>
    public static System.Collections.Generic.List<string>? Capture { get; set; }

    public static bool Quiet { get; set; }

    /// <summary>Lines that could not be written to the log file since it was opened.</summary>
    public static int FailedWrites { get { lock (Gate) return failedWrites; } }

    /// <summary>
    /// Starts a new log file at the path. Whatever stood there is replaced, never opened: a link would otherwise have the
    /// log written over its target, a FIFO would block the start until someone read it, a device would swallow the log.
    /// A folder there is set aside. A log that cannot be had leaves the game logging to standard error only.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (Directory.Exists(path) && !OddEntries.IsLink(path)) OddEntries.SetAside(path);
                file = new StreamWriter(DurableFile.CreateFresh(path)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                file = null;
                FilePath = null;
                TryStandardError($"log file {path} could not be opened: {e.Message}");
            }
        }
    }

    /// <summary>Logs into an already open stream under the given name (tests give one that fails like a full disk).</summary>
    internal static void OpenStream(Stream stream, string name)
    {
        lock (Gate)
        {
            CloseFile();
            file = new StreamWriter(stream);
            FilePath = name;
            try { file.AutoFlush = true; } // flushes at once
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { CountFailure(e); }
        }
    }

    public static void Close()
    {
        lock (Gate) CloseFile();
    }

    private static void CloseFile()
    {
        if (file != null)
        {
            try { file.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { CountFailure(e); }
        }
        if (failedWrites > 0)
            TryStandardError(string.Create(CultureInfo.InvariantCulture, $"log file {FilePath}: {failedWrites} lines could not be written"));
        file = null;
        FilePath = null;
        failedWrites = 0;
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
            if (!Quiet || level == "error") TryStandardError(line);
            if (file == null) return;
            try { file.WriteLine(line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { CountFailure(e); }
        }
    }

    private static void CountFailure(Exception e)
    {
        if (failedWrites++ == 0)
            TryStandardError($"log file {FilePath} cannot be written ({e.Message}); later failures are only counted");
    }

    private static void TryStandardError(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }
}
