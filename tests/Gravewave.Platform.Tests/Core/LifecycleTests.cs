/*
 * Checks the order in which the engine calls Awake, OnEnable, Start, Update, LateUpdate, OnDisable
 * and OnDestroy, and what a scene load keeps or destroys. Each test opens an EngineFixture, builds
 * objects directly, from a Template or in a registered scene, and steps the engine with Frames or
 * Seconds. Probe and the private components write to the fixture's static journal, which the tests
 * compare with expected lines. Some tests write a marker line first, so that Since can drop what
 * came before it. Expected lines hold frame numbers, so an added or removed frame step shifts
 * them.
 */
using System.Collections.Generic;
using System.Linq;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>Reports in Awake what of its tree it can already see.</summary>
    private sealed class TreeReader : Component
    {
        /// <summary>
        /// Set by a builder only after AddComponent has returned, so the value seen in Awake tells
        /// whether waking was held back until the build was done.
        /// </summary>
        public int Authored;
        /// <summary>
        /// Find searches by name beyond this object's own children, so B= shows whether an
        /// unrelated object made later in the same build is already there.
        /// </summary>
        public override void Awake() =>
            EngineFixture.Write($"Awake {Name} authored={Authored} children={SceneObject.ChildCount} B={SceneObject.Find("B") != null}");
    }

    /// <summary>Instantiates the template once, in the Update of the given frame.</summary>
    private sealed class Spawner : Component
    {
        /// <summary>
        /// Must be set before AtFrame is reached, because Update uses it without a null check.
        /// </summary>
        public Template? Template;
        /// <summary>
        /// The first frame of a new fixture is numbered 1, so the default 0 spawns nothing.
        /// </summary>
        public int AtFrame;
        public override void Update()
        {
            // Written before Instantiate, so the copy's Awake and OnEnable lines land after this
            // one in the journal.
            EngineFixture.Write($"Update {Name} {Time.FrameCount}");
            if (Time.FrameCount == AtFrame) Template!.Instantiate(Vec3.Zero);
        }
    }

    /// <summary>Destroys the named object in the Update of the given frame.</summary>
    private sealed class Killer : Component
    {
        public string Target = "";
        public int AtFrame;
        public override void Update()
        {
            if (Time.FrameCount != AtFrame) return;
            // Looked up by name at the moment of the kill, so the target may be made before or
            // after this component.
            var t = SceneObject.Find(Target);
            SceneObject.Destroy(t);
            // Written straight after Destroy, so alive=True records that the destruction is put
            // off and not done inside the call.
            EngineFixture.Write($"destroy {Target} alive={SceneObject.Alive(t)}");
        }
    }

    /// <summary>
    /// Returns the lines after the first exact match of the marker: with "a", "load", "b" in the
    /// journal, Since("load") gives just "b". A marker must therefore differ from every earlier
    /// line.
    /// </summary>
    private static List<string> Since(string marker)
    {
        var j = EngineFixture.Journal;
        int i = j.IndexOf(marker);
        // Without this check a missing marker gives -1, Skip(0) returns the whole journal, and the
        // test fails later with a misleading list.
        Assert.True(i >= 0, $"'{marker}' not in the journal: {string.Join(" | ", j)}");
        return j.Skip(i + 1).ToList();
    }

    [Fact]
    public void Awake_in_a_template_copy_sees_the_whole_tree_and_its_authored_values()
    {
        using var f = new EngineFixture();
        var turret = new Template("Turret", () =>
        {
            var root = new SceneObject("Turret");
            root.AddComponent<TreeReader>().Authored = 7; // set after AddComponent: Awake must still see it
            // Added after the TreeReader, so children=1 in its Awake proves that waking waited for
            // the builder to return.
            new SceneObject("Barrel", root).AddComponent<Probe>();
            return root;
        });

        EngineFixture.Write("instantiate");
        var copy = turret.Instantiate(new Vec3(3, 4, 0));

        // The root wakes before its child. Just the root's name gains "(Clone)", and the
        // TreeReader has no OnEnable line because it overrides Awake alone.
        Assert.Equal(new[] { "Awake Turret(Clone) authored=7 children=1 B=False", "Awake Barrel", "OnEnable Barrel" }, Since("instantiate"));
        Assert.Equal("Barrel", copy.GetChild(0).Name);
        Assert.Equal(new Vec3(3, 4, 0), copy.Transform.Position);
    }

    [Fact]
    public void Awake_in_a_scene_build_sees_later_objects_and_the_loaded_event_comes_before_Start()
    {
        using var f = new EngineFixture();
        SceneManager.Register("Field", () =>
        {
            // Made before B on purpose: B=True in its Awake is possible only if the whole builder
            // runs before the first object wakes.
            new SceneObject("A").AddComponent<TreeReader>();
            new SceneObject("B").AddComponent<Probe>();
        });
        SceneManager.SceneLoaded += (name, index) => EngineFixture.Write($"Loaded {name} {index}");

        EngineFixture.Write("load");
        SceneManager.LoadSceneNow("Field");
        f.Frames(1);

        // The authored value stays 0 because no one sets it here. The index 0 is the scene's place
        // in registration order, and Start belongs to the first frame after the load.
        Assert.Equal(new[]
        {
            "Awake A authored=0 children=0 B=True", "Awake B", "OnEnable B", "Loaded Field 0",
            "Start B 1", "Update B 1", "LateUpdate B 1",
        }, Since("load"));
        Assert.Equal("Field", SceneManager.ActiveSceneName);
        Assert.Equal(0, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void An_object_made_during_a_frame_wakes_at_once_and_starts_before_its_first_Update_next_frame()
    {
        using var f = new EngineFixture();
        var zombie = new Template("Zombie", () =>
        {
            var z = new SceneObject("Zombie");
            z.AddComponent<Probe>();
            return z;
        });
        var spawner = new SceneObject("Spawner").AddComponent<Spawner>();
        spawner.Template = zombie;
        spawner.AtFrame = 2;

        f.Frames(3);

        // The copy wakes inside the spawner's Update in frame 2 but gets no Update in that frame.
        // In frame 3 its Start comes ahead of the spawner's Update too, so Starts run before the
        // Updates of the frame.
        Assert.Equal(new[]
        {
            "Update Spawner 1",
            "Update Spawner 2", "Awake Zombie(Clone)", "OnEnable Zombie(Clone)",
            "Start Zombie(Clone) 3", "Update Spawner 3", "Update Zombie(Clone) 3", "LateUpdate Zombie(Clone) 3",
        }, EngineFixture.Journal.Where(l => !l.StartsWith("LateUpdate Spawner")).Take(8));
    }

    [Fact]
    public void Start_runs_once_even_after_disable_and_enable_and_waits_for_a_disabled_component()
    {
        using var f = new EngineFixture();
        var p = new SceneObject("P").AddComponent<Probe>();
        // Switched off before the first frame, so frames 1 and 2 pass without a Start and the
        // first enabled frame is 3.
        p.Enabled = false;
        f.Frames(2);
        Assert.DoesNotContain(EngineFixture.Journal, l => l.StartsWith("Start"));

        p.Enabled = true;
        f.Frames(1);
        // Off and on again between two frames: if enabling alone asked for a Start, frame 4 would
        // write a second one.
        p.Enabled = false;
        p.Enabled = true;
        f.Frames(1);

        Assert.Equal(new[] { "Start P 3" }, EngineFixture.Journal.Where(l => l.StartsWith("Start")));
        Assert.Equal(new[] { "Update P 3", "Update P 4" }, EngineFixture.Journal.Where(l => l.StartsWith("Update")));
    }

    /// <summary>A pooled object switched off and on again gets its Start once more at the next frame's start, if asked,
    /// and is updated once a frame as before.</summary>
    [Fact]
    public void Start_again_runs_Start_once_more_at_the_next_frame_and_keeps_one_Update_a_frame()
    {
        using var f = new EngineFixture();
        var p = new SceneObject("P").AddComponent<Probe>();
        f.Frames(1);
        // Inactive through the whole of frame 2, which is why the expected Update lines skip from
        // 1 to 3.
        p.SceneObject.SetActive(false);
        f.Frames(1);
        p.SceneObject.SetActive(true);
        p.StartAgain();
        p.StartAgain(); // asked twice, runs once
        // Frame 3 uses up the request and frame 4 shows that it does not come back.
        f.Frames(2);

        Assert.Equal(new[] { "Start P 1", "Start P 3" }, EngineFixture.Journal.Where(l => l.StartsWith("Start")));
        // A repeated frame number here would mean that switching the object back on had entered
        // the component for updates twice.
        Assert.Equal(new[] { "Update P 1", "Update P 3", "Update P 4" }, EngineFixture.Journal.Where(l => l.StartsWith("Update")));
    }

    [Fact]
    public void A_destroyed_object_lives_to_the_end_of_the_frame_then_its_children_are_destroyed_first()
    {
        using var f = new EngineFixture();
        var target = new SceneObject("T");
        target.AddComponent<Probe>();
        new SceneObject("TChild", target).AddComponent<Probe>();
        // Made last, so its Update runs after those of T and TChild. Made earlier, its "destroy"
        // line would come before theirs.
        var killer = new SceneObject("Killer").AddComponent<Killer>();
        killer.Target = "T";
        killer.AtFrame = 2;
        // Uses up the Awake, OnEnable and Start lines, so the part after the marker begins with
        // plain updates.
        f.Frames(1);

        EngineFixture.Write("frame 2");
        // Runs one frame more than the kill needs: the exact list below then also proves that
        // frame 3 writes nothing for the dead objects.
        f.Frames(2);

        // T still gets LateUpdate in the frame it is destroyed. OnDisable then goes from parent to
        // child, and OnDestroy from child to parent.
        Assert.Equal(new[]
        {
            "Update T 2", "Update TChild 2", "destroy T alive=True", "LateUpdate T 2", "LateUpdate TChild 2",
            "OnDisable T", "OnDisable TChild", "OnDestroy TChild", "OnDestroy T",
        }, Since("frame 2"));
        Assert.False(SceneObject.Alive(target));
        Assert.Null(SceneObject.Find("TChild"));
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_much_game_time()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("Corpse");
        SceneObject.Destroy(o, 0.5f);
        // The two steps stop at 0.45 s and 0.55 s, on either side of the 0.5 s delay, so the
        // length of a frame does not decide the result.
        f.Seconds(0.45f);
        Assert.True(SceneObject.Alive(o));
        f.Seconds(0.1f);
        Assert.False(SceneObject.Alive(o));
    }

    [Fact]
    public void A_scene_load_destroys_what_does_not_survive_and_keeps_what_does()
    {
        using var f = new EngineFixture();
        SceneManager.Register("One", () =>
        {
            var keeper = new SceneObject("Keeper");
            keeper.AddComponent<Probe>();
            new SceneObject("KeeperChild", keeper).AddComponent<Probe>();
            // Marks the root alone; KeeperChild survives because its parent does.
            SceneObject.DontDestroyOnLoad(keeper);
            new SceneObject("Local").AddComponent<Probe>();
        });
        SceneManager.Register("Two", () => new SceneObject("Fresh").AddComponent<Probe>());
        SceneManager.LoadSceneNow("One");
        var local = SceneObject.Find("Local");
        SceneObject.Destroy(SceneObject.Find("KeeperChild")!.Parent, 5f); // a pending delayed destroy of a survivor stays
        f.Frames(1);

        // Loads by registration order: "One" is 0 and "Two" is 1.
        SceneManager.LoadScene(1);
        Assert.True(SceneObject.Alive(local)); // the load waits for the end of the frame
        EngineFixture.Write("frame 2");
        f.Frames(2);

        var after = Since("frame 2");
        Assert.Contains("OnDestroy Local", after);
        Assert.DoesNotContain(after, l => l.StartsWith("OnDestroy Keeper"));
        // The old scene is torn down before the first object of the new one wakes.
        Assert.True(after.IndexOf("OnDestroy Local") < after.IndexOf("Awake Fresh"));
        Assert.Contains("Update Keeper 3", after);
        Assert.Contains("Update KeeperChild 3", after);
        Assert.False(SceneObject.Alive(local));
        Assert.NotNull(SceneObject.Find("KeeperChild"));
        Assert.Equal("Two", SceneManager.ActiveSceneName);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);

        // Three frames have already passed since the delayed destroy was asked for, so 5 s more
        // goes past its due time.
        f.Seconds(5f);
        Assert.Null(SceneObject.Find("Keeper"));
    }

    [Fact]
    public void Every_object_of_the_old_scene_gets_OnDestroy_and_an_unknown_scene_is_logged_and_ignored()
    {
        using var f = new EngineFixture();
        SceneManager.Register("One", () =>
        {
            var a = new SceneObject("A");
            a.AddComponent<Probe>();
            var hidden = new SceneObject("Hidden", a);
            hidden.AddComponent<Probe>();
            // Called inside the builder, before anything wakes, so this object's Probe misses
            // Awake altogether.
            hidden.SetActive(false);
        });
        SceneManager.Register("Two", () => { });
        SceneManager.LoadSceneNow("One");
        f.Frames(1);

        // A name that was not registered must leave the active scene alone and show up in the log
        // without an exception.
        SceneManager.LoadScene("Nowhere");
        f.Frames(1);
        Assert.Equal("One", SceneManager.ActiveSceneName);
        Assert.Contains(f.LogLines, l => l.Contains("Nowhere"));

        SceneManager.LoadScene("Two");
        f.Frames(1);
        Assert.Contains("OnDestroy A", EngineFixture.Journal);
        // Hidden never woke (its object was never active), so it has nothing to tear down.
        Assert.DoesNotContain("Awake Hidden", EngineFixture.Journal);
        // Covers Hidden, whose removal leaves no line in the journal. The builder of "Two" is
        // empty, so nothing new can be in the list.
        Assert.Empty(SceneObject.All);
    }
}
