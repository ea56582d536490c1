namespace Gravewave.Platform.Input;

/// <summary>
/// Gives back the mouse clicks that begin and end between two frames. The window library keeps only whether each
/// button is down when a frame asks, so a click shorter than a frame (a touchpad tap, a quick flick, synthetic input)
/// leaves no trace in it; a second, raw stream of the system's button events still has it. A press followed by its
/// release in that stream, while the library saw the button neither go down, stay down nor come up, is a click the
/// library lost: it reads as pressed for one frame, and released the next, as the keys' tap fix does.
/// <para>Only whole clicks count: a press whose release has not come yet may still reach the library (which then
/// sees it itself), while once both are in, the library gets both in one go and keeps nothing.</para>
/// </summary>
public sealed class ClickLatch
{
    public const int Buttons = 3;

    private readonly bool[] pressPending = new bool[Buttons];
    private readonly int[] whole = new int[Buttons];

    /// <summary>A raw press or release of a button (0 left, 1 right, 2 middle) has come in since the last frame.</summary>
    public void Raw(int button, bool down)
    {
        if ((uint)button >= Buttons) return;
        if (down) pressPending[button] = true;
        else if (pressPending[button])
        {
            pressPending[button] = false;
            whole[button]++;
        }
    }

    /// <summary>
    /// At the frame's input poll, with what the library says of the button this frame: true when a whole raw click
    /// came in that the library did not see, so the frame should read the button as just pressed. Either way the
    /// clicks counted so far are spent.
    /// </summary>
    public bool TakeLostClick(int button, bool libraryDown, bool libraryPressed, bool libraryReleased, bool inWindow)
    {
        if ((uint)button >= Buttons) return false;
        bool lost = whole[button] > 0 && !libraryDown && !libraryPressed && !libraryReleased && inWindow;
        whole[button] = 0;
        return lost;
    }
}
