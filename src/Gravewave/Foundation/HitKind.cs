namespace Gravewave.Foundation;

/// <summary>What dealt a hit: the victim's reductions and the way it shows the hit depend on it.</summary>
public enum HitKind
{
    /// <summary>A projectile's direct hit.</summary>
    Shot,

    /// <summary>A share of a grenade's hit on a zombie next to the one it struck.</summary>
    Splash,

    /// <summary>A blast: a grenade's, an exploding zombie's, a caster's spell.</summary>
    Blast,

    /// <summary>A zombie's blow.</summary>
    Blow,
}
