using System.Collections.Generic;

namespace Gravewave.Platform.Animation;

/// <summary>A named set of attachments, keyed by slot and attachment name. A skeleton looks names up in its current
/// skin first, then in the data's default skin.</summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), RegionAttachment> attachments = new();

    public Skin(string name) { Name = name; }

    public string Name { get; }

    public int Count => attachments.Count;

    public void SetAttachment(int slotIndex, RegionAttachment attachment) => attachments[(slotIndex, attachment.Name)] = attachment;

    public RegionAttachment? GetAttachment(int slotIndex, string name) =>
        attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    public IEnumerable<KeyValuePair<(int Slot, string Name), RegionAttachment>> Attachments => attachments;

    public override string ToString() => Name;
}
