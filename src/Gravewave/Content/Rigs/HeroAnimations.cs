namespace Gravewave.Content.Rigs;

/// <summary>The animation names of the hero rigs (the hero, the second hero's look and the bot), as the hero's code
/// asks for them. The submachine gun has no shot of its own: it plays the revolver's.</summary>
public static class HeroAnimations
{
    public const string Stand = "Stand";
    public const string Walk = "Walk";
    public const string Die = "Die";
    public const string ShootRevolver = "Shoot_Revolver";
    public const string ShootDrobovik = "Shoot_Drobovik";
    public const string ShootAvtomat = "Shoot_Avtomat";
    public const string ShootRpd = "Shoot_RPD";
    public const string ShootGranatamet = "Shoot_Granatamet";

    /// <summary>Every animation a hero rig has, in the order the gallery shows them.</summary>
    public static readonly string[] All = { Stand, Walk, ShootRevolver, ShootDrobovik, ShootAvtomat, ShootRpd, ShootGranatamet, Die };

    /// <summary>The shot animation of weapon number 1 to 6, by number − 1.</summary>
    public static readonly string[] ShotOfWeapon = Heroes.WeaponTable.ShotAnims();
}
