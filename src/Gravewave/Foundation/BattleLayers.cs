namespace Gravewave.Foundation;

/// <summary>
/// The battle's collision layers, named once here and used by these names everywhere. The layer matrix (which layers
/// meet) is set up with them when the battle content registers.
/// </summary>
public static class BattleLayers
{
    /// <summary>Zombie bodies: the steering's rays and trigger pushes see them.</summary>
    public const string ZombieBody = "ZombieBody";

    /// <summary>Zombie hit areas: children of a zombie that projectiles hit.</summary>
    public const string ZombieHit = "ZombieHit";

    /// <summary>Heroes, the bot and the partner's proxy.</summary>
    public const string Hero = "Hero";

    /// <summary>Hero and turret projectiles.</summary>
    public const string Projectile = "Projectile";

    /// <summary>Built defences zombies attack: barricades, turrets, factories.</summary>
    public const string Defence = "Defence";

    /// <summary>Construction previews while they are placed.</summary>
    public const string Preview = "Preview";

    /// <summary>Falling blood drops.</summary>
    public const string BloodDrop = "BloodDrop";
}
