using Gravewave.Ads;

namespace Gravewave.Replays;

/// <summary>What a recorded or played-back battle does when the controller asks about rewarded breaks (see
/// <see cref="ReplayBreaks"/>).</summary>
internal interface IReplayBreaks
{
    bool Offered(bool live);
    void Show(AdmobMediator? mediator);
    bool Rewarded(bool live);
}
