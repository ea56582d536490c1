/*
 * Follows a rewarded break in level select from the loaded button to the payout, checking the
 * balance in memory and in the settings file. Two tests use the house network with its real
 * window, whose answers come on wall-clock time, so they wait with StepUntilReported before
 * looking at the result. The third uses a scripted network to send rewards and closes in awkward
 * orders, which the real window would not do on demand.
 */
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Ads;

/// <summary>The video break of level select, watched and cut short, with the game's own provider and its window.</summary>
public sealed class LevelSelectBreakTests
{
    private static bool ChimePlaying(GeneralScr general) => SoundPlayer.Current.IsPlaying(general.Sounds[SoundIndex.Chime]);

    [Fact]
    public void A_break_watched_to_the_end_pays_five_diamonds_into_the_file_before_it_closes_then_sparkles_and_chimes()
    {
        // A balance other than zero shows that the reward is added to what was stored: 12 + 5 =
        // 17.
        using var scene = new BreakScene(SceneNames.Levels, BreakScene.House(), stored: s => s.SetInt(StoredKeys.Almazes, 12));
        scene.StepUntilReported("a break loaded", () => scene.Mediator.isLoaded);
        scene.Game.Step();
        Assert.NotNull(SceneObject.Find(GeneralScr.VideoAdsButtonName));

        scene.Press(Key.V);
        var window = BreakScene.Window;
        Assert.NotNull(window);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(scene.General.isSound);
        scene.Game.Step();
        Assert.Null(SceneObject.Find(GeneralScr.VideoAdsButtonName)); // shown only while one is loaded

        // Enter neither closes the break before its end nor reaches Play under it
        scene.Press(Key.Enter);
        // Seconds steps frames whatever the time scale, so the break runs on while the game stands
        // at 0. After 4.5 s it must still be unfinished, so the Enter pressed before must have had
        // no effect.
        scene.Seconds(4.5f);
        Assert.False(window!.IsClosed);
        Assert.Equal(SceneNames.Levels, SceneManager.ActiveSceneName);
        Assert.Equal(12, scene.General.Almazes);

        scene.StepUntilReported("the reward paid", () => scene.General.Almazes == 17);
        Assert.True(window.Earned);
        Assert.False(window.IsClosed);
        Assert.Equal(17, scene.StoredDiamonds()); // a game killed now keeps them
        Assert.NotNull(SceneObject.Find(UiKitCanvas)!.FindInDescendants("AlmazParticle(Clone)"));
        scene.Seconds(1f);
        Assert.False(ChimePlaying(scene.General)); // the game stands under the break

        // The same key that was ignored earlier closes the window now that the reward is earned.
        scene.Press(Key.Enter);
        Assert.True(window.IsClosed);
        scene.StepUntilReported("the game going on", () => !scene.Mediator.BreakShowing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(scene.General.isSound);
        // The chime is held to a window after the game resumes: silent at 0.1 s, playing by 0.25
        // s. It is a short sound, so checking much later could miss it.
        scene.Seconds(0.1f);
        Assert.False(ChimePlaying(scene.General));
        scene.Seconds(0.15f);
        Assert.True(ChimePlaying(scene.General));
        scene.Seconds(3f);
        Assert.Equal(17, scene.General.Almazes);
        Assert.Equal(SceneNames.Levels, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void A_break_closed_early_pays_nothing_and_its_Esc_does_not_leave_level_select()
    {
        using var scene = new BreakScene(SceneNames.Levels, BreakScene.House());
        scene.StepUntilReported("a break loaded", () => scene.Mediator.isLoaded);
        scene.Game.Step(); // the button shows in the next frame
        scene.Press(Key.V);
        var window = BreakScene.Window!;
        // Just short of the break's end: a longer wait would let the reward be earned and the test
        // would no longer cover an early close.
        scene.Seconds(4.9f);
        scene.Press(Key.Escape);
        Assert.True(window.IsClosed);
        Assert.False(window.Earned);
        scene.StepUntilReported("the game going on", () => !scene.Mediator.BreakShowing);
        // Leaves time for a late reward or a delayed scene change to show itself before the
        // balance and scene are checked.
        scene.Seconds(6f);
        Assert.Equal(0, scene.General.Almazes);
        Assert.Equal(0, scene.StoredDiamonds());
        Assert.Equal(SceneNames.Levels, SceneManager.ActiveSceneName);
        Assert.True(scene.General.isSound);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The order in which the scripted ad sends its reports; whichever is used, exactly one payout
    /// is expected.
    /// </summary>
    public enum Outcome { ClosedTwice, RewardAfterClose, TwoRewardsInOneFrame }

    [Theory]
    [InlineData(Outcome.ClosedTwice)]
    [InlineData(Outcome.RewardAfterClose)]
    [InlineData(Outcome.TwoRewardsInOneFrame)]
    public void A_watched_break_pays_once(Outcome outcome)
    {
        var network = new ScriptedPrimary();
        using var scene = new BreakScene(SceneNames.Levels, network);
        scene.Game.Step(2);
        scene.General.ShowRewardedAd();
        var ad = network.Last!;
        switch (outcome)
        {
            case Outcome.ClosedTwice:
                ad.Earn();
                ad.Close();
                // The frames between the reports let the mediator finish with the first close, so
                // the second arrives when no break is showing.
                scene.Game.Step(2);
                ad.Close();
                break;
            // The reward comes after the game has already resumed, and it must still be paid.
            case Outcome.RewardAfterClose:
                ad.Close();
                scene.Game.Step(2);
                ad.Earn();
                break;
            default:
                ad.Earn();
                ad.Earn();
                ad.Close();
                break;
        }
        // Longer than the 5 s reload delay, so the next load has been made by the time isLoaded is
        // checked.
        scene.Seconds(8f);
        Assert.Equal(GeneralScr.BreakDiamonds, scene.General.Almazes);
        Assert.Equal(GeneralScr.BreakDiamonds, scene.StoredDiamonds());
        Assert.False(scene.Mediator.isRewarded);
        Assert.True(scene.General.isSound);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(scene.Mediator.isLoaded); // and the next break is ready
    }

    private const string UiKitCanvas = "Canvas";
}
