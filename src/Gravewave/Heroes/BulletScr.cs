using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Heroes;

/// <summary>
/// One projectile of a hero or a turret: flies straight, damages the first zombie it touches, spills blood, and is
/// gone after 3 s at the latest; the grenade also splashes and blasts.
/// <para>Members other battle code sets are declared here first; the behaviour lands with the heroes.</para>
/// </summary>
public sealed class BulletScr : DispatchedObject
{
    /// <summary>Damage of a direct hit; set by the creator.</summary>
    public float Dmg = 1f;

    /// <summary>Flight speed factor: Speed × 30 units per second.</summary>
    public float Speed = 10f;

    /// <summary>One picture per weapon; the picture also tells the projectile's kind.</summary>
    public Sprite?[] BulletsSprites = new Sprite?[6];

    /// <summary>The projectile can heal a partner hero / was fired by this device's own hero.</summary>
    public bool IsHeal, IsOwn;

    /// <summary>Recomputes the flight from the current rotation, for a creator that turns the projectile.</summary>
    public void CalculateMoveVector() { }
}
