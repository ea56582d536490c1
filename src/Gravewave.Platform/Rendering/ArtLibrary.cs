using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// The game's pictures: every SVG under the resources' <c>art/</c> folder, rasterised at load and packed into atlas
/// pages. A sprite's name is its path under <c>art/</c> without the extension, with forward slashes
/// ("ui/diamond"). Pivots come from <c>art/pivots.ini</c>, lines <c>name = px,py</c> with the pivot normalised
/// (x from the left, y from the bottom); a picture without a line pivots at its centre. One texel is
/// 1 / scale world units, so art keeps its authored size in the world whatever the scale.
/// A picture that cannot be read or rasterised is logged and left out; the rest still load. Given a cache folder,
/// a load of unchanged art reads back the atlas an earlier load built there (<see cref="ArtCache"/>).
/// </summary>
public sealed partial class ArtLibrary
{
    public const string ArtFolder = "art";

    /// <summary>Largest picture (or pivots file) read: the game's largest is a few dozen kilobytes.</summary>
    public const int MaxPictureBytes = 4 << 20;
    public const string PivotsFile = "pivots.ini";

    /// <summary>
    /// Texels of each picture's edge repeated around it on its page. One is all bilinear sampling reaches past a
    /// sprite's rectangle (the pages have no mipmaps), and the packer's gap between neighbours holds one for each.
    /// </summary>
    internal const int EdgeMargin = AtlasPacker.DefaultPadding / 2;

    private static readonly Vec2 CentrePivot = new(0.5f, 0.5f);

    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    private ArtLibrary(SpriteAtlas atlas, double loadMs)
    {
        Atlas = atlas;
        LoadMilliseconds = loadMs;
    }

    public SpriteAtlas Atlas { get; }

    public int Count => Atlas.Count;

    /// <summary>Wall-clock time the load took (rasterising, packing, pivots).</summary>
    public double LoadMilliseconds { get; }

    /// <summary>An empty library (no art folder, or a build without a rasteriser).</summary>
    public static ArtLibrary Empty => new(new SpriteAtlas(), 0);

    /// <summary>The sprite by name, or null; a missing name is logged once.</summary>
    public Sprite? Get(string name)
    {
        if (Atlas.TryGetSprite(name, out var s)) return s;
        if (reportedMissing.Add(name)) Log.Warn($"no sprite named '{name}' in the art");
        return null;
    }

    public bool TryGet(string name, out Sprite sprite) => Atlas.TryGetSprite(name, out sprite);

    /// <summary>Hooked up by the file that brings the SVG rasteriser and the atlas packer into the build.</summary>
    static partial void CreateDefaultPipeline(ref IArtPipeline? pipeline);

    private static IArtPipeline? DefaultPipeline()
    {
        IArtPipeline? p = null;
        CreateDefaultPipeline(ref p);
        return p;
    }

    /// <summary>
    /// Loads every SVG under <paramref name="resourcesFolder"/>/art at the scale (texels per world unit). With a
    /// <paramref name="cacheFolder"/>, a build of the same art is read from there instead of rasterised, and a
    /// fresh build is stored there for the next start (see <see cref="ArtCache"/>).
    /// </summary>
    public static ArtLibrary Load(string resourcesFolder, float scale = 1f, string? cacheFolder = null)
    {
        var pipeline = DefaultPipeline();
        if (pipeline == null)
        {
            Log.Error("this build has no SVG rasteriser: the art is not loaded");
            return Empty;
        }
        return Load(resourcesFolder, scale, pipeline, cacheFolder);
    }

    internal static ArtLibrary Load(string resourcesFolder, float scale, IArtPipeline pipeline, string? cacheFolder = null)
    {
        if (!(scale > 0f)) throw new ArgumentOutOfRangeException(nameof(scale), "The art scale must be positive.");
        var watch = Stopwatch.StartNew();
        string root = Path.Combine(resourcesFolder, ArtFolder);
        if (!Directory.Exists(root))
        {
            Log.Warn($"no art folder at {root}");
            return Empty;
        }

        var files = Directory.GetFiles(root, "*.svg", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal); // the same packing on every machine
        var names = new string[files.Length];
        var sources = new byte[]?[files.Length];
        bool complete = true;
        for (int i = 0; i < files.Length; i++)
        {
            names[i] = NameOf(root, files[i]);
            try { sources[i] = PlainFile.Read(files[i], MaxPictureBytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"art '{names[i]}' could not be loaded: {e.GetType().Name}: {e.Message}");
                complete = false;
            }
        }
        string pivotsPath = Path.Combine(root, PivotsFile);
        byte[]? pivotBytes = ReadPivotBytes(pivotsPath, ref complete);
        var pivots = pivotBytes == null ? new Dictionary<string, Vec2>(StringComparer.Ordinal) : ParsePivots(Decode(pivotBytes));

        // Only a build from sources that were all read can be stored or looked up: a file that failed to read
        // is more likely to read next time than to stay broken.
        string? cachePath = null;
        byte[]? key = null;
        if (cacheFolder != null && complete && pipeline.Version is { } version)
        {
            key = ArtCache.ComputeKey(version, EdgeMargin, scale, names, sources!, pivotBytes);
            cachePath = Path.Combine(cacheFolder, ArtCache.FileName(key));
        }

        string source;
        var atlas = cachePath != null ? ArtCache.TryRead(cachePath, key!, scale) : null;
        if (atlas != null) source = "from the cache";
        else
        {
            atlas = Build(names, sources, pivots, scale, pipeline, ref complete);
            // A build that left pictures out is not stored, so their errors show again on the next start.
            if (cachePath != null && complete && ArtCache.TryWrite(cachePath, key!, scale, atlas))
            {
                source = "rasterised, cache written";
                // The pages can now be made from their blocks as a start with the cache makes them, when first drawn;
                // until then their pixels and the pictures they were drawn from are garbage worth giving back.
                foreach (var page in atlas.Pages) page.ReleasePixels();
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
            else source = "rasterised";
        }

        foreach (var name in pivots.Keys)
            if (!atlas.TryGetSprite(name, out _)) Log.Warn($"{PivotsFile}: pivot for '{name}', which is not in the art");

        watch.Stop();
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"art: {atlas.Count} pictures on {atlas.Pages.Count} pages in {watch.Elapsed.TotalMilliseconds:0} ms ({source})"));
        return new ArtLibrary(atlas, watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>Rasterises and packs the pictures that were read; <paramref name="complete"/> turns false if any is left out.</summary>
    private static SpriteAtlas Build(string[] names, byte[]?[] sources, Dictionary<string, Vec2> pivots, float scale,
        IArtPipeline pipeline, ref bool complete)
    {
        var images = new (int Width, int Height, byte[] Rgba)?[names.Length];
        int failures = 0;

        // Rasterising is independent per file and most of the load time.
        Parallel.For(0, names.Length, i =>
        {
            if (sources[i] is not { } bytes) return;
            try
            {
                var img = pipeline.Rasterize(Decode(bytes), scale);
                if (img.Width > 0 && img.Height > 0 && img.Rgba.Length == img.Width * img.Height * 4)
                {
                    images[i] = img;
                    return;
                }
                Log.Error($"art '{names[i]}' rasterised to nothing; left out");
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"art '{names[i]}' could not be loaded: {e.GetType().Name}: {e.Message}");
            }
            Interlocked.Increment(ref failures);
        });
        if (failures > 0) complete = false;

        var atlas = new SpriteAtlas();
        var pictures = new List<(string Name, int Width, int Height)>();
        var kept = new List<int>();
        for (int i = 0; i < names.Length; i++)
        {
            if (images[i] is not { } img) continue;
            pictures.Add((names[i], img.Width, img.Height));
            kept.Add(i);
        }
        if (pictures.Count == 0) return atlas;

        var (placements, pageSizes) = pipeline.Pack(pictures);
        var pages = new Texture[pageSizes.Length];
        // Page by page, so the pictures on a page are let go before the next page is drawn: a build otherwise holds
        // every picture and every page at once, twice the art. Within a page, edges first, pictures second: should a
        // packer leave less room than two margins, a neighbour's margin never paints over a picture.
        var onPage = new List<int>();
        for (int p = 0; p < pages.Length; p++)
        {
            pages[p] = new Texture(Math.Max(1, pageSizes[p].Width), Math.Max(1, pageSizes[p].Height),
                string.Create(CultureInfo.InvariantCulture, $"art page {p}"));
            atlas.AddPage(pages[p]);
            onPage.Clear();
            for (int k = 0; k < kept.Count; k++)
                if (placements[k].Page == p) onPage.Add(k);
            foreach (int k in onPage)
            {
                var img = images[kept[k]]!.Value;
                Extrude(img.Rgba, img.Width, img.Height, pages[p], placements[k].X, placements[k].Y, EdgeMargin);
            }
            foreach (int k in onPage)
            {
                var img = images[kept[k]]!.Value;
                images[kept[k]] = null; // on its page now
                Blit(img.Rgba, img.Width, img.Height, pages[p], placements[k].X, placements[k].Y);
            }
            // the page's pictures go back before the next page is made
            if (p < pages.Length - 1) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        for (int k = 0; k < kept.Count; k++)
        {
            var (page, x, y) = placements[k];
            var (name, width, height) = pictures[k];
            var pivot = pivots.TryGetValue(name, out var pv) ? pv : CentrePivot;
            atlas.AddSprite(new Sprite(name, pages[page], new RectF(x, y, width, height), pivot, scale));
        }
        return atlas;
    }

    /// <summary>Text as <see cref="File.ReadAllText(string)"/> reads it: UTF-8 unless a byte order mark says otherwise.</summary>
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>"art/ui/diamond.svg" → "ui/diamond".</summary>
    internal static string NameOf(string root, string file)
    {
        string rel = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
        return rel.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? rel[..^4] : rel;
    }

    /// <summary>The pivots file's bytes, or null when there is none or it cannot be read (logged; <paramref name="complete"/> turns false).</summary>
    private static byte[]? ReadPivotBytes(string path, ref bool complete)
    {
        if (!File.Exists(path)) return null;
        try { return PlainFile.Read(path, MaxPivotsBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{PivotsFile} could not be read: {e.Message}; every picture pivots at its centre");
            complete = false;
            return null;
        }
    }

    /// <summary>The pivots file: a line per picture.</summary>
    public const int MaxPivotsBytes = 256 << 10;

    /// <summary>A joint sits on or near its picture: a pivot this many sizes away is a slip.</summary>
    public const float MaxPivot = 4f;

    private const int QuotedLine = 80;

    private static string Shorten(string line) => line.Length <= QuotedLine ? line : line[..QuotedLine] + "…";

    /// <summary>Lines "name = px,py"; blank lines and lines starting with '#' or ';' are skipped, bad lines logged.</summary>
    internal static Dictionary<string, Vec2> ParsePivots(string text)
    {
        var result = new Dictionary<string, Vec2>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#' || line[0] == ';') continue;
            int eq = line.IndexOf('=');
            string name = eq > 0 ? line[..eq].Trim() : "";
            string[] parts = eq > 0 ? line[(eq + 1)..].Split(',') : Array.Empty<string>();
            if (name.Length == 0 || parts.Length != 2 ||
                !float.TryParse(parts[0].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float px) ||
                !float.TryParse(parts[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float py) ||
                !float.IsFinite(px) || !float.IsFinite(py))
            {
                Log.Warn(string.Create(CultureInfo.InvariantCulture, $"{PivotsFile} line {n + 1}: expected 'name = px,py', got '{Shorten(line)}'"));
                continue;
            }
            if (MathF.Abs(px) > MaxPivot || MathF.Abs(py) > MaxPivot)
            {
                Log.Warn(string.Create(CultureInfo.InvariantCulture, $"{PivotsFile} line {n + 1}: '{name}' pivots outside -{MaxPivot}..{MaxPivot} of its size; it turns about its centre"));
                continue;
            }
            result[name] = new Vec2(px, py);
        }
        return result;
    }

    private static void Blit(byte[] rgba, int w, int h, Texture page, int x, int y)
    {
        for (int row = 0; row < h; row++)
            Buffer.BlockCopy(rgba, row * w * 4, page.Pixels, ((y + row) * page.Width + x) * 4, w * 4);
    }

    /// <summary>
    /// Fills a <paramref name="margin"/>-texel frame around where the picture goes with copies of its edge texels
    /// (corners take the corner texel). Filtered sampling at the picture's edge then blends it with its own colour
    /// rather than with the empty page, which would draw a dark hairline round every picture drawn scaled and at
    /// every seam between tiles. The frame is cut at the page's edges, where sampling clamps anyway.
    /// </summary>
    private static void Extrude(byte[] rgba, int w, int h, Texture page, int x, int y, int margin)
    {
        int top = Math.Max(0, y - margin), bottom = Math.Min(page.Height, y + h + margin);
        int left = Math.Max(0, x - margin), right = Math.Min(page.Width, x + w + margin);
        for (int ty = top; ty < bottom; ty++)
        {
            int rowStart = Math.Clamp(ty - y, 0, h - 1) * w;
            bool besideOnly = ty >= y && ty < y + h; // rows the picture itself covers get only their two sides
            for (int tx = left; tx < right; tx++)
            {
                if (besideOnly && tx == x) tx = x + w;
                if (tx >= right) break;
                Buffer.BlockCopy(rgba, (rowStart + Math.Clamp(tx - x, 0, w - 1)) * 4, page.Pixels, (ty * page.Width + tx) * 4, 4);
            }
        }
    }
}
