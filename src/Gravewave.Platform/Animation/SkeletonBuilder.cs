/*
 * Gathers a rig's parts in lists through chained calls and turns them into one SkeletonData in
 * Build. An element's index is its position in its list, and skins and timelines refer to slots
 * and bones by that index. Slot and Region look up the bone or slot they name at once, so it must
 * already be declared; the names an animation keys are looked up only in Build, so an animation
 * may come before them. Failed lookups and duplicates leave through Error as an ArgumentException.
 */
using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Animation;

/// <summary>
/// Builds a <see cref="SkeletonData"/> in code, the way the game's rigs are authored. Declare bones parents first,
/// then slots (their order is the setup draw order, back to front), then region attachments per skin, events and
/// animations. Mistakes (unknown bone, slot, event; duplicate names) throw with the rig's name.
/// <example><code>
/// var data = new SkeletonBuilder("zombie")
///     .Bone("root")
///     .Bone("hip", "root", y: 70)
///     .Bone("torso", "hip", rotation: 90, length: 50)
///     .Slot("torso", "torso", attachment: "torso")
///     .Region("torso", "torso", width: 40, height: 60, x: 25, rotation: -90)
///     .Event("Attack")
///     .Animation("walk", a => a.Rotate("torso", (0f, 0f), (0.5f, 5f), (1f, 0f)))
///     .Build();
/// </code></example>
/// </summary>
public sealed class SkeletonBuilder
{
    private readonly string name;
    private readonly List<BoneData> bones = new();
    private readonly List<SlotData> slots = new();
    private readonly List<Skin> skins = new();
    private readonly List<EventData> events = new();
    private readonly List<AnimationBuilder> animations = new();

    public SkeletonBuilder(string name) { this.name = name; }

    public SkeletonBuilder Bone(string name, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f,
        float scaleX = 1f, float scaleY = 1f, float length = 0f)
    {
        if (FindBone(name) != null) throw Error($"bone '{name}' is declared twice");
        BoneData? p = null;
        // The lookup sees only bones added so far, so a parent's index is lower than its child's
        // and no bone can be its own ancestor. A first bone that names a parent throws here too,
        // because the list is still empty.
        if (parent != null) p = FindBone(parent) ?? throw Error($"bone '{name}' names parent '{parent}', which is not declared before it");
        else if (bones.Count > 0) throw Error($"bone '{name}' has no parent; only the first bone is the root");
        // Count is read before Add, so the first bone gets index 0 and the index keeps matching
        // the list position.
        bones.Add(new BoneData(bones.Count, name, p)
        {
            X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY, Length = length,
        });
        return this;
    }

    public SkeletonBuilder Slot(string name, string bone, string? attachment = null, Color? color = null)
    {
        if (FindSlot(name) != null) throw Error($"slot '{name}' is declared twice");
        var b = FindBone(bone) ?? throw Error($"slot '{name}' names unknown bone '{bone}'");
        // The attachment name is not looked up here, since a region can only be declared once its
        // slot exists.
        slots.Add(new SlotData(slots.Count, name, b) { AttachmentName = attachment, Color = color ?? Color.White });
        return this;
    }

    /// <summary>A region attachment called <paramref name="name"/> in the slot of the skin (the default skin unless
    /// named), drawing the sprite <paramref name="region"/> (the name itself when null).</summary>
    public SkeletonBuilder Region(string slot, string name, float width, float height, float x = 0f, float y = 0f,
        float rotation = 0f, string? region = null, float scaleX = 1f, float scaleY = 1f, Color? color = null,
        string skin = SkeletonData.DefaultSkinName)
    {
        var s = FindSlot(slot) ?? throw Error($"attachment '{name}' names unknown slot '{slot}'");
        var k = FindSkin(skin);
        // A skin is created with its first region, so a new name here needs no earlier call to
        // Skin.
        if (k == null) skins.Add(k = new Skin(skin));
        // The skin keys it by slot index and attachment name, so a second region with the same
        // slot, name and skin replaces the first instead of throwing.
        k.SetAttachment(s.Index, new RegionAttachment(name, region)
        {
            X = x, Y = y, Rotation = rotation, Width = width, Height = height, ScaleX = scaleX, ScaleY = scaleY,
            Color = color ?? Color.White,
        });
        return this;
    }

    /// <summary>Declares an empty skin (useful when every attachment of it falls back to the default skin).</summary>
    public SkeletonBuilder Skin(string name)
    {
        // A repeated name is accepted, unlike a repeated bone or slot, because Region may already
        // have created the skin.
        if (FindSkin(name) == null) skins.Add(new Skin(name));
        return this;
    }

    public SkeletonBuilder Event(string name, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        if (events.Exists(e => e.Name == name)) throw Error($"event '{name}' is declared twice");
        events.Add(new EventData(name) { Int = intValue, Float = floatValue, String = stringValue });
        return this;
    }

    public SkeletonBuilder Animation(string name, Action<AnimationBuilder> build, float? duration = null)
    {
        if (animations.Exists(a => a.Name == name)) throw Error($"animation '{name}' is declared twice");
        var a = new AnimationBuilder(name) { Duration = duration };
        // The callback runs now and the animation joins the list only after it returns, so a
        // callback that throws leaves no half-filled animation in the list.
        build(a);
        animations.Add(a);
        return this;
    }

    public SkeletonData Build()
    {
        if (bones.Count == 0) throw Error("a skeleton needs a root bone");
        var built = new List<Animation>();
        foreach (var a in animations) built.Add(BuildAnimation(a));
        // The lists are copied so that further calls on the builder do not lengthen the lists of
        // data already handed out; the elements in them are shared, not copied.
        return new SkeletonData(name, new List<BoneData>(bones), new List<SlotData>(slots), new List<Skin>(skins),
            new List<EventData>(events), built);
    }

    private Animation BuildAnimation(AnimationBuilder a)
    {
        var timelines = new List<Timeline>();
        // Add raises this to the latest EndTime of the timelines. Without timelines it stays 0,
        // which is then the duration unless one was given.
        float end = 0f;
        foreach (var (bone, keys) in a.Rotates)
        {
            var k = keys.Sorted();
            // Frames are filled by position in the sorted list, so the timeline is sized to the
            // key count. The translate, scale and colour loops below work the same way.
            var t = new RotateTimeline(k.Count, BoneIndex(a, bone));
            for (int i = 0; i < k.Count; i++) { t.SetFrame(i, k[i].Time, k[i].Value); t.SetCurve(i, k[i].Curve); }
            Add(t);
        }
        foreach (var (bone, keys) in a.Translates)
        {
            var k = keys.Sorted();
            var t = new TranslateTimeline(k.Count, BoneIndex(a, bone));
            for (int i = 0; i < k.Count; i++) { t.SetFrame(i, k[i].Time, k[i].Value.x, k[i].Value.y); t.SetCurve(i, k[i].Curve); }
            Add(t);
        }
        foreach (var (bone, keys) in a.Scales)
        {
            var k = keys.Sorted();
            var t = new ScaleTimeline(k.Count, BoneIndex(a, bone));
            for (int i = 0; i < k.Count; i++) { t.SetFrame(i, k[i].Time, k[i].Value.x, k[i].Value.y); t.SetCurve(i, k[i].Curve); }
            Add(t);
        }
        foreach (var (slot, keys) in a.Attachments)
        {
            var k = keys.Sorted();
            // There is nothing in between two attachment names, so these frames get a time and a
            // name but no curve.
            var t = new AttachmentTimeline(k.Count, SlotIndex(a, slot));
            for (int i = 0; i < k.Count; i++) t.SetFrame(i, k[i].Time, k[i].Value);
            Add(t);
        }
        foreach (var (slot, keys) in a.Colors)
        {
            var k = keys.Sorted();
            var t = new ColorTimeline(k.Count, SlotIndex(a, slot));
            for (int i = 0; i < k.Count; i++) { t.SetFrame(i, k[i].Time, k[i].Value); t.SetCurve(i, k[i].Curve); }
            Add(t);
        }
        if (a.DrawOrders.Count > 0)
        {
            // Sorting a copy leaves the animation builder's own list as declared. List.Sort is not
            // stable, so two keys at the same time may end up in either order.
            var sorted = new List<(float Time, (string Slot, int Offset)[]? Offsets)>(a.DrawOrders);
            sorted.Sort((x, y) => x.Time.CompareTo(y.Time));
            var t = new DrawOrderTimeline(sorted.Count);
            for (int i = 0; i < sorted.Count; i++)
            {
                // Stays null when the key has no offsets array, and SetFrame receives that null;
                // an empty array is not null and goes through FromOffsets.
                int[]? order = null;
                if (sorted[i].Offsets is { } offs)
                {
                    var idx = new (int, int)[offs.Length];
                    for (int j = 0; j < offs.Length; j++) idx[j] = (SlotIndex(a, offs[j].Slot), offs[j].Offset);
                    // An ArgumentException from FromOffsets is rethrown with the rig and animation
                    // named. Slot names are resolved before the try, so the error for an unknown
                    // slot is not wrapped a second time.
                    try { order = DrawOrderTimeline.FromOffsets(slots.Count, idx); }
                    catch (ArgumentException e) { throw Error($"animation '{a.Name}': {e.Message}"); }
                }
                t.SetFrame(i, sorted[i].Time, order);
            }
            Add(t);
        }
        if (a.Events.Count > 0)
        {
            var keys = new List<Event>();
            foreach (var (time, evName, i, f, s) in a.Events)
            {
                var data = events.Find(e => e.Name == evName) ?? throw Error($"animation '{a.Name}' raises undeclared event '{evName}'");
                var ev = new Event(time, data);
                // Only values the key gives override what the Event was constructed with. The
                // nullable types keep an explicit 0 apart from an absent value: 0 is assigned,
                // null is skipped.
                if (i.HasValue) ev.Int = i.Value;
                if (f.HasValue) ev.Float = f.Value;
                if (s != null) ev.String = s;
                keys.Add(ev);
            }
            Add(new EventTimeline(keys));
        }
        // A given duration wins even when keys run past it: with the last key at 1 and a duration
        // of 0.8, the animation gets 0.8.
        return new Animation(a.Name, timelines, a.Duration ?? end);

        // Timelines are added through here because adding to the list directly would leave their
        // last key out of end.
        void Add(Timeline t)
        {
            timelines.Add(t);
            end = MathF.Max(end, t.EndTime);
        }
    }

    /// <summary>
    /// The ?. makes the index nullable, so only a missing bone reaches the throw; the root's index
    /// 0 passes.
    /// </summary>
    private int BoneIndex(AnimationBuilder a, string bone) =>
        FindBone(bone)?.Index ?? throw Error($"animation '{a.Name}' keys unknown bone '{bone}'");

    private int SlotIndex(AnimationBuilder a, string slot) =>
        FindSlot(slot)?.Index ?? throw Error($"animation '{a.Name}' keys unknown slot '{slot}'");

    /// <summary>
    /// These scan the list for an exact, case-sensitive match. Null on a miss means an error, a
    /// free name or, for skins, one to create, depending on the caller.
    /// </summary>
    private BoneData? FindBone(string n) => bones.Find(b => b.Name == n);
    private SlotData? FindSlot(string n) => slots.Find(s => s.Name == n);
    private Skin? FindSkin(string n) => skins.Find(s => s.Name == n);

    /// <summary>
    /// Returns the exception rather than throwing it, so that it can stand after ?? throw. The full
    /// stop is added here, so messages are passed without one.
    /// </summary>
    private ArgumentException Error(string what) => new($"Skeleton '{name}': {what}.");
}
