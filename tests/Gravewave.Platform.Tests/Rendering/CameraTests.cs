/*
 * Checks the perspective camera's mapping between world, viewport and screen, and how the main
 * camera is chosen. Each test starts a headless engine of 1280 by 720 pixels, then builds cameras
 * with MakeCamera, and the expected numbers follow from that size, the 60 degree field of view and
 * the distance to the plane. The engine comes first because cameras take their pixel size from the
 * screen.
 */
using System;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Absolute, in pixels or world units, to absorb float rounding; the wider values below go with
    /// larger or rounded numbers.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private static Camera MakeCamera(string name, Vec3 position, float fov, RectF rect)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<Camera>();
        c.FieldOfView = fov;
        c.Rect = rect;
        return c;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(300f, -200f, 0f)]
    [InlineData(-1040f, 150f, 400f)]
    [InlineData(55.5f, -330f, -250f)]
    public void WorldToScreenAndBackLandsOnTheSamePoint(float x, float y, float z)
    {
        using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend(1280, 720));
        // Placed off the origin so that leaving the camera's position out of either direction
        // would show.
        var cam = MakeCamera("Main Camera", new Vec3(120f, 30f, -700f), 60f, new RectF(0f, 0f, 1f, 1f));

        var screen = cam.WorldToScreenPoint(new Vec3(x, y, z));
        // A screen point alone only fixes a line of sight, so the depth has to be handed back to
        // get one world point.
        var back = cam.ScreenToWorldPoint(screen, z);

        Assert.Equal(x, back.x, Tolerance);
        Assert.Equal(y, back.y, Tolerance);
        Assert.Equal(z, back.z, Tolerance);
    }

    [Fact]
    public void TheBattleCameraShowsAbout810UnitsAndPointsAboveItAreHigherOnScreen()
    {
        using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend(1280, 720));
        var cam = MakeCamera("Main Camera", new Vec3(0f, 0f, -700f), 60f, new RectF(0f, 0f, 1f, 1f));

        // The field of view is vertical: 2 * 700 * tan(30°) = 808.3 units at a distance of 700.
        Assert.Equal(808.3f, cam.FrustumHeightAt(0f), 0.1f);
        var centre = cam.WorldToScreenPoint(new Vec3(0f, 0f, 0f));
        Assert.Equal(640f, centre.x, Tolerance);
        Assert.Equal(360f, centre.y, Tolerance);
        Assert.True(cam.WorldToScreenPoint(new Vec3(0f, 100f, 0f)).y < centre.y); // world y up, screen y down
    }

    [Fact]
    public void SplitViewCamerasEachCentreOnTheirOwnHalf()
    {
        using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend(1280, 720));
        var left = MakeCamera("Left", new Vec3(0f, 0f, -700f), 60f, new RectF(0f, 0f, 0.5f, 1f));
        var right = MakeCamera("Right", new Vec3(500f, 0f, -700f), 60f, new RectF(0.5f, 0f, 0.5f, 1f));

        // Rect holds fractions of the screen: 0.5 * 1280 = 640 pixels wide, at full height.
        Assert.Equal(new RectF(0f, 0f, 640f, 720f), left.PixelRect);
        Assert.Equal(new RectF(640f, 0f, 640f, 720f), right.PixelRect);
        Assert.Equal(640f / 720f, left.Aspect, Tolerance);

        var l = left.WorldToScreenPoint(new Vec3(0f, 0f, 0f));
        var r = right.WorldToScreenPoint(new Vec3(500f, 0f, 0f));
        // Each camera looks straight at its point, so the points land mid-view: 640 / 2 = 320, and
        // 640 + 320 = 960.
        Assert.Equal(320f, l.x, Tolerance);
        Assert.Equal(960f, r.x, Tolerance);

        // The same screen pixel means different world points to the two cameras.
        var w = right.ScreenToWorldPoint(new Vec2(960f, 360f));
        // Pixel 960 is the centre of the right view, so the answer is that camera's own x.
        // Viewport coordinates are relative to the camera's rect, hence 0.5 and not 0.75.
        Assert.Equal(500f, w.x, Tolerance);
        Assert.Equal(0.5f, right.WorldToViewportPoint(new Vec3(500f, 0f, 0f)).x, Tolerance);
    }

    [Fact]
    public void DeeperPlanesShrinkAndMoveLessWhenTheCameraMoves()
    {
        using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend(1280, 720));
        var cam = MakeCamera("Main Camera", new Vec3(0f, 0f, -700f), 60f, new RectF(0f, 0f, 1f, 1f));

        float atPlane = cam.PixelsPerUnitAt(0f);
        // Screen height over visible height: 720 / 808.3, about 0.89 pixels per unit.
        Assert.Equal(720f / (2f * 700f * MathF.Tan(MathF.PI / 6f)), atPlane, Tolerance);
        Assert.Equal(atPlane / 2f, cam.PixelsPerUnitAt(700f), Tolerance); // twice as far: half the size
        Assert.Equal(atPlane * 2f, cam.PixelsPerUnitAt(-350f), Tolerance); // halfway to the camera: twice the size

        // Both points are mapped before the move, as the shift is the difference between the two
        // mappings.
        var nearBefore = cam.WorldToScreenPoint(new Vec3(0f, 0f, 0f));
        var farBefore = cam.WorldToScreenPoint(new Vec3(0f, 0f, 700f));
        cam.Transform.Position = new Vec3(100f, 0f, -700f);
        // The camera goes right, so points slide left and before minus after is positive: about 89
        // pixels at distance 700 and 44.5 at 1400.
        float nearShift = nearBefore.x - cam.WorldToScreenPoint(new Vec3(0f, 0f, 0f)).x;
        float farShift = farBefore.x - cam.WorldToScreenPoint(new Vec3(0f, 0f, 700f)).x;
        Assert.Equal(nearShift / 2f, farShift, Tolerance);
        Assert.Equal(2f * cam.ViewRectAt(0f).width, cam.ViewRectAt(700f).width, 0.01f);
    }

    [Fact]
    public void AnUntaggedFirstCameraStaysMainAfterBeingSwitchedOffAndOn()
    {
        using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend(1280, 720));
        var first = MakeCamera("World", new Vec3(0f, 0f, -700f), 60f, new RectF(0f, 0f, 1f, 1f));
        var second = MakeCamera("Minimap", new Vec3(0f, 0f, -700f), 60f, new RectF(0.8f, 0.8f, 0.2f, 0.2f));
        Assert.Same(first, Camera.Main);

        // With the first camera off, Main falls to the next enabled one.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        first.Enabled = true;

        Assert.Same(first, Camera.Main);
        // Enabling restores the creation order. If it appended to the end instead, Minimap would
        // stay main.
        Assert.Equal(new[] { first, second }, Camera.AllCameras);
    }
}
