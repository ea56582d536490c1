using System;
using System.Collections.Generic;

namespace Gravewave.Platform.Animation;

/// <summary>A named animation: timelines over <see cref="Duration"/> seconds, and its events (if any).</summary>
public sealed class Animation
{
    private readonly Timeline[] timelines;

    public Animation(string name, IEnumerable<Timeline> timelines, float duration)
    {
        Name = name;
        var all = new List<Timeline>();
        foreach (var t in timelines)
        {
            if (t is EventTimeline e)
            {
                if (Events != null) throw new ArgumentException($"Animation '{name}' has two event timelines.");
                Events = e;
            }
            else all.Add(t);
        }
        this.timelines = all.ToArray();
        Duration = Math.Max(0f, duration);
    }

    public string Name { get; }

    /// <summary>Seconds; at least the time of the last key when built by the builder or loader.</summary>
    public float Duration { get; }

    public IReadOnlyList<Timeline> Timelines => timelines;

    /// <summary>The event keys, or null when the animation raises none.</summary>
    public EventTimeline? Events { get; }

    /// <summary>Poses the skeleton at the animation time (seconds, already inside the animation).</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        var t = timelines;
        for (int i = 0; i < t.Length; i++) t[i].Apply(skeleton, time);
    }

    public override string ToString() => Name;
}
