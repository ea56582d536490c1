/*
 * Checks emission, lifetime, motion and shutdown of ParticleSystem by stepping it by hand with
 * Simulate, so the times are exact sums of the steps given. Burst supplies a playing system that
 * each test then adjusts before its first step.
 */
using System;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    private static Engine NewEngine() => new(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());

    /// <summary>
    /// Equal minimum and maximum take chance out of the lifetime, so counts can be worked out: 12
    /// particles at 0 s and 3 at 0.25 s, each living 0.4 s.
    /// </summary>
    private static ParticleSystem Burst(bool looping = false)
    {
        var ps = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        ps.Looping = looping;
        ps.Duration = 0.5f;
        ps.LifetimeMin = ps.LifetimeMax = 0.4f;
        ps.Bursts.Add(new ParticleBurst(0f, 12));
        ps.Bursts.Add(new ParticleBurst(0.25f, 3));
        ps.Play();
        return ps;
    }

    [Fact]
    public void BurstsEmitAtTheirTimesAndTheSystemDiesAfterItsLastParticle()
    {
        using var e = NewEngine();
        var ps = Burst();
        ps.Simulate(0.1f);
        Assert.Equal(12, ps.ParticleCount);
        ps.Simulate(0.2f);
        Assert.Equal(15, ps.ParticleCount);
        ps.Simulate(0.15f); // 0.45 s: the first twelve are 0.45 old, past their 0.4 s
        Assert.Equal(3, ps.ParticleCount);
        Assert.True(ps.IsAlive());
        // At 0.95 s the last three are 0.7 s old, and the 0.5 s duration is over with no loop to
        // emit more.
        ps.Simulate(0.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void RateEmitsSteadilyAndLoopingRepeatsBursts()
    {
        using var e = NewEngine();
        var ps = Burst(looping: true);
        // Replaces the helper's bursts before any step, and a 10 s life keeps particles from dying
        // during the count.
        ps.Bursts.Clear();
        ps.Bursts.Add(new ParticleBurst(0f, 1));
        ps.RateOverTime = 20f;
        ps.LifetimeMin = ps.LifetimeMax = 10f;
        for (int i = 0; i < 14; i++) ps.Simulate(0.1f);
        ps.Simulate(0.05f); // 1.45 s: 29 from the rate, bursts at 0, 0.5 and 1.0
        // 1.45 * 20 = 29 plus 3 bursts is 32; one either way allows for float rounding at the
        // emission times.
        Assert.InRange(ps.ParticleCount, 31, 33);
        Assert.True(ps.IsAlive());
    }

    [Fact]
    public void GravityPullsParticlesAndStartDirectionIsRespected()
    {
        using var e = NewEngine();
        var ps = Burst();
        ps.AngleMin = ps.AngleMax = 0f;
        ps.SpeedMin = ps.SpeedMax = 100f;
        ps.Gravity = new Vec2(0, -1000);
        ps.Simulate(0.1f);
        // All particles move alike, so the centre of the bounds is their position, whatever their
        // size.
        Assert.True(ps.TryGetBounds(out var b));
        Assert.InRange(b.x + b.width * 0.5f, 9f, 11f);   // 100 units/s for 0.1 s to the right
        // Agrees with velocity being updated before position in one step: -1000 * 0.1 = -100, then
        // * 0.1 = -10. The exact curve would give only -5.
        Assert.True(b.y + b.height * 0.5f < -9f);        // and already falling
    }

    [Fact]
    public void DisablingStopsAndClearsAndARunningSystemAllocatesNothing()
    {
        using var e = NewEngine();
        var ps = Burst(looping: true);
        ps.RateOverTime = 500f;
        ps.LifetimeMin = ps.LifetimeMax = 10f;
        ps.MaxParticles = 200;
        ps.Play();
        // Half a second at 500 per second passes the cap of 200, so the system is full before
        // memory is measured.
        for (int i = 0; i < 5; i++) ps.Simulate(0.1f);
        // Counts this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) ps.Simulate(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, ps.ParticleCount);

        ps.Enabled = false;
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
        ps.Enabled = true; // plays again on enable
        Assert.True(ps.IsPlaying);
    }
}
