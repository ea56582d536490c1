namespace Gravewave.Platform.Rendering;

/// <summary>World particles stay where they were emitted when the emitter moves; local ones move with it.</summary>
public enum ParticleSimulationSpace
{
    World,
    Local,
}
