using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;

namespace Gravewave.Bench;

/// <summary>
/// A battle at crowd scale: 1,000 zombie bodies (trigger boxes without rigid bodies, walked by code toward the
/// heroes and bunching up there) and 300 shots (dynamic trigger bodies flying through them and wrapping round), plus
/// a ground strip and two hero triggers. One frame = the code moves plus one fixed step with its callbacks.
/// "battle" is the battle's layer matrix (zombies pass through zombies, shots through shots); "all" lets every layer
/// meet every other, the worst case. With "hit" shots go back to their start on their first zombie, as the game's
/// projectiles are spent on the first hit (fired again from the heroes' line); with "pierce" they fly through the whole crowd, the worst case.
/// </summary>
[MemoryDiagnoser]
public class CrowdTriggerBench
{
    public const int Zombies = 1000;
    public const int Shots = 300;
    private const float FieldWidth = 4000f;
    private const float ShotSpeed = 1500f;

    private Engine engine = null!;
    private readonly List<Transform> zombies = new();
    private readonly List<Transform> shots = new();
    private readonly List<float> speeds = new();
    private int frame;

    [Params("battle", "all")]
    public string Matrix { get; set; } = "battle";

    [Params("hit", "pierce")]
    public string ShotMode { get; set; } = "hit";

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        PhysicsLayers.Reset();
        PhysicsLayers.SetName(8, "Zombie");
        PhysicsLayers.SetName(9, "Shot");
        PhysicsLayers.SetName(10, "Hero");
        PhysicsLayers.SetName(11, "Ground");
        if (Matrix == "battle")
        {
            PhysicsLayers.SetCollision("Zombie", "Zombie", false);
            PhysicsLayers.SetCollision("Shot", "Shot", false);
            PhysicsLayers.SetCollision("Shot", "Hero", false);
            PhysicsLayers.SetCollision("Shot", "Ground", false);
            PhysicsLayers.SetCollision("Hero", "Hero", false);
        }
        engine = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
        Physics2D.Gravity = Vec2.Zero;

        // The ground meets zombies but is not moved, so its pairs are tested only when a zombie moves.
        var ground = new SceneObject("Ground") { Layer = 11 };
        ground.Transform.Position = new Vec3(FieldWidth / 2f, -40f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vec2(FieldWidth, 40f);

        for (int h = 0; h < 2; h++)
        {
            var hero = new SceneObject("Hero" + h) { Layer = 10 };
            hero.Transform.Position = new Vec3(200f + h * 80f, 75f, 0f);
            var box = hero.AddComponent<BoxCollider2D>();
            box.Size = new Vec2(60f, 150f);
            box.IsTrigger = true;
            hero.AddComponent<Counter>();
        }

        for (int i = 0; i < Zombies; i++)
        {
            var z = new SceneObject("Zombie" + i) { Layer = 8 };
            z.Transform.Position = ZombieStart(i);
            var box = z.AddComponent<BoxCollider2D>();
            box.Size = new Vec2(50f, 140f);
            box.Offset = new Vec2(0f, 70f);
            box.IsTrigger = true;
            z.AddComponent<Counter>();
            zombies.Add(z.Transform);
            speeds.Add(40f + (i * 37 % 60));
        }

        for (int i = 0; i < Shots; i++)
        {
            var s = new SceneObject("Shot" + i) { Layer = 9 };
            s.Transform.Position = ShotStart(i);
            var box = s.AddComponent<BoxCollider2D>();
            box.Size = new Vec2(24f, 6f);
            box.IsTrigger = true;
            var rb = s.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
            rb.Velocity = new Vec2(ShotSpeed, 0f);
            if (ShotMode == "hit") s.AddComponent<Spent>().Home = ShotHome(i);
            else s.AddComponent<Counter>();
            shots.Add(s.Transform);
        }
        for (int i = 0; i < 50; i++) Frame();
    }

    private static Vec3 ZombieStart(int i) => new(400f + (i * 613 % 3600), (i % 7) * 6f, 0f);

    private static Vec3 ShotStart(int i) => new(300f + (i * 211 % 3600), 40f + (i % 11) * 9f, 0f);

    /// <summary>Where a spent shot is fired again: behind the heroes' line, staggered so they reach the crowd in turn.</summary>
    private static Vec3 ShotHome(int i) => new(250f - (i % 25) * 48f, 40f + (i % 11) * 9f, 0f);

    [Benchmark(Description = "1000 zombie triggers + 300 shots, one frame")]
    public void Frame()
    {
        frame++;
        const float dt = 1f / 50f;
        // Zombies walk left and stop in a crowd at the heroes' line; the front is never cleared, so it stays dense.
        for (int i = 0; i < zombies.Count; i++)
        {
            var t = zombies[i];
            var p = t.Position;
            float front = 320f + (i % 40) * 12f;
            if (p.x > front) t.Position = new Vec3(p.x - speeds[i] * dt, p.y, p.z);
            else if (frame % 200 == i % 200) t.Position = ZombieStart(i); // a few respawn at the back
        }
        for (int i = 0; i < shots.Count; i++)
        {
            var t = shots[i];
            if (t.Position.x > FieldWidth + 200f) t.Position = ShotStart(i);
        }
        engine.Step(dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        PhysicsLayers.Reset();
    }

    /// <summary>A shot spent on its first zombie, fired again from behind the heroes.</summary>
    private sealed class Spent : Component
    {
        public Vec3 Home;

        public override void OnTriggerEnter(Collider2D other)
        {
            if (other.SceneObject.Layer == 8) Transform.Position = Home;
        }
    }

    private sealed class Counter : Component
    {
        public int Events;
        public override void OnTriggerEnter(Collider2D other) => Events++;
        public override void OnTriggerStay(Collider2D other) => Events++;
        public override void OnTriggerExit(Collider2D other) => Events++;
    }
}
