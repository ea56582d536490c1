using System;
using System.Collections.Generic;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Device;

namespace Gravewave.Ads;

/// <summary>
/// Keeps one rewarded break loaded at all times, shows it when the player asks and remembers whether the reward was
/// earned. A Russian system uses the secondary network, every other one the primary network, which is worked through
/// the list of units <see cref="AdsIdAll"/> (a waterfall) with retries on the deferred-task queue <see cref="Inv"/>.
/// <para>Lives on "GeneralObj" beside the controller, so for the whole run; it needs the controller only to turn the
/// game's sound off while a break shows and on again after it. The networks (<see cref="Primary"/>,
/// <see cref="Secondary"/>) are the game's own break providers unless something else was set before the first frame;
/// every report from them is handed to the main thread first (<see cref="MainThread.Post"/>), so the fields below are
/// only ever touched there.</para>
/// <para>With breaks turned off (<see cref="BreaksSwitch"/>) nothing is ever loaded and nothing is offered.</para>
/// </summary>
public sealed partial class AdmobMediator : Component
{
    /// <summary>Primary-network units, in the order they are tried (from the configuration).</summary>
    public List<string> AdsId = new();

    /// <summary>A further primary-network unit, tried after the list (from the configuration).</summary>
    public string DefaultAdId = "";

    /// <summary><see cref="AdsId"/> followed by <see cref="DefaultAdId"/>; built at start.</summary>
    public List<string> AdsIdAll = new();

    /// <summary>Length of <see cref="AdsIdAll"/>.</summary>
    public int MaxIndexAd;

    /// <summary>Index in <see cref="AdsIdAll"/> of the next unit to load.</summary>
    public int IndexAd;

    /// <summary>The secondary network's rewarded unit (from the configuration).</summary>
    public string SecondaryAdId = "";

    /// <summary>The secondary network's break, made at start for <see cref="SecondaryAdId"/> and reused for every load.</summary>
    public ISecondaryRewardedAd? SecondaryRewarded;

    /// <summary>The request of the latest secondary load; a fresh one each time.</summary>
    public AdRequest? SecondaryRequest;

    /// <summary>The loaded primary break, if any.</summary>
    private IPrimaryRewardedAd? _rewardedInterstitialAd;

    /// <summary>A break is loaded and not yet shown.</summary>
    private bool _isLoaded;

    /// <summary>A reward has been earned and not yet collected.</summary>
    private bool isComplete;

    /// <summary>Retries, counted down every frame with the frame's duration.</summary>
    public readonly MyInvoke Inv = new();

    /// <summary>The networks' client libraries; the game's own providers unless set before the first frame.</summary>
    public IPrimaryAdNetwork? Primary;
    public ISecondaryAdNetwork? Secondary;

    /// <summary>The full-screen window the game's own providers show a break in.</summary>
    public Template? BreakObj;

    // Delays of the Part's retries, in seconds.
    public const float FailedLoadRetry = 1f, PassRetry = 3f, AfterShowReload = 5f, SecondaryRetry = 3f, SecondaryAfterShow = 1f;

    private bool started;
    private bool russian;
    private Engine? engine;

    // The networks' callbacks, made once so the same ones can be unsubscribed again.
    private Action? closedRelay, rewardRelay;
    private Action<AdLoadError>? failedRelay;

    /// <summary>Breaks are on: the networks are started and neither <c>--no-ads</c> nor the stored setting says off.</summary>
    public bool BreaksOn => started && BreaksSwitch.IsOn;

    /// <summary>The device uses the secondary network.</summary>
    public bool UsesSecondary => russian;

    public override void Awake()
    {
        engine = Engine.Current;
        closedRelay = () => Deliver(HandleRewardBasedVideoClosed);
        rewardRelay = () => Deliver(HandleRewardBasedVideoRewarded);
        failedRelay = _ => Deliver(HandleRewardBasedVideoFailed);
        try
        {
            config = AdsConfig.Load();
        }
        catch (DataFileError e)
        {
            Log.Error($"rewarded breaks are off: {e.Message}");
            return;
        }
        if (AdsId.Count > 0 || DefaultAdId.Length > 0 || SecondaryAdId.Length > 0) return; // set by whoever made it
        AdsId = new List<string>(config.PrimaryUnits);
        DefaultAdId = config.DefaultUnit;
        SecondaryAdId = config.SecondaryUnit;
    }

    /// <summary>The configuration read at creation; null when it could not be used (and breaks are off).</summary>
    private AdsConfig? config;

    /// <summary>The start: the unit list, both networks, and the first load; with breaks off, none of it.</summary>
    public override void Start()
    {
        if (BreaksSwitch.IsOn) Begin();
        else Log.Info("rewarded breaks are off: nothing is loaded");
    }

    /// <summary>
    /// Turns breaks on or off for this run and the next ones (the main menu's switch). Off, nothing more is loaded and
    /// nothing is offered; on again, loading starts (or goes on) at once. <c>--no-ads</c> keeps them off.
    /// </summary>
    public void TurnBreaks(bool on)
    {
        BreaksSwitch.Store(on);
        if (!on || !BreaksSwitch.IsOn) return;
        if (!started) Begin();
        else if (!_isLoaded && !BreakShowing) LoadAd();
    }

    private void Begin()
    {
        if (started || config == null) return;
        started = true;
        russian = Shell.GeneralScr.GetLanguage() == Shell.GeneralScr.Russian;

        AdsIdAll = new List<string>(AdsId) { DefaultAdId };
        MaxIndexAd = AdsIdAll.Count;

        Primary ??= HouseNetworks.Primary(config!.Primary, BreakObj);
        Secondary ??= HouseNetworks.Secondary(config!.Secondary, BreakObj);
        Primary.Initialize(static _ => { });

        SecondaryRewarded = Secondary.CreateRewarded(SecondaryAdId);
        SecondaryRewarded.Loaded += () => Deliver(OnSecondaryRewardedAdLoaded);
        SecondaryRewarded.FailedToLoad += error => Deliver(() => OnSecondaryRewardedAdFailedToLoad(error));
        SecondaryRewarded.Dismissed += () => Deliver(OnSecondaryRewardedAdDismissed);
        SecondaryRewarded.Rewarded += () => Deliver(OnSecondaryRewarded);

        LoadAd();
    }

    /// <summary>The task pass, then the networks' reports that reached the main thread since the last frame.</summary>
    public override void Update()
    {
        Inv.Advance(Time.DeltaTime);
        for (int i = 0; i < reports.Count; i++) reports[i]();
        reports.Clear();
    }

    /// <summary>A break can be offered: always on a web build (the page decides), elsewhere when one is loaded.</summary>
    public bool isLoaded => BreaksOn && (DeviceInfo.Platform == PlatformKind.Web || _isLoaded);

    /// <summary>Whether a reward was earned since the last call; each earned reward is reported once.</summary>
    public bool isRewarded
    {
        get
        {
            bool earned = isComplete;
            isComplete = false;
            return earned;
        }
    }

    /// <summary>Shows the loaded break; with none loaded nothing happens.</summary>
    public void ShowAd()
    {
        if (!_isLoaded) return;
        _isLoaded = false;
        if (russian)
        {
            BreakStarting();
            SecondaryRewarded!.Show();
            Invoke(nameof(LoadAd), SecondaryAfterShow);
            return;
        }
        var ad = _rewardedInterstitialAd;
        if (ad != null && ad.CanShowAd())
        {
            BreakStarting();
            ad.Show(rewardRelay!);
        }
        else Log.Error("Rewarded interstitial ad is not ready yet.");
        IndexAd = 0;
        Inv.AddTask(LoadAd, AfterShowReload);
    }

    /// <summary>Starts loading one break: the secondary network's, or the next unit of the waterfall.</summary>
    public void LoadAd()
    {
        if (!BreaksOn || Primary == null || Secondary == null) return;
        if (russian)
        {
            SecondaryRequest = NewRequest();
            SecondaryRewarded!.Load(SecondaryRequest);
            return;
        }
        if (IndexAd >= AdsIdAll.Count) IndexAd = 0;
        string unit = AdsIdAll[IndexAd];
        Primary.LoadRewarded(unit, NewRequest(), (ad, error) => Deliver(() => OnLoadAd(ad, error)));
        IndexAd += 1;
    }

    private static AdRequest NewRequest() => new() { Language = Shell.GeneralScr.GetLanguage() };

    /// <summary>
    /// Hands a network's report to the main thread, where it waits for this mediator's next step and runs after the
    /// task pass. Run straight from the main thread's queue (before the pass), a report of a network that answers
    /// within a frame would ask for its retry while the task that made the request still counts as fired, and the
    /// queue would absorb the retry: the waterfall would stop for good. A report that arrives after this mediator (or
    /// its engine) is gone is dropped: it belongs to a run that has ended.
    /// </summary>
    private void Deliver(Action report) => MainThread.Post(() =>
    {
        if (IsAlive && Engine.Current == engine) reports.Add(report);
    });

    /// <summary>Reports on the main thread waiting for the next step (touched on the main thread only).</summary>
    private readonly List<Action> reports = new();

    public override void OnDestroy()
    {
        BreakEnded();
        (Primary as IDisposable)?.Dispose();
        (Secondary as IDisposable)?.Dispose();
    }
}
