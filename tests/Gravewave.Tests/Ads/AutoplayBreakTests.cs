using System.Collections.Generic;
using System.Threading;
using Gravewave.Autoplay;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Ads;

/// <summary>The autoplay tour's break in level select, with the game's own providers as config.ini sets them up.</summary>
public sealed class AutoplayBreakTests
{
    /// <summary>Loads take up to 1.5 s each on the wall clock, and the waterfall may need a pass or two.</summary>
    private const double WallClockPatience = 30;

    [Fact]
    public void The_tour_watches_one_break_to_its_end_and_tells_the_diamonds_before_and_after()
    {
        var captured = new List<string>();
        Log.Capture = captured;
        try
        {
            using var game = new GameHarness(autoplay: true, breaks: true).Start();
            var director = game.Engine.GetModule<AutoplayDirector>()!;
            // the providers answer on wall-clock time: a moment between frames lets them
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (director.Break.Diamonds == null && clock.Elapsed.TotalSeconds < WallClockPatience)
            {
                Thread.Sleep(1);
                game.Step();
            }
            Assert.True(director.Break.Diamonds != null, string.Join("\n", captured));
            Assert.Equal((0, GeneralScr.BreakDiamonds), director.Break.Diamonds);
            Assert.Contains(captured, line => line.EndsWith("autoplay: rewarded break watched, diamonds 0 -> 5", System.StringComparison.Ordinal));
            Assert.Equal(SceneNames.Levels, SceneManager.ActiveSceneName);
            game.StepUntilScene(SceneNames.Battle(0), 200); // and the tour goes on into the battle
        }
        finally { Log.Capture = null; }
    }
}
