using Gravewave.Platform.Core;

namespace Gravewave.Replays;

/// <summary>What the command line asked of replays (<c>--record FILE</c>, <c>--replay FILE</c>), set before the engine starts.</summary>
public static class ReplayLaunch
{
    public static string? RecordPath { get; set; }
    public static ReplayFile? Playback { get; set; }

    /// <summary>Adds the recorder or the player the run asked for.</summary>
    public static void Install(Engine engine)
    {
        if (Playback != null) engine.AddModule(new ReplayPlayer(Playback));
        else if (RecordPath != null) engine.AddModule(new ReplayRecorder(RecordPath));
    }
}
