/*
 * Writes the name held by the last key at or before the time into the slot's pendingName, which
 * Skeleton.ResolveAttachments later turns into an attachment.
 */
namespace Gravewave.Platform.Animation;

/// <summary>Keys of which attachment a slot shows (by name, null for none); always stepped.</summary>
public sealed class AttachmentTimeline : CurveTimeline
{
    private readonly string?[] names;

    public AttachmentTimeline(int frameCount, int slotIndex) : base(frameCount)
    {
        SlotIndex = slotIndex;
        names = new string?[frameCount];
        for (int i = 0; i < frameCount; i++) SetCurve(i, Curve.Stepped);
    }

    public int SlotIndex { get; }

    public void SetFrame(int frame, float time, string? attachmentName)
    {
        // Times must ascend with the frame index, because Search bisects them.
        SetTime(frame, time);
        names[frame] = attachmentName;
    }

    public string? GetName(int frame) => names[frame];

    public override void Apply(Skeleton skeleton, float time)
    {
        int f = Search(time);
        // Before the first key the slot keeps its pending name.
        if (f < 0) return;
        skeleton.slots[SlotIndex].pendingName = names[f];
    }
}
