using Gravewave.Platform.Core;

namespace Gravewave.Shell;

/// <summary>
/// Marks a window that covers the battle's field: while its object is active, the battle's clock is stopped
/// (<see cref="BattleClock"/>). Needs nothing of its object or siblings. <see cref="Close"/> is how Esc takes it
/// down: a window made for the moment (the pause window) is destroyed, a window the scene keeps (the build window)
/// is hidden.
/// </summary>
public sealed class FieldCover : Component
{
    /// <summary>Closing hides the window instead of destroying it.</summary>
    public bool CloseByHiding;

    /// <summary>
    /// While this is the topmost cover, key and pad shortcuts answer only on its own buttons (the pause window). The
    /// build window leaves them to the battle's controls: its open key closes it again, and the shop stays at hand.
    /// </summary>
    public bool TakesKeys = true;

    public override void OnEnable() => BattleClock.Current.Cover(this);

    public override void OnDisable() => Uncover();

    public override void OnDestroy() => Uncover();

    public void Close()
    {
        if (CloseByHiding) SceneObject.SetActive(false);
        else SceneObject.Destroy(SceneObject);
    }

    private void Uncover()
    {
        var engine = Engine.Current;
        engine?.GetModule<BattleClock>()?.Uncover(this);
    }
}
