using System;
using System.Collections.Generic;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Demos.GalleryParts;

/// <summary>
/// Plays every animation of the skeleton on its object in turn and writes which one (and the skin) into its
/// label; looping ones run a couple of cycles, one-shots play once and hold a moment. The skin changes with each
/// animation (or follows <see cref="SkinOf"/>, e.g. the weapon of a shot). A raised event flashes its name over the
/// character. Needs a <see cref="SkeletonAnimation"/> on its object.
/// </summary>
public sealed class GalleryRig : Component
{
    private const float LoopShow = 2.6f;
    private const float Hold = 0.9f;
    private const float EventShow = 0.35f;

    public string Title { get; set; } = "";
    public string[] Animations { get; set; } = Array.Empty<string>();
    public string[] Skins { get; set; } = Array.Empty<string>();

    /// <summary>Skin to wear for an animation (null: the next in <see cref="Skins"/>).</summary>
    public Dictionary<string, string[]> SkinOf { get; } = new(StringComparer.Ordinal);

    public WorldText? Label { get; set; }
    public WorldText? EventMark { get; set; }

    private SkeletonAnimation? skeleton;
    private int index = -1;
    private int skinTurn;
    private float left;
    private float markLeft;

    public override void OnEnable()
    {
        index = -1;
        left = 0f;
    }

    public override void Start()
    {
        skeleton = SceneObject.GetComponent<SkeletonAnimation>();
        if (skeleton != null) skeleton.AnimationState.Event += OnEvent;
    }

    public override void Update()
    {
        if (skeleton == null || Animations.Length == 0) return;
        left -= Time.DeltaTime;
        if (left <= 0f) Next();
        if (EventMark != null && markLeft > 0f)
        {
            markLeft -= Time.DeltaTime;
            var c = EventMark.Color;
            EventMark.Color = new Color(c.r, c.g, c.b, Math.Clamp(markLeft / EventShow, 0f, 1f));
        }
    }

    private void Next()
    {
        index = (index + 1) % Animations.Length;
        var name = Animations[index];
        string? skin = null;
        if (SkinOf.TryGetValue(name, out var choices) && choices.Length > 0) skin = choices[skinTurn++ % choices.Length];
        else if (Skins.Length > 0) skin = Skins[skinTurn++ % Skins.Length];
        if (skin != null) skeleton!.SetSkin(skin);
        var anim = skeleton!.Data!.FindAnimation(name)!;
        bool loop = name is "Stand" or "Walk" or "Idle";
        skeleton.AnimationState.SetAnimation(0, name, loop);
        left = loop ? MathF.Max(LoopShow, anim.Duration * 2f) : anim.Duration + Hold;
        if (Label != null) Label.Text = skin == null ? $"{Title}\n{name}" : $"{Title}\n{name} · {skin}";
    }

    private void OnEvent(TrackEntry entry, Event e)
    {
        if (EventMark == null) return;
        EventMark.Text = e.Name + "!";
        markLeft = EventShow;
        EventMark.Color = new Color(EventMark.Color.r, EventMark.Color.g, EventMark.Color.b, 1f);
    }

    public override void OnDestroy()
    {
        if (skeleton != null && skeleton.IsValid) skeleton.AnimationState.Event -= OnEvent;
    }
}
