using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Xunit;

namespace Gravewave.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// A 20-wide box moved by code 20 units per step passes through a 100-wide trigger; neither has a rigid body.
    /// Centres from -205 in steps of 20 overlap at -45, -25, -5, 15, 35, 55: six touching steps.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CodeMovedBoxPassingThroughTriggerGetsOneEnterAStayPerTouchingStepAndOneExit(bool moverIsTrigger)
    {
        using var f = new PhysicsFixture();
        var gate = PhysicsFixture.Box("Gate", 0, 0, 100, 100, trigger: true);
        var mover = PhysicsFixture.Box("Mover", -205, 0, 20, 20, trigger: moverIsTrigger);
        var gateLog = gate.SceneObject.AddComponent<TriggerRecorder>();
        var moverLog = mover.SceneObject.AddComponent<TriggerRecorder>();

        int touchingSteps = 0;
        for (int k = 0; k <= 20; k++)
        {
            mover.Transform.Position = new Vec3(-205 + 20 * k, 0, 0);
            int before = gateLog.Stays;
            f.Frames();
            if (gateLog.Stays > before) touchingSteps++;
        }

        foreach (var log in new[] { gateLog, moverLog })
        {
            Assert.Equal(1, log.Enters);
            Assert.Equal(6, log.Stays);
            Assert.Equal(1, log.Exits);
        }
        Assert.Equal(6, touchingSteps);
        Assert.Equal(new[] { "enter Mover", "exit Mover" }, gateLog.Events);
        Assert.Equal(new[] { "enter Gate", "exit Gate" }, moverLog.Events);
    }

    [Fact]
    public void TwoSolidCollidersRaiseNothing()
    {
        using var f = new PhysicsFixture();
        var a = PhysicsFixture.Box("A", 0, 0, 100, 100);
        PhysicsFixture.Box("B", 10, 0, 100, 100);
        var log = a.SceneObject.AddComponent<TriggerRecorder>();
        f.Frames(3);
        Assert.Equal(0, log.Enters + log.Stays);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void OnlyLayersThatMeetRaiseTriggers(bool meet, int expectedEnters)
    {
        using var f = new PhysicsFixture();
        PhysicsLayers.SetName(8, "Heroes");
        PhysicsLayers.SetName(9, "Zombies");
        PhysicsLayers.SetCollision("Heroes", "Zombies", meet);
        var hero = PhysicsFixture.Box("Hero", 0, 0, 50, 50, trigger: true);
        hero.SceneObject.Layer = LayerMask.NameToLayer("Heroes");
        var zombie = PhysicsFixture.Box("Zombie", 10, 0, 50, 50, trigger: true);
        zombie.SceneObject.Layer = LayerMask.NameToLayer("Zombies");
        var log = hero.SceneObject.AddComponent<TriggerRecorder>();
        f.Frames(3);
        Assert.Equal(expectedEnters, log.Enters);
        Assert.Equal(3 * expectedEnters, log.Stays);
    }

    [Fact]
    public void MatrixChangedWhileTouchingEndsThePair()
    {
        using var f = new PhysicsFixture();
        var a = PhysicsFixture.Box("A", 0, 0, 50, 50, trigger: true);
        var b = PhysicsFixture.Box("B", 10, 0, 50, 50, trigger: true);
        b.SceneObject.Layer = 9;
        var log = a.SceneObject.AddComponent<TriggerRecorder>();
        f.Frames(2);
        PhysicsLayers.SetCollision(0, 9, false);
        f.Frames(2);
        Assert.Equal((1, 2, 1), (log.Enters, log.Stays, log.Exits));
    }

    /// <summary>A child trigger riding its parent's body: it meets things where the child stands as the parent walks,
    /// a move of the child on its parent is seen, and it carries on by itself when the parent's trigger goes.</summary>
    [Fact]
    public void ChildTriggerRidingItsParentsBodyMeetsThingsWhereTheChildIs()
    {
        using var f = new PhysicsFixture();
        var body = PhysicsFixture.Box("Body", 0, 0, 40, 20, trigger: true);
        var hit = PhysicsFixture.Box("HitArea", 0, 100, 20, 20, trigger: true, parent: body.SceneObject);
        hit.Transform.LocalPosition = new Vec3(0f, 100f, 0f);
        var probe = PhysicsFixture.Box("Probe", 300, 100, 10, 10, trigger: true);
        var log = probe.SceneObject.AddComponent<TriggerRecorder>();
        f.Frames();
        Assert.Same(body.body, hit.body); // one body in the world for the two
        Assert.Equal(0, log.Enters);

        body.Transform.Position = new Vec3(300f, 0f, 0f); // the child is over the probe now, the body is not
        f.Frames();
        Assert.Equal(new[] { "enter HitArea" }, log.Events);

        hit.Transform.LocalPosition = new Vec3(0f, 300f, 0f); // off the probe, on the same parent
        f.Frames();
        Assert.Equal(new[] { "enter HitArea", "exit HitArea" }, log.Events);

        hit.Transform.LocalPosition = new Vec3(0f, 100f, 0f);
        f.Frames();
        body.Enabled = false; // the parent's trigger goes; the child keeps its contact on a body of its own
        f.Frames(2);
        Assert.NotSame(body.body, hit.body);
        Assert.Equal(new[] { "enter HitArea", "exit HitArea", "enter HitArea" }, log.Events);
        Assert.True(log.Stays >= 3);
    }

    /// <summary>Switched off and on, a collider comes back on the body it had, where its object stands now; one whose
    /// shape changed meanwhile is built afresh.</summary>
    [Fact]
    public void ColliderSwitchedOffAndOnKeepsItsBodyAndMeetsThingsWhereItIsNow()
    {
        using var f = new PhysicsFixture();
        var shot = PhysicsFixture.Box("Shot", 0, 0, 10, 10, trigger: true);
        var probe = PhysicsFixture.Box("Probe", 500, 0, 10, 10, trigger: true);
        var log = probe.SceneObject.AddComponent<TriggerRecorder>();
        f.Frames();
        var body = shot.body;

        shot.SceneObject.SetActive(false);
        f.Frames();
        shot.Transform.Position = new Vec3(500f, 0f, 0f);
        shot.SceneObject.SetActive(true);
        f.Frames();
        Assert.Same(body, shot.body);
        Assert.Equal(new[] { "enter Shot" }, log.Events);

        shot.SceneObject.SetActive(false);
        shot.Size = new Vec2(40f, 40f);
        shot.Transform.Position = new Vec3(520f, 0f, 0f); // only the bigger box reaches the probe
        shot.SceneObject.SetActive(true);
        f.Frames();
        Assert.Equal(new[] { "enter Shot", "exit Shot", "enter Shot" }, log.Events);
    }

    [Fact]
    public void ChildColliderReportsToItsOwnObjectOnly()
    {
        using var f = new PhysicsFixture();
        var hero = new SceneObject("Hero");
        var heroLog = hero.AddComponent<TriggerRecorder>();
        var hitBox = PhysicsFixture.Box("HitBox", 100, 0, 20, 20, trigger: true, parent: hero);
        var hitLog = hitBox.SceneObject.AddComponent<TriggerRecorder>();
        var coin = PhysicsFixture.Box("Coin", 0, 0, 20, 20, trigger: true);
        f.Frames();
        Assert.Equal(0, hitLog.Enters);

        hero.Transform.Position = new Vec3(-100, 0, 0); // the child follows its parent, moved by code
        f.Frames();
        Assert.Equal(1, hitLog.Enters);
        Assert.Equal(new[] { "enter Coin" }, hitLog.Events);
        Assert.Equal(0, heroLog.Enters + heroLog.Stays);
        Assert.True(hitBox.IsTouching(coin));
    }

    [Theory]
    [InlineData("disable collider", 1)]
    [InlineData("deactivate object", 1)]
    [InlineData("destroy object", 2)] // destruction waits for the end of the next frame, after its fixed step
    public void LeavingTheWorldSendsExitToTheOtherSide(string how, int stays)
    {
        using var f = new PhysicsFixture();
        var a = PhysicsFixture.Box("A", 0, 0, 50, 50, trigger: true);
        var b = PhysicsFixture.Box("B", 10, 0, 50, 50);
        var aLog = a.SceneObject.AddComponent<TriggerRecorder>();
        var bLog = b.SceneObject.AddComponent<TriggerRecorder>();
        f.Frames();
        switch (how)
        {
            case "disable collider": b.Enabled = false; break;
            case "deactivate object": b.SceneObject.SetActive(false); break;
            default: SceneObject.Destroy(b.SceneObject); break;
        }
        f.Frames(2);
        Assert.Equal((1, stays, 1), (aLog.Enters, aLog.Stays, aLog.Exits));
        // The disabled collider's own object hears the exit only while it is itself still active.
        Assert.Equal(how == "disable collider" ? 1 : 0, bLog.Exits);
        Assert.Equal(0, f.Engine.RequireModule<PhysicsModule>().TouchingPairCount);
    }

    /// <summary>
    /// Falling bodies pass through triggers, whichever side is the trigger: a solid box through a static trigger zone
    /// and a body whose own collider is a trigger through solid ground. Each side hears one enter and one exit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TriggersNeverPushFallingBodies(bool fallerIsTrigger)
    {
        using var f = new PhysicsFixture();
        var floor = PhysicsFixture.Box("Floor", 0, -100, 400, 40, trigger: !fallerIsTrigger);
        var faller = PhysicsFixture.Box("Faller", 0, 0, 20, 20, trigger: fallerIsTrigger);
        faller.SceneObject.AddComponent<Rigidbody2D>();
        var floorLog = floor.SceneObject.AddComponent<TriggerRecorder>();
        var fallerLog = faller.SceneObject.AddComponent<TriggerRecorder>();

        f.Frames(50); // a second: about 490 units down, well past the floor
        Assert.True(faller.Transform.Position.y < -300f, $"stopped at {faller.Transform.Position.y}");
        Assert.Equal(new[] { "enter Floor", "exit Floor" }, fallerLog.Events);
        Assert.Equal(new[] { "enter Faller", "exit Faller" }, floorLog.Events);
    }

    [Fact]
    public void ExceptionInOneCallbackIsLoggedAndOthersStillRun()
    {
        using var f = new PhysicsFixture();
        var a = PhysicsFixture.Box("A", 0, 0, 50, 50, trigger: true);
        a.SceneObject.AddComponent<Thrower>();
        var log = a.SceneObject.AddComponent<TriggerRecorder>();
        PhysicsFixture.Box("B", 10, 0, 50, 50);
        var captured = new System.Collections.Generic.List<string>();
        Log.Capture = captured;
        try { f.Frames(); }
        finally { Log.Capture = null; }
        Assert.Equal(1, log.Enters);
        Assert.Contains(captured, l => l.Contains("Thrower.OnTriggerEnter on 'A'"));
    }

    private sealed class Thrower : Component
    {
        public override void OnTriggerEnter(Collider2D other) => throw new System.InvalidOperationException("boom");
    }
}
