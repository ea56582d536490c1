using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravewave.Platform.Physics;

/// <summary>
/// The engine's 2D physics world (one Aether world per engine, added on first use). Each fixed step it pushes the
/// poses of objects moved by code into the world, steps it, writes the poses of moving rigid bodies back to their
/// transforms, then raises trigger enter / stay / exit.
/// <para>Mapping: a collider with a rigid body on its object is a fixture of that body. Any other collider has a
/// static body of its own, placed from the transform before each step; triggers of kinematic and static rigid bodies
/// get such a body of their own too. Code-moved triggers thus never enter the solver or the time-of-impact pass.
/// Aether pairs a body only with dynamic ones, so pairs of two non-dynamic bodies with a trigger among them come from
/// the broadphase (<see cref="LayeredBroadPhase"/>, one tree per layer, searched only for layers that meet) and are
/// tested with Aether's exact distance on the colliders' cached shapes. Trigger fixtures are not Aether sensors
/// (whose overlap test allocates per pair and step) but ordinary fixtures whose contacts are switched off before the
/// solver, so Aether's pooled contacts tell which pairs with dynamic bodies touch.</para>
/// <para>A trigger on a child object that is neither turned nor scaled against its parent, whose parent has a
/// code-moved trigger of its own, rides that trigger's body as a second fixture (a zombie's hit area on its body):
/// the pair moves as one, so a walking crowd pushes one body per zombie into the world instead of two, and the child
/// is looked at again only when its own local pose changes.</para>
/// <para>A code-moved body with no contact that stays inside its broadphase box may be left behind by its object
/// until something reads its pose (see the Lagging part of this class): most steps of a walking crowd then push
/// nothing into Aether at all.</para>
/// <para>Units: <see cref="UnitsPerMetre"/> world units are one Aether metre, which keeps Aether's tolerances and
/// speed limits sensible for the game's sizes (characters are about 150 units tall).</para>
/// </summary>
public sealed partial class PhysicsModule : EngineModule
{
    /// <summary>World units per Aether metre.</summary>
    public const float UnitsPerMetre = 100f;

    /// <summary>The gravity every scene starts with, in world units per second squared.</summary>
    public static readonly Vec2 DefaultGravity = new(0f, -981f);

    /// <summary>Shapes never shrink below this half-size (units), since Aether cannot hold degenerate polygons.</summary>
    internal const float MinimumExtentUnits = 0.05f;

    internal const float MinimumMass = 1e-4f;

    /// <summary>Relative change of world scale below which a shape is kept as built.</summary>
    private const float ScaleTolerance = 1e-4f;

    private readonly World world;
    private readonly LayeredBroadPhase broadPhase = new();
    private readonly List<StaticPair> staticPairs = new();
    private readonly HashSet<long> staticPairKeys = new(PairKeyComparer.Instance);
    private readonly List<Body> movedTriggerBodies = new();
    private long stepsDone;
    private bool anyAsleep = true;
    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> rigidbodies = new();
    private readonly List<TriggerPair> active = new();
    private readonly HashSet<long> activeKeys = new(PairKeyComparer.Instance);
    private readonly List<TriggerPair> touching = new();
    private readonly HashSet<long> touchingKeys = new(PairKeyComparer.Instance);
    private readonly TriggerDispatch dispatch = new();
    private readonly List<Collider2D> hosted = new();
    private bool dirty = true;
    private long syncedPoseClock = -1;
    private long filteredLayerClock = -1;
    private int filteredVersion = -1;
    private bool dispatching;

    /// <summary>Colliders in the world per layer, so a query can tell at once that a layer holds nothing.</summary>
    private readonly int[] layerCounts = new int[32];

    public PhysicsModule()
    {
        // Gravity is applied per body (gravity scale), so the world itself has none.
        world = new World(broadPhase) { Gravity = AVec2.Zero };
        broadPhase.StaticPairFound = OnStaticPair;
        broadPhase.ProxyInUse = OnProxyInUse;
        world.ContactManager.ContactFilter = ShouldPair;
        world.ContactManager.PreSolve = MuteTriggerContact;
    }

    /// <summary>World units per second squared; set by a scene, back to <see cref="DefaultGravity"/> when it unloads.</summary>
    public Vec2 Gravity { get; set; } = DefaultGravity;

    /// <summary>The Aether world, for diagnostics and tests.</summary>
    internal World World => world;

    public int ColliderCount => colliders.Count;

    public int TouchingPairCount => activeKeys.Count;

    /// <summary>Whether any collider in the world sits on one of the mask's layers.</summary>
    public bool AnyOnLayers(int mask)
    {
        for (int layer = 0; layer < layerCounts.Length; layer++)
            if (layerCounts[layer] > 0 && ((mask >> layer) & 1) != 0) return true;
        return false;
    }

    private void CountLayer(Collider2D c, int layer)
    {
        if (c.countedLayer >= 0) layerCounts[c.countedLayer]--;
        c.countedLayer = layer;
        if (layer >= 0) layerCounts[layer]++;
    }

    internal static AVec2 ToMetres(Vec2 v) => new(v.x / UnitsPerMetre, v.y / UnitsPerMetre);

    internal static Vec2 ToUnits(AVec2 v) => new(v.X * UnitsPerMetre, v.Y * UnitsPerMetre);

    internal void MarkDirty() => dirty = true;

    public override void OnSceneUnloading() => Gravity = DefaultGravity;

    // ---- registration -----------------------------------------------------------------------------------------

    internal void Add(Collider2D c)
    {
        if (c.module != null) return;
        c.module = this;
        c.listIndex = colliders.Count;
        c.cachedTransform = c.Transform;
        colliders.Add(c);
        c.watch.Invalidate();
        if (c.parkedIn == this && Unpark(c)) return;
        c.shapeDirty = true;
        Build(c);
    }

    /// <summary>
    /// Brings a parked collider's own body back where its object stands now, when nothing it was built from has
    /// changed since (shape, trigger flag, scale, no rigid body come meanwhile); otherwise the body goes and the
    /// collider is built afresh. A pooled projectile comes back this way without a new body, shape or fixture.
    /// </summary>
    private bool Unpark(Collider2D c)
    {
        c.parkedIn = null;
        var t = c.Transform;
        TransformWatch.Decompose(t.ExactWorldMatrix2D, out var pos, out float angle, out var scale);
        bool same = c.body != null && c.fixture != null && !c.shapeDirty && c.builtTrigger == c.IsTrigger
            && SameScale(scale, c.builtScale) && c.SceneObject.GetComponent<Rigidbody2D>() == null;
        if (!same)
        {
            if (c.body != null) world.Remove(c.body);
            c.body = null;
            c.fixture = null;
            c.ownsBody = false;
            return false;
        }
        var p = ToMetres(pos);
        c.body!.SetTransformIgnoreContacts(ref p, angle);
        CaughtUp(c);
        c.body.Enabled = true;
        c.watch.Changed(t);
        ApplyFilter(c);
        c.movedAt = stepsDone;
        dirty = true;
        return true;
    }

    /// <summary>A parked collider is destroyed: its body leaves the world for good.</summary>
    internal void Discard(Collider2D c)
    {
        if (c.parkedIn != this) return;
        c.parkedIn = null;
        if (c.body != null) world.Remove(c.body);
        c.body = null;
        c.fixture = null;
        c.ownsBody = false;
    }

    /// <summary>Takes the collider out of the world; every pair it was in gets its exit now. With
    /// <paramref name="park"/> (an object switched off, not destroyed) a collider on a body of its own keeps that body
    /// and fixture, switched off, for when it is switched on again.</summary>
    internal void Remove(Collider2D c, bool park = false)
    {
        if (c.module != this) return;
        if (park && c.ownsBody && c.body != null && c.fixture != null && c.carrier == null && c.riders is not { Count: > 0 })
        {
            // Out of the broadphase, its contacts gone; the body, its fixture and shape wait for the next enable.
            c.body.Enabled = false;
            c.parkedIn = this;
        }
        else
        {
            DropFixture(c);
            LeaveCarrier(c);
            if (c.ownsBody && c.body != null) ReleaseBody(c);
            c.body = null;
            c.ownsBody = false;
        }
        c.host = null;
        c.module = null;
        CountLayer(c, -1);
        int i = c.listIndex, last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].listIndex = i;
        colliders.RemoveAt(last);
        c.listIndex = -1;
        EndPairsOf(c);
    }

    internal void Add(Rigidbody2D rb)
    {
        if (rb.module != null) return;
        rb.module = this;
        rb.listIndex = rigidbodies.Count;
        rigidbodies.Add(rb);
        var m = rb.Transform.ExactWorldMatrix2D;
        TransformWatch.Decompose(m, out var pos, out float angle, out _);
        rb.CreateBody(world, pos, angle);
        rb.watch.Invalidate();
        rb.watch.Changed(rb.Transform);
        RebuildCollidersOf(rb.SceneObject);
    }

    internal void Remove(Rigidbody2D rb)
    {
        if (rb.module != this) return;
        rb.RememberState();
        hosted.Clear();
        foreach (var c in colliders)
            if (c.host == rb) hosted.Add(c);
        foreach (var c in hosted) DropFixture(c);
        if (rb.body != null) world.Remove(rb.body);
        rb.body = null;
        rb.module = null;
        int i = rb.listIndex, last = rigidbodies.Count - 1;
        rigidbodies[i] = rigidbodies[last];
        rigidbodies[i].listIndex = i;
        rigidbodies.RemoveAt(last);
        rb.listIndex = -1;
        // The colliders stay in the world on bodies of their own; their contacts carry on without an exit.
        foreach (var c in hosted)
        {
            c.body = null;
            c.host = null;
            c.ownsBody = false;
            if (c.module == this && c.IsActiveAndEnabled) Build(c);
        }
        hosted.Clear();
    }

    internal void OnBodyTypeChanged(Rigidbody2D rb)
    {
        if (rb.body == null) return;
        rb.body.BodyType = Rigidbody2D.ToAether(rb.BodyType);
        if (rb.BodyType == RigidbodyType2D.Static)
        {
            rb.body.LinearVelocity = AVec2.Zero;
            rb.body.AngularVelocity = 0f;
        }
        RebuildCollidersOf(rb.SceneObject);
    }

    private void RebuildCollidersOf(SceneObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider2D c && c.module == this && !c.destroyed)
            {
                c.shapeDirty = true;
                Build(c);
            }
    }

    private void DropFixture(Collider2D c)
    {
        if (c.fixture != null && c.body != null && c.fixture.Body == c.body) c.body.Remove(c.fixture);
        c.fixture = null;
    }

    /// <summary>(Re)creates the collider's fixture on the right body for its current settings and pose.</summary>
    private void Build(Collider2D c)
    {
        var t = c.Transform;
        TransformWatch.Decompose(t.ExactWorldMatrix2D, out var pos, out float angle, out var scale);
        c.watch.Changed(t);

        var rb = c.SceneObject.GetComponent<Rigidbody2D>();
        bool hostedByBody = rb != null && rb.body != null && (!c.IsTrigger || rb.BodyType == RigidbodyType2D.Dynamic);

        DropFixture(c);
        LeaveCarrier(c);
        var carrier = hostedByBody ? null : CarrierOf(c);
        var shift = Vec2.Zero;
        if (hostedByBody)
        {
            if (c.ownsBody && c.body != null) ReleaseBody(c);
            c.ownsBody = false;
            c.body = rb!.body;
            c.host = rb;
        }
        else if (carrier != null)
        {
            if (c.ownsBody && c.body != null) ReleaseBody(c);
            c.ownsBody = false;
            // The new fixture's box is taken from the body's pose, so the body first catches up with its object.
            Freshen(carrier);
            carrier.slackKnown = false;
            c.body = carrier.body;
            c.host = null;
            c.carrier = carrier;
            (carrier.riders ??= new List<Collider2D>()).Add(c);
            c.riderPosition = t.LocalPosition;
            c.riderSeenAt = Transform.PoseClock;
            // The shape sits where the child stands in the carrier's frame (same turn and scale, so a plain shift).
            var cm = carrier.Transform.ExactWorldMatrix2D;
            TransformWatch.Decompose(cm, out var carrierAt, out float carrierTurn, out _);
            float dx = pos.x - carrierAt.x, dy = pos.y - carrierAt.y;
            float cos = MathF.Cos(-carrierTurn), sin = MathF.Sin(-carrierTurn);
            shift = new Vec2(dx * cos - dy * sin, dx * sin + dy * cos);
        }
        else
        {
            if (!c.ownsBody || c.body == null)
            {
                c.body = world.CreateBody(ToMetres(pos), angle, BodyType.Static);
                c.body.Tag = c;
                c.ownsBody = true;
            }
            else
            {
                var p = ToMetres(pos);
                c.body.SetTransform(ref p, angle);
            }
            CaughtUp(c);
            // A trigger stops nothing, so a falling body must not be held back at its surface by the time-of-impact pass.
            c.body.IgnoreCCD = c.IsTrigger;
            c.host = null;
        }

        var shape = c.BuildShape(scale, shift);
        c.fixture = c.body!.CreateFixture(shape);
        // Triggers are ordinary fixtures whose contacts are switched off before the solver runs (see
        // MuteTriggerContact): Aether's sensor test builds fresh distance proxies, two arrays, per touching pair per
        // step, while the ordinary narrowphase keeps its manifold in the pooled contact and allocates nothing.
        c.fixture.Tag = c;
        c.builtTrigger = c.IsTrigger;
        ApplyFilter(c);
        c.proxy = new DistanceProxy(c.fixture.Shape, 0);
        c.builtScale = scale;
        c.shapeDirty = false;
        c.movedAt = stepsDone;
        if (hostedByBody) rb!.ApplyMass();
        // A carrier rebuilt (a new scale, say) has its riders placed again from it.
        if (c.riders != null)
            for (int i = 0; i < c.riders.Count; i++) c.riders[i].shapeDirty = true;
        if (c.riders is { Count: > 0 }) dirty = true;
    }

    /// <summary>The parent's code-moved trigger whose body a child's trigger may ride, or null.</summary>
    private Collider2D? CarrierOf(Collider2D c)
    {
        if (!c.IsTrigger) return null;
        var t = c.Transform;
        var parent = t.Parent;
        if (parent == null || t.LocalRotation != Quat.Identity || t.LocalScale != Vec3.One) return null;
        var list = parent.SceneObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider2D p && p.module == this && p.ownsBody && p.body != null && p.builtTrigger
                && p.carrier == null && p.fixture != null)
                return p;
        return null;
    }

    /// <summary>A rider leaves its carrier's list (its fixture is already off the body).</summary>
    private static void LeaveCarrier(Collider2D c)
    {
        if (c.carrier == null) return;
        c.carrier.slackKnown = false;
        c.carrier.riders?.Remove(c);
        c.carrier = null;
        c.body = null;
    }

    /// <summary>Removes a collider's own body from the world; its riders go onto bodies of their own (unless they are
    /// going away too), their contacts carrying on.</summary>
    private void ReleaseBody(Collider2D c)
    {
        var riders = c.riders;
        if (riders != null)
            for (int i = riders.Count - 1; i >= 0; i--)
            {
                var r = riders[i];
                DropFixture(r);
                r.carrier = null;
                r.body = null;
                r.shapeDirty = true;
                dirty = true;
            }
        riders?.Clear();
        world.Remove(c.body!);
        CaughtUp(c);
        c.body = null;
        c.ownsBody = false;
    }

    private void ApplyFilter(Collider2D c)
    {
        // A new category moves the proxy to another tree, its box rebuilt from the body's pose: that must be current.
        Freshen(c);
        (c.carrier ?? c).slackKnown = false;
        int layer = c.SceneObject.Layer & 31;
        CountLayer(c, layer);
        c.fixture!.CollisionCategories = (Category)(1 << layer);
        c.fixture.CollidesWith = (Category)PhysicsLayers.CollisionMask(layer);
        c.builtLayer = c.SceneObject.Layer;
        c.builtFilterVersion = PhysicsLayers.Version;
    }

    /// <summary>A contact with a trigger on either side is tracked (touching or not) but never pushes.</summary>
    private static void MuteTriggerContact(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider2D { builtTrigger: true } || contact.FixtureB.Tag is Collider2D { builtTrigger: true })
            contact.Enabled = false;
    }

    /// <summary>Colliders of one object never pair (a hit box and its own body, say).</summary>
    private static bool ShouldPair(Fixture a, Fixture b)
    {
        if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb) return false;
        return ca.owner != cb.owner;
    }

    // ---- syncing ----------------------------------------------------------------------------------------------

    /// <summary>Pushes objects moved by code (and changed shapes, layers and filters) into the world.</summary>
    internal void SyncAll() => Sync(filters: true);

    /// <param name="filters">Whether to pick up layer and matrix changes too; they only matter to stepping.</param>
    private void Sync(bool filters)
    {
        int filterVersion = PhysicsLayers.Version;
        // Layers and the layer table rarely change: unless one did, no collider's filter needs a look.
        filters = filters && (SceneObject.LayerClock != filteredLayerClock || filterVersion != filteredVersion);
        syncedPoseClock = Transform.PoseClock;
        Body? lastMoved = null;
        Collider2D? lastLagging = null;
        AVec2 lastPosition = default;
        float lastAngle = 0f;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.body == null || !rb.watch.Changed(rb.Transform)) continue;
            TransformWatch.Decompose(rb.Transform.ExactWorldMatrix2D, out var pos, out float angle, out _);
            var p = ToMetres(pos);
            rb.body.SetTransformIgnoreContacts(ref p, angle);
            (lastMoved, lastPosition, lastAngle, lastLagging) = (rb.body, p, angle, null);
            rb.syncedAngle = angle;
            if (rb.BodyType != RigidbodyType2D.Static) rb.body.Awake = true;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.shapeDirty)
            {
                Build(c);
                continue;
            }
            var t = c.cachedTransform!;
            if (c.carrier != null)
            {
                // A rider moves with its carrier; only a change of its own place on it needs a rebuild.
                if (t.poseStamp > c.riderSeenAt)
                {
                    c.riderSeenAt = Transform.PoseClock;
                    if (t.LocalPosition != c.riderPosition || t.LocalRotation != Quat.Identity || t.LocalScale != Vec3.One) Build(c);
                }
                if (filters && (c.builtLayer != c.owner!.Layer || c.builtFilterVersion != filterVersion)) ApplyFilter(c);
                continue;
            }
            if (c.watch.Changed(t, out bool movedOnly, out var at))
            {
                if (movedOnly && c.ownsBody)
                {
                    // The common case of a walking crowd: the same turn and scale somewhere else, so the pose needs no
                    // taking apart and the shape no scale check.
                    var moved = ToMetres(at);
                    var body = c.body!;
                    if (CanLag(c, moved))
                    {
                        c.bodyBehind = true;
                        c.behindAt = moved;
                        (lastMoved, lastPosition, lastAngle, lastLagging) = (body, moved, body.Rotation, c);
                        MarkMoved(c);
                        if (filters && (c.builtLayer != c.owner!.Layer || c.builtFilterVersion != filterVersion)) ApplyFilter(c);
                        continue;
                    }
                    float turn = body.Rotation;
                    body.SetTransformIgnoreContacts(ref moved, turn);
                    CaughtUp(c);
                    (lastMoved, lastPosition, lastAngle, lastLagging) = (body, moved, turn, null);
                    MarkMoved(c);
                    if (c.builtTrigger) movedTriggerBodies.Add(body);
                    if (filters && (c.builtLayer != c.owner!.Layer || c.builtFilterVersion != filterVersion)) ApplyFilter(c);
                    continue;
                }
                TransformWatch.Decompose(t.ExactWorldMatrix2D, out var pos, out float angle, out var scale);
                if (!SameScale(scale, c.builtScale)) Build(c);
                else if (c.ownsBody)
                {
                    var p = ToMetres(pos);
                    c.body!.SetTransformIgnoreContacts(ref p, angle);
                    CaughtUp(c);
                    (lastMoved, lastPosition, lastAngle, lastLagging) = (c.body, p, angle, null);
                    MarkMoved(c);
                    if (c.builtTrigger) movedTriggerBodies.Add(c.body);
                }
            }
            if (filters && (c.builtLayer != c.owner!.Layer || c.builtFilterVersion != filterVersion)) ApplyFilter(c);
        }
        // Aether's SetTransform looks for new pairs after each body, a broadphase pass per body. The bodies are moved
        // quietly instead and the last one again with SetTransform, whose single pass finds the pairs of them all.
        lastMoved?.SetTransform(ref lastPosition, lastAngle);
        if (lastLagging != null) CaughtUp(lastLagging);
        if (anyAsleep) WakeContactsOf(movedTriggerBodies);
        movedTriggerBodies.Clear();
        if (filters) (filteredLayerClock, filteredVersion) = (SceneObject.LayerClock, filterVersion);
        dirty = false;
    }

    /// <summary>The collider (and so whatever rides its body, see <see cref="MovedAt"/>) moved in this step, for the
    /// static pairs' tests.</summary>
    private void MarkMoved(Collider2D c) => c.movedAt = stepsDone;

    /// <summary>The last step the collider moved in: its own rebuilds and moves, or its carrier's.</summary>
    private static long MovedAt(Collider2D c) => c.carrier is { } carrier ? Math.Max(c.movedAt, carrier.movedAt) : c.movedAt;

    /// <summary>World scale read back from a far-off object's matrix wobbles in its last bits (a difference of two
    /// large coordinates); only a real change rebuilds the shape, which would otherwise drop and remake its contacts.</summary>
    private static bool SameScale(Vec2 a, Vec2 b) =>
        MathF.Abs(a.x - b.x) <= ScaleTolerance * MathF.Abs(b.x) && MathF.Abs(a.y - b.y) <= ScaleTolerance * MathF.Abs(b.y);

    /// <summary>
    /// A sleeping dynamic body's contacts are not updated, so one touching a trigger that code just moved (on or off
    /// it) is woken to see the change. New pairs wake both bodies already. Skipped while every dynamic body is awake.
    /// </summary>
    private static void WakeContactsOf(List<Body> moved)
    {
        for (int i = 0; i < moved.Count; i++)
            for (var edge = moved[i].ContactList; edge != null; edge = edge.Next)
                if (edge.Other.BodyType == BodyType.Dynamic && !edge.Other.Awake) edge.Other.Awake = true;
    }

    /// <summary>Queries call this so they see what code moved earlier in the frame. A burst of queries with no
    /// transform touched in between syncs once; shape, layer and filter changes need no query sync as queries read
    /// shapes only once rebuilt (which marks the module dirty) and layers live from the objects.</summary>
    internal void EnsureSynced()
    {
        if (dirty || (Physics2D.AutoSyncTransforms && Transform.PoseClock != syncedPoseClock)) Sync(filters: false);
    }

    // ---- stepping ---------------------------------------------------------------------------------------------

    public override void FixedStep(float dt)
    {
        var sections = Engine.Sections;
        long t0 = sections != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        SyncAll();
        sections?.Add(sections.Of("physics: sync"), t0);
        var g = ToMetres(Gravity);
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var body = rb.body!;
            if (rb.BodyType != RigidbodyType2D.Dynamic || rb.GravityScale == 0f || !body.Awake) continue;
            var v = body.LinearVelocity;
            body.LinearVelocity = new AVec2(v.X + g.X * rb.GravityScale * dt, v.Y + g.Y * rb.GravityScale * dt);
        }

        long t1 = sections != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        world.Step(dt);
        sections?.Add(sections.Of("physics: world step"), t1);
        long t2 = sections != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;

        anyAsleep = false;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            WriteBack(rigidbodies[i]);
            if (rigidbodies[i].body is { Awake: false, BodyType: BodyType.Dynamic }) anyAsleep = true;
        }
        UpdateTriggers();
        sections?.Add(sections.Of("physics: triggers"), t2);
        stepsDone++;
    }

    private static void WriteBack(Rigidbody2D rb)
    {
        var body = rb.body!;
        if (rb.BodyType == RigidbodyType2D.Static || !body.Awake) return;
        var t = rb.Transform;
        var p = ToUnits(body.Position);
        var old = t.Position;
        if (old.x != p.x || old.y != p.y) t.Position = new Vec3(p.x, p.y, old.z);
        if (!rb.FreezeRotation && body.Rotation != rb.syncedAngle)
        {
            t.Rotation = Quat.FromZ(body.Rotation * (180f / MathF.PI));
            rb.syncedAngle = body.Rotation;
        }
        rb.watch.Changed(t);
    }

    // ---- triggers ---------------------------------------------------------------------------------------------

    internal bool IsTouching(Collider2D a, Collider2D b) => activeKeys.Contains(TriggerPair.KeyOf(a, b));

    private void UpdateTriggers()
    {
        active.RemoveAll(static p => p.A == null);
        touching.Clear();
        touchingKeys.Clear();
        var head = world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching) continue;
            if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) continue;
            if (!a.builtTrigger && !b.builtTrigger) continue;
            var pair = new TriggerPair(a, b);
            if (touchingKeys.Add(pair.Key)) touching.Add(pair);
        }
        CollectStaticPairs();

        var engine = Engine;
        dispatching = true;
        try
        {
            // Exits first, so a pair that ends and another that begins in one step read in that order.
            int n = active.Count;
            for (int i = 0; i < n; i++)
            {
                var p = active[i];
                if (p.A == null || touchingKeys.Contains(p.Key)) continue;
                active[i] = default;
                activeKeys.Remove(p.Key);
                SendBoth(engine, p, TriggerDispatch.Kind.Exit);
            }
            for (int i = 0; i < touching.Count; i++)
            {
                var p = touching[i];
                if (activeKeys.Contains(p.Key) || !Live(p)) continue;
                active.Add(p);
                activeKeys.Add(p.Key);
                SendBoth(engine, p, TriggerDispatch.Kind.Enter);
            }
            for (int i = 0; i < active.Count; i++)
            {
                var p = active[i];
                if (p.A == null || !Live(p)) continue;
                SendBoth(engine, p, TriggerDispatch.Kind.Stay);
            }
        }
        finally { dispatching = false; }
    }

    private bool Live(in TriggerPair p) => p.A!.module == this && p.B!.module == this;

    private void SendBoth(Engine engine, in TriggerPair p, TriggerDispatch.Kind kind)
    {
        var a = p.A!;
        var b = p.B!;
        dispatch.Send(engine, a, b, kind);
        // The first side's callback may have removed the pair (and sent its exit already).
        if (kind != TriggerDispatch.Kind.Exit && !activeKeys.Contains(p.Key)) return;
        dispatch.Send(engine, b, a, kind);
    }

    /// <summary>Ends every pair of a collider leaving the world, telling both sides (a dead or inactive side is skipped).</summary>
    private void EndPairsOf(Collider2D c)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var p = active[i];
            if (p.A == null || !p.Involves(c)) continue;
            active[i] = default;
            activeKeys.Remove(p.Key);
            var other = p.A == c ? p.B! : p.A;
            dispatch.Send(Engine, other, c, TriggerDispatch.Kind.Exit);
            // An object being switched off or destroyed hears nothing more; a collider merely disabled does.
            var own = c.owner;
            if (own != null && own.activeInHierarchy && !own.IsDestroyPending)
                dispatch.Send(Engine, c, other, TriggerDispatch.Kind.Exit);
        }
        if (!dispatching) active.RemoveAll(static p => p.A == null);
    }
}
