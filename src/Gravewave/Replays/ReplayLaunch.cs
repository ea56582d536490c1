using Gravewave.Platform.Core;

namespace Gravewave.Replays;

/// <summary>What the command line asked of replays (<c>--record FILE</c>, <c>--replay FILE</c>), set before the engine starts.</summary>
public static class ReplayLaunch
{
    public static string? RecordPath { get; set; }
    public static ReplayFile? Playback { get; set; }

    /// <summary>The file <see cref="Playback"/> was read from, for the lines that name it.</summary>
    public static string PlaybackPath { get; set; } = "";

    /// <summary>Adds the player the run asked for, or else the recorder every battle is kept by.</summary>
    public static void Install(Engine engine)
    {
        if (Playback != null) engine.AddModule(new ReplayPlayer(Playback, PlaybackPath));
        else engine.AddModule(new ReplayRecorder(RecordPath));
    }
}
