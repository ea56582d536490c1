using Gravewave.Platform.Core;

namespace Gravewave.Foundation;

/// <summary>
/// One hit, handed to its victim's one door (<c>ZombieScr.TakeHit</c>, <c>HeroScr.TakeHit</c>, <c>ItemScr.TakeHit</c>):
/// its kind, the hit points it takes before the victim's own reductions, the object that dealt it, and the push it gives
/// (added to a hero's knock-back). <see cref="Quiet"/> marks a further share of a blow already shown.
/// </summary>
public readonly record struct Hit(HitKind Kind, float Amount, SceneObject? Source, Vec3 Push = default)
{
    public bool Quiet { get; init; }
}
