using System;

namespace Gravewave.Ads;

/// <summary>One loaded break of the primary network. Its events and the reward callback may come on any thread.</summary>
public interface IPrimaryRewardedAd
{
    /// <summary>The player closed the break.</summary>
    event Action? Closed;

    /// <summary>The break could not be shown.</summary>
    event Action<AdLoadError>? FailedToShow;

    /// <summary>A text about what filled the request, for the log.</summary>
    string ResponseInfo { get; }

    /// <summary>The break is still there and has not been shown.</summary>
    bool CanShowAd();

    /// <summary>Shows it full-screen; <paramref name="rewarded"/> is called once the player has earned the reward.</summary>
    void Show(Action rewarded);

    /// <summary>Lets go of it; it can no longer be shown.</summary>
    void Destroy();
}
