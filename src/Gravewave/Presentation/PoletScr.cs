using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Presentation;

/// <summary>
/// A falling blood drop thrown out of a hit zombie: falls under gravity to the zombie's feet and paints its stain
/// into the floor there. The projectile that makes it sets its fields.
/// <para>Members other battle code sets are declared here first; the behaviour lands with the zombies.</para>
/// </summary>
public sealed class PoletScr : Component
{
    /// <summary>Height at which the drop lands: the zombie's y.</summary>
    public float FloorY;

    /// <summary>+1 when the zombie stands right of the projectile, −1 otherwise.</summary>
    public int Side = 1;

    /// <summary>The stain to paint.</summary>
    public Sprite? _sprite;

    /// <summary>The floor that carries the painter; none means no stain.</summary>
    public Transform? BloodFloor;
}
