using Gravewave.Platform.Input;

namespace Gravewave.Platform.Core;

/// <summary>
/// Stands between the backend and a frame: a recorder keeps what the frame ran with, a player hands back what a
/// recorded frame ran with, so a battle can be run again from its seed and its input alone.
/// </summary>
public interface IFrameRelay
{
    /// <summary>The frame's real duration in seconds as measured; returns the one the frame runs with.</summary>
    float FrameDelta(float measured);

    /// <summary>How many whole frames the loop runs this time round: 1 normally, 0 to only draw (paused), more to
    /// run fast.</summary>
    int StepsThisFrame() => 1;

    /// <summary>Right after the poll: the input the game is about to read this frame.</summary>
    void AfterPoll(InputState input);
}
