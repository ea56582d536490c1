/*
 * Checks the weapon data from two sides. The shipped entries are read through WeaponTable and
 * compared value by value, and damaged copies go to WeaponBook.Parse, which must refuse them with
 * an error that opens with the book's file name and gives the section and key. BookWith makes each
 * damaged copy in memory by changing one line of the shipped text, so a row shows one fault and
 * the shipped book stays as it is.
 */
using System;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Storage;
using Xunit;

namespace Gravewave.Tests.Heroes;

/// <summary>The weapon book shipped with the game, and the faults a broken book is stopped with.</summary>
public class WeaponBookTests
{
    [Theory]
    [InlineData(WeaponTable.Revolver, "revolver", 1f, 12, 0, 170, 1f)]
    [InlineData(WeaponTable.Uzi, "uzi", 1f, 20, 70, 171, 0.95f)]
    [InlineData(WeaponTable.Drobovik, "drobovik", 1f, 7, 160, 172, 1.15f)]
    [InlineData(WeaponTable.Avtomat, "avtomat", 0.9f, 30, 350, 173, 1.05f)]
    [InlineData(WeaponTable.Rpd, "rpd", 0.8f, 100, 680, 174, 1.1f)]
    [InlineData(WeaponTable.Granatamet, "granatamet", 10f, 3, 950, 175, 1.2f)]
    public void Each_weapon_keeps_its_facts_in_one_entry(int number, string art, float damage, int clip, int price, int nameText, float flash)
    {
        var w = WeaponTable.Of(number);
        Assert.Equal((art, damage, clip, price, nameText, flash), (w.ArtKey, w.Damage, w.Clip, w.BattlePrice, w.NameText, w.FlashScale));
        Assert.Equal(number == WeaponTable.Granatamet, w.Splash != null);
    }

    /// <summary>The shipped book with one section's key changed (or removed when the change names no value).</summary>
    private static string BookWith(string section, string change)
    {
        var text = GameResources.LoadText(WeaponBook.FileName)!;
        int at = text.IndexOf("[" + section + "]", StringComparison.Ordinal);
        // The section ends at the line break before the next header, so that break stays with the
        // tail and the header still starts its own line after the join. The last section has no
        // header after it and runs to the end of the text.
        int end = text.IndexOf("\n[", at + 1, StringComparison.Ordinal);
        if (end < 0) end = text.Length;
        var lines = new System.Collections.Generic.List<string>(text[at..end].Split('\n'));
        var kv = change.Split('=');
        string key = kv[0].Trim();
        // The space after the key stops a longer key that begins the same way from matching.
        int i = lines.FindIndex(l => l.StartsWith(key + " ", StringComparison.Ordinal));
        // A change without "=" removes the key, which must be there, since RemoveAt(-1) throws. A
        // key the section lacks goes in at index 1, just under the header at index 0.
        if (kv.Length == 1) lines.RemoveAt(i);
        else if (i >= 0) lines[i] = key + " = " + kv[1].Trim();
        else lines.Insert(1, key + " = " + kv[1].Trim());
        return text[..at] + string.Join('\n', lines) + text[end..];
    }

    [Theory]
    [InlineData("uzi", "damage", "[uzi] damage is missing")]
    [InlineData("uzi", "clip = 0", "[uzi] clip 0 is outside")]
    [InlineData("drobovik", "number = 2", "[drobovik] number 2 is already [uzi]'s")]
    [InlineData("revolver", "battle_price = 10", "[revolver] battle_price is not read for weapon 1")]
    [InlineData("drobovik", "pellets = 0, , 10", "[drobovik] pellets has an empty entry")]
    [InlineData("rpd", "shot_anim = Dance", "[rpd] shot_anim 'Dance' is not an animation of the hero")]
    [InlineData("rpd", "shot_sound = 28", "[rpd] shot_sound 28 is outside 0..27")]
    [InlineData("granatamet", "splash_count", "[granatamet] splash_count is missing")]
    [InlineData("avtomat", "range = 3", "[avtomat] range is not a key of a weapon")]
    public void A_broken_book_names_the_section_and_the_key(string section, string change, string message)
    {
        var e = Assert.Throws<DataFileError>(() => WeaponBook.Parse(BookWith(section, change)));
        Assert.Contains(message, e.Message);
        Assert.StartsWith(WeaponBook.FileName, e.Message);
    }
}
