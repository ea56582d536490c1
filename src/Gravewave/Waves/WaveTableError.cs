namespace Gravewave.Waves;

/// <summary>
/// A wave table that cannot be played as authored: names the resource, and where it applies the section and the key,
/// so whoever wrote the table can find the line.
/// </summary>
public sealed class WaveTableError : Foundation.DataFileError
{
    public WaveTableError(string resource, string? section, string? key, string problem)
        : base(resource, section, key, problem, Describe(resource, section, key, problem)) { }

    public string Resource => File;

    private static string Describe(string resource, string? section, string? key, string problem)
    {
        string where = $"wave table \"{resource}\"";
        if (section != null) where += $", section [{section}]";
        if (key != null) where += $", key \"{key}\"";
        return where + ": " + problem;
    }
}
