using System;
using System.Buffers.Binary;
using Gravewave.Platform.Input;

namespace Gravewave.Replays;

/// <summary>
/// The frames of the battle being played, kept as it runs so it can be saved at any moment: each frame's time, and
/// only the bytes of its input that differ from the frame before (a held key or a still stick costs nothing), so
/// a battle of ten minutes takes a few hundred kilobytes rather than megabytes. Appending allocates only when the
/// buffers double. Holds at most <see cref="ReplayFile.MaxFrames"/> frames.
/// </summary>
public sealed class ReplayTape
{
    /// <summary>Ends a frame's list of changed bytes (no input is this long).</summary>
    private const ushort EndOfFrame = ushort.MaxValue;

    // room for a ten-minute battle from the start, so a battle's frames allocate nothing (a longer one doubles it)
    private float[] deltas = new float[10 * 60 * 60];
    private byte[] changes = new byte[256 * 1024];
    private int used;
    private readonly byte[] last = new byte[InputState.FrameBytes];

    public int FrameCount { get; private set; }

    public bool Full => FrameCount == ReplayFile.MaxFrames;

    public void Clear()
    {
        FrameCount = 0;
        used = 0;
        Array.Clear(last);
    }

    /// <summary>Adds a frame: its time, and its input as the game read it; false when the tape is full.</summary>
    public bool TryAdd(float delta, ReadOnlySpan<byte> input)
    {
        if (Full) return false;
        if (FrameCount == deltas.Length) Array.Resize(ref deltas, deltas.Length * 2);
        deltas[FrameCount++] = delta;
        for (int i = 0; i < last.Length; i++)
        {
            if (input[i] == last[i]) continue;
            Room(3);
            BinaryPrimitives.WriteUInt16LittleEndian(changes.AsSpan(used), (ushort)i);
            changes[used + 2] = input[i];
            used += 3;
            last[i] = input[i];
        }
        Room(2);
        BinaryPrimitives.WriteUInt16LittleEndian(changes.AsSpan(used), EndOfFrame);
        used += 2;
        return true;
    }

    private void Room(int bytes)
    {
        if (used + bytes > changes.Length) Array.Resize(ref changes, changes.Length * 2);
    }

    /// <summary>Adds the first <paramref name="frames"/> frames to <paramref name="into"/>, whole again.</summary>
    public void CopyTo(ReplayFile into, int frames)
    {
        var row = new byte[InputState.FrameBytes];
        int at = 0;
        for (int f = 0; f < Math.Min(frames, FrameCount); f++)
        {
            while (true)
            {
                ushort index = BinaryPrimitives.ReadUInt16LittleEndian(changes.AsSpan(at));
                at += 2;
                if (index == EndOfFrame) break;
                row[index] = changes[at++];
            }
            into.TryAddFrame(deltas[f], row);
        }
    }
}
