using Gravewave.Platform.Core;

namespace Gravewave.Content.Ui;

/// <summary>
/// Two parts of a window that share one place: <see cref="Yielding"/> shows only while <see cref="Shown"/> does not
/// (the defeat window's note gives way to its revive button). Sits on a parent of both, so it keeps stepping while
/// either is hidden; needs nothing of its own object.
/// </summary>
public sealed class GiveWay : Component
{
    public SceneObject? Shown, Yielding;

    // after the frame's updates, so a button shown this frame is never drawn over the part it replaces
    public override void LateUpdate()
    {
        if (!SceneObject.Alive(Shown) || !SceneObject.Alive(Yielding)) return;
        bool show = !Shown!.ActiveSelf;
        if (Yielding!.ActiveSelf != show) Yielding.SetActive(show);
    }
}
