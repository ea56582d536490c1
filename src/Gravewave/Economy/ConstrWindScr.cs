using Gravewave.Platform.Core;

namespace Gravewave.Economy;

/// <summary>Marks the construction window; it has no behaviour. Needs nothing.</summary>
public sealed class ConstrWindScr : Component
{
}
