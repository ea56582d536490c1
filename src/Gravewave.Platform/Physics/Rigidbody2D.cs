using Gravewave.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Gravewave.Platform.Physics;

/// <summary>
/// Makes its object a body of the physics world. Colliders on the same object move with it. A dynamic body falls
/// under the world's gravity times <see cref="GravityScale"/>, takes forces and is pushed by solid colliders; a
/// kinematic body moves by its <see cref="Velocity"/> only; a static one stays where code puts it. After each fixed
/// step the body's position (and rotation unless frozen) is written to the object's transform; moving the transform
/// by code teleports the body. Velocities and forces are in world units (see <see cref="PhysicsModule.UnitsPerMetre"/>).
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private Vec2 velocity;
    private float angularVelocity;
    private float mass = 1f;
    private float drag;
    private bool freezeRotation;

    internal PhysicsModule? module;
    internal int listIndex = -1;
    internal Body? body;
    internal TransformWatch watch;
    internal float syncedAngle;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            module?.OnBodyTypeChanged(this);
        }
    }

    /// <summary>World units per second.</summary>
    public Vec2 Velocity
    {
        get => body != null ? PhysicsModule.ToUnits(body.LinearVelocity) : velocity;
        set
        {
            velocity = value;
            if (body != null && bodyType != RigidbodyType2D.Static) body.LinearVelocity = PhysicsModule.ToMetres(value);
        }
    }

    /// <summary>Degrees per second about z.</summary>
    public float AngularVelocity
    {
        get => body != null ? body.AngularVelocity * (180f / System.MathF.PI) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body != null && bodyType != RigidbodyType2D.Static) body.AngularVelocity = value * (System.MathF.PI / 180f);
        }
    }

    /// <summary>Multiplies the world's gravity for this body (dynamic bodies only).</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Kilograms (dynamic bodies only); forces divide by it.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0f ? value : PhysicsModule.MinimumMass;
            ApplyMass();
        }
    }

    /// <summary>Linear damping: the share of velocity lost per second, roughly.</summary>
    public float Drag
    {
        get => drag;
        set { drag = value; if (body != null) body.LinearDamping = value; }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; if (body != null) body.FixedRotation = value; }
    }

    /// <summary>The body's position in world units (the object's position as of the last step or code move).</summary>
    public Vec2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vec2(p.x, p.y);
        }
    }

    public bool IsAwake => body != null && body.Awake;

    /// <summary>A force (kg·units/s²) over the next step, or an impulse (kg·units/s) now, at the centre of mass.</summary>
    public void AddForce(Vec2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || bodyType != RigidbodyType2D.Dynamic) return;
        var f = PhysicsModule.ToMetres(force);
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(f);
        else body.ApplyForce(f);
    }

    public override void OnEnable() => Engine.Require().RequireModule<PhysicsModule>().Add(this);

    public override void OnDisable() => module?.Remove(this);

    public override void OnDestroy() => module?.Remove(this);

    /// <summary>Creates the Aether body for this component (called by the module).</summary>
    internal void CreateBody(World world, Vec2 positionUnits, float angle)
    {
        body = world.CreateBody(PhysicsModule.ToMetres(positionUnits), angle, ToAether(bodyType));
        body.Tag = this;
        body.IgnoreGravity = true; // gravity is applied per body so each can scale it
        body.FixedRotation = freezeRotation;
        body.LinearDamping = drag;
        syncedAngle = angle;
        if (bodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = PhysicsModule.ToMetres(velocity);
            body.AngularVelocity = angularVelocity * (System.MathF.PI / 180f);
        }
    }

    internal void ApplyMass()
    {
        if (body != null && bodyType == RigidbodyType2D.Dynamic && body.FixtureList.Count > 0) body.Mass = mass;
    }

    /// <summary>Keeps the velocity the body had when it leaves the world, so re-enabling picks up where it was.</summary>
    internal void RememberState()
    {
        if (body == null) return;
        velocity = PhysicsModule.ToUnits(body.LinearVelocity);
        angularVelocity = body.AngularVelocity * (180f / System.MathF.PI);
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
