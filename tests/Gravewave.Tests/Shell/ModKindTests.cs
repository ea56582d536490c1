/*
 * Checks added zombie kinds at two depths. The parse tests append sections to the text of the
 * shipped book, hand it to ZombieBook.Parse and read either the finished kinds or the
 * DataFileError. One test builds a wave table in a bare field and follows a kind stocked by name
 * from forecast to last kill. The others write mod files into a new data folder, start a game on
 * it and follow the kind through ZombieBook.Current, level select, the wave plate and the field.
 * The folder has to be filled before the harness starts, because those tests expect the mods to be
 * in force from the first scene.
 */
using System.IO;
using System.Linq;
using Gravewave.Content.Scenes.Battle;
using Gravewave.Content.Ui;
using Gravewave.Foundation;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;
using Gravewave.Platform.Storage;
using Gravewave.Waves;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>
/// A zombie kind a mod adds: a section the shipped book lacks, wearing a shipped look in its own colour, which a
/// level's wave table stocks by name, and the slips in either file told by file, section and key.
/// </summary>
public sealed class ModKindTests
{
    /// <summary>
    /// Gives a look, a tint and two values of its own, so the remaining values must come from the
    /// walker. It ends in a newline, which lets a test append another section directly.
    /// </summary>
    private const string Sprinter = "[sprinter]\nlook = walker\ntint = #ff4040\nspeed = 6\nhp = 3\n";
    /// <summary>
    /// The y1=3 is the stock that the wave plate test later reads back as three sprinters from the
    /// right.
    /// </summary>
    private const string SprintersInLevel1 = "[sprinter_5]\ny1=3\ny2=0\ny3=0\ny4=0\ny5=0\n";
    /// <summary>
    /// The #ff4040 of the mod text as fractions: ff is 255/255 = 1, and 40 is hexadecimal for 64,
    /// so green and blue are 64/255, about 0.25.
    /// </summary>
    private static readonly Color Red = new(1f, 64f / 255f, 64f / 255f, 1f);

    /// <summary>
    /// Writes each text under the mod folder of a new data folder and returns the data folder, not
    /// the mod folder, since that is what GameHarness takes. The caller deletes it.
    /// </summary>
    private static string WithMods(params (string File, string Text)[] mods)
    {
        string data = GameHarness.NewFolder();
        foreach (var (file, text) in mods)
        {
            string path = Path.Combine(data, ModFolder.FolderName, file);
            // The file name may carry a folder of its own, such as waves/level1.ini, so the
            // directory is made from the full path; WriteAllText does not create missing
            // directories.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        return data;
    }

    private static string ShippedBook() => GameResources.LoadText(ZombieBook.FileName)!;

    [Fact]
    public void A_new_kind_takes_what_it_leaves_out_from_the_kind_whose_look_it_wears()
    {
        // The mod text follows the shipped sections, and the two new kinds set different things:
        // sprinter gives speed and hp, fatdog only hp, so fatdog's speed shows what its look
        // supplies.
        var book = ZombieBook.Parse(ShippedBook() + "\n" + Sprinter + "[fatdog]\nlook = dog\ntint = 0.25, 1, 0.5\nhp = 30\n");
        var sprinter = book[book.Find("sprinter")!.Value];
        var walker = book[ZombieKind.Walker];
        // New kinds are numbered on from the shipped ones, so the first takes the value
        // ShippedKinds, which has no named member in the enum.
        Assert.Equal((ZombieKind)ZombieBook.ShippedKinds, sprinter.Kind);
        Assert.Equal(("sprinter", ZombieKind.Walker, true), (sprinter.Name, sprinter.Look, sprinter.FromMod));
        Assert.Equal(Red, sprinter.Tint);
        Assert.Equal((6f, 3f), (sprinter.WalkSpeed, sprinter.MaxHp));
        Assert.Equal((walker.TypeZombie, walker.Dmg, walker.Cost, walker.Difficulty, walker.HitSize), (sprinter.TypeZombie, sprinter.Dmg, sprinter.Cost, sprinter.Difficulty, sprinter.HitSize));
        Assert.Equal(walker.RandomScins, sprinter.RandomScins);
        var fatdog = book[book.Find("fatdog")!.Value];
        Assert.Equal((ZombieKind.Dog, 30f, book[ZombieKind.Dog].WalkSpeed), (fatdog.Look, fatdog.MaxHp, fatdog.WalkSpeed));
        Assert.Equal(new Color(0.25f, 1f, 0.5f, 1f), fatdog.Tint); // the rig sheet's way of writing a tint
        Assert.Equal(ZombieBook.ShippedKinds + 2, book.Kinds.Count);
        // the shipped kinds are as they were
        foreach (var kind in System.Enum.GetValues<ZombieKind>())
        {
            var shipped = ZombieBook.Shipped[kind];
            // The copy takes over the shipped RandomScins so that this equality covers the other
            // members. RandomScins is then checked separately, where xUnit compares a collection
            // item by item instead of by reference.
            Assert.Equal(shipped, book[kind] with { RandomScins = shipped.RandomScins });
            Assert.Equal(shipped.RandomScins, book[kind].RandomScins);
        }
    }

    /// <summary>
    /// Each row is appended to an intact shipped book, so the expected error can only come from the
    /// row itself. Names are matched by case: 'Walker' is refused both as a look and as a section.
    /// In the last chain row breeda leaves breedb and breedb leaves breeda, and the error is told
    /// for breeda, the first of the two.
    /// </summary>
    [Theory]
    [InlineData("[sprinter]\ntint = #ff4040\n", "[sprinter] look is missing")]
    [InlineData("[sprinter]\nlook = dragon\ntint = #ff4040\n", "[sprinter] look 'dragon' is not one of the shipped looks (walker, runner")]
    [InlineData("[sprinter]\nlook = Walker\ntint = #ff4040\n", "[sprinter] look 'Walker' is not one of the shipped looks")]
    [InlineData("[sprinter]\nlook = walker\n", "[sprinter] tint is missing")]
    [InlineData("[sprinter]\nlook = walker\ntint = red\n", "[sprinter] tint 'red' is not a colour like #8a0a10")]
    [InlineData("[sprinter]\nlook = walker\ntint = 1, 2, 0\n", "[sprinter] tint 2 is outside 0..1")]
    [InlineData("[sprinter]\nlook = walker\ntint = #ff4040\nspeed = 0\n", "[sprinter] speed 0 is outside 0.01..100")]
    [InlineData("[sprinter]\nlook = walker\ntint = #ff4040\nwings = 2\n", "[sprinter] wings is not a key")]
    [InlineData("[sprinter]\nlook = walker\ntint = #ff4040\ntype = 15\nleaves = sprinter\n", "[sprinter] leaves names the kind itself")]
    [InlineData("[sprinter]\nlook = walker\ntint = #ff4040\ntype = 15\nleaves = dragon\n", "[sprinter] leaves 'dragon' is not a zombie kind")]
    [InlineData("[breeda]\nlook = spawner\ntint = #40ff40\nleaves = breedb\n[breedb]\nlook = spawner\ntint = #4040ff\nleaves = breeda\n",
        "[breeda] leaves starts a chain of kinds that comes back round")]
    [InlineData("[Walker]\nlook = walker\ntint = #ff4040\n", "[Walker] is not a zombie kind; the shipped kind is [walker]")]
    [InlineData("[sprint_er]\nlook = walker\ntint = #ff4040\n", "[sprint_er] is not a zombie kind, nor a name for a new one")]
    [InlineData("[maxobjects]\nlook = walker\ntint = #ff4040\n", "[maxobjects] is the name of a wave table's column")]
    public void A_broken_new_kind_names_the_section_and_the_key(string mod, string message)
    {
        var e = Assert.Throws<DataFileError>(() => ZombieBook.Parse(ShippedBook() + "\n" + mod));
        // Only the start is compared, because some rows give just the opening of the message; the
        // list of looks, for example, is cut after "walker, runner".
        Assert.StartsWith(ZombieBook.FileName + ": " + message, e.Message);
    }

    [Fact]
    public void A_shipped_kind_keeps_its_own_look()
    {
        // The edit depends on the shipped text holding "[walker]" directly followed by a newline.
        // If that header changed, Replace would alter nothing, Parse would not throw and the test
        // would fail.
        var e = Assert.Throws<DataFileError>(() => ZombieBook.Parse(ShippedBook().Replace("[walker]\n", "[walker]\nlook = runner\n")));
        Assert.StartsWith(ZombieBook.FileName + ": [walker] look is only read for a new kind", e.Message);
    }

    [Fact]
    public void A_new_kind_may_leave_another_new_kind_behind()
    {
        // The name in leaves is resolved to a kind, so Leaves can be compared with what Find
        // returns for the same name.
        var book = ZombieBook.Parse(ShippedBook() + "\n" + Sprinter + "[mother]\nlook = spawner\ntint = #8080ff\nleaves = sprinter\n");
        Assert.Equal(book.Find("sprinter"), book[book.Find("mother")!.Value].Leaves);
    }

    [Fact]
    public void A_kind_stocked_by_name_comes_from_every_taking_point_and_counts_in_the_wave()
    {
        // one wave at two points: a walker each from the first column, and two dogs each by name
        var table = Tests.Waves.WaveTableText.Of(new[] { 50, 50, 2, 1, 0, 0, 0, 0 }) + "[dog_1]\ny1=2\n";
        // The table gives each of the two points one walker and two dogs, so the wave is 2 × 1 + 2
        // × 2 = 6 zombies, four of them dogs. TemplateOfKind is set so that the director can get a
        // template for a kind stocked by name.
        using var field = new Tests.Waves.WaveField(table, spawnPoints: 2,
            setUp: d => d.TemplateOfKind = Gravewave.Content.Templates.ZombieTemplates.ForKind);
        field.Hero();
        var director = field.Director!;
        var forecast = new System.Collections.Generic.List<WaveForecast.Entry>();
        WaveForecast.Compute(director, 1, Gravewave.Content.Scenes.Battle.BattleWaves.WaveKindOf, forecast);
        // The forecast is taken before the wave starts and already has to multiply by the points:
        // y1=2 at two points is 4.
        Assert.Contains(forecast, e => e.Kind == ZombieKind.Dog && e.Count == 4);
        field.Game.StepUntil("the wave", () => director.TimeToWave == 0, 600);
        Assert.Equal(6, director.MaxSumZombies);
        field.Game.StepUntil("four dogs out", () => field.Zombies().Count(z => z.GetComponent<ZombieScr>()!.Info!.Kind == ZombieKind.Dog) == 4, 1200);
        field.FightToTheEnd(3600);
        Assert.True(director.isWin);
        // The kills reach the same 6 as MaxSumZombies, so the named dogs count towards winning as
        // well as towards the wave's size.
        Assert.Equal(6, director.KilledZombies);
    }

    /// <summary>
    /// Null when no failure window is open, so Assert.Null(Cause()) states that the player has been
    /// told of no problem.
    /// </summary>
    private static string? Cause() => SceneObject.Find(Gravewave.Content.Templates.FailureWindow.Name)?.GetComponent<SceneFailureScr>()?.Cause;

    [Fact]
    public void A_level_stocks_the_new_kind_by_name_and_it_comes_tinted_on_the_card_the_plate_and_the_field()
    {
        string data = WithMods(("zombies.ini", "[walker]\nreach = 60\n" + Sprinter), ("waves/level1.ini", SprintersInLevel1));
        using var game = new GameHarness(data).Start(SceneNames.Levels);
        Assert.Null(Cause());
        // Looked up by name after the start, since an added kind has no enum member a test could
        // write down.
        var sprinter = ZombieBook.Current.Find("sprinter")!.Value;
        Assert.Equal(60f, ZombieBook.Current[sprinter].AttackDistance); // the walker as the same mod leaves it

        // level select: the level brings the sprinter, its face in its colour
        var card = SceneObject.FindObjectsOfType<LevelFactsLabel>().Single();
        // Levels are counted from 0 here but from 1 in file names, so For(0) is the level that
        // waves/level1.ini changes.
        Assert.Equal(sprinter, LevelPreview.For(0).NewKind);
        Assert.Contains("Sprinter", card.GetComponent<Text>()!.Value);
        Assert.Equal(Red, card.Face!.Color);

        SceneManager.LoadScene(SceneNames.Battle(0));
        game.StepUntilScene(SceneNames.Battle(0));
        var plate = SceneObject.FindObjectsOfType<NextWavePlateScr>().Single();
        // The plate is empty when the scene opens, so the test waits for its entries before
        // searching them.
        game.StepUntil("the first wave's plate", () => plate.Shown.Count > 0, 120);
        // The same index serves Shown and Cells, as the cell at a place draws the entry at that
        // place. A missing sprinter gives -1, and the next line then throws.
        int at = plate.Shown.ToList().FindIndex(e => e.Kind == sprinter);
        Assert.Equal((3, true), (plate.Shown[at].Count, plate.Shown[at].FromRight));
        Assert.Equal(Red, plate.Cells[at].FindInDescendants("FaceImg")!.GetComponent<Image>()!.Color);

        ZombieScr? z = null;
        // The condition also stores the zombie it finds, so z is set once the wait has succeeded.
        game.StepUntil("a sprinter in the field", () =>
            (z = SceneObject.FindObjectsOfType<ZombieScr>().FirstOrDefault(s => s.Info?.Kind == sprinter)) != null, 1800);
        // Each zombie adds a random 0..1 to its kind's speed, so speed = 6 gives 6 to 7.
        Assert.InRange(z!.WalkSpeed, 6f, 7f);
        Assert.Equal(3f, z.MaxHp);
        var body = z.GetComponent<SkeletonAnimation>()!;
        Assert.Equal(Red, body.Tint);
        z.BulletHit();
        game.Step(30); // past the hit's flash, back to its own colour
        Assert.Equal(Red, body.Tint);
        Directory.Delete(data, true);
    }

    [Fact]
    public void A_table_naming_a_kind_nobody_defines_is_told_and_the_shipped_waves_are_played()
    {
        // the sprinter's own file is broken, so the level that stocks it cannot have it either
        string data = WithMods(("zombies.ini", "[sprinter]\nlook = walker\ntint = #ff40\n"), ("waves/level1.ini", SprintersInLevel1),
            ("waves/level2.ini", "[dragon_6]\ny1=1\n"));
        using var game = new GameHarness(data).Start(SceneNames.Levels);
        var told = ModFolder.Problems;
        Assert.Contains("mod zombies.ini: [sprinter] tint '#ff40' is not a colour like #8a0a10, shipped values used", told);
        Assert.Contains("mod wave table \"waves/level1\", section [sprinter_5]: no column or zombie kind is named 'sprinter', shipped values used", told);
        Assert.Contains("mod wave table \"waves/level2\", section [dragon_6]: no column or zombie kind is named 'dragon', shipped values used", told);
        // The refused sprinter is not added with defaults: the book holds just the shipped kinds,
        // and a level whose table was refused is not marked as modded.
        Assert.Equal(ZombieBook.ShippedKinds, ZombieBook.Current.Kinds.Count);
        Assert.False(LevelPreview.For(0).Modded);

        SceneManager.LoadScene(SceneNames.Battle(0));
        game.StepUntilScene(SceneNames.Battle(0));
        game.StepUntil("a walker in the field", () => SceneObject.FindObjectsOfType<ZombieScr>().Any(), 1200);
        // Assert.All passes on an empty list, so the wait above for at least one zombie is what
        // gives this check its meaning.
        Assert.All(SceneObject.FindObjectsOfType<ZombieScr>(), s => Assert.Equal(ZombieKind.Walker, s.Info!.Kind));
        Directory.Delete(data, true);
    }
}
