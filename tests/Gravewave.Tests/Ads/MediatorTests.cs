/*
 * Pins down when the mediator asks for breaks, from which unit, and what it does with the answers.
 * Scripted networks record each request with its time, and their Fills rule decides by a
 * zero-based request number whether a load succeeds. Answers and ad events are queued and taken by
 * the game in a later frame, so tests step a frame or two after an event before reading its
 * effect. The remaining tests cover the Russian route to the secondary network and the setting
 * that turns breaks off.
 */
using System.Collections.Generic;
using System.Linq;
using Gravewave.Ads;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Ads;

/// <summary>The mediator's waterfall, retries and language rule, with scripted networks on the real controller.</summary>
public sealed class MediatorTests
{
    // The units of config.ini: two in the list and the default.
    private const string First = "gravewave-house/rewarded-first", Second = "gravewave-house/rewarded-second",
        Default = "gravewave-house/rewarded-default";

    /// <summary>A frame and a bit: a report reaches the mediator in the frame after the answer.</summary>
    private const float Slack = 0.05f;

    [Fact]
    public void The_units_come_from_the_configuration_and_all_failing_are_tried_a_second_apart_then_again_after_three()
    {
        var network = new ScriptedPrimary { Fills = _ => false };
        using var scene = new BreakScene(SceneNames.Levels, network);
        // Requests fall at about 0, 1, 2, 6, 7 and 8 s, so 8.5 s covers the six that are compared,
        // with room for up to 0.05 s of lag on each of the five gaps.
        scene.Seconds(8.5f);

        Assert.Equal(new[] { First, Second, Default }, scene.Mediator.AdsIdAll);
        Assert.Equal(new[] { First, Second, Default, First, Second, Default }, network.Requests.Take(6).Select(r => r.Unit));
        float[] gaps = Gaps(network.Requests);
        // each failed unit waits 1 s before the next; after the last, 1 s and then a pass delay of 3 s
        float[] expected = { 1f, 1f, 4f, 1f, 1f };
        for (int i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i], expected[i] + Slack);
        Assert.False(scene.Mediator.isLoaded);
        Assert.Null(SceneObject.Find(GeneralScr.VideoAdsButtonName));
    }

    [Fact]
    public void After_a_break_is_shown_the_next_load_starts_from_the_first_unit_five_seconds_later()
    {
        var network = new ScriptedPrimary { Fills = n => n == 1 }; // the second unit fills
        using var scene = new BreakScene(SceneNames.Levels, network);
        // The first unit fails at once and the second is asked for 1 s later, so 1.5 s is enough
        // for its fill to be taken.
        scene.Seconds(1.5f);
        Assert.True(scene.Mediator.isLoaded);
        Assert.Equal(Second, network.Last!.Unit);
        Assert.NotNull(SceneObject.Find(GeneralScr.VideoAdsButtonName));

        scene.General.ShowRewardedAd();
        var ad = network.Last;
        Assert.True(ad.Shown);
        Assert.False(scene.Mediator.isLoaded);
        // Counted after the show, so that the requests which led to this break are left out and
        // only the reload can raise the number.
        int asked = network.Requests.Count;
        ad.Close();
        scene.Game.Step(2);
        // Read once the close has been taken and the clock runs again. The reload delay counts on
        // game time, which stood still during the break, so nearly all of its 5 s is left: no
        // request by 4.8 s, one by 5.2 s.
        float closedAt = Time.TimeSinceStart;

        scene.Seconds(4.8f);
        Assert.Equal(asked, network.Requests.Count);
        scene.Seconds(0.4f);
        Assert.Equal(asked + 1, network.Requests.Count);
        Assert.Equal(First, network.Requests[^1].Unit);
        Assert.InRange(network.Requests[^1].At - closedAt, 4.9f, 5.1f);
    }

    [Fact]
    public void A_break_that_fails_to_show_gives_the_game_back_pays_nothing_and_loads_again_from_the_first_unit()
    {
        var network = new ScriptedPrimary();
        using var scene = new BreakScene(SceneNames.Levels, network);
        scene.Game.Step(2);
        scene.General.ShowRewardedAd();
        Assert.Equal(0f, Time.TimeScale);
        // The baseline for the check below that exactly one load follows, although both the show
        // and its failure call for one.
        int asked = network.Requests.Count;
        network.Last!.FailToShow();
        scene.Game.Step(2);
        Assert.False(scene.Mediator.BreakShowing);
        Assert.True(scene.General.isSound);
        Assert.Equal(1f, Time.TimeScale);
        scene.Seconds(5.2f); // the reload asked for at the show absorbs the failure's own
        Assert.Equal(asked + 1, network.Requests.Count);
        Assert.Equal(First, network.Requests[^1].Unit);
        Assert.Equal(0, scene.General.Almazes);
    }

    [Fact]
    public void A_Russian_system_uses_only_the_secondary_network_and_retries_it_every_three_seconds()
    {
        var primary = new ScriptedPrimary();
        // Loads go out at about 0, 3 and 6 s and the third is filled, which ends the retries; 7 s
        // therefore sees exactly three.
        var secondary = new ScriptedSecondary { Fills = n => n == 2 };
        using var scene = new BreakScene(SceneNames.Levels, primary, secondary, language: "ru");
        scene.Seconds(7f);

        Assert.Empty(primary.Requests);
        Assert.Equal("gravewave-house-secondary/rewarded", secondary.Unit);
        Assert.Equal(3, secondary.Loads.Count);
        Assert.InRange(secondary.Loads[1] - secondary.Loads[0], 3f, 3f + Slack);
        Assert.True(scene.Mediator.isLoaded);

        scene.Press(Platform.Input.Key.V);
        Assert.Equal(1, secondary.Shows);
        Assert.False(scene.Mediator.isLoaded);
        // a load follows a second after the show (on the game clock, which stands while the break shows)
        secondary.Dismiss();
        // Just over the 1 s delay that follows a show, and well short of the 3 s retry, so the
        // fourth load can only come from the show.
        scene.Seconds(1.2f);
        Assert.Equal(4, secondary.Loads.Count);
        Assert.Empty(primary.Requests);
    }

    [Fact]
    public void Reports_from_another_thread_change_nothing_until_the_game_has_taken_them_on_its_own_thread()
    {
        var network = new ScriptedPrimary { Fills = _ => false };
        using var scene = new BreakScene(SceneNames.Levels, network);
        // The constructor has stepped one frame, enough for the request to go out but not for its
        // failure to be acted on.
        Assert.Single(network.Requests);

        // The first answer came back on another thread during the first frame: the mediator has not seen it.
        network.Fills = _ => true;
        scene.Seconds(1.2f);
        Assert.Equal(2, network.Requests.Count); // the failure was taken, and the next unit asked for
        var ad = network.Last!;
        // The filled ad must be kept alive until it is shown, since the show below uses this same
        // object.
        Assert.False(ad.Destroyed);
        Assert.True(scene.Mediator.isLoaded);

        scene.General.ShowRewardedAd();
        ad.Earn();
        ad.Close();
        // the reports are queued for the main thread: nothing of the game has moved yet
        Assert.Equal(0, scene.General.Almazes);
        Assert.True(scene.Mediator.BreakShowing);
        Assert.False(scene.General.isSound);
        scene.Game.Step(2);
        Assert.Equal(GeneralScr.BreakDiamonds, scene.General.Almazes);
        Assert.False(scene.Mediator.BreakShowing);
        Assert.True(scene.General.isSound);
    }

    [Fact]
    public void With_breaks_off_nothing_is_loaded_and_no_button_is_offered()
    {
        var network = new ScriptedPrimary();
        using var scene = new BreakScene(SceneNames.Levels, network, stored: s => s.SetInt(StoredKeys.RewardedBreaksOff, 1));
        scene.Seconds(3f);
        Assert.Empty(network.Requests);
        Assert.False(scene.Mediator.isLoaded);
        // Calls the controller directly, past the missing button, to check that a show request
        // with breaks off brings no button either.
        scene.General.ShowRewardedAd();
        Assert.Null(SceneObject.Find(GeneralScr.VideoAdsButtonName));
    }

    [Fact]
    public void The_settings_row_turns_breaks_off_for_this_run_and_the_next_and_on_again()
    {
        var network = new ScriptedPrimary();
        using var scene = new BreakScene(SceneNames.Main, network);
        scene.Game.Step(2);
        Assert.True(scene.Mediator.isLoaded);

        scene.Press(Platform.Input.Key.O);
        scene.Game.Step();
        BreaksRow().Click();
        // No frame is stepped after the click: the setting must take effect at once, even though a
        // break is already loaded.
        Assert.False(scene.Mediator.isLoaded);
        // The fallback is the opposite of the expected value, here and in the later check for 0,
        // so a key that was never written fails the test.
        Assert.Equal(1, scene.Game.Stored().GetInt(StoredKeys.RewardedBreaksOff, 0));
        scene.Press(Platform.Input.Key.Escape);
        scene.Game.Step();
        GameHarness.Click("OnePlayerBt");
        scene.Game.StepUntilScene(SceneNames.Levels);
        scene.Seconds(2f);
        Assert.Null(SceneObject.Find(GeneralScr.VideoAdsButtonName));

        // Goes back to the main scene, where the O key opens the settings window again.
        scene.Press(Platform.Input.Key.Escape);
        scene.Game.StepUntilScene(SceneNames.Main);
        scene.Game.Step();
        scene.Press(Platform.Input.Key.O);
        scene.Game.Step();
        BreaksRow().Click();
        Assert.Equal(0, scene.Game.Stored().GetInt(StoredKeys.RewardedBreaksOff, 1));
        Assert.True(scene.Mediator.isLoaded); // the break loaded before is offered again
    }

    /// <summary>
    /// Finds the window anew on each call, because the test closes it and opens another in between.
    /// The window must be open, or the lookup fails on null.
    /// </summary>
    private static Platform.Interface.Button BreaksRow() =>
        SceneObject.Find(global::Gravewave.Content.Templates.SettingsWindow.Name + GeneralScr.CloneSuffix)!
            .GetComponent<global::Gravewave.Interface.SettingsScr>()!.RowButtons[(int)global::Gravewave.Interface.SettingsScr.Row.Breaks];

    /// <summary>
    /// Gives the seconds between neighbouring requests, one fewer than there are requests: times 0,
    /// 1, 2, 6 give 1, 1, 4. The list must hold at least one request, as an array cannot have
    /// length -1.
    /// </summary>
    private static float[] Gaps(List<(string Unit, float At)> requests)
    {
        var gaps = new float[requests.Count - 1];
        for (int i = 1; i < requests.Count; i++) gaps[i - 1] = requests[i].At - requests[i - 1].At;
        return gaps;
    }
}
