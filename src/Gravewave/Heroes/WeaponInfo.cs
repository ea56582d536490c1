using Gravewave.Platform.Core;

namespace Gravewave.Heroes;

/// <summary>
/// Everything the game knows about one of the six weapons, in one place: what the hero shows and plays when it fires,
/// what a shot carries, how much it holds, what it and its ammunition cost, its name, and the art that pictures it.
/// Read from the weapon book (<see cref="WeaponBook"/>); <see cref="WeaponTable"/> serves the six, and components get
/// their per-weapon arrays from there, so no other file repeats a weapon fact.
/// </summary>
public sealed record WeaponInfo
{
    /// <summary>1 to 6; per-weapon arrays are indexed by number − 1, packs and ownership by number − 2.</summary>
    public required int Number { get; init; }

    /// <summary>The weapon's name, which is also the hero skin that holds it.</summary>
    public required string Name { get; init; }

    /// <summary>The hero's shot animation.</summary>
    public required string ShotAnim { get; init; }

    /// <summary>Seconds between two shots.</summary>
    public required float FireInterval { get; init; }

    /// <summary>Damage of one projectile before upgrades, and what each upgrade level adds as a share of it.</summary>
    public required float Damage { get; init; }
    public required float UpgradeKoef { get; init; }

    /// <summary>Angles of the projectiles of one shot, in degrees from the facing direction.</summary>
    public required float[] PelletAngles { get; init; }

    /// <summary>Seconds the projectile's picture stays hidden after it is fired (it starts inside the flash).</summary>
    public float HiddenFor { get; init; }

    /// <summary>Where the muzzle flash sits, from the hero's feet, for a hero facing right, and its size relative to
    /// its picture.</summary>
    public required Vec2 EffectDelta { get; init; }
    public float FlashScale { get; init; } = 1f;

    /// <summary>The muzzle point relative to the grip, y up (the gun pictures say the same with y down).</summary>
    public Vec2 Muzzle { get; init; }

    /// <summary>Reserve at the battle start, which is also its maximum, and the clip's size.</summary>
    public required int Reserve { get; init; }
    public required int Clip { get; init; }

    /// <summary>The reserve is never spent (the revolver).</summary>
    public bool EndlessReserve { get; init; }

    /// <summary>Cartridges in one purchased pack and its price; the revolver sells none.</summary>
    public int Pack { get; init; }
    public int PackPrice { get; init; }

    /// <summary>The splash of a hit on a zombie, for a weapon whose projectile bursts (the grenade launcher).</summary>
    public WeaponSplash? Splash { get; init; }

    /// <summary>The camera shake when its projectile strikes a zombie; none for most.</summary>
    public float HitShake { get; init; }

    /// <summary>Index of the shot's sound in the controller's table, and the camera shake it gives.</summary>
    public required int ShotSound { get; init; }
    public required float Shake { get; init; }

    /// <summary>Diamonds the first upgrade of the hero screen costs.</summary>
    public required int UpgradeStartCost { get; init; }

    /// <summary>Battle money the shop asks for it; the revolver is never sold.</summary>
    public int BattlePrice { get; init; }

    /// <summary>Number of its name among the localised texts ("val" + number).</summary>
    public int NameText { get; init; }

    /// <summary>Key of the art: the gun picture "weapons/KEY", its icon "ui/weapon_KEY", its muzzle point in the rig sheet.</summary>
    public required string ArtKey { get; init; }

    /// <summary>The projectile's picture.</summary>
    public required string ProjectilePicture { get; init; }

    /// <summary>
    /// A projectile's damage at an upgrade level: each level adds the coefficient's share of the base damage. The
    /// one place this is worked out; the hero passes its own base damage and the controller's coefficient.
    /// </summary>
    public static float DamageAt(float damage, float level, float koef) => damage + damage * level * koef;

    public string Picture => "weapons/" + ArtKey;
    public string Icon => "ui/weapon_" + ArtKey;
}
