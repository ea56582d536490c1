using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>
/// The battle's cameras: "Main Camera" sees the whole field, "Camera1" and "Camera2" are the left and right halves
/// of the split view, and "CameraLine" is the divider drawn between the halves. All four are built active; the
/// controller switches the split view off on the battle's first frame and on again when the heroes part. Each camera
/// follows the heroes with its <see cref="CameraMove"/> inside the level's ends.
/// </summary>
public static class BattleCameras
{

    public const float FieldOfView = 60f;
    public const float LineWidth = 6f;

    /// <summary>
    /// The cameras see this far past the field's ends, so a hero pushed against an end still shows whole, with its
    /// ring, instead of half of it at the screen's edge.
    /// </summary>
    public const float EdgeMargin = 70f;

    /// <summary>Where the hero starts: the camera opens on the heroes.</summary>
    public const float StartX = 669f;

    /// <summary>Dusk-blue behind everything, should a layer ever leave a gap.</summary>
    public static readonly Color Backdrop = new(0.1f, 0.09f, 0.16f, 1f);

    public static void Build(SceneObject canvas)
    {
        Camera(ObjectNames.MainCamera, new RectF(0f, 0f, 1f, 1f), Tags.MainCamera);
        Camera(ObjectNames.LeftCamera, new RectF(0f, 0f, 0.5f, 1f), null).IsCameraOne = true;
        Camera(ObjectNames.RightCamera, new RectF(0.5f, 0f, 0.5f, 1f), null).IsCameraTwo = true;

        var line = new SceneObject(ObjectNames.CameraLine, canvas, isInterface: true);
        var rt = line.RectTransform!;
        rt.AnchorMin = new Vec2(0.5f, 0f);
        rt.AnchorMax = new Vec2(0.5f, 1f);
        rt.SizeDelta = new Vec2(LineWidth, 0f);
        var image = line.AddComponent<Image>();
        image.Color = new Color(0.05f, 0.04f, 0.08f, 1f);
        image.RaycastTarget = false;
    }

    /// <summary>A battlefield panning slowly back and forth behind a menu screen, dimmed under the menu: its camera
    /// is a <see cref="CameraMove2"/>. Call before anything else of the menu's canvas, so the shade is drawn first.</summary>
    public static void PanningBehindMenu(SceneObject canvas, BattleTheme theme, Color shade)
    {
        BattleBackground.Build(theme);
        var o = new SceneObject(ObjectNames.MainCamera) { Tag = Tags.MainCamera };
        o.Transform.Position = new Vec3(StartX, 0f, -BattleBackground.CameraDistance);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.BackgroundColor = Backdrop;
        o.AddComponent<CameraMove2>();

        var dim = new SceneObject("Shade", canvas, isInterface: true);
        dim.RectTransform!.Stretch();
        var image = dim.AddComponent<Image>();
        image.Color = shade;
        image.RaycastTarget = false;
    }

    private static CameraMove Camera(string name, RectF viewport, string? tag)
    {
        var o = new SceneObject(name);
        if (tag != null) o.Tag = tag;
        o.Transform.Position = new Vec3(StartX, 0f, -BattleBackground.CameraDistance);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.Rect = viewport;
        cam.BackgroundColor = Backdrop;
        var move = o.AddComponent<CameraMove>();
        move.MinX = BattleBackground.LevelLeft - EdgeMargin;
        move.MaxX = BattleBackground.LevelRight + EdgeMargin;
        move.LayerZ = 0f;
        return move;
    }
}
