namespace Gravewave.Platform.Animation;

/// <summary>A named event of a skeleton with default values that each key of an animation may override.</summary>
public sealed class EventData
{
    public EventData(string name) { Name = name; }

    public string Name { get; }
    public int Int { get; set; }
    public float Float { get; set; }
    public string? String { get; set; }

    public override string ToString() => Name;
}
