/*
 * Checks the order in which the engine's draw pass calls renderers, and for which cameras.
 * Recorder components write "camera:object" into a list the test owns, so after Engine.Step the
 * list is the draw order itself. The list grows from frame to frame and must be cleared before a
 * step that is compared on its own. Sorting layers and the log's capture settings are static, so
 * tests that change them put them back in a finally block.
 */
using System.Collections.Generic;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Rendering;

public sealed class DrawOrderTests
{
    /// <summary>Notes its object's name, and the camera it was drawn for, in a shared list.</summary>
    private sealed class Recorder : Renderer
    {
        /// <summary>
        /// Has no usable default: it must be set after AddComponent and before the first step, as
        /// Add does.
        /// </summary>
        public List<string> Log = null!;
        public override void Draw(DrawContext context) => Log.Add($"{context.Camera.Name}:{Name}");
    }

    /// <summary>
    /// Sets the layer name even when it is the default, so a renderer that was never given a layer
    /// has to be built without this helper.
    /// </summary>
    private static Recorder Add(string name, List<string> log, string layer = "Default", int order = 0)
    {
        var r = new SceneObject(name).AddComponent<Recorder>();
        r.Log = log;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    private static Camera AddCamera(string name, float depth, RectF rect)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vec3(0f, 0f, -700f);
        var c = o.AddComponent<Camera>();
        c.Depth = depth;
        c.Rect = rect;
        return c;
    }

    [Fact]
    public void RenderersDrawByLayerThenOrderThenCreation()
    {
        // Layers sort by their position in this call, first drawn first.
        SortingLayers.Set("Back", "Default", "Front");
        try
        {
            using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
            var log = new List<string>();
            AddCamera("Cam", 0f, new RectF(0f, 0f, 1f, 1f));
            // Orders are picked to oppose the layers: -5 in Front still draws last and 100 in Back
            // still draws first, so order only counts within a layer.
            Add("front", log, "Front", -5);
            Add("default-2", log, "Default", 2);
            Add("default-1-first", log, "Default", 1);
            Add("back", log, "Back", 100);
            Add("default-1-second", log, "Default", 1);
            // Lands ahead of the other Default entries because its order 0 is below their 1 and 2,
            // though it was created last.
            Add("unknown-layer", log, "NoSuchLayer", 0); // sorts as Default

            e.Step(1f / 60f);

            Assert.Equal(new[] { "Cam:back", "Cam:unknown-layer", "Cam:default-1-first", "Cam:default-1-second", "Cam:default-2", "Cam:front" }, log);
        }
        finally
        {
            SortingLayers.Set("Default");
        }
    }

    [Fact]
    public void EachCameraDrawsInDepthOrderAndOnlyWhatItsMaskAllows()
    {
        using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
        var log = new List<string>();
        // Created before Left but with the greater depth, so a log that starts with Left shows
        // depth at work and not creation order.
        var right = AddCamera("Right", 1f, new RectF(0.5f, 0f, 0.5f, 1f));
        AddCamera("Left", 0f, new RectF(0f, 0f, 0.5f, 1f));
        var a = Add("a", log);
        var b = Add("b", log);
        b.SceneObject.Layer = 3;
        // Every bit is set except bit 3, the layer of b. Left keeps its default mask and still
        // draws b.
        right.CullingMask = ~(1 << 3);

        e.Step(1f / 60f);
        Assert.Equal(new[] { "Left:a", "Left:b", "Right:a" }, log);

        // A disabled renderer leaves the list; enabling it again puts it back in creation order.
        log.Clear();
        a.Enabled = false;
        e.Step(1f / 60f);
        // Right adds no entry: a is disabled and b is masked out for it.
        Assert.Equal(new[] { "Left:b" }, log);
        a.Enabled = true;
        log.Clear();
        e.Step(1f / 60f);
        Assert.Equal(new[] { "Left:a", "Left:b", "Right:a" }, log);
    }

    [Fact]
    public void ARendererLeftOnTheDefaultLayerSortsWithDefaultWhereverTheLayersPutIt()
    {
        // Default is deliberately not first. A renderer that started at position 0 would tie with
        // Back and, being created earlier, draw before it.
        SortingLayers.Set("Back", "Default", "Front");
        try
        {
            using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
            var log = new List<string>();
            AddCamera("Cam", 0f, new RectF(0f, 0f, 1f, 1f));
            Add("front", log, "Front");
            new SceneObject("untouched").AddComponent<Recorder>().Log = log; // never told its layer
            Add("back", log, "Back");

            e.Step(1f / 60f);
            Assert.Equal(new[] { "Cam:back", "Cam:untouched", "Cam:front" }, log);

            // Layers set anew later re-sort renderers that already exist.
            SortingLayers.Set("Default", "Front", "Back");
            // No renderer is touched after the layers change, so the new order has to come from
            // the layer table alone.
            log.Clear();
            e.Step(1f / 60f);
            Assert.Equal(new[] { "Cam:untouched", "Cam:front", "Cam:back" }, log);
        }
        finally
        {
            SortingLayers.Set("Default");
        }
    }

    /// <summary>
    /// Fails on each draw, with a text the test can look for in the log.
    /// </summary>
    private sealed class Broken : Renderer
    {
        public override void Draw(DrawContext context) => throw new System.InvalidOperationException("no sprite sheet");
    }

    [Fact]
    public void ARendererThatThrowsIsLoggedOnceAndTheRestOfTheFrameIsDrawn()
    {
        var captured = new List<string>();
        // Messages go to this list for the assertion below.
        Gravewave.Platform.Core.Log.Capture = captured;
        Gravewave.Platform.Core.Log.Quiet = true;
        try
        {
            using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
            var log = new List<string>();
            AddCamera("Cam", 0f, new RectF(0f, 0f, 1f, 1f));
            Add("before", log);
            new SceneObject("Crate").AddComponent<Broken>();
            Add("after", log);

            // Three frames tell "logged once" from "logged once per frame".
            for (int i = 0; i < 3; i++) e.Step(1f / 60f);

            // The renderer behind the broken one is drawn in all three frames, so the exception
            // ends neither the frame nor later ones.
            Assert.Equal(3, log.FindAll(l => l == "Cam:after").Count);
            // Exactly one entry may match, and it must name the component type, the object and the
            // exception's message.
            Assert.Single(captured, l => l.Contains("Broken.Draw on 'Crate' failed") && l.Contains("no sprite sheet"));
        }
        finally
        {
            Gravewave.Platform.Core.Log.Capture = null;
            Gravewave.Platform.Core.Log.Quiet = false;
        }
    }
}
