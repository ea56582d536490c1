using Gravewave.Ads;

namespace Gravewave.Replays;

/// <summary>
/// Where the battle asks about rewarded breaks: whether one can be offered, to show one, whether a reward was
/// earned. A break loads and answers on worker threads at their own pace, so a recorded battle keeps what each
/// question was answered (<see cref="ReplayRecorder"/>) and a played-back one is answered the same from the file
/// (<see cref="ReplayPlayer"/>), at the same asking, without any break shown. Outside a recorded battle (the menus,
/// a battle on two devices) the questions go straight to the breaks.
/// </summary>
public static class ReplayBreaks
{
    /// <summary>The recorder or the player while a battle is recorded or played back.</summary>
    internal static IReplayBreaks? Current { get; set; }

    public static bool Offered(bool live) => Current?.Offered(live) ?? live;

    public static void Show(AdmobMediator? mediator)
    {
        if (Current != null) Current.Show(mediator);
        else mediator?.ShowAd();
    }

    public static bool Rewarded(bool live) => Current?.Rewarded(live) ?? live;
}
