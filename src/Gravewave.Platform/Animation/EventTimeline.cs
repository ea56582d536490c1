using System;
using System.Collections.Generic;

namespace Gravewave.Platform.Animation;

/// <summary>The events of an animation in time order. The animation state raises them as time crosses them.</summary>
public sealed class EventTimeline : Timeline
{
    private readonly Event[] events;

    public EventTimeline(IEnumerable<Event> keys)
    {
        var list = new List<Event>(keys);
        list.Sort((a, b) => a.Time.CompareTo(b.Time));
        events = list.ToArray();
        if (events.Length == 0) throw new ArgumentException("An event timeline needs an event.", nameof(keys));
    }

    public override int FrameCount => events.Length;
    public override float EndTime => events[^1].Time;
    public IReadOnlyList<Event> Events => events;

    internal Event[] Keys => events;

    public override void Apply(Skeleton skeleton, float time) { }
}
