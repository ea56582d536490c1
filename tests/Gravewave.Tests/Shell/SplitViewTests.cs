/*
 * Destroys the battle's controller, adds a SplitView to the scene and checks that the log gets one
 * complaint naming that view.
 */
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Presentation;
using Gravewave.Tests.Heroes;
using Xunit;

namespace Gravewave.Tests.Shell;

/// <summary>The battle's view finds its controller by type and says so when there is none.</summary>
public class SplitViewTests
{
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
            // Three steps are run so that a complaint repeated each frame would show up as more
            // than one line.
            f.Step(3);
        }
        finally { Log.Capture = null; }
        var complaint = Assert.Single(log, l => l.Contains("AnotherView"));
        Assert.Contains("needs a GeneralScr", complaint);
    }
}
