using Gravewave.Platform.Core;

namespace Gravewave.Platform.Animation;

/// <summary>A slot's setup: the bone it hangs on, the attachment it shows (a name looked up in the skin) and its
/// colour. The order of slots in the data is the setup draw order, back to front.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }

    /// <summary>The attachment shown in the setup pose, or null for none.</summary>
    public string? AttachmentName { get; set; }

    public Color Color { get; set; } = Color.White;

    public override string ToString() => Name;
}
