using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Tests.Heroes;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Zombies;

/// <summary>Hit points fall through one door per victim: the victim's reductions, the clamp at 0, one death.</summary>
public class HitTests
{
    [Fact]
    public void A_zombie_struck_twice_in_a_frame_stops_at_zero_and_dies_once()
    {
        using var f = new HeroField();
        var zombie = f.Zombie(new Vec3(600f, 0f, 0f), hp: 10f);
        f.Step();
        float money = f.General.Money;
        zombie.TakeHit(new Hit(HitKind.Shot, 25f, f.HeroObj));
        zombie.TakeHit(new Hit(HitKind.Splash, 25f, f.HeroObj));
        Assert.Equal(0f, zombie.Hp);
        f.Step(2);
        Assert.False(zombie.IsAlive);
        Assert.Equal(money + zombie.Cost, f.General.Money);
    }

    [Theory]
    [InlineData(HitKind.Blow, 20f, 20f)]
    [InlineData(HitKind.Blast, 20f, 10f)] // the blast shield halves a blast; a blow is left to the blow spells
    [InlineData(HitKind.Blow, 500f, 100f)] // never below 0
    public void A_hero_loses_what_its_spells_leave_of_a_hit_and_takes_its_push(HitKind kind, float amount, float lost)
    {
        using var f = new HeroField(prepare: g => g.SpellsArray[EnemyBoomScr.BlastShieldSpell] = 1);
        f.Hero.Hp = 100f;
        var push = new Vec3(12f, 0f, 0f);
        var before = f.Hero.DmgPowerGet;
        f.Hero.TakeHit(new Hit(kind, amount, null, push));
        Assert.Equal(100f - lost, f.Hero.Hp);
        Assert.Equal(before + push, f.Hero.DmgPowerGet);
    }
}
