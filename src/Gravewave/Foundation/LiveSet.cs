using System;
using Gravewave.Platform.Core;

namespace Gravewave.Foundation;

/// <summary>
/// The live members of one kind in a scene, kept up to date instead of searched for: a member joins when it is
/// created and leaves when it is destroyed, each in constant time, and the set stays in joining order, which is
/// creation order (the order a search by tag used to give, and the order the grenade splash and the ties of every
/// "nearest" read rely on).
/// <para>Leaving empties the member's slot instead of closing up the array; <see cref="Compact"/> closes the gaps in
/// one pass and is called by whoever reads the whole set (once per frame at most), so a burst of kills costs one pass,
/// not one per kill. Between compactions read up to <see cref="Count"/> and skip null slots.</para>
/// </summary>
public sealed class LiveSet<T> where T : Component, ILiveMember
{
    private const int MinimumCapacity = 64;

    private T?[] items = Array.Empty<T?>();
    private int count, holes;

    /// <summary>Slots in use, gaps included until the next <see cref="Compact"/>.</summary>
    public int Count => count;

    /// <summary>The slots; entries at and past <see cref="Count"/> are null.</summary>
    public T?[] Items => items;

    /// <summary>Members in the set now.</summary>
    public int Live => count - holes;

    public void Add(T member)
    {
        if (member.LiveIndex >= 0) return;
        if (count == items.Length) Array.Resize(ref items, Math.Max(MinimumCapacity, items.Length * 2));
        member.LiveIndex = count;
        items[count++] = member;
    }

    public void Remove(T member)
    {
        int i = member.LiveIndex;
        if (i < 0 || i >= count || !ReferenceEquals(items[i], member)) return;
        items[i] = null;
        member.LiveIndex = -1;
        if (i == count - 1) count--;
        else holes++;
    }

    /// <summary>Closes the gaps, keeping the order.</summary>
    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var m = items[r];
            if (m == null) continue;
            if (w != r)
            {
                items[w] = m;
                m.LiveIndex = w;
            }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    /// <summary>Forgets every member (their scene is gone).</summary>
    public void Clear()
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } m) m.LiveIndex = -1;
        Array.Clear(items, 0, count);
        count = holes = 0;
    }
}
