using System;
using System.Collections.Generic;

namespace Gravewave.Platform.Rendering;

/// <summary>The named sorting layers, back to front, set by content. Unknown names sort as "Default".</summary>
public static class SortingLayers
{
    private static readonly List<string> Names = new() { "Default" };

    public static IReadOnlyList<string> All => Names;

    /// <summary>Moves on with every <see cref="Set"/>, so renderers know their cached index is stale.</summary>
    internal static int Version { get; private set; }

    public static void Set(params string[] backToFront)
    {
        Names.Clear();
        foreach (var n in backToFront) if (!Names.Contains(n)) Names.Add(n);
        if (!Names.Contains("Default")) Names.Insert(0, "Default");
        Version++;
    }

    public static int IndexOf(string name)
    {
        int i = Names.IndexOf(name);
        return i >= 0 ? i : Math.Max(0, Names.IndexOf("Default"));
    }
}
