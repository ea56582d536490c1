using Gravewave.Content.Rigs;
using Gravewave.Platform.Core;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Zombies;

public class ZombieBehaviourTests
{
    private static readonly Vec3 HeroAt = new(669f, -230f, 0f);

    [Fact]
    public void A_walker_walks_up_to_the_hero_and_its_blow_hurts_him()
    {
        using var f = new ZombieField();
        var hero = f.Hero(HeroAt);
        var z = f.Zombie(ZombieKind.Walker, HeroAt + new Vec3(400f, 0f, 0f));
        f.StepUntil("walker in reach", () => (z.Transform.Position - HeroAt).Magnitude < 70f, 600);
        f.StepUntil("hero hurt", () => hero.Hp < hero.MaxHp, 300);
        Assert.Equal(hero.MaxHp - (int)z.Dmg, hero.Hp);
        Assert.True(hero.DmgPowerGet.x < 0f, "the blow throws the hero away from the zombie");
    }
}
