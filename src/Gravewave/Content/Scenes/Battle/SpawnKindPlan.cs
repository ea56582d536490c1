using Gravewave.Content.Rigs;
using Gravewave.Zombies;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>One of a spawn point's five spawn kinds as a level authors it: the zombie, its difficulty cost, its weight
/// in the random choice and the stock the point starts the battle with.</summary>
public sealed record SpawnKindPlan(ZombieKind Kind, int Difficul, float Chance, int Stock);
