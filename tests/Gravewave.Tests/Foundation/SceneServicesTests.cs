using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Tests.Foundation;

/// <summary>Services found by type: a search that found nothing is not repeated in its frame, but a new frame or a new scene looks again.</summary>
public sealed class SceneServicesTests
{
    private sealed class Probe : Component { }

    [Fact]
    public void A_missing_service_is_looked_for_again_in_the_next_frame_and_in_a_new_scene_at_once()
    {
        using var game = new HeadlessGame();
        SceneManager.Register("ServicesNone", () => { });
        SceneManager.Register("ServicesOne", () => new SceneObject("Service").AddComponent<Probe>());
        SceneManager.LoadSceneNow("ServicesNone");
        game.Step();

        Assert.Null(SceneServices.Find<Probe>());
        var late = new SceneObject("Late").AddComponent<Probe>();
        // the miss stands for the rest of its frame: a crowd made at once searches once
        Assert.Null(SceneServices.Find<Probe>());
        game.Step();
        Assert.Same(late, SceneServices.Find<Probe>());

        SceneObject.Destroy(late.SceneObject);
        game.Step();
        Assert.Null(SceneServices.Find<Probe>());
        SceneManager.LoadSceneNow("ServicesOne");
        Assert.Equal("Service", SceneServices.Find<Probe>()!.SceneObject.Name);
    }
}
