/*
 * Feeds key states to PlaybackControls through InputState and counts the frames StepsThisFrame
 * grants per round. Read has to run after a key changes, since it turns the state into presses;
 * StepsThisFrame then spends what those presses set up, so the order of calls matters.
 */
using System.Linq;
using Gravewave.Platform.Input;
using Gravewave.Replays;
using Xunit;

namespace Gravewave.Tests.Replays;

/// <summary>The playback keys as a viewer presses them: how many recorded frames each round of the loop then plays.</summary>
public class PlaybackControlsTests
{
    /// <summary>
    /// Reads once with the key down and once with it up. Without the second read, the next press of
    /// the same key would look like one long hold.
    /// </summary>
    private static void Press(PlaybackControls controls, InputState input, Key key)
    {
        input.SetKey(key, true);
        controls.Read(input);
        input.SetKey(key, false);
        controls.Read(input);
    }

    private static int[] Rounds(PlaybackControls controls, int n) => Enumerable.Range(0, n).Select(_ => controls.StepsThisFrame()).ToArray();

    [Theory]
    [InlineData(0, new[] { 1, 1, 1, 1 })]
    [InlineData(-2, new[] { 0, 0, 0, 1, 0, 0, 0, 1 })] // a quarter of the speed
    [InlineData(-5, new[] { 0, 0, 0, 1 })]              // no slower than a quarter
    [InlineData(3, new[] { 8, 8 })]
    [InlineData(9, new[] { 8, 8 })]                     // no faster than 8×
    public void Minus_and_equals_set_the_speed_from_a_quarter_to_eight_times(int presses, int[] steps)
    {
        var controls = new PlaybackControls();
        var input = new InputState();
        // The sign picks the key and the size the number of presses: three up give 1, 2, 4, 8, and
        // two down give a quarter.
        for (int i = 0; i < System.Math.Abs(presses); i++) Press(controls, input, presses < 0 ? Key.Minus : Key.Equal);
        Assert.Equal(steps, Rounds(controls, steps.Length));
    }

    [Fact]
    public void Paused_it_plays_a_frame_per_full_stop_and_a_held_key_counts_once()
    {
        var controls = new PlaybackControls();
        var input = new InputState();
        Press(controls, input, Key.P);
        Assert.True(controls.Paused);
        Assert.Equal(new[] { 0, 0 }, Rounds(controls, 2));
        input.SetKey(Key.Period, true);
        controls.Read(input);
        controls.Read(input); // still held: the same press
        // Two reads of one held key grant a single frame, which the first round uses up.
        Assert.Equal(new[] { 1, 0, 0 }, Rounds(controls, 3));
        input.SetKey(Key.Period, false);
        Press(controls, input, Key.P);
        Assert.Equal(new[] { 1, 1 }, Rounds(controls, 2));
        Assert.Contains("1×", controls.Text(10, 100));
    }
}
