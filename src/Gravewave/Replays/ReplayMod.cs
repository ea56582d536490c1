namespace Gravewave.Replays;

/// <summary>A mod a battle was played with: its file name in the mods folder and a hash of what the game read from it.</summary>
public readonly record struct ReplayMod(string Name, string Hash);
