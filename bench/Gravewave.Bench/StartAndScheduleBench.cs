using BenchmarkDotNet.Attributes;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;

namespace Gravewave.Bench;

/// <summary>
/// The two small things a battle does thousands of times a second: starting animations (a zombie's walk, attack and
/// death on the bench rig, each replacing the last, with one queued after it) and scheduling named calls (a one-off
/// per shot, most of them cancelled early, as projectiles and hits do), with the scheduler's pass run each time.
/// </summary>
[MemoryDiagnoser]
public class StartAndScheduleBench
{
    public const int States = 100, Calls = 1000;

    /// <summary>Short enough that the warm-up frames see the cancelled calls leave the queue (the steady state).</summary>
    public const float LaterDelay = 0.5f;

    private Engine engine = null!;
    private readonly AnimationState[] states = new AnimationState[States];
    private Animation[] animations = System.Array.Empty<Animation>();
    private Target[] targets = System.Array.Empty<Target>();

    /// <summary>A component whose calls do nothing, so the figure is the scheduling alone.</summary>
    public sealed class Target : Component
    {
        public void Quiet() { }
        public void Later() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
        var data = BenchRig.Build();
        animations = new Animation[data.Animations.Count];
        for (int i = 0; i < animations.Length; i++) animations[i] = data.Animations[i];
        for (int i = 0; i < States; i++) states[i] = new AnimationState(data);
        targets = new Target[States];
        for (int i = 0; i < States; i++) targets[i] = new SceneObject("Target" + i).AddComponent<Target>();
    }

    [Benchmark(Description = "1,000 animation starts")]
    public void AnimationStarts()
    {
        for (int i = 0; i < Calls; i++)
        {
            var s = states[i % States];
            s.SetAnimation(0, animations[i % animations.Length], true);
            s.AddAnimation(0, animations[(i + 1) % animations.Length], false, 0f);
            s.Update(0.01f);
        }
    }

    [Benchmark(Description = "1,000 scheduled calls")]
    public void ScheduledCalls()
    {
        for (int i = 0; i < Calls; i++)
        {
            var t = targets[i % States];
            t.Invoke(nameof(Target.Quiet), 0f);
            t.Invoke(nameof(Target.Later), LaterDelay);
            t.CancelInvoke(nameof(Target.Later));
        }
        engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
