using System.Collections.Generic;

namespace Gravewave.Platform.Physics;

/// <summary>
/// Hashes trigger pair keys (two collider ids packed in a long). The default long hash folds the halves with xor,
/// which for small ids lands most neighbouring pairs on a handful of values (a^b is tiny when a and b are close), so
/// a step's thousand-odd pairs would chain in a few buckets. A Fibonacci multiply spreads them.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    private const ulong Golden = 0x9E3779B97F4A7C15UL;

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)(((ulong)key * Golden) >> 32);
}
