using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Animation;

/// <summary>
/// Describes one animation for <see cref="SkeletonBuilder.Animation"/>. Bones and slots are named; they are looked up
/// when the skeleton is built. Rotations are degrees added to the setup rotation, translations units added to the
/// setup position, scales factors of the setup scale, colours replace the slot colour.
/// <example><code>
/// a.Rotate("thigh", k => k.At(0f, 25f, Curve.EaseInOut).At(0.4f, -25f, Curve.EaseInOut).At(0.8f, 25f))
///  .Translate("hip", (0f, 0f, 0f), (0.2f, 0f, 6f), (0.4f, 0f, 0f))
///  .Attachment("mouth", (0f, "closed"), (0.3f, "open"))
///  .Event(0.35f, "Attack");
/// </code></example>
/// </summary>
public sealed class AnimationBuilder
{
    internal readonly string Name;
    internal readonly List<(string Bone, KeyBuilder<float> Keys)> Rotates = new();
    internal readonly List<(string Bone, KeyBuilder<Vec2> Keys)> Translates = new();
    internal readonly List<(string Bone, KeyBuilder<Vec2> Keys)> Scales = new();
    internal readonly List<(string Slot, KeyBuilder<string?> Keys)> Attachments = new();
    internal readonly List<(string Slot, KeyBuilder<Color> Keys)> Colors = new();
    internal readonly List<(float Time, string Name, int? Int, float? Float, string? String)> Events = new();
    internal readonly List<(float Time, (string Slot, int Offset)[]? Offsets)> DrawOrders = new();

    internal AnimationBuilder(string name) { Name = name; }

    /// <summary>Length in seconds; the time of the last key when not set.</summary>
    public float? Duration { get; set; }

    public AnimationBuilder Rotate(string bone, Action<KeyBuilder<float>> keys) => Add(Rotates, bone, keys);

    public AnimationBuilder Rotate(string bone, params (float Time, float Angle)[] keys) =>
        Rotate(bone, k => { foreach (var (t, a) in keys) k.At(t, a); });

    public AnimationBuilder Translate(string bone, Action<KeyBuilder<Vec2>> keys) => Add(Translates, bone, keys);

    public AnimationBuilder Translate(string bone, params (float Time, float X, float Y)[] keys) =>
        Translate(bone, k => { foreach (var (t, x, y) in keys) k.At(t, new Vec2(x, y)); });

    public AnimationBuilder Scale(string bone, Action<KeyBuilder<Vec2>> keys) => Add(Scales, bone, keys);

    public AnimationBuilder Scale(string bone, params (float Time, float X, float Y)[] keys) =>
        Scale(bone, k => { foreach (var (t, x, y) in keys) k.At(t, new Vec2(x, y)); });

    /// <summary>Which attachment the slot shows from each key on (null hides it).</summary>
    public AnimationBuilder Attachment(string slot, params (float Time, string? Name)[] keys)
    {
        var k = new KeyBuilder<string?>();
        foreach (var (t, n) in keys) k.At(t, n);
        Attachments.Add((slot, k));
        return this;
    }

    public AnimationBuilder Color(string slot, Action<KeyBuilder<Color>> keys) => Add(Colors, slot, keys);

    public AnimationBuilder Color(string slot, params (float Time, Color Color)[] keys) =>
        Color(slot, k => { foreach (var (t, c) in keys) k.At(t, c); });

    /// <summary>Raises the named event (declared with <see cref="SkeletonBuilder.Event"/>) at the time; values left
    /// null take the event's defaults.</summary>
    public AnimationBuilder Event(float time, string name, int? intValue = null, float? floatValue = null, string? stringValue = null)
    {
        Events.Add((time, name, intValue, floatValue, stringValue));
        return this;
    }

    /// <summary>From the time on, listed slots move by their offsets in the draw order (no offsets: setup order).</summary>
    public AnimationBuilder DrawOrder(float time, params (string Slot, int Offset)[] offsets)
    {
        DrawOrders.Add((time, offsets.Length == 0 ? null : offsets));
        return this;
    }

    private AnimationBuilder Add<T>(List<(string, KeyBuilder<T>)> list, string target, Action<KeyBuilder<T>> keys)
    {
        var k = new KeyBuilder<T>();
        keys(k);
        if (k.Keys.Count == 0) throw new ArgumentException($"Animation '{Name}': a timeline of '{target}' has no keys.");
        list.Add((target, k));
        return this;
    }
}
