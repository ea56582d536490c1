using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Rendering;

/// <summary>
/// The draw pass maps corners with the camera's projection worked out once per camera and depth; its pixels must be
/// exactly the camera's own mapping, for sprites at several depths drawn in turn, for two split-view cameras, and
/// after the camera moves between frames.
/// </summary>
public sealed class ProjectionCacheTests
{
    private static readonly Texture Square = new(40, 40, "square");

    [Fact]
    public void DrawnCornersAreTheCamerasOwnMappingAtEveryDepthAndAfterAMove()
    {
        var backend = new RecordingBackend();
        using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, backend);
        var left = Camera("Left", new Vec3(-37.3f, 12.1f, -700f), new RectF(0f, 0f, 0.5f, 1f));
        var right = Camera("Right", new Vec3(410.9f, -3.7f, -650f), new RectF(0.5f, 0f, 0.5f, 1f));
        float[] depths = { 0f, 250f, 0f, -120f, 250f };
        var sprites = new SpriteRenderer[depths.Length];
        for (int i = 0; i < depths.Length; i++)
        {
            var o = new SceneObject("s" + i);
            o.Transform.Position = new Vec3(-200f + 130.7f * i, 33.3f * i - 60f, depths[i]);
            o.Transform.Rotation = Quat.FromZ(17f * i);
            sprites[i] = o.AddComponent<SpriteRenderer>();
            sprites[i].Sprite = Sprite.FromTexture(Square);
            sprites[i].SortingOrder = i;
        }

        for (int frame = 0; frame < 2; frame++)
        {
            e.Step(1f / 60f);
            var expected = new System.Collections.Generic.List<(Vec2, Vec2)>();
            foreach (var cam in new[] { left, right })
                for (int i = 0; i < sprites.Length; i++)
                {
                    var m = sprites[i].Transform.WorldMatrix2D;
                    expected.Add((cam.WorldToScreenPoint(m.Apply(new Vec2(-20f, 20f)), depths[i]),
                        cam.WorldToScreenPoint(m.Apply(new Vec2(20f, -20f)), depths[i])));
                }
            Assert.True(backend.Recorded.Quads.Count > sprites.Length); // some are off the right half
            foreach (var drawn in backend.Recorded.Quads) Assert.Contains((drawn.TopLeft, drawn.BottomRight), expected);
            left.Transform.Position += new Vec3(55.5f, -20f, 30f);
        }
    }

    private static Camera Camera(string name, Vec3 at, RectF rect)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var c = o.AddComponent<Camera>();
        c.Rect = rect;
        return c;
    }
}
