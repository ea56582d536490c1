namespace Gravewave.Link;

/// <summary>
/// The link as the command line asks for it (<c>--host</c>, <c>--join [ADDRESS[:PORT]]</c>): read when the game's
/// content is installed, which then starts in the lobby and adds the <see cref="LinkScript"/>.
/// </summary>
public sealed record LinkLaunch(LinkRole Role, string? JoinAddress = null)
{
    public static readonly LinkLaunch None = new(LinkRole.None);

    /// <summary>The launch of this run (the command line sets it before the engine starts).</summary>
    public static LinkLaunch Current { get; set; } = None;
}
