using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;
using Gravewave.Waves;

namespace Gravewave.Presentation;

/// <summary>
/// A player's corner says when its hero is down and when it comes back: at the end of the running wave, or not in
/// this battle when it fell in the last one. The label stays hidden while the hero stands.
/// <para>On the corner panel; <see cref="Label"/> is a text of the panel's own. The hero is "Hero1Obj" for player 1,
/// else "Hero2Obj", else the bot partner; found in <see cref="Start"/>, once the controller has made the heroes.
/// Reads the wave director "GameManager" when the scene has one.</para>
/// </summary>
public sealed class HeroPanelStatus : Component
{
    /// <summary>Texts (keys "val" + N): down until the next wave, down for the rest of the battle.</summary>
    public const int BackNextWaveText = 900, OutForGoodText = 901;

    public int PlayerNumber = 1;
    public Text? Label;

    private HeroScr? hero;
    private GameManagerScr? director;
    private string backNextWave = "", outForGood = "";
    private int shown = -1;

    /// <summary>The hero this corner speaks for, or null.</summary>
    public HeroScr? Hero => hero;

    public override void Start()
    {
        hero = FindHero(PlayerNumber);
        director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
        var general = SceneServices.Find<GeneralScr>();
        backNextWave = general?.Text("val" + BackNextWaveText.ToString(System.Globalization.CultureInfo.InvariantCulture)) ?? "";
        outForGood = general?.Text("val" + OutForGoodText.ToString(System.Globalization.CultureInfo.InvariantCulture)) ?? "";
        Show(0);
    }

    /// <summary>Player 1's hero, player 2's, or the bot standing in for player 2.</summary>
    public static HeroScr? FindHero(int player)
    {
        if (player == 1) return SceneObject.Find(Gravewave.Foundation.ObjectNames.Hero1)?.GetComponent<HeroScr>();
        var second = SceneObject.Find(Gravewave.Foundation.ObjectNames.Hero2)?.GetComponent<HeroScr>();
        if (second != null) return second;
        foreach (var scr in SceneObject.FindObjectsOfType<HeroScr>())
            if (scr.isBot) return scr;
        return null;
    }

    public override void Update()
    {
        int state = 0;
        if (hero != null && SceneObject.Alive(hero.SceneObject) && hero.isDie)
            state = InLastWave() ? 2 : 1;
        if (state != shown) Show(state);
    }

    /// <summary>A hero that falls in the last wave is not revived: no pause follows it.</summary>
    private bool InLastWave() => director != null && director.TimeToWave <= 0 && director.CurrentWave >= director.MaxWaves;

    private void Show(int state)
    {
        shown = state;
        if (Label == null) return;
        Label.SceneObject.SetActive(state != 0);
        if (state != 0) Label.Value = state == 1 ? backNextWave : outForGood;
    }
}
