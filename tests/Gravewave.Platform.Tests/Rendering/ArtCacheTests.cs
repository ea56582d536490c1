/*
 * Exercises ArtLibrary.Load together with its on-disk cache, using small made-up pictures in a
 * temporary folder that is unique to the test instance. The constructor writes three pictures and
 * a pivots file, and tests then alter the art, the cache file or the cache folder and load again.
 * Two signals tell a rebuild from a cache hit: CountingPipeline counts calls to Rasterize, and the
 * Load helper captures the log lines. That helper clears the captured lines first, so log
 * assertions have to come before the next Load. AssertSameAtlas then compares the result with a
 * separately loaded atlas.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Rendering;

/// <summary>
/// The built atlas kept in a cache folder: a second load of the same art reads it back instead of rasterising,
/// any change to the art rebuilds, and a damaged file is reported and rebuilt over.
/// </summary>
public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// The "SVG" is "width height shade"; texels encode column, row and shade so misplaced pixels show. Pictures
    /// go left to right, alternating between two pages, so the page each sprite is on matters too.
    /// </summary>
    private sealed class CountingPipeline : IArtPipeline
    {
        /// <summary>
        /// Goes up once per Rasterize call and is never reset, so a pipeline passed to two loads
        /// shows whether the second one added anything: 3 after a build of the three pictures,
        /// still 3 after a cache hit.
        /// </summary>
        public int Rasterized;

        /// <summary>
        /// Takes part in deciding whether a stored atlas still fits: the "pipeline" case changes
        /// only this string and expects a rebuild.
        /// </summary>
        public string? Version { get; init; } = "test pipeline 1";

        /// <summary>
        /// Text that does not start with two whole numbers makes int.Parse throw a FormatException,
        /// which is how "not a picture" becomes a broken picture. A good one such as "4 6 10" at
        /// scale 2 gives 8 by 12 texels of shade 10.
        /// </summary>
        public (int Width, int Height, byte[] Rgba) Rasterize(string svgText, float scale)
        {
            // Counted before parsing, so a picture that fails to parse counts too; the interlocked
            // add keeps the total right if calls overlap on several threads.
            Interlocked.Increment(ref Rasterized);
            var parts = svgText.Split(' ');
            int w = (int)(int.Parse(parts[0], CultureInfo.InvariantCulture) * scale);
            int h = (int)(int.Parse(parts[1], CultureInfo.InvariantCulture) * scale);
            byte shade = byte.Parse(parts[2], CultureInfo.InvariantCulture);
            var rgba = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    // The factor 9 makes neighbouring columns and rows differ clearly without
                    // wrapping in a byte at the sizes used here: the largest picture, 20 by 24 at
                    // scale 2, reaches 19 * 9 = 171 and 23 * 9 = 207.
                    rgba[i] = (byte)(x * 9);
                    rgba[i + 1] = (byte)(y * 9);
                    rgba[i + 2] = shade;
                    rgba[i + 3] = 255;
                }
            return (w, h, rgba);
        }

        /// <summary>
        /// Leaves one empty texel around each picture. Widths 4, 10 and 3 in that order put the
        /// first at x = 1 on page 0, the second at x = 1 on page 1 and the third at x = 7 on page
        /// 0, which ends up 12 wide.
        /// </summary>
        public ((int Page, int X, int Y)[] Placements, (int Width, int Height)[] Pages) Pack(IReadOnlyList<(string Name, int Width, int Height)> pictures)
        {
            var placements = new (int Page, int X, int Y)[pictures.Count];
            var x = new int[2];
            var h = new int[2];
            for (int i = 0; i < pictures.Count; i++)
            {
                int page = i % 2;
                placements[i] = (page, x[page] + 1, 1);
                x[page] += pictures[i].Width + 2;
                h[page] = Math.Max(h[page], pictures[i].Height + 2);
            }
            // Page 1 is returned even when nothing was placed on it, so its size is held to at
            // least 1 by 1; with a single picture its height would otherwise be 0.
            return (placements, new[] { (x[0] + 1, h[0]), (Math.Max(1, x[1] + 1), Math.Max(1, h[1])) });
        }
    }

    /// <summary>
    /// xUnit makes a new instance for each test and theory case, so the random name gives each its
    /// own art and cache, and Dispose can delete the whole tree.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "gravewave-artcache-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> logged = new();

    public ArtCacheTests()
    {
        Write("art/ui/diamond.svg", "4 6 10");
        Write("art/heroes/hero_body.svg", "10 12 20");
        Write("art/fx/spark.svg", "3 3 30");
        Write("art/pivots.ini", "heroes/hero_body = 0.5, 0\n");
    }

    private string CacheFolder => Path.Combine(root, "data", "cache");

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Log.Capture and Log.Quiet are static, so they are put back even when the load throws.
    /// Without a cacheFolder argument the load shares CacheFolder with the test's other loads;
    /// passing a different folder forces an independent build.
    /// </summary>
    private ArtLibrary Load(CountingPipeline pipeline, float scale = 1f, string? cacheFolder = null)
    {
        logged.Clear();
        Log.Capture = logged;
        Log.Quiet = true;
        try { return ArtLibrary.Load(root, scale, pipeline, cacheFolder ?? CacheFolder); }
        finally
        {
            Log.Capture = null;
            Log.Quiet = false;
        }
    }

    /// <summary>
    /// Reading this property is itself an assertion: it fails unless the cache folder holds exactly
    /// one file.
    /// </summary>
    private string CacheFile => Assert.Single(Directory.GetFiles(CacheFolder));

    /// <summary>
    /// Names are sorted before comparing because their order is not part of the contract, while
    /// page order is: pages are compared index by index.
    /// </summary>
    private static void AssertSameAtlas(ArtLibrary expected, ArtLibrary actual)
    {
        var e = expected.Atlas;
        var a = actual.Atlas;
        Assert.Equal(e.Pages.Count, a.Pages.Count);
        for (int p = 0; p < e.Pages.Count; p++)
        {
            Assert.Equal((e.Pages[p].Width, e.Pages[p].Height, e.Pages[p].Name), (a.Pages[p].Width, a.Pages[p].Height, a.Pages[p].Name));
            Assert.True(e.Pages[p].Pixels.AsSpan().SequenceEqual(a.Pages[p].Pixels), $"page {p} pixels differ");
        }
        Assert.Equal(e.Names.OrderBy(n => n, StringComparer.Ordinal), a.Names.OrderBy(n => n, StringComparer.Ordinal));
        foreach (var name in e.Names)
        {
            var s = e.GetSprite(name)!;
            var t = a.GetSprite(name)!;
            Assert.Equal((s.Rect, s.Pivot, s.PixelsPerUnit, s.Border), (t.Rect, t.Pivot, t.PixelsPerUnit, t.Border));
            // Textures of two atlases are different objects, so the page index is looked up in the
            // expected atlas and must lead to the sprite's own texture in the actual one. An index
            // of -1 would throw here and fail the test.
            Assert.Same(a.Pages[IndexOf(e.Pages, s.Texture)], t.Texture);
        }
    }

    private static int IndexOf(IReadOnlyList<Texture> pages, Texture t)
    {
        for (int i = 0; i < pages.Count; i++) if (ReferenceEquals(pages[i], t)) return i;
        return -1;
    }

    [Fact]
    public void ASecondLoadReadsTheCacheAndMatchesAFreshBuild()
    {
        // Built in another folder so that it neither reads nor fills the cache under test.
        var fresh = Load(new CountingPipeline(), 2f, cacheFolder: Path.Combine(root, "elsewhere"));
        var pipeline = new CountingPipeline();

        var first = Load(pipeline, 2f);
        Assert.Equal(3, pipeline.Rasterized);
        Assert.Contains(logged, l => l.Contains("art: 3 pictures on 2 pages") && l.Contains("cache written"));
        Assert.StartsWith("art-", Path.GetFileName(CacheFile));

        var second = Load(pipeline, 2f);
        Assert.Equal(3, pipeline.Rasterized); // nothing rasterised again
        Assert.Contains(logged, l => l.Contains("art: 3 pictures on 2 pages") && l.Contains("from the cache"));
        Assert.DoesNotContain(logged, l => l.Contains("[warn]") || l.Contains("[error]"));

        AssertSameAtlas(fresh, first);
        AssertSameAtlas(fresh, second);
        Assert.Equal(new Vec2(0.5f, 0f), second.Get("heroes/hero_body")!.Pivot);
        // At scale 2 the picture is 20 by 24 texels; the size comes out as 10 by 12 only if the
        // stored pixels per unit is 2.
        Assert.Equal(new Vec2(10f, 12f), second.Get("heroes/hero_body")!.WorldSize); // pixels per unit comes back too
    }

    /// <summary>
    /// Pages built and stored, or read from the cache, hold no pixels until asked (the window's copy is what is drawn);
    /// what the upload is given and what a reader gets are the bytes a build that could not store its pages holds.
    /// Pixels made again for a reader outlive the next upload and one sweep, and go at the second sweep with no read
    /// between; a page that was written to keeps its pixels.
    /// </summary>
    [Fact]
    public void PagesHoldNoPixelsUntilAskedAndGiveTheBuiltOnesBack()
    {
        // A file stands where a parent folder is needed, so the cache cannot be created and this
        // build has to keep its pixels, which makes it the reference for the others.
        Write("blocked", "a file where the cache folder would go");
        var unstored = Load(new CountingPipeline(), 2f, cacheFolder: Path.Combine(root, "blocked", "cache"));
        var expected = unstored.Get("heroes/hero_body")!.Texture;
        Assert.True(expected.HasCpuPixels);

        var pipeline = new CountingPipeline();
        // Both loads run while the array is being made, before the loop body starts, so the first
        // fills the cache and the second finds it.
        foreach (var library in new[] { Load(pipeline, 2f), Load(pipeline, 2f) }) // built and stored, then from the cache
        {
            var page = library.Get("heroes/hero_body")!.Texture;
            // Has to be checked before Pixels is touched, since reading that property makes the
            // pixels again and counts as a read.
            Assert.False(page.HasCpuPixels);
            var uploaded = new byte[expected.Pixels.Length];
            page.RemakeInto(uploaded);
            Assert.Equal(expected.Pixels, uploaded);
            Assert.False(page.HasCpuPixels); // the upload's copy is not kept

            Assert.Equal(expected.Pixels, page.Pixels);
            page.DropPixelsAfterUpload();
            Assert.True(page.HasCpuPixels); // just read: kept past the next upload
            Assert.False(page.DropUnreadPixels());
            Assert.True(page.HasCpuPixels);
            Assert.True(page.DropUnreadPixels());
            Assert.False(page.HasCpuPixels);
            Assert.Equal(expected.Pixels, page.Pixels);

            var painted = library.Get("fx/spark")!.Texture;
            // The page of each picture depends on its place in the list given to Pack; when both
            // share a page the painting checks are skipped for that library.
            if (ReferenceEquals(painted, page)) continue;
            painted.SetPixel(0, 0, Color.White);
            painted.Apply();
            // After the write, neither the upload drop, the explicit release nor two sweeps in a
            // row may discard the pixels.
            painted.DropPixelsAfterUpload();
            painted.ReleasePixels();
            Assert.False(painted.DropUnreadPixels());
            Assert.False(painted.DropUnreadPixels());
            Assert.True(painted.HasCpuPixels);
        }
    }

    public static TheoryData<string> Changes => new() { "svg bytes", "new svg", "renamed svg", "pivots", "no pivots", "scale", "pipeline" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeToWhatMadeTheAtlasRebuildsIt(string change)
    {
        Load(new CountingPipeline());
        string before = CacheFile;
        var pipeline = new CountingPipeline();
        float scale = 1f;
        switch (change)
        {
            // The new text has the same length as the old, so a check of file size alone would
            // miss this change.
            case "svg bytes": Write("art/fx/spark.svg", "3 3 31"); break;
            case "new svg": Write("art/fx/smoke.svg", "2 2 40"); break;
            case "renamed svg": File.Move(Path.Combine(root, "art/fx/spark.svg"), Path.Combine(root, "art/fx/spork.svg")); break;
            case "pivots": Write("art/pivots.ini", "heroes/hero_body = 0.5, 0.1\n"); break;
            case "no pivots": File.Delete(Path.Combine(root, "art/pivots.ini")); break;
            case "scale": scale = 2f; break;
            case "pipeline": pipeline = new CountingPipeline { Version = "test pipeline 2" }; break;
        }

        var rebuilt = Load(pipeline, scale);

        // Only more than zero is asked for, because the number of pictures varies: the "new svg"
        // case has four.
        Assert.True(pipeline.Rasterized > 0, "the old cache was used");
        Assert.Contains(logged, l => l.Contains("cache written"));
        var files = Directory.GetFiles(CacheFolder);
        Assert.Single(files); // the cache of the earlier art is pruned once the new one is written
        Assert.NotEqual(before, files[0]);
        // Comes last because this Load clears the captured log. It uses the default Version even
        // in the "pipeline" case, which is fine since Version does not affect the texels.
        AssertSameAtlas(Load(new CountingPipeline(), scale, cacheFolder: Path.Combine(root, "fresh")), rebuilt);
    }

    public static TheoryData<string> Damages => new() { "empty", "header only", "cut in the table", "cut in a page", "one byte short", "one byte more", "bad magic", "other version", "scrambled page" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedCacheIsReportedAndRebuilt(string damage)
    {
        var expected = Load(new CountingPipeline());
        string file = CacheFile;
        byte[] good = File.ReadAllBytes(file);
        // The cut and lengthened cases change the file's size, while the Changed cases keep it and
        // alter one byte, so those can be noticed only by looking at the content.
        byte[] bad = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "header only" => good[..ArtCache.HeaderSize],
            "cut in the table" => good[..(ArtCache.HeaderSize + 5)],
            "cut in a page" => good[..(good.Length - 10)],
            "one byte short" => good[..^1],
            "one byte more" => [.. good, 0],
            "bad magic" => Changed(good, 0),
            "other version" => Changed(good, 8),
            "scrambled page" => Changed(good, good.Length - 12),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        File.WriteAllBytes(file, bad);

        var pipeline = new CountingPipeline();
        var rebuilt = Load(pipeline);

        Assert.Equal(3, pipeline.Rasterized);
        Assert.Contains(logged, l => l.Contains("[warn]") && l.Contains("art cache") && l.Contains("rebuilding"));
        AssertSameAtlas(expected, rebuilt);

        // The rebuild wrote a good file over the bad one.
        var again = new CountingPipeline();
        // No rasterising on this load shows that the file written by the rebuild is accepted.
        AssertSameAtlas(expected, Load(again));
        Assert.Equal(0, again.Rasterized);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("folder")]
    public async System.Threading.Tasks.Task An_odd_entry_under_the_caches_name_is_set_aside_unopened_and_the_art_rebuilt(string what)
    {
        var expected = Load(new CountingPipeline());
        string file = CacheFile;
        File.Delete(file);
        // When the entry cannot be made the test returns here and passes without checking
        // anything. The entry takes the exact path of the deleted cache, where a load of the same
        // art will look.
        if (!Gravewave.Platform.Tests.Storage.OddEntryMaker.Make(what, file)) return;

        var pipeline = new CountingPipeline();
        // a cache that blocks fails here (a timeout) instead of hanging the run
        var rebuilt = await System.Threading.Tasks.Task.Run(() => Load(pipeline)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(3, pipeline.Rasterized);
        AssertSameAtlas(expected, rebuilt);
        // Entries are listed rather than files because the thing set aside may be a folder.
        Assert.Single(Directory.GetFileSystemEntries(CacheFolder, "*.corrupt-*"));

        var again = new CountingPipeline();
        AssertSameAtlas(expected, Load(again));
        Assert.Equal(0, again.Rasterized);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_picture_that_is_a_FIFO_is_left_out_without_blocking_the_load()
    {
        // The FIFO is added beside the three good pictures, so a count of 3 below means that it
        // alone was left out.
        if (!Gravewave.Platform.Tests.Storage.OddEntryMaker.Make("fifo", Path.Combine(root, "art", "fx", "stuck.svg"))) return;
        var art = await System.Threading.Tasks.Task.Run(() => Load(new CountingPipeline())).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(3, art.Count);
        Assert.Contains(logged, l => l.Contains("[error]") && l.Contains("fx/stuck") && l.Contains("not a plain file"));
    }

    private static byte[] Changed(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a non-zero mask always changes the byte, whatever it held; the copy leaves the
        // caller's good bytes as they were.
        copy[at] ^= 0x5A;
        return copy;
    }

    [Fact]
    public void ACacheThatCannotBeWrittenIsOnlyAWarning()
    {
        Directory.CreateDirectory(Path.Combine(root, "data"));
        // The parent folder is real but the cache folder's own path is taken by a file, so writing
        // the cache fails while the art still loads.
        File.WriteAllText(CacheFolder, "a file where the folder should be");

        var art = Load(new CountingPipeline());

        Assert.Equal(3, art.Count);
        Assert.Contains(logged, l => l.Contains("[warn]") && l.Contains("could not be written"));
        Assert.DoesNotContain(logged, l => l.Contains("[error]"));
    }

    [Fact]
    public void AHalfWrittenCacheACrashLeftIsClearedByTheNextWrite()
    {
        Directory.CreateDirectory(CacheFolder);
        string leftover = Path.Combine(CacheFolder, "art-0123456789abcdef.bin.00112233aabbccdd.tmp");
        File.WriteAllText(leftover, "cut short by a crash");
        // No usable cache exists yet, so this load has to build and write, and that write is what
        // clears the leftover.
        Load(new CountingPipeline());
        Assert.False(File.Exists(leftover));
        Assert.EndsWith(".bin", CacheFile);
    }

    [Fact]
    public void ABuildThatLeftPicturesOutIsNotCached()
    {
        Write("art/broken.svg", "not a picture");

        var art = Load(new CountingPipeline());

        Assert.Equal(3, art.Count);
        Assert.Contains(logged, l => l.Contains("'broken'"));
        // The folder may not have been created at all, and GetFiles throws on a missing folder, so
        // existence is tested first.
        Assert.False(Directory.Exists(CacheFolder) && Directory.GetFiles(CacheFolder).Length > 0);
    }
}
