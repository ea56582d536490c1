using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Xunit;

namespace Gravewave.Platform.Tests.Physics;

/// <summary>
/// Code-moved triggers stay out of the solver, so their pairs with other non-dynamic colliders and with bodies that
/// have gone to sleep are found another way; these scenes check that every such pair still begins and ends.
/// </summary>
public class CrowdTriggerTests
{
    /// <summary>A dynamic trigger at rest without gravity falls asleep under a code-moved trigger, which then leaves.</summary>
    [Fact]
    public void SleepingBodySeesACodeMovedTriggerLeave()
    {
        using var f = new PhysicsFixture();
        var resting = PhysicsFixture.Box("Resting", 0, 0, 40, 40, trigger: true);
        var rb = resting.SceneObject.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        var log = resting.SceneObject.AddComponent<TriggerRecorder>();
        var walker = PhysicsFixture.Box("Walker", 10, 0, 40, 40, trigger: true);
        f.Frames(60);
        Assert.False(rb.IsAwake);
        Assert.Equal(60, log.Stays);

        walker.Transform.Position = new Vec3(200, 0, 0);
        f.Frames(2);
        Assert.Equal(new[] { "enter Walker", "exit Walker" }, log.Events);
        Assert.Equal(60, log.Stays);
    }

    /// <summary>
    /// Objects moved to another layer take their pairs with them, also when the new layer does not meet the old one
    /// (8 and 9 meet each other but not themselves, and 9 does not meet the default layer).
    /// </summary>
    [Fact]
    public void ChangingAnObjectsLayerStartsAndEndsItsPairs()
    {
        using var f = new PhysicsFixture();
        PhysicsLayers.SetCollision(8, 8, false);
        PhysicsLayers.SetCollision(9, 9, false);
        PhysicsLayers.SetCollision(0, 9, false);
        var a = PhysicsFixture.Box("A", 0, 0, 50, 50, trigger: true);
        var b = PhysicsFixture.Box("B", 10, 0, 50, 50, trigger: true);
        a.SceneObject.Layer = 8;
        b.SceneObject.Layer = 8;
        var log = a.SceneObject.AddComponent<TriggerRecorder>();
        f.Frames(2);
        Assert.Empty(log.Events);

        b.SceneObject.Layer = 9;
        f.Frames(2);
        b.SceneObject.Layer = 8;
        f.Frames(2);
        Assert.Equal(new[] { "enter B", "exit B" }, log.Events);
        Assert.Equal(2, log.Stays);
    }

    /// <summary>A kinematic body's solid box slides by its velocity through a code-moved trigger.</summary>
    [Fact]
    public void KinematicBodyMovingByVelocityCrossesACodeMovedTrigger()
    {
        using var f = new PhysicsFixture();
        var gate = PhysicsFixture.Box("Gate", 0, 0, 100, 100, trigger: true);
        var log = gate.SceneObject.AddComponent<TriggerRecorder>();
        var cart = PhysicsFixture.Box("Cart", -200, 0, 20, 20);
        var rb = cart.SceneObject.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Velocity = new Vec2(1000f, 0f); // 20 units a step
        f.Frames(30);
        Assert.Equal(new[] { "enter Cart", "exit Cart" }, log.Events);
        Assert.InRange(log.Stays, 5, 7);
    }

    /// <summary>Far from the origin a walking trigger keeps one pair with a still one: no spurious exit and enter.</summary>
    [Fact]
    public void FarAwayWalkerKeepsOnePairWhileItOverlaps()
    {
        using var f = new PhysicsFixture();
        var post = PhysicsFixture.Box("Post", 4000.37f, 0, 200, 100, trigger: true);
        var log = post.SceneObject.AddComponent<TriggerRecorder>();
        var walker = PhysicsFixture.Box("Walker", 3950.11f, 0, 20, 100, trigger: true);
        for (int k = 0; k < 40; k++)
        {
            walker.Transform.Position = new Vec3(3950.11f + k * 1.37f, 0, 0);
            f.Frames();
        }
        Assert.Equal(new[] { "enter Walker" }, log.Events);
        Assert.Equal(40, log.Stays);
    }

    /// <summary>
    /// A walker creeping a little each frame (its body may be left where it was pushed last while it stays inside its
    /// broadphase box) is still found where it stands by point queries, rays and its bounds, and meets a still trigger
    /// and a dynamic body on the very frame their boxes first overlap.
    /// </summary>
    [Fact]
    public void CreepingWalkerIsSeenWhereItStandsEveryFrame()
    {
        using var f = new PhysicsFixture();
        const float stride = 0.6f;
        var walker = PhysicsFixture.Box("Walker", 0, 0, 20, 100, trigger: true);
        var hit = PhysicsFixture.Box("Hit", 0, 0, 10, 10, trigger: true, parent: walker.SceneObject);
        var post = PhysicsFixture.Box("Post", 100, 0, 100, 60, trigger: true); // left edge at 50: met once x > 40
        var ball = PhysicsFixture.Box("Ball", 90, 45, 20, 20, trigger: true); // left edge at 80: met once x > 70
        ball.SceneObject.AddComponent<Rigidbody2D>().GravityScale = 0f;
        // Another walker far off moves after this one in every sync, so the first is never the last one pushed.
        var other = PhysicsFixture.Box("Other", 0, 1000, 20, 100, trigger: true);
        var log = walker.SceneObject.AddComponent<TriggerRecorder>();
        var metAt = new System.Collections.Generic.Dictionary<string, int>();
        for (int k = 1; k <= 130; k++)
        {
            float x = k * stride;
            walker.Transform.Position = new Vec3(x, 0, 0);
            other.Transform.Position = new Vec3(x, 1000, 0);
            f.Frames();
            foreach (var e in log.Events)
                if (!metAt.ContainsKey(e)) metAt[e] = k;
            Assert.Same(walker, Physics2D.OverlapPoint(new Vec2(x - 9.9f, 40f)));
            Assert.Contains(hit, Physics2D.OverlapPointAll(new Vec2(x + 4.9f, 0f)));
            Assert.Equal(x - 10f, walker.Bounds.x, 2);
            var ray = Physics2D.Raycast(new Vec2(-100f, 45f), new Vec2(1f, 0f), 300f);
            Assert.Equal(x - 10f - -100f, ray.Distance, 2);
        }
        Assert.Equal(67, metAt["enter Post"]);
        Assert.Equal(117, metAt["enter Ball"]);
    }
}
