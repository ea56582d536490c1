using Gravewave.Foundation;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;

namespace Gravewave.Shell;

public sealed partial class GeneralScr
{
    /// <summary>Name of the pause window's copy in a battle scene.</summary>
    public const string PauseWindowName = "WindowPauseObj(Clone)";

    private SceneObject? pauseWindow;

    /// <summary>
    /// Once per frame: level select offers a rewarded break while one is loaded and pays a watched one; in a battle
    /// the shared lists of live zombies and defences are rebuilt, the pause flag follows the pause window, the view is
    /// shared or split and a watched break revives the heroes; Esc means back or pause; the music follows the scene and
    /// the waves. The game clock keeps running while paused (the window's kill counter counts on it); the battle's own
    /// components stand still by reading <see cref="isPaused"/>.
    /// </summary>
    /// <summary>The last frame was a battle's.</summary>
    private bool wasBattle;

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
            if (!SceneObject.Alive(pauseWindow)) pauseWindow = SceneObject.Find(PauseWindowName);
            isPaused = SceneObject.Alive(pauseWindow);
            if (isTwoPlayers) TwoHeroesView();
            else HeroAndBotView();
            ReviveRewards();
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
        UpdateMusic(battle);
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

    /// <summary>
    /// The wanted background music: the menu track outside battles and in the countdown between waves, the battle
    /// track while a wave runs (or in a battle without a director). Victory and defeat music play to their end first.
    /// </summary>
    private void UpdateMusic(bool battle)
    {
        var player = Engine.Current?.GetModule<SoundPlayer>();
        if (player == null && !isSound) return;
        player ??= SoundPlayer.Current;
        if (!isSound)
        {
            player.StopAllMusic();
            return;
        }
        var director = battle ? Director : null;
        bool countdown = director != null && director.TimeToWave > 0;
        var wanted = Sounds[battle && !countdown ? SoundIndex.BattleMusic : SoundIndex.MenuMusic];
        if (wanted == null) return;
        if (player.IsPlayingMusic(wanted) || player.IsPlayingMusic(Sounds[SoundIndex.VictoryMusic]) ||
            player.IsPlayingMusic(Sounds[SoundIndex.DefeatMusic])) return;
        player.StopAllMusic();
        player.PlayMusic(wanted, true);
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
