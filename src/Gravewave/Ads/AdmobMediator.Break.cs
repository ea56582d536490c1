using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Ads;

public sealed partial class AdmobMediator
{
    /// <summary>A break covers the game: the game clock stands and nothing of the game is heard.</summary>
    public bool BreakShowing { get; private set; }

    private float scaleBeforeBreak = 1f;

    /// <summary>
    /// The game stops under a break as it would for a phone call: its clock stands (scheduled calls, effects and the
    /// battle wait) and it falls silent. A chime due 0.2 s after a reward therefore plays once the break is closed,
    /// when it can be heard.
    /// </summary>
    private void BreakStarting()
    {
        if (BreakShowing) return;
        BreakShowing = true;
        scaleBeforeBreak = Time.TimeScale;
        Time.TimeScale = 0f;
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
        Time.TimeScale = scaleBeforeBreak;
        SoundOn();
    }

    private void SoundOn()
    {
        var general = GetComponent<GeneralScr>();
        if (general != null) general.isSound = true;
    }
}
