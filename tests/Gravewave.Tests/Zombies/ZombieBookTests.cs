/*
 * Checks the zombie data file from two sides. Some tests read the already parsed
 * `ZombieBook.Shipped` and pin its numbers and the relations between kinds. Others load the same
 * text through `GameResources`, alter it in memory and hand it to `ZombieBook.Parse`, expecting
 * either a `DataFileError` or a changed value. `BookWith` makes the edits confined to one section,
 * so those cases depend on the shipped text being valid and on how its lines are laid out.
 */
using System;
using Gravewave.Foundation;
using Gravewave.Content.Rigs;
using Gravewave.Platform.Storage;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Zombies;

/// <summary>The zombie book shipped with the game, and the faults a broken book is stopped with.</summary>
public class ZombieBookTests
{
    [Theory]
    [InlineData(ZombieKind.Walker, 1)]
    [InlineData(ZombieKind.Runner, 2)]
    [InlineData(ZombieKind.Brute, 3)]
    [InlineData(ZombieKind.Armoured, 4)]
    [InlineData(ZombieKind.Dog, 5)]
    [InlineData(ZombieKind.Exploder, 8)]
    [InlineData(ZombieKind.Caster, 14)]
    [InlineData(ZombieKind.Spawner, 15)]
    [InlineData(ZombieKind.Ghost, 17)]
    [InlineData(ZombieKind.Wrecker, 24)]
    public void Every_kind_carries_its_number(ZombieKind kind, int type) =>
        Assert.Equal(type, ZombieBook.Shipped[kind].TypeZombie);

    [Fact]
    public void The_kinds_fight_differently()
    {
        var book = ZombieBook.Shipped;
        var walker = book[ZombieKind.Walker];
        Assert.Equal(3, walker.RandomScins.Length);
        // These are ratios, not fixed values, so the book can be rebalanced freely as long as a
        // brute keeps at least four times a walker's hit points.
        Assert.True(book[ZombieKind.Brute].isBig && book[ZombieKind.Brute].MaxHp >= 4 * walker.MaxHp);
        Assert.True(book[ZombieKind.Runner].WalkSpeed > 2 * walker.WalkSpeed);
        // Together with the line above, this puts the dog at more than twice the walker's speed
        // too.
        Assert.True(book[ZombieKind.Dog].WalkSpeed > book[ZombieKind.Runner].WalkSpeed);
        Assert.True(book[ZombieKind.Exploder].BlastDmg > 0f && book[ZombieKind.Caster].BlastDmg > 0f);
        Assert.Equal(ZombieKind.Runner, book[ZombieKind.Spawner].Leaves);
        foreach (var kind in Enum.GetValues<ZombieKind>())
            Assert.True(book[kind].Cost >= 1 && book[kind].HitSize.y > book[kind].BodySize.y, kind.ToString());
    }

    /// <summary>A whole valid book with one section changed by the case.</summary>
    private static string BookWith(string section, string change)
    {
        var text = GameResources.LoadText(ZombieBook.FileName)!;
        // The section must exist in the shipped text: a result of -1 makes the slicing below
        // throw.
        int at = text.IndexOf("[" + section + "]", StringComparison.Ordinal);
        // Stops at the newline before the next header, so that newline stays with the tail and the
        // pieces join up again unchanged. A negative result means the section runs to the end of
        // the text.
        int end = text.IndexOf("\n[", at + 1, StringComparison.Ordinal);
        var body = end < 0 ? text[at..] : text[at..end];
        var lines = new System.Collections.Generic.List<string>(body.Split('\n'));
        // A change without "=" means removal: "hp" gives a null value, while "hp = six" gives the
        // key "hp" and the value "six".
        var (key, value) = change.Split('=') is var kv && kv.Length == 2 ? (kv[0].Trim(), kv[1].Trim()) : (change, (string?)null);
        // The trailing space keeps "hp" from matching a longer key such as "hpp", and requires the
        // file to put a space after each key.
        int i = lines.FindIndex(l => l.StartsWith(key + " ", StringComparison.Ordinal));
        // Removing a key the section lacks throws here, so a mistyped case fails instead of
        // passing an unchanged book. A new key goes in at index 1, directly under the header.
        if (value == null) lines.RemoveAt(i);
        else if (i >= 0) lines[i] = key + " = " + value;
        else lines.Insert(1, key + " = " + value);
        return (end < 0 ? text[..at] : text[..at]) + string.Join('\n', lines) + (end < 0 ? "" : text[end..]);
    }

    /// <summary>
    /// Messages that stop at "is outside" leave the permitted range unpinned; those with a range,
    /// such as 0..30, must be updated along with the limits.
    /// </summary>
    [Theory]
    [InlineData("walker", "hp", "[walker] hp is missing")]
    [InlineData("walker", "hp = six", "[walker] hp 'six' is not a number")]
    [InlineData("runner", "speed = -1", "[runner] speed -1 is outside")]
    [InlineData("brute", "knockback = 200", "[brute] knockback 200 is outside 0..30")]
    [InlineData("brute", "big = maybe", "[brute] big 'maybe' is neither yes nor no")]
    [InlineData("dog", "hpp = 3", "[dog] hpp is not a key")]
    [InlineData("dog", "type = 1", "[dog] type 1 is already [walker]'s")]
    [InlineData("exploder", "blast_dmg", "[exploder] blast_dmg is missing")]
    [InlineData("spawner", "leaves", "[spawner] leaves is missing")]
    [InlineData("spawner", "leaves = spawner", "[spawner] leaves names the kind itself")]
    [InlineData("spawner", "leaves = dragon", "[spawner] leaves 'dragon' is not a zombie kind")]
    [InlineData("walker", "leaves = runner", "[walker] leaves is only read for kind 15")]
    [InlineData("ghost", "blood = green", "[ghost] blood 'green' is not a colour")]
    [InlineData("ghost", "body = 40", "[ghost] body '40' is not a size")]
    [InlineData("runner", "difficulty", "[runner] difficulty is missing")]
    [InlineData("runner", "difficulty = 0", "[runner] difficulty 0 is outside 1..1000")]
    [InlineData("dog", "spawn_weight = 0", "[dog] spawn_weight 0 is outside")]
    [InlineData("wrecker", "defence_factor = 500", "[wrecker] defence_factor 500 is outside 0..100")]
    [InlineData("walker", "bursts = yes", "[walker] blast_dmg is missing")] // a kind made to burst needs its blast
    [InlineData("ghost", "drifts = often", "[ghost] drifts 'often' is neither yes nor no")]
    public void A_broken_book_names_the_section_and_the_key(string section, string change, string message)
    {
        // `Assert.Throws` accepts only this exact exception type, so a stray parsing or indexing
        // exception fails the case.
        var e = Assert.Throws<DataFileError>(() => ZombieBook.Parse(BookWith(section, change)));
        Assert.Contains(message, e.Message);
        Assert.StartsWith(ZombieBook.FileName, e.Message);
    }

    [Fact]
    public void The_book_says_what_the_kind_numbers_stood_for_and_may_say_otherwise()
    {
        var book = ZombieBook.Shipped;
        foreach (var kind in Enum.GetValues<ZombieKind>())
        {
            var info = book[kind];
            // Comparing with the kind test checks both directions: the exploder must burst and no
            // other kind may.
            Assert.Equal(kind == ZombieKind.Exploder, info.Bursts);
            Assert.Equal(kind == ZombieKind.Caster, info.Casts);
            Assert.Equal(kind == ZombieKind.Ghost, info.DriftsThrough);
            Assert.Equal(kind == ZombieKind.Wrecker ? 3f : 1f, info.DefenceFactor);
        }
        // Each override goes against the shipped value, which proves that the flag or factor comes
        // from the book and not from the kind.
        Assert.True(ZombieBook.Parse(BookWith("runner", "drifts = yes"))[ZombieKind.Runner].DriftsThrough);
        Assert.False(ZombieBook.Parse(BookWith("ghost", "drifts = no"))[ZombieKind.Ghost].DriftsThrough);
        Assert.Equal(1f, ZombieBook.Parse(BookWith("wrecker", "defence_factor = 1"))[ZombieKind.Wrecker].DefenceFactor);
    }

    [Fact]
    public void A_missing_or_unknown_section_is_refused()
    {
        var text = GameResources.LoadText(ZombieBook.FileName)!;
        // Cuts everything from [dog] onward, including any sections after it, and the error must
        // still name [dog].
        var withoutDog = text[..text.IndexOf("[dog]", StringComparison.Ordinal)];
        Assert.Contains("no [dog] section", Assert.Throws<DataFileError>(() => ZombieBook.Parse(withoutDog)).Message);
        Assert.Contains("no [dog] section", Assert.Throws<DataFileError>(() => ZombieBook.Parse(text.Replace("[dog]", "[hound]"))).Message);
        // All the shipped sections remain here, so the complaint is about the added section's
        // absent look key, not about its name.
        Assert.Contains("[hound] look is missing", Assert.Throws<DataFileError>(() => ZombieBook.Parse(text + "\n[hound]\ntype = 40\n")).Message);
        // Section names are case-sensitive, and the miscased header itself is reported rather than
        // a missing [walker].
        Assert.Contains("[Walker] is not a zombie kind", Assert.Throws<DataFileError>(() => ZombieBook.Parse(text.Replace("[walker]", "[Walker]"))).Message);
    }
}
