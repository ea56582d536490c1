/*
 * Follows an autoplay run from the menu tour into the first battle and out to the quit request.
 * The test waits for the automatic player to appear, checks who is on the field, then forces the
 * battle's end through the wave director's fields. AutoplayDirector turns that end into an exit
 * code, and the kill count is read back from its Battle.
 */
using Gravewave.Autoplay;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Waves;
using Xunit;

namespace Gravewave.Tests.Autoplay;

/// <summary>The autoplay's battle at the end of the menu tour: who plays it, and the exit code its end gives.</summary>
public sealed class AutoplayBattleTests
{
    [Theory]
    [InlineData(true, 12, AutoplayDirector.ExitWon)]
    [InlineData(false, 12, AutoplayDirector.ExitLost)]
    [InlineData(true, 0, AutoplayDirector.ExitNoKills)]
    [InlineData(false, 0, AutoplayDirector.ExitNoKills)]
    public void After_the_tour_the_first_level_is_played_to_its_end_and_the_exit_code_says_how_it_ended(bool won, int kills, int code)
    {
        using var game = new GameHarness(autoplay: true).Start();
        var autoplay = game.Engine.GetModule<AutoplayDirector>()!;
        game.StepUntil("the automatic player on the first hero", () => autoplay.Battle.Player != null, 1500);
        Assert.Equal(SceneNames.Battle(0), SceneManager.ActiveSceneName);
        Assert.False(GameHarness.Controller!.isTwoPlayers);
        Assert.NotNull(SceneObject.Find(ObjectNames.Hero1)!.GetComponent<AutoShopper>());
        Assert.Null(SceneObject.Find("BotObj(Clone)")!.GetComponent<AutoPlayer>());

        game.Step(30);
        Assert.Equal(AutoplayDirector.ExitNotFinished, autoplay.ExitCode);
        Assert.False(game.Engine.QuitRequested);

        var director = SceneObject.Find(GameManagerScr.ObjectName)!.GetComponent<GameManagerScr>()!;
        // Kills are set before the end flag with no frame between, so the run sees both together.
        // With 0 kills the code is ExitNoKills, whether won or lost.
        director.KilledZombies = kills;
        if (won) director.isWin = true;
        else director.isDef = true;
        game.StepUntil("the end window's picture and the quit", () => game.Engine.QuitRequested, 200);
        Assert.Equal(code, autoplay.ExitCode);
        Assert.Equal(kills, autoplay.Battle.Kills);
    }
}
