using System.Collections.Generic;

namespace Gravewave.Platform.Animation;

/// <summary>Collects the keys of one timeline for <see cref="AnimationBuilder"/>: time (seconds), value and the curve
/// that eases into the next key (linear unless given).</summary>
public sealed class KeyBuilder<T>
{
    internal readonly List<(float Time, T Value, Curve Curve)> Keys = new();

    public KeyBuilder<T> At(float time, T value, Curve curve = default)
    {
        Keys.Add((time, value, curve));
        return this;
    }

    /// <summary>Keys in time order; keys given at one time keep their order.</summary>
    internal List<(float Time, T Value, Curve Curve)> Sorted()
    {
        var sorted = new List<(float Time, T Value, Curve Curve)>(Keys);
        // A stable sort: List.Sort is not, so order by (time, position).
        var indexed = new List<(int I, (float Time, T Value, Curve Curve) K)>();
        for (int i = 0; i < sorted.Count; i++) indexed.Add((i, sorted[i]));
        indexed.Sort((a, b) => a.K.Time != b.K.Time ? a.K.Time.CompareTo(b.K.Time) : a.I.CompareTo(b.I));
        for (int i = 0; i < sorted.Count; i++) sorted[i] = indexed[i].K;
        return sorted;
    }
}
