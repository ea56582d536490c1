/*
 * Checks that an exception thrown by one component is logged and kept away from the others. Faulty
 * throws in the one step its FailIn names, and sits on an object made between two healthy ones or
 * before one. The tests then read the captured log for the error and the journal for proof that
 * the healthy objects went on.
 */
using System;
using System.Linq;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Core;

public class ExceptionIsolationTests
{
    private sealed class Faulty : Component
    {
        public string FailIn = "Update";
        private void Fail(string step) { if (step == FailIn) throw new InvalidOperationException($"broken {step}"); }
        public override void Awake() => Fail("Awake");
        public override void Start() => Fail("Start");
        public override void Update() => Fail("Update");
        public override void LateUpdate() => Fail("LateUpdate");
        public override void OnDestroy() => Fail("OnDestroy");
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnDestroy")]
    public void A_failing_step_is_logged_with_the_object_name_and_the_loop_goes_on(string step)
    {
        using var f = new EngineFixture();
        new SceneObject("Before").AddComponent<Probe>();
        new SceneObject("Bomb").AddComponent<Faulty>().FailIn = step;
        new SceneObject("After").AddComponent<Probe>();
        // Two frames run the step under test, then the destroys and a third frame bring in
        // OnDestroy. Destruction waits for the frame's end, so "After" still gets its third
        // update.
        f.Frames(2);
        SceneObject.Destroy(SceneObject.Find("Bomb"));
        SceneObject.Destroy(SceneObject.Find("After"));
        f.Frames(1);

        var errors = f.LogLines.Where(l => l.Contains("[error]")).ToList();
        Assert.NotEmpty(errors);
        // Holds for each error logged, so a failure in one step must not set off errors in
        // another. How often it is logged is left open.
        Assert.All(errors, l => Assert.Contains($"Faulty.{step} on 'Bomb' failed", l));
        Assert.Contains("broken " + step, errors[0]);
        Assert.Equal(new[] { "Update After 1", "Update After 2", "Update After 3" },
            EngineFixture.Journal.Where(l => l.StartsWith("Update After")));
        Assert.Contains("OnDestroy After", EngineFixture.Journal);
    }

    [Fact]
    public void A_failing_Awake_in_a_scene_build_does_not_stop_the_rest_of_the_scene()
    {
        using var f = new EngineFixture();
        SceneManager.Register("Broken", () =>
        {
            // FailIn is set after AddComponent returns and Awake still fails, so during a scene
            // build Awake is held back until the builder has set its objects up.
            new SceneObject("Bomb").AddComponent<Faulty>().FailIn = "Awake";
            new SceneObject("After").AddComponent<Probe>();
        });
        SceneManager.LoadSceneNow("Broken");
        f.Frames(1);

        Assert.Contains(f.LogLines, l => l.Contains("Faulty.Awake on 'Bomb' failed"));
        // The whole journal is compared: Faulty writes nothing, and the healthy object must go
        // through its complete first frame in this order.
        Assert.Equal(new[] { "Awake After", "OnEnable After", "Start After 1", "Update After 1", "LateUpdate After 1" }, EngineFixture.Journal);
    }
}
