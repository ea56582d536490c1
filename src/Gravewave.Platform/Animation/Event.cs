namespace Gravewave.Platform.Animation;

/// <summary>One key of an animation's event timeline: the event, its time in the animation and its values.</summary>
public sealed class Event
{
    public Event(float time, EventData data)
    {
        Time = time;
        Data = data;
        Int = data.Int;
        Float = data.Float;
        String = data.String;
    }

    public EventData Data { get; }
    public string Name => Data.Name;

    /// <summary>Seconds into the animation.</summary>
    public float Time { get; }

    public int Int { get; set; }
    public float Float { get; set; }
    public string? String { get; set; }

    public override string ToString() => $"{Data.Name} @ {Time.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
}
