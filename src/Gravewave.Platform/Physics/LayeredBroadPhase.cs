using System;
using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravewave.Platform.Physics;

/// <summary>
/// The physics world's broadphase: one of Aether's dynamic trees per collision category (a collider's layer), so a
/// moved shape looks for new pairs only in the trees of the layers its own layer meets. A crowd on a layer that does
/// not meet itself (zombies walking through each other) then costs nothing in pair finding, where a single tree
/// would report every neighbour of every mover only for the filter to drop it.
/// <para>Each fixture is in exactly one category (its lowest set bit); a fixture whose categories change moves to
/// the matching tree when Aether touches its proxy. Pairs between two bodies neither of which is dynamic, which
/// Aether never turns into contacts, go to <see cref="StaticPairFound"/> instead.</para>
/// <para>Queries and ray casts visit every tree, or only those in <see cref="QueryMask"/> when it is set.</para>
/// <para>Each proxy has two boxes. Its fattened box is the one Aether's own tree would keep (the shape's box grown by
/// Aether's margin when it left the last one): pairs are found, kept and dropped by it, so the world steps exactly as
/// with Aether's broadphase. The tree holds a roomier box around it, reaching ahead of the motion, so a walking shape
/// that leaves its fattened box (a cheap new box and a look for pairs) seldom leaves its tree box too (a removal and
/// insertion in the tree). Tree hits are checked against the fattened box before anything sees them.</para>
/// </summary>
internal sealed class LayeredBroadPhase : IBroadPhase
{
    private const int Categories = 32;
    private const int InitialCapacity = 64;

    /// <summary>Room (metres) a tree box keeps around the fattened box on every side.</summary>
    internal const float TreeRoom = 0.25f;

    /// <summary>The most (metres) the lead of a tree box ahead of a moving shape is based on; Aether's tree doubles it.</summary>
    internal const float MaxTreeLead = 0.25f;

    private readonly DynamicTree<int>?[] trees = new DynamicTree<int>?[Categories];
    private readonly int[] treeCounts = new int[Categories];
    private FixtureProxy[] proxies = new FixtureProxy[InitialCapacity];
    private AABB[] tight = new AABB[InitialCapacity];
    private AABB[] fat = new AABB[InitialCapacity];
    private AVec2[] treeCentre = new AVec2[InitialCapacity];
    private int[] categoryOf = new int[InitialCapacity];
    private int[] nodeOf = new int[InitialCapacity];
    private int[] freeIds = new int[InitialCapacity];
    private int freeCount;
    private int nextId;
    private int proxyCount;

    private int[] moveBuffer = new int[InitialCapacity];
    private int moveCount;
    private long[] pairBuffer = new long[InitialCapacity];
    private int pairCount;

    private readonly BroadPhaseQueryCallback pairCallback;
    private readonly BroadPhaseQueryCallback queryRelay;
    private readonly BroadPhaseRayCastCallback rayRelay;
    private int queryId;
    private DynamicTree<int>? queryTree;
    private AABB queryBox;
    private BroadPhaseQueryCallback? userQuery;
    private BroadPhaseRayCastCallback? userRay;
    private bool stopped;
    private float rayMax;

    public LayeredBroadPhase()
    {
        pairCallback = CollectPair;
        queryRelay = RelayQuery;
        rayRelay = RelayRay;
        Array.Fill(nodeOf, -1);
    }

    /// <summary>Receives (once per pair and pass) overlapping proxies of two non-dynamic bodies.</summary>
    public Action<int, int>? StaticPairFound { get; set; }

    /// <summary>Told of a proxy just before Aether or a query reads its body's pose (a new pair, a query or ray
    /// hit), so a body whose pose was left behind can be brought up to date first.</summary>
    public Action<int>? ProxyInUse { get; set; }

    /// <summary>The categories queries and ray casts look in; all by default.</summary>
    public uint QueryMask { get; set; } = uint.MaxValue;

    public int ProxyCount => proxyCount;

    public int AddProxy(ref AABB aabb)
    {
        int id = freeCount > 0 ? freeIds[--freeCount] : nextId++;
        if (id >= proxies.Length) Grow(id + 1);
        tight[id] = aabb;
        categoryOf[id] = 0;
        var tree = Tree(0);
        nodeOf[id] = InsertInTree(tree, id);
        treeCounts[0]++;
        proxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < moveCount; i++)
            if (moveBuffer[i] == proxyId) moveBuffer[i] = -1;
        int cat = categoryOf[proxyId];
        trees[cat]!.RemoveProxy(nodeOf[proxyId]);
        treeCounts[cat]--;
        proxies[proxyId] = default;
        nodeOf[proxyId] = -1;
        if (freeCount == freeIds.Length) Array.Resize(ref freeIds, freeIds.Length * 2);
        freeIds[freeCount++] = proxyId;
        proxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec2 displacement)
    {
        tight[proxyId] = aabb;
        if (fat[proxyId].Contains(ref aabb)) return;
        fat[proxyId] = Fatten(aabb, displacement);
        BufferMove(proxyId);
        var tree = trees[categoryOf[proxyId]]!;
        int node = nodeOf[proxyId];
        tree.GetFatAABB(node, out var box);
        if (box.Contains(ref fat[proxyId])) return;
        // Out of its tree box too: a new one with room all round and a lead the way the shape went since the last.
        var centre = aabb.Center;
        var went = centre - treeCentre[proxyId];
        var lead = new AVec2(Math.Clamp(went.X, -MaxTreeLead, MaxTreeLead), Math.Clamp(went.Y, -MaxTreeLead, MaxTreeLead));
        var room = Grown(fat[proxyId], TreeRoom);
        tree.MoveProxy(node, ref room, lead);
        treeCentre[proxyId] = centre;
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        proxies[proxyId] = proxy;
        Place(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId) => proxies[proxyId];

    /// <summary>A touched proxy (its filter changed, say) may have changed category, and looks for pairs again.</summary>
    public void TouchProxy(int proxyId)
    {
        Place(proxyId);
        BufferMove(proxyId);
    }

    /// <summary>The shape's own box as last handed in (not fattened).</summary>
    public void GetTightAABB(int proxyId, out AABB aabb) => aabb = tight[proxyId];

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = fat[proxyId];

    /// <summary>The box Aether's tree would fatten a shape's box to when it moved by the displacement.</summary>
    internal static AABB Fatten(in AABB aabb, AVec2 displacement)
    {
        var r = new AVec2(Settings.AABBExtension, Settings.AABBExtension);
        var b = aabb;
        b.LowerBound = b.LowerBound - r;
        b.UpperBound = b.UpperBound + r;
        var d = Settings.AABBMultiplier * displacement;
        if (d.X < 0f) b.LowerBound.X += d.X; else b.UpperBound.X += d.X;
        if (d.Y < 0f) b.LowerBound.Y += d.Y; else b.UpperBound.Y += d.Y;
        return b;
    }

    private static AABB Grown(in AABB aabb, float by) =>
        new(new AVec2(aabb.LowerBound.X - by, aabb.LowerBound.Y - by), new AVec2(aabb.UpperBound.X + by, aabb.UpperBound.Y + by));

    /// <summary>Puts the proxy into the tree with a fattened box fresh from its shape's box, and its tree box round
    /// that; returns the tree's node.</summary>
    private int InsertInTree(DynamicTree<int> tree, int id)
    {
        fat[id] = Fatten(tight[id], default);
        // The tree fattens what it is given by Aether's margin again: its box holds the fattened one and the room.
        var room = Grown(tight[id], TreeRoom);
        int node = tree.AddProxy(ref room);
        tree.SetUserData(node, id);
        treeCentre[id] = tight[id].Center;
        return node;
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int i = 0; i < moveCount; i++)
        {
            int id = moveBuffer[i];
            if (id < 0) continue;
            queryId = id;
            queryBox = fat[id];
            uint meets = (uint)proxies[id].Fixture.CollidesWith;
            while (meets != 0)
            {
                int cat = BitOperations.TrailingZeroCount(meets);
                meets &= meets - 1;
                if (treeCounts[cat] == 0) continue;
                queryTree = trees[cat];
                queryTree!.Query(pairCallback, ref queryBox);
            }
        }
        moveCount = 0;
        queryTree = null;
        Array.Sort(pairBuffer, 0, pairCount);
        long last = -1;
        for (int i = 0; i < pairCount; i++)
        {
            long key = pairBuffer[i];
            if (key == last) continue;
            last = key;
            int a = (int)(key >> 32), b = (int)(key & 0xffffffffL);
            bool dynamicA = proxies[a].Fixture.Body.BodyType == BodyType.Dynamic;
            bool dynamicB = proxies[b].Fixture.Body.BodyType == BodyType.Dynamic;
            if (!dynamicA && !dynamicB)
            {
                StaticPairFound?.Invoke(a, b);
                continue;
            }
            ProxyInUse?.Invoke(a);
            ProxyInUse?.Invoke(b);
            // Aether looks for an existing contact in the second body's contact list; a non-dynamic body's list is the
            // short one (it meets only the dynamic bodies near it, where a shot in a crowd meets the whole crowd).
            if (dynamicB && !dynamicA) callback(b, a);
            else callback(a, b);
        }
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var (savedUser, savedTree, savedStop, savedBox) = (userQuery, queryTree, stopped, queryBox);
        userQuery = callback;
        stopped = false;
        queryBox = aabb;
        for (int cat = 0; cat < Categories && !stopped; cat++)
        {
            if (treeCounts[cat] == 0 || ((QueryMask >> cat) & 1) == 0) continue;
            queryTree = trees[cat];
            queryTree!.Query(queryRelay, ref aabb);
        }
        (userQuery, queryTree, stopped, queryBox) = (savedUser, savedTree, savedStop, savedBox);
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var (savedUser, savedTree, savedStop, savedMax) = (userRay, queryTree, stopped, rayMax);
        userRay = callback;
        stopped = false;
        rayMax = input.MaxFraction;
        for (int cat = 0; cat < Categories && !stopped; cat++)
        {
            if (treeCounts[cat] == 0 || ((QueryMask >> cat) & 1) == 0) continue;
            queryTree = trees[cat];
            var clipped = input;
            clipped.MaxFraction = rayMax;
            queryTree!.RayCast(rayRelay, ref clipped);
        }
        (userRay, queryTree, stopped, rayMax) = (savedUser, savedTree, savedStop, savedMax);
    }

    public void ShiftOrigin(AVec2 newOrigin)
    {
        for (int cat = 0; cat < Categories; cat++) trees[cat]?.ShiftOrigin(newOrigin);
        for (int id = 0; id < nextId; id++)
            if (nodeOf[id] >= 0)
            {
                tight[id].LowerBound -= newOrigin;
                tight[id].UpperBound -= newOrigin;
                fat[id].LowerBound -= newOrigin;
                fat[id].UpperBound -= newOrigin;
                treeCentre[id] -= newOrigin;
            }
    }

    private bool CollectPair(int node)
    {
        int other = queryTree!.GetUserData(node);
        if (other == queryId || !AABB.TestOverlap(ref fat[other], ref queryBox)) return true;
        if (pairCount == pairBuffer.Length) Array.Resize(ref pairBuffer, pairBuffer.Length * 2);
        int lo = Math.Min(other, queryId), hi = Math.Max(other, queryId);
        pairBuffer[pairCount++] = ((long)lo << 32) | (uint)hi;
        return true;
    }

    private bool RelayQuery(int node)
    {
        int id = queryTree!.GetUserData(node);
        if (!AABB.TestOverlap(ref fat[id], ref queryBox)) return true;
        ProxyInUse?.Invoke(id);
        if (userQuery!(id)) return true;
        stopped = true;
        return false;
    }

    private float RelayRay(ref RayCastInput input, int node)
    {
        int id = queryTree!.GetUserData(node);
        ProxyInUse?.Invoke(id);
        float f = userRay!(ref input, id);
        if (f == 0f) stopped = true;
        else if (f > 0f) rayMax = f;
        return f;
    }

    /// <summary>Moves the proxy to the tree of its fixture's category when that changed.</summary>
    private void Place(int id)
    {
        var fixture = proxies[id].Fixture;
        if (fixture == null) return;
        uint cats = (uint)fixture.CollisionCategories;
        int cat = cats == 0 ? 0 : BitOperations.TrailingZeroCount(cats);
        int old = categoryOf[id];
        if (cat == old) return;
        trees[old]!.RemoveProxy(nodeOf[id]);
        treeCounts[old]--;
        nodeOf[id] = InsertInTree(Tree(cat), id);
        categoryOf[id] = cat;
        treeCounts[cat]++;
    }

    private DynamicTree<int> Tree(int cat) => trees[cat] ??= new DynamicTree<int>();

    private void BufferMove(int id)
    {
        if (moveCount == moveBuffer.Length) Array.Resize(ref moveBuffer, moveBuffer.Length * 2);
        moveBuffer[moveCount++] = id;
    }

    private void Grow(int min)
    {
        int size = Math.Max(min, proxies.Length * 2);
        Array.Resize(ref proxies, size);
        Array.Resize(ref tight, size);
        Array.Resize(ref fat, size);
        Array.Resize(ref treeCentre, size);
        Array.Resize(ref categoryOf, size);
        int old = nodeOf.Length;
        Array.Resize(ref nodeOf, size);
        Array.Fill(nodeOf, -1, old, size - old);
    }
}
