using System.IO;
using Gravewave.Platform.Storage;

namespace Gravewave.Foundation;

/// <summary>
/// The one way in for the game's data files (the books, the texts, the wave tables, the shop prices, the
/// configuration): by resource name, plain files only, each kind held to a size cap far above any real file of its
/// kind, so a FIFO, a link to a device or a file grown huge is refused with its name instead of hanging the game or
/// eating its memory. Every refusal is a <see cref="DataFileError"/> naming the file.
/// </summary>
public static class DataFiles
{
    /// <summary>A hand-written book (zombies, weapons, the rig sheet): a few kilobytes.</summary>
    public const int BookBytes = 256 << 10;

    /// <summary>The localised texts: tens of kilobytes in two languages.</summary>
    public const int TextsBytes = 1 << 20;

    /// <summary>A level's wave table: eight columns of a few dozen waves.</summary>
    public const int TableBytes = 256 << 10;

    /// <summary>The shop prices and the configuration: a few lines.</summary>
    public const int SmallBytes = 64 << 10;

    /// <summary>The file's text, or null when there is none.</summary>
    public static string? TryRead(string name, int maxBytes)
    {
        try
        {
            return PackagedResources.ReadText(name, maxBytes);
        }
        catch (PlainFileRefused e)
        {
            throw new DataFileError(name, null, null, e.Reason);
        }
        catch (IOException e)
        {
            throw new DataFileError(name, null, null, "cannot be read: " + e.Message);
        }
        catch (System.UnauthorizedAccessException e)
        {
            throw new DataFileError(name, null, null, "cannot be read: " + e.Message);
        }
    }

    /// <summary>The file's text; a missing file is a <see cref="DataFileError"/> too.</summary>
    public static string Read(string name, int maxBytes) =>
        TryRead(name, maxBytes) ?? throw new DataFileError(name, null, null, "is missing (Unable to locate " + name + ")");
}
