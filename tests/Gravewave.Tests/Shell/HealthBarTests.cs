/*
 * Checks how a bound health bar is drawn and when it is removed, using small hand-built scenes in
 * place of a loaded one. Objects are put together between BeginBuild and EndBuild, then OwnEnable
 * is called by hand and the game stepped before results are read.
 */
using Gravewave.Platform.Core;
using Gravewave.Presentation;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>The health bar the controller binds to each hero: a centre-anchored fill that shrinks toward its left end.</summary>
public sealed class HealthBarTests
{
    /// <summary>
    /// Health is out of 100 and the fill starts 100 wide, so its left end sits at -50. At 50 health
    /// the width is 50 and the centre -25, which keeps the left end at -25 - 25 = -50. Values
    /// outside 0 to 100 are clamped.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, -25f)]
    [InlineData(100f, 100f, 0f)]
    [InlineData(150f, 100f, 0f)]
    [InlineData(-20f, 0f, -50f)]
    public void The_fill_shows_the_share_of_health(float hp, float width, float x)
    {
        using var game = new GameHarness();
        var engine = game.Engine;
        engine.BeginBuild();
        var owner = new SceneObject("Owner");
        var binding = owner.AddComponent<HpInObjectScr>();
        binding.HpObjectStr = "Bar";
        var bar = new SceneObject("Bar", null, isInterface: true);
        var fill = new SceneObject("Fill", bar, isInterface: true);
        fill.RectTransform!.SizeDelta = new Vec2(100f, 10f);
        bar.AddComponent<HpRectangleScr>();
        engine.EndBuild();

        binding.OwnEnable();
        binding.InitHp(100f, hp);
        game.Step();
        Assert.Equal(width, fill.RectTransform.SizeDelta.x, 3);
        Assert.Equal(10f, fill.RectTransform.SizeDelta.y);
        Assert.Equal(x, fill.RectTransform.AnchoredPosition.x, 3);
    }

    [Fact]
    public void A_bar_that_may_go_goes_with_its_owner()
    {
        using var game = new GameHarness();
        game.Engine.BeginBuild();
        var owner = new SceneObject("Owner");
        var binding = owner.AddComponent<HpInObjectScr>();
        var bar = new SceneObject("Bar");
        new SceneObject("Fill", bar, isInterface: true);
        var rect = bar.AddComponent<HpRectangleScr>();
        rect.IsDestroyable = true;
        // Bound by reference here, where the other test binds by name.
        binding.HpObject = bar;
        game.Engine.EndBuild();
        binding.OwnEnable();
        game.Step();
        Assert.True(bar.IsAlive);

        SceneObject.Destroy(owner);
        game.Step(2);
        Assert.False(bar.IsAlive);
    }
}
