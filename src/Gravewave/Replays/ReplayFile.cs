using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Text;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Storage;

namespace Gravewave.Replays;

/// <summary>
/// A recorded battle: what it started from (game version, the random numbers' state, level, line-up, the stored
/// progress, the mods in use, the clocks) and, per frame, the frame time and the input the game read, with a
/// <see cref="ReplayDigest"/> every second, what the rewarded breaks did (<see cref="ReplayEvent"/>) and the result
/// line it ended on.
/// <para>A replay is a file from outside, so it is read defensively: a fixed magic and format version, every count
/// and length bounded before anything is allocated, the frames' block inflated to exactly its stated size and no
/// more, and a checksum over the whole file, so a damaged, cut or edited file is refused with a line, never run.
/// It names no file or folder; nothing in it is ever used as a path.</para>
/// </summary>
public sealed class ReplayFile
{
    public const int FormatVersion = 2;

    /// <summary>An hour of frames at 144 a second: far more than a battle, little enough to hold in memory.</summary>
    public const int MaxFrames = 144 * 60 * 60;

    /// <summary>No replay is longer than this; a bigger file is refused before it is read.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public const int MaxTextLength = 4096, MaxStoredValues = 64, MaxMods = 512, MaxEvents = 1 << 16;

    private static readonly byte[] Magic = "GWREPLAY"u8.ToArray();

    public string GameVersion { get; set; } = "";
    /// <summary>The random numbers' state when the battle began.</summary>
    public (uint, uint, uint, uint) RandState { get; set; }
    public int LevelIndex { get; set; }
    public bool TwoPlayers { get; set; }
    public EngineClock Clock { get; set; }

    /// <summary>The stored progress the battle started from, by key: numbers and texts (the arrays).</summary>
    public SortedDictionary<string, int> StoredNumbers { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, string> StoredTexts { get; } = new(StringComparer.Ordinal);

    /// <summary>The mods the battle was played with, by file name, in name order.</summary>
    public List<ReplayMod> Mods { get; } = new();

    /// <summary>What the rewarded breaks did, in the order it happened.</summary>
    public List<ReplayEvent> Events { get; } = new();

    public int FrameCount { get; private set; }
    private float[] deltas = new float[1024];
    private byte[] inputs = new byte[1024 * InputState.FrameBytes];
    public List<ReplayDigest> Digests { get; } = new();

    /// <summary>The line the battle ended on (see <see cref="ReplayResult"/>).</summary>
    public string Result { get; set; } = "";

    public float DeltaOf(int frame) => deltas[frame];

    public ReadOnlySpan<byte> InputOf(int frame) => inputs.AsSpan(frame * InputState.FrameBytes, InputState.FrameBytes);

    /// <summary>Adds a frame with its time and input; false once <see cref="MaxFrames"/> are kept.</summary>
    public bool TryAddFrame(float delta, ReadOnlySpan<byte> input)
    {
        if (FrameCount == MaxFrames) return false;
        if (FrameCount == deltas.Length)
        {
            Array.Resize(ref deltas, deltas.Length * 2);
            Array.Resize(ref inputs, inputs.Length * 2);
        }
        deltas[FrameCount] = delta;
        input[..InputState.FrameBytes].CopyTo(inputs.AsSpan(FrameCount * InputState.FrameBytes));
        FrameCount++;
        return true;
    }

    // ---- writing ------------------------------------------------------------------------------------------------

    /// <summary>Writes the file whole or not at all (a fresh temporary file renamed into place).</summary>
    public void Save(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        PlainFile.Write(path, ToBytes());
    }

    public byte[] ToBytes()
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(GameVersion);
            w.Write(RandState.Item1); w.Write(RandState.Item2); w.Write(RandState.Item3); w.Write(RandState.Item4);
            w.Write(LevelIndex);
            w.Write(TwoPlayers);
            w.Write(Clock.TimeSinceStart);
            w.Write(Clock.UnscaledTimeSinceStart);
            w.Write(Clock.FrameCount);
            w.Write(Clock.FixedAccumulator);
            w.Write(Clock.TimeScale);
            w.Write(Clock.FixedDeltaTime);
            w.Write(StoredNumbers.Count);
            foreach (var (k, v) in StoredNumbers) { w.Write(k); w.Write(v); }
            w.Write(StoredTexts.Count);
            foreach (var (k, v) in StoredTexts) { w.Write(k); w.Write(v); }
            w.Write(Mods.Count);
            foreach (var m in Mods) { w.Write(m.Name); w.Write(m.Hash); }
            w.Write(InputState.FrameBytes);
            w.Write(FrameCount);
            w.Write(Digests.Count);
            w.Write(Events.Count);
            w.Write(Result);
            var frames = new MemoryStream();
            using (var deflate = new DeflateStream(frames, CompressionLevel.Optimal, leaveOpen: true))
                WriteFrames(deflate);
            w.Write((int)frames.Length);
            w.Write(frames.GetBuffer(), 0, (int)frames.Length);
        }
        w64(body, Checksum(body.GetBuffer().AsSpan(0, (int)body.Length)));
        return body.ToArray();

        static void w64(Stream s, ulong v) { Span<byte> b = stackalloc byte[8]; BitConverter.TryWriteBytes(b, v); s.Write(b); }
    }

    // Each frame's input is kept as its difference from the frame before: held keys and still sticks become zeros,
    // which the compression all but erases.
    private void WriteFrames(Stream to)
    {
        var row = new byte[InputState.FrameBytes];
        Span<byte> number = stackalloc byte[ReplayDigest.Bytes];
        for (int f = 0; f < FrameCount; f++)
        {
            BitConverter.TryWriteBytes(number, deltas[f]);
            to.Write(number[..sizeof(float)]);
            var input = InputOf(f);
            for (int i = 0; i < row.Length; i++) row[i] = (byte)(input[i] ^ (f > 0 ? inputs[(f - 1) * row.Length + i] : 0));
            to.Write(row);
        }
        foreach (var d in Digests)
        {
            d.Write(number);
            to.Write(number);
        }
        foreach (var e in Events)
        {
            BitConverter.TryWriteBytes(number, e.At);
            number[sizeof(int)] = (byte)e.Kind;
            to.Write(number[..ReplayEvent.Bytes]);
        }
    }

    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in bytes) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }

    // ---- reading ------------------------------------------------------------------------------------------------

    /// <summary>Reads a replay made by this version of the game; on any fault <paramref name="error"/> says what is wrong.</summary>
    public static bool TryLoad(string path, string gameVersion, out ReplayFile replay, out string error)
    {
        replay = new ReplayFile();
        byte[] bytes;
        try
        {
            // A device such as /dev/zero reports no length and never ends, and a FIFO would block the open: only a
            // plain file of a replay's size is read, and the read itself stops past the cap.
            if (PlainFile.Oddity(path) is { } odd) { error = $"{path}: is {odd}, not a replay"; return false; }
            var info = new FileInfo(path);
            if (!info.Exists) { error = $"{path}: no such file"; return false; }
            if (info.Length > MaxFileBytes) { error = $"{path}: too big for a replay ({info.Length} bytes)"; return false; }
            bytes = PlainFile.Read(path, (int)MaxFileBytes);
        }
        catch (PlainFileRefused e)
        {
            error = $"{path}: {e.Reason}";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{path}: cannot be read ({e.Message})";
            return false;
        }
        try
        {
            return TryParse(bytes, gameVersion, replay, out error) || Prefix(path, ref error);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException or ArgumentException)
        {
            error = $"{path}: not a whole replay (damaged or cut short)";
            return false;
        }
    }

    private static bool Prefix(string path, ref string error)
    {
        error = $"{path}: {error}";
        return false;
    }

    private static bool TryParse(byte[] bytes, string gameVersion, ReplayFile r, out string error)
    {
        if (bytes.Length < Magic.Length + sizeof(ulong) || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        { error = "not a replay of this game"; return false; }
        int bodyLength = bytes.Length - sizeof(ulong);
        using var r0 = new BinaryReader(new MemoryStream(bytes, 0, bodyLength, writable: false), Encoding.UTF8);
        r0.ReadBytes(Magic.Length);
        int format = r0.ReadInt32();
        if (format != FormatVersion) { error = $"replay format {format}, this game reads format {FormatVersion}"; return false; }
        if (Checksum(bytes.AsSpan(0, bodyLength)) != BitConverter.ToUInt64(bytes, bodyLength))
        { error = "damaged (its checksum does not match)"; return false; }
        r.GameVersion = Text(r0);
        if (r.GameVersion != gameVersion) { error = $"recorded by version {r.GameVersion}, this is {gameVersion}"; return false; }
        r.RandState = (r0.ReadUInt32(), r0.ReadUInt32(), r0.ReadUInt32(), r0.ReadUInt32());
        r.LevelIndex = r0.ReadInt32();
        r.TwoPlayers = r0.ReadBoolean();
        r.Clock = new EngineClock(r0.ReadDouble(), r0.ReadDouble(), r0.ReadInt32(), r0.ReadDouble(), r0.ReadSingle(), r0.ReadSingle());
        int numbers = Count(r0, MaxStoredValues);
        for (int i = 0; i < numbers; i++) r.StoredNumbers[Text(r0)] = r0.ReadInt32();
        int texts = Count(r0, MaxStoredValues);
        for (int i = 0; i < texts; i++) r.StoredTexts[Text(r0)] = Text(r0);
        int mods = Count(r0, MaxMods);
        for (int i = 0; i < mods; i++) r.Mods.Add(new ReplayMod(Text(r0), Text(r0)));
        int frameBytes = r0.ReadInt32();
        if (frameBytes != InputState.FrameBytes) { error = "its frames are not laid out as this game's"; return false; }
        int frames = Count(r0, MaxFrames);
        int digests = Count(r0, frames + 1);
        int events = Count(r0, MaxEvents);
        r.Result = Text(r0);
        int packed = Count(r0, bodyLength);
        long expected = (long)frames * (sizeof(float) + frameBytes) + (long)digests * ReplayDigest.Bytes + (long)events * ReplayEvent.Bytes;
        var block = r0.ReadBytes(packed);
        if (block.Length != packed || r0.BaseStream.Position != bodyLength) throw new EndOfStreamException();
        var plain = new byte[expected];
        using (var inflate = new DeflateStream(new MemoryStream(block), CompressionMode.Decompress))
        {
            inflate.ReadExactly(plain);
            // a block that inflates past its stated size is not this file's
            if (inflate.ReadByte() >= 0) throw new InvalidDataException();
        }
        r.deltas = new float[Math.Max(1, frames)];
        r.inputs = new byte[Math.Max(1, frames) * frameBytes];
        int at = 0;
        for (int f = 0; f < frames; f++)
        {
            float delta = BitConverter.ToSingle(plain, at);
            if (!float.IsFinite(delta) || delta < 0f) { error = $"frame {f + 1} has no frame time"; return false; }
            r.deltas[f] = delta;
            at += sizeof(float);
            for (int i = 0; i < frameBytes; i++)
                r.inputs[f * frameBytes + i] = (byte)(plain[at + i] ^ (f > 0 ? r.inputs[(f - 1) * frameBytes + i] : 0));
            at += frameBytes;
        }
        r.FrameCount = frames;
        for (int d = 0; d < digests; d++, at += ReplayDigest.Bytes)
        {
            var digest = ReplayDigest.Read(plain.AsSpan(at, ReplayDigest.Bytes));
            if (digest.Frame < 1 || digest.Frame > frames) { error = "a digest names a frame it does not have"; return false; }
            r.Digests.Add(digest);
        }
        for (int e = 0; e < events; e++, at += ReplayEvent.Bytes)
        {
            var ev = new ReplayEvent(BitConverter.ToInt32(plain, at), (ReplayEventKind)plain[at + sizeof(int)]);
            if (!ev.IsValid(frames)) { error = "it holds an event this game does not know"; return false; }
            r.Events.Add(ev);
        }
        error = "";
        return true;
    }

    private static int Count(BinaryReader r, int max)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > max) throw new InvalidDataException();
        return n;
    }

    private static string Text(BinaryReader r)
    {
        string s = r.ReadString();
        if (s.Length > MaxTextLength) throw new InvalidDataException();
        return s;
    }
}
