using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Gravewave.Content;
using Gravewave.Content.Rigs;
using Gravewave.Content.Scenes.Battle;
using Gravewave.Content.Templates;
using Gravewave.Heroes;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Zombies;

namespace Gravewave.Bench;

/// <summary>
/// The heroes' projectiles at battle scale: 300 real projectiles in flight through a field of 500 real walkers
/// standing with their bodies and hit areas (their crowd contacts included), one whole headless frame per call.
/// "flight": the shots fly over the zombies' heads and wrap round at the field's end, never hitting and never
/// expiring, so no object comes or goes: the steady flight, which should allocate nothing of its own. "hits": one
/// shot in <see cref="HitLaneEvery"/> flies at chest height and is spent on its first zombie (hurt, blood, its drop),
/// and a new one is fired from the lane's start, keeping 300 in flight with about 20 hits a second, a busy battle's
/// churn. "none": the same field without a shot, the frame the projectiles add to. The zombies cannot die.
/// </summary>
[MemoryDiagnoser]
public class ProjectileFlightBench
{
    public const int ZombieCount = 500;
    public const int ShotCount = 300;
    public const string SceneName = "ProjectileBench";

    private const float Left = -900f, Right = 2900f;
    private const float Ground = -230f;

    /// <summary>In "hits", every this many shots one flies where the zombies are.</summary>
    public const int HitLaneEvery = 20;

    [Params("none", "flight", "hits")]
    public string Mode { get; set; } = "flight";

    private Engine engine = null!;
    private readonly List<BulletScr> shots = new();
    private int fired;

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        engine = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
        GameContent.Install(engine);
        SceneManager.Register(SceneName, BattleField);
        GameContent.StartAt(SceneName);
        engine.Step(1f / 60f);

        var general = SceneObject.Find(GeneralScr.ObjectName)!.GetComponent<GeneralScr>()!;
        var zombies = new Transform[ZombieCount];
        for (int i = 0; i < ZombieCount; i++)
        {
            float x = Left + 200f + (i * 613 % 3400);
            float y = Ground - 110f + (i % 11) * 20f;
            var z = ZombieTemplates.ForKind(ZombieKind.Walker).Instantiate(new Vec3(x, y, 0f), Quat.Identity).GetComponent<ZombieScr>()!;
            z.MaxHp = z.Hp = float.MaxValue;
            z.WalkSpeed = 0f;
            var steering = z.GetComponent<MovingAvoidObject>();
            if (steering != null) steering.moveSpeed = 0f;
            zombies[i] = z.Transform;
        }
        general.FindedZombies = zombies;
        if (Mode != "none")
            for (int i = 0; i < ShotCount; i++) Fire(i);
        // let the shots start and the first contacts settle before anything is timed
        for (int i = 0; i < 30; i++) Frame();
    }

    /// <summary>The stage (layers, dispatcher, floor, throttler) and a camera: what the projectiles and zombies use.</summary>
    private static void BattleField()
    {
        BattleStage.Build(0);
        var canvas = UiKit.CreateCanvas();
        BattleCameras.Build(canvas);
    }

    private bool HitLane(int i) => Mode == "hits" && i % HitLaneEvery == 0;

    private float LaneY(int i) => HitLane(i) ? Ground - 40f + (i % 9) * 16f : Ground + 400f + (i % 13) * 8f;

    private void Fire(int i)
    {
        // a spent shot comes again from the field's start; the first ones are spread along it
        float x = fired >= ShotCount ? Left : Left + (i * 211 % 3600);
        int weapon = fired % WeaponTable.Count == WeaponTable.Granatamet - 1 ? 0 : fired % WeaponTable.Count;
        var b = Projectiles.Spawn(ProjectileTemplates.Bullet, new Vec3(x, LaneY(i), 0f), Quat.Identity, new Shot(weapon, 1f))!;
        fired++;
        shots.Add(b);
    }

    [Benchmark(Description = "300 projectiles among 500 zombies, one frame")]
    public void Frame()
    {
        for (int i = 0; i < shots.Count; i++)
        {
            var b = shots[i];
            if (!b.IsAlive)
            {
                // spent: a new shot takes its lane
                shots.RemoveAt(i);
                Fire(i);
                shots.Insert(i, shots[^1]);
                shots.RemoveAt(shots.Count - 1);
                continue;
            }
            if (!HitLane(i))
            {
                // steady flight: never expires, wraps round at the field's end
                b.CancelInvoke(nameof(BulletScr._Destroy));
                var p = b.Transform.Position;
                if (p.x > Right) b.Transform.Position = new Vec3(Left, p.y, p.z);
            }
        }
        engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        System.Console.Error.WriteLine("shots fired: " + fired + ", dispatched objects: " + (Foundation.UpdateManager.instance?.regularUpdateArrayCount ?? 0));
        engine.Dispose();
    }
}
