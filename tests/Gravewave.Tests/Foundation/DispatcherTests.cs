/*
 * Checks UpdateManager, which steps DispatchedObject components from its own arrays, one each for
 * the regular, late and fixed passes. A dispatched object registers with the static
 * UpdateManager.instance when it awakes, and only for the passes whose methods its class
 * overrides; the game's Step then drives those passes. Tests therefore create the dispatcher
 * before the objects, except where the build order or a missing dispatcher is the subject. The
 * small nested classes record their steps, so that a test can compare the calls made with the
 * arrays and their counts.
 */
using System.Collections.Generic;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Tests.Foundation;

/// <summary>A small scene with one dispatcher and a few dispatched objects that note when they are stepped.</summary>
public class DispatcherTests
{
    private sealed class Noted : DispatchedObject
    {
        /// <summary>
        /// Has no value until Add sets it, so a Noted made in any other way would fail at its first
        /// step.
        /// </summary>
        public List<string> Log = null!;
        public System.Action? OnStep;
        public override void UpdateMe()
        {
            Log.Add(Name);
            OnStep?.Invoke();
        }
    }

    private sealed class LateOnly : DispatchedObject
    {
        public int Late;
        public override void LateUpdateMe() => Late++;
    }

    private sealed class FixedOnly : DispatchedObject
    {
        public int Fixed;
        public override void FixedUpdateMe() => Fixed++;
    }

    private sealed class Failing : DispatchedObject
    {
        public override void UpdateMe() => throw new System.InvalidOperationException("boom");
    }

    /// <summary>
    /// The log is set after AddComponent returns, which is soon enough because registering does not
    /// step the object. With the dispatcher awake, the order of Add calls is the order of
    /// registration.
    /// </summary>
    private static Noted Add(string name, List<string> log)
    {
        var o = new SceneObject(name).AddComponent<Noted>();
        o.Log = log;
        return o;
    }

    /// <summary>The regular pass's entries: the array up to its count (the rest is spare room).</summary>
    private static List<DispatchedObject> Registered(UpdateManager manager) =>
        new(manager.regularArray[..manager.regularUpdateArrayCount]);

    [Fact]
    public void Objects_are_stepped_in_registration_order_and_one_registered_during_a_pass_joins_it()
    {
        using var game = new HeadlessGame();
        var manager = new SceneObject("UpdateManager").AddComponent<UpdateManager>();
        var log = new List<string>();
        var a = Add("A", log);
        Add("B", log);
        bool fired = false;
        a.OnStep = () =>
        {
            // The callback runs each time A is stepped; without this guard the second frame would
            // add another C.
            if (fired) return;
            fired = true;
            Add("C", log); // a projectile fired from A's step
        };

        game.Step();
        Assert.Equal(new[] { "A", "B", "C" }, log);
        log.Clear();
        game.Step();
        Assert.Equal(new[] { "A", "B", "C" }, log);
        Assert.Equal(3, manager.regularUpdateArrayCount);
        Assert.Equal(new[] { "A", "B", "C" }, Registered(manager).ConvertAll(o => o.Name));
    }

    [Fact]
    public void The_dispatcher_is_the_instance_from_construction_so_a_scene_build_order_does_not_matter()
    {
        using var game = new HeadlessGame();
        var log = new List<string>();
        // Until EndBuild, components are constructed but not awakened, so registration waits until
        // both exist, although the zombie comes first.
        game.Engine.BeginBuild();
        var zombie = Add("Zombie", log);            // added before the dispatcher in the builder
        var manager = new SceneObject("UpdateManager").AddComponent<UpdateManager>();
        Assert.Same(manager, UpdateManager.instance);
        Assert.Equal(0, manager.regularUpdateArrayCount); // not awake yet
        game.Engine.EndBuild();

        Assert.Same(zombie, Assert.Single(Registered(manager)));
        game.Step();
        Assert.Equal(new[] { "Zombie" }, log);
    }

    [Fact]
    public void A_destroyed_object_is_never_stepped_again_and_leaves_the_dispatcher()
    {
        using var game = new HeadlessGame();
        var manager = new SceneObject("UpdateManager").AddComponent<UpdateManager>();
        var log = new List<string>();
        var a = Add("A", log);
        Add("B", log);
        game.Step();
        SceneObject.Destroy(a.SceneObject);
        game.Step(); // still stepped in the frame of the request: destroys land at its end
        log.Clear();
        game.Step(3);
        Assert.Equal(new[] { "B", "B", "B" }, log);
        Assert.Equal(1, manager.regularUpdateArrayCount); // the dead entry left at the first pass after its death
        // B moved from index 1 to 0, and the slot it left must be cleared, or the array would keep
        // a second reference to it.
        Assert.Null(manager.regularArray[1]);
    }

    [Fact]
    public void Removing_the_first_of_three_keeps_the_others_in_order()
    {
        using var game = new HeadlessGame();
        var manager = new SceneObject("UpdateManager").AddComponent<UpdateManager>();
        var log = new List<string>();
        var a = Add("A", log);
        var b = Add("B", log);
        var c = Add("C", log);

        // The rest must close up by shifting: filling the gap with the last entry would give C, B
        // and change the step order.
        UpdateManager.RemoveSpecificItem(a);
        Assert.Equal(new DispatchedObject[] { b, c }, Registered(manager));
        Assert.Equal(2, manager.regularUpdateArrayCount);
        game.Step();
        Assert.Equal(new[] { "B", "C" }, log);

        // The entry and the object both go, but a destroy lands at the end of the frame, so a step
        // comes before the check.
        UpdateManager.RemoveSpecificItemAndDestroyIt(c);
        game.Step();
        Assert.False(c.IsAlive);
        Assert.Equal(new DispatchedObject[] { b }, Registered(manager));
    }

    [Fact]
    public void Only_the_steps_a_kind_overrides_are_registered_and_run()
    {
        using var game = new HeadlessGame();
        var manager = new SceneObject("UpdateManager").AddComponent<UpdateManager>();
        var late = new SceneObject("late").AddComponent<LateOnly>();
        var fix = new SceneObject("fixed").AddComponent<FixedOnly>();
        Assert.Equal(0, manager.regularUpdateArrayCount);
        Assert.Equal(1, manager.lateUpdateArrayCount);
        Assert.Equal(1, manager.fixedUpdateArrayCount);

        game.Step(10, 0.02f); // one 50 Hz physics step per frame
        Assert.Equal(10, late.Late);
        // The late pass runs once per frame, but fixed steps depend on accumulated time, where
        // rounding can push the tenth one past the last frame.
        Assert.InRange(fix.Fixed, 9, 10);
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_pass_goes_on()
    {
        using var game = new HeadlessGame();
        new SceneObject("UpdateManager").AddComponent<UpdateManager>();
        var log = new List<string>();
        // Bad registers before Good, so its exception comes first and would keep Good from running
        // if it ended the pass.
        new SceneObject("Bad").AddComponent<Failing>();
        Add("Good", log);
        var captured = new List<string>();
        // Capture is static, so the finally block must clear it, or later tests would log into
        // this list.
        Log.Capture = captured;
        try { game.Step(); }
        finally { Log.Capture = null; }
        Assert.Equal(new[] { "Good" }, log);
        Assert.Contains(captured, l => l.Contains("UpdateMe on 'Bad'") && l.Contains("boom"));
    }

    [Fact]
    public void Without_a_dispatcher_creating_a_dispatched_object_is_reported()
    {
        using var game = new HeadlessGame();
        var old = new SceneObject("UpdateManager").AddComponent<UpdateManager>();
        SceneObject.Destroy(old.SceneObject);
        game.Step();
        Assert.Null(UpdateManager.instance); // a dead scene's dispatcher no longer takes registrations

        var captured = new List<string>();
        Log.Capture = captured;
        try { Add("Orphan", new List<string>()); }
        finally { Log.Capture = null; }
        Assert.Contains(captured, l => l.Contains("no UpdateManager"));
    }

    [Fact]
    public void Objects_coming_and_going_in_a_full_dispatcher_allocate_nothing_and_keep_the_order()
    {
        using var game = new HeadlessGame();
        var manager = new SceneObject("UpdateManager").AddComponent<UpdateManager>();
        var log = new List<string>();
        var crowd = new Noted[300];
        for (int i = 0; i < crowd.Length; i++) crowd[i] = Add("N" + i, log);
        var shots = new Noted[] { Add("S0", log), Add("S1", log), Add("S2", log) };
        game.Step();

        // The shots land and are fired again, as projectiles do every frame of a battle. The first rounds run
        // unmeasured: a method's first calls may allocate in the runtime (compiling it), which is not the steady state.
        long before = 0;
        for (int round = 0; round < 50; round++)
        {
            // Rounds 5 to 49 are measured. The counter belongs to this thread, so allocations on
            // other threads do not disturb it.
            if (round == 5) before = System.GC.GetAllocatedBytesForCurrentThread();
            // Three entries leave before the same three return, so the count never passes 303 and
            // the array has no cause to grow.
            manager.RemoveSpecificItemFromArray(shots[1]);
            manager.RemoveSpecificItemFromArray(crowd[round]);
            manager.RemoveSpecificItemFromArray(shots[0]);
            manager.AddItemToArray(shots[0]);
            manager.AddItemToArray(crowd[round]);
            manager.AddItemToArray(shots[1]);
        }
        long allocated = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        var order = Registered(manager);
        Assert.Equal(crowd.Length + shots.Length, order.Count);
        // Each round sends one more of the crowd to the back, between S0 and S1. After 50 rounds
        // the order is N50 to N299, S2, N0 to N48, S0, N49, S1. S2 was never removed, so it has
        // slid from index 302 to 300 - 50 = 250.
        Assert.Same(crowd[50], order[0]);
        Assert.Same(shots[2], order[crowd.Length - 50]);
        Assert.Same(shots[1], order[^1]);
        Assert.Null(manager.regularArray[order.Count]); // a freed slot holds no dead object
    }
}
