using System;
using System.Collections;
using System.IO;
using Gravewave.Platform.Storage;

namespace Gravewave.Foundation;

public static partial class UniScrs
{
    /// <summary>The folder under the user data folder that <see cref="SaveBinary"/> writes into.</summary>
    public const string BinaryFolderName = "Resources";

    /// <summary>The extension of byte files.</summary>
    public const string BinaryExtension = ".bytes";

    private const int ByteBits = 8;

    /// <summary>The array becomes the named resource's raw bytes, or a new empty array when there is none.</summary>
    public static void LoadBinary(ref byte[] array, string name)
    {
        array = PackagedResources.ReadBytes(name) ?? new byte[0];
    }

    /// <summary>
    /// Writes the whole array to "&lt;user data&gt;/Resources/&lt;name&gt;.bytes" (created or overwritten), with the
    /// platform's separators. A name may hold sub-folders ("/" or "\") but must stay inside that folder: a rooted
    /// name, "..", an empty segment or a character the file system cannot take is refused with an
    /// <see cref="ArgumentException"/> and nothing is written. File errors reach the caller unchanged.
    /// </summary>
    public static void SaveBinary(byte[] array, string name)
    {
        ArgumentNullException.ThrowIfNull(array);
        string path = BinaryPath(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Platform.Storage.PlainFile.Write(path, array);
    }

    /// <summary>Where <see cref="SaveBinary"/> puts the named file; refuses names that would leave the folder.</summary>
    internal static string BinaryPath(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A byte file needs a name.", nameof(name));
        if (Path.IsPathRooted(name) || name.StartsWith('/') || name.StartsWith('\\'))
            throw new ArgumentException($"Byte file name \"{name}\" must be relative to the {BinaryFolderName} folder.", nameof(name));

        string[] segments = name.Split('/', '\\');
        foreach (var segment in segments)
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
                throw new ArgumentException($"Byte file name \"{name}\" would leave the {BinaryFolderName} folder.", nameof(name));
            // ':' names a drive or a stream on Windows; refuse it everywhere so names mean the same on every system.
            if (segment.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || segment.Contains(':'))
                throw new ArgumentException($"Byte file name \"{name}\" has characters a file name cannot hold.", nameof(name));
        }

        string folder = Path.GetFullPath(Path.Combine(UserData.Folder, BinaryFolderName));
        string path = Path.GetFullPath(Path.Combine(folder, Path.Combine(segments) + BinaryExtension));
        string inside = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        if (!path.StartsWith(inside, StringComparison.Ordinal))
            throw new ArgumentException($"Byte file name \"{name}\" would leave the {BinaryFolderName} folder.", nameof(name));
        return path;
    }

    /// <summary>A new array: the first followed by the second.</summary>
    public static byte[] ArraysSum(byte[] first, byte[] second)
    {
        var result = new byte[first.Length + second.Length];
        Buffer.BlockCopy(first, 0, result, 0, first.Length);
        Buffer.BlockCopy(second, 0, result, first.Length, second.Length);
        return result;
    }

    public static void ArrayAddByte(ref byte[] array, byte value) => array = ArraysSum(array, new[] { value });

    /// <summary>Appends the value low byte first.</summary>
    public static void ArrayAddUShort(ref byte[] array, ushort value) =>
        array = ArraysSum(array, new[] { (byte)(value & 0xFF), (byte)(value >> ByteBits) });

    public static void ArrayAddArray(ref byte[] array, byte[] other) => array = ArraysSum(array, other);

    /// <summary>Takes the first byte off the array; an empty array is an error and stays as it is.</summary>
    public static byte ArrayReadByte(ref byte[] array)
    {
        if (array.Length < 1) throw new ArgumentException("No byte left to read.", nameof(array));
        byte value = array[0];
        array = array[1..];
        return value;
    }

    /// <summary>Takes a low-byte-first value off the array; fewer than two bytes is an error and the array stays.</summary>
    public static ushort ArrayReadUShort(ref byte[] array)
    {
        if (array.Length < 2) throw new ArgumentException("Fewer than two bytes left to read.", nameof(array));
        ushort value = (ushort)(array[0] + 256 * array[1]);
        array = array[2..];
        return value;
    }

    /// <summary>The number moved past the marker when its low byte equals it (65535 wraps to 0).</summary>
    public static ushort UShortIncreaseConflict(ushort number, byte marker) =>
        isNumberContainsByte(number, marker) ? unchecked((ushort)(number + 1)) : number;

    /// <summary>Whether the number's low byte equals the marker; the high byte is not looked at.</summary>
    public static bool isNumberContainsByte(ushort number, byte marker) => (number & 0xFF) == marker;

    /// <summary>Flag i of n sets bit n − 1 − i: the last flag is bit 0 and flags before the last eight are lost.</summary>
    public static byte ConvertBoolArrayToByte(bool[] flags)
    {
        int n = flags.Length;
        int result = 0;
        for (int i = 0; i < n; i++)
        {
            int bit = n - 1 - i;
            if (flags[i] && bit < ByteBits) result |= 1 << bit;
        }
        return (byte)result;
    }

    /// <summary>Eight flags, the most significant bit first.</summary>
    public static bool[] ConvertByteToBoolArray(byte value)
    {
        var flags = new bool[ByteBits];
        for (int j = 0; j < ByteBits; j++) flags[j] = (value & (1 << (ByteBits - 1 - j))) != 0;
        return flags;
    }

    /// <summary>The first eight bits of the set, bit i as bit i (least significant first, unlike the bool arrays).</summary>
    public static byte ConvertToByte(BitArray bits)
    {
        int result = 0;
        int n = Math.Min(bits.Length, ByteBits);
        for (int i = 0; i < n; i++)
            if (bits[i]) result |= 1 << i;
        return (byte)result;
    }
}
