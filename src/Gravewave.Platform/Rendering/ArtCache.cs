using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Threading.Tasks;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// The built atlas on disk, so a start with unchanged art skips rasterising and packing. One file per key,
/// <c>art-&lt;first 16 hex digits of the key&gt;.bin</c>; the key is a SHA-256 over everything that decides the pixels
/// and the placements (see <see cref="ComputeKey"/>), so changed art simply finds no file and is rebuilt.
///
/// <para>The format, little-endian throughout:</para>
/// <code>
/// header (64 bytes)
///   0   8  magic "GWARTCAC"
///   8   4  format version (<see cref="FormatVersion"/>)
///  12  32  key
///  44   4  scale (float32), texels per world unit, the sprites' pixels per unit
///  48   4  block encoding: 1 zlib (whose Adler-32 also catches a scrambled block); room for others
///  52   4  page count
///  56   4  table block length in the file
///  60   4  table length once decoded
/// table block
///   per page: u32 width, u32 height
///   u32 sprite count, then per sprite: u16 name length + UTF-8 name, u32 page,
///       float32 x, y, width, height (texel rect, top-left origin), float32 pivot x, y,
///       float32 border left, bottom, right, top
/// per page: u32 block length in the file, then the block: the page's RGBA8 pixels, row 0 at the top
///   (width × height × 4 bytes once decoded)
/// </code>
/// Pages are blocks of their own so they decode side by side. Zlib at its fastest level makes the file a thirtieth
/// of the raw pixels (mostly empty page) and reads back in about half the time the raw pixels take.
/// Every count, length and rectangle is checked against the file before it is used; a file that fails any check
/// is reported and ignored, never trusted in part.
/// </summary>
internal static class ArtCache
{
    /// <summary>Moves on whenever the file layout changes, or the meaning of what is in it.</summary>
    public const int FormatVersion = 1;

    public const int HeaderSize = 64;
    public const int KeySize = 32;

    private const int EncodingZlib = 1;
    private const int MaxNameBytes = ushort.MaxValue;
    private const int SpriteRecordFixedBytes = 2 + 4 + 4 * 10;
    private const int MaxTableBytes = 64 << 20;

    /// <summary>Largest cache file read: the whole art packs into a few megabytes.</summary>
    public const int MaxFileBytes = 256 << 20;

    private static ReadOnlySpan<byte> Magic => "GWARTCAC"u8;

    /// <summary>
    /// The key of one build: the file format, the pipeline's version (rasteriser, packer and their settings), the
    /// library's own edge rules, the scale, every picture's name and bytes in order, and the pivots file's bytes.
    /// Every field is length-prefixed, so no two different inputs run together into the same stream.
    /// </summary>
    public static byte[] ComputeKey(string pipelineVersion, int edgeMargin, float scale,
        IReadOnlyList<string> names, IReadOnlyList<byte[]> sources, byte[]? pivots)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var number = new byte[8];
        void Int(long v) { BinaryPrimitives.WriteInt64LittleEndian(number, v); hash.AppendData(number); }
        void Bytes(ReadOnlySpan<byte> b) { Int(b.Length); hash.AppendData(b); }
        void Text(string s) => Bytes(Encoding.UTF8.GetBytes(s));

        Bytes(Magic);
        Int(FormatVersion);
        Text(pipelineVersion);
        Int(edgeMargin);
        Int(BitConverter.SingleToInt32Bits(scale));
        Int(names.Count);
        for (int i = 0; i < names.Count; i++)
        {
            Text(names[i]);
            Bytes(sources[i]);
        }
        if (pivots == null) Int(-1);
        else Bytes(pivots);
        return hash.GetHashAndReset();
    }

    public static string FileName(byte[] key) => "art-" + Convert.ToHexStringLower(key, 0, 8) + ".bin";

    /// <summary>
    /// The atlas stored at <paramref name="path"/> under this key, or null when there is no file or it cannot be
    /// used; an unusable file is logged and left where it is (the next write replaces it).
    /// </summary>
    public static SpriteAtlas? TryRead(string path, byte[] key, float scale)
    {
        byte[] file;
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return null;
            // the cache is the game's own, but it sits in the player's folder: a FIFO there would hang the start, a
            // link to /dev/zero would read until memory runs out
            file = PlainFile.Read(path, MaxFileBytes);
        }
        catch (PlainFileRefused e)
        {
            Log.Warn($"art cache {e.Message}; set aside, rebuilding the art");
            if (PlainFile.Oddity(path) != null) OddEntries.SetAside(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"art cache {path} could not be read ({e.Message}); rebuilding the art");
            return null;
        }

        try { return Parse(file, key, scale); }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Log.Warn($"art cache {path} is not usable ({e.Message}); rebuilding the art");
            return null;
        }
    }

    /// <summary>
    /// Writes the atlas under the key, through a temporary file renamed into place, so a reader never finds half a
    /// file. A failure is logged and the game goes on without a cache.
    /// </summary>
    public static bool TryWrite(string path, byte[] key, float scale, SpriteAtlas atlas)
    {
        string? temp = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // made exclusively under a fresh name, so a link planted beside the cache is never written through
            using (var fs = DurableFile.CreateTemporary(path, out temp))
                Write(fs, key, scale, atlas);
            File.Move(temp, path, overwrite: true);
            PruneStale(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warn($"art cache {path} could not be written ({e.Message}); the next start rebuilds the art");
            try { if (temp != null) File.Delete(temp); }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>
    /// Removes caches of earlier art beside the one just written: each is a few megabytes, can always be rebuilt, and
    /// would otherwise pile up with every update of the art.
    /// </summary>
    private static void PruneStale(string current)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(current))!;
        string keep = Path.GetFileName(current);
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, StalePattern))
                if (!string.Equals(Path.GetFileName(file), keep, StringComparison.Ordinal)) File.Delete(file);
            // half-written caches a crash left (one game at a time writes in a data folder, so none is being written)
            foreach (var file in Directory.EnumerateFiles(folder, StalePattern + ".*" + DurableFile.TempSuffix)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"old art caches in {folder} could not be removed ({e.Message})");
        }
    }

    /// <summary>File names of art caches, whatever their key.</summary>
    private const string StalePattern = "art-*.bin";

    private static void Write(Stream output, byte[] key, float scale, SpriteAtlas atlas)
    {
        var table = new MemoryStream();
        using (var w = new BinaryWriter(table, Encoding.UTF8, leaveOpen: true))
        {
            foreach (var page in atlas.Pages) { w.Write(page.Width); w.Write(page.Height); }
            var sprites = new List<Sprite>(atlas.Count);
            foreach (var name in atlas.Names) sprites.Add(atlas.GetSprite(name)!);
            sprites.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
            w.Write(sprites.Count);
            foreach (var s in sprites)
            {
                byte[] name = Encoding.UTF8.GetBytes(s.Name);
                if (name.Length > MaxNameBytes) throw new NotSupportedException($"sprite name '{s.Name}' is too long to cache");
                int page = IndexOf(atlas.Pages, s.Texture);
                if (page < 0) throw new NotSupportedException($"sprite '{s.Name}' is not on an atlas page");
                w.Write((ushort)name.Length);
                w.Write(name);
                w.Write(page);
                w.Write(s.Rect.x); w.Write(s.Rect.y); w.Write(s.Rect.width); w.Write(s.Rect.height);
                w.Write(s.Pivot.x); w.Write(s.Pivot.y);
                w.Write(s.Border.Left); w.Write(s.Border.Bottom); w.Write(s.Border.Right); w.Write(s.Border.Top);
            }
        }

        var tableBytes = table.ToArray();
        var blocks = new byte[atlas.Pages.Count][];
        Parallel.For(0, blocks.Length, p => blocks[p] = Encode(atlas.Pages[p].Pixels));
        for (int p = 0; p < blocks.Length; p++) LetRemake(atlas.Pages[p], blocks[p]);
        var tableBlock = Encode(tableBytes);

        var header = new byte[HeaderSize];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), FormatVersion);
        key.CopyTo(header, 12);
        BinaryPrimitives.WriteSingleLittleEndian(header.AsSpan(44), scale);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(48), EncodingZlib);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(52), blocks.Length);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(56), tableBlock.Length);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(60), tableBytes.Length);
        output.Write(header);
        output.Write(tableBlock);
        Span<byte> length = stackalloc byte[4];
        foreach (var block in blocks)
        {
            BinaryPrimitives.WriteInt32LittleEndian(length, block.Length);
            output.Write(length);
            output.Write(block);
        }
    }

    private static byte[] Encode(byte[] data)
    {
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(data, 0, data.Length);
        return packed.ToArray();
    }

    /// <summary>
    /// Keeps a page's compressed block (the whole art is a few megabytes packed, where its pages take tens unpacked),
    /// so the window may drop the page's pixels after uploading them and they can still be had.
    /// </summary>
    private static void LetRemake(Texture page, byte[] block) => page.SetRemake(FromBlock(block));

    /// <summary>Makes a page's pixels from its compressed block.</summary>
    private static Action<Span<byte>> FromBlock(byte[] block) => target => Decode(block, 0, block.Length, target);

    /// <summary>Decodes one block into exactly <paramref name="target"/>'s length; a short or long block is invalid.</summary>
    private static void Decode(byte[] file, int offset, int length, Span<byte> target)
    {
        using var z = new ZLibStream(new MemoryStream(file, offset, length, writable: false), CompressionMode.Decompress);
        z.ReadExactly(target); // a short block throws EndOfStreamException, an IOException
        // Reading on to the end makes zlib check its trailer, and catches a block longer than the page.
        if (z.ReadByte() >= 0) throw new InvalidDataException("a block longer than its page");
    }

    /// <summary>A slice of a page decoded at a time while checking it: small enough to stay in the processor's cache.</summary>
    private const int CheckChunkBytes = 64 << 10;

    /// <summary>
    /// Decodes one block through a small buffer and throws it away, as <see cref="Decode"/> would fail on it: the page
    /// is known whole (length and checksum) without holding its pixels, which are made only when the window uploads it.
    /// </summary>
    private static void Check(byte[] file, int offset, int length, int pageBytes)
    {
        using var z = new ZLibStream(new MemoryStream(file, offset, length, writable: false), CompressionMode.Decompress);
        var chunk = new byte[Math.Min(CheckChunkBytes, pageBytes)];
        for (int left = pageBytes; left > 0;)
        {
            int n = Math.Min(chunk.Length, left);
            z.ReadExactly(chunk.AsSpan(0, n));
            left -= n;
        }
        if (z.ReadByte() >= 0) throw new InvalidDataException("a block longer than its page");
    }

    private static SpriteAtlas Parse(byte[] file, byte[] key, float scale)
    {
        if (file.Length < HeaderSize || !file.AsSpan(0, 8).SequenceEqual(Magic)) throw new InvalidDataException("not an art cache");
        var h = file.AsSpan(0, HeaderSize);
        int version = BinaryPrimitives.ReadInt32LittleEndian(h[8..]);
        if (version != FormatVersion) throw new InvalidDataException($"format {version}, expected {FormatVersion}");
        if (!h.Slice(12, KeySize).SequenceEqual(key)) throw new InvalidDataException("made from other art");
        if (BinaryPrimitives.ReadSingleLittleEndian(h[44..]) != scale) throw new InvalidDataException("made at another scale");
        int encoding = BinaryPrimitives.ReadInt32LittleEndian(h[48..]);
        if (encoding != EncodingZlib)
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"unknown block encoding {encoding}"));
        int pageCount = BinaryPrimitives.ReadInt32LittleEndian(h[52..]);
        int tableLength = BinaryPrimitives.ReadInt32LittleEndian(h[56..]);
        int tableDecoded = BinaryPrimitives.ReadInt32LittleEndian(h[60..]);
        // Every page costs at least its length field and a table entry: a count beyond that is not a real file.
        if (pageCount < 0 || (long)pageCount * 4 > file.Length || tableLength < 0 || tableLength > file.Length - HeaderSize ||
            tableDecoded < (long)pageCount * 8 + 4 || tableDecoded > MaxTableBytes)
            throw new InvalidDataException("impossible sizes in the header");

        var tableBytes = new byte[tableDecoded];
        Decode(file, HeaderSize, tableLength, tableBytes);
        var table = new TableReader(tableBytes);

        var sizes = new (int W, int H)[pageCount];
        for (int p = 0; p < pageCount; p++)
        {
            int w = table.Int32(), ht = table.Int32();
            if (w <= 0 || ht <= 0 || (long)w * ht * 4 > int.MaxValue) throw new InvalidDataException($"page {p} has an impossible size");
            sizes[p] = (w, ht);
        }

        int spriteCount = table.Int32();
        if (spriteCount < 0 || (long)spriteCount * SpriteRecordFixedBytes > table.Remaining)
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"{spriteCount} sprites do not fit the table"));
        var sprites = new (string Name, int Page, RectF Rect, Vec2 Pivot, (float, float, float, float) Border)[spriteCount];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < spriteCount; i++)
        {
            string name = table.Name();
            int page = table.Int32();
            var rect = new RectF(table.Single(), table.Single(), table.Single(), table.Single());
            var pivot = new Vec2(table.Single(), table.Single());
            var border = (table.Single(), table.Single(), table.Single(), table.Single());
            if (name.Length == 0 || !seen.Add(name)) throw new InvalidDataException($"sprite {i} has no name or a repeated one");
            if ((uint)page >= (uint)pageCount) throw new InvalidDataException($"sprite '{name}' is on page {page} of {pageCount}");
            if (!(rect.x >= 0 && rect.y >= 0 && rect.width > 0 && rect.height > 0 &&
                  rect.x + rect.width <= sizes[page].W && rect.y + rect.height <= sizes[page].H))
                throw new InvalidDataException($"sprite '{name}' lies outside its page");
            if (!float.IsFinite(pivot.x) || !float.IsFinite(pivot.y)) throw new InvalidDataException($"sprite '{name}' has no pivot");
            sprites[i] = (name, page, rect, pivot, border);
        }
        if (table.Remaining != 0) throw new InvalidDataException("the table is longer than its contents");

        // Where each page's block lies; together they must end exactly at the end of the file.
        var blocks = new (int Offset, int Length)[pageCount];
        long at = HeaderSize + (long)tableLength;
        for (int p = 0; p < pageCount; p++)
        {
            if (at + 4 > file.Length) throw new InvalidDataException("the file ends early");
            int length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan((int)at));
            at += 4;
            if (length < 0 || at + length > file.Length) throw new InvalidDataException("the file ends early");
            blocks[p] = ((int)at, length);
            at += length;
        }
        if (at != file.Length) throw new InvalidDataException("the file goes on past its last page");

        try
        {
            Parallel.For(0, pageCount, p => Check(file, blocks[p].Offset, blocks[p].Length, sizes[p].W * sizes[p].H * 4));
        }
        catch (AggregateException e) when (e.InnerException is InvalidDataException or IOException)
        {
            throw new InvalidDataException(e.InnerException.Message, e.InnerException);
        }

        // Every page checked: each is made from its block when it is first drawn, and only then.
        var pages = new Texture[pageCount];
        for (int p = 0; p < pageCount; p++)
        {
            byte[] block = file.AsSpan(blocks[p].Offset, blocks[p].Length).ToArray();
            pages[p] = new Texture(sizes[p].W, sizes[p].H, string.Create(CultureInfo.InvariantCulture, $"art page {p}"),
                FromBlock(block));
        }
        var atlas = new SpriteAtlas();
        foreach (var page in pages) atlas.AddPage(page);
        foreach (var s in sprites)
            atlas.AddSprite(new Sprite(s.Name, pages[s.Page], s.Rect, s.Pivot, scale) { Border = s.Border });
        return atlas;
    }

    private static int IndexOf(IReadOnlyList<Texture> pages, Texture t)
    {
        for (int i = 0; i < pages.Count; i++) if (ReferenceEquals(pages[i], t)) return i;
        return -1;
    }

    /// <summary>Reads the decoded table, failing rather than reading past its end.</summary>
    private sealed class TableReader
    {
        private readonly byte[] data;
        private int at;

        public TableReader(byte[] data) { this.data = data; }

        public int Remaining => data.Length - at;

        private ReadOnlySpan<byte> Take(int n)
        {
            if (n > Remaining) throw new InvalidDataException("the table ends early");
            var span = data.AsSpan(at, n);
            at += n;
            return span;
        }

        public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

        public string Name() => Encoding.UTF8.GetString(Take(BinaryPrimitives.ReadUInt16LittleEndian(Take(2))));
    }
}
