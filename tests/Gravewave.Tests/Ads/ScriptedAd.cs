/*
 * Plays an ad's life from a test: Show stores the reward callback, and Earn, Close and FailToShow
 * later raise the reports through OtherThread, returning only once the handlers have finished.
 */
using System;
using Gravewave.Ads;

namespace Gravewave.Tests.Ads;

/// <summary>A primary break the test plays by hand: each of its reports comes from another thread.</summary>
internal sealed class ScriptedAd : IPrimaryRewardedAd
{
    private Action? reward;

    public ScriptedAd(string unit) => Unit = unit;

    public string Unit { get; }
    public bool Shown { get; private set; }
    public bool Destroyed { get; private set; }

    public event Action? Closed;
    public event Action<AdLoadError>? FailedToShow;

    public string ResponseInfo => "scripted " + Unit;

    /// <summary>
    /// Show or Destroy turns this false for good, as neither flag is ever reset.
    /// </summary>
    public bool CanShowAd() => !Shown && !Destroyed;

    public void Show(Action rewarded)
    {
        Shown = true;
        reward = rewarded;
    }

    public void Destroy() => Destroyed = true;

    /// <summary>
    /// Show must come first: until then the callback is null and Run throws.
    /// </summary>
    public void Earn() => OtherThread.Run(() => reward!());

    public void Close() => OtherThread.Run(() => Closed?.Invoke());

    public void FailToShow() => OtherThread.Run(() => FailedToShow?.Invoke(new AdLoadError(AdLoadError.ShowFailed, "scripted")));
}
