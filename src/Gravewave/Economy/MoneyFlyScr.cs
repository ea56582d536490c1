using Gravewave.Platform.Core;

namespace Gravewave.Economy;

/// <summary>
/// A short-lived rising label (the money a dying zombie leaves): rises <see cref="Speed"/> world units every frame
/// (no frame-time factor) and destroys its object after <see cref="LifeTime"/> seconds. Needs nothing of its object.
/// </summary>
public sealed class MoneyFlyScr : Component
{
    public float Speed = 3f;
    public float LifeTime = 1f;

    public override void Start() => Invoke(nameof(Destroy), LifeTime);

    public override void Update()
    {
        var p = Transform.Position;
        Transform.Position = new Vec3(p.x, p.y + Speed, p.z);
    }

    public void Destroy() => SceneObject.Destroy(SceneObject);
}
