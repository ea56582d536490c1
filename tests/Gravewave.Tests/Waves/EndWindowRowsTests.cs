/*
 * Checks the labels and sums in the win and failed windows, and the completed mark in level
 * select. The first test forces each outcome by setting the director's or the hero's state, then
 * finds the cloned window and reads its rows by name. The second plays a level to its victory,
 * then opens the level menu on a seeded list of won levels.
 */
using Gravewave.Content.Scenes;
using Gravewave.Content.Templates;
using Gravewave.Economy;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;
using Gravewave.Tests.Economy;
using Gravewave.Waves;
using Xunit;

namespace Gravewave.Tests.Waves;

/// <summary>
/// The end windows read as a sum: every payout row says what it is, in both languages, kills are shown turned into
/// diamonds, and a won level is marked completed in level select.
/// </summary>
public sealed class EndWindowRowsTests
{
    private static string Label(SceneObject o) => o.GetComponent<Text>()!.Value ?? "";

    [Theory]
    [InlineData("en", true, "Kills", "Level", "Victory bonus")]
    [InlineData("ru", true, "За убийства", "Уровень", "Бонус за победу")]
    [InlineData("en", false, "Kills", "Level multiplier", "Wave bonus")]
    [InlineData("ru", false, "За убийства", "Множитель уровня", "Бонус за волны")]
    public void Every_payout_row_has_its_label_and_kills_show_how_they_became_diamonds(string language, bool win, string kills,
        string level, string bonus)
    {
        using var field = new WaveField(WaveTableText.Walkers(1), language: language);
        var hero = field.Hero();
        field.General.SpellsArray[GameManagerScr.WaveBonusSpell] = 1;
        // 51 / 30 in whole numbers is 1; the remaining 21 kills earn nothing.
        field.Director!.KilledZombies = 51;
        if (win)
        {
            // With the last wave reached and no time left, CheckWave ends the level as won without
            // a fight.
            field.Director.CurrentWave = field.Director.MaxWaves;
            field.Director.TimeToWave = 0;
            field.Director.CheckWave();
        }
        else
        {
            hero.isDie = true;
            // Death does not have to bring the failed window at once; it gets 1.1 seconds to
            // appear.
            field.Seconds(1.1f);
        }
        field.Step(2);
        var window = SceneObject.Find((win ? EndWindows.WinName : EndWindows.FailedName) + GeneralScr.CloneSuffix)!;
        var row = window.FindInDescendants("KillsRow")!;
        Assert.Equal(kills, Label(row.GetChild(0)));
        Assert.Equal("51 ÷ 30 = 1", Label(row.GetChild(1)));
        Assert.Equal(level, Label(window.FindInDescendants("LevelRow")!.GetChild(0)));
        var bonusRow = window.FindInDescendants(win ? "BonusRow" : "WaveBonusRow")!;
        Assert.True(bonusRow.ActiveInHierarchy);
        Assert.Equal(bonus, Label(bonusRow.GetChild(0)));
    }

    [Fact]
    public void A_won_level_is_marked_completed_in_level_select_and_the_others_are_not()
    {
        string folder = GameHarness.NewFolder();
        using (var field = new WaveField(WaveTableText.Walkers(1), dataFolder: folder))
        {
            field.Hero();
            field.FightToTheEnd(3600);
            Assert.True(LevelsWon.Has(0));
            Assert.False(LevelsWon.Has(1));
        }
        // The menu gets its own saved list with level 0 won, so this half does not depend on the
        // folder above.
        using var menu = new MenuScene(LevelsLevel.Name, s => s.SetString(StoredKeys.LevelsWonArray, "1|0|0|0|0|0|0|0|0|0"));
        Assert.NotNull(SceneObject.Find("CompletedImg"));
        // Right moves the selection to level 1, whose entry in the list is 0.
        menu.Press(Platform.Input.Key.Right);
        Assert.Null(SceneObject.Find("CompletedImg"));
    }
}
