/*
 * Pins down which pairs of collision layers meet, one pair a row, by asking BattleLayers once in
 * each order.
 */
using Gravewave.Foundation;
using Xunit;

namespace Gravewave.Tests.Zombies;

/// <summary>Which of the battle's collision layers meet.</summary>
public class LayerMatrixTests
{
    /// <summary>
    /// A zombie is split over two layers: ZombieBody meets the heroes' feet and the defences, while
    /// ZombieHit is the one that meets projectiles. Moving a collider from one to the other changes
    /// what can touch it.
    /// </summary>
    [Theory]
    [InlineData(BattleLayers.ZombieBody, BattleLayers.ZombieBody, false)] // the crowd grid's business
    [InlineData(BattleLayers.ZombieBody, BattleLayers.HeroFeet, true)]
    [InlineData(BattleLayers.ZombieBody, BattleLayers.Hero, false)]
    [InlineData(BattleLayers.HeroFeet, BattleLayers.Projectile, false)]
    [InlineData(BattleLayers.ZombieBody, BattleLayers.Defence, true)]
    [InlineData(BattleLayers.ZombieBody, BattleLayers.Preview, true)]
    [InlineData(BattleLayers.ZombieBody, BattleLayers.Projectile, false)]
    [InlineData(BattleLayers.ZombieHit, BattleLayers.Projectile, true)]
    [InlineData(BattleLayers.ZombieHit, BattleLayers.ZombieHit, false)]
    [InlineData(BattleLayers.ZombieHit, BattleLayers.ZombieBody, false)]
    [InlineData(BattleLayers.Projectile, BattleLayers.Hero, true)]
    [InlineData(BattleLayers.Projectile, BattleLayers.Defence, false)]
    [InlineData(BattleLayers.Projectile, BattleLayers.Projectile, false)]
    [InlineData(BattleLayers.Preview, BattleLayers.Hero, true)]
    [InlineData(BattleLayers.Preview, BattleLayers.Defence, true)]
    [InlineData(BattleLayers.Defence, BattleLayers.Defence, false)]
    [InlineData(BattleLayers.BloodDrop, BattleLayers.BloodDrop, false)]
    [InlineData(BattleLayers.BloodDrop, BattleLayers.ZombieBody, false)]
    [InlineData(BattleLayers.Hero, BattleLayers.Hero, false)]
    public void The_battle_layers_meet_as_agreed(string a, string b, bool meet)
    {
        // The pairs are set up by this call, so it comes before the first question.
        BattleLayers.Register();
        Assert.Equal(meet, BattleLayers.Meet(a, b));
        // Meeting must not depend on the order of the arguments, so a row covers both directions.
        Assert.Equal(meet, BattleLayers.Meet(b, a));
    }
}
