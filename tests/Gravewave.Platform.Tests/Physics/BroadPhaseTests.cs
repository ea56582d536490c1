using System;
using System.Collections.Generic;
using Gravewave.Platform.Physics;
using nkast.Aether.Physics2D.Collision;
using Xunit;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravewave.Platform.Tests.Physics;

/// <summary>
/// The layered broadphase keeps roomier boxes in its trees than Aether would, but finds pairs by the boxes Aether's own
/// tree keeps; a world stepped on it must see the same pairs at the same steps, so the fattened boxes must match.
/// </summary>
public class BroadPhaseTests
{
    /// <summary>Creeping, striding, jumping back and standing still: after every move the fattened box is the one
    /// Aether's tree holds for the same moves.</summary>
    [Fact]
    public void FattenedBoxesFollowAethersTreeMoveForMove()
    {
        var ours = new LayeredBroadPhase();
        var aether = new DynamicTree<int>();
        var box = new AABB(new AVec2(3.1f, -0.7f), new AVec2(3.3f, 0.8f));
        int id = ours.AddProxy(ref box);
        int node = aether.AddProxy(ref box);
        var random = new Random(7);
        for (int step = 0; step < 2000; step++)
        {
            float dx = (step / 100) switch
            {
                0 => 0.006f,
                1 => 0.21f,
                _ => (float)(random.NextDouble() - 0.5) * (step % 37 == 0 ? 4f : 0.08f),
            };
            float dy = step % 5 == 0 ? 0f : (float)(random.NextDouble() - 0.5) * 0.03f;
            var moved = new AABB(box.LowerBound + new AVec2(dx, dy), box.UpperBound + new AVec2(dx, dy));
            // Shapes pushed by code move with no displacement; bodies stepped by Aether sweep with one.
            var displacement = step % 3 == 0 ? new AVec2(dx, dy) : default;
            ours.MoveProxy(id, ref moved, displacement);
            aether.MoveProxy(node, ref moved, displacement);
            box = moved;
            ours.GetFatAABB(id, out var mine);
            aether.GetFatAABB(node, out var theirs);
            Assert.Equal((theirs.LowerBound, theirs.UpperBound), (mine.LowerBound, mine.UpperBound));
        }
    }

    /// <summary>A query reports the proxies whose fattened boxes meet the queried box, not those whose roomier tree
    /// boxes merely do.</summary>
    [Fact]
    public void QueriesGoByTheFattenedBoxes()
    {
        var ours = new LayeredBroadPhase();
        var near = new AABB(new AVec2(0f, 0f), new AVec2(1f, 1f));
        var far = new AABB(new AVec2(3f, 0f), new AVec2(4f, 1f));
        int nearId = ours.AddProxy(ref near);
        ours.AddProxy(ref far);
        var found = new List<int>();
        // Just past the far one's fattened box, well inside its tree box.
        float gap = 3f - nkast.Aether.Physics2D.Settings.AABBExtension - LayeredBroadPhase.TreeRoom / 2f;
        var probe = new AABB(new AVec2(0.5f, 0.5f), new AVec2(gap, 0.6f));
        ours.Query(proxy => { found.Add(proxy); return true; }, ref probe);
        Assert.Equal(new[] { nearId }, found);
    }
}
