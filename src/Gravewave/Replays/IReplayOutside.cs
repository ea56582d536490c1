using Gravewave.Ads;

namespace Gravewave.Replays;

/// <summary>What a recorded or played-back battle does when the controller asks about rewarded breaks and the focus (see
/// <see cref="ReplayOutside"/>).</summary>
internal interface IReplayOutside
{
    bool Offered(bool live);
    void Show(AdmobMediator? mediator);
    bool Rewarded(bool live);
    bool FocusLost(bool live);
}
