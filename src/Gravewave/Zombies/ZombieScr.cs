using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Zombies;

/// <summary>
/// The behaviour of one zombie: walks at the nearest living hero, attacks what is in reach on its animation's
/// "Attack" event, flinches when hit, and dies into a corpse that pays both players.
/// <para>Members other battle code reads or calls are declared here first; the behaviour lands with the zombies.</para>
/// </summary>
public sealed class ZombieScr : DispatchedObject
{
    public const string ZombiesTag = "Zombies";

    /// <summary>Kind number; a few kinds switch on special behaviour.</summary>
    public byte TypeZombie = 1;

    public float MaxHp = 6f, Hp = 6f;

    /// <summary>A big zombie does not flinch when hit.</summary>
    public bool isBig;

    /// <summary>Battle money a kill pays each player.</summary>
    public int Cost = 1;

    /// <summary>Animation names.</summary>
    public string? IdleAnim, WalkAnim, AttackAnim, ShootAnim, SpellAnim;

    /// <summary>Blood a projectile hitting this zombie shows (splash template, falling drop template) and paints.</summary>
    public Template? Blood, BloodObj;
    public Sprite?[] BloodSprs = System.Array.Empty<Sprite?>();
    public Sprite?[] BloodOnFloor = System.Array.Empty<Sprite?>();

    /// <summary>The scene's floor painter object ("BloodFloor"), read by projectiles.</summary>
    public Transform? BloodFloor;

    /// <summary>Shows a hit; called by whatever has just lowered <see cref="Hp"/>.</summary>
    public void BulletHit() { }
}
