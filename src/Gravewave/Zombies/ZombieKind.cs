using Gravewave.Content.Rigs;

namespace Gravewave.Zombies;

/// <summary>
/// A zombie kind. The named ones are the kinds the game ships, each with its own skeleton and way of moving; a number
/// past them is a kind the zombie book adds (a mod's "sprinter"), which wears one of these looks in its own colour:
/// its name, look and values are the book's (<see cref="ZombieBook"/>, <see cref="ZombieInfo.Look"/>).
/// </summary>
public enum ZombieKind
{
    /// <summary>The common shambler; wears one of <see cref="ZombieSkins.Walker"/>.</summary>
    Walker,
    /// <summary>Lean and fast, runs bent forward pumping its arms.</summary>
    Runner,
    /// <summary>Huge and slow; barely flinches when hit.</summary>
    Brute,
    /// <summary>Bloated and glowing; swells up and bursts instead of striking.</summary>
    Exploder,
    /// <summary>Carries a staff and casts (<see cref="ZombieAnimations.Cast"/>).</summary>
    Caster,
    /// <summary>Swollen with young; what it leaves behind comes out when it dies.</summary>
    Spawner,
    /// <summary>A floating wisp without legs that drifts through things.</summary>
    Ghost,
    /// <summary>Swings a sledgehammer at defences.</summary>
    Wrecker,
    /// <summary>Helmet, plates and a riot shield held in front.</summary>
    Armoured,
    /// <summary>A four-legged zombie dog that lunges and bites.</summary>
    Dog,
}
