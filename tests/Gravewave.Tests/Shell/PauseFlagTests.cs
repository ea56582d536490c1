using Gravewave.Content.Templates;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Presentation;
using Gravewave.Tests.Heroes;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>The pause follows the pause window itself, and the battle's view needs its controller.</summary>
public class PauseFlagTests
{
    [Fact]
    public void A_pause_window_made_by_anyone_pauses_from_the_next_frame_until_it_goes()
    {
        using var f = new HeroField();
        var window = UniScrs.CreateUIObject(PauseWindow.Template, Vec3.Zero, 0f, Vec3.Zero);
        Assert.False(f.General.isPaused); // this frame still steps as it began
        f.Step();
        Assert.True(f.General.isPaused);

        SceneObject.Destroy(window);
        Assert.True(f.General.isPaused); // closing takes effect at the end of the frame
        f.Step();
        Assert.False(f.General.isPaused);
    }

    [Fact]
    public void A_battle_view_without_a_controller_says_so_once_instead_of_doing_nothing()
    {
        using var f = new HeroField();
        SceneObject.Destroy(f.General.SceneObject);
        f.Step();
        var log = new System.Collections.Generic.List<string>();
        Log.Capture = log;
        try
        {
            new SceneObject("AnotherView").AddComponent<SplitView>();
            f.Step(3);
        }
        finally { Log.Capture = null; }
        var complaint = Assert.Single(log, l => l.Contains("AnotherView"));
        Assert.Contains("needs a GeneralScr", complaint);
    }
}
