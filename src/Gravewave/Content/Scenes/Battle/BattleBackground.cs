using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>
/// Lays a theme's pictures out behind the playing plane. Sky, far and near layers are drawn for a camera at y = 0
/// seeing 810 units of height, so each sits at its own depth scaled up by exactly the amount its depth shrinks it:
/// from the camera they fill the view as painted, and they slide past slower the deeper they are. The ground strip
/// lies at z = 0, its top edge on the strip's top (y = −100), repeated across the level.
/// </summary>
public static class BattleBackground
{
    /// <summary>Where the battle camera sits in front of the playing plane.</summary>
    public const float CameraDistance = 700f;

    /// <summary>How far the level reaches left and right.</summary>
    public const float LevelLeft = -1040f;
    public const float LevelRight = 3000f;

    /// <summary>Half the view's width at z = 0 on the widest screen the game lays out for (21:9).</summary>
    public const float WidestHalfView = 945f;

    public const float SkyDepth = 2400f;
    public const float FarDepth = 1000f;
    public const float NearDepth = 300f;

    /// <summary>Top of the ground strip, where the near layer meets it.</summary>
    public const float GroundTop = -100f;

    /// <summary>The ground picture is stretched down a little so it reaches the bottom of the view.</summary>
    public const float GroundStretchY = 1.24f;

    public const int SkyOrder = -400;
    public const int FarOrder = -300;
    public const int NearOrder = -200;
    public const int GroundOrder = -100;

    public static void Build(BattleTheme theme)
    {
        string folder = BattleThemes.Folder(theme);
        var root = new SceneObject("Background");
        Layer(root, folder + "/sky", SkyDepth, SkyOrder);
        Layer(root, folder + "/far", FarDepth, FarOrder);
        Layer(root, folder + "/near", NearDepth, NearOrder);
        Ground(root, folder + "/ground");
    }

    /// <summary>The scale that makes a picture at depth z look as big as at z = 0.</summary>
    public static float DepthScale(float z) => (CameraDistance + z) / CameraDistance;

    private static void Layer(SceneObject root, string picture, float z, int order)
    {
        var sprite = GameArt.Sprite(picture);
        if (sprite == null) return;
        float k = DepthScale(z);
        float width = sprite.WorldSize.x * k;
        // Cover the level plus the view's half-width at this depth, so no edge shows at either end.
        float from = LevelLeft - WidestHalfView * k, to = LevelRight + WidestHalfView * k;
        var layer = new SceneObject(picture[(picture.LastIndexOf('/') + 1)..], root);
        for (float x = from + width / 2f; x - width / 2f < to; x += width)
        {
            var tile = new SceneObject("Tile", layer);
            // Pictures are centred on their pivot, so neighbouring tiles meet edge to edge.
            tile.Transform.LocalPosition = new Vec3(x, 0f, z);
            tile.Transform.LocalScale = new Vec3(k, k, 1f);
            var sr = tile.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingOrder = order;
        }
    }

    private static void Ground(SceneObject root, string picture)
    {
        var sprite = GameArt.Sprite(picture);
        if (sprite == null) return;
        var size = sprite.WorldSize;
        float height = size.y * GroundStretchY;
        float centreY = GroundTop - height / 2f;
        var layer = new SceneObject("ground", root);
        for (float x = LevelLeft - WidestHalfView + size.x / 2f; x - size.x / 2f < LevelRight + WidestHalfView; x += size.x)
        {
            var tile = new SceneObject("Tile", layer);
            tile.Transform.LocalPosition = new Vec3(x, centreY, 0f);
            tile.Transform.LocalScale = new Vec3(1f, GroundStretchY, 1f);
            var sr = tile.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingOrder = GroundOrder;
        }
    }
}
