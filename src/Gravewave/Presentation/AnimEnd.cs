using Gravewave.Platform.Core;

namespace Gravewave.Presentation;

/// <summary>Removes its object when an authored animation event calls <see cref="AnimationEnd"/>. Needs nothing.</summary>
public sealed class AnimEnd : Component
{
    public void AnimationEnd() => SceneObject.Destroy(SceneObject);
}
