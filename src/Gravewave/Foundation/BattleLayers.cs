using Gravewave.Platform.Physics;

namespace Gravewave.Foundation;

/// <summary>
/// The battle's collision layers, named once here and used by these names everywhere, and the matrix of which of
/// them meet. <see cref="Register"/> installs both; every builder of a battlefield calls it before it makes colliders
/// (the battle stage does, and so do tests and the stress scene through it).
/// <para>Who sits where: a zombie's body trigger box on its own object is <see cref="ZombieBody"/> (pushes off what
/// it meets, bump-to-attack, what steering rays see; other zombies meet it through the crowd grid); its child
/// "HitArea" trigger box is <see cref="ZombieHit"/> (what projectiles hit, standing up over the whole figure); a hero's trigger box over its figure is <see cref="Hero"/>
/// (what shots and previews meet) and its child "Feet" is <see cref="HeroFeet"/>, the footprint zombies bump into;
/// built defences are <see cref="Defence"/> (footprints already); construction previews <see cref="Preview"/>; blood
/// drops <see cref="BloodDrop"/>.</para>
/// <para>Zombies meet what stands on the ground by footprints only: a zombie further back on the strip than a hero
/// would otherwise touch the hero's upright box, be pushed away from the hero's feet, and hang above the hero out of
/// its line of fire.</para>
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

    /// <summary>A hero's footprint: what zombies bump into and are pushed off.</summary>
    public const string HeroFeet = "HeroFeet";

    /// <summary>Layer numbers; the engine's built-in layers stay below 8.</summary>
    public const int ZombieBodyLayer = 8, ZombieHitLayer = 9, HeroLayer = 10, ProjectileLayer = 11, DefenceLayer = 12,
        PreviewLayer = 13, BloodDropLayer = 14, HeroFeetLayer = 15;

    private static readonly (int Layer, string Name)[] All =
    {
        (ZombieBodyLayer, ZombieBody), (ZombieHitLayer, ZombieHit), (HeroLayer, Hero), (ProjectileLayer, Projectile),
        (DefenceLayer, Defence), (PreviewLayer, Preview), (BloodDropLayer, BloodDrop), (HeroFeetLayer, HeroFeet),
    };

    /// <summary>The pairs that meet; every other pair of battle layers (and a battle layer with any other) does not.</summary>
    private static readonly (string A, string B)[] Meeting =
    {
        // Zombies bump into heroes' feet, defences and previews (push and start an attack). Zombies meet each other
        // through the crowd grid instead: a crowd's pairs grow with its square, the grid's work with its size.
        (ZombieBody, HeroFeet), (ZombieBody, Defence), (ZombieBody, Preview),
        // Shots hit zombies and heroes (friendly shots are the projectile's business); never bodies or defences.
        (Projectile, ZombieHit), (Projectile, Hero),
        // A construction must not be placed over a hero or a defence.
        (Preview, Hero), (Preview, Defence),
    };

    /// <summary>What the steering's rays see: other zombies and defences stand in the way, heroes are walked to.</summary>
    public static readonly string[] SteeringObstacles = { ZombieBody, Defence };

    /// <summary>Names the layers and sets the matrix. Safe to call again (each battle build does).</summary>
    public static void Register()
    {
        foreach (var (layer, name) in All) PhysicsLayers.SetName(layer, name);
        for (int a = 0; a < All.Length; a++)
            for (int b = 0; b < PhysicsLayers.Count; b++)
                PhysicsLayers.SetCollision(All[a].Layer, b, false);
        foreach (var (a, b) in Meeting) PhysicsLayers.SetCollision(a, b, true);
    }

    /// <summary>Whether the two named battle layers meet under <see cref="Register"/>'s matrix.</summary>
    public static bool Meet(string a, string b) => PhysicsLayers.Meet(PhysicsLayers.NameToLayer(a), PhysicsLayers.NameToLayer(b));
}
