using System.Collections.Generic;
using Gravewave.Demos;
using Gravewave.Demos.AnimationDemoParts;
using Gravewave.Demos.GalleryParts;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Tests.Demos;

/// <summary>
/// The demos and the gallery live in their own executable beside the game: they are reached by name after the game's
/// scenes and run without a complaint in the log.
/// </summary>
public class DemoScenesTests
{
    private const int FiveSeconds = 5 * 60;

    [Theory]
    [InlineData(PlatformDemo.Name)]
    [InlineData(AnimationDemo.Name)]
    [InlineData(InterfaceDemo.Name)]
    [InlineData(Gallery.Name)]
    public void A_demo_runs_for_a_while_without_a_warning_or_an_error(string scene)
    {
        using var g = new GameHarness();
        DemoScenes.Register();
        var log = new List<string>();
        Log.Capture = log;
        try
        {
            g.Start(scene);
            g.Step(FiveSeconds);
        }
        finally { Log.Capture = null; }
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.DoesNotContain(log, l => l.Contains("[error]") || l.Contains("[warn]"));
    }

    [Fact]
    public void The_swordsmen_attack_and_the_gallery_turns_its_pages_by_themselves()
    {
        using var g = new GameHarness();
        DemoScenes.Register();
        g.Start(AnimationDemo.Name);
        int before = SwordsmanFighter.TotalAttacks;
        g.Step(FiveSeconds);
        Assert.True(SwordsmanFighter.TotalAttacks > before, "no attack event in five seconds");

        g.Start(Gallery.Name);
        var pages = SceneObject.FindObjectsOfType<GalleryPages>()[0];
        int first = pages.Current;
        g.StepUntil("the gallery's next page", () => pages.Current != first, 10 * 60);
    }
}
