using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Presentation;

/// <summary>
/// Removes its object when its main-track animation is complete, leaving a copy of <see cref="ObjToCreate"/> where
/// it stood (mirrored like it) — except on the joining device of two-device play, where the host makes what is left.
/// Needs a skeletal animation on its object and "GeneralObj" in the scene (without it, it always leaves the copy).
/// </summary>
public sealed class SpineAnimEnd2 : Component
{
    public Template? ObjToCreate;
    public GeneralScr? _GeneralScr;

    public override void Awake() => _GeneralScr = SceneServices.Find<GeneralScr>();

    public override void Update()
    {
        if (!UniScrs.isAnimComplete(SceneObject)) return;
        bool client = _GeneralScr != null && _GeneralScr.isMultiplayer && !_GeneralScr.isServer;
        if (!client && ObjToCreate != null)
            UniScrs.CreateObject(ObjToCreate, Transform.Position, 0f, UniScrs.GetAnimFlipX(SceneObject));
        SceneObject.Destroy(SceneObject);
    }
}
