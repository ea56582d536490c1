/*
 * Copies and sorts its keys by time at construction, so Evaluate can scan forward to the first key
 * at or after t and blend from the one before.
 */
using System;

namespace Gravewave.Platform.Rendering;

/// <summary>Values along 0..1 (a particle's life), linear between keys and held past the ends.</summary>
public sealed class FloatCurve
{
    private readonly (float Time, float Value)[] keys;

    public FloatCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs a key.", nameof(keys));
        // Cloning first keeps the sort from reordering the caller's array.
        this.keys = ((float, float)[])keys.Clone();
        Array.Sort(this.keys, (a, b) => a.Item1.CompareTo(b.Item1));
    }

    public static FloatCurve Constant(float v) => new((0f, v));

    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        var k = keys;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            // Keys (0, 2) and (1, 6) at t = 0.25 give 2 + 4 * 0.25 / 1 = 3.
            return span <= 0f ? k[i].Value : k[i - 1].Value + (k[i].Value - k[i - 1].Value) * (t - k[i - 1].Time) / span;
        }
        return k[^1].Value;
    }
}
