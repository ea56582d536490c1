using System;

namespace Gravewave.Ads;

/// <summary>The secondary network's reusable rewarded break. Its events may come on any thread.</summary>
public interface ISecondaryRewardedAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;

    /// <summary>The player closed the break (watched or not).</summary>
    event Action? Dismissed;

    /// <summary>The player has earned the reward.</summary>
    event Action? Rewarded;

    /// <summary>Starts loading a break with the given request.</summary>
    void Load(AdRequest request);

    /// <summary>Shows the loaded break full-screen; without one it does nothing.</summary>
    void Show();
}
