/*
 * Checks what sprite and text components send to the renderer, using a headless engine whose
 * RecordingBackend keeps the quads and texts of a frame. Scene builds the engine and camera, Add
 * places sprites, Step runs a frame, and the test then reads the recording. The caller of Scene
 * owns the engine and disposes it with a using block, inside which the other objects are made. The
 * bounds and material tests query the components directly and need no step.
 */
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Rendering;

public sealed class SpriteRendererTests
{
    /// <summary>
    /// Allows for float error from the trigonometry in rotation and projection, in world units or
    /// pixels.
    /// </summary>
    private const float Tolerance = 1e-2f;

    private static readonly Texture Square = new(100, 50, "square");

    /// <summary>An engine with one full-screen camera at the battle distance: 1280 × 720, 60°, z −700.</summary>
    private static (Engine Engine, RecordingBackend Backend, RenderModule Module) Scene()
    {
        var backend = new RecordingBackend();
        var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, backend);
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vec3(0f, 0f, -700f);
        cam.AddComponent<Camera>();
        return (e, backend, e.RequireModule<RenderModule>());
    }

    /// <summary>
    /// Takes no engine, so call it after Scene and inside the engine's using block.
    /// </summary>
    private static SpriteRenderer Add(Vec3 at, float angle = 0f)
    {
        var o = new SceneObject("sprite");
        o.Transform.Position = at;
        if (angle != 0f) o.Transform.Rotation = Quat.FromZ(angle);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.FromTexture(Square);
        return sr;
    }

    [Fact]
    public void SpritesOutsideEveryViewAreNotDrawn()
    {
        var (e, backend, module) = Scene();
        using (e)
        {
            Add(new Vec3(0f, 0f, 0f));
            // At distance 700 the view reaches 700 × tan 30° = 404 up and down and 404 × 16 / 9 =
            // 718 to each side.
            Add(new Vec3(5000f, 0f, 0f));              // far off to the right
            Add(new Vec3(0f, -2000f, 0f));             // far below
            // At distance 2100 the half width is about 2155, so 1500 is inside; culling against
            // the z = 0 rectangle would wrongly drop it.
            Add(new Vec3(1500f, 0f, 1400f));           // off the plane's view, but inside the wider view that deep
            var empty = new SceneObject("empty").AddComponent<SpriteRenderer>(); // no sprite: nothing to draw

            e.Step(1f / 60f);

            // Quads come from the sprite at the origin and the deep one; the module's count of 3
            // adds the empty renderer.
            Assert.Equal(2, backend.Recorded.Quads.Count);
            Assert.Equal(3, module.LastDrawn); // the empty one is kept (no bounds) but draws nothing
        }
    }

    [Fact]
    public void BoundsFollowRotationAndScale()
    {
        var (e, _, _) = Scene();
        using (e)
        {
            var sr = Add(new Vec3(10f, 20f, 0f), 90f);
            sr.Transform.LocalScale = new Vec3(2f, 1f, 1f);
            // The rectangle starts at its low corner, half a size from the centre: 10 − 50 / 2 =
            // −15 and 20 − 200 / 2 = −80.
            Assert.True(sr.TryGetBounds(out var b));
            // 100 × 50 scaled to 200 × 50, then turned a quarter: 50 wide, 200 tall, about the pivot at the centre.
            Assert.Equal(-15f, b.x, Tolerance);
            Assert.Equal(-80f, b.y, Tolerance);
            Assert.Equal(50f, b.width, Tolerance);
            Assert.Equal(200f, b.height, Tolerance);
        }
    }

    [Fact]
    public void MirroringSwapsTheCornersAndTheTintIsPassedOn()
    {
        var (e, backend, _) = Scene();
        using (e)
        {
            var sr = Add(new Vec3(0f, 0f, 0f));
            sr.Color = new Color(1f, 0.5f, 0.25f, 0.5f);
            e.Step(1f / 60f);
            // Kept before the next step, because index 0 then holds the new frame's quad.
            var plain = backend.Recorded.Quads[0];

            sr.FlipX = true;
            e.Step(1f / 60f);
            var mirrored = backend.Recorded.Quads[0];

            // The quad covers the same area; its left and right corners trade places, which turns
            // the picture round.
            Assert.Equal(plain.TopLeft.x, mirrored.TopRight.x, Tolerance);
            Assert.Equal(plain.TopRight.x, mirrored.TopLeft.x, Tolerance);
            Assert.Equal(plain.TopLeft.y, mirrored.TopLeft.y, Tolerance);
            Assert.Equal(sr.Color, mirrored.Tint);
            Assert.True(plain.TopLeft.y < plain.BottomLeft.y); // the texture's top row is drawn higher on screen

            sr.FlipY = true;
            e.Step(1f / 60f);
            // Both flips are on now, so the top-right corner sits at the height where the
            // bottom-left one was.
            Assert.Equal(plain.BottomLeft.y, backend.Recorded.Quads[0].TopRight.y, Tolerance);
        }
    }

    [Fact]
    public void ChangingOneRenderersMaterialLeavesTheSharedOneAlone()
    {
        var (e, _, _) = Scene();
        using (e)
        {
            var shared = new Material("Glow");
            shared.SetFloat("Intensity", 1f);
            var a = Add(Vec3.Zero);
            var b = Add(Vec3.Zero);
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;

            a.Material.SetFloat("Intensity", 3f);
            // This second access must reach the same private copy as the first, or the 3 set above
            // would be lost.
            a.Material.SetInt("Stencil", 2);

            Assert.Equal(3f, a.Material.GetFloat("Intensity"));
            Assert.Equal(2, a.SharedMaterial.GetInt("Stencil")); // its own copy is what it draws with now
            Assert.Equal(1f, b.SharedMaterial.GetFloat("Intensity"));
            Assert.False(shared.HasInt("Stencil"));
        }
    }

    [Fact]
    public void WorldTextScalesWithTheCameraDistance()
    {
        var (e, backend, _) = Scene();
        using (e)
        {
            var o = new SceneObject("label");
            var t = o.AddComponent<WorldText>();
            // Six letters, each counted below as half the text size wide, so the line is 3 × size
            // across.
            t.Text = "Привет";
            t.Size = 40f;
            e.Step(1f / 60f);
            var near = backend.Recorded.Texts[0];

            // The camera is at −700, so this doubles the distance from 700 to 1400 and halves the
            // size on screen.
            o.Transform.Position = new Vec3(0f, 0f, 700f);
            e.Step(1f / 60f);
            var far = backend.Recorded.Texts[0];

            // Pixels per world unit at the near distance: the view is 2 × 700 × tan 30° = 808.29
            // units tall over 720 pixels, about 0.89, which makes size 40 about 35.6 pixels.
            float ppu = 720f / 808.29f;
            Assert.Equal(40f * ppu, near.Size, 0.05f);
            Assert.Equal(near.Size / 2f, far.Size, 0.05f);
            // Centred on the anchor both ways.
            Assert.Equal(640f - 6 * near.Size * 0.5f / 2f, near.TopLeft.x, 0.05f);
            Assert.Equal(360f - near.Size / 2f, near.TopLeft.y, 0.05f);
        }
    }
}
