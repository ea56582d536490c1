namespace Gravewave.Ads;

/// <summary>
/// How one of the game's own break providers behaves, from the configuration: how often it has a break to give, how
/// long a load takes (wall-clock seconds, drawn between the two bounds) and how long a break runs before its reward.
/// </summary>
public sealed record HouseNetworkSettings
{
    public const float DefaultFillRate = 0.7f, DefaultDelayMin = 0.4f, DefaultDelayMax = 1.5f, DefaultBreakSeconds = 5f;

    /// <summary>Share of loads that get a break, 0 to 1.</summary>
    public float FillRate { get; init; } = DefaultFillRate;

    public float LoadDelayMin { get; init; } = DefaultDelayMin;
    public float LoadDelayMax { get; init; } = DefaultDelayMax;

    /// <summary>Seconds the break counts down before the reward is earned.</summary>
    public float BreakSeconds { get; init; } = DefaultBreakSeconds;
}
