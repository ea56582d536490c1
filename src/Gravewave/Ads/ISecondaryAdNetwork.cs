namespace Gravewave.Ads;

/// <summary>What the mediator asks of the secondary network's client library: one rewarded break object per unit.</summary>
public interface ISecondaryAdNetwork
{
    /// <summary>Makes the break object for a unit; it is loaded, shown and loaded again for the whole run.</summary>
    ISecondaryRewardedAd CreateRewarded(string unitId);
}
