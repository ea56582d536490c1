using BenchmarkDotNet.Attributes;
using Gravewave.Content.Scenes.Stress;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;

namespace Gravewave.Bench;

/// <summary>
/// One headless frame of the Stress scene at <see cref="Zombies"/> zombies on its scaled field, after the first
/// crowd has walked for <see cref="WarmUpFrames"/> frames: the form of <see cref="StressBench"/> the <c>frames</c> and
/// <c>allocs</c> modes take (<c>allocs StressFrameBench</c> names what a frame at scale allocates, kills included).
/// </summary>
[MemoryDiagnoser]
public class StressFrameBench
{
    private const int WarmUpFrames = 120;

    [Params(10000)]
    public int Zombies { get; set; } = 10000;

    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        StressScene.ZombieCount = Zombies;
        engine = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
        Content.GameContent.Install(engine);
        Content.GameContent.StartAt(StressScene.Name);
        for (int i = 0; i < WarmUpFrames; i++) engine.Step(1f / 60f);
    }

    [Benchmark(Description = "Stress, one frame")]
    public void Frame() => engine.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
