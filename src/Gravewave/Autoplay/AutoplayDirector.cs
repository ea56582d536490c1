using System.IO;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Storage;
using Gravewave.Shell;

namespace Gravewave.Autoplay;

/// <summary>
/// Plays the game by itself for demos and the smoke run (<c>--autoplay</c>): main menu → the settings window and back
/// → one player → level select,
/// where it watches one rewarded break to its end (<see cref="AutoplayBreak"/>) → the first level → pause → exit to
/// level select, clicking the real buttons as a player would and saving a
/// screenshot of each screen into the data folder's "autoplay/" (01_main.png …). Then it starts the first level again
/// and plays it to its end with an <see cref="AutoPlayer"/> on the first hero beside the bot, saving a screenshot of
/// each phase of the battle (countdown, fight, shop, victory or defeat), and quits with <see cref="ExitCode"/> saying
/// how the battle ended.
/// </summary>
public sealed class AutoplayDirector : EngineModule
{
    /// <summary>Exit codes of an autoplay run: the first level won, lost, ended without a single kill, or not ended.</summary>
    public const int ExitWon = 0, ExitLost = 3, ExitNoKills = 4, ExitNotFinished = 5;

    public const string FolderName = "autoplay";

    /// <summary>Frames each screen is shown before its screenshot and click: long enough for counters to settle.</summary>
    public const int FramesPerScreen = 90;

    /// <summary>A step of the tour: on this scene, after the wait, take this screenshot (if any) and click this button.</summary>
    /// <para>A step that watches a break clicks nothing itself: the break does its own clicking, then the tour goes on.</para>
    /// <para>A step with a <c>Window</c> waits until that window is on screen.</para>
    private readonly record struct Step(string Scene, string? Screenshot, string Button, string? Window = null, bool WatchBreak = false);

    private static readonly Step[] Tour =
    {
        new(SceneNames.Main, "01_main.png", "SettingsBt"),
        new(SceneNames.Main, "settings.png", "BackBt", Window: SettingsWindowName),
        new(SceneNames.Main, null, "OnePlayerBt"),
        new(SceneNames.Levels, "02_levels.png", GeneralScr.VideoAdsButtonName, WatchBreak: true),
        new(SceneNames.Levels, null, "PlayBt"),
        new(SceneNames.Battle(0), "03_battle.png", "PauseBt"),
        new(SceneNames.Battle(0), "04_pause.png", "ExitBt", Window: GeneralScr.PauseWindowName),
        new(SceneNames.Levels, "05_levels.png", "PlayBt"),
    };

    private const string SettingsWindowName = Content.Templates.SettingsWindow.Name + "(Clone)";

    /// <summary>Frames between a screen's screenshot and its click.</summary>
    private const int ClickDelay = 2;

    private int step;
    private int framesOnStep;
    private readonly AutoplayBattle battle = new();
    private readonly AutoplayBreak rewardedBreak = new();

    /// <summary>The steps done so far (tests).</summary>
    public int StepsDone { get; private set; }

    public static string Folder => Path.Combine(UserData.Folder, FolderName);

    /// <summary>How the played battle ended, as the process's exit code; <see cref="ExitNotFinished"/> until it ends.</summary>
    public int ExitCode => battle.Result ?? ExitNotFinished;

    /// <summary>The battle played at the end of the tour (tests read its progress).</summary>
    public AutoplayBattle Battle => battle;

    /// <summary>The rewarded break watched in level select.</summary>
    public AutoplayBreak Break => rewardedBreak;

    public override void AfterUpdate()
    {
        if (step == Tour.Length)
        {
            if (battle.Step(Engine)) Engine.Quit();
            return;
        }
        var current = Tour[step];
        if (SceneManager.ActiveSceneName != current.Scene || SceneManager.IsLoadPending)
        {
            framesOnStep = 0;
            return;
        }
        if (current.Window != null && SceneObject.Find(current.Window) == null) return;
        ++framesOnStep;
        // Drawn at the end of this frame; the click waits a frame so the picture shows the screen before it.
        if (framesOnStep == FramesPerScreen && current.Screenshot != null) Screenshot(Engine, current.Screenshot);
        if (framesOnStep < FramesPerScreen + ClickDelay) return;
        if (current.WatchBreak)
        {
            if (!rewardedBreak.Step(Engine)) return;
            framesOnStep = 0;
            step++;
            return;
        }

        var button = SceneObject.Find(current.Button)?.GetComponent<Button>();
        if (button == null || !button.Click())
        {
            Log.Warn($"autoplay: no clickable '{current.Button}' in {current.Scene}; waiting");
            framesOnStep = 0;
            return;
        }
        StepsDone++;
        framesOnStep = 0;
        step++;
    }

    /// <summary>
    /// Saves this frame, once drawn, as the named picture of the autoplay folder. The backend makes the folder, and a
    /// folder it cannot write (a read-only data folder) costs the picture, not the run.
    /// </summary>
    internal static void Screenshot(Engine engine, string name) => engine.RequestScreenshot(Path.Combine(Folder, name));
}
