namespace Gravewave.Ads;

public sealed partial class AdmobMediator
{
    public void OnSecondaryRewardedAdLoaded() => _isLoaded = true;

    /// <summary>The secondary network had nothing: ask again in 3 s (a scheduled call, not the task queue).</summary>
    public void OnSecondaryRewardedAdFailedToLoad(string error) => Invoke(nameof(LoadAd), SecondaryRetry);

    /// <summary>The player closed the secondary network's break: the game goes on, and a load follows in 3 s.</summary>
    public void OnSecondaryRewardedAdDismissed()
    {
        BreakEnded();
        Invoke(nameof(LoadAd), SecondaryRetry);
    }

    public void OnSecondaryRewarded() => isComplete = true;

    // ---- a web build's page calls these by name --------------------------------------------------------------------

    /// <summary>The page's break was watched to its end.</summary>
    public void OnRewardedHtml()
    {
        SoundOn();
        isComplete = true;
    }

    public void OnClose() => SoundOn();

    public void OnError() => SoundOn();
}
