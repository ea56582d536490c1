using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Gravewave.Platform.Physics;

public sealed partial class PhysicsModule
{
    /// <summary>Casts longer than this (units), infinite ones included, are cut to it.</summary>
    internal const float MaxCastDistance = 1_000_000f;

    /// <summary>Shapes closer than this (metres) count as touching in casts and overlaps.</summary>
    private const float ContactTolerance = 1e-5f;

    private const int MaxCastIterations = 48;
    private const int MaxCachedCastShapes = 16;

    private static readonly Comparison<RaycastHit2D> ByDistance = (x, y) =>
    {
        int c = x.Distance.CompareTo(y.Distance);
        return c != 0 ? c : x.Collider!.creationIndex.CompareTo(y.Collider!.creationIndex);
    };

    private static readonly Comparison<Collider2D> ByCreation = (x, y) => x.creationIndex.CompareTo(y.creationIndex);

    private readonly List<Collider2D> candidates = new();
    private readonly Dictionary<Vec2, DistanceProxyBox> boxShapes = new();
    private readonly Dictionary<float, DistanceProxyBox> circleShapes = new();
    private RayCastReportFixtureDelegate? rayCallback;
    private QueryReportFixtureDelegate? pointCallback;
    private QueryReportFixtureDelegate? candidateCallback;
    private int stamp;
    private int queryMask;
    private AVec2 queryPoint;
    private float rayLength;
    private List<RaycastHit2D>? rayHits;
    private List<Collider2D>? pointHits;

    /// <summary>A cached cast shape: Aether's distance proxies copy their vertices, so each size is made once.</summary>
    private sealed class DistanceProxyBox
    {
        public DistanceProxy Proxy;
        public float HalfWidth, HalfHeight;
    }

    private static bool Accepts(Collider2D c, int mask) =>
        ((mask >> (c.SceneObject.Layer & 31)) & 1) != 0 && (Physics2D.QueriesHitTriggers || !c.IsTrigger);

    // ---- points -------------------------------------------------------------------------------------------------

    /// <summary>Colliders containing the point, in the order they were created.</summary>
    internal int OverlapPoint(Vec2 point, int mask, List<Collider2D> into)
    {
        into.Clear();
        EnsureSynced();
        stamp++;
        CollectPoint(point, mask, into);
        into.Sort(ByCreation);
        return into.Count;
    }

    private void CollectPoint(Vec2 point, int mask, List<Collider2D> into)
    {
        pointCallback ??= PointReport;
        queryMask = mask;
        queryPoint = ToMetres(point);
        pointHits = into;
        var box = new AABB(new AVec2(queryPoint.X - ContactTolerance, queryPoint.Y - ContactTolerance),
            new AVec2(queryPoint.X + ContactTolerance, queryPoint.Y + ContactTolerance));
        // Only the trees of the asked layers are searched (a collider's category is its layer's bit).
        broadPhase.QueryMask = (uint)mask;
        try { world.QueryAABB(pointCallback, ref box); }
        finally { broadPhase.QueryMask = uint.MaxValue; }
        pointHits = null;
    }

    private bool PointReport(Fixture f)
    {
        if (f.Tag is Collider2D c && c.queryStamp != stamp && Accepts(c, queryMask) && f.TestPoint(ref queryPoint))
        {
            c.queryStamp = stamp;
            pointHits!.Add(c);
        }
        return true;
    }

    // ---- rays ---------------------------------------------------------------------------------------------------

    private readonly List<Collider2D> insideScratch = new();

    /// <summary>
    /// Every collider along the ray, nearest first (ties in creation order). Colliders that contain the origin come
    /// first at distance 0 with the normal facing back along the ray: Aether's ray cast skips shapes it starts in.
    /// A zero direction or distance finds just the colliders at the origin.
    /// </summary>
    internal int Raycast(Vec2 origin, Vec2 direction, float distance, int mask, List<RaycastHit2D> into)
    {
        into.Clear();
        EnsureSynced();
        stamp++;
        float len = direction.Magnitude;
        if (float.IsNaN(distance) || distance < 0f) distance = 0f;
        if (distance > MaxCastDistance) distance = MaxCastDistance;
        bool moves = len > 1e-9f && distance > 0f;
        var dir = moves ? direction / len : Vec2.Zero;

        insideScratch.Clear();
        CollectPoint(origin, mask, insideScratch);
        for (int i = 0; i < insideScratch.Count; i++)
            into.Add(new RaycastHit2D { Collider = insideScratch[i], Point = origin, Normal = -dir, Distance = 0f, Fraction = 0f });
        insideScratch.Clear();

        if (moves)
        {
            rayCallback ??= RayReport;
            queryMask = mask;
            rayLength = distance;
            rayHits = into;
            broadPhase.QueryMask = (uint)mask;
            try { world.RayCast(rayCallback, ToMetres(origin), ToMetres(origin + dir * distance)); }
            finally { broadPhase.QueryMask = uint.MaxValue; }
            rayHits = null;
        }
        into.Sort(ByDistance);
        return into.Count;
    }

    private float RayReport(Fixture f, AVec2 point, AVec2 normal, float fraction)
    {
        if (f.Tag is not Collider2D c || c.queryStamp == stamp || !Accepts(c, queryMask)) return -1f;
        c.queryStamp = stamp;
        rayHits!.Add(new RaycastHit2D
        {
            Collider = c,
            Point = ToUnits(point),
            Normal = new Vec2(normal.X, normal.Y),
            Distance = fraction * rayLength,
            Fraction = fraction,
        });
        return 1f; // keep going: every hit is wanted
    }

    // ---- box casts and overlaps ----------------------------------------------------------------------------------

    /// <summary>
    /// Every collider a box meets as it slides from the origin along the direction, nearest first. Found by Aether's
    /// tree over the swept area, then per shape by conservative advancement on Aether's exact distance (GJK): the box
    /// moves on by the gap divided by how fast it closes along the separating direction, which never passes the first
    /// touch and lands on it within <see cref="ContactTolerance"/>. Shapes the box starts in are hit at distance 0.
    /// </summary>
    internal int BoxCast(Vec2 origin, Vec2 size, float angleDeg, Vec2 direction, float distance, int mask, List<RaycastHit2D> into)
    {
        into.Clear();
        EnsureSynced();
        float len = direction.Magnitude;
        if (float.IsNaN(distance) || distance < 0f) distance = 0f;
        if (distance > MaxCastDistance) distance = MaxCastDistance;
        var dir = len > 1e-9f ? direction / len : Vec2.Zero;
        if (dir == Vec2.Zero) distance = 0f;

        var shape = BoxShape(size);
        float angle = angleDeg * (MathF.PI / 180f);
        float cos = MathF.Abs(MathF.Cos(angle)), sin = MathF.Abs(MathF.Sin(angle));
        float ex = cos * shape.HalfWidth + sin * shape.HalfHeight, ey = sin * shape.HalfWidth + cos * shape.HalfHeight;
        Sweep(shape.Proxy, ToMetres(origin), angle, ex, ey, dir, distance / UnitsPerMetre, mask, into);
        into.Sort(ByDistance);
        return into.Count;
    }

    /// <summary>Colliders overlapping a box, in creation order.</summary>
    internal int OverlapBox(Vec2 centre, Vec2 size, float angleDeg, int mask, List<Collider2D> into)
    {
        var hits = CastScratch();
        BoxCast(centre, size, angleDeg, Vec2.Zero, 0f, mask, hits);
        return ToColliders(hits, into);
    }

    /// <summary>Colliders overlapping a circle, in creation order.</summary>
    internal int OverlapCircle(Vec2 centre, float radius, int mask, List<Collider2D> into)
    {
        into.Clear();
        EnsureSynced();
        var hits = CastScratch();
        hits.Clear();
        float r = MathF.Max(MathF.Abs(radius), MinimumExtentUnits) / UnitsPerMetre;
        if (!circleShapes.TryGetValue(r, out var shape))
        {
            if (circleShapes.Count >= MaxCachedCastShapes) circleShapes.Clear();
            shape = new DistanceProxyBox { Proxy = new DistanceProxy(new CircleShape(r, 0f), 0), HalfWidth = r, HalfHeight = r };
            circleShapes[r] = shape;
        }
        Sweep(shape.Proxy, ToMetres(centre), 0f, r, r, Vec2.Zero, 0f, mask, hits);
        return ToColliders(hits, into);
    }

    private readonly List<RaycastHit2D> castScratch = new();

    private List<RaycastHit2D> CastScratch() => castScratch;

    private static int ToColliders(List<RaycastHit2D> hits, List<Collider2D> into)
    {
        into.Clear();
        for (int i = 0; i < hits.Count; i++) into.Add(hits[i].Collider!);
        hits.Clear();
        into.Sort(ByCreation);
        return into.Count;
    }

    private DistanceProxyBox BoxShape(Vec2 size)
    {
        var key = new Vec2(MathF.Abs(size.x), MathF.Abs(size.y));
        if (boxShapes.TryGetValue(key, out var s)) return s;
        if (boxShapes.Count >= MaxCachedCastShapes) boxShapes.Clear();
        float hx = MathF.Max(key.x * 0.5f, MinimumExtentUnits) / UnitsPerMetre;
        float hy = MathF.Max(key.y * 0.5f, MinimumExtentUnits) / UnitsPerMetre;
        var poly = new PolygonShape(PolygonTools.CreateRectangle(hx, hy), 0f) { Radius = 0f };
        s = new DistanceProxyBox { Proxy = new DistanceProxy(poly, 0), HalfWidth = hx, HalfHeight = hy };
        boxShapes[key] = s;
        return s;
    }

    /// <param name="extentX">Half-size of the cast shape's world-aligned box at its start, metres.</param>
    private void Sweep(in DistanceProxy caster, AVec2 start, float angle, float extentX, float extentY,
        Vec2 dir, float distM, int mask, List<RaycastHit2D> into)
    {
        var end = new AVec2(start.X + dir.x * distM, start.Y + dir.y * distM);
        var swept = new AABB(
            new AVec2(MathF.Min(start.X, end.X) - extentX - ContactTolerance, MathF.Min(start.Y, end.Y) - extentY - ContactTolerance),
            new AVec2(MathF.Max(start.X, end.X) + extentX + ContactTolerance, MathF.Max(start.Y, end.Y) + extentY + ContactTolerance));
        stamp++;
        candidates.Clear();
        queryMask = mask;
        candidateCallback ??= CandidateReport;
        broadPhase.QueryMask = (uint)mask;
        try { world.QueryAABB(candidateCallback, ref swept); }
        finally { broadPhase.QueryMask = uint.MaxValue; }

        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (TimeOfFirstTouch(caster, start, angle, dir, distM, c, out float t, out var point, out var normal))
                into.Add(new RaycastHit2D
                {
                    Collider = c,
                    Point = point,
                    Normal = normal,
                    Distance = t * UnitsPerMetre,
                    Fraction = distM > 0f ? t / distM : 0f,
                });
        }
        candidates.Clear();
    }

    private bool CandidateReport(Fixture f)
    {
        if (f.Tag is Collider2D c && c.queryStamp != stamp && Accepts(c, queryMask))
        {
            c.queryStamp = stamp;
            candidates.Add(c);
        }
        return true;
    }

    private static bool TimeOfFirstTouch(in DistanceProxy caster, AVec2 start, float angle, Vec2 dir, float distM,
        Collider2D target, out float t, out Vec2 point, out Vec2 normal)
    {
        t = 0f;
        point = default;
        normal = -dir;
        target.body!.GetTransform(out ATransform xfB);
        var input = new DistanceInput { ProxyA = caster, ProxyB = target.proxy, TransformB = xfB, UseRadii = true };
        for (int iter = 0; iter < MaxCastIterations; iter++)
        {
            input.TransformA = new ATransform(new AVec2(start.X + dir.x * t, start.Y + dir.y * t), angle);
            Distance.ComputeDistance(out DistanceOutput output, out _, input);
            if (output.Distance <= ContactTolerance)
            {
                point = ToUnits(output.PointB);
                return true;
            }
            float nx = output.PointB.X - output.PointA.X, ny = output.PointB.Y - output.PointA.Y;
            float nl = MathF.Sqrt(nx * nx + ny * ny);
            if (nl < 1e-12f) return false;
            nx /= nl;
            ny /= nl;
            float closing = dir.x * nx + dir.y * ny;
            if (closing <= 1e-7f) return false; // moving apart or alongside: the gap only grows from here
            normal = new Vec2(-nx, -ny);
            t += output.Distance / closing;
            if (t > distM) return false;
        }
        return false;
    }
}
