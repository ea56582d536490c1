using Gravewave.Foundation;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;

namespace Gravewave.Shell;

public sealed partial class GeneralScr
{
    /// <summary>Name of the pause window's copy in a battle scene.</summary>
    public const string PauseWindowName = "WindowPauseObj(Clone)";

    /// <summary>The pause window <see cref="Pause"/> made, looked up again by <see cref="Resume"/> when it is gone.</summary>
    private SceneObject? pauseWindow;

    /// <summary>The last frame was a battle's.</summary>
    private bool wasBattle;

    /// <summary>
    /// Once per frame: level select offers a rewarded break while one is loaded and pays a watched one; in a battle
    /// the defeat window offers one, a watched one revives the heroes, the shared lists of live zombies and defences are
    /// refreshed and the pause flag follows the windows that cover the field (each says so itself, with its <see cref="FieldCover"/>); Esc means
    /// back, close or pause. While the field is covered the battle's clock stands (<see cref="BattleClock"/>) and the
    /// components that step by frames stand still by reading <see cref="isPaused"/>; the interface and the music run
    /// on real time. The battle's view (<see cref="Presentation.SplitView"/>) and the music (<see cref="MusicRule"/>)
    /// are components of their own.
    /// </summary>

    public override void Update()
    {
        if (!first) return;
        string scene = SceneManager.ActiveSceneName;
        bool battle = SceneNames.IsBattle(scene);
        if (scene == SceneNames.Levels) LevelSelectRewards();
        if (battle)
        {
            wasBattle = true;
            DefeatWindowButton();
            RefreshShared();
            // Another device plays the same battle on: there a window covers only this screen.
            var clock = BattleClock.Current;
            clock.Stoppable = !isMultiplayer;
            isPaused = clock.Covered;
            ReviveRewards();
        }
        else
        {
            if (isMultiplayer && scene == SceneNames.Levels) TwoDeviceLevelSelect();
            isPaused = false;
            pauseWindow = null;
            BattleClock.Current.Stoppable = false;
            // Once, on leaving a battle: a scene without a battle that keeps the shared lists itself (the shooting
            // range, the stress scene) must not have them emptied under it every frame.
            if (wasBattle) ForgetBattle();
            wasBattle = false;
        }

        // A screen whose own button answers Esc (its key cap shows it) is left to that button. The controller acts
        // after every Update, so a window it opens cannot see the same key press and close again.
        escapePending = Controls.GetKeyDown(Key.Escape) && !EscapeHasButton();
        if (!battle && ModReload.IsMenu(scene) && Controls.GetKeyDown(ModReload.ReloadKey)) ModReload.Run(this);
    }

    private bool escapePending;

    public override void LateUpdate()
    {
        if (!escapePending) return;
        escapePending = false;
        string scene = SceneManager.ActiveSceneName;
        OnEscape(scene, SceneNames.IsBattle(scene));
    }

    /// <summary>
    /// Creates the pause window at the canvas centre and shows the battle's kills on its counter. The pause itself
    /// follows from the window being there: it covers the field, which stops the battle's clock at once.
    /// </summary>
    public void Pause()
    {
        Click();
        if (PauseObj == null) return;
        var window = UniScrs.CreateUIObject(PauseObj, Vec3.Zero, 0f, Vec3.Zero);
        pauseWindow = window;
        SetPauseKills(window);
    }

    /// <summary>Closes the pause window (made here, or by anyone else); the battle goes on in the next frame.</summary>
    public void Resume()
    {
        Click();
        if (!SceneObject.Alive(pauseWindow)) pauseWindow = SceneObject.Find(PauseWindowName);
        if (SceneObject.Alive(pauseWindow)) SceneObject.Destroy(pauseWindow);
        pauseWindow = null;
    }

    /// <summary>The window's counter (the first of its parts) counts up to the battle's kills.</summary>
    private void SetPauseKills(SceneObject window)
    {
        var parts = window.GetComponent<Interface.GetChilds>();
        if (parts == null || parts.Childs.Count == 0) return;
        var counter = parts.Childs[0].GetComponent<Interface.CounterScr>();
        if (counter != null) counter.TargetNumber = BattleKills();
    }

    /// <summary>The kills of the running battle, counted by its wave director; none without one.</summary>
    private float BattleKills() => Director?.KilledZombies ?? 0;
}
