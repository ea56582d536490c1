using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Animation;

/// <summary>
/// A posed instance of a <see cref="SkeletonData"/>: bones, slots, draw order, the current skin, a tint and a root
/// scale (x scale −1 mirrors horizontally). Each animation apply starts from the setup pose (see
/// <see cref="AnimationState.Apply"/>), so what no playing animation keys shows its setup value; choose what a slot
/// shows through skins and attachment keys.
/// </summary>
public sealed class Skeleton
{
    internal readonly Bone[] bones;
    internal readonly Slot[] slots;
    internal readonly Slot[] drawOrder;
    private Skin? skin;
    private int skinVersion;

    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        bones = new Bone[data.Bones.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            var bd = data.Bones[i];
            bones[i] = new Bone(bd, bd.Parent == null ? null : bones[bd.Parent.Index]);
        }
        slots = new Slot[data.Slots.Count];
        drawOrder = new Slot[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var sd = data.Slots[i];
            slots[i] = new Slot(sd, bones[sd.Bone.Index]);
            drawOrder[i] = slots[i];
        }
        ResolveAttachments();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => bones;
    public IReadOnlyList<Slot> Slots => slots;

    /// <summary>Slots back to front as drawn now.</summary>
    public IReadOnlyList<Slot> DrawOrder => drawOrder;

    /// <summary>Multiplies the colour of every attachment.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Root scale; −1 on x mirrors the skeleton horizontally.</summary>
    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    /// <summary>Root offset in the object's space (units).</summary>
    public float X { get; set; }

    public float Y { get; set; }

    public bool IsMirrored => ScaleX < 0f;

    /// <summary>The current skin, or null when only the default skin is used.</summary>
    public Skin? Skin => skin;

    public Bone? RootBone => bones.Length > 0 ? bones[0] : null;

    public Bone? FindBone(string name)
    {
        foreach (var b in bones) if (b.Data.Name == name) return b;
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in slots) if (s.Data.Name == name) return s;
        return null;
    }

    /// <summary>Selects the named skin (null for the default skin only). Unknown names throw. Call
    /// <see cref="SetSlotsToSetupPose"/> after it so the new skin's setup attachments show at once.</summary>
    public void SetSkin(string? name)
    {
        Skin? next = null;
        if (name != null)
            next = Data.FindSkin(name) ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no skin '{name}'.", nameof(name));
        SetSkin(next);
    }

    public void SetSkin(Skin? newSkin)
    {
        if (ReferenceEquals(skin, newSkin)) return;
        skin = newSkin;
        skinVersion++;
        ResolveAttachments();
    }

    /// <summary>The attachment the name stands for in the slot: the current skin's, else the default skin's.</summary>
    public RegionAttachment? GetAttachment(int slotIndex, string name) =>
        skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin?.GetAttachment(slotIndex, name);

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        for (int i = 0; i < bones.Length; i++) bones[i].SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        BeginSlots();
        ResolveAttachments();
    }

    /// <summary>Slots go back to their setup colour and draw order; attachment names wait in <c>pendingName</c>
    /// until <see cref="ResolveAttachments"/>, so a name that did not change costs no skin lookup.</summary>
    internal void BeginSlots()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            s.color = s.Data.Color;
            s.pendingName = s.Data.AttachmentName;
            drawOrder[i] = s;
        }
    }

    internal void ResolveAttachments()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            var name = s.pendingName;
            if (s.resolvedSkinVersion == skinVersion && string.Equals(name, s.attachmentName)) continue;
            s.attachmentName = name;
            s.attachment = name == null ? null : GetAttachment(i, name);
            s.resolvedSkinVersion = skinVersion;
        }
    }

    /// <summary>Computes every bone's skeleton-space transform from the local poses, parents first.</summary>
    public void UpdateWorldTransform()
    {
        var root = new Matrix2D(ScaleX, 0f, 0f, ScaleY, X, Y);
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (b.Parent == null) b.UpdateWorld(root);
            else b.UpdateWorld(b.Parent.world);
        }
    }

    public override string ToString() => $"Skeleton of {Data.Name}";
}
