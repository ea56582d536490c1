/*
 * Checks what makes each self-removing effect leave the scene: its animation running out, a direct
 * call, being switched off, or its particles being spent. Fall builds the effect for the animation
 * cases, and each test adds the ending component under test. The tests then step a ZombieField and
 * look at IsAlive, or search the scene by name for what was left behind.
 */
using Gravewave.Content.Rigs;
using Gravewave.Content.Templates;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Presentation;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Zombies;

/// <summary>The self-removing effects: what ends each, and what the second kind leaves behind.</summary>
public class EffectEndTests
{
    /// <summary>
    /// An instance is found in the scene as "Leftover(Clone)", not under the plain name given here.
    /// </summary>
    private static readonly Template Leftover = new("Leftover", () => new SceneObject("Leftover"));

    /// <summary>A corpse's fall played once, on an effect of its own (no throttler takes it over).</summary>
    private static SceneObject Fall(string name)
    {
        var o = new SceneObject(name);
        var s = o.AddComponent<SkeletonAnimation>();
        s.AnimationName = ZombieAnimations.Die;
        s.Loop = false;
        s.SkeletonDataAsset = CharacterRigs.Zombie(ZombieKind.Walker);
        return o;
    }

    [Fact]
    public void An_animation_end_goes_when_its_animation_has_played()
    {
        using var f = new ZombieField();
        var o = Fall("Fall");
        o.AddComponent<SpineAnimEnd>();
        float length = CharacterRigs.Zombie(ZombieKind.Walker).Data.FindAnimation(ZombieAnimations.Die)!.Duration;
        int frames = f.StepUntil("gone", () => !o.IsAlive, 300);
        // It may not go before the animation's full length, and at most 0.1 s (6 frames) after it.
        Assert.InRange(frames / 60f, length, length + 0.1f);
    }

    /// <summary>
    /// The object is left in single player and on the server; only multiplayer without being the
    /// server leaves nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void The_second_kind_leaves_its_object_except_on_the_joining_device(bool multiplayer, bool server, bool leaves)
    {
        using var f = new ZombieField();
        f.General.isMultiplayer = multiplayer;
        f.General.isServer = server;
        var o = Fall("Fall");
        o.AddComponent<SpineAnimEnd2>().ObjToCreate = Leftover;
        f.StepUntil("gone", () => !o.IsAlive, 300);
        Assert.Equal(leaves, SceneObject.Find("Leftover(Clone)") != null);
        // Both flags go back to single player before the field is disposed at the end of the
        // method.
        f.General.isMultiplayer = f.General.isServer = false;
    }

    [Fact]
    public void Called_and_disabled_effects_go_when_told_and_a_spent_particle_system_goes_by_itself()
    {
        using var f = new ZombieField();
        var byEvent = new SceneObject("ByEvent").AddComponent<AnimEnd>();
        var window = new SceneObject("Window").AddComponent<WindowScr>();
        var sparks = new SceneObject("Sparks");
        var p = sparks.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.Duration = 0.2f;
        // The burst at time 0 lives 0.2 s, about 12 frames: still there at the check after 3
        // frames, long spent after 40 more.
        p.LifetimeMin = p.LifetimeMax = 0.2f;
        p.Bursts.Add(new ParticleBurst(0f, 3));
        sparks.AddComponent<ParticlesDestroy>();
        var hidden = new SceneObject("Hidden");
        // With no particle system of its own, this one outlives the first steps, so it is the
        // switching off that ends it.
        hidden.AddComponent<ParticlesDestroy>();
        f.Step(3);
        Assert.True(byEvent.IsAlive && window.IsAlive && sparks.IsAlive && hidden.IsAlive);
        byEvent.AnimationEnd();
        window.WindowDestroy();
        hidden.SetActive(false);
        f.Step(40);
        Assert.False(byEvent.IsAlive);
        Assert.False(window.IsAlive);
        Assert.False(sparks.IsAlive);
        Assert.False(hidden.IsAlive);
    }
}
