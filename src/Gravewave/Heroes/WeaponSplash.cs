namespace Gravewave.Heroes;

/// <summary>
/// What a weapon's projectile does to the zombies around the one it strikes: those within the squared reach take
/// the share of its damage, at most so many of them, in the order the live list gives.
/// </summary>
public sealed record WeaponSplash(float Reach2, float Share, int Count);
