using System;

namespace Gravewave.Link;

/// <summary>
/// Builds one link message: <see cref="StartPackage"/>, then <see cref="AddBytes(ushort)"/> and
/// <see cref="AddBytes(byte)"/> in order, then <see cref="EndPackage"/>, after which <see cref="Array"/> is exactly the
/// finished message. A 16-bit value goes low byte first; items follow each other with no separator, length or
/// alignment. One writer per sender, reused for every message it sends, with the capacity of its largest one.
/// <para>Writing past the capacity is the caller's error and fails with the array's bounds check; nothing is ever
/// written outside the buffer. The message is built in a buffer kept for the writer's life, so only the finished copy
/// is made per message: it goes to the link and is never changed afterwards.</para>
/// </summary>
public sealed class BluetoothWritePackage
{
    /// <summary>Capacity in bytes, given at construction.</summary>
    public readonly int SizeOfArray;

    /// <summary>The message being built; after <see cref="EndPackage"/> exactly the finished message.</summary>
    public byte[] Array;

    /// <summary>Bytes written so far.</summary>
    public int Position;

    /// <summary>The trimmed copy made by <see cref="EndPackage"/>.</summary>
    public byte[] newarr = System.Array.Empty<byte>();

    private readonly byte[] work;

    public BluetoothWritePackage(int SizeOfBuffer)
    {
        if (SizeOfBuffer < 0) throw new System.ArgumentOutOfRangeException(nameof(SizeOfBuffer), "a writer cannot hold less than nothing");
        SizeOfArray = SizeOfBuffer;
        work = new byte[SizeOfBuffer];
        Array = work;
    }

    /// <summary>A zero-filled message of the capacity, nothing written yet.</summary>
    public void StartPackage()
    {
        System.Array.Clear(work);
        Array = work;
        Position = 0;
    }

    /// <summary>Writes the value's two bytes, low byte first.</summary>
    public void AddBytes(ushort Bytes)
    {
        // both bytes are checked before either is written, so a full buffer is left as it was
        if (Position + 2 > Array.Length) throw new System.IndexOutOfRangeException($"a {SizeOfArray}-byte message has no room for 2 more bytes at {Position}");
        Array[Position] = (byte)(Bytes & 0xFF);
        Array[Position + 1] = (byte)(Bytes >> 8);
        Position += 2;
    }

    public void AddBytes(byte Bytes)
    {
        Array[Position] = Bytes;
        Position += 1;
    }

    /// <summary><see cref="Array"/> becomes a new array of exactly the bytes written; <see cref="Position"/> goes back to 0.</summary>
    public void EndPackage()
    {
        newarr = Position == 0 ? System.Array.Empty<byte>() : work.AsSpan(0, Position).ToArray();
        Array = newarr;
        Position = 0;
    }
}
