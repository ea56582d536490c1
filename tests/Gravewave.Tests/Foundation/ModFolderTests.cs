/*
 * Exercises the mods folder from files on disk to the values the game reads. Each test fills a
 * folder, calls ModReload.ReadAndCheck, which loads the mods and returns the list of complaints,
 * and then compares the current zombie, weapon, shop and wave values with the shipped ones. An
 * empty list means that everything was accepted. The folder in use and the loaded mods are static
 * state, so the constructor and Dispose bracket each test, and ReadAndCheck must run after the
 * files are written and before any value is read.
 */
using System;
using System.Diagnostics;
using System.IO;
using Gravewave.Economy;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Shell;
using Gravewave.Waves;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Foundation;

/// <summary>
/// What a mods folder may hold and what comes of it: values laid over the shipped files key by key, and everything
/// the strict readers or the folder's rules turn down reported with its file, section and key while the shipped
/// values stand.
/// </summary>
public sealed class ModFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own folder and
    /// leftovers of one cannot affect another.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "gravewave-tests", "mods-" + Guid.NewGuid().ToString("N"));

    public ModFolderTests()
    {
        Directory.CreateDirectory(root);
        ModFolder.UseFolder(root);
    }

    /// <summary>
    /// ModFolder is turned away from the folder and emptied before the files are deleted, so later
    /// tests see shipped values again.
    /// </summary>
    public void Dispose()
    {
        ModFolder.UseFolder(null);
        ModFolder.Clear();
        Directory.Delete(root, true);
    }

    /// <summary>
    /// Creates missing parent folders, so a name such as waves/level1.ini works in an empty mods
    /// folder.
    /// </summary>
    private string Write(string file, string text)
    {
        string path = Path.Combine(root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Relies on the mkfifo command, so this case needs a Unix-like system. It waits for the
    /// command to finish so that the pipe exists before the mods are read. Opening a pipe for
    /// reading normally blocks until a writer appears, so a reader that simply opened it would hang
    /// the test.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", path);
        p.WaitForExit();
    }

    /// <summary>
    /// The first string picks the case in the switch below and the second is the exact complaint,
    /// so a new row needs a matching case. Every message ends by saying that shipped values are
    /// used, which the test then verifies.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { "link", "mod zombies.ini: is a link; a mod must be a plain file in the mods folder, shipped values used" },
        { "fifo", "mod zombies.ini: is a FIFO, not a plain file, shipped values used" },
        { "waves link", "mod waves: is a link; it must be a folder inside the mods folder, shipped values used" },
        { "huge", "mod zombies.ini: is larger than 256 KiB, the most this file may hold, shipped values used" },
        { "not utf-8", "mod zombies.ini: is not UTF-8 text, shipped values used" },
        { "unknown file", "mod zombie.ini: is not named like a data file of the game (zombies.ini, weapons.ini, shop.ini, lang.ini, waves/levelN.ini), shipped values used" },
        { "no such level", "mod waves/level42.ini: is not named like a data file of the game (zombies.ini, weapons.ini, shop.ini, lang.ini, waves/levelN.ini), shipped values used" },
        { "new kind without a look", "mod zombies.ini: [werewolf] look is missing, shipped values used" },
        { "unknown key", "mod weapons.ini: [uzi] reload_speed is not a key of a weapon, shipped values used" },
        { "bad price", "mod shop: [GAME_LEVEL1] Barricades has the price \"cheap\", not a whole number from 1 to 1000000, shipped values used" },
        { "bad wave", "mod wave table \"waves/level1\", section [MaxObjects_5], key \"y2\": \"many\" is not a whole number, shipped values used" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_cannot_be_used_is_told_and_the_shipped_values_stand(string how, string told)
    {
        // Sits beside the mods folder, not in it, so the links made below lead out of the folder.
        string outside = Path.Combine(root, "..", "outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            switch (how)
            {
                // The linked file holds a valid change, so only its being a link can explain the
                // refusal.
                case "link":
                    File.WriteAllText(Path.Combine(outside, "zombies.ini"), "[walker]\nspeed = 4\n");
                    File.CreateSymbolicLink(Path.Combine(root, "zombies.ini"), Path.Combine(outside, "zombies.ini"));
                    break;
                case "fifo": MakeFifo(Path.Combine(root, "zombies.ini")); break;
                case "waves link":
                    File.WriteAllText(Path.Combine(outside, "level1.ini"), "[MaxObjects_5]\ny1=3\n");
                    Directory.CreateSymbolicLink(Path.Combine(root, "waves"), outside);
                    break;
                // The 19 bytes of settings before the padding take the file just over
                // DataFiles.BookBytes; the content itself would be accepted.
                case "huge": Write("zombies.ini", "[walker]\nspeed = 4\n" + new string(' ', DataFiles.BookBytes)); break;
                // The bytes 0xff and 0xfe never occur in valid UTF-8, so decoding must fail even
                // though the brackets look like a header.
                case "not utf-8": File.WriteAllBytes(Path.Combine(root, "zombies.ini"), new byte[] { (byte)'[', 0xff, 0xfe, (byte)']' }); break;
                case "unknown file": Write("zombie.ini", "[walker]\nspeed = 4\n"); break;
                case "no such level": Write("waves/level42.ini", "[MaxObjects_5]\ny1=3\n"); break;
                // The walker change is valid and comes first, so the walker check below also
                // proves that one bad section discards the whole file.
                case "new kind without a look": Write("zombies.ini", "[walker]\nspeed = 4\n\n[werewolf]\ntype = 40\n"); break;
                case "unknown key": Write("weapons.ini", "[uzi]\nreload_speed = 2\n"); break;
                case "bad price": Write("shop.ini", "[Game_level1]\nBarricades=cheap\n"); break;
                case "bad wave": Write("waves/level1.ini", "[MaxObjects_5]\ny2=many\n"); break;
            }
            // Comparing the whole list also proves that each fault is told once and brings no
            // follow-up complaints.
            Assert.Equal(new[] { told }, ModReload.ReadAndCheck());
            // The same three checks run for every case: walker speed, a weapon's pack price and
            // the wave limits of level 1 must equal the shipped values, whichever file was at
            // fault.
            Assert.Equal(ZombieBook.Shipped[ZombieKind.Walker].WalkSpeed, ZombieBook.Current[ZombieKind.Walker].WalkSpeed);
            Assert.Equal(WeaponBook.Shipped.Weapons[1].PackPrice, WeaponBook.Current.Weapons[1].PackPrice);
            Assert.Equal(WaveTable.LoadShipped("waves/level1").Values[WaveTable.MaxObjects], WaveTable.Load("waves/level1").Values[WaveTable.MaxObjects]);
        }
        finally
        {
            // For the linked cases this leaves a dangling link in the mods folder, which Dispose
            // removes along with it.
            Directory.Delete(outside, true);
        }
    }

    [Fact]
    public void Mods_change_only_the_keys_they_give_and_a_table_of_another_length_stands_alone()
    {
        // Only speed and hp are given, so damage and cost of the dog must still come from the
        // shipped book.
        Write("zombies.ini", "[dog]\nspeed = 9\nhp = 1\n");
        Write("shop.ini", "[Game_level2]\nTurrel=5\n");
        Write("waves/level1.ini", "[MaxObjects_5]\ny1=3\n");
        // Every section here ends in _1 and holds only y1, so this is a complete table of one
        // wave, unlike the level1 file, which changes one entry of a five-wave section.
        Write("waves/level2.ini", "[MaxObjects_1]\ny1=4\n[MaxDifficul_1]\ny1=4\n[CountSpawnPoints_1]\ny1=1\n"
            + "[Zomb1ToSpawn_1]\ny1=2\n[Zomb2ToSpawn_1]\ny1=0\n[Zomb3ToSpawn_1]\ny1=0\n[Zomb4ToSpawn_1]\ny1=0\n[Zomb5ToSpawn_1]\ny1=0\n");
        Assert.Empty(ModReload.ReadAndCheck());

        var dog = ZombieBook.Current[ZombieKind.Dog];
        var shippedDog = ZombieBook.Shipped[ZombieKind.Dog];
        // 9 and 1 come from the mod, the other two from the shipped dog; comparing tuples checks
        // all four at once.
        Assert.Equal((9f, 1f, shippedDog.Dmg, shippedDog.Cost), (dog.WalkSpeed, dog.MaxHp, dog.Dmg, dog.Cost));

        var shop = ShopPrices.For("Game_level2");
        Assert.Equal(5, shop.Turret);
        // The expected price is parsed straight from the shop resource, so the test keeps working
        // when that price is rebalanced.
        Assert.Equal(ShopPrices.Parse(new IniParser2(ShopPrices.Resource, DataFiles.SmallBytes), "Game_level2").Barricades, shop.Barricades);

        var level1 = WaveTable.Load("waves/level1");
        var shipped1 = WaveTable.LoadShipped("waves/level1");
        Assert.True(level1.FromMod);
        // Key y1 lands at index 0. The slices from index 1 and the untouched Zomb1ToSpawn section
        // must match the shipped table.
        Assert.Equal(3, level1.Values[WaveTable.MaxObjects][0]);
        Assert.Equal(shipped1.Values[WaveTable.MaxObjects][1..], level1.Values[WaveTable.MaxObjects][1..]);
        Assert.Equal(shipped1.Values[WaveTable.Zomb1ToSpawn], level1.Values[WaveTable.Zomb1ToSpawn]);

        var level2 = WaveTable.Load("waves/level2");
        // One wave in all, with the 2 from Zomb1ToSpawn_1: nothing of a longer shipped table is
        // appended.
        Assert.Equal((1, 2), (level2.MaxWaves, level2.Values[WaveTable.Zomb1ToSpawn][0]));
    }

    /// <summary>The worked example of the README: walkers twice as fast, a last level of three waves of dogs, and red
    /// sprinters of our own in level 1.</summary>
    [Fact]
    public void The_example_mods_of_the_guide_are_used_whole()
    {
        // Climbs from the test binaries to the folder holding Gravewave.sln. GetDirectoryName
        // gives null above the file system root, which ends the loop, so the test has to run from
        // inside the repository.
        string? repo = AppContext.BaseDirectory;
        while (repo != null && !File.Exists(Path.Combine(repo, "Gravewave.sln"))) repo = Path.GetDirectoryName(repo);
        // Takes the place of the temporary folder set by the constructor; Dispose still resets
        // ModFolder and deletes only the temporary one.
        ModFolder.UseFolder(Path.Combine(repo!, "docs", "mods-example"));
        Assert.Empty(ModReload.ReadAndCheck());
        Assert.Equal(2 * ZombieBook.Shipped[ZombieKind.Walker].WalkSpeed, ZombieBook.Current[ZombieKind.Walker].WalkSpeed);
        var dogs = WaveTable.Load("waves/level10");
        Assert.Equal(3, dogs.MaxWaves);
        // Zomb1ToSpawn to Zomb5ToSpawn are used as consecutive indexes into Values, so adding 0 to
        // 3 visits the first four kinds, which must be zero in every wave. Reordering those
        // constants would break this.
        for (int kind = 0; kind < 4; kind++) Assert.All(dogs.Values[WaveTable.Zomb1ToSpawn + kind], n => Assert.Equal(0, n));
        Assert.All(dogs.Values[WaveTable.Zomb1ToSpawn + 4], n => Assert.True(n > 0)); // the fifth kind of every point is the dog
        var sprinters = WaveTable.Load("waves/level1");
        // The level must list exactly one kind, the sprinter added by the mod, which is found by
        // name because ZombieKind has no member the test could use; its look is borrowed from the
        // walker.
        Assert.Equal(ZombieBook.Current.Find("sprinter"), Assert.Single(sprinters.Kinds));
        Assert.Equal(ZombieKind.Walker, ZombieBook.Current[sprinters.Kinds[0]].Look);
    }
}
