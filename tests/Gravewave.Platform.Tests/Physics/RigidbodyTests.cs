/*
 * Checks how Rigidbody2D bodies move under gravity, set velocities, forces and impulses, and how
 * they answer to being moved by code. Each test adds bodies to colliders from a PhysicsFixture,
 * runs a number of 1/50 s steps and compares positions or velocities with values worked out by
 * hand. Ranges are used where the result depends on how each step is integrated.
 */
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Xunit;

namespace Gravewave.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void DynamicBodyFallsUnderScaledGravityAndRestsOnTheGround()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Box("Ground", 0, -300, 2000, 100);
        var coin = PhysicsFixture.Box("Coin", 0, 0, 20, 20);
        var body = coin.SceneObject.AddComponent<Rigidbody2D>();
        var feather = PhysicsFixture.Box("Feather", 500, 0, 20, 20);
        var light = feather.SceneObject.AddComponent<Rigidbody2D>();
        light.GravityScale = 0.5f;

        f.Frames(25); // half a second: about 0.5·981·0.25 ≈ 123 units down, a little more with per-step integration
        float dropped = -coin.Transform.Position.y;
        Assert.InRange(dropped, 120f, 135f);
        // Distance fallen grows in proportion to gravity, so half the scale gives half the drop.
        Assert.InRange(-feather.Transform.Position.y, dropped * 0.5f - 1f, dropped * 0.5f + 1f);
        // Half a second at 981 units/s² gives about -490, so the bound leaves some room.
        Assert.True(body.Velocity.y < -400f);

        f.Frames(100);
        Assert.InRange(coin.Transform.Position.y, -242f, -239f); // ground top at -250, half a coin above it (less a little slop)
        Assert.InRange(body.Velocity.y, -1f, 1f);
    }

    [Fact]
    public void KinematicBodyMovesByVelocityAndItsTriggerMeetsStaticTriggers()
    {
        using var f = new PhysicsFixture();
        var bullet = PhysicsFixture.Box("Bullet", 0, 0, 10, 10, trigger: true);
        var rb = bullet.SceneObject.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Velocity = new Vec2(500, 0);
        var target = PhysicsFixture.Box("Target", 100, 0, 20, 20, trigger: true);
        var log = target.SceneObject.AddComponent<TriggerRecorder>();

        f.Frames(10); // 0.2 s at 500 units/s
        Assert.Equal(100f, bullet.Transform.Position.x, 1);
        Assert.Equal(0f, bullet.Transform.Position.y, 3);
        // The boxes overlap once the bullet's centre passes 100 - 10 - 5 = 85, which the ten steps
        // of 10 units reach near their end.
        Assert.Equal(1, log.Enters);
    }

    [Fact]
    public void ForceAndImpulseChangeVelocityByMass()
    {
        using var f = new PhysicsFixture();
        var a = PhysicsFixture.Box("A", 0, 0, 10, 10).SceneObject.AddComponent<Rigidbody2D>();
        var b = PhysicsFixture.Box("B", 500, 0, 10, 10).SceneObject.AddComponent<Rigidbody2D>();
        a.GravityScale = 0f;
        b.GravityScale = 0f;
        b.Mass = 2f;
        a.AddForce(new Vec2(1000, 0), ForceMode2D.Impulse);
        b.AddForce(new Vec2(1000, 0), ForceMode2D.Impulse);
        // An impulse changes the velocity at once, before any step: 1000 over the default mass of
        // 1, and half that for mass 2.
        Assert.Equal(1000f, a.Velocity.x, 1);
        Assert.Equal(500f, b.Velocity.x, 1);

        a.AddForce(new Vec2(0, 5000)); // over one 1/50 s step: +100 units/s
        f.Frames();
        Assert.Equal(100f, a.Velocity.y, 1);
    }

    [Fact]
    public void GravityIsPerSceneAndMovingABodyByCodeTeleportsIt()
    {
        using var f = new PhysicsFixture();
        Physics2D.Gravity = new Vec2(0, -100);
        var rb = PhysicsFixture.Box("A", 0, 0, 10, 10).SceneObject.AddComponent<Rigidbody2D>();
        f.Frames(50);
        // A second at 100 units/s² gives 50 units; adding up the speed step by step makes it about
        // 51.
        Assert.InRange(rb.Transform.Position.y, -52f, -49f);

        rb.Transform.Position = new Vec3(300, 0, 0);
        // The fall has built up about -100 units/s, which would carry the body 2 units in the next
        // step. From rest it drops only about 0.04, inside the range below.
        rb.Velocity = Vec2.Zero;
        f.Frames();
        Assert.Equal(300f, rb.Transform.Position.x, 3);
        Assert.True(rb.Transform.Position.y < 0f && rb.Transform.Position.y > -1f);

        SceneManager.Register("Next", () => { });
        SceneManager.LoadSceneNow("Next");
        // The gravity set above belongs to the scene just left, so the new one starts with the
        // default.
        Assert.Equal(PhysicsModule.DefaultGravity, Physics2D.Gravity);
    }
}
