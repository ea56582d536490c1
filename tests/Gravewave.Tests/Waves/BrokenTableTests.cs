/*
 * Feeds wave tables to a level through WaveField and checks how the director takes them. A table
 * that cannot be played leaves TableError set, logs an authoring error naming the place, and shows
 * a message window from which Escape leads back to level select. The other tests mark the border:
 * a budget too small for a kind that no wave stocks is accepted, and a request for too many spawn
 * points is logged but played with the points there are. Hero() is called before the director is
 * read.
 */
using System.Linq;
using Gravewave.Content.Templates;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Waves;
using Xunit;

namespace Gravewave.Tests.Waves;

/// <summary>Wave tables that cannot be played as written: logged where they are wrong, told to the player, never fatal.</summary>
public sealed class BrokenTableTests
{
    private const string Table = WaveField.TableName;

    /// <summary>
    /// WaveTableText.Of takes one array per wave: object limit, budget, spawn points, then the
    /// counts of kinds 1 to 5. A section's suffix is the table's number of waves and a key yN names
    /// the wave, so Walkers(3, 4) gives [Zomb1ToSpawn_2] with y2=4. The Replace rows rely on that
    /// exact text; if the builder wrote it differently, they would feed in an intact table and
    /// fail.
    /// </summary>
    public static TheoryData<string?, string> Broken => new()
    {
        // the table, and what the logged error must name
        { null, $"wave table \"{Table}\": Unable to locate {Table}" },
        { "[MaxObjects]\ny1=5\n", "section [MAXOBJECTS]" },
        { "[MaxObjects_x]\ny1=5\n", "section [MAXOBJECTS_X]" },
        { "[MaxObjects_0]\n", "section [MAXOBJECTS_0]" },
        { WaveTableText.Walkers(3, 4).Replace("y2=4\n", ""), "section [Zomb1ToSpawn_2], key \"y2\": the key is missing" },
        { WaveTableText.Walkers(3, 4).Replace("y2=4\n", "y2=four\n"), "section [Zomb1ToSpawn_2], key \"y2\": \"four\" is not a whole number" },
        { WaveTableText.Walkers(3, 4).Replace("y2=4\n", "y2=2.5\n"), "key \"y2\": \"2.5\" is not a whole number" },
        { WaveTableText.Walkers(3, 4).Replace("y2=4\n", "y2=-4\n"), "key \"y2\": -4 is negative" },
        { "", $"wave table \"{Table}\": it has no sections" },
        { "[MaxObjects_1]\ny1=1\ny1=2\n", "given twice" },
        // numbers beyond what a level could be played with, each column's limit named
        { WaveTableText.Walkers(3, 4).Replace("y2=4\n", "y2=2147483647\n"), "key \"y2\": 2147483647 is outside 0..10000" },
        { WaveTableText.Walkers(3, 4).Replace("y2=4\n", "y2=99999999999\n"), "key \"y2\": '99999999999' is outside 0..10000" },
        { WaveTableText.Of(new[] { 5000, 50, 1, 3, 0, 0, 0, 0 }), "section [MaxObjects_1], key \"y1\": 5000 is outside 0..2000" },
        { WaveTableText.Walkers(3, 4) + "[Zomb1ToSpawn_2]\ny3=4\n", "key \"Y3\": is not one of the table's 2 waves" },
        // waves that could never end at the field's points (kinds 1 to 5 cost 1, 1, 2, 3, 5)
        { WaveTableText.Of(new[] { 0, 50, 1, 3, 0, 0, 0, 0 }), "section [MaxObjects_1], key \"y1\": 0 leaves no room for a single zombie" },
        { WaveTableText.Of(new[] { 50, 0, 1, 3, 0, 0, 0, 0 }), "section [MaxDifficul_1], key \"y1\": a budget of 0 can never release spawn kind 1" },
        { WaveTableText.Of(new[] { 50, 50, 1, 3, 0, 0, 0, 0 }, new[] { 50, 4, 1, 0, 0, 0, 0, 2 }), "section [MaxDifficul_2], key \"y2\": a budget of 4 can never release spawn kind 5 of point 1, which costs 5" },
        // a kind stocked by name: one the book has, for the table's waves, within the budget
        { WaveTableText.Of(new[] { 50, 50, 1, 3, 0, 0, 0, 0 }) + "[dragon_1]\ny1=2\n", "section [dragon_1]: no column or zombie kind is named 'dragon'" },
        { WaveTableText.Of(new[] { 50, 50, 1, 3, 0, 0, 0, 0 }) + "[dog_3]\ny1=2\n", "section [dog_3]: a kind's section must be [dog_1]: the headers give the table 1 waves" },
        { WaveTableText.Of(new[] { 50, 50, 1, 3, 0, 0, 0, 0 }) + "[dog_1]\ny2=2\n", "section [dog_1], key \"y1\": the key is missing" },
        { WaveTableText.Of(new[] { 50, 2, 1, 0, 0, 0, 0, 0 }) + "[brute_1]\ny1=1\n", "section [MaxDifficul_1], key \"y1\": a budget of 2 can never release [brute] of point 1, which costs 6" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_table_is_logged_by_place_and_the_player_is_shown_the_way_back(string? table, string named)
    {
        using var field = new WaveField(table, noTable: table == null);
        field.Hero();
        var director = field.Director!;
        Assert.NotNull(director.TableError);
        // The row's text is matched as a fragment, so the wording around it may change without
        // breaking the test.
        Assert.Contains(named, director.TableError);
        Assert.Contains(field.Logged, line => line.Contains("authoring error") && line.Contains(named));

        // The player reads why and has the way back; no wave, zombie or countdown ever comes.
        var message = SceneObject.Find(EndWindows.TableErrorName + GeneralScr.CloneSuffix);
        Assert.NotNull(message);
        // Twenty seconds of play give a countdown or a first wave time to show up if the director
        // were still running.
        field.Seconds(20f);
        Assert.Empty(field.Zombies());
        Assert.Equal("", field.Text(GameManagerScr.WaveTextName));
        Assert.False(director.isWin);
        Assert.Equal("This level cannot be played", field.Text("TitleTx"));
        field.Game.Engine.Input.InjectKeyPress(Platform.Input.Key.Escape);
        field.Game.StepUntilScene(SceneNames.Levels);
    }

    /// <summary>
    /// The budget has to be checked against the stocked kinds, not against every kind the point can
    /// release; the latter would reject this table, since a cost of 5 exceeds a budget of 1.
    /// </summary>
    [Fact]
    public void A_budget_that_fits_the_kinds_in_stock_is_played_even_when_dearer_kinds_exist_at_the_point()
    {
        // Kind 5 costs 5, but no wave stocks it: budgets of 1 release the walkers and the level is won.
        var table = WaveTableText.Of(new[] { 50, 1, 1, 2, 0, 0, 0, 0 }, new[] { 50, 1, 1, 0, 3, 0, 0, 0 });
        using var field = new WaveField(table);
        field.Hero();
        Assert.Null(field.Director!.TableError);
        field.FightToTheEnd(3600);
        Assert.True(field.Director.isWin);
    }

    [Fact]
    public void A_wave_asking_for_more_spawn_points_than_the_scene_has_uses_those_it_has()
    {
        var table = WaveTableText.Of(new[] { 50, 50, 3, 2, 0, 0, 0, 0 }, new[] { 50, 50, 2, 1, 0, 0, 0, 0 });
        using var field = new WaveField(table, spawnPoints: 2);
        field.Hero();
        var director = field.Director!;
        Assert.Null(director.TableError);
        // The first wave's 3 is cut to 2; the second wave's 2 already fits, which is why a single
        // error is logged.
        Assert.Equal(new[] { 2, 2 }, director.CountSpawnPoints);
        var errors = field.Logged.Where(l => l.Contains("authoring error")).ToList();
        Assert.Single(errors);
        Assert.Contains("section [CountSpawnPoints_2], key \"y1\": 3 spawn points asked for, the scene has 2", errors[0]);

        field.FightToTheEnd(3600);
        Assert.True(director.isWin);
        // Kind counts apply per spawn point: 2 points * 2 walkers + 2 points * 1 walker = 6.
        Assert.Equal(6, director.KilledZombies);
    }
}
