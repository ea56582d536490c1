using Gravewave.Platform.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Gravewave.Platform.Physics;

/// <summary>
/// The base of 2D colliders: a shape on its object, a trigger flag and an offset from the object's position.
/// <para>Needs nothing else on its object. While active and enabled it is in the physics world, placed from its
/// transform (position, z rotation, world scale; a negative x scale mirrors the offset). With a
/// <see cref="Rigidbody2D"/> on the same object it moves with that body; otherwise code moves it by moving the
/// object, and the move reaches the world before the next fixed step and before any query.</para>
/// <para>A trigger reports <c>OnTriggerEnter/Stay/Exit</c> to every component of its own object (and the other
/// collider's object gets the same with this collider) for every other collider whose layer meets its layer, with or
/// without rigid bodies. Colliders on one object never report each other. Disabling or destroying a collider ends its
/// contacts with an exit to the other side.</para>
/// </summary>
public abstract class Collider2D : Component
{
    private static int nextId;

    private bool isTrigger;
    private Vec2 offset;

    internal readonly int id = System.Threading.Interlocked.Increment(ref nextId);
    internal PhysicsModule? module;
    internal int listIndex = -1;
    internal Body? body;
    internal bool ownsBody;
    internal Fixture? fixture;
    internal Rigidbody2D? host;
    internal DistanceProxy proxy;
    internal bool shapeDirty = true;
    internal bool builtTrigger;
    internal Vec2 builtScale;
    internal int builtLayer = -1;
    internal int countedLayer = -1;
    internal int builtFilterVersion = -1;
    internal TransformWatch watch;
    internal int queryStamp;
    internal long movedAt;
    internal Transform? cachedTransform;

    /// <summary>The collider whose body this one's fixture rides (its parent's: see the physics module), or null.</summary>
    internal Collider2D? carrier;

    /// <summary>The module holding this switched-off collider's body for its return, or null.</summary>
    internal PhysicsModule? parkedIn;

    /// <summary>Colliders of child objects riding this one's body.</summary>
    internal System.Collections.Generic.List<Collider2D>? riders;

    /// <summary>A rider's local pose when it was put on its carrier, and the clock of that look.</summary>
    internal Vec3 riderPosition;
    internal long riderSeenAt;

    /// <summary>This collider's own body still stands where the object stood at its last push; the object has moved
    /// on to <see cref="behindAt"/> (metres) within the body's slack (see the physics module's sync).</summary>
    internal bool bodyBehind;
    internal nkast.Aether.Physics2D.Common.Vector2 behindAt;

    /// <summary>Whether <see cref="slackLow"/> and <see cref="slackHigh"/> hold for the body as last pushed: the
    /// positions (metres) it can take without any of its fixtures leaving the broadphase box it has now.</summary>
    internal bool slackKnown;
    internal nkast.Aether.Physics2D.Common.Vector2 slackLow, slackHigh;

    /// <summary>Triggers report contacts and never push.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; MarkShapeDirty(); } }
    }

    /// <summary>The shape's centre relative to the object, in its local units.</summary>
    public Vec2 Offset
    {
        get => offset;
        set { if (offset != value) { offset = value; MarkShapeDirty(); } }
    }

    /// <summary>The rigid body this collider moves with (one on its own object), or null.</summary>
    public Rigidbody2D? AttachedRigidbody => host;

    /// <summary>Whether the collider is in the physics world now.</summary>
    public bool IsRegistered => module != null;

    /// <summary>The world-space box around the shape as placed now; empty when the collider is not in the world.</summary>
    public RectF Bounds
    {
        get
        {
            if (module == null || fixture == null || body == null) return default;
            module.EnsureSynced();
            module.Freshen(this);
            body.GetTransform(out var xf);
            fixture.Shape.ComputeAABB(out var aabb, ref xf, 0);
            const float u = PhysicsModule.UnitsPerMetre;
            return new RectF(aabb.LowerBound.X * u, aabb.LowerBound.Y * u,
                (aabb.UpperBound.X - aabb.LowerBound.X) * u, (aabb.UpperBound.Y - aabb.LowerBound.Y) * u);
        }
    }

    /// <summary>Whether the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vec2 point)
    {
        if (module == null || fixture == null) return false;
        module.EnsureSynced();
        module.Freshen(this);
        var p = PhysicsModule.ToMetres(point);
        return fixture.TestPoint(ref p);
    }

    /// <summary>Whether this collider and the other are in contact as the last fixed step saw it (trigger pairs).</summary>
    public bool IsTouching(Collider2D other) => module != null && module.IsTouching(this, other);

    public override void OnEnable() => Engine.Require().RequireModule<PhysicsModule>().Add(this);

    // Switched off (not on its way out), it keeps its body for when it comes back: a pooled object's next use then
    // makes nothing new in the physics world.
    public override void OnDisable() => module?.Remove(this, park: !SceneObject.IsDestroyPending);

    public override void OnDestroy()
    {
        module?.Remove(this);
        parkedIn?.Discard(this);
    }

    /// <summary>Size, offset or trigger flag changed: the fixture is rebuilt at the next sync.</summary>
    protected void MarkShapeDirty()
    {
        shapeDirty = true;
        module?.MarkDirty();
    }

    /// <summary>The shape in metres in the body's frame (rotation already in the body), for the signed world scale,
    /// moved by <paramref name="shift"/> units when it rides another collider's body.</summary>
    internal abstract Shape BuildShape(Vec2 scale, Vec2 shift);
}
