using System;

namespace Gravewave.Foundation;

/// <summary>
/// A data file that cannot be used as written. Names the file, and where it applies the section and the key, so
/// whoever edited the file can find the line; the message reads "zombies.ini: [runner] speed -1 is outside 0.01..100".
/// </summary>
public class DataFileError : FormatException
{
    public DataFileError(string file, string? section, string? key, string problem)
        : this(file, section, key, problem, Describe(file, section, key, problem)) { }

    /// <summary>For kinds of file whose errors have always read their own way.</summary>
    protected DataFileError(string file, string? section, string? key, string problem, string message) : base(message)
    {
        File = file;
        Section = section;
        Key = key;
        Problem = problem;
    }

    public string File { get; }
    public string? Section { get; }
    public string? Key { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }

    private static string Describe(string file, string? section, string? key, string problem)
    {
        string where = file + ":";
        if (section != null) where += $" [{section}]";
        if (key != null) where += " " + key;
        return where + " " + problem;
    }
}
