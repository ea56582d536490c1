/*
 * Times the animation work by itself: Setup creates an engine and a crowd of walkers that share
 * one skeleton asset, and the timed method calls advance and rebuild on each component directly,
 * without stepping the engine.
 */
using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;

namespace Gravewave.Bench;

/// <summary>One frame of 1,000 walking skeletons (20 bones, 15 slots): advance, pose and mesh rebuild, one core.</summary>
[MemoryDiagnoser]
public class SkeletonBench
{
    public const int Count = 1000;

    private Engine engine = null!;
    private readonly List<SkeletonAnimation> skeletons = new();

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
        var asset = new SkeletonDataAsset(BenchRig.Build(), BenchRig.Regions);
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject("Walker" + i);
            // A grid 30 units apart, 50 to a row: walker 120 stands at column 20, row 2, so at
            // (600, 60).
            o.Transform.Position = new Vec3(i % 50 * 30f, i / 50 * 30f, 0f);
            var sa = o.AddComponent<SkeletonAnimation>();
            sa.AdvancedExternally = true;
            sa.AnimationName = "walk";
            sa.SkeletonDataAsset = asset;
            // The current track is assumed to exist here, so the name and asset are assigned
            // first. Walker 100 starts 1.3 s into its walk.
            sa.AnimationState.GetCurrent(0)!.TrackTime = i * 0.013f; // out of step, like a crowd
            skeletons.Add(sa);
        }
    }

    [Benchmark(Description = "advance + rebuild 1000 skeletons")]
    public void AdvanceAndRebuild()
    {
        for (int i = 0; i < skeletons.Count; i++)
        {
            var sa = skeletons[i];
            sa.Advance(1f / 60f);
            sa.RebuildMesh();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
