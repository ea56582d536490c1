using Gravewave.Ads;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Device;

namespace Gravewave.Shell;

public sealed partial class GeneralScr
{
    /// <summary>Diamonds a rewarded break pays in level select.</summary>
    public const int BreakDiamonds = 5;

    /// <summary>The chime follows the diamond effect by this much.</summary>
    public const float BreakChimeDelay = 0.2f;

    public const string DiamondIconName = "AlmazImg";

    /// <summary>The defeat window's copy; in its child 1 (the frame), child 9 is the revive-by-break button.</summary>
    public const string FailedWindowName = "WindowFailedObj(Clone)";
    public const int FailedFrameChild = 1, ReviveButtonChild = 9;

    /// <summary>The wave director checks the heroes again this long after a revive.</summary>
    public const float ReviveCheckDelay = 1f;

    /// <summary>The rewarded-break mediator beside the controller, found at start-up.</summary>
    public AdmobMediator? _AdmobMediator;

    /// <summary>A rewarded break can be offered now (in a recorded battle, as the recording says; see
    /// <see cref="Replays.ReplayOutside"/>).</summary>
    public bool IsRewardedAdLoaded => Replays.ReplayOutside.Offered(_AdmobMediator != null && _AdmobMediator.isLoaded);

    public void WatchVideoAd() => ShowRewardedAd();

    public void ShowRewardedAd()
    {
        if (IsRewardedAdLoaded) Replays.ReplayOutside.Show(_AdmobMediator);
    }

    /// <summary>
    /// A link to another product, authored on the control. Only an absolute http(s) address is opened, with the
    /// system's handler and no shell between (the platform refuses anything else and logs it).
    /// </summary>
    public void UrlOwnAd(string url)
    {
        Click();
        DeviceInfo.OpenUrl(url);
    }

    public void HandleRewardBasedVideoLoaded()
    {
        if (SceneObject.Alive(RewardAdBt)) RewardAdBt!.SetActive(true);
    }

    /// <summary>The button is kept current every frame, so a failed load needs nothing here.</summary>
    public void HandleRewardBasedVideoFailedToLoad() { }

    /// <summary>Level select: the button follows the loaded break, and a watched break pays its diamonds once.</summary>
    private void LevelSelectRewards()
    {
        if (SceneObject.Alive(RewardAdBt)) RewardAdBt!.SetActive(IsRewardedAdLoaded);
        if (_AdmobMediator == null || !_AdmobMediator.isRewarded) return;
        // The diamonds are in the file before anything is shown, so a game closed at once still has them.
        Almazes = Counts.Add(Almazes, BreakDiamonds);
        var store = UniScrs.Settings;
        store.SetInt(StoredKeys.Almazes, Almazes);
        store.Save();
        Economy.Progress.SpawnEffect(Particle, SceneObject.Find(DiamondIconName));
        Invoke(nameof(PlaySound_18), BreakChimeDelay);
    }

    /// <summary>
    /// A battle: the defeat window's revive button follows the loaded break. The window is the one the wave director
    /// made and keeps, so no frame searches the scene for it.
    /// </summary>
    private void DefeatWindowButton()
    {
        var failedWindow = FailedWindow;
        if (failedWindow == null || failedWindow.ChildCount <= FailedFrameChild) return;
        var frame = failedWindow.GetChild(FailedFrameChild);
        if (frame.ChildCount > ReviveButtonChild) frame.GetChild(ReviveButtonChild).SetActive(IsRewardedAdLoaded);
    }

    /// <summary>
    /// A watched break in a battle brings every hero back, the bot too, with the first hero's full health, closes the
    /// defeat window and lets the wave director carry on from the wave the battle was lost in.
    /// </summary>
    private void ReviveRewards()
    {
        // asked every frame, mediator or not, so a played-back battle asks exactly as often as the recorded one did
        bool earned = _AdmobMediator != null && _AdmobMediator.isRewarded;
        if (!Replays.ReplayOutside.Rewarded(earned)) return;
        var first = SceneObject.Find(ObjectNames.Hero1)?.GetComponent<HeroScr>();
        float full = first?.MaxHp ?? HeroScr.DefaultMaxHp;
        SceneObject.FindAllWithTag(Tags.Heroes, revived);
        foreach (var hero in revived)
        {
            var scr = hero.GetComponent<HeroScr>();
            if (scr == null) continue;
            scr.Hp = full;
            scr.isDie = false;
        }
        revived.Clear();
        var director = Director;
        if (FailedWindow is { } failedWindow) SceneObject.Destroy(failedWindow);
        if (director == null) return;
        director.FailedCreatedObj = null;
        director.isDef = false;
        director.isHeroDied = false;
        director.Invoke(nameof(Waves.GameManagerScr.CheckHeroes), ReviveCheckDelay);
    }

    private readonly System.Collections.Generic.List<SceneObject> revived = new();

    /// <summary>The battle's defeat window while it is open.</summary>
    private SceneObject? FailedWindow => Director?.FailedCreatedObj is { } window && SceneObject.Alive(window) ? window : null;
}
