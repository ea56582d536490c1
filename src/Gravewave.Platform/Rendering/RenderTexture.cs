using System;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// A picture that code draws into in pixel coordinates (origin top-left, y down) and reads back. The drawing is done
/// on the CPU copy of <see cref="Texture"/>, in the window and headless alike, so what tests read back is what the
/// screen shows; every change marks the texture for upload. Textures are blended over with straight alpha and
/// scaled with their own sampling (<see cref="Rendering.Texture.Smooth"/>: bilinear, else nearest).
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        Texture = new Texture(width, height, name);
    }

    /// <summary>The pixels drawn so far; renderers can show it like any texture.</summary>
    public Texture Texture { get; }

    public int Width => Texture.Width;
    public int Height => Texture.Height;

    public void Clear(Color color)
    {
        Texture.Fill(color);
        Texture.Apply();
    }

    /// <summary>Replaces the pixels with a texture's, placed at the top-left corner (the rest is left as it was).</summary>
    public void CopyFrom(Texture source)
    {
        int w = Math.Min(Width, source.Width), h = Math.Min(Height, source.Height);
        for (int y = 0; y < h; y++)
            Buffer.BlockCopy(source.Pixels, y * source.Width * 4, Texture.Pixels, y * Width * 4, w * 4);
        Texture.Apply();
    }

    /// <summary>Draws a whole texture into a pixel rectangle.</summary>
    public void DrawTexture(Texture source, RectF destination, Color tint) =>
        DrawTexture(source, new RectF(0f, 0f, source.Width, source.Height), destination, tint);

    /// <summary>Draws a sprite's region into a pixel rectangle.</summary>
    public void DrawSprite(Sprite sprite, RectF destination, Color tint) => DrawTexture(sprite.Texture, sprite.Rect, destination, tint);

    /// <summary>
    /// Draws a texel rectangle of a texture into a pixel rectangle, alpha-blended over what is there. A negative width
    /// or height in the destination mirrors the picture.
    /// </summary>
    public void DrawTexture(Texture source, RectF sourceRect, RectF destination, Color tint)
    {
        if (destination.width == 0f || destination.height == 0f || sourceRect.width <= 0f || sourceRect.height <= 0f) return;
        bool mirrorX = destination.width < 0f, mirrorY = destination.height < 0f;
        if (mirrorX) destination = new RectF(destination.x + destination.width, destination.y, -destination.width, destination.height);
        if (mirrorY) destination = new RectF(destination.x, destination.y + destination.height, destination.width, -destination.height);

        // Pixels whose centres fall inside the destination.
        int x0 = Math.Max(0, (int)MathF.Ceiling(destination.x - 0.5f));
        int y0 = Math.Max(0, (int)MathF.Ceiling(destination.y - 0.5f));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(destination.XMax - 0.5f));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(destination.YMax - 0.5f));
        if (x0 >= x1 || y0 >= y1) return;

        float sx = sourceRect.width / destination.width, sy = sourceRect.height / destination.height;
        int sLeft = Math.Max(0, (int)MathF.Floor(sourceRect.x));
        int sTop = Math.Max(0, (int)MathF.Floor(sourceRect.y));
        int sRight = Math.Min(source.Width, (int)MathF.Ceiling(sourceRect.XMax)) - 1;
        int sBottom = Math.Min(source.Height, (int)MathF.Ceiling(sourceRect.YMax)) - 1;
        if (sRight < sLeft || sBottom < sTop) return;

        bool smooth = source.Smooth;
        var src = source.Pixels;
        var dst = Texture.Pixels;
        int sw = source.Width;
        Span<float> texel = stackalloc float[4];
        for (int y = y0; y < y1; y++)
        {
            float fy = (y + 0.5f - destination.y) * sy;
            if (mirrorY) fy = sourceRect.height - fy;
            float v = sourceRect.y + fy;
            for (int x = x0; x < x1; x++)
            {
                float fx = (x + 0.5f - destination.x) * sx;
                if (mirrorX) fx = sourceRect.width - fx;
                float u = sourceRect.x + fx;
                if (smooth) SampleBilinear(src, sw, u, v, sLeft, sTop, sRight, sBottom, texel);
                else SampleNearest(src, sw, u, v, sLeft, sTop, sRight, sBottom, texel);
                Blend(dst, (y * Width + x) * 4, texel[0] * tint.r, texel[1] * tint.g, texel[2] * tint.b, texel[3] * tint.a);
            }
        }
        Texture.Apply();
    }

    private static void SampleNearest(byte[] src, int sw, float u, float v, int l, int t, int r, int b, Span<float> o)
    {
        int x = Math.Clamp((int)MathF.Floor(u), l, r), y = Math.Clamp((int)MathF.Floor(v), t, b);
        int i = (y * sw + x) * 4;
        const float k = 1f / 255f;
        o[0] = src[i] * k; o[1] = src[i + 1] * k; o[2] = src[i + 2] * k; o[3] = src[i + 3] * k;
    }

    /// <summary>Interpolates with alpha-weighted colours, so transparent texels do not darken the edges they border.</summary>
    private static void SampleBilinear(byte[] src, int sw, float u, float v, int l, int t, int r, int b, Span<float> o)
    {
        float fu = u - 0.5f, fv = v - 0.5f;
        int xa = (int)MathF.Floor(fu), ya = (int)MathF.Floor(fv);
        float tx = fu - xa, ty = fv - ya;
        int xb = Math.Clamp(xa + 1, l, r), yb = Math.Clamp(ya + 1, t, b);
        xa = Math.Clamp(xa, l, r); ya = Math.Clamp(ya, t, b);
        float rr = 0f, gg = 0f, bb = 0f, aa = 0f;
        Accumulate(src, (ya * sw + xa) * 4, (1f - tx) * (1f - ty), ref rr, ref gg, ref bb, ref aa);
        Accumulate(src, (ya * sw + xb) * 4, tx * (1f - ty), ref rr, ref gg, ref bb, ref aa);
        Accumulate(src, (yb * sw + xa) * 4, (1f - tx) * ty, ref rr, ref gg, ref bb, ref aa);
        Accumulate(src, (yb * sw + xb) * 4, tx * ty, ref rr, ref gg, ref bb, ref aa);
        if (aa <= 0f) { o[0] = o[1] = o[2] = o[3] = 0f; return; }
        o[0] = rr / aa; o[1] = gg / aa; o[2] = bb / aa; o[3] = aa;
    }

    private static void Accumulate(byte[] src, int i, float w, ref float r, ref float g, ref float b, ref float a)
    {
        float alpha = src[i + 3] * (1f / 255f) * w;
        const float k = 1f / 255f;
        r += src[i] * k * alpha; g += src[i + 1] * k * alpha; b += src[i + 2] * k * alpha; a += alpha;
    }

    /// <summary>Straight-alpha "over".</summary>
    private static void Blend(byte[] dst, int i, float r, float g, float b, float a)
    {
        if (a <= 0f) return;
        const float k = 1f / 255f;
        float da = dst[i + 3] * k;
        float outA = a + da * (1f - a);
        if (outA <= 0f) return;
        float keep = da * (1f - a);
        dst[i] = Texture.ToByte((r * a + dst[i] * k * keep) / outA);
        dst[i + 1] = Texture.ToByte((g * a + dst[i + 1] * k * keep) / outA);
        dst[i + 2] = Texture.ToByte((b * a + dst[i + 2] * k * keep) / outA);
        dst[i + 3] = Texture.ToByte(outA);
    }

    public Color GetPixel(int x, int y) => Texture.GetPixel(x, y);

    /// <summary>A copy of all pixels (RGBA rows from the top).</summary>
    public byte[] ReadPixels() => (byte[])Texture.Pixels.Clone();

    /// <summary>
    /// Copies a pixel rectangle of this target into another texture at a texel (clipped to both). The target texture
    /// is marked changed, so it uploads before it is next drawn.
    /// </summary>
    public void ReadPixels(int x, int y, int width, int height, Texture target, int targetX, int targetY)
    {
        if (x < 0) { width += x; targetX -= x; x = 0; }
        if (y < 0) { height += y; targetY -= y; y = 0; }
        if (targetX < 0) { width += targetX; x -= targetX; targetX = 0; }
        if (targetY < 0) { height += targetY; y -= targetY; targetY = 0; }
        width = Math.Min(width, Math.Min(Width - x, target.Width - targetX));
        height = Math.Min(height, Math.Min(Height - y, target.Height - targetY));
        if (width <= 0 || height <= 0) return;
        for (int row = 0; row < height; row++)
            Buffer.BlockCopy(Texture.Pixels, ((y + row) * Width + x) * 4, target.Pixels, ((targetY + row) * target.Width + targetX) * 4, width * 4);
        target.Apply();
    }
}
