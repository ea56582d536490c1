using BenchmarkDotNet.Attributes;
using Gravewave.Foundation;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;

namespace Gravewave.Bench;

/// <summary>
/// What stepping 2,000 objects costs per object: one pass of the tick dispatcher over dispatched objects, against a
/// whole headless frame in which the same 2,000 are stepped by the dispatcher or by the engine's own per-component
/// Update (and an empty frame, to take the frame's fixed cost out). Results are per object (OperationsPerInvoke).
/// </summary>
[MemoryDiagnoser]
public class DispatcherBenchmarks
{
    public const int Objects = 2000;

    private Engine? engine;
    private UpdateManager? manager;

    [Params(Stepping.EmptyFrame, Stepping.Dispatcher, Stepping.EngineUpdate)]
    public Stepping Stepping { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        engine = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
        manager = new SceneObject(ObjectNames.UpdateManager).AddComponent<UpdateManager>();
        if (Stepping != Stepping.EmptyFrame)
            for (int i = 0; i < Objects; i++)
            {
                var o = new SceneObject("Zombie");
                if (Stepping == Stepping.Dispatcher) o.AddComponent<TrivialDispatched>();
                else o.AddComponent<UpdatingComponent>();
            }
        engine.Step(1f / 60f); // every Start has run; what follows is the steady state
    }

    /// <summary>One regular pass of the dispatcher alone (nothing registered unless stepping by the dispatcher).</summary>
    [Benchmark(OperationsPerInvoke = Objects)]
    public void DispatcherPass() => manager!.Update();

    /// <summary>A whole headless frame.</summary>
    [Benchmark(OperationsPerInvoke = Objects)]
    public void Frame() => engine!.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();
}

public enum Stepping
{
    EmptyFrame,
    Dispatcher,
    EngineUpdate,
}

/// <summary>The cheapest real dispatched step, the same work as <see cref="UpdatingComponent"/>.</summary>
public sealed class TrivialDispatched : DispatchedObject
{
    public float Elapsed;
    public override void UpdateMe() => Elapsed += Time.DeltaTime;
}
