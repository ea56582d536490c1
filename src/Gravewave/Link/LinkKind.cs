namespace Gravewave.Link;

/// <summary>The first byte of every link message: which message it is. <see cref="LinkMessages"/> gives each its layout.</summary>
public enum LinkKind : byte
{
    StartLevel = 1,
    HeroState = 2,
    HeroSpells = 3,
    Shot = 4,
    ZombieSpawn = 5,
    ZombieStates = 6,
    ZombieDeath = 7,
    WaveInfo = 8,
    Construction = 9,
    Victory = 10,
    Defeat = 11,
    ConstructionGone = 12,
    LeaveBattle = 13,
    Heal = 14,
}
