using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Ui;

/// <summary>
/// Keeps <see cref="Target"/> shown exactly while the button can be clicked: a key cap over a disabled button would
/// promise a key that does nothing (and on level select a locked level's Unlock cap already claims Enter). The
/// target is best a holder of its own, so whoever shows or hides the thing inside (key caps on keyboard platforms)
/// keeps its say. Needs a <see cref="Button"/> on the same object.
/// </summary>
public sealed class ShowWhileInteractable : Component
{
    public SceneObject? Target;

    private Button? button;

    public override void Awake()
    {
        button = GetComponent<Button>();
        Apply();
    }

    // after the frame's updates, so a level chosen by an arrow key this frame is already drawn right
    public override void LateUpdate() => Apply();

    private void Apply()
    {
        if (button == null || !SceneObject.Alive(Target)) return;
        bool show = button.Interactable;
        if (Target!.ActiveSelf != show) Target.SetActive(show);
    }
}
