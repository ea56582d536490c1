/*
 * Checks that the static Log copes with a stream that refuses every write: no exception reaches
 * the caller, the error output gets one report, and closing adds the number of lost lines. The
 * constructor swaps Console.Error for a StringWriter before the test body runs, and Dispose closes
 * the log and puts the real writer back.
 */
using System;
using System.IO;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Core;

/// <summary>A log whose disk is full: nothing throws, the failure is said once and counted.</summary>
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the real writer and not
    /// the replacement.
    /// </summary>
    private readonly TextWriter realError = Console.Error;
    private readonly StringWriter error = new();

    public LogTests() => Console.SetError(error);

    public void Dispose()
    {
        // Closed before the writer is restored, so anything reported on closing still goes to the
        // captured text.
        Log.Close();
        Console.SetError(realError);
    }

    /// <summary>A file on a disk with no room left: every write fails as the system fails it.</summary>
    private sealed class FullDisk : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }
        public override void Flush() { }
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    /// <summary>
    /// On Linux the /dev/full device, which fails writes for lack of space, adds a real system
    /// error to the simulated one.
    /// </summary>
    public static TheoryData<string> Disks => OperatingSystem.IsLinux() ? new() { "stream", "/dev/full" } : new() { "stream" };

    [Theory]
    [MemberData(nameof(Disks))]
    public void Writes_to_a_full_disk_never_throw_and_are_reported_once_then_counted(string disk)
    {
        // A buffer size of 0 turns off FileStream's own buffering, so each write reaches the
        // device and fails at once.
        Stream stream = disk == "stream" ? new FullDisk() : new FileStream(disk, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 0);
        Log.Quiet = true;
        try
        {
            Log.OpenStream(stream, "gravewave.log");
            for (int i = 0; i < 5; i++) Log.Info("a line that cannot be kept");
            Assert.Equal(5, Log.FailedWrites);
            Log.Close();
        }
        finally { Log.Quiet = false; }

        string said = error.ToString();
        // The closing summary says "could not be written", so it does not add to this count.
        Assert.Equal(1, Count(said, "cannot be written"));
        Assert.Contains("No space left on device", said);
        Assert.Contains("5 lines could not be written", said);
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal)) n++;
        return n;
    }
}
