using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Zombies;

/// <summary>
/// The hit points of a defence zombies attack (every "Items"-tagged object has one): takes their blows and blasts,
/// shows damage by tint and stage pictures, and breaks when the hit points run out.
/// <para>Members other battle code reads or calls are declared here first; the behaviour lands with the zombies.</para>
/// </summary>
public sealed class ItemScr : Component
{
    public const string ItemsTag = "Items";

    /// <summary>Kind of defence, authored.</summary>
    public byte TypeItem = 1;

    public float MaxHp = 100f, Hp = 100f;

    /// <summary>Damage stages, from intact to most damaged; may be empty.</summary>
    public Sprite?[] DamageSprites = System.Array.Empty<Sprite?>();

    /// <summary>The defence is an animated object (tinted through its skeleton) rather than a sprite.</summary>
    public bool isSpine;

    /// <summary>Shows a hit; called by whatever has just lowered <see cref="Hp"/>.</summary>
    public void ZombieHit() { }
}
