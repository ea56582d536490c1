using BenchmarkDotNet.Attributes;
using Gravewave.Content.Rigs;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Presentation;
using Gravewave.Zombies;

namespace Gravewave.Bench;

/// <summary>
/// The animation work of 50 walking zombies (the walker's real rig) over one frame at 60 fps: handed to the
/// throttler, which advances each about five times a second in chunks, against the same zombies advanced and rebuilt
/// by the platform every frame. Nothing else is in the scene.
/// </summary>
[MemoryDiagnoser]
public class AnimationThrottleBench
{
    public const int Count = 50;

    [Params(true, false)]
    public bool Throttled;

    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
        Content.GameContent.Install(engine);
        var throttler = Throttled ? new SceneObject(SpineOptimize.ObjectName).AddComponent<SpineOptimize>() : null;
        var asset = CharacterRigs.Zombie(ZombieKind.Walker);
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject("Walker" + i);
            o.Transform.Position = new Vec3(i * 30f, -230f, 0f);
            var sa = o.AddComponent<SkeletonAnimation>();
            sa.AnimationName = ZombieAnimations.Walk;
            sa.SkeletonDataAsset = asset;
            sa.AnimationState.GetCurrent(0)!.TrackTime = i * 0.029f;
            throttler?.AddSpineObject(o);
        }
        for (int i = 0; i < 240; i++) engine.Step(1f / 60f);
    }

    [Benchmark(Description = "50 zombies' animation, one frame")]
    public void Frame() => engine.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
