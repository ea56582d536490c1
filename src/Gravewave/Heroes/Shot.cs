using Gravewave.Platform.Core;

namespace Gravewave.Heroes;

/// <summary>
/// What one projectile carries, handed to <see cref="Projectiles.Spawn"/> so that a projectile is whole before its
/// first step: the weapon whose picture (and so kind) it shows, by number − 1; the damage of a direct hit; the hero
/// that fired it (null for a turret), whom its heal passes by; whether it may heal a partner; and how long its
/// picture stays hidden after it is fired.
/// </summary>
public readonly record struct Shot(int Weapon, float Damage, SceneObject? Owner = null, bool Heal = false, float HiddenFor = 0f);
