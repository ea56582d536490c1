using Gravewave.Platform.Core;

namespace Gravewave.Platform.Animation;

/// <summary>A slot of a live skeleton: the attachment it shows now and its colour.</summary>
public sealed class Slot
{
    internal Color color;
    internal string? attachmentName;
    internal string? pendingName;
    internal RegionAttachment? attachment;
    internal int resolvedSkinVersion = -1;

    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        color = data.Color;
        pendingName = data.AttachmentName;
    }

    public SlotData Data { get; }
    public Bone Bone { get; }

    public Color Color { get => color; set => color = value; }

    /// <summary>The attachment shown, or null.</summary>
    public RegionAttachment? Attachment => attachment;

    public string? AttachmentName => attachmentName;

    public override string ToString() => Data.Name;
}
