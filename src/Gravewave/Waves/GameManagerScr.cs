using Gravewave.Platform.Core;

namespace Gravewave.Waves;

/// <summary>
/// The wave director of a battle scene, on "GameManager": reads the level's wave table, runs the waves and the
/// countdowns between them, judges victory and defeat and pays the diamonds.
/// <para>Members other battle code reads or calls are declared here first; the behaviour lands with the waves.</para>
/// </summary>
public sealed class GameManagerScr : Component
{
    public const string ObjectName = "GameManager";

    /// <summary>Name of the wave-table resource of this scene.</summary>
    public string WavesFileName = "WavesArray";

    /// <summary>Number of the current (or next) wave, from 1.</summary>
    public int CurrentWave = 1;

    /// <summary>Seconds left before the next wave; 0 while a wave runs.</summary>
    public int TimeToWave = 1;

    /// <summary>Zombies of the current wave still to come or alive, and that count at the wave's start.</summary>
    public int SumZombies, MaxSumZombies;

    /// <summary>Zombies killed in this battle; every zombie that dies in play adds one.</summary>
    public int KilledZombies;

    /// <summary>The battle is won / lost.</summary>
    public bool isWin, isDef;

    /// <summary>At the last hero check at least one hero was alive.</summary>
    public bool isHeroDied;

    /// <summary>Checks that a hero lives; declares the defeat when none does.</summary>
    public void CheckHeroes() { }

    /// <summary>Keeps the kill count of the running battle in the store, so an unfinished battle still pays.</summary>
    public void SaveKilledZombies() { }
}
