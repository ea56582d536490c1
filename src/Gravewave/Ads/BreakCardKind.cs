namespace Gravewave.Ads;

/// <summary>What a break of the game's own providers shows: one of its levels, perks or zombie kinds.</summary>
public enum BreakCardKind
{
    Level,
    Spell,
    Zombie,
}
