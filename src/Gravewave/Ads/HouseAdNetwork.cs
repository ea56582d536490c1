using System;

namespace Gravewave.Ads;

/// <summary>
/// The game's own primary break provider: every unit is served from <see cref="HouseBreakSource"/>, filled or not by
/// its fill rate after a short delay, with all answers coming from its worker thread.
/// </summary>
public sealed class HouseAdNetwork : IPrimaryAdNetwork, IDisposable
{
    private readonly HouseBreakSource source;

    public HouseAdNetwork(HouseBreakSource source) => this.source = source;

    public void Initialize(Action<bool> done) => source.Worker.Post(() => done(true), 0);

    public void LoadRewarded(string unitId, AdRequest request, Action<IPrimaryRewardedAd?, AdLoadError?> done)
    {
        string language = request.Language;
        source.Fill(card =>
        {
            if (card is { } c) done(new HouseRewardedAd(source, unitId, c, language), null);
            else done(null, new AdLoadError(AdLoadError.NoFill, $"no fill for unit '{unitId}'"));
        });
    }

    public void Dispose() => source.Dispose();
}
