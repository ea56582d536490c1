using Gravewave.Platform.Core;

namespace Gravewave.Economy;

/// <summary>
/// The weapons menu button: the weapons screen is always open, so at creation its button is enabled and its lock mark
/// (child 2) hidden. Needs a <see cref="Platform.Interface.Button"/> on its object.
/// </summary>
public sealed class WeaponsBtScr : Component
{
    public const int LockChild = 2;

    public override void Start() => Refresh();

    public void Refresh()
    {
        Progress.SetInteractable(SceneObject, true);
        Progress.ShowChild(SceneObject, LockChild, false);
    }
}
