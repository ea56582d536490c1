using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Presentation;

/// <summary>
/// The floor decal painter on "BloodFloor": stains queued with <see cref="DrawDecal"/> are stamped into a grid of tile
/// textures covering the ground strip, so blood stays on the floor for the whole battle at the cost of a few textures.
/// <para>Members other battle code calls are declared here first; the behaviour lands with the zombies.</para>
/// </summary>
public sealed class PaintTest : Component
{
    public const string ObjectName = "BloodFloor";

    /// <summary>Queues a stain centred at the world position.</summary>
    public void DrawDecal(Vec3 Position, Texture tex) { }
}
