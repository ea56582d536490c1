using Gravewave.Ads;

namespace Gravewave.Replays;

/// <summary>
/// Where the battle asks about what its input does not hold: rewarded breaks (whether one can be offered, to show
/// one, whether a reward was earned) and the desktop's focus. A break loads and answers on worker threads at their
/// own pace and the focus comes and goes with the desktop, so a recorded battle keeps what each question was
/// answered (<see cref="ReplayRecorder"/>) and a played-back one is answered the same from the file
/// (<see cref="ReplayPlayer"/>), at the same asking, without any break shown. Outside a recorded battle (the menus,
/// a battle on two devices) the questions go straight to the breaks and the desktop.
/// </summary>
public static class ReplayOutside
{
    /// <summary>The recorder or the player while a battle is recorded or played back.</summary>
    internal static IReplayOutside? Current { get; set; }

    public static bool Offered(bool live) => Current?.Offered(live) ?? live;

    public static void Show(AdmobMediator? mediator)
    {
        if (Current != null) Current.Show(mediator);
        else mediator?.ShowAd();
    }

    public static bool Rewarded(bool live) => Current?.Rewarded(live) ?? live;

    /// <summary>Whether the window lost the focus just now (asked once a frame in a battle).</summary>
    public static bool FocusLost(bool live) => Current?.FocusLost(live) ?? live;
}
