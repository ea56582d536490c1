using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;

namespace Gravewave.Bench;

/// <summary>1,000 ray casts of 100 units (all hits, sorted) among 500 colliders scattered over the battle strip.</summary>
[MemoryDiagnoser]
public class RaycastBench
{
    public const int Colliders = 500;
    public const int Rays = 1000;
    private const float RayLength = 100f;

    private Engine engine = null!;
    private readonly List<RaycastHit2D> hits = new();
    private readonly Vec2[] origins = new Vec2[Rays];
    private readonly Vec2[] directions = new Vec2[Rays];

    /// <summary>How queries meet code moves: <see cref="SyncMode.Auto"/> with nothing moved between the rays (a
    /// burst of queries syncs once); <see cref="SyncMode.AutoMoveEach"/>, one collider moved by code before every ray
    /// (each query then checks every collider for moves); <see cref="SyncMode.Manual"/>, auto sync off and the world
    /// as of the last <see cref="Physics2D.SyncTransforms"/> used.</summary>
    public enum SyncMode { Auto, AutoMoveEach, Manual }

    [Params(SyncMode.Auto, SyncMode.AutoMoveEach, SyncMode.Manual)]
    public SyncMode Sync { get; set; }

    private readonly List<Transform> movers = new();

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Headless = true, Seed = 7 }, new HeadlessBackend());
        for (int i = 0; i < Colliders; i++)
        {
            var o = new SceneObject("C" + i);
            o.Transform.Position = new Vec3(Rand.Range(-1000f, 3000f), Rand.Range(-350f, -100f), 0f);
            if (i % 2 == 0) o.AddComponent<BoxCollider2D>().Size = new Vec2(Rand.Range(20f, 60f), Rand.Range(40f, 150f));
            else o.AddComponent<CircleCollider2D>().Radius = Rand.Range(10f, 40f);
            o.GetComponent<Collider2D>()!.IsTrigger = i % 3 == 0;
            movers.Add(o.Transform);
        }
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vec2(Rand.Range(-1000f, 3000f), Rand.Range(-350f, -100f));
            float a = Rand.Range(0f, 6.2831853f);
            directions[i] = new Vec2(System.MathF.Cos(a), System.MathF.Sin(a));
        }
        engine.Step(1f / 50f);
        Physics2D.AutoSyncTransforms = Sync != SyncMode.Manual;
        Physics2D.SyncTransforms();
    }

    [Benchmark(Description = "1000 ray casts of 100 units, 500 colliders")]
    public int CastAll()
    {
        int total = 0;
        bool move = Sync == SyncMode.AutoMoveEach;
        for (int i = 0; i < Rays; i++)
        {
            if (move)
            {
                // A small back-and-forth step, so the field stays as it was set up.
                var t = movers[i % Colliders];
                var p = t.Position;
                t.Position = new Vec3(p.x + ((i / Colliders) % 2 == 0 ? 0.5f : -0.5f), p.y, p.z);
            }
            total += Physics2D.RaycastAll(origins[i], directions[i], RayLength, Physics2D.AllLayers, hits);
        }
        return total;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Physics2D.AutoSyncTransforms = true;
        engine.Dispose();
    }
}
