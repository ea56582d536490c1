using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;

namespace Gravewave.Shell;

/// <summary>
/// The background music the scene wants: the menu track outside battles and in the countdown between waves, the
/// battle track while a wave runs (or in a battle without a director); victory and defeat music play to their end
/// first, and sound switched off stops all music. Needs the <see cref="GeneralScr"/> on its object (for the sound
/// switch, the sound table and the wave director) and stands after it, so it hears the same frame's switch.
/// </summary>
public sealed class MusicRule : Component
{
    private GeneralScr general = null!;

    public override void Awake() => general = GetComponent<GeneralScr>()
        ?? throw new System.InvalidOperationException($"'{Name}' has a {nameof(MusicRule)} but no {nameof(GeneralScr)}");

    public override void Update()
    {
        // only the surviving controller speaks: a copy made when the start scene is entered again goes at once
        if (!general.IsFirst) return;
        var player = Engine.Current?.GetModule<SoundPlayer>();
        if (player == null && !general.isSound) return;
        player ??= SoundPlayer.Current;
        if (!general.isSound)
        {
            player.StopAllMusic();
            return;
        }
        var sounds = general.Sounds;
        bool battle = SceneNames.IsBattle(SceneManager.ActiveSceneName);
        var director = battle ? general.Director : null;
        bool countdown = director != null && director.TimeToWave > 0;
        var wanted = sounds[battle && !countdown ? SoundIndex.BattleMusic : SoundIndex.MenuMusic];
        if (wanted == null) return;
        if (player.IsPlayingMusic(wanted) || player.IsPlayingMusic(sounds[SoundIndex.VictoryMusic]) ||
            player.IsPlayingMusic(sounds[SoundIndex.DefeatMusic])) return;
        player.StopAllMusic();
        player.PlayMusic(wanted, true);
    }
}
