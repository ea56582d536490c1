using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Presentation;

/// <summary>Removes its object once its particle system has no particles left and emits no more, or when the object
/// is disabled. Needs a particle system on its object; without one it only goes when disabled.</summary>
public sealed class ParticlesDestroy : Component
{
    private ParticleSystem? particles;

    public override void Awake() => particles = GetComponent<ParticleSystem>();

    public override void Update()
    {
        if (particles != null && !particles.IsAlive()) SceneObject.Destroy(SceneObject);
    }

    public override void OnDisable()
    {
        if (IsAlive) SceneObject.Destroy(SceneObject);
    }
}
