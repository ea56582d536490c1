using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// A camera looking along +z at the playing plane (z = 0) from its object's position. Perspective: the vertical field
/// of view and the distance to a depth give pixels per unit there, so things at z ≠ 0 parallax. A normalised viewport
/// rectangle (x, y from the bottom-left, width, height) places it in the window — two halves make a split view.
/// Screen points are pixels from the top-left of the window, y down.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Used when an object sits at the camera's own depth, where perspective has no meaning.</summary>
    private const float MinimumDistance = 1f;

    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>The object name that makes a camera <see cref="Main"/> when none is tagged.</summary>
    public const string MainCameraName = "Main Camera";

    /// <summary>The screen assumed outside a run (conversions asked for before an engine exists).</summary>
    private const int FallbackScreenWidth = 1280, FallbackScreenHeight = 720;

    private static readonly List<Camera> Cameras = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Normalised viewport: x and y of the bottom-left corner, width and height.</summary>
    public RectF Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    public Color BackgroundColor { get; set; } = new(0.12f, 0.12f, 0.16f, 1f);
    public CameraClear Clear { get; set; } = CameraClear.SolidColor;

    /// <summary>Bit mask of object layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Orthographic cameras show <see cref="OrthographicSize"/> units above and below their centre at any depth.</summary>
    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 360f;

    /// <summary>Every enabled camera on an active object, in creation order.</summary>
    public static IReadOnlyList<Camera> AllCameras => Cameras;

    /// <summary>The camera tagged "MainCamera", else the one named "Main Camera", else the first; null without cameras.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in Cameras) if (c.Tag == MainCameraTag) return c;
            foreach (var c in Cameras) if (c.Name == MainCameraName) return c;
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    public override void OnEnable()
    {
        if (Cameras.Contains(this)) return;
        // Kept in creation order, so a camera switched off and on again does not lose its place as Main.
        int i = Cameras.Count;
        while (i > 0 && Cameras[i - 1].creationIndex > creationIndex) i--;
        Cameras.Insert(i, this);
    }

    public override void OnDisable() => Cameras.Remove(this);

    public override void OnDestroy() => Cameras.Remove(this);

    internal static void ClearAll() => Cameras.Clear();

    private static (int W, int H) ScreenSize
    {
        get
        {
            var e = Engine.Current;
            return e == null ? (FallbackScreenWidth, FallbackScreenHeight) : (Math.Max(1, e.Backend.ScreenWidth), Math.Max(1, e.Backend.ScreenHeight));
        }
    }

    /// <summary>The viewport in window pixels, origin top-left.</summary>
    public RectF PixelRect
    {
        get
        {
            var (w, h) = ScreenSize;
            var r = Rect;
            return new RectF(r.x * w, (1f - r.y - r.height) * h, r.width * w, r.height * h);
        }
    }

    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.height > 0f ? p.width / p.height : 1f;
        }
    }

    /// <summary>Distance along z from the camera to a depth.</summary>
    public float DistanceTo(float z) => MathF.Max(MinimumDistance, MathF.Abs(z - Transform.Position.z));

    /// <summary>World units from the bottom to the top of the view at a depth.</summary>
    public float FrustumHeightAt(float z) =>
        Orthographic ? 2f * OrthographicSize : 2f * DistanceTo(z) * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    public float PixelsPerUnitAt(float z) => PixelRect.height / FrustumHeightAt(z);

    public Vec2 WorldToScreenPoint(Vec3 world) => WorldToScreenPoint(new Vec2(world.x, world.y), world.z);

    public Vec2 WorldToScreenPoint(Vec2 world, float z)
    {
        var p = PixelRect;
        var cam = Transform.Position;
        float ppu = p.height / FrustumHeightAt(z);
        return new Vec2(p.x + p.width * 0.5f + (world.x - cam.x) * ppu, p.y + p.height * 0.5f - (world.y - cam.y) * ppu);
    }

    /// <summary>The world point on the plane at depth z seen at a screen pixel.</summary>
    public Vec3 ScreenToWorldPoint(Vec2 screen, float z = 0f)
    {
        var p = PixelRect;
        var cam = Transform.Position;
        float ppu = p.height / FrustumHeightAt(z);
        return new Vec3(cam.x + (screen.x - p.x - p.width * 0.5f) / ppu, cam.y - (screen.y - p.y - p.height * 0.5f) / ppu, z);
    }

    /// <summary>Normalised position in this camera's viewport (0..1, y up); z is the distance from the camera.</summary>
    public Vec3 WorldToViewportPoint(Vec3 world)
    {
        var s = WorldToScreenPoint(world);
        var p = PixelRect;
        return new Vec3((s.x - p.x) / p.width, 1f - (s.y - p.y) / p.height, world.z - Transform.Position.z);
    }

    public Vec3 ViewportToWorldPoint(Vec3 viewport)
    {
        var p = PixelRect;
        float z = Transform.Position.z + viewport.z;
        return ScreenToWorldPoint(new Vec2(p.x + viewport.x * p.width, p.y + (1f - viewport.y) * p.height), z);
    }

    /// <summary>The world rectangle the camera shows at a depth (for culling and for the game's view edges).</summary>
    public RectF ViewRectAt(float z)
    {
        float h = FrustumHeightAt(z);
        float w = h * Aspect;
        var cam = Transform.Position;
        return new RectF(cam.x - w * 0.5f, cam.y - h * 0.5f, w, h);
    }
}
