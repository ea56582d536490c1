using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Gravewave.Platform.Core;

/// <summary>
/// Where a frame's time goes, for benchmarks: set <see cref="Engine.Sections"/> and the engine adds the time of every
/// module's fixed step, every component type's Update and LateUpdate, the scheduled calls, the destroys and every
/// draw module under the type's name; code may add sections of its own (the dispatcher does per dispatched kind).
/// Without it the frame loop pays one null test per step. Times are stopwatch ticks; <see cref="TakeFrame"/> hands
/// over one frame's milliseconds per section and starts the next.
/// </summary>
public sealed class FrameSections
{
    private readonly Dictionary<Type, int> byType = new();
    private readonly Dictionary<Type, int> lateByType = new();
    private readonly Dictionary<string, int> byName = new();
    private readonly List<string> names = new();
    private long[] ticks = new long[16];

    /// <summary>The section of a type (its name), made on first use.</summary>
    public int Of(Type type)
    {
        if (byType.TryGetValue(type, out int id)) return id;
        id = Of(type.Name);
        byType[type] = id;
        return id;
    }

    /// <summary>The section of a type's late steps (its name and "(late)").</summary>
    public int OfLate(Type type)
    {
        if (lateByType.TryGetValue(type, out int id)) return id;
        id = Of(type.Name + " (late)");
        lateByType[type] = id;
        return id;
    }

    /// <summary>The named section, made on first use.</summary>
    public int Of(string name)
    {
        if (byName.TryGetValue(name, out int id)) return id;
        id = names.Count;
        names.Add(name);
        byName[name] = id;
        if (ticks.Length <= id) Array.Resize(ref ticks, ticks.Length * 2);
        return id;
    }

    /// <summary>Adds the time since <paramref name="startedAt"/> (a <see cref="Stopwatch.GetTimestamp"/>) to a section.</summary>
    public void Add(int section, long startedAt) => ticks[section] += Stopwatch.GetTimestamp() - startedAt;

    public IReadOnlyList<string> Names => names;

    /// <summary>Milliseconds per section since the last call (by section number), then zero for the next frame.</summary>
    public void TakeFrame(List<double> into)
    {
        into.Clear();
        for (int i = 0; i < names.Count; i++)
        {
            into.Add(ticks[i] * 1000.0 / Stopwatch.Frequency);
            ticks[i] = 0;
        }
    }
}
