/*
 * Plays short battles on a `WaveField`, a field built from a small wave table, and checks how the
 * director counts down, starts and clears waves, and ends the battle. Tests either let the frames
 * run, killing zombies as they appear, or set the director's fields by hand and call `CheckWave`
 * to reach an ending quickly. A hero has to be added before about a second has passed, since a
 * field without one is lost at the check of the heroes. Endings are read from `isWin` and `isDef`,
 * the diamonds, the stored settings and the end window, which is found by its name with the clone
 * suffix.
 */
using System.Linq;
using System.Collections.Generic;
using Gravewave.Content.Templates;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Waves;
using Xunit;

namespace Gravewave.Tests.Waves;

/// <summary>The wave director over small tables: countdowns, waves, the texts on screen and the end of the battle.</summary>
public sealed class WaveDirectorTests
{
    /// <summary>
    /// A minute in frames at 60 a second. It serves as the limit of a wait, which ends sooner when
    /// its condition is met.
    /// </summary>
    private const int Minute = 3600;

    [Fact]
    public void A_battle_counts_down_runs_its_waves_with_growing_pauses_and_is_won_after_the_last()
    {
        using var field = new WaveField(WaveTableText.Walkers(1, 1, 1, 1, 1, 1, 1, 1, 1));
        field.Hero();
        var director = field.Director!;
        // During the countdown the text is the bare number; the word "Wave" and the zombie count
        // are expected only once the wave runs.
        Assert.Equal("1", field.Text(GameManagerScr.WaveTextName));
        Assert.Equal("", field.Text(GameManagerScr.ZombiesTextName));

        // The moment each wave starts, in seconds from the first.
        var starts = new List<float>();
        int seen = 0;
        field.Game.StepUntil("victory", () =>
        {
            // The condition is asked again frame after frame, so `seen` is what lets a wave be
            // recorded once, at its start. A `TimeToWave` of 0 means that the wave is running.
            if (director.TimeToWave == 0 && director.CurrentWave > seen)
            {
                seen = director.CurrentWave;
                starts.Add(Time.TimeSinceStart);
                Assert.Equal("Wave " + seen, field.Text(GameManagerScr.WaveTextName));
                Assert.Equal("1/1", field.Text(GameManagerScr.ZombiesTextName));
            }
            // a zombie lives a little while, as it would while it walks in
            if (director.TimeToWave == 0 && Time.FrameCount % 30 == 0) field.Kill();
            return director.isWin;
        }, 5 * Minute);

        var pauses = new List<int>();
        for (int i = 1; i < starts.Count; i++) pauses.Add((int)System.MathF.Round(starts[i] - starts[i - 1]));
        // a wave takes its 3 s to be first checked, then up to a second more: the pause is what follows
        Assert.Equal(9, starts.Count);
        // The pause grows by 5 s a wave up to 30. Nine waves give eight gaps: the first is 5 s
        // plus the 3 to 4 s the wave itself takes, so 8 or 9, and the last three are 33 or 34.
        for (int i = 0; i < pauses.Count; i++)
            Assert.InRange(pauses[i] - System.Math.Min(5 * (i + 1), 30), 3, 4);
        Assert.True(director.isWin);
        Assert.NotNull(SceneObject.Find(EndWindows.WinName + GeneralScr.CloneSuffix));
    }

    [Fact]
    public void One_wave_is_won_as_soon_as_it_is_cleared_without_a_countdown()
    {
        using var field = new WaveField(WaveTableText.Walkers(3));
        field.Hero();
        field.FightToTheEnd(Minute);
        Assert.True(field.Director!.isWin);
        Assert.Equal(0, field.Director.TimeToWave);
        Assert.Equal(1, field.Director.CurrentWave);
    }

    [Fact]
    public void A_stale_first_count_is_never_shown_as_a_total_of_zero()
    {
        using var field = new WaveField(WaveTableText.Walkers(4));
        field.Hero();
        field.Game.StepUntil("the wave", () => field.Director!.TimeToWave == 0, Minute);
        Assert.Equal("4/4", field.Text(GameManagerScr.ZombiesTextName));
        // Puts the total back to 0 by hand, as if it had been counted before the zombies were
        // there. `CheckWave` has to count it again, and as none has been killed it finds 4.
        field.Director!.MaxSumZombies = 0;
        field.Director.CheckWave();
        Assert.Equal(4, field.Director.MaxSumZombies);
    }

    [Fact]
    public void Spawn_points_beyond_a_waves_count_keep_their_settings_and_stock()
    {
        // An array is one wave: object limit, difficulty budget, points taking part, then the
        // stock of each kind. Wave 1 uses one point, so the first gets 7, 9 and 2 + 1 = 3 zombies,
        // while the second keeps its 50 and 50 and stays empty.
        var table = WaveTableText.Of(new[] { 7, 9, 1, 2, 0, 0, 0, 1 }, new[] { 8, 10, 2, 1, 1, 0, 0, 0 });
        using var field = new WaveField(table, spawnPoints: 2);
        field.Hero();
        field.Game.StepUntil("wave 1", () => field.Director!.TimeToWave == 0, Minute);
        var (first, second) = (field.Points[0], field.Points[1]);
        Assert.Equal((7, 9), (first.MaxSpawnObjects, first.MaxDifficul));
        Assert.Equal((50, 50), (second.MaxSpawnObjects, second.MaxDifficul));
        Assert.Equal(3, first.ZombiesNow);
        Assert.Equal(0, second.ZombiesNow);
    }

    /// <summary>
    /// Kills pay by whole thirties. In the first row 95 kills make 3: a defeat at level index 2
    /// pays 3 × 3, plus 6 for the wave reached with the spell owned, 15 in all. A victory pays 3 +
    /// 100 = 103, with neither the level factor nor the wave bonus.
    /// </summary>
    [Theory]
    // kills, level index, spell 10 owned, wave reached → victory pays, defeat pays
    [InlineData(95, 2, true, 6, 103, 15)]
    [InlineData(29, 0, false, 3, 100, 0)]
    [InlineData(29, 4, true, 3, 100, 3)]
    [InlineData(60, 0, false, 1, 102, 2)]
    public void Victory_and_defeat_pay_the_kills_the_level_and_the_wave_bonus(int kills, int level, bool waveBonus, int wave,
        int victoryPays, int defeatPays)
    {
        foreach (bool win in new[] { true, false })
        {
            // A new field for each ending, because a battle that has ended does not end a second
            // time.
            using var field = new WaveField(WaveTableText.Walkers(1, 1, 1, 1, 1, 1, 1, 1));
            var hero = field.Hero();
            var general = field.General;
            var director = field.Director!;
            general.LevelIndex = level;
            general.SpellsArray[GameManagerScr.WaveBonusSpell] = waveBonus ? 1 : 0;
            // Starts from a balance other than zero, so a payment that replaced the balance
            // instead of adding to it would show.
            general.Almazes = 7;
            director.KilledZombies = kills;
            director.CurrentWave = wave;
            if (win)
            {
                // No zombie has come out yet, so being on the last wave with the countdown at 0 is
                // enough for `CheckWave` to see a cleared battle.
                director.CurrentWave = director.MaxWaves;
                director.TimeToWave = 0;
                director.CheckWave();
            }
            else
            {
                hero.isDie = true;
                // The heroes are looked at about once a second, so a little over a second is
                // enough for the defeat to be noticed.
                field.Seconds(1.1f);
            }

            int paid = win ? victoryPays : defeatPays;
            Assert.Equal(7 + paid, general.Almazes);
            var stored = field.Game.Stored();
            Assert.Equal(7 + paid, stored.GetInt(StoredKeys.Almazes, -1));
            // The saved kills must be cleared along with the payment, or the next start of the
            // game would pay for them again.
            Assert.Equal(0, stored.GetInt(StoredKeys.ZombiesCount, -1));

            string window = (win ? EndWindows.WinName : EndWindows.FailedName) + GeneralScr.CloneSuffix;
            var copy = SceneObject.Find(window)!;
            var parts = copy.GetComponent<Gravewave.Interface.GetChilds>()!;
            Assert.Equal(kills, parts.Childs[0].GetComponent<Gravewave.Interface.CounterScr>()!.TargetNumber);
            Assert.Equal(paid, parts.Childs[1].GetComponent<Gravewave.Interface.CounterScr>()!.TargetNumber);
            // Time for the counters to run up to their targets; before that the label would show a
            // number on the way.
            field.Seconds(3f);
            Assert.Equal("Diamonds earned: " + paid, Label(parts.Childs[1]));
            if (win)
            {
                // The child numbers follow the order of objects inside the end window, so
                // rearranging the window means changing them here and below.
                Assert.Equal("= " + (level + 1), Label(copy.GetChild(5).GetChild(1)));
                continue;
            }
            var frame = copy.GetChild(1);
            Assert.Equal("= " + (level + 1), Label(frame.GetChild(3).GetChild(1)));
            var bonusRow = frame.GetChild(0).GetChild(0);
            Assert.Equal(waveBonus, bonusRow.ActiveSelf);
            if (waveBonus) Assert.Equal("= " + wave, Label(bonusRow.GetComponent<Gravewave.Interface.GetChilds>()!.Childs[2]));
            // Only the defeat gets this far, as the victory has moved on above.
            Assert.Equal(0, director.KilledZombies);
            Assert.True(director.isDef);
        }
    }

    [Theory]
    // level index won, next level bought → the button (with the price the press pays), and where it leads
    [InlineData(0, true, true, 0)]
    [InlineData(0, false, true, 30)]  // the victory's 100 diamonds cover level 2's 30
    [InlineData(4, false, false, 0)]  // but not level 6's 210
    [InlineData(9, true, false, 0)]
    public void The_victory_offers_the_next_level_when_it_may_be_played_or_its_price_is_now_covered(int level, bool bought, bool offered, int price)
    {
        using var field = new WaveField(WaveTableText.Walkers(1));
        field.Hero();
        field.General.LevelIndex = level;
        // The last level, index 9, has no next one to mark as bought; without this guard its row
        // would write past the end of the array.
        if (level + 1 < field.General.LevelsArray.Length) field.General.LevelsArray[level + 1] = bought ? 1 : 0;
        field.FightToTheEnd(3600);
        field.Step();
        var next = SceneObject.Find(EndWindows.NextLevelButton);
        Assert.Equal(offered, next != null);
        Assert.NotNull(SceneObject.Find(EndWindows.PlayAgainButton));
        if (!offered) return;
        var tag = next!.FindInDescendants("PriceTag")!;
        // The tag with the price appears only when the press will cost something; a level already
        // bought is offered without it.
        Assert.Equal(price > 0, tag.ActiveSelf);
        if (price > 0) Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), tag.FindInDescendants("PriceTx")!.GetComponent<Platform.Interface.Text>()!.Value);
        int before = field.General.Almazes;
        // The button for playing again is on screen too, so this also shows that Enter leads to
        // the next level.
        field.Game.Engine.Input.InjectKeyPress(Platform.Input.Key.Enter);
        field.Game.StepUntilScene(SceneNames.Battle(level + 1));
        Assert.Equal(level + 1, field.General.LevelIndex);
        Assert.Equal(before - price, field.General.Almazes);
        if (price == 0) return;
        var stored = field.Game.Stored();
        Assert.Equal(before - price, stored.GetInt(StoredKeys.Almazes, -1));
        // Levels are stored as a list split by "|", in which "1" at the level's zero-based place
        // means bought.
        Assert.Equal("1", stored.GetString(StoredKeys.LevelsArray, "").Split('|')[level + 1]);
    }

    [Fact]
    public void A_second_victory_changes_nothing()
    {
        using var field = new WaveField(WaveTableText.Walkers(1));
        field.Hero();
        field.FightToTheEnd(Minute);
        int almazes = field.General.Almazes;
        // Tries both ways into a victory, the direct call and the wave check. Neither may pay
        // again or open another window.
        field.Director!.ClientWin();
        field.Director.CheckWave();
        field.Step();
        Assert.Equal(almazes, field.General.Almazes);
        Assert.Single(SceneObject.FindObjectsOfType<Gravewave.Interface.GetChilds>(), g => g.SceneObject.Name.StartsWith(EndWindows.WinName));
    }

    /// <summary>How the last hero falls against how the last wave is cleared: before, in the same frame, after.</summary>
    public enum Ending { LostFirst, SameFrame, WonFirst }

    [Theory]
    [InlineData(Ending.LostFirst)]
    [InlineData(Ending.SameFrame)]
    [InlineData(Ending.WonFirst)]
    public void A_battle_ends_once_with_one_window_and_one_award(Ending ending)
    {
        using var field = new WaveField(WaveTableText.Walkers(2));
        var hero = field.Hero();
        var director = field.Director!;
        director.KilledZombies = 60;
        // Waits until both walkers are out, so that a single `Kill` clears the whole wave with no
        // stock left to come.
        field.Game.StepUntil("both zombies out", () => field.Zombies().Count == 2, Minute);

        if (ending == Ending.LostFirst)
        {
            hero.isDie = true;
            field.Seconds(1.1f);
            Assert.True(director.isDef);
        }
        // Set just before the kill with no frame between, so the director meets a dead hero and a
        // cleared wave together.
        if (ending == Ending.SameFrame) hero.isDie = true;
        field.Kill(); // the turrets, or the blast that took the hero, clear the wave
        field.Seconds(2.1f);
        if (ending == Ending.WonFirst)
        {
            Assert.True(director.isWin);
            hero.isDie = true;
        }
        // Long enough for several more checks, any of which could wrongly add a second ending.
        field.Seconds(5f);

        // in the same frame the check that comes first decides; either way there is one end
        Assert.NotEqual(director.isWin, director.isDef);
        if (ending != Ending.SameFrame) Assert.Equal(ending == Ending.WonFirst, director.isWin);
        // Counts both sorts of window together, so a victory window beside a defeat window fails
        // as surely as two of a kind.
        int windows = SceneObject.FindObjectsOfType<Gravewave.Interface.GetChilds>()
            .Count(g => g.SceneObject.Name.StartsWith(EndWindows.WinName) || g.SceneObject.Name.StartsWith(EndWindows.FailedName));
        Assert.Equal(1, windows);
        // 62 kills on level 1: a victory pays 2 + 100, a defeat 2 × 1
        Assert.Equal(director.isWin ? 102 : 2, field.General.Almazes);
    }

    [Fact]
    public void A_battle_lost_while_its_last_wave_was_cleared_is_won_after_a_revive()
    {
        using var field = new WaveField(WaveTableText.Walkers(1));
        var hero = field.Hero();
        var director = field.Director!;
        field.Game.StepUntil("the zombie out", () => field.Zombies().Count == 1, Minute);
        hero.isDie = true;
        field.Seconds(1.1f);
        field.Kill();
        field.Seconds(3f);
        // The wave is clear by now, yet the defeat stands: a battle already lost does not turn
        // into a victory on its own.
        Assert.True(director.isDef);
        Assert.False(director.isWin);

        // the revive, as the rewarded break gives it
        hero.isDie = false;
        SceneObject.Destroy(director.FailedCreatedObj);
        director.isDef = false;
        director.isHeroDied = false;
        // The hero must be alive again before this check comes due, or it would find him down and
        // lose the battle anew. No further kill is needed, as the wave was cleared while the
        // battle counted as lost.
        director.Invoke(nameof(GameManagerScr.CheckHeroes), 1f);
        field.Seconds(1.1f);
        Assert.True(director.isWin);
        Assert.False(director.isDef);
    }

    [Fact]
    public void The_battle_is_lost_only_when_every_hero_is_down_and_with_no_hero_at_all()
    {
        using (var field = new WaveField(WaveTableText.Walkers(5, 5)))
        {
            var hero = field.Hero();
            // The bot counts as a hero: with one of the two down only `isHeroDied` is set, and
            // `isDef` waits for the other.
            var bot = field.Hero("BotObj(Clone)");
            hero.isDie = true;
            field.Seconds(3f);
            Assert.False(field.Director!.isDef);
            Assert.True(field.Director.isHeroDied);
            bot.isDie = true;
            field.Seconds(1.1f);
            Assert.True(field.Director.isDef);
            Assert.NotNull(SceneObject.Find(EndWindows.FailedName + GeneralScr.CloneSuffix));
        }
        using (var empty = new WaveField(WaveTableText.Walkers(5)))
        {
            empty.Seconds(1.1f);
            Assert.True(empty.Director!.isDef);
        }
    }

    [Theory]
    [InlineData(45, false, 45)]
    [InlineData(29, false, 0)]
    [InlineData(45, true, 0)]
    public void A_running_battle_keeps_its_kills_every_ten_seconds_from_thirty_on(int kills, bool won, int stored)
    {
        using var field = new WaveField(WaveTableText.Walkers(50));
        field.Hero();
        field.General.LevelIndex = 3;
        field.Director!.KilledZombies = kills;
        field.Director.isWin = won;
        // Stops just short of the ten-second save to show that nothing is written earlier; the
        // next second carries the battle past it.
        field.Seconds(9.5f);
        Assert.Equal(0, field.Game.Stored().GetInt(StoredKeys.ZombiesCount, 0));
        field.Seconds(1f);
        var store = field.Game.Stored();
        Assert.Equal(stored, store.GetInt(StoredKeys.ZombiesCount, 0));
        // The level index is saved with the kills, since the payment at the next start depends on
        // both. When nothing was saved, the default of 0 comes back.
        Assert.Equal(stored > 0 ? 3 : 0, store.GetInt(StoredKeys.ZombiesCountLevel, 0));
    }

    /// <summary>
    /// Gives an empty string when the object has no text, so a wrong child fails the comparison
    /// instead of throwing.
    /// </summary>
    private static string Label(SceneObject o) => o.GetComponent<Platform.Interface.Text>()?.Value ?? "";
}
