using Gravewave.Content.Scenes.Stress;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Zombies;

/// <summary>The stress scene and its flag.</summary>
public class StressSceneTests
{
    [Theory]
    [InlineData(new string[0], StressScene.DefaultZombies)]
    [InlineData(new[] { "--scene", "Stress", "--zombies", "1000" }, 1000)]
    public void The_crowd_size_comes_from_the_command_line(string[] args, int zombies)
    {
        Assert.True(CommandLine.TryParse(args, out var cl, out _));
        Assert.Equal(zombies, cl.StressZombies);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("many")]
    [InlineData("20001")]
    public void A_crowd_size_that_is_not_a_sensible_whole_number_is_refused(string value)
    {
        Assert.False(CommandLine.TryParse(new[] { "--zombies", value }, out _, out var error));
        Assert.Contains("--zombies", error);
    }

    [Fact]
    public void The_crowd_is_kept_at_its_size_around_two_heroes_who_stand_and_fire()
    {
        int before = StressScene.ZombieCount;
        StressScene.ZombieCount = 40;
        try
        {
            using var g = new GameHarness(seed: 3);
            g.Start(StressScene.Name);
            g.Step(20 * 60);
            var heroes = SceneObject.FindObjectsOfType<HeroScr>();
            Assert.Equal(2, heroes.Length);
            foreach (var h in heroes) Assert.False(h.isDie);
            int alive = 0;
            foreach (var z in SceneObject.FindObjectsOfType<ZombieScr>()) if (z.IsAlive) alive++;
            Assert.InRange(alive, 40, 48); // spawners' extras come on top
            Assert.True(GameHarness.Controller!.Money > 0, "the heroes have killed");
            Assert.Equal(alive, GameHarness.Controller!.FindedZombiesCount);
        }
        finally { StressScene.ZombieCount = before; }
    }
}
