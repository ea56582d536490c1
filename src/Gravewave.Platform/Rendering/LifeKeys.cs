using System;

namespace Gravewave.Platform.Rendering;

/// <summary>The key search shared by <see cref="FloatCurve"/> and <see cref="Gradient"/>: keys along 0..1, held past the ends.</summary>
internal static class LifeKeys
{
    /// <summary>A sorted copy, so the caller's array can change without touching the curve.</summary>
    public static (float Time, T Value)[] Sorted<T>((float Time, T Value)[] keys, string what)
    {
        if (keys.Length == 0) throw new ArgumentException($"A {what} needs a key.", nameof(keys));
        var copy = ((float, T)[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Item1.CompareTo(b.Item1));
        return copy;
    }

    /// <summary>
    /// The first key at or after t and the share of the way to it from the key before; index 0 (before the first key)
    /// and the last key (past the end) come with a share of 1, so the key itself is held.
    /// </summary>
    public static int Locate<T>((float Time, T Value)[] keys, float t, out float share)
    {
        share = 1f;
        if (t <= keys[0].Time) return 0;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            if (span > 0f) share = (t - keys[i - 1].Time) / span;
            return i;
        }
        return keys.Length - 1;
    }
}
