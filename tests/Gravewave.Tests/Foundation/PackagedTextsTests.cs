/*
 * Reads the packaged "lang" texts through IniParser2 and writes settings through UniScrs to a real
 * file. The settings test points UserData at a temporary folder before it makes UniScrs use the
 * shared store, and restores the folder before deleting it.
 */
using System;
using System.IO;
using Gravewave.Foundation;
using Gravewave.Platform.Storage;
using Xunit;

namespace Gravewave.Tests.Foundation;

/// <summary>The real packaged texts and the real settings store, through the foundation's readers.</summary>
public class PackagedTextsTests
{
    [Fact]
    public void The_lang_resource_parses_and_both_languages_have_the_same_keys()
    {
        PackagedResources.Reset();
        var lang = new IniParser2("lang");
        Assert.Contains("RU", lang.EnumSections());
        Assert.Contains("EN", lang.EnumSections());
        var ru = lang.EnumSection("ru");
        var en = lang.EnumSection("en");
        // Both lists are sorted because the sections may list their keys in different orders; what
        // matters is that the sets match.
        Array.Sort(ru, StringComparer.Ordinal);
        Array.Sort(en, StringComparer.Ordinal);
        Assert.Equal(ru, en);
        // A known key must have text in both languages, which also stops two empty key lists from
        // passing as equal.
        Assert.False(string.IsNullOrEmpty(lang.GetSetting("en", ini_get.KeyFor(60))));
        Assert.False(string.IsNullOrEmpty(lang.GetSetting("ru", ini_get.KeyFor(60))));
    }

    [Fact]
    public void Int_arrays_reach_the_settings_file_and_read_back_after_reopening()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gravewave-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            UserData.SetFolder(dir);
            UniScrs.Settings = null!; // the shared store
            UniScrs.SettingsIntArrayInit("LevelsArray", 4);
            UniScrs.SettingsBoolSet("isSound", false);

            // A second store on the same path has to load from disk, so it proves the values were
            // written. The defaults "?" and 1 differ from the expected values, so a missing key
            // fails.
            var reopened = new SettingsStore(SettingsStore.Shared.FilePath);
            Assert.Equal("0|0|0|0", reopened.GetString("LevelsArray", "?"));
            Assert.Equal(0, reopened.GetInt("isSound", 1));
        }
        finally
        {
            UserData.SetFolder(null);
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
