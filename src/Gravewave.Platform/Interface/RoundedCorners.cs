using System;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Interface;

/// <summary>
/// A white disc cut into a nine-slice sprite: drawing it sliced with the corners scaled to a radius gives a rounded,
/// smooth-edged rectangle in one tint, which is how an <see cref="Image"/> without a sprite draws rounded corners.
/// </summary>
internal static class RoundedCorners
{
    /// <summary>Texels of the quarter-disc in each corner.</summary>
    public const int Radius = 32;

    /// <summary>The stretchable middle between the corners.</summary>
    private const int Middle = 2;

    private static Sprite? sprite;

    public static Sprite Sprite => sprite ??= Make();

    private static Sprite Make()
    {
        int size = Radius * 2 + Middle;
        var tex = new Texture(size, size, "rounded-corners") { Smooth = true };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // distance from the nearest corner centre, measured at the texel centre
                float cx = Math.Clamp(x + 0.5f, Radius, Radius + Middle);
                float cy = Math.Clamp(y + 0.5f, Radius, Radius + Middle);
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp(Radius - d + 0.5f, 0f, 1f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        tex.Apply();
        return new Sprite("rounded-corners", tex, new RectF(0, 0, size, size), new Vec2(0.5f, 0.5f))
        {
            Border = (Radius, Radius, Radius, Radius),
        };
    }
}
