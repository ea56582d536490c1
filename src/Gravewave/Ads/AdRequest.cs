namespace Gravewave.Ads;

/// <summary>
/// What the game tells a network when it asks for one break. A fresh one is built for every load, as the networks'
/// libraries expect: a request is never reused once handed over.
/// </summary>
public sealed class AdRequest
{
    /// <summary>The language the player sees the game in ("ru" or "en"), so a break speaks it too.</summary>
    public string Language { get; init; } = "en";
}
