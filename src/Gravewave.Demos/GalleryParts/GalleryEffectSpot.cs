using Gravewave.Content.Effects;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;

namespace Gravewave.Demos.GalleryParts;

/// <summary>Sets an effect off at its object's position every <see cref="Period"/> seconds, as a child of its
/// object (so it hides with the gallery page). Needs nothing else.</summary>
public sealed class GalleryEffectSpot : Component
{
    public Template? Effect { get; set; }
    public float Period { get; set; } = 1.5f;

    /// <summary>Mirror the effect (a flash for a gun pointing left).</summary>
    public bool Mirror { get; set; }

    private float left;

    public override void OnEnable() => left = 0.2f;

    public override void Update()
    {
        if (Effect == null) return;
        left -= Time.DeltaTime;
        if (left > 0f) return;
        left = Period;
        var fx = Effect.Instantiate(Transform.Position, Quat.Identity, SceneObject);
        if (Mirror)
        {
            var s = fx.GetComponent<SkeletonAnimation>();
            if (s != null) s.FlipX = true;
            else fx.Transform.LocalScale = new Vec3(-1f, 1f, 1f);
        }
        var counter = SceneObject.GetComponent<BoomCounter>();
        if (counter != null) fx.AddComponent<BoomListener>().Counter = counter;
        var money = fx.GetComponent<MoneyLabel>();
        if (money != null) money.Amount = Rand.Range(1, 40);
    }
}
