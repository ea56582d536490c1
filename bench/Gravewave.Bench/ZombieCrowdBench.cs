using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Gravewave.Content.Rigs;
using Gravewave.Content.Scenes.Battle;
using Gravewave.Content.Templates;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Zombies;

namespace Gravewave.Bench;

/// <summary>
/// One headless frame of a battle at scale, on one core: 1,000 zombies of the ten kinds from their real templates
/// (dispatcher, crowding, steering with its ray plans, trigger pushes, the throttled animation) walking across the
/// whole strip at two standing heroes, and 300 projectiles in flight along it. The projectiles fly just over the
/// zombies' heads: 300 shots landing every frame would be hundreds of hits (and their blood) a frame, far beyond any
/// battle's rate of fire, so this measures their flight, their dispatch and their place in the broadphase. Zombies are made too tough to die
/// so the crowd stays 1,000; spent projectiles are replaced. So the frame measured is one of a walking crowd, not of
/// the heap it makes once it has reached the heroes, the crowd is scattered again along the strip every
/// <see cref="Rescatter"/> frames (the cost of the scatter is in the figure).
/// </summary>
[MemoryDiagnoser]
public class ZombieCrowdBench
{
    public const int Zombies = 1000, Shots = 300, Rescatter = 600;

    /// <summary>Above the tallest hit area of a zombie at the top of the strip.</summary>
    private const float OverHeads = 120f;
    private const string SceneName = "BenchCrowd";

    private Engine engine = null!;
    private readonly List<ZombieScr> crowd = new();
    private readonly List<BulletScr> shots = new();
    private Transform[] list = System.Array.Empty<Transform>();
    private GeneralScr general = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
        Content.GameContent.Install(engine);
        SceneManager.Register(SceneName, Build);
        Content.GameContent.StartAt(SceneName);
        general = SceneObject.Find(GeneralScr.ObjectName)!.GetComponent<GeneralScr>()!;
        var kinds = System.Enum.GetValues<ZombieKind>();
        list = new Transform[Zombies];
        for (int i = 0; i < Zombies; i++)
        {
            var z = ZombieTemplates.ForKind(kinds[i % kinds.Length]).Instantiate(Scatter(), Quat.Identity).GetComponent<ZombieScr>()!;
            z.MaxHp = z.Hp = 1e9f;
            crowd.Add(z);
            list[i] = z.Transform;
        }
        for (int i = 0; i < 120; i++) Frame();
    }

    private static void Build()
    {
        BattleStage.Build(0);
        Hero(ObjectNames.Hero1, new Vec3(-300f, -230f, 0f));
        Hero(ObjectNames.Hero2, new Vec3(1700f, -230f, 0f));
    }

    private static void Hero(string name, Vec3 at)
    {
        var o = new SceneObject(name) { Tag = Tags.Heroes };
        o.Transform.Position = at;
        o.AddComponent<HeroScr>().Enabled = false;
    }

    private static Vec3 Scatter() => new(Rand.Range(-1100f, 3050f), Rand.Range(-345f, -105f), 0f);

    [Benchmark(Description = "1000 zombies and 300 projectiles, one frame")]
    public void Frame()
    {
        frame++;
        if (frame % Rescatter == 0)
            for (int i = 0; i < crowd.Count; i++) crowd[i].Transform.Position = Scatter();
        for (int i = 0; i < crowd.Count; i++) crowd[i].Hp = 1e9f;
        general.FindedZombies = list;
        general.FindedZombiesCount = list.Length;
        TopUpShots();
        engine.Step(1f / 60f);
    }

    /// <summary>Keeps 300 shots in the air, fired along the strip from both ends at random heights.</summary>
    private void TopUpShots()
    {
        for (int i = shots.Count - 1; i >= 0; i--)
            if (!shots[i].InFlight) shots.RemoveAt(i);
        while (shots.Count < Shots)
        {
            bool right = (shots.Count & 1) == 0;
            var at = new Vec3(right ? -1000f : 2950f, Rand.Range(OverHeads, OverHeads + 150f), 0f);
            var shot = Projectiles.Spawn(ProjectileTemplates.Bullet, at, Quat.Euler(0f, 0f, right ? 0f : 180f), new Shot(0, 1f));
            if (shot == null) break;
            shots.Add(shot);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
