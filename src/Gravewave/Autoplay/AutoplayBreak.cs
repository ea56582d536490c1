using System.Globalization;
using Gravewave.Ads;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Autoplay;

/// <summary>
/// The rewarded break of the autoplay tour, in level select: it waits for the video button, clicks it, watches the
/// break to its end (a picture of it running and one once the reward is earned), closes it with its button and, once
/// the game runs again, tells the diamonds before and after in one line:
/// "autoplay: rewarded break watched, diamonds A -> B". With breaks off, or when no break loads in time, it says so
/// and the tour goes on without one.
/// </summary>
public sealed class AutoplayBreak
{
    public const string RunningShot = "02b_break.png", EarnedShot = "02c_break_earned.png";
    public const string CloseButtonName = "BreakCloseBt";

    /// <summary>
    /// How long the tour waits for a break to load, in wall-clock seconds: the providers answer on the wall clock
    /// (a headless run steps far faster), and the waterfall may need a pass or two.
    /// </summary>
    public const double LoadPatienceSeconds = 60;

    /// <summary>The break is shot this many frames after it opened.</summary>
    public const int RunningShotFrame = 60;

    private enum Phase { WaitingForButton, Watching, Closing, Done }

    private Phase phase;
    private int frames;
    private int before;
    private bool earnedShot;
    private readonly System.Diagnostics.Stopwatch waited = new();

    /// <summary>The diamonds before the break and after it, once it was watched.</summary>
    public (int Before, int After)? Diamonds { get; private set; }

    /// <summary>One frame of level select; true once the break is over (or given up) and the tour may go on.</summary>
    public bool Step(Engine engine)
    {
        var general = SceneServices.Find<GeneralScr>();
        var mediator = general?._AdmobMediator;
        if (general == null || mediator == null) return Finish("autoplay: no rewarded-break mediator; no break watched");
        frames++;
        if (!waited.IsRunning) waited.Start();
        bool outOfPatience = waited.Elapsed.TotalSeconds > LoadPatienceSeconds;
        switch (phase)
        {
            case Phase.WaitingForButton:
                if (!BreaksSwitch.IsOn || !mediator.BreaksOn) return Finish("autoplay: rewarded breaks are off; no break watched");
                var button = SceneObject.Find(GeneralScr.VideoAdsButtonName)?.GetComponent<Button>();
                if (button != null && button.Interactable && mediator.isLoaded)
                {
                    before = general.Almazes;
                    button.Click();
                    phase = Phase.Watching;
                    frames = 0;
                    waited.Restart();
                    return false;
                }
                if (outOfPatience) return Finish("autoplay: no rewarded break loaded in time; none watched");
                return false;
            case Phase.Watching:
                var window = engine.GetModule<BreakInput>()?.Window;
                if (window == null) return outOfPatience && Finish("autoplay: the rewarded break did not open");
                if (frames == RunningShotFrame) AutoplayDirector.Screenshot(engine, RunningShot);
                if (!window.Earned || general.Almazes == before) return false;
                if (!earnedShot)
                {
                    earnedShot = true;
                    frames = 0;
                    AutoplayDirector.Screenshot(engine, EarnedShot);
                    return false;
                }
                // the picture is drawn at the end of the frame it was asked in; the click waits for the next one
                window.SceneObject.FindInDescendants(CloseButtonName)?.GetComponent<Button>()?.Click();
                phase = Phase.Closing;
                return false;
            case Phase.Closing:
                if (mediator.BreakShowing) return false;
                Diamonds = (before, general.Almazes);
                return Finish(string.Create(CultureInfo.InvariantCulture,
                    $"autoplay: rewarded break watched, diamonds {before} -> {general.Almazes}"));
            default:
                return true;
        }
    }

    private bool Finish(string line)
    {
        if (phase == Phase.Done) return true;
        phase = Phase.Done;
        Log.Info(line);
        System.Console.WriteLine(line);
        return true;
    }
}
