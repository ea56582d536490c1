using Gravewave.Content.Effects;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Presentation;
using Gravewave.Zombies;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>
/// The battle's stage machinery, built before anything else of a battle: the collision layers, the tick dispatcher
/// "UpdateManager" (everything dispatched that the rest of the build makes registers with it), the floor painter
/// "BloodFloor" over the ground strip, the registry of live zombies and defences and the crowd grid over them, the
/// animation throttler "SpineOptimizerObj" and the frame-rate readout (F3).
/// The zombie book and the rig sheet are read here, so a broken one stops the battle before it starts (the player is
/// sent back with the reason) instead of failing when the first zombie or hero is made.
/// </summary>
public static class BattleStage
{
    public const string FpsCanvasName = "FpsCanvas";

    /// <summary>The painted floor: the whole walking area, from the strip's bottom to its top.</summary>
    public const float FloorLeft = ZombieScr.MinX, FloorRight = ZombieScr.MaxX, FloorBottom = -350f, FloorTop = -100f;

    /// <summary>Columns of the floor: one is painted per frame, so a stain shows within this many frames.</summary>
    public const int FloorTiles = 16;

    public static void Build(int levelIndex)
    {
        ReadData();
        BattleLayers.Register();
        Engine.Require().RequireModule<SceneUnloadWatch>();
        // The view stands first, so that its switch moves the cameras before anything that follows them steps.
        new SceneObject(nameof(SplitView)).AddComponent<SplitView>();
        new SceneObject(ObjectNames.UpdateManager).AddComponent<UpdateManager>();
        LiveRegistry.Require();
        ZombieScr.FieldLeft = ZombieScr.MinX;
        ZombieScr.FieldRight = ZombieScr.MaxX;
        CrowdGrid.Require();
        Floor();
        new SceneObject(SpineOptimize.ObjectName).AddComponent<SpineOptimize>();
        FpsReadout();
    }

    /// <summary>
    /// Everything the battle will make from the data files is read (the zombie book) or built (every character's rig,
    /// from the rig notes; once per run) now, so a file that cannot be used stops the build with its name instead of
    /// failing the first time a zombie comes or a turret is bought.
    /// </summary>
    public static void ReadData()
    {
        _ = ZombieBook.Current;
        foreach (var _ in Rigs.CharacterRigs.All()) { }
        Templates.DefenceTemplates.ReadMeasures();
    }

    public static PaintTest Floor()
    {
        var floor = new SceneObject(PaintTest.ObjectName);
        floor.Transform.Position = new Vec3((FloorLeft + FloorRight) / 2f, (FloorBottom + FloorTop) / 2f, 0f);
        var paint = floor.AddComponent<PaintTest>();
        paint.AreaSize = new Vec2(FloorRight - FloorLeft, FloorTop - FloorBottom);
        paint.TileX = FloorTiles;
        paint.TileY = 1;
        paint.SortingOrder = GameEffects.StainOrder;
        return paint;
    }

    /// <summary>
    /// The frame-rate readout, on a canvas of its own in the bottom left corner (the top centre is the pause button's
    /// and the wave's), hidden until F3.
    /// </summary>
    public static ShowFps FpsReadout()
    {
        var canvas = UiKit.CreateCanvas(FpsCanvasName);
        var label = UiKit.Label(canvas, "FpsText", "", 24f);
        UiKit.Place(label.SceneObject, UiKit.BottomLeft, new Vec2(18f, 12f), new Vec2(140f, 32f), UiKit.BottomLeft);
        label.Alignment = TextAnchor.MiddleLeft;
        return label.SceneObject.AddComponent<ShowFps>();
    }
}
