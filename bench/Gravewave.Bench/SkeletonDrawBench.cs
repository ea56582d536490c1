using System;
using BenchmarkDotNet.Attributes;
using Gravewave.Content.Rigs;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Backends;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Zombies;

namespace Gravewave.Bench;

/// <summary>
/// Whole frames with many walking skeletons (20 bones, 15 slots) on screen: advance, rebuild and draw through the
/// backend. "window" needs a display (run under xvfb-run); frames per second = 1000 / mean ms. "counted" is headless
/// and prints the draw calls per frame a batcher would make at the end. Rig "bench" is a
/// synthetic rig on one small texture; "zombie" cycles through the game's zombie rigs on the game's art.
/// </summary>
[MemoryDiagnoser]
public class SkeletonDrawBench
{
    [Params(300, 1000)]
    public int Count { get; set; } = 300;

    private Engine engine = null!;

    [Params("headless", "window", "counted")]
    public string Backend { get; set; } = "headless";

    [Params("bench", "zombie")]
    public string Rig { get; set; } = "bench";

    [GlobalSetup]
    public void Setup()
    {
        bool window = Backend == "window";
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the window figure needs a display: run under xvfb-run");
        var options = new EngineOptions { Headless = !window, Seed = 1, Mute = true, WindowWidth = 1280, WindowHeight = 720 };
        counting = Backend == "counted" ? new CountingBackend() : null;
        engine = new Engine(options, counting ?? BackendFactory.Create(options));
        if (window) Raylib_cs.Raylib.SetTargetFPS(0);

        var cam = new SceneObject("Camera");
        cam.Transform.Position = new Vec3(0f, 0f, -700f);
        cam.AddComponent<Camera>();
        var kinds = Enum.GetValues<ZombieKind>();
        var bench = new SkeletonDataAsset(BenchRig.Build(), BenchRig.Regions);
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject("Walker" + i);
            o.Transform.Position = new Vec3(-650f + i % 25 * 54f, -380f + i / 25 * (760f / (Count / 25)), 0f);
            var sa = o.AddComponent<SkeletonAnimation>();
            if (Rig == "zombie")
            {
                sa.AnimationName = ZombieAnimations.Walk;
                sa.SkeletonDataAsset = CharacterRigs.Zombie(kinds[i % kinds.Length]);
            }
            else
            {
                sa.AnimationName = "walk";
                sa.SkeletonDataAsset = bench;
            }
            sa.AnimationState.GetCurrent(0)!.TrackTime = i * 0.013f;
        }
        engine.Step(1f / 60f);
    }

    [Benchmark(Description = "frame with the skeletons")]
    public void Frame() => engine.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        if (counting == null || counting.Frames.Count == 0) return;
        var calls = counting.Frames.ToArray();
        Array.Sort(calls);
        Console.WriteLine($"draw calls per frame: median {calls[calls.Length / 2]}, max {calls[^1]}");
    }

    private CountingBackend? counting;
}
