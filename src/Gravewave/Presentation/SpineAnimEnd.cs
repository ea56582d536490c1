using Gravewave.Foundation;
using Gravewave.Platform.Core;

namespace Gravewave.Presentation;

/// <summary>Removes its object in the first frame its main-track animation is complete. Needs a skeletal
/// animation on its object.</summary>
public sealed class SpineAnimEnd : Component
{
    public override void Update()
    {
        if (UniScrs.isAnimComplete(SceneObject)) SceneObject.Destroy(SceneObject);
    }
}
