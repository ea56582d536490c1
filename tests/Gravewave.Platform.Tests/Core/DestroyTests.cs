/*
 * Checks destruction where it is easiest to upset: objects made inside OnDestroy, components added
 * inside OnDisable, and memory use in a frame that destroys many objects. Small components cause
 * each situation, and the Probe component records what happened in the fixture's static journal.
 * Destroy only marks an object, so each test must run a frame, or end the engine, before looking
 * at the result.
 */
using System;
using System.Linq;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Core;

public class DestroyTests
{
    /// <summary>Leaves a "Smoke" object behind when it is destroyed, as a death effect would.</summary>
    private sealed class LeavesSmoke : Component
    {
        public override void OnDestroy()
        {
            var smoke = new SceneObject("Smoke");
            smoke.AddComponent<Probe>();
        }
    }

    /// <summary>Adds a component to its own object while it is being switched off.</summary>
    private sealed class AddsOnDisable : Component
    {
        public override void OnDisable() => SceneObject.AddComponent<Probe>();
    }

    [Fact]
    public void What_an_OnDestroy_leaves_behind_goes_with_the_old_scene()
    {
        using var f = new EngineFixture();
        SceneManager.Register("Battle", () => new SceneObject("Zombie").AddComponent<LeavesSmoke>());
        SceneManager.Register("Menu", () => new SceneObject("Title").AddComponent<Probe>());
        SceneManager.LoadSceneNow("Battle");
        f.Frames(1);

        SceneManager.LoadScene("Menu");
        f.Frames(1);

        var journal = EngineFixture.Journal;
        // This check has to come first: for a missing entry IndexOf gives -1, which would pass the
        // order check below.
        Assert.Contains("OnDestroy Smoke", journal);
        Assert.True(journal.IndexOf("OnDestroy Smoke") < journal.IndexOf("Awake Title"));
        Assert.Equal(new[] { "Title" }, SceneObject.All.Select(o => o.Name));
    }

    [Fact]
    public void Shutting_down_tears_down_what_an_OnDestroy_leaves_behind()
    {
        // Not a using declaration, because disposing is the step under test. The journal can still
        // be read afterwards, as it is cleared when a fixture is built and not when it ends.
        var f = new EngineFixture();
        new SceneObject("Zombie").AddComponent<LeavesSmoke>();
        var keeper = new SceneObject("Keeper");
        keeper.AddComponent<LeavesSmoke>();
        // One smoke comes from an ordinary object and one from an object kept across scenes, so
        // the count of 2 shows that shutdown clears up after both kinds.
        SceneObject.DontDestroyOnLoad(keeper);
        f.Frames(1);

        f.Dispose();

        Assert.Equal(2, EngineFixture.Journal.Count(l => l == "OnDestroy Smoke"));
    }

    [Fact]
    public void A_component_added_while_its_object_is_switched_off_for_destruction_does_not_break_the_frame()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("Odd");
        o.AddComponent<AddsOnDisable>();
        new SceneObject("After").AddComponent<Probe>();
        f.Frames(1);

        SceneObject.Destroy(o);
        f.Frames(2);

        Assert.False(SceneObject.Alive(o));
        // One frame before the destroy and two after it: the other object's third update shows
        // that the loop survived the late addition.
        Assert.Contains("Update After 3", EngineFixture.Journal);
    }

    [Fact]
    public void A_frame_that_destroys_objects_allocates_nothing_for_it()
    {
        using var f = new EngineFixture();
        var roots = new SceneObject[40];
        for (int i = 0; i < roots.Length; i++)
        {
            roots[i] = new SceneObject("Bullet") { Tag = "Respawn" };
            roots[i].AddComponent<Quiet>();
            new SceneObject("Trail", roots[i]).AddComponent<Quiet>();
        }
        // a first round of destroys sizes the engine's reusable lists
        for (int i = 0; i < 20; i++) SceneObject.Destroy(roots[i]);
        f.Frames(2);

        // Marked before the measurement starts, so only the frame that tears them down is counted.
        // This batch is as large as the first, 20 parents with a child each, so the lists already
        // have room.
        for (int i = 20; i < roots.Length; i++) SceneObject.Destroy(roots[i]);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(SceneObject.All);
    }

    /// <summary>
    /// Stands in for Probe here, whose journal lines would allocate strings and spoil the
    /// measurement.
    /// </summary>
    private sealed class Quiet : Component
    {
        public int Destroyed;
        public override void OnDestroy() => Destroyed++;
    }
}
