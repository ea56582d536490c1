using Gravewave.Content.Scenes.Battle;
using Gravewave.Content.Templates;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Presentation;
using Gravewave.Shell;

namespace Gravewave.Content.Scenes.Range;

/// <summary>
/// "Range": the shooting range, to try the guns. One hero on the first level's street with every weapon owned and
/// money for ammunition, walkers coming at it from the right a few at a time, and the hero's own controls (the
/// weapon and ammunition buttons with their keys). No waves, no shop, nothing is stored. <c>--scene Range</c> opens it.
/// </summary>
public static class RangeScene
{
    public const string Name = "Range";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        BattleStage.Build(0);
        BattleBackground.Build(BattleThemes.ForLevel(0));
        var canvas = UiKit.CreateCanvas();
        var camera = new SceneObject(ObjectNames.MainCamera) { Tag = Tags.MainCamera };
        camera.Transform.Position = new Vec3(BattleCameras.StartX, 0f, -BattleBackground.CameraDistance);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = BattleCameras.FieldOfView;
        cam.BackgroundColor = BattleCameras.Backdrop;
        var follow = camera.AddComponent<CameraMove>();
        follow.MinX = BattleBackground.LevelLeft;
        follow.MaxX = BattleBackground.LevelRight;

        BattleHud.Build(canvas, false);
        BattleHeroHud.Build(canvas, false);
        foreach (var name in GeneralScr.SecondPlayerControls) canvas.FindInDescendants(name)?.SetActive(false);
        canvas.FindInDescendants("PlayerPanel2")?.SetActive(false);

        var hero = HeroTemplates.Hero.Instantiate(GeneralScr.HeroStart, Quat.Identity);
        hero.Name = ObjectNames.Hero1;
        hero.GetComponent<HpInObjectScr>()?.OwnEnable();

        new SceneObject(nameof(RangeDirector)).AddComponent<RangeDirector>();
    }
}
