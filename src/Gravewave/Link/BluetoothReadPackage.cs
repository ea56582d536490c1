namespace Gravewave.Link;

/// <summary>
/// Reads one link message item by item, in the order and widths it was written (<see cref="BluetoothWritePackage"/>).
/// Reading past the end is the caller's error and fails with the array's bounds check; the link's dispatcher checks
/// every message's length against its layout first, so data from the network never gets that far.
/// </summary>
public sealed class BluetoothReadPackage
{
    /// <summary>The message being read.</summary>
    public byte[] Array = System.Array.Empty<byte>();

    /// <summary>Next byte to read.</summary>
    public int Position;

    /// <summary>The value last read of each width.</summary>
    public ushort _UShort;
    public byte _Byte;

    /// <summary>Bytes not read yet (none once the position is past the end).</summary>
    public int Remaining => System.Math.Max(0, Array.Length - Position);

    public void StartRead(byte[] _array)
    {
        Array = _array ?? throw new System.ArgumentNullException(nameof(_array));
        Position = 0;
    }

    /// <summary>The two bytes at the position as a little-endian value.</summary>
    public ushort ReadUShort()
    {
        if (Position < 0 || Position + 2 > Array.Length) throw new System.IndexOutOfRangeException($"no 2 bytes at {Position} of a {Array.Length}-byte message");
        _UShort = (ushort)(Array[Position] | (Array[Position + 1] << 8));
        Position += 2;
        return _UShort;
    }

    public byte ReadByte()
    {
        _Byte = Array[Position];
        Position += 1;
        return _Byte;
    }

    public void SkipByte() => Position += 1;

    public void SkipUShort() => Position += 2;
}
