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
}
