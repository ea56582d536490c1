using Gravewave.Platform.Core;

namespace Gravewave.Ads;

public sealed partial class AdmobMediator
{
    /// <summary>The primary network's answer to a load: a break, an error, or (a faulty library) neither.</summary>
    public void OnLoadAd(IPrimaryRewardedAd? ad, AdLoadError? error)
    {
        if (_rewardedInterstitialAd != null)
        {
            Unsubscribe(_rewardedInterstitialAd);
            Log.Info("Destroying rewarded interstitial ad.");
            _rewardedInterstitialAd.Destroy();
            _rewardedInterstitialAd = null;
        }
        _isLoaded = false;

        string message;
        if (error != null) message = "Rewarded interstitial ad failed to load an ad with error : " + error.Message;
        else if (ad != null)
        {
            Log.Info("Rewarded interstitial ad loaded with response : " + ad.ResponseInfo);
            _rewardedInterstitialAd = ad;
            _isLoaded = true;
            ad.Closed += closedRelay;
            ad.FailedToShow += failedRelay;
            return;
        }
        else message = "Unexpected error: Rewarded interstitial load event fired with null ad and null error.";

        Log.Error(message);
        Inv.AddTask(HandleRewardBasedVideoFailedToLoad, FailedLoadRetry);
    }

    /// <summary>The unit just tried had nothing: the next one at once, or after the last a new pass in 3 s.</summary>
    public void HandleRewardBasedVideoFailedToLoad()
    {
        Log.Error("HandleRewardBasedVideoFailedToLoadRew - " + IndexAd.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (IndexAd < MaxIndexAd)
        {
            LoadAd();
            return;
        }
        IndexAd = 0;
        Inv.AddTask(LoadAd, PassRetry);
    }

    /// <summary>A loaded break could not be shown: a load again, from the first unit after the last one.</summary>
    public void HandleRewardBasedVideoFailed()
    {
        BreakEnded();
        Log.Error("HandleRewardBasedVideoFailedRew - " + IndexAd.ToString(System.Globalization.CultureInfo.InvariantCulture));
        float delay = FailedLoadRetry;
        if (IndexAd >= MaxIndexAd)
        {
            IndexAd = 0;
            delay = PassRetry;
        }
        Inv.AddTask(LoadAd, delay);
    }

    /// <summary>The player closed the break: the game goes on, and the next load starts from the first unit.</summary>
    public void HandleRewardBasedVideoClosed()
    {
        BreakEnded();
        IndexAd = 0;
        Inv.AddTask(LoadAd, PassRetry);
    }

    public void HandleRewardBasedVideoRewarded() => isComplete = true;

    public void HandleRewardBasedVideoLoaded() => _isLoaded = true;

    private void Unsubscribe(IPrimaryRewardedAd ad)
    {
        ad.Closed -= closedRelay;
        ad.FailedToShow -= failedRelay;
    }
}
