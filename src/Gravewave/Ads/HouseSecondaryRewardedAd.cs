using System;

namespace Gravewave.Ads;

/// <summary>
/// The secondary provider's reusable break: each load fills it with a fresh card (or reports no fill), a show puts
/// the card on screen and empties it. Events come from the provider's worker thread.
/// </summary>
public sealed class HouseSecondaryRewardedAd : ISecondaryRewardedAd
{
    private readonly HouseBreakSource source;
    private readonly string unitId;
    private readonly object gate = new();
    private BreakCard? loaded;
    private string language = "en";

    public HouseSecondaryRewardedAd(HouseBreakSource source, string unitId)
    {
        this.source = source;
        this.unitId = unitId;
    }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Dismissed;
    public event Action? Rewarded;

    public void Load(AdRequest request)
    {
        string asked = request.Language;
        source.Fill(card =>
        {
            if (card is { } c)
            {
                lock (gate)
                {
                    loaded = c;
                    language = asked;
                }
                Loaded?.Invoke();
            }
            else FailedToLoad?.Invoke($"no fill for unit '{unitId}'");
        });
    }

    public void Show()
    {
        BreakCard card;
        string lang;
        lock (gate)
        {
            if (loaded is not { } c) return;
            card = c;
            lang = language;
            loaded = null;
        }
        // Without a window the break ends at once, so the game is not left waiting for it.
        if (!source.Present(card, lang, () => Rewarded?.Invoke(), () => Dismissed?.Invoke()))
            source.Worker.Post(() => Dismissed?.Invoke(), 0);
    }
}
