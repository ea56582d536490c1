using System;

namespace Gravewave.Ads;

/// <summary>
/// What the mediator asks of the primary network's client library. Callbacks may arrive on any thread (a real
/// library calls back from its own), so whoever receives them hands them to the main thread before touching the game.
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>Starts the library once; <paramref name="done"/> tells whether it is ready (the game ignores it).</summary>
    void Initialize(Action<bool> done);

    /// <summary>
    /// Loads one rewarded break for a unit; <paramref name="done"/> later gets the break, or an error, or (a faulty
    /// library) neither.
    /// </summary>
    void LoadRewarded(string unitId, AdRequest request, Action<IPrimaryRewardedAd?, AdLoadError?> done);
}
