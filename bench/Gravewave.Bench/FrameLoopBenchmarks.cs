using BenchmarkDotNet.Attributes;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;

namespace Gravewave.Bench;

/// <summary>
/// What one headless frame costs with many components alive: idle ones (no per-frame step, the common case for
/// colliders, renderers' data and markers) and ones that each have an Update. One object per component.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private Engine? engine;

    [Params(10_000)]
    public int Components { get; set; }

    [Params(ComponentLoad.Idle, ComponentLoad.Updating)]
    public ComponentLoad Load { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        engine = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
        for (int i = 0; i < Components; i++)
        {
            var o = new SceneObject("Object");
            if (Load == ComponentLoad.Idle) o.AddComponent<IdleComponent>();
            else o.AddComponent<UpdatingComponent>();
        }
        engine.Step(1f / 60f); // every Start has run; what follows is the steady state
    }

    [Benchmark]
    public void Frame() => engine!.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();
}

public enum ComponentLoad
{
    Idle,
    Updating,
}

/// <summary>Overrides no per-frame step, so the loop should not touch it at all.</summary>
public sealed class IdleComponent : Component
{
    public int Value;
}

/// <summary>The cheapest real Update: a little arithmetic on its own state.</summary>
public sealed class UpdatingComponent : Component
{
    public float Elapsed;
    public override void Update() => Elapsed += Time.DeltaTime;
}
