/*
 * Plays a money reward to its end, spawns it again from the pool and compares it frame by frame
 * with a newly instantiated copy at the same place. Any state kept from the first play would show
 * as a difference.
 */
using Gravewave.Content.Effects;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Tests.Zombies;

/// <summary>Kill rewards played again from the pool: the same object comes back and plays as a fresh copy.</summary>
public class EffectPoolTests
{
    [Fact]
    public void A_reward_taken_back_rises_fades_and_reads_as_a_fresh_copy_beside_it()
    {
        using var f = new ZombieField();
        var pool = EffectPool.Require();
        var first = pool.Spawn(GameEffects.Money, new Vec3(100f, 50f, 0f));
        // The first play uses another amount and place, so a stale text or position could not pass
        // for the second's.
        first.GetComponent<MoneyLabel>()!.Amount = 3;
        f.StepUntil("played out", () => !first.ActiveSelf, 300);
        Assert.True(first.IsAlive);

        var at = new Vec3(-40f, 120f, 0f);
        var again = pool.Spawn(GameEffects.Money, at);
        again.GetComponent<MoneyLabel>()!.Amount = 7;
        var fresh = GameEffects.Money.Instantiate(at, Quat.Identity);
        fresh.GetComponent<MoneyLabel>()!.Amount = 7;
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);

        // Compares before stepping, so the state at spawn is checked too; 80 frames is the cap if
        // the copy never ends.
        for (int frame = 0; frame < 80 && fresh.IsAlive; frame++)
        {
            Assert.Equal(fresh.Transform.Position, again.Transform.Position);
            Assert.Equal(fresh.Transform.LocalScale, again.Transform.LocalScale);
            var a = again.GetComponentsInChildren<WorldText>(true);
            var b = fresh.GetComponentsInChildren<WorldText>(true);
            for (int i = 0; i < a.Length; i++)
            {
                Assert.Equal("+7", a[i].Text);
                Assert.Equal(b[i].Color, a[i].Color);
            }
            f.Step();
        }
        // The copy is destroyed at its end, while the pooled one is only switched off, ready for
        // reuse.
        Assert.False(fresh.IsAlive);
        Assert.False(again.ActiveSelf);
    }
}
