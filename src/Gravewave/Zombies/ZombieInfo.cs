using Gravewave.Content.Rigs;
using Gravewave.Platform.Core;

namespace Gravewave.Zombies;

/// <summary>
/// The authored values of one zombie kind, read from the zombie book (<see cref="ZombieBook"/>) and never changed
/// after: the template copies what the behaviour keeps per zombie (its hit points, its randomised speed and reach),
/// and the behaviour keeps a reference to this for the rest.
/// </summary>
public sealed record ZombieInfo
{
    /// <summary>The kind's identity: one of the shipped kinds, or past them a kind a mod adds (<see cref="ZombieBook"/>).</summary>
    public required ZombieKind Kind { get; init; }

    /// <summary>Its section in the book ("walker", "sprinter").</summary>
    public required string Name { get; init; }

    /// <summary>The shipped kind whose skeleton, art, face and corpse it wears: its own kind for a shipped one.</summary>
    public required ZombieKind Look { get; init; }

    /// <summary>Multiplies its figure, corpse and face: white for the shipped kinds, a mod's own colour for its kinds.</summary>
    public Color Tint { get; init; } = Color.White;

    /// <summary>A kind a mod adds rather than one the game ships.</summary>
    public bool FromMod => Kind != Look;

    /// <summary>Kind number; 8 and 18 blow up on attack, 14 casts, 15 leaves an extra, 17 ignores trigger
    /// contacts, 24 hits defences three times as hard — the defaults of the flags below, which the book may state.</summary>
    public required byte TypeZombie { get; init; }

    /// <summary>Blows up when it attacks instead of striking, leaving its blast.</summary>
    public bool Bursts { get; init; }

    /// <summary>Ignores trigger contacts: drifts through the crowd and the defences.</summary>
    public bool DriftsThrough { get; init; }

    /// <summary>A blow on a defence counts this many times.</summary>
    public float DefenceFactor { get; init; } = 1f;

    /// <summary>Casts its spell (<see cref="MaxSpellCount"/> times).</summary>
    public bool Casts => MaxSpellCount > 0;

    /// <summary>What one of it takes of a spawn point's budget while it lives, and its weight in the random choice
    /// among the kinds in stock.</summary>
    public required int Difficulty { get; init; }
    public required float SpawnWeight { get; init; }

    public required float MaxHp { get; init; }
    public required float WalkSpeed { get; init; }
    public required float AttackDistance { get; init; }
    public float ZombiesDistance { get; init; } = 10f;
    public required float Dmg { get; init; }
    public required float DmgPower { get; init; }
    public required int Cost { get; init; }
    public bool isBig { get; init; }
    public float DeltaYCenter { get; init; }
    public int MaxStopTime { get; init; } = 15;
    public int MaxSpellCount { get; init; } = 3;

    /// <summary>Skins one of which is worn at random; empty: the rig's own look.</summary>
    public string[] RandomScins { get; init; } = System.Array.Empty<string>();

    /// <summary>Size of the body box at the feet (crowding, bumps, what rays see) and of the hit area over the
    /// figure (what shots hit).</summary>
    public required Vec2 BodySize { get; init; }
    public required Vec2 HitSize { get; init; }

    /// <summary>Colour of what comes out when it is hit: its splash, drops and floor stains.</summary>
    public required Color BloodColor { get; init; }

    /// <summary>Corpse goes at the end of its fall instead of lying 5 s.</summary>
    public bool IsNoWaitDie { get; init; }

    /// <summary>The blast or cast this kind leaves (kinds 8, 14, 18): damage at its centre, reach as a radius,
    /// knock-back and camera shake. Zero damage means none.</summary>
    public float BlastDmg { get; init; }
    public float BlastRadius { get; init; }
    public float BlastPower { get; init; }
    public float BlastShake { get; init; }

    /// <summary>What a kind-15 zombie leaves when it dies.</summary>
    public ZombieKind? Leaves { get; init; }
}
