using System;

namespace Gravewave.Platform.Core;

/// <summary>
/// The one random source of the game (xoshiro128**), seedable so tests and recorded runs repeat exactly.
/// Integers are drawn from [lo, hi); reals from [lo, hi] with both ends included.
/// </summary>
public static class Rand
{
    private static uint s0, s1, s2, s3;

    static Rand() { Seed(Environment.TickCount); }

    /// <summary>The whole state, so that a set-aside engine draws on where it left off and a recorded battle starts
    /// on the numbers it was played on.</summary>
    public static (uint, uint, uint, uint) State
    {
        get => (s0, s1, s2, s3);
        set => (s0, s1, s2, s3) = value;
    }

    public static void Seed(int seed)
    {
        // splitmix32 spreads a small seed over the whole state
        uint z = unchecked((uint)seed);
        s0 = SplitMix(ref z); s1 = SplitMix(ref z); s2 = SplitMix(ref z); s3 = SplitMix(ref z);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static uint SplitMix(ref uint z)
    {
        z = unchecked(z + 0x9E3779B9u);
        uint x = z;
        x = unchecked((x ^ (x >> 16)) * 0x85EBCA6Bu);
        x = unchecked((x ^ (x >> 13)) * 0xC2B2AE35u);
        return x ^ (x >> 16);
    }

    public static uint NextUInt()
    {
        uint result = unchecked(RotL(s1 * 5u, 7) * 9u);
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>An integer in [lo, hi); lo when hi ≤ lo.</summary>
    public static int Range(int lo, int hi)
    {
        if (hi <= lo) return lo;
        ulong span = (ulong)((long)hi - lo);
        return (int)(lo + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A real in [lo, hi], both ends reachable.</summary>
    public static float Range(float lo, float hi) => lo + (hi - lo) * Value;

    /// <summary>A real in [0, 1], both ends reachable.</summary>
    public static float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);
}
