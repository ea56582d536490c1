using System;

namespace Gravewave.Ads;

/// <summary>The game's own secondary break provider: one reusable break object per unit, served like the primary's.</summary>
public sealed class HouseSecondaryAdNetwork : ISecondaryAdNetwork, IDisposable
{
    private readonly HouseBreakSource source;

    public HouseSecondaryAdNetwork(HouseBreakSource source) => this.source = source;

    public ISecondaryRewardedAd CreateRewarded(string unitId) => new HouseSecondaryRewardedAd(source, unitId);

    public void Dispose() => source.Dispose();
}
