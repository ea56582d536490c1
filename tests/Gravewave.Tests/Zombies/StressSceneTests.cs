/*
 * Covers the stress scene from its command-line flags to the running crowd. The parsing tests go
 * through CommandLine.TryParse alone, while the scene tests set the static
 * StressScene.ZombieCount, start the scene in a GameHarness and inspect the zombies found there.
 * That count is shared by the whole process, so it must be set before Start and put back
 * afterwards.
 */
using Gravewave.Content.Scenes.Stress;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Zombies;

/// <summary>The stress scene and its flag.</summary>
public class StressSceneTests
{
    /// <summary>
    /// A flag that is left out keeps its default: a field length of 0 and a crowd that is not
    /// dense.
    /// </summary>
    [Theory]
    [InlineData(new string[0], StressScene.DefaultZombies, 0f, false)]
    [InlineData(new[] { "--scene", "Stress", "--zombies", "1000" }, 1000, 0f, false)]
    [InlineData(new[] { "--zombies", "20000", "--field-length", "250000.5" }, 20000, 250000.5f, false)]
    [InlineData(new[] { "--dense", "--zombies", "3000" }, 3000, 0f, true)]
    public void The_crowd_and_its_field_come_from_the_command_line(string[] args, int zombies, float length, bool dense)
    {
        Assert.True(CommandLine.TryParse(args, out var cl, out _));
        Assert.Equal(zombies, cl.StressZombies);
        Assert.Equal(length, cl.StressFieldLength);
        Assert.Equal(dense, cl.StressDense);
    }

    /// <summary>
    /// 20001 is one more than the largest crowd accepted above. The error must name the flag, so
    /// the player can tell which value was refused.
    /// </summary>
    [Theory]
    [InlineData("--zombies", "0")]
    [InlineData("--zombies", "-3")]
    [InlineData("--zombies", "many")]
    [InlineData("--zombies", "20001")]
    [InlineData("--field-length", "0")]
    [InlineData("--field-length", "-10")]
    [InlineData("--field-length", "NaN")]
    [InlineData("--field-length", "1e9")]
    [InlineData("--field-length", "long")]
    public void A_crowd_size_or_field_that_is_not_sensible_is_refused(string flag, string value)
    {
        Assert.False(CommandLine.TryParse(new[] { flag, value }, out _, out var error));
        Assert.Contains(flag, error);
    }

    [Fact]
    public void A_big_crowd_walks_a_field_scaled_to_it_and_stays_on_it()
    {
        int before = StressScene.ZombieCount;
        StressScene.ZombieCount = 1000;
        try
        {
            using var g = new GameHarness(seed: 5);
            g.Start(StressScene.Name);
            g.Step(120);
            float half = StressScene.ScaledFieldLength(1000) / 2f, centre = Gravewave.Shell.GeneralScr.HeroStart.x;
            Assert.True(half > StressScene.BattleField, "a crowd five times a busy wave gets five strips");
            float far = 0f;
            // Staying inside the bounds would also hold for a crowd huddled at the centre, so the
            // farthest distance is kept and checked as well.
            foreach (var z in SceneObject.FindObjectsOfType<ZombieScr>())
            {
                float x = z.Transform.Position.x;
                Assert.InRange(x, centre - half, centre + half);
                far = System.MathF.Max(far, System.MathF.Abs(x - centre));
            }
            Assert.True(far > StressScene.BattleField, $"the crowd reaches {far} from the heroes");
        }
        finally { StressScene.ZombieCount = before; }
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
            // Twenty seconds at 60 frames a second, long enough for kills to happen and be made up
            // for.
            g.Step(20 * 60);
            var heroes = SceneObject.FindObjectsOfType<HeroScr>();
            Assert.Equal(2, heroes.Length);
            foreach (var h in heroes) Assert.False(h.isDie);
            int alive = 0;
            // Dead zombies may still be found in the scene, so only live ones are compared with
            // the controller's count.
            foreach (var z in SceneObject.FindObjectsOfType<ZombieScr>()) if (z.IsAlive) alive++;
            Assert.InRange(alive, 40, 48); // spawners' extras come on top
            Assert.True(GameHarness.Controller!.Money > 0, "the heroes have killed");
            Assert.Equal(alive, GameHarness.Controller!.FindedZombiesCount);
        }
        finally { StressScene.ZombieCount = before; }
    }
}
