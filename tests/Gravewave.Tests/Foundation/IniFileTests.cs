/*
 * Checks IniFile at two levels: parsing a text in either dialect, and reading typed values from a
 * parsed section. Fault tests compare the complete DataFileError message, since its file name,
 * section, key and line are what lead a reader to the mistake. Changing the wording of a message
 * in the reader therefore means changing the rows here.
 */
using Gravewave.Foundation;
using Xunit;

namespace Gravewave.Tests.Foundation;

/// <summary>The one INI reader: its two dialects, the faults it refuses and how its typed reads bound and name them.</summary>
public sealed class IniFileTests
{
    /// <summary>
    /// The Book rows show what only that dialect refuses, such as a setting before a header or a
    /// repeated section. The Document rows accept both, yet because [a] and [A] merge there, k and
    /// K collide across the two headers.
    /// </summary>
    public static TheoryData<bool, string, string?> Texts => new()
    {
        // book?, text, the fault named (null: read)
        { true, "[a]\nk = 1 ; a note\n", null },
        { true, "k = 1\n", "a: line 1: a setting before the first [section]" },
        { true, "[a]\nkey only\n", "a: [a] line 2: 'key only' is neither a [section] nor key = value" },
        { true, "[a]\nk = 1\n[a]\n", "a: [a] appears twice (line 1 and line 3)" },
        { true, "[a]\nk = 1\nk = 2\n", "a: [a] k is given twice (line 2 and line 3)" },
        { true, "[a]\nk = 1\n[ ]\n", "a: line 3: a section with no name" },
        { true, "[a]\nk = " + new string('9', 5000) + "\n", "a: [a] line 2 is longer than 4096 characters" },
        { false, "k\n[a]\nk=1\n[A]\nj=2\n", null },
        { false, "[a]\nk=1\n[A]\nK=2\n", "a: [A] K is given twice (line 2 and line 4)" },
        { false, "; note\n# note\n", null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Faults_are_refused_naming_the_file_section_and_line(bool book, string text, string? fault)
    {
        var dialect = book ? IniDialect.Book : IniDialect.Document;
        if (fault == null)
        {
            // The row made up only of note lines must yield a section too, so Document does not
            // drop such lines.
            Assert.NotEmpty(IniFile.Parse("a", text, dialect).Sections);
            return;
        }
        Assert.Equal(fault, Assert.Throws<DataFileError>(() => IniFile.Parse("a", text, dialect)).Message);
    }

    /// <summary>
    /// Whole numbers too large for an int count as out of range, not as malformed: 2147483648 is
    /// one above the int maximum. A float overflow such as 1e39 is instead reported as not a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("n = 5", null)]
    [InlineData("n = 11", "f: [s] n 11 is outside 0..10")]
    [InlineData("n = -1", "f: [s] n -1 is outside 0..10")]
    [InlineData("n = 2147483648", "f: [s] n '2147483648' is outside 0..10")]
    [InlineData("n = 5.5", "f: [s] n '5.5' is not a whole number")]
    [InlineData("x = NaN", "f: [s] x 'NaN' is not a number")]
    [InlineData("x = 1e39", "f: [s] x '1e39' is not a number")]
    [InlineData("x = 10.5", "f: [s] x 10.5 is outside 0..10")]
    [InlineData("flag = maybe", "f: [s] flag 'maybe' is neither yes nor no")]
    [InlineData("size = 0 x 4", "f: [s] size 0 is outside 1..100")]
    public void Typed_reads_name_the_bound_they_break(string line, string? fault)
    {
        var s = IniFile.Parse("f", "[s]\n" + line + "\n", IniDialect.Book).Section("s");
        void Read()
        {
            // Each row holds one key, and the Has checks make sure that only the read meant for it
            // runs.
            if (s.Has("n")) s.Int("n", 0, 10);
            if (s.Has("x")) s.Number("x", 0f, 10f);
            if (s.Has("flag")) s.Flag("flag");
            if (s.Has("size")) s.Size("size", 1f, 100f);
        }
        if (fault == null) Read();
        else Assert.Equal(fault, Assert.Throws<DataFileError>(Read).Message);
    }

    /// <summary>
    /// In a book, the wrong case is simply a missing name: Find and Value answer null, while
    /// Section throws because its caller requires the section.
    /// </summary>
    [Fact]
    public void Documents_ignore_case_and_books_do_not()
    {
        var doc = IniFile.Parse("d", "[En]\nVal60=Wave\n", IniDialect.Document);
        Assert.Equal("Wave", doc.Section("en").Value("VAL60"));
        var book = IniFile.Parse("b", "[walker]\nhp = 6\n", IniDialect.Book);
        Assert.Null(book.Find("Walker"));
        Assert.Equal("b: no [Walker] section", Assert.Throws<DataFileError>(() => book.Section("Walker")).Message);
        Assert.Null(book.Section("walker").Value("HP"));
    }
}
