using System.Collections.Generic;
using Gravewave.Content.Effects;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Templates;

/// <summary>
/// The pictures a zombie's blood is made of, in its colour. Floor stains are stamped whole into the floor painter's
/// tiles, so each stain gets a texture of its own (cut out of the art atlas, tinted and scaled to its world size)
/// instead of being a region of the shared atlas. Made once per colour and kept.
/// </summary>
public static class BloodArt
{
    /// <summary>Stains are drawn at this share of their painted size: the mark of one drop, not of a pool.</summary>
    public const float StainScale = 0.7f;

    /// <summary>Stains soak in a little: they never cover the floor fully.</summary>
    public const float StainAlpha = 0.85f;

    private static readonly Dictionary<Color, Sprite?[]> Stains = new();
    private static readonly object Gate = new();

    /// <summary>The four floor stains in the colour, each a sprite over a whole texture of its own.</summary>
    public static Sprite?[] StainsIn(Color colour)
    {
        lock (Gate)
        {
            if (Stains.TryGetValue(colour, out var made)) return made;
            made = new Sprite?[GameEffects.StainPictures.Length];
            for (int i = 0; i < made.Length; i++) made[i] = Cut(GameArt.Sprite(GameEffects.StainPictures[i]), colour, i);
            Stains[colour] = made;
            return made;
        }
    }

    /// <summary>The splash pictures a hit shows.</summary>
    public static Sprite?[] Splashes() => new[] { GameArt.Sprite("fx/blood_splash") };

    private static Sprite? Cut(Sprite? art, Color colour, int index)
    {
        if (art == null) return null;
        var size = art.WorldSize * StainScale;
        int w = System.Math.Max(1, (int)size.x), h = System.Math.Max(1, (int)size.y);
        var target = new RenderTexture(w, h, "stain" + (index + 1));
        target.Clear(Color.Clear);
        target.DrawSprite(art, new RectF(0f, 0f, w, h), Color.White);
        Recolour(target.Texture, colour);
        return Sprite.FromTexture(target.Texture);
    }

    /// <summary>The stain art is painted in reds; each texel keeps its shade (its red over the art's brightest red) and
    /// its coverage, in the kind's colour.</summary>
    private static void Recolour(Texture t, Color colour)
    {
        const float brightestRed = 0xb3 / 255f;
        var px = t.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            float shade = System.MathF.Min(px[i] / 255f / brightestRed, 1f);
            px[i] = ToByte(colour.r * shade);
            px[i + 1] = ToByte(colour.g * shade);
            px[i + 2] = ToByte(colour.b * shade);
            px[i + 3] = ToByte(px[i + 3] / 255f * StainAlpha);
        }
        t.Apply();
    }

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
