/*
 * Reads the outcome from objects live in the current scene, so call it before that scene unloads;
 * afterwards the numbers fall back to zero.
 */
using System.Globalization;
using Gravewave.Platform.Core;
using Gravewave.Waves;

namespace Gravewave.Replays;

/// <summary>The line a recorded or played-back battle ends on: level, outcome, wave, frame, kills and money.</summary>
public static class ReplayResult
{
    public static string Line(string battle, int frame)
    {
        var director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
        var general = SceneObject.Find(Shell.GeneralScr.ObjectName)?.GetComponent<Shell.GeneralScr>();
        // No director reads as "left"; isWin is tested before isDef, so a win outranks a loss.
        string outcome = director == null ? "left" : director.isWin ? "won" : director.isDef ? "lost" : "unfinished";
        // Invariant culture keeps the decimal point: 12.50 prints as 12.5.
        return string.Create(CultureInfo.InvariantCulture,
            $"{battle} {outcome} at wave {director?.CurrentWave ?? 0}, frame {frame}, {director?.KilledZombies ?? 0} kills, money {general?.Money ?? 0f:0.##}/{general?.Money2 ?? 0f:0.##}");
    }
}
