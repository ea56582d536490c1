/*
 * Checks how builds nest and how they affect objects that already exist. Director instantiates a
 * template from its own Awake while a scene's objects are still waking, and the journal shows
 * where the copy's steps fall. The other tests change activity inside a scene builder, or load a
 * scene while a delayed destroy is pending, on objects kept by DontDestroyOnLoad.
 */
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Core;

/// <summary>Builds that start while another build's objects are waking, and activity changes made inside a build.</summary>
public class NestedBuildTests
{
    /// <summary>Instantiates a template from its Awake, as a controller that sets up its scene does.</summary>
    private sealed class Director : Component
    {
        /// <summary>
        /// Must be set before a Director wakes, because Awake uses it without a null check.
        /// </summary>
        public static Template? Spawn;
        public override void Awake()
        {
            EngineFixture.Write($"Awake {Name} begins");
            var copy = Spawn!.Instantiate(Vec3.Zero);
            EngineFixture.Write($"{Name} got {copy.Name}");
            EngineFixture.Write($"Awake {Name} ends");
        }
        public override void OnEnable() => EngineFixture.Write($"OnEnable {Name}");
    }

    [Fact]
    public void A_copy_made_in_Awake_during_a_scene_build_wakes_before_Instantiate_returns_and_the_rest_keeps_its_order()
    {
        using var f = new EngineFixture();
        Director.Spawn = new Template("Flag", () =>
        {
            var o = new SceneObject("Flag");
            o.AddComponent<Probe>();
            return o;
        });
        SceneManager.Register("Camp", () =>
        {
            new SceneObject("Boss").AddComponent<Director>();
            // Already built when Boss wakes, yet it must wait: the nested Instantiate wakes its
            // own copy and leaves the outer build's list alone.
            new SceneObject("Guard").AddComponent<Probe>();
        });

        SceneManager.LoadSceneNow("Camp");

        // Flag is fully awake and enabled before "Boss got", so Awake code may use a copy as soon
        // as it has it. OnEnable of Boss waits until its Awake has ended.
        Assert.Equal(new[]
        {
            "Awake Boss begins", "Awake Flag(Clone)", "OnEnable Flag(Clone)", "Boss got Flag(Clone)", "Awake Boss ends",
            "OnEnable Boss", "Awake Guard", "OnEnable Guard",
        }, EngineFixture.Journal);
    }

    [Fact]
    public void Activity_changes_inside_a_build_reach_objects_made_before_it()
    {
        using var f = new EngineFixture();
        var panel = new SceneObject("Panel");
        panel.AddComponent<Probe>();
        var sleeper = new SceneObject("Sleeper");
        // Switched off before the Probe is added; the other way round, the Probe could wake at
        // once.
        sleeper.SetActive(false);
        sleeper.AddComponent<Probe>(); // never active yet, so not awake
        // Without these marks the load of "Menu" would destroy both objects.
        SceneObject.DontDestroyOnLoad(panel);
        SceneObject.DontDestroyOnLoad(sleeper);
        SceneManager.Register("Menu", () =>
        {
            SceneObject.Find("Panel")!.SetActive(false);
            sleeper.SetActive(true);
            new SceneObject("Fresh").AddComponent<Probe>();
        });
        // Spends frame 1 and its lines, so the frame checked below is number 2.
        f.Frames(1);
        EngineFixture.Journal.Clear();

        SceneManager.LoadSceneNow("Menu");
        f.Frames(1);

        Assert.Contains("OnDisable Panel", EngineFixture.Journal);
        Assert.Contains("Awake Sleeper", EngineFixture.Journal);
        Assert.Contains("Update Sleeper 2", EngineFixture.Journal);
        Assert.DoesNotContain("Update Panel 2", EngineFixture.Journal);
    }

    [Fact]
    public void A_delayed_destroy_of_a_child_of_a_surviving_object_still_happens_after_a_scene_load()
    {
        using var f = new EngineFixture();
        SceneManager.Register("One", () => { });
        SceneManager.Register("Two", () => { });
        SceneManager.LoadSceneNow("One");
        var keeper = new SceneObject("Keeper");
        SceneObject.DontDestroyOnLoad(keeper);
        var popup = new SceneObject("Popup", keeper);
        SceneObject.Destroy(popup, 0.5f);

        SceneManager.LoadScene("Two");
        f.Frames(1);
        Assert.True(SceneObject.Alive(popup));
        // These 0.6 s alone exceed the 0.5 s delay, so the destroy must have outlived the scene
        // load.
        f.Seconds(0.6f);

        Assert.False(SceneObject.Alive(popup));
        Assert.True(SceneObject.Alive(keeper));
    }
}
