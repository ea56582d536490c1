/*
 * Checks that buttons can be wired by data alone, with targets, components, methods and arguments
 * given as text. Scene supplies a running game and a canvas, Actions builds a button with its
 * action list, and ProbeScr stands at the receiving end and records the calls it gets. Tests then
 * click, run the script directly or inject pointer and key input, and compare the recorded calls,
 * the log or the button's scale. Input set on the backend or injected takes effect in the next
 * step, so a step comes before each such check.
 */
using System.Collections.Generic;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Xunit;

namespace Gravewave.Tests.Interface;

/// <summary>Buttons wired by data: the action list, the press shrink and keyboard shortcuts.</summary>
public class ActionListTests
{
    /// <summary>A script component the actions can reach, recording what it was called with.</summary>
    public sealed class ProbeScr : Component
    {
        /// <summary>
        /// Holds arguments in the order of the calls, so one comparison checks the order, the
        /// number and the converted types together.
        /// </summary>
        public readonly List<object?> Calls = new();
        public void Take(SceneObject obj) => Calls.Add(obj);
        public void Say(string text) => Calls.Add(text);
        public void Count(int n) => Calls.Add(n);
        public void Ping() => Calls.Add("ping");
        /// <summary>
        /// Stands for an action that breaks while it runs; the message includes the argument so the
        /// log can be searched for it.
        /// </summary>
        public void Fail(string text) => throw new System.InvalidOperationException("broken " + text);
    }

    private sealed class Scene : System.IDisposable
    {
        public readonly GameHarness Game = new();
        /// <summary>
        /// Field initialisers run in the order written, so the game exists before the canvas is
        /// created in it.
        /// </summary>
        public readonly SceneObject Canvas = Gravewave.Content.UiKit.CreateCanvas();

        /// <summary>
        /// Actions reach only registered component types by name; without this, a ProbeScr entry
        /// would be logged as not one of the game's components.
        /// </summary>
        public Scene() => ScriptComponents.Register(typeof(ProbeScr));

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Builds a button object with its image and script, and replaces the script's default entry
    /// with the given actions. It returns the script, through which tests reach the button and its
    /// object.
    /// </summary>
    private static ExecuteScriptScr Actions(SceneObject parent, string name, params ExecuteStruct[] actions)
    {
        var button = new SceneObject(name, parent, isInterface: true);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        var script = button.AddComponent<ExecuteScriptScr>();
        script.exestruct = new List<ExecuteStruct>(actions);
        return script;
    }

    [Fact]
    public void The_default_entry_names_the_controller_and_calls_nothing()
    {
        var s = new ExecuteScriptScr();
        var only = Assert.Single(s.exestruct);
        // The empty method name is what makes the default harmless: it names a target but gives
        // nothing to call.
        Assert.Equal(("GeneralObj", "GeneralScr", "", ""), (only._Object, only.__Script, only.___Method, only.____Parametr));
        Assert.True(s.AutoAddButtonEvent);
        Assert.False(s.isDeleteSelf);
        Assert.Equal(0, s.LevelParent);
    }

    [Fact]
    public void A_click_runs_the_actions_in_order_on_self_parent_and_named_targets()
    {
        using var scene = new Scene();
        var holder = new SceneObject("Holder", scene.Canvas, isInterface: true);
        var parentProbe = holder.AddComponent<ProbeScr>();
        var named = new SceneObject("Target").AddComponent<ProbeScr>();
        // The five entries cover the ways a target and an argument are read. Self and Parent are
        // relative to the button and other names are looked up in the scene; "7" arrives as the
        // number 7, the text for Ping is dropped because it takes no parameter, and an empty
        // method name calls nothing.
        var script = Actions(holder, "Bt",
            new ExecuteStruct("Self", nameof(ProbeScr), nameof(ProbeScr.Take)),
            new ExecuteStruct("Parent", nameof(ProbeScr), nameof(ProbeScr.Say), "hello"),
            new ExecuteStruct("Target", nameof(ProbeScr), nameof(ProbeScr.Count), "7"),
            new ExecuteStruct("Target", nameof(ProbeScr), nameof(ProbeScr.Ping), "ignored"),
            new ExecuteStruct("Target", nameof(ProbeScr), ""));
        // Added after the list was set, so Self can find it only if the component is looked up
        // when the click runs.
        var self = script.SceneObject.AddComponent<ProbeScr>();

        Assert.True(script.GetComponent<Button>()!.Click());
        Assert.Equal(new object?[] { script.SceneObject }, self.Calls);     // empty text: the object itself
        Assert.Equal(new object?[] { "hello" }, parentProbe.Calls);
        Assert.Equal(new object?[] { 7, "ping" }, named.Calls);
    }

    [Fact]
    public void Authoring_faults_are_logged_and_the_other_actions_still_run()
    {
        using var scene = new Scene();
        var probe = new SceneObject("Target").AddComponent<ProbeScr>();
        // Five faulty entries come before one good one: an unknown object, a type that is not
        // registered, a component the target lacks, an unknown method and a method that throws.
        // The good entry stands last, so its ping proves that none of the others ended the run.
        var script = Actions(scene.Canvas, "Bt",
            new ExecuteStruct("Nobody", nameof(ProbeScr), nameof(ProbeScr.Ping)),
            new ExecuteStruct("Target", "Transform", "SetParent", "x"),
            new ExecuteStruct("Target", nameof(ButtonScr), nameof(ButtonScr.PressButton)),
            new ExecuteStruct("Target", nameof(ProbeScr), "NoSuchMethod"),
            new ExecuteStruct("Target", nameof(ProbeScr), nameof(ProbeScr.Fail), "now"),
            new ExecuteStruct("Target", nameof(ProbeScr), nameof(ProbeScr.Ping)));
        var log = new List<string>();
        Log.Capture = log;
        // The capture list is shared by the whole process, so it is released even when the script
        // throws; otherwise later log lines would still go to this test's list.
        try { script.ExecuteScript(); }
        finally { Log.Capture = null; }
        Assert.Equal(new object?[] { "ping" }, probe.Calls);
        Assert.Contains(log, l => l.Contains("no active object named \"Nobody\""));
        Assert.Contains(log, l => l.Contains("\"Transform\" is not one of the game's components"));
        Assert.Contains(log, l => l.Contains("\"Target\" has no ButtonScr"));
        Assert.Contains(log, l => l.Contains("no public method NoSuchMethod"));
        Assert.Contains(log, l => l.Contains("broken now"));
    }

    [Theory]
    [InlineData(0, "Bt")]
    [InlineData(2, "Window")]
    [InlineData(9, "Window")] // more levels than there are parents: the top one goes
    public void isDeleteSelf_destroys_the_object_LevelParent_levels_up_after_the_actions(int levelParent, string destroyed)
    {
        using var scene = new Scene();
        // The chain is Window, Row, Bt. Level 0 is the button itself, 1 would be Row and 2 is
        // Window; 9 runs out of parents and stops at Window, which has none.
        var window = new SceneObject("Window", null, isInterface: true);
        var row = new SceneObject("Row", window, isInterface: true);
        var probe = new SceneObject("Target").AddComponent<ProbeScr>();
        var script = Actions(row, "Bt", new ExecuteStruct("Target", nameof(ProbeScr), nameof(ProbeScr.Ping)));
        script.isDeleteSelf = true;
        script.LevelParent = levelParent;

        script.ExecuteScript();
        // The action's call is recorded even though the button is about to go, which shows that
        // the deletion waits for the list.
        Assert.Single(probe.Calls);
        // The destroyed object is looked at after a step, when the removal has taken effect.
        scene.Game.Step();
        Assert.False(SceneObject.Alive(destroyed == "Bt" ? script.SceneObject : window));
        // Row tells the two cases apart: it outlives a button removed alone, but goes with the
        // Window that holds it.
        Assert.True(destroyed == "Bt" ? SceneObject.Alive(row) : !SceneObject.Alive(row));
    }

    [Fact]
    public void A_hovered_button_grows_a_little_and_leaves_the_press_shrink_and_its_recorded_scale_alone()
    {
        using var scene = new Scene();
        var button = Gravewave.Content.UiKit.Button(scene.Canvas, "Bt", Gravewave.Content.UiKit.Centre, Vec2.Zero, new Vec2(200f, 60f), text: "Go");
        var t = button.SceneObject.Transform;
        var backend = scene.Game.Backend;
        // The button is centred on the canvas, so the middle of the screen lies over it, while (5,
        // 5) in the corner lies well outside.
        var over = new Vec2(backend.ScreenWidth / 2f, backend.ScreenHeight / 2f);
        var grown = Vec3.One * Gravewave.Content.Ui.ButtonHover.HoverScale;

        backend.Pointer = new Vec2(5f, 5f);
        scene.Game.Step();
        Assert.Equal(Vec3.One, t.LocalScale);

        backend.Pointer = over;
        scene.Game.Step();
        Assert.True(button.IsHighlighted);
        Assert.Equal(grown, t.LocalScale);

        // held: the press shrink as ever; released over it: grown again
        backend.PointerDown = true;
        scene.Game.Step();
        // The press scale replaces the hover scale and is not multiplied by it.
        Assert.Equal(Vec3.One * ButtonScr.PressedScale, t.LocalScale);
        backend.PointerDown = false;
        scene.Game.Step();
        Assert.Equal(grown, t.LocalScale);
        // The recorded scale is what a release returns to. Had the hover size been recorded, the
        // button would grow further with each press.
        Assert.Equal(Vec3.One, button.SceneObject.GetComponent<ButtonScr>()!.RecordedScale);

        // a button that cannot be clicked promises nothing
        button.Interactable = false;
        scene.Game.Step();
        Assert.Equal(Vec3.One, t.LocalScale);
        button.Interactable = true;
        scene.Game.Step();
        Assert.Equal(grown, t.LocalScale);

        backend.Pointer = new Vec2(5f, 5f);
        scene.Game.Step();
        Assert.Equal(Vec3.One, t.LocalScale);
    }

    [Fact]
    public void A_pressed_button_shrinks_only_when_it_can_be_clicked_and_always_comes_back()
    {
        using var scene = new Scene();
        var button = Gravewave.Content.UiKit.Button(scene.Canvas, "Bt", Gravewave.Content.UiKit.Centre, Vec2.Zero, new Vec2(200f, 60f), text: "Go");
        var t = button.SceneObject.Transform;
        t.LocalScale = new Vec3(2f, 2f, 1f);
        var fresh = Gravewave.Content.UiKit.Button(scene.Canvas, "Bt2", Gravewave.Content.UiKit.Centre, Vec2.Zero, new Vec2(200f, 60f), text: "Go");
        // The scale is recorded when the button is made, before any press can change it.
        Assert.Equal(Vec3.One, fresh.SceneObject.GetComponent<ButtonScr>()!.RecordedScale);

        // The events are raised directly, so the scale must change at once without a step.
        fresh.PointerDown.Invoke();
        Assert.Equal(new Vec3(0.9f, 0.9f, 0.9f), fresh.SceneObject.Transform.LocalScale);
        fresh.PointerUp.Invoke();
        Assert.Equal(Vec3.One, fresh.SceneObject.Transform.LocalScale);

        fresh.Interactable = false;
        fresh.PointerDown.Invoke();
        Assert.Equal(Vec3.One, fresh.SceneObject.Transform.LocalScale);
        // A button may be disabled while held down. Release therefore restores the recorded scale
        // even when the button cannot be clicked, here from 0.5 back to 1, or it would stay small.
        fresh.SceneObject.Transform.LocalScale = new Vec3(0.5f, 0.5f, 1f);
        fresh.PointerUp.Invoke();
        Assert.Equal(Vec3.One, fresh.SceneObject.Transform.LocalScale);
    }

    [Fact]
    public void A_key_clicks_its_button_like_a_click_and_a_key_without_a_button_does_nothing()
    {
        using var scene = new Scene();
        var probe = new SceneObject("Target").AddComponent<ProbeScr>();
        var script = Actions(scene.Canvas, "Bt", new ExecuteStruct("Target", nameof(ProbeScr), nameof(ProbeScr.Ping)));
        script.SceneObject.AddComponent<WebButtonScr>().Key = "Escape";
        // Listens to the same key but has no Button beside it, so the press below reaches both
        // components and must cause one call and no error.
        var loose = new SceneObject("NoButton", scene.Canvas, isInterface: true).AddComponent<WebButtonScr>();
        loose.Key = "Escape";

        // A first step lets the new components start before the key arrives.
        scene.Game.Step();
        scene.Game.Engine.Input.InjectKeyPress(Platform.Input.Key.Escape);
        scene.Game.Step();
        Assert.Single(probe.Calls);
        Assert.Null(loose._Button);

        script.GetComponent<Button>()!.Interactable = false;
        scene.Game.Engine.Input.InjectKeyPress(Platform.Input.Key.Escape);
        scene.Game.Step();
        Assert.Single(probe.Calls); // a disabled button ignores its key as it ignores clicks
    }
}
