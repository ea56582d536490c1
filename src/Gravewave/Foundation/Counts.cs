using System;

namespace Gravewave.Foundation;

/// <summary>
/// Additions to the counts the game keeps (diamonds, runs, kills): held at the largest int instead of wrapping round
/// to a negative number. The store may have been edited by hand, so any stored count can already sit at the edge.
/// </summary>
public static class Counts
{
    public static int Add(int total, long amount) => (int)Math.Clamp(total + amount, int.MinValue, int.MaxValue);
}
