/*
 * Paints the scene's textures texel by texel, each on the first read of its property, and keeps it
 * in a static field for later reads. Most painters work alike: they compute a distance to the
 * shape in texels, negative inside, turn it into opacity with Coverage, shade with Smooth and
 * Color.Lerp, and write the result with SetPixel. Shapes are combined by taking the minimum of
 * distances for a union and the maximum for an intersection. Row 0 is the top, so y grows
 * downward.
 */
using System;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Demos.Demo;

/// <summary>
/// The demo's pictures, painted in code: soft shapes from signed distances (one texel of anti-aliasing at every
/// edge), gradients and a seeded scatter of stars, so the scene looks the same on every run. Built once per process.
/// </summary>
internal static class DemoArt
{
    /// <summary>
    /// The stars use this seed, the moon seed + 1 and the ground seed + 2, so each has its own
    /// sequence; the hills are given theirs as arguments.
    /// </summary>
    private const int ArtSeed = 20240;

    public static readonly Color SkyTop = Hex("#0f1030");
    public static readonly Color SkyMiddle = Hex("#3a2d63");
    public static readonly Color SkyHorizon = Hex("#e0826a");
    public static readonly Color FarHills = Hex("#4b3f72");
    public static readonly Color NearHills = Hex("#2a2547");
    public static readonly Color Earth = Hex("#1d1a2b");
    public static readonly Color Grass = Hex("#3c5a4a");
    public static readonly Color Parchment = Hex("#eadcbc");
    public static readonly Color Ink = Hex("#5b3a29");
    public static readonly Color Lantern = Hex("#ffd27a");

    /// <summary>
    /// Null until first read. After that every reader gets the same instance, so painting on one
    /// would show wherever it is used.
    /// </summary>
    private static Texture? lantern, white, path, pebble, sky, stars, moon, farHills, nearHills, ground, stone, cross, glow, paw, board, post;

    public static Texture LanternBody => lantern ??= MakeLantern();
    public static Texture WhitePixel => white ??= MakeWhite();
    public static Texture Path => path ??= MakePath();
    public static Texture Pebble => pebble ??= MakePebble();
    public static Texture Sky => sky ??= MakeSky();
    public static Texture Stars => stars ??= MakeStars();
    public static Texture Moon => moon ??= MakeMoon();
    /// <summary>
    /// The far band has the higher base, 0.55 of the height against 0.40, so its ridge shows above
    /// the near one when both are drawn at the same level and size.
    /// </summary>
    public static Texture FarHillsTexture => farHills ??= MakeHills(FarHills, 512, 256, 0.55f, 3, 11);
    public static Texture NearHillsTexture => nearHills ??= MakeHills(NearHills, 512, 256, 0.40f, 2, 29);
    public static Texture Ground => ground ??= MakeGround();
    public static Texture Gravestone => stone ??= MakeGravestone();
    public static Texture Cross => cross ??= MakeCross();
    public static Texture Glow => glow ??= MakeGlow();
    public static Texture Paw => paw ??= MakePaw();
    public static Texture BoardFrame => board ??= MakeBoardFrame();
    public static Texture Post => post ??= MakePost();

    /// <summary>
    /// Text that can't be parsed gives white instead of an exception.
    /// </summary>
    public static Color Hex(string s) => Color.TryParseHex(s, out var c) ? c : Color.White;

    /// <summary>
    /// Turns a signed distance into opacity over one texel: -0.5 or less gives 1, 0 gives 0.5, and
    /// 0.5 or more gives 0. The distance must be in texels, or the edge comes out too sharp or too
    /// soft.
    /// </summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>
    /// An S-curve with flat ends; the clamp lets callers pass values outside 0 to 1. For example
    /// 0.25 gives 0.0625 * 2.5, about 0.156.
    /// </summary>
    private static float Smooth(float t) { t = Math.Clamp(t, 0f, 1f); return t * t * (3f - 2f * t); }

    /// <summary>
    /// Scales the alpha the colour already has and doesn't replace it.
    /// </summary>
    private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, c.a * a);

    private static Texture MakeWhite()
    {
        var t = new Texture(1, 1, "demo/white");
        t.Fill(Color.White);
        return t;
    }

    /// <summary>A small iron lantern: handle ring, cap, a warm glass between two posts, a foot.</summary>
    private static Texture MakeLantern()
    {
        const int w = 48, h = 72;
        var t = new Texture(w, h, "demo/lantern");
        var iron = Hex("#2b2433");
        var glassTop = Hex("#fff0b8");
        var glassBottom = Hex("#ffb347");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f - w * 0.5f, py = y + 0.5f;
                // Distance to a circle of radius 7 around row 10, folded by Abs into a band 3.2
                // texels thick.
                float ring = MathF.Abs(MathF.Sqrt(px * px + (py - 10f) * (py - 10f)) - 7f) - 1.6f;
                // 99 is far outside any shape here, so the minimum below ignores the ring under
                // row 12 and only its upper part remains.
                if (py > 12f) ring = 99f;
                // The half width grows by 0.9 a row, from 6 at row 14 to 15 at row 24, which gives
                // the cap its slope.
                float cap = MathF.Max(MathF.Abs(px) - (6f + (py - 14f) * 0.9f), MathF.Abs(py - 19f) - 5f);
                // The inner Abs mirrors the two sides, so one expression makes both posts, each
                // from 11 to 15 texels off the centre line.
                float posts = MathF.Max(MathF.Abs(MathF.Abs(px) - 13f) - 2f, MathF.Abs(py - 42f) - 19f);
                float foot = MathF.Max(MathF.Abs(px) - 16f, MathF.Abs(py - 64f) - 3.5f);
                float metal = MathF.Min(MathF.Min(ring, cap), MathF.Min(posts, foot));
                // Reaches 11.5 texels out, half a texel under the posts, so no gap shows between
                // glass and iron.
                float glass = MathF.Max(MathF.Abs(px) - 11.5f, MathF.Abs(py - 42f) - 18f);
                float am = Coverage(metal), ag = Coverage(glass);
                if (am <= 0f && ag <= 0f) continue;
                var g = Color.Lerp(glassTop, glassBottom, Smooth((py - 24f) / 36f));
                g = Color.Lerp(g, Color.White, Coverage(MathF.Sqrt(px * px + (py - 44f) * (py - 44f)) - 4f) * 0.8f);
                // Iron covers glass where both are present, and the larger of the two opacities
                // keeps the outer edge soft.
                var c = Color.Lerp(g, iron, am);
                t.SetPixel(x, y, WithAlpha(c, MathF.Max(am, ag)));
            }
        return t;
    }

    /// <summary>A trodden strip of lighter earth with soft edges; tiles left to right.</summary>
    private static Texture MakePath()
    {
        const int w = 256, h = 96;
        var t = new Texture(w, h, "demo/path");
        var dirt = Hex("#3a3042");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // One full turn across the width. The sines below multiply it by whole numbers, so
                // the left and right edges meet when the strip is tiled; a fraction would leave a
                // step.
                float u = (x + 0.5f) / w * MathF.PI * 2f;
                float edgeTop = 18f + 6f * MathF.Sin(u * 2f + 1f), edgeBottom = h - 18f + 6f * MathF.Sin(u * 3f);
                float inside = MathF.Min(y - edgeTop, edgeBottom - y);
                // Fades in over 14 rows from either edge and levels off at 0.8, so what lies
                // beneath shows through even in the middle.
                float a = Smooth(inside / 14f) * 0.8f;
                if (a > 0f) t.SetPixel(x, y, WithAlpha(dirt, a));
            }
        return t;
    }

    private static Texture MakePebble()
    {
        const int w = 24, h = 14;
        var t = new Texture(w, h, "demo/pebble");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f - w * 0.5f) / (w * 0.5f - 1f), dy = (y + 0.5f - h * 0.5f) / (h * 0.5f - 1f);
                // Brings the normalised ellipse distance back to texels using the vertical radius
                // of 6. It is exact only straight up and down, which is close enough for a soft
                // edge.
                float d = (MathF.Sqrt(dx * dx + dy * dy) - 1f) * (h * 0.5f - 1f);
                float a = Coverage(d);
                if (a > 0f) t.SetPixel(x, y, WithAlpha(Color.Lerp(Hex("#8a86a0"), Hex("#4a465e"), Smooth(0.5f + dy * 0.6f + dx * 0.2f)), a));
            }
        return t;
    }

    private static Texture MakeSky()
    {
        const int h = 256;
        // The colour changes only from row to row, so four equal columns are enough to stretch
        // sideways.
        var t = new Texture(4, h, "demo/sky");
        for (int y = 0; y < h; y++)
        {
            float v = y / (float)(h - 1); // 0 at the top
            // Night at the top, violet in the middle, the last of the sunset low down, then the horizon's colour to the bottom.
            var c = v < 0.5f ? Color.Lerp(SkyTop, SkyMiddle, Smooth(v / 0.5f))
                : v < 0.8f ? Color.Lerp(SkyMiddle, SkyHorizon, Smooth((v - 0.5f) / 0.3f)) : SkyHorizon;
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, c);
        }
        return t;
    }

    private static Texture MakeStars()
    {
        const int w = 1024, h = 512;
        var t = new Texture(w, h, "demo/stars");
        // The order of the NextDouble calls decides the picture: one more or one fewer inside the
        // loop would shift each star after it.
        var rng = new Random(ArtSeed);
        for (int i = 0; i < 260; i++)
        {
            // The power of 1.6 crowds stars toward the top: a draw of 0.5 lands at about 0.33 of
            // the height, near row 169 and not 256.
            float cx = (float)rng.NextDouble() * w, cy = (float)Math.Pow(rng.NextDouble(), 1.6) * h;
            // One star in 17 may grow to a radius of 2.8; the others stay below 1.7.
            float r = 0.6f + (float)rng.NextDouble() * (i % 17 == 0 ? 2.2f : 1.1f);
            float bright = 0.35f + 0.65f * (float)rng.NextDouble() * (1f - cy / h);
            var tint = Color.Lerp(Color.White, Hex("#ffe9c4"), (float)rng.NextDouble());
            int x0 = (int)(cx - r - 2), x1 = (int)(cx + r + 2), y0 = (int)(cy - r - 2), y1 = (int)(cy + r + 2);
            for (int y = Math.Max(0, y0); y <= Math.Min(h - 1, y1); y++)
                for (int x = Math.Max(0, x0); x <= Math.Min(w - 1, x1); x++)
                {
                    float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    float a = Coverage(d - r) * bright + MathF.Max(0f, 1f - d / (r * 3f)) * 0.25f * bright;
                    // The stronger opacity wins, so the faint halo of a later star can't wipe out
                    // a bright one already painted. The cap is needed because core and halo
                    // together can exceed 1.
                    if (a > t.GetPixel(x, y).a) t.SetPixel(x, y, WithAlpha(tint, Math.Min(1f, a)));
                }
        }
        return t;
    }

    private static Texture MakeMoon()
    {
        const int s = 256;
        var t = new Texture(s, s, "demo/moon");
        float c = s * 0.5f, r = s * 0.22f;
        var lit = Hex("#fbf3dc");
        var shade = Hex("#d9cba6");
        var rng = new Random(ArtSeed + 1);
        var craters = new (float X, float Y, float R)[7];
        for (int i = 0; i < craters.Length; i++)
        {
            // Centres stay within 0.7 of the moon's radius and crater radii below 0.22 of it, so
            // at most 0.92 is reached and no crater crosses the rim.
            float a = (float)(rng.NextDouble() * Math.PI * 2), d = (float)rng.NextDouble() * r * 0.7f;
            craters[i] = (c + MathF.Cos(a) * d, c + MathF.Sin(a) * d, r * (0.08f + 0.14f * (float)rng.NextDouble()));
        }
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Falls to 0 at half the texture's width, so the glow ends before the border and
                // no square outline shows.
                float halo = MathF.Pow(MathF.Max(0f, 1f - d / c), 2.2f) * 0.55f;
                float disk = Coverage(d - r);
                var col = Color.Lerp(lit, shade, Smooth((dx + dy) / (2.4f * r) + 0.35f));
                foreach (var k in craters)
                {
                    float kd = MathF.Sqrt((x + 0.5f - k.X) * (x + 0.5f - k.X) + (y + 0.5f - k.Y) * (y + 0.5f - k.Y));
                    // The shift by 1 makes the coverage 0 at the crater's rim, so the colour
                    // doesn't jump where the test above cuts it off.
                    if (kd < k.R) col = Color.Lerp(col, shade, 0.55f * Coverage(kd - k.R + 1f));
                }
                var glowCol = WithAlpha(Hex("#fff1c9"), halo);
                // disk over halo
                float a = disk + glowCol.a * (1f - disk);
                // The disk's share of the combined opacity weights the colour: with disk 0.5 and
                // halo 0.15, a is 0.575 and the disk counts for about 0.87. The test avoids
                // dividing by 0 in the corners.
                var rgb = a > 0f ? Color.Lerp(glowCol, col, disk / a) : glowCol;
                t.SetPixel(x, y, new Color(rgb.r, rgb.g, rgb.b, a));
            }
        return t;
    }

    /// <summary>A band of rolling hills that tiles left to right (every wave fits the width a whole number of times).</summary>
    private static Texture MakeHills(Color colour, int w, int h, float baseHeight, int waves, int seed)
    {
        var t = new Texture(w, h, "demo/hills");
        var rng = new Random(seed);
        // The first half holds the phases of the broad waves, the second half those of the fine
        // ripples.
        var phase = new float[waves * 2];
        for (int i = 0; i < phase.Length; i++) phase[i] = (float)(rng.NextDouble() * Math.PI * 2);
        var top = Color.Lerp(colour, SkyHorizon, 0.18f);
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w * MathF.PI * 2f;
            float height = baseHeight;
            for (int k = 0; k < waves; k++)
            {
                // Whole multiples of u keep the seam closed, and higher waves get smaller. With
                // three waves the sum stays within about 0.36, so a base of 0.55 keeps the ridge
                // between 0.19 and 0.91 of the height.
                height += 0.16f / (k + 1) * MathF.Sin(u * (k + 1) + phase[k]);
                height += 0.035f / (k + 1) * MathF.Sin(u * (k + 1) * 5 + phase[waves + k]);
            }
            // Height is measured from the bottom but rows from the top, hence the inversion: 0.55
            // of 256 puts the ridge at row 115.
            float edge = h * (1f - height); // row of the ridge
            for (int y = 0; y < h; y++)
            {
                float a = Coverage(edge - (y + 0.5f));
                if (a <= 0f) continue;
                var c = Color.Lerp(top, colour, Smooth((y - edge) / (h * 0.25f)));
                t.SetPixel(x, y, WithAlpha(c, a));
            }
        }
        return t;
    }

    private static Texture MakeGround()
    {
        const int w = 256, h = 128;
        var t = new Texture(w, h, "demo/ground");
        var rng = new Random(ArtSeed + 2);
        var blades = new float[w];
        // One blade length per column, from 6 up to 16; the sine makes tufts by shrinking the
        // random part in some columns.
        for (int x = 0; x < w; x++) blades[x] = 6f + (float)rng.NextDouble() * 10f * (0.5f + 0.5f * MathF.Sin(x * 0.37f));
        var deep = Hex("#120f1c");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // A longer blade starts higher: length 6 gives row 12.4 and length 16 gives row
                // 6.4.
                float grassLine = 16f - blades[x] * 0.6f;
                float a = Coverage(grassLine - (y + 0.5f));
                if (a <= 0f) continue;
                // Grass turns to earth within 12 rows of its own tip, and the next step darkens it
                // from row 24 to the bottom.
                var c = Color.Lerp(Grass, Earth, Smooth((y - grassLine) / 12f));
                c = Color.Lerp(c, deep, Smooth((y - 24f) / (h - 24f)));
                t.SetPixel(x, y, WithAlpha(c, a));
            }
        return t;
    }

    private static float RoundedTopSlab(float px, float py, float halfW, float top, float bottom)
    {
        // A slab with a semicircular top: the union of a box and a circle.
        float box = MathF.Max(MathF.Abs(px) - halfW, MathF.Max(py - bottom, top + halfW - py));
        float circle = MathF.Sqrt(px * px + (py - (top + halfW)) * (py - (top + halfW))) - halfW;
        // The circle counts only above the line where the arch meets the straight sides; below
        // that the box alone decides.
        float slab = MathF.Min(box, py < top + halfW ? circle : box);
        return MathF.Max(slab, py - bottom);
    }

    private static Texture MakeGravestone()
    {
        const int w = 96, h = 128;
        var t = new Texture(w, h, "demo/gravestone");
        var light = Hex("#a9a6bf");
        var dark = Hex("#5d5a78");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f - w * 0.5f, py = y + 0.5f;
                float d = RoundedTopSlab(px, py, 40f, 6f, h - 2f);
                float a = Coverage(d);
                if (a <= 0f) continue;
                var c = Color.Lerp(light, dark, Smooth((px + 40f) / 80f * 0.8f + py / h * 0.4f));
                // This is 1 near the outline and 0 from 4.5 texels inward, so the next line
                // lightens the face and leaves a darker border.
                float rim = Coverage(-d - 4f); // inner bevel
                c = Color.Lerp(Color.Lerp(c, Hex("#d7d4e8"), 0.35f), c, rim);
                // an engraved cross
                float cx = MathF.Abs(px), cy = py - 56f;
                // The union of an upright 7 texels wide over rows 34 to 78 and an arm 28 wide
                // centred on row 48.
                float engr = MathF.Min(MathF.Max(cx - 3.5f, MathF.Abs(cy) - 22f), MathF.Max(cx - 14f, MathF.Abs(cy + 8f) - 3.5f));
                c = Color.Lerp(c, Hex("#45425e"), Coverage(engr) * 0.85f);
                t.SetPixel(x, y, WithAlpha(c, a));
            }
        return t;
    }

    private static Texture MakeCross()
    {
        const int w = 72, h = 112;
        var t = new Texture(w, h, "demo/cross");
        var wood = Hex("#6b4a3a");
        var woodDark = Hex("#3f2a24");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f - w * 0.5f, py = y + 0.5f;
                float upright = MathF.Max(MathF.Abs(px) - 6f, MathF.Abs(py - 58f) - 52f);
                float bar = MathF.Max(MathF.Abs(px) - 30f, MathF.Abs(py - 32f) - 6f);
                float d = MathF.Min(upright, bar);
                float a = Coverage(d);
                if (a <= 0f) continue;
                // The sine gives the grain, and the extra 0.4 within 2 texels of the edge draws a
                // dark outline.
                var c = Color.Lerp(wood, woodDark, Smooth(0.5f + 0.5f * MathF.Sin(py * 0.35f + px * 0.1f)) * 0.5f + (d > -2f ? 0.4f : 0f));
                t.SetPixel(x, y, WithAlpha(c, a));
            }
        return t;
    }

    private static Texture MakeGlow()
    {
        const int s = 128;
        var t = new Texture(s, s, "demo/glow");
        float c = s * 0.5f;
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                // Measured in half widths, so 1 is the middle of a side; the corners go beyond it
                // and are held at 0 by the Max below.
                float d = MathF.Sqrt(dx * dx + dy * dy) / c;
                float halo = MathF.Pow(MathF.Max(0f, 1f - d), 2.4f);
                float core = Coverage(MathF.Sqrt(dx * dx + dy * dy) - s * 0.09f);
                var col = Color.Lerp(Color.White, Hex("#fff4d6"), 1f - core);
                // Halo and core overlap at the centre and add up to more than 1, so the sum is
                // capped.
                t.SetPixel(x, y, new Color(col.r, col.g, col.b, Math.Min(1f, halo * 0.85f + core)));
            }
        return t;
    }

    private static Texture MakePaw()
    {
        const int s = 40;
        var t = new Texture(s, s, "demo/paw");
        (float X, float Y, float R)[] toes = { (9f, 14f, 4.6f), (16f, 8f, 5f), (24f, 8f, 5f), (31f, 14f, 4.6f) };
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                // Painted toes-up, turned a quarter so the toes point the way the trail walks (right).
                float px = y + 0.5f, py = s - (x + 0.5f);
                // the pad: a squashed circle
                float pdx = (px - 20f) / 10.5f, pdy = (py - 27f) / 8.5f;
                // Scaled by the smaller radius to approximate texels; the toes are then joined to
                // the pad by the minimum.
                float d = (MathF.Sqrt(pdx * pdx + pdy * pdy) - 1f) * 8.5f;
                foreach (var toe in toes)
                    d = MathF.Min(d, MathF.Sqrt((px - toe.X) * (px - toe.X) + (py - toe.Y) * (py - toe.Y)) - toe.R);
                float a = Coverage(d);
                if (a > 0f) t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        return t;
    }

    private static Texture MakeBoardFrame()
    {
        const int w = 288, h = 160;
        var t = new Texture(w, h, "demo/board");
        var wood = Hex("#6e4c36");
        var woodDark = Hex("#3b2820");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f - w * 0.5f, py = y + 0.5f - h * 0.5f;
                // A rounded box inset by 10 and grown again by the corner radius of 8, which
                // leaves a clear margin of 2 texels for the soft edge.
                float qx = MathF.Abs(px) - (w * 0.5f - 10f), qy = MathF.Abs(py) - (h * 0.5f - 10f);
                float d = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - 8f;
                float a = Coverage(d);
                if (a <= 0f) continue;
                // The inner sine shifts the stripes along the board, so the grain waves instead of
                // running straight.
                float grain = 0.5f + 0.5f * MathF.Sin(py * 0.9f + MathF.Sin(px * 0.05f) * 3f);
                var c = Color.Lerp(wood, woodDark, grain * 0.35f + Coverage(-d - 5f) * 0f + (d > -3f ? 0.45f : 0f));
                t.SetPixel(x, y, WithAlpha(c, a));
            }
        return t;
    }

    private static Texture MakePost()
    {
        const int w = 20, h = 160;
        var t = new Texture(w, h, "demo/post");
        var wood = Hex("#4f3728");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f - w * 0.5f;
                // Only the horizontal distance counts: the post is 14 texels wide and runs the
                // full height with flat ends.
                float a = Coverage(MathF.Abs(px) - 7f);
                if (a > 0f) t.SetPixel(x, y, WithAlpha(Color.Lerp(wood, Hex("#2e2018"), Smooth((px + 7f) / 14f) * 0.6f), a));
            }
        return t;
    }
}
