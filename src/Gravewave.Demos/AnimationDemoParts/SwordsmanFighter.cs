using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Demos.AnimationDemoParts;

/// <summary>
/// Drives a demo swordsman: walks (optionally pacing between two x limits, turning round at each), attacks every
/// <see cref="AttackPeriod"/> seconds, counts its "Attack" events and bursts sparks at the sword tip on each.
/// Needs a <see cref="SkeletonAnimation"/> with the demo rig on its object and a <see cref="ParticleSystem"/> to burst.
/// </summary>
public sealed class SwordsmanFighter : Component
{
    private const float WalkSpeed = 90f;
    private const float SwordTip = 62f;

    private SkeletonAnimation body = null!;
    private float untilAttack;

    /// <summary>All fighters' attack events so far (shown by the demo's text).</summary>
    public static int TotalAttacks { get; internal set; }

    public int Attacks { get; private set; }
    public float AttackPeriod { get; set; } = 2.4f;
    public float FirstAttackDelay { get; set; } = 1f;
    public ParticleSystem? Sparks { get; set; }

    /// <summary>When max &gt; min the fighter paces between them; otherwise it walks on the spot.</summary>
    public float MinX { get; set; }
    public float MaxX { get; set; }

    public override void Start()
    {
        body = GetComponent<SkeletonAnimation>()!;
        body.AnimationState.SetAnimation(0, "walk", true);
        body.AnimationState.Event += OnEvent;
        untilAttack = FirstAttackDelay;
    }

    public override void Update()
    {
        var state = body.AnimationState;
        untilAttack -= Time.DeltaTime;
        if (untilAttack <= 0f)
        {
            untilAttack = AttackPeriod;
            state.SetAnimation(0, "attack", false);
            state.AddAnimation(0, "walk", true, 0f);
        }
        if (MaxX > MinX && state.GetCurrent(0)?.Animation.Name == "walk")
        {
            var p = Transform.Position;
            float dir = body.FlipX ? -1f : 1f;
            p.x += dir * WalkSpeed * Time.DeltaTime;
            if (p.x > MaxX) body.FlipX = true;
            if (p.x < MinX) body.FlipX = false;
            Transform.Position = p;
        }
    }

    private void OnEvent(TrackEntry entry, Event e)
    {
        if (e.Name != SwordsmanRig.AttackEvent) return;
        Attacks++;
        TotalAttacks++;
        if (Sparks == null) return;
        var sword = body.Skeleton.FindBone("sword")!;
        var tip = Transform.WorldMatrix2D.Apply(sword.WorldTransform.Apply(new Vec2(SwordTip, 0f)));
        Sparks.Transform.Position = new Vec3(tip.x, tip.y, Transform.Position.z);
        Sparks.Play();
    }
}
