using Gravewave.Content.Scenes.Battle;
using Gravewave.Content.Templates;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Zombies;

namespace Gravewave.Content.Scenes.Stress;

/// <summary>
/// "Stress": the battle at scale. A battlefield (the stage, the first level's looks, one fixed camera on the heroes)
/// where <see cref="ZombieCount"/> zombies of mixed kinds walk at two heroes who fire without pause and cannot die;
/// whoever falls is replaced at the field's ends, so the crowd stays that size. The field is as long as the crowd
/// needs to be as dense as a busy wave of the last level (<see cref="ScaledFieldLength"/>), or <see cref="FieldLength"/>
/// units, or with <see cref="Dense"/> the battle's own strip with the crowd coming in near the heroes.
/// <c>--scene Stress --zombies N [--field-length L | --dense]</c> opens it, <c>--frame-stats</c> prints the frame times
/// at exit, F3 shows the frame rate.
/// </summary>
public static class StressScene
{
    public const string Name = "Stress";
    public const int DefaultZombies = 300;
    public const float HeroGap = 100f;

    /// <summary>A busy wave of the last level: about this many zombies alive on the battle's strip.</summary>
    public const int BusyWave = 200;

    /// <summary>The battle's own strip, from one end of the walking area to the other.</summary>
    public const float BattleField = ZombieScr.MaxX - ZombieScr.MinX;

    /// <summary>How many zombies the scene keeps walking; the command line sets it before the scene loads.</summary>
    public static int ZombieCount { get; set; } = DefaultZombies;

    /// <summary>The field's length in units, or 0 for <see cref="ScaledFieldLength"/> of the crowd.</summary>
    public static float FieldLength { get; set; }

    /// <summary>The battle's own strip, the crowd coming in near the heroes (the crowd heaps up as in a lost battle).</summary>
    public static bool Dense { get; set; }

    /// <summary>A field as dense as a busy last-level wave: the battle's strip for up to <see cref="BusyWave"/>
    /// zombies, longer in proportion beyond.</summary>
    public static float ScaledFieldLength(int zombies) => BattleField * System.MathF.Max(1f, zombies / (float)BusyWave);

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        // First of all, so it hands the crowd to the controller's list before the dispatcher and the heroes read it
        // (outside a battle scene the controller empties that list every frame).
        var director = new SceneObject("StressDirector").AddComponent<StressDirector>();
        BattleStage.Build(0);
        BattleBackground.Build(BattleThemes.ForLevel(0));
        var camera = new SceneObject(ObjectNames.MainCamera) { Tag = Tags.MainCamera };
        camera.Transform.Position = new Vec3(BattleCameras.StartX, 0f, -BattleBackground.CameraDistance);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = BattleCameras.FieldOfView;
        cam.BackgroundColor = BattleCameras.Backdrop;

        var start = Shell.GeneralScr.HeroStart;
        var left = HeroTemplates.Hero.Instantiate(start - new Vec3(HeroGap, 0f, 0f), Quat.Identity);
        left.Name = ObjectNames.Hero1;
        var right = HeroTemplates.Hero.Instantiate(start + new Vec3(HeroGap, 0f, 0f), Quat.Identity);
        right.Name = ObjectNames.Hero2;
        // The second local player's hero, in its own look, as a battle makes it.
        var second = right.GetComponent<Heroes.HeroScr>();
        if (second != null)
        {
            second.PlayerNumber = 2;
            if (second.newScin != null) Foundation.UniScrs.AnimAssetInit(right, second.newScin);
        }

        director.Target = ZombieCount;
        director.Centre = start.x;
        director.Dense = Dense;
        if (!Dense)
        {
            float length = System.MathF.Max(FieldLength > 0f ? FieldLength : ScaledFieldLength(ZombieCount), 2f * StressDirector.SpawnMax);
            director.HalfField = length / 2f;
            ZombieScr.FieldLeft = start.x - length / 2f;
            ZombieScr.FieldRight = start.x + length / 2f;
        }
    }
}
