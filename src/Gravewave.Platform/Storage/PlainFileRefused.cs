using System.IO;

namespace Gravewave.Platform.Storage;

/// <summary>
/// A file turned down before or while it was read: not a plain file (a folder, a FIFO, a device, a socket) or larger
/// than its cap. <see cref="Reason"/> says which in a few words ("is a FIFO, not a plain file").
/// </summary>
public sealed class PlainFileRefused : IOException
{
    public PlainFileRefused(string path, string reason) : base($"{path} {reason}")
    {
        Path = path;
        Reason = reason;
    }

    public string Path { get; }
    public string Reason { get; }
}
