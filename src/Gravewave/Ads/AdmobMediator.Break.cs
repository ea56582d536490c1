using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Ads;

public sealed partial class AdmobMediator
{
    /// <summary>A break covers the game: the game clock stands and nothing of the game is heard.</summary>
    public bool BreakShowing { get; private set; }

    private float scaleBeforeBreak = 1f;
    private bool holdsTime;

    /// <summary>
    /// The game stops under a break as it would for a phone call: its clock stands (scheduled calls, effects and the
    /// battle wait) and it falls silent. In a battle the break covers the field like any window that stops the battle
    /// clock; in the menus, where that clock has nothing to stop, the break holds the game's time itself, so level
    /// select stands too and its chime, due 0.2 s after the reward, plays once the break is closed, when it is heard.
    /// A battle another device plays on is never held.
    /// </summary>
    private void BreakStarting()
    {
        if (BreakShowing) return;
        BreakShowing = true;
        var clock = BattleClock.Current;
        clock.Cover(this);
        if (!clock.Stopped && !SceneNames.IsBattle(SceneManager.ActiveSceneName))
        {
            holdsTime = true;
            scaleBeforeBreak = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        var general = GetComponent<GeneralScr>();
        if (general != null) general.isSound = false;
        if (Engine.Current?.GetModule<SoundPlayer>() is { } player)
        {
            player.StopAllEffects();
            player.StopAllMusic();
        }
    }

    /// <summary>The break is over, watched or not: the clock runs again and the sound comes back.</summary>
    private void BreakEnded()
    {
        if (!BreakShowing) return;
        BreakShowing = false;
        Engine.Current?.GetModule<BattleClock>()?.Uncover(this);
        if (holdsTime) Time.TimeScale = scaleBeforeBreak;
        holdsTime = false;
        SoundOn();
    }

    private void SoundOn()
    {
        var general = GetComponent<GeneralScr>();
        if (general != null) general.isSound = true;
    }
}
