using Gravewave.Foundation;
using Gravewave.Platform.Core;

namespace Gravewave.Shell;

/// <summary>
/// Holds the battle paused while its object, the pause window, lives: it sets the controller's
/// <see cref="GeneralScr.isPaused"/> when the window starts (the first thing of the frame after it was opened, before
/// anything steps) and clears it when the window goes (at the end of the frame it was closed in), however it was
/// opened or closed. Needs the controller in the scene.
/// </summary>
public sealed class PauseFlag : Component
{
    private GeneralScr? general;

    public override void Start()
    {
        general = SceneServices.Require<GeneralScr>(this);
        general.PauseWindowOpened(SceneObject);
    }

    public override void OnDestroy()
    {
        if (SceneObject.Alive(general)) general!.PauseWindowClosed(SceneObject);
    }
}
