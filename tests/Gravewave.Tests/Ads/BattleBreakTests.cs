/*
 * Plays a battle to its defeat by zeroing the health of every hero, then checks that a rewarded
 * break brings them back. The scripted network fills nothing at first, so the defeat window must
 * come up with its revive button hidden and show it once a load succeeds. The reward and the close
 * are sent separately, because the revival has to be complete while the break is still open.
 */
using Gravewave.Content.Templates;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Shell;
using Gravewave.Waves;
using Xunit;

namespace Gravewave.Tests.Ads;

/// <summary>The defeat window's revive by a video break: every hero back, the bot too, and the battle going on.</summary>
public sealed class BattleBreakTests
{
    private const int ToughSpell = 15;

    /// <summary>
    /// Looks the window up afresh on each call and gives null when it is not in the scene. An
    /// inactive button is still returned, which lets the test read ActiveSelf before a break is
    /// loaded.
    /// </summary>
    private static SceneObject? ReviveButton()
    {
        var window = SceneObject.Find(GeneralScr.FailedWindowName);
        return window?.GetChild(GeneralScr.FailedFrameChild).GetChild(GeneralScr.ReviveButtonChild);
    }

    [Fact]
    public void A_break_watched_from_the_defeat_window_revives_the_hero_and_the_bot_and_the_battle_goes_on_from_its_wave()
    {
        var network = new ScriptedPrimary { Fills = _ => false }; // nothing at first: the button waits for a break
        using var scene = new BreakScene(SceneNames.Battle(0), network,
            stored: s => s.SetString(StoredKeys.SpellsArray, string.Join("|", Spells(ToughSpell))),
            setUp: general => general.isTwoPlayers = false);
        var director = SceneObject.Find(GameManagerScr.ObjectName)!.GetComponent<GameManagerScr>()!;
        scene.Game.StepUntil("the first wave", () => director.TimeToWave == 0, 60 * 40);
        foreach (var hero in SceneObject.FindAllWithTag(Gravewave.Foundation.Tags.Heroes)) hero.GetComponent<HeroScr>()!.Hp = 0f;
        scene.Game.StepUntil("the defeat", () => director.isDef, 60 * 3);
        int wave = director.CurrentWave;
        scene.Game.Step();
        Assert.False(ReviveButton()!.ActiveSelf);

        network.Fills = _ => true;
        // When all units fail, the longest gap between two requests is 4 s (1 s after the last
        // failure, then the 3 s pass delay), so 4.5 s takes in a new request.
        scene.Seconds(4.5f); // at most a pass of the waterfall
        Assert.True(ReviveButton()!.ActiveSelf);
        scene.Press(Key.V);
        var ad = network.Last!;
        Assert.True(ad.Shown);
        Assert.Equal(0f, Time.TimeScale);
        ad.Earn();
        // The ad is earned but not closed here, so the checks that follow see what the reward
        // alone has done.
        scene.Game.Step(2);

        Assert.Null(SceneObject.Find(GeneralScr.FailedWindowName));
        var heroes = SceneObject.FindAllWithTag(Gravewave.Foundation.Tags.Heroes);
        Assert.Equal(2, heroes.Length);
        Assert.Contains(heroes, h => h.GetComponent<BotControlScr>() != null);
        foreach (var hero in heroes)
        {
            var scr = hero.GetComponent<HeroScr>()!;
            Assert.False(scr.isDie);
            Assert.Equal(HeroScr.ToughMaxHp, scr.Hp);
        }
        Assert.False(director.isDef);

        ad.Close();
        scene.Seconds(3f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(director.isDef);
        Assert.True(director.isHeroDied); // the director checks the heroes again, and finds them alive
        Assert.Equal(wave, director.CurrentWave);
        Assert.Null(SceneObject.Find(EndWindows.FailedName + GeneralScr.CloneSuffix));
    }

    /// <summary>
    /// With owned = 15, entry 15 is "1" and the others are "0"; the caller joins them with "|" for
    /// the store.
    /// </summary>
    private static string[] Spells(int owned)
    {
        var spells = new string[GeneralScr.SpellsDefaultLength];
        for (int i = 0; i < spells.Length; i++) spells[i] = i == owned ? "1" : "0";
        return spells;
    }
}
