using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;

namespace Gravewave.Presentation;

/// <summary>
/// A falling blood drop thrown out of a hit zombie: it is thrown once with a force, falls under the physics engine's
/// gravity, and when it drops below the zombie's feet it paints its stain into the floor there and goes.
/// <para>Needs on its object a <see cref="Rigidbody2D"/> (its gravity and mass are the template's). The projectile
/// that makes it sets <see cref="FloorY"/>, <see cref="Side"/>, <see cref="_sprite"/> and <see cref="BloodFloor"/>
/// right after making it, before its first frame.</para>
/// </summary>
public sealed class PoletScr : Component
{
    /// <summary>The throw: x is this times a whole number in [150 × Side, 200), y is fixed.</summary>
    public const float ThrowUnit = 100f, ThrowUp = 10000f;
    public const int ThrowMin = 150, ThrowMax = 200;

    /// <summary>Height at which the drop lands: the zombie's y.</summary>
    public float FloorY;

    /// <summary>+1 when the zombie stands right of the projectile, −1 otherwise.</summary>
    public int Side = 1;

    /// <summary>The stain to paint (a sprite over a whole texture of its own).</summary>
    public Sprite? _sprite;

    /// <summary>The floor that carries the painter; none means no stain.</summary>
    public Transform? BloodFloor;

    private PaintTest? painter;

    /// <summary>Thrown in its first frame, once its maker has set which way.</summary>
    public override void Start()
    {
        var body = GetComponent<Rigidbody2D>();
        body?.AddForce(new Vec2(ThrowUnit * Rand.Range(ThrowMin * Side, ThrowMax), ThrowUp));
        if (BloodFloor != null && SceneObject.Alive(BloodFloor.SceneObject)) painter = BloodFloor.SceneObject.GetComponent<PaintTest>();
    }

    public override void Update()
    {
        if (Transform.Position.y >= FloorY) return;
        SceneObject.Destroy(SceneObject);
        if (painter != null && painter.IsAlive && _sprite != null) painter.DrawDecal(Transform.Position, _sprite.Texture);
    }
}
