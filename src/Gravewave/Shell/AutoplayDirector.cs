using System.IO;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Storage;

namespace Gravewave.Shell;

/// <summary>
/// Plays the menus by itself for demos and the smoke run (<c>--autoplay</c>): main menu → one player → level select →
/// the first level → pause → exit to level select, clicking the real buttons as a player would and saving a
/// screenshot of each screen into the data folder's "autoplay/" (01_main.png …). Then it goes round again from level
/// select (battle, pause, exit) without more screenshots, so a long run keeps showing live screens.
/// </summary>
public sealed class AutoplayDirector : EngineModule
{
    public const string FolderName = "autoplay";

    /// <summary>Frames each screen is shown before its screenshot and click: long enough for counters to settle.</summary>
    public const int FramesPerScreen = 90;

    /// <summary>A step of the tour: on this scene, after the wait, take this screenshot (if any) and click this button.</summary>
    private readonly record struct Step(string Scene, string? Screenshot, string Button, bool WaitForWindow = false);

    private static readonly Step[] Tour =
    {
        new(SceneNames.Main, "01_main.png", "OnePlayerBt"),
        new(SceneNames.Levels, "02_levels.png", "PlayBt"),
        new(SceneNames.Battle(0), "03_battle.png", "PauseBt"),
        new(SceneNames.Battle(0), "04_pause.png", "ExitBt", WaitForWindow: true),
        new(SceneNames.Levels, "05_levels.png", "PlayBt"),
    };

    /// <summary>Frames between a screen's screenshot and its click.</summary>
    private const int ClickDelay = 2;

    /// <summary>Where the tour goes on from after its last step: the battle again.</summary>
    private const int LoopStep = 2;

    private int step;
    private int framesOnStep;
    private bool firstRound = true;

    /// <summary>The steps done so far (tests).</summary>
    public int StepsDone { get; private set; }

    public static string Folder => Path.Combine(UserData.Folder, FolderName);

    public override void AfterUpdate()
    {
        var current = Tour[step];
        if (SceneManager.ActiveSceneName != current.Scene || SceneManager.IsLoadPending)
        {
            framesOnStep = 0;
            return;
        }
        if (current.WaitForWindow && SceneObject.Find(GeneralScr.PauseWindowName) == null) return;
        ++framesOnStep;
        if (framesOnStep == FramesPerScreen && firstRound && current.Screenshot != null)
        {
            // Drawn at the end of this frame; the click waits a frame so the picture shows the screen before it. The
            // backend makes the folder, and a folder it cannot write (a read-only data folder) costs the picture, not the run.
            Engine.RequestScreenshot(Path.Combine(Folder, current.Screenshot));
        }
        if (framesOnStep < FramesPerScreen + ClickDelay) return;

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
        if (step == Tour.Length)
        {
            step = LoopStep;
            firstRound = false;
        }
    }
}
