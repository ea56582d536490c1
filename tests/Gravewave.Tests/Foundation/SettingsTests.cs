/*
 * Checks how UniScrs turns int arrays and flags into stored values and back, and how it joins
 * arrays into text. The constructor puts a MemorySettings into the static UniScrs.Settings and
 * Dispose clears it. xUnit builds a new instance for each test case, so each starts with an empty
 * store and a save count of zero.
 */
using System;
using Gravewave.Foundation;
using Xunit;

namespace Gravewave.Tests.Foundation;

/// <summary>The stored-progress helpers over a store kept in memory.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly MemorySettings store = new();

    public SettingsTests() => UniScrs.Settings = store;

    /// <summary>
    /// The property is static, so leaving the store in place would carry this test's values into
    /// later users of UniScrs.
    /// </summary>
    public void Dispose() => UniScrs.Settings = null!;

    [Theory]
    [InlineData(new[] { 5, -3, 0 }, "5|-3|0")]
    [InlineData(new[] { 1, 0, 0, 12 }, "1|0|0|12")]
    [InlineData(new int[0], "")]
    [InlineData(new[] { int.MinValue, int.MaxValue }, "-2147483648|2147483647")]
    public void Int_arrays_are_stored_as_numbers_joined_by_bars(int[] array, string text)
    {
        UniScrs.SettingsIntArraySet("SpellsArray", array);
        // The "?" default tells an empty stored text from a missing key: an empty array must still
        // be written, as "".
        Assert.Equal(text, store.GetString("SpellsArray", "?"));
        Assert.Equal(1, store.Saves);
        Assert.Equal(array, UniScrs.SettingsIntArrayGet("SpellsArray"));
    }

    [Fact]
    public void An_absent_key_reads_as_an_empty_array() => Assert.Empty(UniScrs.SettingsIntArrayGet("LevelsArray"));

    /// <summary>
    /// Splitting "1||2" leaves an empty piece between the bars, and an empty piece is not a number.
    /// This differs from a wholly empty text, which reads as an empty array.
    /// </summary>
    [Theory]
    [InlineData("1||2")]
    [InlineData("1|x")]
    [InlineData("|")]
    public void Text_that_is_not_numbers_fails_to_read(string text)
    {
        store.SetString("LevelsArray", text);
        Assert.Throws<FormatException>(() => UniScrs.SettingsIntArrayGet("LevelsArray"));
    }

    /// <summary>
    /// Missing places are filled with zeros at the end, so "1|1" with a minimum of 10 keeps its two
    /// values and gains eight zeros. An absent key is treated like an empty text.
    /// </summary>
    [Theory]
    [InlineData("1|1", 10, "1|1|0|0|0|0|0|0|0|0", true)]
    [InlineData("", 3, "0|0|0", true)]
    [InlineData(null, 2, "0|0", true)]
    [InlineData("1|2|3|4|5|6|7|8|9|10|11|12", 10, "1|2|3|4|5|6|7|8|9|10|11|12", false)] // never shortened
    [InlineData("4|5", 2, "4|5", false)]
    public void SettingsIntArrayInit_grows_to_the_minimum_and_keeps_positions(string? stored, int min, string expected, bool writes)
    {
        if (stored != null) store.SetString("WeaponsLevelsArray", stored);
        UniScrs.SettingsIntArrayInit("WeaponsLevelsArray", min);
        Assert.Equal(expected, store.GetString("WeaponsLevelsArray", ""));
        // An array that is already long enough must not cause a save. The SetString used for setup
        // does not raise the count, so it reflects the helper alone.
        Assert.Equal(writes ? 1 : 0, store.Saves);
        Assert.True(UniScrs.SettingsIntArrayGet("WeaponsLevelsArray").Length >= min);
    }

    [Fact]
    public void Flags_are_stored_as_one_or_zero()
    {
        // While the key is absent the caller's default comes back, whichever it is.
        Assert.True(UniScrs.SettingsBoolGet("isSound", true));
        Assert.False(UniScrs.SettingsBoolGet("isSound", false));
        UniScrs.SettingsBoolSet("isSound", false);
        Assert.Equal(0, store.GetInt("isSound", -1));
        Assert.False(UniScrs.SettingsBoolGet("isSound", true));
        UniScrs.SettingsBoolSet("isSound", true);
        Assert.Equal(1, store.GetInt("isSound", -1));
        // One save for each of the two SettingsBoolSet calls; the reads in between add none.
        Assert.Equal(2, store.Saves);
        store.SetInt("isSound", 2);
        Assert.False(UniScrs.SettingsBoolGet("isSound", true)); // only 1 is true
    }

    [Fact]
    public void Arrays_join_with_any_separator()
    {
        Assert.Equal("1, -2", UniScrs.IntArrayToStr(new[] { 1, -2 }, ", "));
        Assert.Equal("0;65535", UniScrs.UshortArrayToStr(new ushort[] { 0, 65535 }, ";"));
        Assert.Equal("7 255", UniScrs.ByteArrayToStr(new byte[] { 7, 255 }, " "));
        Assert.Equal("", UniScrs.ByteArrayToStr(Array.Empty<byte>(), ","));
        Assert.Equal(new int[4], UniScrs.IntArrayInit(4));
    }
}
