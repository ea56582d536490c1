/*
 * Keys are copied and sorted by time once, in the constructor; Evaluate depends on that order to
 * find the two keys around t and mix their colours.
 */
using System;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>Colours along 0..1 (a particle's life), blended linearly between keys and held past the ends.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs a key.", nameof(keys));
        this.keys = ((float, Color)[])keys.Clone();
        // Array.Sort is not stable, so keys sharing a time may end up in either order.
        Array.Sort(this.keys, (a, b) => a.Item1.CompareTo(b.Item1));
    }

    /// <summary>From one colour to another.</summary>
    public static Gradient FromTo(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float t)
    {
        var k = keys;
        if (t <= k[0].Time) return k[0].Color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            // Between keys at 0.2 and 0.6, t = 0.3 passes Lerp 0.1 / 0.4 = 0.25.
            return span <= 0f ? k[i].Color : Color.Lerp(k[i - 1].Color, k[i].Color, (t - k[i - 1].Time) / span);
        }
        return k[^1].Color;
    }
}
