namespace Gravewave.Content.Rigs;

/// <summary>
/// Animation and event names of every zombie rig (the templates' <c>IdleAnim</c>, <c>WalkAnim</c>, <c>AttackAnim</c>,
/// <c>ShootAnim</c>, <c>SpellAnim</c> and the corpse's <c>DieAnim</c>). An attack winds up and raises
/// <see cref="AttackEvent"/> once, at the moment of the blow; so does the caster's cast.
/// </summary>
public static class ZombieAnimations
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Attack = "Attack";
    public const string Hit = "Hit";
    public const string Die = "Die";
    public const string Cast = "Cast";

    /// <summary>The event at the blow of <see cref="Attack"/> and the release of <see cref="Cast"/>.</summary>
    public const string AttackEvent = "Attack";

    /// <summary>What every zombie rig has, in the order the gallery shows them.</summary>
    public static readonly string[] All = { Idle, Walk, Attack, Hit, Die };
}
