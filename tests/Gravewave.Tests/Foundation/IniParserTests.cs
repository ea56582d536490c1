/*
 * Fixes the behaviour of IniParser2, the document-style reader that looks up settings by section
 * and key without regard to case. Most tests pass a short text through Parse, which serves it as
 * an in-memory resource, and then query the resulting document. The others cover a missing
 * resource, path joining and reading a real file from a temporary resource root. PackagedResources
 * and GameResources hold shared readers and a shared root, so each test that replaces them must
 * put them back.
 */
using System;
using System.IO;
using Gravewave.Foundation;
using Gravewave.Platform.Storage;
using Xunit;

namespace Gravewave.Tests.Foundation;

public class IniParserTests
{
    /// <summary>
    /// The fake resource is gone by the time the caller gets the document, so the constructor must
    /// read the whole text and lookups must work from memory.
    /// </summary>
    private static IniParser2 Parse(string text)
    {
        using var res = new FakeResources().Add("doc", text);
        return new IniParser2("doc");
    }

    /// <summary>
    /// Both sections hold val60, so a lookup that ignored the section would return the wrong
    /// language. The val85 line has a second equals sign inside its value.
    /// </summary>
    private const string Lang = "[ru]\nval60 = Волна\n[en]\nval60 = Wave\nval85=You got <color=#ffcc00>diamonds</color>\n";

    [Theory]
    [InlineData("en", "val60")]
    [InlineData("EN", "VAL60")]
    [InlineData("En", "Val60")]
    public void Lookups_ignore_the_case_of_section_and_key(string section, string key) =>
        Assert.Equal("Wave", Parse(Lang).GetSetting(section, key));

    /// <summary>
    /// Blanks around the key and the whole value are trimmed, but those inside the value stay: "  b
    /// = C=d  " reads as "b = C=d".
    /// </summary>
    [Fact]
    public void Values_keep_their_case_and_everything_after_the_first_equals_sign()
    {
        var doc = Parse("[s]\n  a =  b = C=d  \nurl=http://x/?q=1\n");
        Assert.Equal("b = C=d", doc.GetSetting("s", "a"));
        Assert.Equal("http://x/?q=1", doc.GetSetting("s", "url"));
    }

    /// <summary>
    /// The same key x appears under both headers, so a line ending that was missed would run lines
    /// together and lose one of the values. Empty and blank lines add nothing.
    /// </summary>
    [Theory]
    [InlineData("\n")]
    [InlineData("\r")]
    [InlineData("\r\n")]
    public void Lines_end_at_lf_cr_or_crlf(string eol)
    {
        var doc = Parse(string.Join(eol, "[A]", "", "   ", "x=1", "[B]", "x=2"));
        Assert.Equal("1", doc.GetSetting("a", "x"));
        Assert.Equal("2", doc.GetSetting("b", "x"));
        Assert.Equal(new[] { "A", "B" }, doc.EnumSections());
    }

    /// <summary>
    /// Without a closing bracket the line goes through the normal key and value split, so "[half=5"
    /// is the key "[half" with the value 5, stored under ROOT.
    /// </summary>
    [Fact]
    public void Bracket_lines_that_do_not_close_are_settings_and_empty_brackets_open_an_empty_section()
    {
        var doc = Parse("[open\n[half=5\n[]\nk=v\n[ sp ace ]\nz=1\n");
        // Looked up in keyPairs directly because GetSetting gives null both for an absent key and
        // for one without a value.
        Assert.True(doc.keyPairs.ContainsKey(new SectionPair("ROOT", "[OPEN")));
        Assert.Null(doc.GetSetting("ROOT", "[open"));
        Assert.Equal("5", doc.GetSetting("ROOT", "[HALF"));
        Assert.Equal("v", doc.GetSetting("", "k"));
        Assert.Equal("1", doc.GetSetting(" SP ACE ", "z")); // blanks inside the brackets are part of the name
        Assert.Equal(new[] { "", " SP ACE " }, doc.EnumSections());
    }

    [Fact]
    public void Settings_before_any_header_are_under_ROOT_which_is_not_listed()
    {
        var doc = Parse("name=WavesArray\n[w1]\ncount=3\n");
        Assert.Equal("WavesArray", doc.GetSetting("root", "NAME"));
        Assert.Equal(new[] { "W1" }, doc.EnumSections());
    }

    /// <summary>
    /// A line without an equals sign becomes a key with no value, so "# other" can be seen through
    /// EnumSection.
    /// </summary>
    [Fact]
    public void Comment_looking_lines_are_plain_settings()
    {
        var doc = Parse("[s]\n;note=1\n# other\n");
        Assert.Equal("1", doc.GetSetting("s", ";NOTE"));
        Assert.Contains("# OTHER", doc.EnumSection("S"));
    }

    [Fact]
    public void A_repeated_header_is_listed_twice_and_shares_its_settings()
    {
        var doc = Parse("[w]\na=1\n[x]\n[W]\nb=2\n");
        Assert.Equal(new[] { "W", "X", "W" }, doc.EnumSections());
        var keys = doc.EnumSection("w");
        // Sorted first, so the test does not depend on the order in which keys are returned.
        Array.Sort(keys, StringComparer.Ordinal);
        Assert.Equal(new[] { "A", "B" }, keys);
    }

    /// <summary>
    /// Names in the error are in upper case, as stored. In the last row the first k has no value
    /// but still takes the name, so K=3 is the repeat.
    /// </summary>
    [Theory]
    [InlineData("[w]\na=1\na=2\n", "W", "A")]
    [InlineData("[w]\na=1\n[W]\nA=2\n", "W", "A")]   // across two copies of one header
    [InlineData("k\nK=3\n", "ROOT", "K")]
    public void A_repeated_key_in_a_section_fails_the_whole_document(string text, string section, string key)
    {
        var e = Assert.Throws<DataFileError>(() => Parse(text));
        Assert.Equal(key, e.Key);
        Assert.Equal(section, e.Section);
        Assert.Contains("given twice", e.Message);
    }

    [Fact]
    public void A_missing_resource_is_unable_to_locate()
    {
        // Nothing is added, so the fake passes the name on to the packaged files, and the failure
        // comes from a real lookup.
        using var res = new FakeResources();
        var e = Assert.Throws<FileNotFoundException>(() => new IniParser2("waves/Nope"));
        Assert.Equal("Unable to locate waves/Nope", e.Message);
    }

    [Fact]
    public void Missing_texts_read_as_none()
    {
        var doc = Parse("[en]\nval1\n");
        Assert.Null(doc.GetSetting("en", "val1"));   // key without a value
        Assert.Null(doc.GetSetting("en", "val2"));   // absent
        Assert.Null(doc.GetSetting("ru", "val1"));
    }

    /// <summary>
    /// AddSetting overwrites an existing key and may create settings under a section that had no
    /// header; that section, de, stays out of EnumSections, while ru stays listed after losing its
    /// only key.
    /// </summary>
    [Fact]
    public void Additions_and_deletions_change_only_the_copy_in_memory()
    {
        var doc = Parse(Lang);
        doc.AddSetting("en", "VAL60", "Round");
        doc.AddSetting("de", "val1", "Eins");
        doc.AddSetting("de", "val2");
        doc.DeleteSetting("RU", "val60");
        Assert.Equal("Round", doc.GetSetting("EN", "val60"));
        Assert.Equal("Eins", doc.GetSetting("DE", "VAL1"));
        Assert.True(doc.keyPairs.ContainsKey(new SectionPair("de", "val2")));
        Assert.Null(doc.GetSetting("ru", "val60"));
        Assert.Equal(new[] { "RU", "EN" }, doc.EnumSections()); // sections are not touched
        // Parsing the same text again still gives Wave, so the edits did not reach the source.
        Assert.Equal("Wave", Parse(Lang).GetSetting("en", "val60"));
    }

    /// <summary>
    /// Both parts are trimmed, then one leading slash or backslash is dropped from the local part.
    /// A separator already ending the folder is kept, so "C:\game\" does not gain a second one.
    /// </summary>
    [Theory]
    [InlineData("/data", "/lang.ini", "/data/lang.ini")]
    [InlineData("/data/", "lang.ini", "/data/lang.ini")]
    [InlineData(" /data ", "  \\lang.ini ", "/data/lang.ini")]
    [InlineData("C:\\game\\", "\\waves\\w1.ini", "C:\\game\\waves\\w1.ini")]
    [InlineData("/data", "//x", "/data//x")] // only the first character is dropped
    public void GetFullPath_joins_with_one_separator(string folder, string local, string expected) =>
        Assert.Equal(expected, IniParser2.GetFullPath(folder, local));

    [Fact]
    public void The_default_reader_finds_packaged_ini_files()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gravewave-ini-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "waves"));
        // The text starts with a byte order mark; if the reader left it in, the first line would
        // not be recognised as the [en] header.
        File.WriteAllText(Path.Combine(dir, "waves", "doc.ini"), "\uFEFF[en]\nval1=One\n");
        try
        {
            GameResources.SetRoot(dir);
            // Reset brings back the default reader, so the lookup below goes through the root just
            // set and must find the .ini file from a name without extension.
            PackagedResources.Reset();
            Assert.Equal("One", new IniParser2("waves/doc").GetSetting("en", "val1"));
            Assert.Throws<FileNotFoundException>(() => new IniParser2("waves/none"));
        }
        finally
        {
            // The root is shared by all tests, so it is restored even when an assertion fails, and
            // before the folder it points to is deleted.
            GameResources.SetRoot(null);
            Directory.Delete(dir, true);
        }
    }
}
