namespace Gravewave.Platform.Animation;

/// <summary>A bone's setup pose relative to its parent: position (units), rotation (degrees), scale, and its length
/// (units, for tools and debug drawing only). Parents always come before their children in the data's bone list.</summary>
public sealed class BoneData
{
    public BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData? Parent { get; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
    public float Length { get; set; }

    public override string ToString() => Name;
}
