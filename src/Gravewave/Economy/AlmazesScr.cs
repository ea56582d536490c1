using Gravewave.Foundation;
using Gravewave.Platform.Core;

namespace Gravewave.Economy;

/// <summary>
/// The battle's diamond counter on "Almazes": shown for 300 frames after each diamond a factory makes
/// (<see cref="ShowAlmazes"/>), each new diamond restarting the count. Needs children 0 and 1, the counter's picture
/// and its text (which keeps the controller's diamond total itself).
/// </summary>
public sealed class AlmazesScr : Component
{
    public const string ObjectName = ObjectNames.Almazes;
    public const int ShowFrames = 300;

    /// <summary>Frames left to show the counter.</summary>
    public int Time;

    public void ShowAlmazes() => Time = ShowFrames;

    public override void Update()
    {
        if (Time > 0) Time--;
        if (SceneObject.ChildCount < 2) return;
        bool shown = SceneObject.GetChild(0).ActiveSelf;
        if (Time == 0 && shown) ShowChildren(false);
        else if (Time > 0 && !shown) ShowChildren(true);
    }

    private void ShowChildren(bool show)
    {
        SceneObject.GetChild(0).SetActive(show);
        SceneObject.GetChild(1).SetActive(show);
    }
}
