/*
 * Hands one card to the break source for display and relays the outcome: the reward through the
 * caller's callback, closing through Closed, a refusal through FailedToShow.
 */
using System;

namespace Gravewave.Ads;

/// <summary>A break of the game's own primary provider: one card, shown at most once.</summary>
public sealed class HouseRewardedAd : IPrimaryRewardedAd
{
    private readonly HouseBreakSource source;
    private readonly string unitId;
    private readonly BreakCard card;
    private readonly string language;
    /// <summary>
    /// Set by Show or Destroy and never cleared; volatile makes the change visible to other
    /// threads.
    /// </summary>
    private volatile bool used;

    public HouseRewardedAd(HouseBreakSource source, string unitId, BreakCard card, string language)
    {
        this.source = source;
        this.unitId = unitId;
        this.card = card;
        this.language = language;
    }

    public event Action? Closed;
    public event Action<AdLoadError>? FailedToShow;

    public string ResponseInfo => $"{source.Name}, unit '{unitId}', card {card}";

    public bool CanShowAd() => !used;

    public void Show(Action rewarded)
    {
        if (used)
        {
            Fail("the break was already shown or let go");
            return;
        }
        // Spent before presenting, so a card refused for lack of a window cannot be retried.
        used = true;
        if (!source.Present(card, language, rewarded, () => Closed?.Invoke())) Fail("there is no window to show it in");
    }

    public void Destroy() => used = true;

    private void Fail(string why)
    {
        var error = new AdLoadError(AdLoadError.ShowFailed, why);
        // Posted rather than raised inside Show; subscribers are read when the posted action runs.
        source.Worker.Post(() => FailedToShow?.Invoke(error), 0);
    }
}
