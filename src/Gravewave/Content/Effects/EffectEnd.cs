using System.Collections.Generic;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Effects;

/// <summary>
/// Removes a short-lived effect once it has played out: when every skeleton on the object or its children has
/// finished the animation on its main track, no particle system there is alive and every <see cref="RiseAndFade"/> is
/// done. Needs at least one of those; <see cref="MaxLife"/> ends it in any case, so a stuck effect never lingers.
/// </summary>
public sealed class EffectEnd : Component
{
    /// <summary>Seconds after which the effect goes whatever it is doing.</summary>
    public float MaxLife { get; set; } = 6f;

    private readonly List<SkeletonAnimation> skeletons = new();
    private readonly List<ParticleSystem> particles = new();
    private readonly List<RiseAndFade> fades = new();
    private float age;
    private bool released;
    private bool gathered;

    /// <summary>The template of an effect that goes back to the <see cref="EffectPool"/> when played; null for one
    /// removed then.</summary>
    internal Template? PoolTemplate { get; set; }

    public override void Start()
    {
        // a reused effect has its parts listed already
        if (gathered) return;
        gathered = true;
        skeletons.AddRange(SceneObject.GetComponentsInChildren<SkeletonAnimation>(true));
        particles.AddRange(SceneObject.GetComponentsInChildren<ParticleSystem>(true));
        fades.AddRange(SceneObject.GetComponentsInChildren<RiseAndFade>(true));
    }

    public override void Update()
    {
        age += Time.DeltaTime;
        if (released || !(age >= MaxLife || Done())) return;
        if (PoolTemplate == null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        released = true;
        EffectPool.Require().Release(this);
    }

    /// <summary>Back as its template built it, taken from the pool: its age and every fade undone.</summary>
    internal void Reuse()
    {
        age = 0f;
        released = false;
        foreach (var f in fades) f.Reuse();
        StartAgain();
        foreach (var f in fades) f.StartAgain();
    }

    /// <summary>True when nothing of the effect is still playing.</summary>
    public bool Done()
    {
        foreach (var s in skeletons)
        {
            if (!s.IsAlive || !s.IsValid) continue;
            var e = s.AnimationState.GetCurrent(Foundation.UniScrs.MainTrack);
            if (e != null && (e.Loop || !e.IsComplete)) return false;
        }
        foreach (var p in particles)
            if (((Component)p).IsAlive && p.IsAlive()) return false;
        foreach (var f in fades)
            if (f.IsAlive && !f.Finished) return false;
        return true;
    }
}
