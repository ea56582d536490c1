using System.Collections.Generic;
using Gravewave.Foundation;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Shell;

namespace Gravewave.Zombies;

/// <summary>
/// Walks a zombie at its target around what stands in the way, and pushes it off bodies it overlaps. Every
/// fifteenth step it casts a ray at the target; when something other than itself is in the way it turns its walking
/// direction, a <see cref="DeltaUvorot"/> at a time, away from the obstacles on the side the target lies, until a
/// ray is clear. Between plans the direction holds.
/// <para>Other zombies are met through the scene's <see cref="CrowdGrid"/>: it pushes this zombie off the bodies it
/// overlaps and bumps it into attacks (the same reactions the body trigger has to heroes' feet, defences and
/// previews, which stay physics contacts), and it answers the part of a ray that only zombies could stop; the rest of
/// the <see cref="Colliders"/> layers are asked of the physics world.</para>
/// <para>Needs on its object: a trigger box collider on one of the <see cref="Colliders"/> layers (the rays must see
/// the zombie itself) and the <see cref="ZombieScr"/> that sets <see cref="target"/>, <see cref="moveSpeed"/>,
/// <see cref="MinDistance"/>, <see cref="DeltaXYCenter"/> and <see cref="ToggleOn"/>. Needs "GeneralObj" in the
/// scene for the pause flag (without it the zombie never pauses).</para>
/// </summary>
public sealed class MovingAvoidObject : DispatchedObject
{
    /// <summary>Steps between plans; how far rays look and the walking goal lies; how hard overlaps push.</summary>
    public const int PlanSteps = 15;
    public const float RayLength = 100f, GoalDistance = 100f, PushDistance = 100f, PushSpeed = 300f;
    public const float FullTurn = 360f, LastTurn = 359f;
    private const float ZeroLength = 0.00001f;

    /// <summary>Room for the hits of a ray through a thick crowd, so the lists never grow in play.</summary>
    private const int HitsCapacity = 32;

    /// <summary>What the zombie walks to; set by <see cref="ZombieScr"/> every step.</summary>
    public Transform? target;

    /// <summary>Speed factor: moveSpeed × 30 units per second.</summary>
    public float moveSpeed = 4000f;

    /// <summary>Names of the collision layers that rays see.</summary>
    public string[] Colliders = BattleLayers.SteeringObstacles;

    /// <summary>Degrees turned per avoidance try.</summary>
    public int DeltaUvorot = 30;

    /// <summary>Squared distance to the target within which the zombie does not walk.</summary>
    public float MinDistance = 2000f;

    /// <summary>Walking allowed; the zombie clears it while it flinches or backs away.</summary>
    public bool ToggleOn = true;

    /// <summary>Constant offset added to every walking goal.</summary>
    public Vec3 DeltaXYCenter;

    public int layer_mask;
    public Vec3 targetDirectionV;
    public float targetDirectionA;
    public Vec3 blockDirectionV;
    public float blockDirectionA;
    public int UvorotSign = 1;

    /// <summary>The obstacles of the last plan (filled in place: plans allocate nothing).</summary>
    public readonly List<RaycastHit2D> hits = new(HitsCapacity);

    /// <summary>The planned direction is clear.</summary>
    public bool CanMove;

    public int Timer;

    /// <summary>Push-away offset of the last trigger contact.</summary>
    public Vec3 Point;

    public Transform Me = null!;
    public ZombieScr? _ZombieScr;
    public GeneralScr? _GeneralScr;

    /// <summary>Rays of the turning tries, kept apart from <see cref="hits"/>.</summary>
    private readonly List<RaycastHit2D> tryHits = new(HitsCapacity);
    private bool created;

    /// <summary>The body box the crowd and the rays see.</summary>
    internal BoxCollider2D? Body;

    private static int nextCrowdId;

    /// <summary>This zombie in the crowd: a number of its own, its slot at the grid's last build and that build.</summary>
    internal int crowdId, crowdSlot, crowdClock = -1;

    /// <summary>The zombies (by crowd number) whose bodies touched this one in the last step.</summary>
    private readonly int[] touching = new int[CrowdGrid.MaxNeighbours];
    private int touchingCount;

    private CrowdGrid? grid;

    private SkeletonAnimation? skeletal;

    /// <summary>The object's skeletal animation, looked up once: a heap of zombies bumps every step.</summary>
    private SkeletonAnimation Skeletal => skeletal ??= GetComponent<SkeletonAnimation>()
        ?? throw new System.InvalidOperationException($"'{SceneObject.Name}' has no SkeletonAnimation.");

    /// <summary>The crowd grid this zombie is met through.</summary>
    internal CrowdGrid? Grid => grid;

    /// <summary>The layer bit of zombie bodies when the rays see them, which the grid answers for.</summary>
    private int gridLayers;

    public override void OnEnable()
    {
        if (created) return;
        created = true;
        Timer += Rand.Range(0, PlanSteps);
        target = SceneObject.Find(ObjectNames.Hero1)?.Transform;
        layer_mask = LayerMask.GetMask(Colliders);
        _ZombieScr = GetComponent<ZombieScr>();
        Me = Transform;
        _GeneralScr = SceneServices.Find<GeneralScr>();
        Body = GetComponent<BoxCollider2D>();
        crowdId = ++nextCrowdId;
        grid = CrowdGrid.Require();
        gridLayers = layer_mask & (1 << BattleLayers.ZombieBodyLayer);
    }

    private bool Paused => _GeneralScr != null && _GeneralScr.isPaused && !_GeneralScr.isMultiplayer;

    private bool IgnoresContacts => _ZombieScr != null && _ZombieScr.DriftsThrough;

    public override void UpdateMe()
    {
        if (!created || target == null || !SceneObject.Alive(target.SceneObject) || Paused) return;
        if (Timer % PlanSteps == 0) Plan();
        Timer++;
        var p = Me.Position;
        if (CanMove && ToggleOn && UniScrs.SqrtDistance2(p, target.Position) > MinDistance)
        {
            if (targetDirectionA != headingAngle) Head();
            var goal = p + new Vec3(GoalDistance * headingCos, GoalDistance * headingSin, 0f) + DeltaXYCenter;
            Me.Position = ZombieScr.MoveTowards(p, goal, moveSpeed * Time.DeltaTime * ZombieScr.MoveScale);
        }
    }

    /// <summary>The walking direction's angle the cosine and sine below are of: the direction holds between plans,
    /// and a cosine and a sine per zombie per step add up in a crowd of thousands.</summary>
    private float headingAngle = float.NaN, headingCos, headingSin;

    private void Head()
    {
        headingAngle = targetDirectionA;
        headingCos = Cos(targetDirectionA);
        headingSin = Sin(targetDirectionA);
    }

    /// <summary>Chooses the walking direction for the next fifteen steps.</summary>
    public void Plan()
    {
        // Rays read the bodies where the last sync left them (this physics step, or an earlier query of the frame)
        // instead of pushing every zombie moved since into the world before each ray: a plan is good for fifteen
        // steps, a frame-old crowd is fine for it, and a sync per ray would make the crowd's plans cost N².
        bool sync = Physics2D.AutoSyncTransforms;
        Physics2D.AutoSyncTransforms = false;
        try { PlanRays(); }
        finally { Physics2D.AutoSyncTransforms = sync; }
    }

    private void PlanRays()
    {
        var p = Me.Position;
        targetDirectionV = ZombieScr.UnitOrZero(Flat(target!.Position - p));
        targetDirectionA = UniScrs.FindDegree(targetDirectionV);
        bool byGrid = gridLayers != 0 && grid != null && grid.Holds(this);
        if (byGrid) RayHits(p, targetDirectionV);
        else
        {
            Physics2D.RaycastAll(p, targetDirectionV, RayLength, layer_mask, hits);
            RemoveOwn(hits);
        }
        CanMove = true;
        if (hits.Count == 0) return;

        CanMove = false;
        float mx = 0f, my = 0f;
        for (int i = 0; i < hits.Count; i++)
        {
            var t = hits[i].Collider!.Transform.Position;
            mx += t.x;
            my += t.y;
        }
        var m = new Vec3(mx / hits.Count, my / hits.Count, 0f);
        blockDirectionV = ZombieScr.UnitOrZero(Flat(m - p));
        blockDirectionA = UniScrs.FindDegree(blockDirectionV);
        UvorotSign = SignedAngle(blockDirectionV, targetDirectionV) >= 0f ? 1 : -1;

        targetDirectionA += DeltaUvorot * UvorotSign;
        int turned = 0;
        while (true)
        {
            var dir = new Vec2(Cos(targetDirectionA), Sin(targetDirectionA));
            if (byGrid ? RayClear(p, dir) : Physics2D.RaycastAll(p, dir, RayLength, layer_mask, tryHits) == 1)
            {
                CanMove = true;
                return;
            }
            turned += DeltaUvorot;
            if (turned > LastTurn) return;
            targetDirectionA += DeltaUvorot * UvorotSign;
        }
    }

    /// <summary>The first ray's obstacles when the grid holds this zombie: the other zombies' bodies from the grid, the
    /// rest of the layers from the physics world (when anything is on them), the zombie's own body left out.</summary>
    private void RayHits(Vec3 p, Vec3 direction)
    {
        hits.Clear();
        var dir = new Vec2(direction.x, direction.y);
        int others = layer_mask & ~gridLayers;
        if (others != 0 && Physics2D.AnyOnLayers(others))
        {
            Physics2D.RaycastAll(p, dir, RayLength, others, tryHits);
            RemoveOwn(tryHits);
            hits.AddRange(tryHits);
        }
        grid!.Ray(new Vec2(p.x, p.y), dir, RayLength, this, hits);
    }

    /// <summary>A turning try's ray meets nothing but the zombie itself.</summary>
    private bool RayClear(Vec3 p, Vec2 dir)
    {
        if (grid!.Ray(new Vec2(p.x, p.y), dir, RayLength, this, null) > 0) return false;
        int others = layer_mask & ~gridLayers;
        if (others == 0 || !Physics2D.AnyOnLayers(others)) return true;
        Physics2D.RaycastAll(p, dir, RayLength, others, tryHits);
        RemoveOwn(tryHits);
        return tryHits.Count == 0;
    }

    /// <summary>Drops the first hit on the zombie's own object (rays start inside its own box).</summary>
    private void RemoveOwn(List<RaycastHit2D> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Collider!.SceneObject, SceneObject))
            {
                list.RemoveAt(i);
                return;
            }
    }

    /// <summary>Pushes the zombie off whatever trigger it overlaps (heroes' feet, defences, previews).</summary>
    public override void OnTriggerStay(Collider2D other) => CrowdPush(other.Transform.Position, Time.DeltaTime);

    /// <summary>A zombie that bumps into anything starts an attack; the blow hits whatever is nearest then.</summary>
    public override void OnTriggerEnter(Collider2D other) => CrowdBump();

    /// <summary>One step's push off a body at <paramref name="from"/>, at <see cref="PushSpeed"/>.</summary>
    public void CrowdPush(Vec3 from, float dt)
    {
        if (TakesPushes) PushOff(from, dt);
    }

    /// <summary>Whether pushes move this zombie (one that drifts through the crowd ignores them).</summary>
    internal bool TakesPushes => created && !IgnoresContacts;

    /// <summary><see cref="CrowdPush"/> once <see cref="TakesPushes"/> is known: the grid asks that once per zombie, not per body.</summary>
    internal void PushOff(Vec3 from, float dt)
    {
        var p = Me.Position;
        Point = ZombieScr.UnitOrZero(from - p) * -PushDistance;
        Me.Position = ZombieScr.MoveTowards(p, p + Point, PushSpeed * dt);
    }

    /// <summary>A bump into a body: an attack starts unless one is playing (or the zombie ignores contacts).</summary>
    public void CrowdBump()
    {
        if (!created || IgnoresContacts || Paused || _ZombieScr?.AttackAnim == null) return;
        var skeletal = Skeletal;
        if (UniScrs.isAnimName(skeletal, _ZombieScr.AttackAnim)) return;
        UniScrs.SetAnim(skeletal, _ZombieScr.AttackAnim, false, 1f);
    }

    internal bool WasTouching(int id)
    {
        for (int i = 0; i < touchingCount; i++)
            if (touching[i] == id) return true;
        return false;
    }

    internal void ForgetTouching() => touchingCount = 0;

    internal void RememberTouching(int id)
    {
        if (touchingCount < touching.Length) touching[touchingCount++] = id;
    }

    /// <summary>The angle from a to b about +z in degrees: positive when b lies counter-clockwise of a; 0 for a zero vector.</summary>
    public static float SignedAngle(Vec3 a, Vec3 b)
    {
        if (a.SqrMagnitude == 0f || b.SqrMagnitude == 0f) return 0f;
        return System.MathF.Atan2(a.x * b.y - a.y * b.x, a.x * b.x + a.y * b.y) * (180f / System.MathF.PI);
    }

    private static Vec3 Flat(Vec3 v) => new(v.x, v.y, 0f);

    private static float Cos(float deg) => System.MathF.Cos(deg * (System.MathF.PI / 180f));

    private static float Sin(float deg) => System.MathF.Sin(deg * (System.MathF.PI / 180f));
}
