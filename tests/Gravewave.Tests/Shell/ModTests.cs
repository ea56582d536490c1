/*
 * Follows one mod value, the walker's speed, from a file in the data folder through
 * ZombieBook.Current to a zombie walking in level 1. Each test writes its mod first, starts the
 * game on that folder, checks what the menu says and then mostly lets FirstWalker load the battle
 * and wait for a walker to measure. The F5 test also rewrites the files while the game runs, so it
 * shows both a good edit and a broken one replacing values already in force.
 */
using System.IO;
using System.Linq;
using Gravewave.Content.Templates;
using Gravewave.Content.Ui;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Shell;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>
/// The player's mods in the running game: a changed value is what the next battle plays with, a broken mod is told
/// in both languages over the menu while the shipped values are played, and F5 in a menu picks up an edit.
/// </summary>
public sealed class ModTests
{
    /// <summary>
    /// Has to match the walker's speed in the shipped book; the fallback checks use it as the lower
    /// end of their range.
    /// </summary>
    private const float ShippedWalkerSpeed = 2f;

    private static string WithMod(string file, string text)
    {
        string data = GameHarness.NewFolder();
        WriteMod(data, file, text);
        return data;
    }

    /// <summary>
    /// Kept apart from WithMod so that a test can rewrite a mod under a running game. The whole
    /// file is replaced, so keys from an earlier write do not linger.
    /// </summary>
    private static void WriteMod(string data, string file, string text)
    {
        string path = Path.Combine(data, ModFolder.FolderName, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>The first walker of level 1's first wave, once it is in the field.</summary>
    private static ZombieScr FirstWalker(GameHarness game)
    {
        SceneManager.LoadScene(SceneNames.Battle(0));
        game.StepUntilScene(SceneNames.Battle(0));
        ZombieScr? walker = null;
        // The condition stores the walker as it finds it, so the return value is not null once the
        // wait has succeeded. Zombies of another TypeZombie are passed over.
        game.StepUntil("a walker in the field", () =>
            (walker = SceneObject.FindObjectsOfType<ZombieScr>().FirstOrDefault(z => z.TypeZombie == 1)) != null, 1200);
        return walker!;
    }

    private static string? Cause() => SceneObject.Find(FailureWindow.Name)?.GetComponent<SceneFailureScr>()?.Cause;

    [Fact]
    public void A_walker_faster_by_mod_walks_faster_in_the_battle()
    {
        string data = WithMod("zombies.ini", "; twice as fast\n[walker]\nspeed = 4\n");
        using var game = new GameHarness(data).Start(SceneNames.Levels);
        Assert.Null(Cause());
        var walker = FirstWalker(game);
        // each zombie adds a random 0..1 to its kind's speed
        Assert.InRange(walker.WalkSpeed, 4f, 5f);
        // The random part is drawn once per zombie, so the mover is compared with this walker's
        // own speed and not with the 4 of the mod.
        Assert.Equal(walker.WalkSpeed, walker.GetComponent<MovingAvoidObject>()!.moveSpeed);
        Assert.Equal(ZombieBook.Shipped[ZombieKind.Walker].MaxHp, ZombieBook.Current[ZombieKind.Walker].MaxHp); // the other keys stay shipped
        Directory.Delete(data, true);
    }

    [Fact]
    public void A_broken_mod_is_told_in_both_languages_and_the_battle_plays_the_shipped_values()
    {
        string data = WithMod("zombies.ini", "[walker]\nspeed = -1\n");
        using var game = new GameHarness(data).Start();
        Assert.Equal(SceneNames.Main, SceneManager.ActiveSceneName);
        Assert.Equal("mod zombies.ini: [walker] speed -1 is outside 0.01..100, shipped values used", Cause());
        Assert.Equal(FailureWindow.EnglishModText, SceneObject.Find("EnglishTx")!.GetComponent<Platform.Interface.Text>()!.Value);
        Assert.Equal(FailureWindow.RussianModText, SceneObject.Find("RussianTx")!.GetComponent<Platform.Interface.Text>()!.Value);
        GameHarness.Click(FailureWindow.ButtonName);
        var walker = FirstWalker(game);
        // The -1 is refused, not pulled up to the lowest allowed 0.01: the walker moves at the
        // shipped 2 plus its random 0..1.
        Assert.InRange(walker.WalkSpeed, ShippedWalkerSpeed, ShippedWalkerSpeed + 1f);
        Assert.Null(Cause()); // told once, on the menu: the battle is not interrupted
        Directory.Delete(data, true);
    }

    [Fact]
    public void F5_in_a_menu_reads_an_edited_mod_and_level_select_marks_the_modded_level()
    {
        string data = WithMod("zombies.ini", "[walker]\nspeed = 3\n");
        using var game = new GameHarness(data).Start(SceneNames.Levels);
        Assert.Equal(3f, ZombieBook.Current[ZombieKind.Walker].WalkSpeed);
        // Finds the label again on each call, so it reads the card that is in the scene after F5
        // even if the old one was replaced. A null text becomes empty so that the string checks
        // can run.
        string Card() => SceneObject.FindObjectsOfType<LevelFactsLabel>().Single().GetComponent<Platform.Interface.Text>()!.Value ?? "";
        // A changed zombie book alone does not mark a level; the mark appears below once the level
        // has a wave table of its own.
        Assert.DoesNotContain("Modded", Card());

        WriteMod(data, "zombies.ini", "[walker]\nspeed = 4\n");
        // This file did not exist when the game started, so F5 has to find new mods as well as
        // reread known ones.
        WriteMod(data, "waves/level1.ini", "[MaxObjects_5]\ny1=3\n");
        game.Press(Key.F5);
        game.Step(2);
        Assert.Equal(SceneNames.Levels, SceneManager.ActiveSceneName);
        Assert.Null(Cause());
        Assert.Equal(4f, ZombieBook.Current[ZombieKind.Walker].WalkSpeed);
        Assert.StartsWith("Modded", Card());

        WriteMod(data, "zombies.ini", "[walker]\nspeed = 4\nspeed = 5\n");
        game.Press(Key.F5);
        game.Step(2);
        Assert.Equal("mod zombies.ini: [walker] speed is given twice (line 2 and line 3), shipped values used", Cause());
        // A broken edit falls back to the shipped 2, not to the 4 that was in force before F5.
        Assert.Equal(ShippedWalkerSpeed, ZombieBook.Current[ZombieKind.Walker].WalkSpeed);
        var walker = FirstWalker(game);
        Assert.InRange(walker.WalkSpeed, ShippedWalkerSpeed, ShippedWalkerSpeed + 1f);
        Directory.Delete(data, true);
    }
}
