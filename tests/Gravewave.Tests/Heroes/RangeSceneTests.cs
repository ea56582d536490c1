using Gravewave.Content.Scenes.Range;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Tests.Heroes;

/// <summary>The shooting range, a scene the controller does not supervise as a battle, run as a player starts it.</summary>
public sealed class RangeSceneTests
{
    [Fact]
    public void The_range_hero_sees_the_walkers_that_come_and_shoots_them_down()
    {
        using var g = new GameHarness(seed: 5);
        g.Start(RangeScene.Name);
        var hero = SceneObject.Find(Gravewave.Foundation.ObjectNames.Hero1)!.GetComponent<HeroScr>()!;
        var general = GameHarness.Controller!;

        g.StepUntil("walkers in the shared list", () => general.FindedZombiesCount > 0, 10 * 60);
        g.StepUntil("the hero fires", () => hero.WeaponClipAmmo[0] < hero.WeaponClipMaxAmmo[0], 20 * 60);
        g.StepUntil("a walker is shot down", () => general.Money > RangeDirector.StartMoney, 40 * 60);
    }
}
