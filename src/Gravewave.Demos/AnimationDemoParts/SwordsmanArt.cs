using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Demos.AnimationDemoParts;

/// <summary>
/// Stand-in body parts for the animation demo, painted in code into one atlas: rounded shapes with a dark outline and
/// a little top light, so rigs read clearly until the real art arrives.
/// </summary>
public static class SwordsmanArt
{
    private const int AtlasSize = 256;
    private const int Padding = 2;
    private const float Outline = 2.5f;

    private static Dictionary<string, Sprite>? sprites;

    /// <summary>Region name → sprite, for <see cref="Gravewave.Platform.Animation.SkeletonDataAsset"/>.</summary>
    public static Sprite? Find(string region)
    {
        sprites ??= Paint();
        return sprites.TryGetValue(region, out var s) ? s : null;
    }

    private static Dictionary<string, Sprite> Paint()
    {
        var parts = new (string Name, int W, int H, float Radius, Color Fill)[]
        {
            ("head", 38, 38, 19f, new Color(0.96f, 0.80f, 0.62f)),
            ("torso", 54, 38, 12f, new Color(0.28f, 0.47f, 0.78f)),
            ("upper-arm", 36, 15, 7.5f, new Color(0.30f, 0.50f, 0.80f)),
            ("forearm", 34, 13, 6.5f, new Color(0.96f, 0.80f, 0.62f)),
            ("thigh", 44, 18, 9f, new Color(0.25f, 0.25f, 0.32f)),
            ("shin", 42, 16, 8f, new Color(0.22f, 0.22f, 0.28f)),
            ("foot", 26, 12, 6f, new Color(0.35f, 0.22f, 0.14f)),
            ("blade", 66, 9, 4.5f, new Color(0.85f, 0.88f, 0.92f)),
            ("eye", 8, 8, 4f, new Color(0.1f, 0.1f, 0.12f)),
        };
        var atlas = new Texture(AtlasSize, AtlasSize, "demo-parts");
        var result = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        int x = Padding, y = Padding, rowHeight = 0;
        foreach (var (name, w, h, radius, fill) in parts)
        {
            if (x + w + Padding > AtlasSize) { x = Padding; y += rowHeight + Padding; rowHeight = 0; }
            PaintRounded(atlas, x, y, w, h, radius, fill);
            result[name] = new Sprite(name, atlas, new RectF(x, y, w, h), new Vec2(0.5f, 0.5f));
            x += w + Padding;
            rowHeight = Math.Max(rowHeight, h);
        }
        atlas.Apply();
        return result;
    }

    /// <summary>A rounded box by its signed distance: fill inside, outline near the edge, one soft pixel outside.</summary>
    private static void PaintRounded(Texture t, int ox, int oy, int w, int h, float radius, Color fill)
    {
        var edge = new Color(fill.r * 0.35f, fill.g * 0.35f, fill.b * 0.35f, 1f);
        float hx = w * 0.5f, hy = h * 0.5f;
        for (int py = 0; py < h; py++)
            for (int px = 0; px < w; px++)
            {
                float qx = MathF.Abs(px + 0.5f - hx) - (hx - radius);
                float qy = MathF.Abs(py + 0.5f - hy) - (hy - radius);
                float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
                float d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius; // < 0 inside
                float alpha = Math.Clamp(0.5f - d, 0f, 1f);
                if (alpha <= 0f) continue;
                float light = 1.12f - 0.3f * (py / (float)h); // rows go down the texture: lighter on top
                var body = new Color(MathF.Min(fill.r * light, 1f), MathF.Min(fill.g * light, 1f), MathF.Min(fill.b * light, 1f), 1f);
                float toEdge = Math.Clamp(-d - Outline + 0.5f, 0f, 1f); // 0 on the outline, 1 inside it
                var c = Color.Lerp(edge, body, toEdge);
                c.a = alpha;
                t.SetPixel(ox + px, oy + py, c);
            }
    }
}
