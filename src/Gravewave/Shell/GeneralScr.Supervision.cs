using Gravewave.Foundation;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;

namespace Gravewave.Shell;

public sealed partial class GeneralScr
{
    /// <summary>Name of the pause window's copy in a battle scene.</summary>
    public const string PauseWindowName = "WindowPauseObj(Clone)";

    /// <summary>The open pause window, told by its <see cref="PauseFlag"/>.</summary>
    private SceneObject? pauseWindow;

    /// <summary>The last frame was a battle's.</summary>
    private bool wasBattle;

    /// <summary>
    /// Once per frame: in a battle the shared lists of live zombies and defences are refreshed; outside one nothing is
    /// paused; Esc means back or pause. The battle's view (<see cref="Presentation.SplitView"/>), the music
    /// (<see cref="MusicRule"/>) and the pause flag (<see cref="PauseFlag"/>) are components of their own. The game
    /// clock keeps running while paused (the window's kill counter counts on it); the battle's own components stand
    /// still by reading <see cref="isPaused"/>.
    /// </summary>
    public override void Update()
    {
        if (!first) return;
        string scene = SceneManager.ActiveSceneName;
        bool battle = SceneNames.IsBattle(scene);
        if (battle)
        {
            wasBattle = true;
            RefreshShared();
        }
        else
        {
            isPaused = false;
            pauseWindow = null;
            // Once, on leaving a battle: a scene without a battle that keeps the shared lists itself (the shooting
            // range, the stress scene) must not have them emptied under it every frame.
            if (wasBattle) ForgetBattle();
            wasBattle = false;
        }

        // A screen whose own button answers Esc (its key cap shows it) is left to that button. The controller acts
        // after every Update, so a window it opens cannot see the same key press and close again.
        escapePending = Controls.GetKeyDown(Key.Escape) && !EscapeHasButton();
    }

    /// <summary>A pause window has started: the battle stands still from this frame on.</summary>
    internal void PauseWindowOpened(SceneObject window)
    {
        if (!SceneNames.IsBattle(SceneManager.ActiveSceneName)) return;
        pauseWindow = window;
        isPaused = true;
    }

    /// <summary>The pause window has gone: the battle goes on from the next frame.</summary>
    internal void PauseWindowClosed(SceneObject window)
    {
        // Resume forgets the window as it closes it; another window opened since keeps the pause
        if (SceneObject.Alive(pauseWindow) && pauseWindow != window) return;
        pauseWindow = null;
        isPaused = false;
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
    /// follows from the window being there.
    /// </summary>
    public void Pause()
    {
        Click();
        if (PauseObj == null) return;
        var window = UniScrs.CreateUIObject(PauseObj, Vec3.Zero, 0f, Vec3.Zero);
        pauseWindow = window;
        SetPauseKills(window);
    }

    /// <summary>Closes the pause window; the battle goes on in the next frame.</summary>
    public void Resume()
    {
        Click();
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
