using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>Colours along 0..1 (a particle's life), blended linearly between keys and held past the ends.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        this.keys = LifeKeys.Sorted(keys, "gradient");
    }

    /// <summary>From one colour to another.</summary>
    public static Gradient FromTo(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float t)
    {
        int i = LifeKeys.Locate(keys, t, out float share);
        return share >= 1f || i == 0 ? keys[i].Color : Color.Lerp(keys[i - 1].Color, keys[i].Color, share);
    }
}
