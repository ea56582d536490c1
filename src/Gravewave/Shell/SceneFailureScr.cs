using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Platform.Device;
using Gravewave.Platform.Interface;

namespace Gravewave.Shell;

/// <summary>
/// The window telling the player that a screen could not be opened, on the screen they were sent back to: its button
/// closes it (or, on the bare screen shown when even the main menu cannot be built, quits the game). While it is open
/// the screen's own buttons are held, so the key that closes it (Enter) does not also start what lies behind.
/// </summary>
public sealed class SceneFailureScr : Component
{
    /// <summary>The screen that could not be opened and why, as the window shows them.</summary>
    public string FailedScene = "", Cause = "";

    private readonly List<Button> held = new();

    public override void Start()
    {
        foreach (var button in SceneObject.FindObjectsOfType<Button>())
            if (button.Interactable && !IsOwn(button)) held.Add(button);
        Hold(true);
    }

    // Screens set their buttons' state as they go (a level bought enables Play): held ones stay held.
    public override void Update() => Hold(true);

    public override void OnDestroy() => Hold(false);

    public void Close() => SceneObject.Destroy(SceneObject);

    public void Quit() => DeviceInfo.Quit();

    private void Hold(bool hold)
    {
        for (int i = 0; i < held.Count; i++)
            if (SceneObject.Alive(held[i].SceneObject)) held[i].Interactable = !hold;
    }

    private bool IsOwn(Button button)
    {
        for (var t = button.SceneObject.Transform; t != null; t = t.Parent)
            if (t == SceneObject.Transform) return true;
        return false;
    }
}
