using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;

namespace Gravewave.Bench;

/// <summary>
/// 500 trigger boxes without rigid bodies, all moved by code every frame across a field of each other so pairs keep
/// beginning and ending; one frame = the moves plus one fixed step (push, step, enter / stay / exit callbacks).
/// </summary>
[MemoryDiagnoser]
public class TriggerBench
{
    public const int Count = 500;

    private Engine engine = null!;
    private readonly List<Transform> movers = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject("Trigger" + i);
            o.Transform.Position = Place(i, 0);
            var box = o.AddComponent<BoxCollider2D>();
            box.Size = new Vec2(40f, 60f);
            box.IsTrigger = true;
            o.AddComponent<Counter>();
            movers.Add(o.Transform);
        }
        engine.Step(1f / 50f);
    }

    /// <summary>Rows sliding past each other in opposite directions, wrapping over 2,000 units.</summary>
    private static Vec3 Place(int i, int frame)
    {
        int row = i / 50;
        float dir = row % 2 == 0 ? 1f : -1f;
        float x = (i % 50) * 40f + dir * frame * 7f;
        x = ((x % 2000f) + 2000f) % 2000f;
        return new Vec3(x, row * 45f, 0f);
    }

    [Benchmark(Description = "500 moved triggers, one fixed step")]
    public void MoveAndStep()
    {
        frame++;
        for (int i = 0; i < movers.Count; i++) movers[i].Position = Place(i, frame);
        engine.Step(1f / 50f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    private sealed class Counter : Component
    {
        public int Events;
        public override void OnTriggerEnter(Collider2D other) => Events++;
        public override void OnTriggerStay(Collider2D other) => Events++;
        public override void OnTriggerExit(Collider2D other) => Events++;
    }
}
