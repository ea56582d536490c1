using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Gravewave.Platform.Physics;

public sealed partial class PhysicsModule
{
    /// <summary>Shapes nearer than this (metres) touch, the tolerance of Aether's own overlap test.</summary>
    private const float TouchDistance = 10f * Settings.Epsilon;

    /// <summary>The broadphase found two non-dynamic bodies' boxes overlapping; trigger pairs are kept as candidates.</summary>
    private void OnStaticPair(int proxyA, int proxyB)
    {
        if (broadPhase.GetProxy(proxyA).Fixture.Tag is not Collider2D a
            || broadPhase.GetProxy(proxyB).Fixture.Tag is not Collider2D b) return;
        if (!a.builtTrigger && !b.builtTrigger) return;
        if (a.owner == b.owner || a.body == b.body) return;
        long key = TriggerPair.KeyOf(a, b);
        if (!staticPairKeys.Add(key)) return;
        staticPairs.Add(new StaticPair { A = a, B = b, Key = key, TestedAt = -1 });
    }

    /// <summary>
    /// Drops candidates that left the world, stopped meeting or whose boxes parted, tests the shapes of those either
    /// side of which moved, and adds the touching ones to this step's touching pairs.
    /// </summary>
    private void CollectStaticPairs()
    {
        for (int i = staticPairs.Count - 1; i >= 0; i--)
        {
            var p = staticPairs[i];
            if (!StillCandidate(p.A, p.B))
            {
                staticPairKeys.Remove(p.Key);
                int last = staticPairs.Count - 1;
                staticPairs[i] = staticPairs[last];
                staticPairs.RemoveAt(last);
                continue;
            }
            if (p.TestedAt < 0 || MovedAt(p.A) >= p.TestedAt || MovedAt(p.B) >= p.TestedAt
                || p.A.body!.BodyType != BodyType.Static || p.B.body!.BodyType != BodyType.Static)
            {
                p.Touching = ShapesTouch(p.A, p.B);
                p.TestedAt = stepsDone;
                staticPairs[i] = p;
            }
            if (p.Touching && touchingKeys.Add(p.Key)) touching.Add(new TriggerPair(p.A, p.B));
        }
    }

    private bool StillCandidate(Collider2D a, Collider2D b)
    {
        if (a.module != this || b.module != this || a.fixture == null || b.fixture == null) return false;
        if (!a.builtTrigger && !b.builtTrigger) return false;
        // A body that became dynamic has Aether's own contact for the pair now.
        if (a.body!.BodyType == BodyType.Dynamic || b.body!.BodyType == BodyType.Dynamic) return false;
        var fa = a.fixture;
        var fb = b.fixture;
        if ((fa.CollidesWith & fb.CollisionCategories) == Category.None
            || (fb.CollidesWith & fa.CollisionCategories) == Category.None) return false;
        return broadPhase.TestOverlap(fa.Proxies[0].ProxyId, fb.Proxies[0].ProxyId);
    }

    private bool ShapesTouch(Collider2D a, Collider2D b)
    {
        Freshen(a);
        Freshen(b);
        a.body!.GetTransform(out ATransform xfA);
        b.body!.GetTransform(out ATransform xfB);
        var input = new DistanceInput { ProxyA = a.proxy, ProxyB = b.proxy, TransformA = xfA, TransformB = xfB, UseRadii = true };
        Distance.ComputeDistance(out DistanceOutput output, out _, input);
        return output.Distance < TouchDistance;
    }
}
