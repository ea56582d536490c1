using System;
using System.Collections.Generic;

namespace Gravewave.Platform.Animation;

/// <summary>
/// Everything a rig is, shared by all skeletons made from it: bones (parents first), slots (setup draw order), skins,
/// events and animations. Build one with <see cref="SkeletonBuilder"/> or load one with <see cref="SkeletonJson"/>;
/// it is not changed afterwards.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly Dictionary<string, Animation> animationsByName = new(StringComparer.Ordinal);

    internal SkeletonData(string name, List<BoneData> bones, List<SlotData> slots, List<Skin> skins,
        List<EventData> events, List<Animation> animations)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Events = events;
        Animations = animations;
        foreach (var a in animations) animationsByName[a.Name] = a;
        DefaultSkin = FindSkin(DefaultSkinName);
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<SlotData> Slots { get; }
    public IReadOnlyList<Skin> Skins { get; }
    public IReadOnlyList<EventData> Events { get; }
    public IReadOnlyList<Animation> Animations { get; }

    /// <summary>The skin named "default", consulted when the current skin lacks an attachment; may be null.</summary>
    public Skin? DefaultSkin { get; }

    public BoneData? FindBone(string name)
    {
        foreach (var b in Bones) if (b.Name == name) return b;
        return null;
    }

    public SlotData? FindSlot(string name)
    {
        foreach (var s in Slots) if (s.Name == name) return s;
        return null;
    }

    public Skin? FindSkin(string name)
    {
        foreach (var s in Skins) if (s.Name == name) return s;
        return null;
    }

    public EventData? FindEvent(string name)
    {
        foreach (var e in Events) if (e.Name == name) return e;
        return null;
    }

    public Animation? FindAnimation(string name) => animationsByName.TryGetValue(name, out var a) ? a : null;

    public override string ToString() => Name;
}
