using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Animation;

/// <summary>
/// Plays a skeleton on its object and draws it. Needs nothing else on the object; the object's transform places the
/// skeleton (its z orders drawing and parallax like any renderer).
/// <para>Give it a <see cref="SkeletonDataAsset"/> (or call <see cref="Initialize(SkeletonDataAsset)"/>); it builds a
/// <see cref="Skeleton"/> and an <see cref="AnimationState"/>, applies <see cref="InitialSkinName"/> and starts
/// <see cref="AnimationName"/> on track 0. Initialising again with other data drops the old skeleton and state
/// (and their listeners) and takes the new bones, skins and animations; tint, mirror and sorting order stay.</para>
/// <para>Each frame <c>Update</c> advances the state by the frame time and poses the skeleton
/// (<see cref="Advance"/>), and <c>LateUpdate</c> rebuilds the quads (<see cref="RebuildMesh"/>). With
/// <see cref="AdvancedExternally"/> neither happens and whoever set it calls both, e.g. a throttler that steps
/// far-away characters less often.</para>
/// <para>Attachments draw the sprites their region names resolve to through the asset's resolver, else
/// <see cref="DefaultRegionResolver"/>; a region that resolves to nothing is skipped with one warning.</para>
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private static readonly HashSet<string> WarnedRegions = new(StringComparer.Ordinal);

    private SkeletonDataAsset? asset;
    private Skeleton? skeleton;
    private AnimationState? state;
    private Func<string, Sprite?>? regions;
    private MeshQuad[] quads = Array.Empty<MeshQuad>();
    private int quadCount;
    private float minX, minY, maxX, maxY;
    private Color tint = Color.White;
    private bool flipX;
    private bool forward;

    /// <summary>Region name → sprite for assets that bring no resolver of their own (set once by content).</summary>
    public static Func<string, Sprite?>? DefaultRegionResolver { get; set; }

    /// <summary>The data to play; setting it on a live component initialises it again at once.</summary>
    public SkeletonDataAsset? SkeletonDataAsset
    {
        get => asset;
        set
        {
            asset = value;
            if (value != null && (skeleton != null || awoken)) Initialize(value);
        }
    }

    public SkeletonData? Data => skeleton?.Data;

    public bool IsValid => skeleton != null;

    public Skeleton Skeleton => skeleton ?? throw NotInitialised();

    public AnimationState AnimationState => state ?? throw NotInitialised();

    /// <summary>Skin selected on initialise (null: the default skin).</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>Animation started on track 0 on initialise, looping when <see cref="Loop"/>.</summary>
    public string? AnimationName { get; set; }

    public bool Loop { get; set; } = true;

    /// <summary>Multiplies every attachment's colour (the skeleton's tint).</summary>
    public Color Tint
    {
        get => skeleton?.Color ?? tint;
        set
        {
            tint = value;
            if (skeleton != null) skeleton.Color = value;
        }
    }

    /// <summary>Mirrors horizontally: the skeleton's x scale is −1 when set.</summary>
    public bool FlipX
    {
        get => skeleton != null ? skeleton.ScaleX < 0f : flipX;
        set
        {
            flipX = value;
            if (skeleton != null) skeleton.ScaleX = MathF.Abs(skeleton.ScaleX) * (value ? -1f : 1f);
        }
    }

    /// <summary>When set, <c>Update</c> and <c>LateUpdate</c> leave <see cref="Advance"/> and
    /// <see cref="RebuildMesh"/> to someone else.</summary>
    public bool AdvancedExternally { get; set; }

    /// <summary>Also calls <c>SendMessage(eventName, event)</c> on this object for every animation event.</summary>
    public bool ForwardEventsAsMessages
    {
        get => forward;
        set => forward = value;
    }

    /// <summary>The current skin's name, or null for the default skin alone.</summary>
    public string? SkinName => skeleton?.Skin?.Name;

    /// <summary>Selects a skin and puts the slots back to their setup pose so its attachments show at once.</summary>
    public void SetSkin(string? skinName)
    {
        Skeleton.SetSkin(skinName);
        Skeleton.SetSlotsToSetupPose();
    }

    public void Initialize(SkeletonDataAsset newAsset)
    {
        asset = newAsset ?? throw new ArgumentNullException(nameof(newAsset));
        Initialize(newAsset.Data, newAsset.Regions);
    }

    /// <summary>Starts over with the data: a new skeleton and animation state, the old ones discarded.</summary>
    public void Initialize(SkeletonData data, Func<string, Sprite?>? regionResolver = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (asset?.Data != data) asset = new SkeletonDataAsset(data, regionResolver);
        regions = regionResolver ?? asset.Regions;
        var old = skeleton;
        skeleton = new Skeleton(data);
        if (old != null)
        {
            skeleton.ScaleX = old.ScaleX;
            skeleton.ScaleY = old.ScaleY;
            tint = old.Color;
        }
        else if (flipX) skeleton.ScaleX = -1f;
        skeleton.Color = tint;
        state = new AnimationState(data);
        state.Event += OnAnimationEvent;
        if (InitialSkinName != null && data.FindSkin(InitialSkinName) != null) skeleton.SetSkin(InitialSkinName);
        skeleton.SetSlotsToSetupPose();
        if (AnimationName != null && data.FindAnimation(AnimationName) != null) state.SetAnimation(0, AnimationName, Loop);
        if (quads.Length < data.Slots.Count) quads = new MeshQuad[data.Slots.Count];
        Advance(0f);
        RebuildMesh();
    }

    public override void Awake()
    {
        if (skeleton == null && asset != null) Initialize(asset);
    }

    public override void Update()
    {
        if (!AdvancedExternally && skeleton != null) Advance(Time.DeltaTime);
    }

    public override void LateUpdate()
    {
        if (!AdvancedExternally && skeleton != null) RebuildMesh();
    }

    /// <summary>Moves the animation state on by dt (scaled by its time scale), poses the skeleton and computes the
    /// bones' transforms. Events raised on the way reach the listeners (and messages) before this returns.</summary>
    public void Advance(float dt)
    {
        if (skeleton == null || state == null) return;
        state.Update(dt);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }

    /// <summary>Turns the posed skeleton into quads in the object's space (reusing one buffer).</summary>
    public void RebuildMesh()
    {
        quadCount = 0;
        if (skeleton == null) return;
        var resolver = regions ?? DefaultRegionResolver;
        var skTint = skeleton.Color;
        var order = skeleton.drawOrder;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < order.Length; i++)
        {
            var slot = order[i];
            var att = slot.attachment;
            if (att == null) continue;
            var color = skTint * slot.color * att.Color;
            if (color.a <= 0f) continue;
            var sprite = att.Resolve(resolver);
            if (sprite == null)
            {
                WarnMissing(att.RegionName);
                continue;
            }
            var m = slot.Bone.world;
            var o = att.offsets;
            ref var q = ref quads[quadCount++];
            q.TopLeft = Apply(m, o[0], o[1]);
            q.TopRight = Apply(m, o[2], o[3]);
            q.BottomRight = Apply(m, o[4], o[5]);
            q.BottomLeft = Apply(m, o[6], o[7]);
            q.Color = color;
            q.Texture = sprite.Texture;
            q.Source = sprite.Rect;
            Grow(q.TopLeft); Grow(q.TopRight); Grow(q.BottomRight); Grow(q.BottomLeft);
        }
        (minX, minY, maxX, maxY) = (x0, y0, x1, y1);

        void Grow(Vec2 p)
        {
            if (p.x < x0) x0 = p.x;
            if (p.x > x1) x1 = p.x;
            if (p.y < y0) y0 = p.y;
            if (p.y > y1) y1 = p.y;
        }
    }

    /// <summary>Quads in the last rebuilt mesh (what <see cref="Draw"/> issues).</summary>
    public int QuadCount => quadCount;

    public override bool TryGetBounds(out RectF worldBounds)
    {
        if (quadCount == 0)
        {
            worldBounds = default;
            return true; // nothing to draw: cull it
        }
        var m = Transform.WorldMatrix2D;
        var a = m.Apply(new Vec2(minX, minY));
        var b = m.Apply(new Vec2(maxX, minY));
        var c = m.Apply(new Vec2(maxX, maxY));
        var d = m.Apply(new Vec2(minX, maxY));
        float x0 = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), x1 = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        float y0 = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)), y1 = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        worldBounds = new RectF(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    public override void Draw(DrawContext context)
    {
        if (quadCount == 0) return;
        var m = Transform.WorldMatrix2D;
        float z = Transform.Position.z;
        for (int i = 0; i < quadCount; i++)
        {
            ref var q = ref quads[i];
            context.DrawWorldQuad(q.Texture, q.Source, m.Apply(q.TopLeft), m.Apply(q.TopRight),
                m.Apply(q.BottomRight), m.Apply(q.BottomLeft), z, q.Color);
        }
    }

    private void OnAnimationEvent(TrackEntry entry, Event e)
    {
        if (forward && owner != null && !owner.destroyed) SceneObject.SendMessage(e.Data.Name, e);
    }

    private static Vec2 Apply(in Matrix2D m, float x, float y) => new(m.a * x + m.c * y + m.tx, m.b * x + m.d * y + m.ty);

    private static void WarnMissing(string region)
    {
        lock (WarnedRegions)
            if (WarnedRegions.Add(region)) Log.Warn($"Skeleton region '{region}' has no sprite; it is not drawn.");
    }

    private InvalidOperationException NotInitialised() =>
        new($"SkeletonAnimation on '{owner?.Name}' has no skeleton data yet.");
}
