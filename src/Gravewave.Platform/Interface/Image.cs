using System;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Interface;

/// <summary>
/// Draws a sprite, or without one a flat rectangle with optionally rounded corners, in its object's rect, tinted by
/// its colour. Sliced images keep the sprite's <see cref="Sprite.Border"/> at its size (one texel is one reference
/// unit over the sprite's pixels per unit) and stretch the middle.
/// <para>Needs an interface object under a <see cref="Interface.Canvas"/>.</para>
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Simple and filled images: fit the sprite inside the rect keeping its proportions, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Filled images: the shown share, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Without a sprite: the corner radius in reference units (0 draws square corners).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Sliced images: scales the borders (2 draws them twice as large).</summary>
    public float BorderScale { get; set; } = 1f;

    protected internal override void Draw(IGraphics graphics, float scale)
    {
        var color = DrawColor;
        if (color.a <= 0f) return;
        var rect = ScreenRect;
        if (rect.width <= 0f || rect.height <= 0f) return;
        var sprite = Sprite;
        if (sprite == null)
        {
            if (Type == ImageType.Filled) rect = Crop(rect, fillAmount, FillMethod);
            if (CornerRadius <= 0f) graphics.FillRect(rect, color);
            else
            {
                float radiusPx = MathF.Min(CornerRadius * scale, MathF.Min(rect.width, rect.height) * 0.5f);
                var corners = RoundedCorners.Sprite;
                DrawSliced(graphics, corners.Texture, corners.Rect, corners.Border, rect, radiusPx / RoundedCorners.Radius, color);
            }
            return;
        }
        switch (Type)
        {
            case ImageType.Sliced:
                DrawSliced(graphics, sprite.Texture, sprite.Rect, sprite.Border, rect, scale / sprite.PixelsPerUnit * BorderScale, color);
                break;
            case ImageType.Filled:
            {
                if (PreserveAspect) rect = Fit(rect, sprite.Rect);
                var src = sprite.Rect;
                var dst = Crop(rect, fillAmount, FillMethod);
                if (FillMethod == FillMethod.Horizontal) src.width *= fillAmount;
                else
                {
                    // texels count from the top, the fill grows from the bottom
                    float h = src.height * fillAmount;
                    src.y += src.height - h;
                    src.height = h;
                }
                if (dst.width > 0f && dst.height > 0f) DrawQuad(graphics, sprite.Texture, src, dst, color);
                break;
            }
            default:
                DrawQuad(graphics, sprite.Texture, sprite.Rect, PreserveAspect ? Fit(rect, sprite.Rect) : rect, color);
                break;
        }
    }

    private static RectF Crop(RectF r, float amount, FillMethod method)
    {
        if (method == FillMethod.Horizontal) return new RectF(r.x, r.y, r.width * amount, r.height);
        float h = r.height * amount;
        return new RectF(r.x, r.y + r.height - h, r.width, h);
    }

    /// <summary>The largest rect of the source's proportions centred in the target.</summary>
    internal static RectF Fit(RectF target, RectF source)
    {
        if (source.width <= 0f || source.height <= 0f) return target;
        float k = MathF.Min(target.width / source.width, target.height / source.height);
        float w = source.width * k, h = source.height * k;
        return new RectF(target.x + (target.width - w) * 0.5f, target.y + (target.height - h) * 0.5f, w, h);
    }

    private static void DrawQuad(IGraphics g, Texture? tex, RectF src, RectF dst, Color color) =>
        g.DrawQuad(tex, src, new Vec2(dst.x, dst.y), new Vec2(dst.XMax, dst.y), new Vec2(dst.XMax, dst.YMax), new Vec2(dst.x, dst.YMax), color);

    /// <summary>Nine quads; borders given in texels (left, bottom, right, top) and drawn at <paramref name="pixelsPerTexel"/>, shrunk to fit a small rect.</summary>
    internal static void DrawSliced(IGraphics g, Texture tex, RectF src, (float Left, float Bottom, float Right, float Top) border,
        RectF dst, float pixelsPerTexel, Color color)
    {
        float dl = border.Left * pixelsPerTexel, dr = border.Right * pixelsPerTexel;
        float dt = border.Top * pixelsPerTexel, db = border.Bottom * pixelsPerTexel;
        if (dl + dr > dst.width && dl + dr > 0f) { float f = dst.width / (dl + dr); dl *= f; dr *= f; }
        if (dt + db > dst.height && dt + db > 0f) { float f = dst.height / (dt + db); dt *= f; db *= f; }
        Span<float> sx = stackalloc float[] { src.x, src.x + border.Left, src.XMax - border.Right, src.XMax };
        Span<float> sy = stackalloc float[] { src.y, src.y + border.Top, src.YMax - border.Bottom, src.YMax };
        Span<float> dx = stackalloc float[] { dst.x, dst.x + dl, dst.XMax - dr, dst.XMax };
        Span<float> dy = stackalloc float[] { dst.y, dst.y + dt, dst.YMax - db, dst.YMax };
        for (int j = 0; j < 3; j++)
        {
            if (dy[j + 1] <= dy[j]) continue;
            for (int i = 0; i < 3; i++)
            {
                if (dx[i + 1] <= dx[i]) continue;
                var s = new RectF(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                g.DrawQuad(tex, s, new Vec2(dx[i], dy[j]), new Vec2(dx[i + 1], dy[j]), new Vec2(dx[i + 1], dy[j + 1]), new Vec2(dx[i], dy[j + 1]), color);
            }
        }
    }
}
