using System;
using System.Diagnostics;
using System.Globalization;
using Gravewave.Autoplay;
using Gravewave.Foundation;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;
using Gravewave.Waves;

namespace Gravewave.Bench;

/// <summary>
/// <c>soak battles [COUNT] [LEVEL]</c>: one long session of the real game headless, battle after battle of the level
/// (default 20 of level 1), entered from level select with the automatic players on the hero and the bot, each played
/// to its end window (or 30 game minutes) and left for level select again. After each, back at level select where
/// nothing of a battle should be left, it prints the heap after a full collection and the engine's counts: whatever
/// a battle leaves behind for good climbs from one line to the next.
/// </summary>
public static class BattleSoak
{
    private const int DefaultBattles = 20, DefaultLevel = 1;
    private const float Step = 1f / 60f;
    private const int MostFramesPerBattle = 30 * 60 * 60;
    private const double Megabyte = 1 << 20;

    public static int Run(string[] args)
    {
        int battles = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultBattles;
        int level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultLevel;
        Log.Quiet = true;
        using var engine = new Engine(new EngineOptions { Headless = true, Seed = 1, Mute = true, Language = "en" }, new HeadlessBackend());
        Content.GameContent.Install(engine);
        Content.GameContent.StartAt(SceneNames.Levels);
        engine.Step(Step);
        var general = SceneObject.Find(GeneralScr.ObjectName)!.GetComponent<GeneralScr>()!;
        general.isTwoPlayers = false;
        general.LevelIndex = level - 1;
        for (int i = 0; i < general.LevelsArray.Length; i++) general.LevelsArray[i] = 1;

        Console.WriteLine($"battle soak: {battles} battles of level {level}, the hero and the bot played automatically");
        Console.WriteLine("  battle  end   game min   heap MB   objects  renderers  colliders  scheduled  cameras   real s");
        var clock = Stopwatch.StartNew();
        double first = 0, last = 0;
        for (int b = 1; b <= battles; b++)
        {
            string scene = SceneNames.Battle(level - 1);
            SceneManager.LoadScene(scene);
            engine.Step(Step);
            engine.Step(Step);
            foreach (var name in new[] { ObjectNames.Hero1, ObjectNames.Hero2 })
            {
                var hero = SceneObject.Find(name);
                if (hero == null) continue;
                hero.AddComponent<AutoPlayer>().ControlsAim = name == ObjectNames.Hero1;
                hero.AddComponent<AutoShopper>();
            }
            var director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
            for (int f = 0; f < MostFramesPerBattle && director != null && !director.isWin && !director.isDef; f++) engine.Step(Step);
            string end = director == null ? "none" : director.isWin ? "won" : director.isDef ? "lost" : "cap";
            SceneManager.LoadScene(SceneNames.Levels);
            engine.Step(Step);
            engine.Step(Step);
            double heap = HeapSoak.HeapAfterFullCollection() / Megabyte;
            if (b == 1) first = heap;
            last = heap;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0,8} {1,4} {2,10:F1} {3,9:F1} {4,9} {5,10} {6,10} {7,10} {8,8} {9,8:F0}",
                b, end, Time.TimeSinceStart / 60.0, heap, engine.Objects.Count, engine.GetModule<RenderModule>()?.RendererCount ?? 0,
                engine.GetModule<PhysicsModule>()?.ColliderCount ?? 0, engine.Scheduler.PendingCount, Camera.AllCameras.Count,
                clock.Elapsed.TotalSeconds));
        }
        if (battles > 1)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "heap {0:F1} MB after battle 1, {1:F1} MB after battle {2}: {3:+0.00;-0.00} MB per battle",
                first, last, battles, (last - first) / (battles - 1)));
        return 0;
    }
}
