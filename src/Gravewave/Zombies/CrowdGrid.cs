using System;
using System.Collections.Generic;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;

namespace Gravewave.Zombies;

/// <summary>
/// Crowding between zombies, off the physics world's pairs: once per fixed step the live zombies' body boxes are
/// binned into a uniform grid (square cells as wide as the widest body, so two overlapping bodies are never more than
/// one cell apart), and each zombie meets at most <see cref="MaxNeighbours"/> of the nearest bodies overlapping its
/// own, exactly as the body triggers used to: a pair that starts to overlap bumps both into an attack
/// (<see cref="MovingAvoidObject.CrowdBump"/>), and every step each is pushed off the other
/// (<see cref="MovingAvoidObject.CrowdPush"/>). Contacts with heroes' feet, defences, previews, shots and blasts stay
/// in the physics world. The same grid answers the steering's rays and the zombies' crowding checks, so nothing in a
/// step searches every zombie for every zombie.
/// <para>The grid is rebuilt in place from the registry's live set: its arrays grow with the crowd and are then
/// reused, so a step allocates nothing. Positions are those of the build (the start of the step, as the physics world
/// sees them); a push reads the other zombie's position as it is then, as the trigger callbacks did.</para>
/// </summary>
public sealed class CrowdGrid : EngineModule
{
    /// <summary>Bodies a zombie is pushed off and bumps into per step at most: the nearest ones.</summary>
    public const int MaxNeighbours = 8;

    /// <summary>Bodies a zombie looks at per step at most, its own cell's first: in a heap (a lost battle, the dense
    /// stress field) a zombie then costs the same as in a wave; at the levels' densities no zombie has that many
    /// within a cell of it, so nothing is left out there.</summary>
    public const int MaxCandidates = 64;

    /// <summary>Obstacles a ray lists at most (the steering takes their mean): the same bound for a ray into a heap.</summary>
    public const int MaxRayHits = 32;

    /// <summary>Boxes this near count as touching: the physics world's polygon skin, one unit on each box.</summary>
    public const float ContactSkin = 2f;

    /// <summary>Smallest cell side, so a crowd of small bodies still gets cells a query can cover in a few steps.</summary>
    public const float MinimumCell = 48f;

    /// <summary>How far a zombie may have moved since the build and still be found in its cell's neighbourhood.</summary>
    public const float Drift = 40f;

    private const int MinimumCapacity = 256;

    /// <summary>A cell and the eight round it, the cell itself first.</summary>
    private static readonly int[] NeighbourRow = { 0, -1, -1, -1, 0, 0, 1, 1, 1 };
    private static readonly int[] NeighbourColumn = { 0, -1, 0, 1, -1, 1, -1, 0, 1 };

    /// <summary>Most cells across and up; a field longer than this many cells shares the last ones.</summary>
    private const int MaxColumns = 4096, MaxRows = 64;

    private ZombieScr[] who = Array.Empty<ZombieScr>();
    private MovingAvoidObject?[] steer = Array.Empty<MovingAvoidObject?>();
    private float[] xs = Array.Empty<float>(), ys = Array.Empty<float>();
    private float[] hws = Array.Empty<float>(), hhs = Array.Empty<float>();
    private int[] ids = Array.Empty<int>();

    // The same boxes again in the order the cells list them, so a neighbourhood's walk reads memory in a row
    // instead of hopping about the zombie-ordered arrays; slotOf is where each zombie sits in that order.
    private float[] cellXs = Array.Empty<float>(), cellYs = Array.Empty<float>();
    private float[] cellHws = Array.Empty<float>(), cellHhs = Array.Empty<float>();
    private int[] slotOf = Array.Empty<int>();
    private int[] cellOf = Array.Empty<int>();
    private int[] cellItems = Array.Empty<int>();
    private int[] cellStart = Array.Empty<int>();
    private int[] neighbours = Array.Empty<int>();
    private int[] neighbourCount = Array.Empty<int>();
    private bool[] alive = Array.Empty<bool>();
    private Vec3[] places = Array.Empty<Vec3>();
    private readonly float[] scratchD = new float[MaxNeighbours];
    private int count, cols, rows;
    private float originX, originY, cell, maxHalfW, maxHalfH;
    private int buildClock;

    /// <summary>Zombies binned by the last build.</summary>
    public int Count => count;

    /// <summary>Overlapping pairs met in the last step (each pair counted from both sides).</summary>
    public int Contacts { get; private set; }

    /// <summary>The running engine's grid, added on first use.</summary>
    public static CrowdGrid Require() => Engine.Require().RequireModule<CrowdGrid>();

    public override void FixedStep(float dt)
    {
        Build();
        Meet();
        Push(dt);
    }

    /// <summary>A scene going away: the grid must not keep its zombies.</summary>
    public override void OnSceneUnloading()
    {
        Array.Clear(who, 0, count);
        Array.Clear(steer, 0, count);
        count = 0;
        buildClock++;
    }

    // ---- building ---------------------------------------------------------------------------------------------

    /// <summary>Copies the live zombies' bodies into the arrays and bins them (a counting sort by cell).</summary>
    public void Build()
    {
        buildClock++;
        var set = LiveRegistry.Require().Zombies;
        set.Compact();
        int n = set.Count;
        Reserve(n);
        var items = set.Items;
        count = 0;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        maxHalfW = maxHalfH = 0f;
        for (int i = 0; i < n; i++)
        {
            var z = items[i];
            if (z == null || !z.SceneObject.ActiveInHierarchy) continue;
            var s = z._MovingAvoidObject;
            var body = s?.Body;
            if (s == null || body == null || !body.IsActiveAndEnabled) continue;
            var p = z.Transform.Position;
            float hw = body.Size.x * 0.5f, hh = body.Size.y * 0.5f;
            int k = count++;
            who[k] = z;
            steer[k] = s;
            s.crowdSlot = k;
            s.crowdClock = buildClock;
            ids[k] = s.crowdId;
            xs[k] = p.x;
            ys[k] = p.y;
            hws[k] = hw;
            hhs[k] = hh;
            if (p.x < minX) minX = p.x;
            if (p.x > maxX) maxX = p.x;
            if (p.y < minY) minY = p.y;
            if (p.y > maxY) maxY = p.y;
            if (hw > maxHalfW) maxHalfW = hw;
            if (hh > maxHalfH) maxHalfH = hh;
        }
        for (int k = count; k < who.Length && who[k] != null; k++)
        {
            who[k] = null!;
            steer[k] = null;
        }
        if (count == 0)
        {
            cols = rows = 0;
            return;
        }
        cell = MathF.Max(MinimumCell, 2f * MathF.Max(maxHalfW, maxHalfH) + ContactSkin);
        originX = minX;
        originY = minY;
        cols = Math.Clamp((int)((maxX - minX) / cell) + 1, 1, MaxColumns);
        rows = Math.Clamp((int)((maxY - minY) / cell) + 1, 1, MaxRows);
        int cells = cols * rows;
        if (cellStart.Length < cells + 1) cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        Array.Clear(cellStart, 0, cells + 1);
        for (int k = 0; k < count; k++)
        {
            int c = CellIndex(Column(xs[k]), Row(ys[k]));
            cellOf[k] = c;
            cellStart[c + 1]++;
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        // cellStart[c] is now where cell c's zombies begin; fill in registry order, so each cell lists its zombies in
        // creation order too (the order every "first found" rule reads).
        for (int k = 0; k < count; k++)
        {
            int e = cellStart[cellOf[k]]++;
            cellItems[e] = k;
            slotOf[k] = e;
            cellXs[e] = xs[k];
            cellYs[e] = ys[k];
            cellHws[e] = hws[k];
            cellHhs[e] = hhs[k];
        }
        for (int c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
    }

    private void Reserve(int n)
    {
        if (who.Length >= n) return;
        int size = Math.Max(MinimumCapacity, Math.Max(n, who.Length * 2));
        Array.Resize(ref who, size);
        Array.Resize(ref steer, size);
        Array.Resize(ref xs, size);
        Array.Resize(ref ys, size);
        Array.Resize(ref hws, size);
        Array.Resize(ref hhs, size);
        Array.Resize(ref ids, size);
        Array.Resize(ref cellXs, size);
        Array.Resize(ref cellYs, size);
        Array.Resize(ref cellHws, size);
        Array.Resize(ref cellHhs, size);
        Array.Resize(ref slotOf, size);
        Array.Resize(ref cellOf, size);
        Array.Resize(ref cellItems, size);
        Array.Resize(ref neighbourCount, size);
        Array.Resize(ref alive, size);
        Array.Resize(ref places, size);
        Array.Resize(ref neighbours, size * MaxNeighbours);
    }

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - originX) / cell), 0, cols - 1);

    private int Row(float y) => Math.Clamp((int)MathF.Floor((y - originY) / cell), 0, rows - 1);

    private int CellIndex(int col, int row) => row * cols + col;

    /// <summary>Whether the zombie's steering was binned by the latest build.</summary>
    internal bool Holds(MovingAvoidObject s) => s.crowdClock == buildClock && s.crowdSlot < count && ReferenceEquals(steer[s.crowdSlot], s);

    // ---- contacts ---------------------------------------------------------------------------------------------

    /// <summary>For each zombie, the nearest bodies overlapping its own (at most <see cref="MaxNeighbours"/>), and
    /// the bumps of pairs that were not touching in the previous step.</summary>
    private void Meet()
    {
        int contacts = 0;
        for (int i = 0; i < count; i++)
        {
            int found = Overlapping(i);
            neighbourCount[i] = found;
            contacts += found;
        }
        Contacts = contacts;
        for (int i = 0; i < count; i++)
        {
            var s = steer[i]!;
            int n = neighbourCount[i];
            int at = i * MaxNeighbours;
            bool bumped = false;
            for (int k = 0; k < n && !bumped; k++)
                if (!s.WasTouching(ids[neighbours[at + k]])) bumped = true;
            s.ForgetTouching();
            for (int k = 0; k < n; k++) s.RememberTouching(ids[neighbours[at + k]]);
            if (bumped) s.CrowdBump();
        }
    }

    /// <summary>Fills zombie i's neighbour slots with the nearest overlapping bodies, nearest first.
    /// <para>The arrays are read through local spans: as fields they would be fetched again, and bounds-checked, for
    /// every one of a heap's sixty-four candidates.</para></summary>
    private int Overlapping(int i)
    {
        float x = xs[i], y = ys[i], hw = hws[i], hh = hhs[i];
        int c0 = Column(x), r0 = Row(y);
        int found = 0, looked = 0;
        int own = slotOf[i];
        ReadOnlySpan<float> bx = cellXs, by = cellYs, bw = cellHws, bh = cellHhs;
        ReadOnlySpan<int> starts = cellStart, items = cellItems;
        Span<float> nearD = scratchD;
        Span<int> near = neighbours.AsSpan(i * MaxNeighbours, MaxNeighbours);
        // Its own cell first, then the eight round it.
        for (int k = 0; k < 9 && looked < MaxCandidates; k++)
        {
            int r = r0 + NeighbourRow[k], c = c0 + NeighbourColumn[k];
            if (r < 0 || r >= rows || c < 0 || c >= cols) continue;
            int cellIndex = CellIndex(c, r);
            for (int e = starts[cellIndex], end = starts[cellIndex + 1]; e < end && looked < MaxCandidates; e++)
            {
                if (e == own) continue;
                looked++;
                float dx = bx[e] - x, dy = by[e] - y;
                if (MathF.Abs(dx) >= hw + bw[e] + ContactSkin || MathF.Abs(dy) >= hh + bh[e] + ContactSkin) continue;
                float d2 = dx * dx + dy * dy;
                // A full list keeps out what is no nearer than its last (ties kept in creation order).
                if (found == MaxNeighbours && !(nearD[MaxNeighbours - 1] > d2)) continue;
                // Insertion into the short list of the nearest, ties kept in creation order.
                int slot = found;
                while (slot > 0 && nearD[slot - 1] > d2) slot--;
                int last = Math.Min(found, MaxNeighbours - 1);
                for (int m = last; m > slot; m--)
                {
                    nearD[m] = nearD[m - 1];
                    near[m] = near[m - 1];
                }
                nearD[slot] = d2;
                near[slot] = items[e];
                if (found < MaxNeighbours) found++;
            }
        }
        return found;
    }

    /// <summary>Every zombie is pushed off each body it overlaps, in creation order.
    /// <para>Each zombie's place and life are read once into arrays beforehand, and its place again after its own
    /// pushes, so a push reads the other zombie where it is at that moment, exactly as reading its transform would,
    /// without a walk through the other zombie's objects for each of up to eight bodies: in a heap those scattered
    /// reads were most of the step. Nothing but these pushes moves a zombie or ends one during the loop.</para></summary>
    private void Push(float dt)
    {
        for (int i = 0; i < count; i++)
        {
            var z = who[i];
            alive[i] = z.IsAlive;
            places[i] = z.Transform.Position;
        }
        for (int i = 0; i < count; i++)
        {
            int n = neighbourCount[i];
            if (n == 0) continue;
            var s = steer[i]!;
            if (!s.TakesPushes) continue;
            int at = i * MaxNeighbours;
            bool moved = false;
            for (int k = 0; k < n; k++)
            {
                int j = neighbours[at + k];
                if (!alive[j]) continue;
                s.PushOff(places[j], dt);
                moved = true;
            }
            if (moved) places[i] = who[i].Transform.Position;
        }
    }

    // ---- queries ----------------------------------------------------------------------------------------------

    /// <summary>Whether <see cref="FirstWithin"/> finds everything within this squared radius: it looks one cell
    /// round, less what a zombie may have moved since the build.</summary>
    public bool Covers(float radius2) => count > 0 && radius2 <= (cell - Drift) * (cell - Drift);

    /// <summary>
    /// Of the zombies binned by the last build, the first in creation order whose current position lies (squared, x-y
    /// plane) within <paramref name="radius2"/> of <paramref name="at"/>, skipping any on the very spot (the asker
    /// itself). Null when there is none. The radius must stay well below a cell. A zombie whose place at the build
    /// lies farther than the radius and <see cref="Drift"/> is passed over without looking it up, which in a heap is
    /// most of them.
    /// </summary>
    public Transform? FirstWithin(Vec3 at, float radius2, float self2)
    {
        if (count == 0) return null;
        int c0 = Column(at.x), r0 = Row(at.y);
        float reach = MathF.Sqrt(radius2) + Drift;
        int best = int.MaxValue;
        Transform? found = null;
        for (int r = Math.Max(0, r0 - 1); r <= Math.Min(rows - 1, r0 + 1); r++)
            for (int c = Math.Max(0, c0 - 1); c <= Math.Min(cols - 1, c0 + 1); c++)
            {
                int cellIndex = CellIndex(c, r);
                for (int e = cellStart[cellIndex], end = cellStart[cellIndex + 1]; e < end; e++)
                {
                    int j = cellItems[e];
                    if (j >= best) break; // each cell lists in creation order
                    if (MathF.Abs(cellXs[e] - at.x) >= reach || MathF.Abs(cellYs[e] - at.y) >= reach) continue;
                    var z = who[j];
                    if (!z.IsAlive) continue;
                    var t = z.Transform;
                    var d = t.Position - at;
                    if (d.SqrMagnitude < self2) continue;
                    if (d.x * d.x + d.y * d.y >= radius2) continue;
                    best = j;
                    found = t;
                }
            }
        return found;
    }

    /// <summary>
    /// The bodies of other zombies that a ray from <paramref name="origin"/> along the unit <paramref name="dir"/>
    /// for <paramref name="length"/> units meets (or starts in), as the physics world's ray would see them where the
    /// last build put them; <paramref name="self"/> is left out. With <paramref name="into"/> every hit is listed;
    /// without it the walk stops at the first. Returns how many were met.
    /// </summary>
    public int Ray(Vec2 origin, Vec2 dir, float length, MovingAvoidObject self, List<RaycastHit2D>? into)
    {
        if (count == 0) return 0;
        float ex = origin.x + dir.x * length, ey = origin.y + dir.y * length;
        float loX = MathF.Min(origin.x, ex) - maxHalfW, hiX = MathF.Max(origin.x, ex) + maxHalfW;
        float loY = MathF.Min(origin.y, ey) - maxHalfH, hiY = MathF.Max(origin.y, ey) + maxHalfH;
        int cLo = Column(loX), cHi = Column(hiX), rLo = Row(loY), rHi = Row(hiY);
        float invX = dir.x != 0f ? 1f / dir.x : float.PositiveInfinity;
        float invY = dir.y != 0f ? 1f / dir.y : float.PositiveInfinity;
        int met = 0;
        for (int r = rLo; r <= rHi; r++)
            for (int c = cLo; c <= cHi; c++)
            {
                int cellIndex = CellIndex(c, r);
                for (int e = cellStart[cellIndex], end = cellStart[cellIndex + 1]; e < end; e++)
                {
                    // The box first, from the cell-ordered arrays: most boxes a ray passes near it misses.
                    if (!Crosses(origin, dir, invX, invY, length, cellXs[e], cellYs[e], cellHws[e], cellHhs[e], out float t)) continue;
                    int j = cellItems[e];
                    if (ReferenceEquals(steer[j], self) || !who[j].IsAlive) continue;
                    met++;
                    if (into == null) return met;
                    into.Add(new RaycastHit2D
                    {
                        Collider = steer[j]!.Body,
                        Point = new Vec2(origin.x + dir.x * t, origin.y + dir.y * t),
                        Normal = -dir,
                        Distance = t,
                        Fraction = length > 0f ? t / length : 0f,
                    });
                    if (met >= MaxRayHits) return met;
                }
            }
        return met;
    }

    /// <summary>Whether the segment meets the box (a start inside it counts, at distance 0): the slab test.</summary>
    private static bool Crosses(Vec2 o, Vec2 d, float invX, float invY, float length, float cx, float cy, float hw, float hh, out float t)
    {
        t = 0f;
        float lo = 0f, hi = length;
        if (d.x == 0f)
        {
            if (o.x <= cx - hw || o.x >= cx + hw) return false;
        }
        else
        {
            float t1 = (cx - hw - o.x) * invX, t2 = (cx + hw - o.x) * invX;
            if (t1 > t2) (t1, t2) = (t2, t1);
            lo = MathF.Max(lo, t1);
            hi = MathF.Min(hi, t2);
            if (lo > hi) return false;
        }
        if (d.y == 0f)
        {
            if (o.y <= cy - hh || o.y >= cy + hh) return false;
        }
        else
        {
            float t1 = (cy - hh - o.y) * invY, t2 = (cy + hh - o.y) * invY;
            if (t1 > t2) (t1, t2) = (t2, t1);
            lo = MathF.Max(lo, t1);
            hi = MathF.Min(hi, t2);
            if (lo > hi) return false;
        }
        t = lo;
        return true;
    }
}
