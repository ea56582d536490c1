using Gravewave.Platform.Core;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>A spawn point of a level: its name, where it stands and its five spawn kinds (the wave table's kinds 1 to 5).</summary>
public sealed record SpawnPointPlan(string Name, Vec3 Position, SpawnKindPlan[] Kinds);
