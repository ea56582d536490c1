using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Xunit;

namespace Gravewave.Platform.Tests.Input;

/// <summary>A click shorter than a frame is given back once; a click the window library saw is never doubled.</summary>
public sealed class ClickLatchTests
{
    [Theory]
    // raw events this frame ("d" press, "u" release), what the library shows (down, pressed, released), lost click?
    [InlineData("du", false, false, false, true)]   // over between two frames: the library kept nothing
    [InlineData("dudu", false, false, false, true)]  // two within one frame still read as a click
    [InlineData("d", false, false, false, false)]    // its release is still to come: the library may yet see it
    [InlineData("du", true, true, false, false)]     // the library saw it go down itself
    [InlineData("du", true, false, false, false)]    // held as the library sees it
    [InlineData("du", false, false, true, false)]    // the library saw it come up
    [InlineData("u", false, false, false, false)]    // a release of a press from before the stream was open
    [InlineData("", false, false, false, false)]
    public void A_whole_raw_click_the_library_did_not_see_is_given_back(string raw, bool down, bool pressed, bool released, bool lost)
    {
        var latch = new ClickLatch();
        foreach (char c in raw) latch.Raw(0, c == 'd');
        Assert.Equal(lost, latch.TakeLostClick(0, down, pressed, released, inWindow: true));
        Assert.False(latch.TakeLostClick(0, false, false, false, inWindow: true)); // spent either way
    }

    [Fact]
    public void A_click_outside_the_window_and_other_buttons_are_left_alone()
    {
        var latch = new ClickLatch();
        latch.Raw(1, true);
        latch.Raw(1, false);
        Assert.False(latch.TakeLostClick(0, false, false, false, inWindow: true));
        Assert.False(latch.TakeLostClick(1, false, false, false, inWindow: false));
    }

    [Fact]
    public void A_given_back_click_reads_as_pressed_for_one_frame_and_released_the_next()
    {
        // the pointer over the window, its button up as the library reads it
        var backend = new Gravewave.Platform.Backends.Headless.HeadlessBackend { Pointer = new Vec2(10f, 10f) };
        using var e = new Engine(new EngineOptions { Headless = true, Seed = 1 }, backend);
        e.Input.InjectPointerPress(0);
        e.Step(1f / 60f);
        Assert.True(e.Input.GetPointerButtonDown(0));
        Assert.True(e.Input.GetPointerButton(0));
        e.Step(1f / 60f);
        Assert.True(e.Input.GetPointerButtonUp(0));
        Assert.False(e.Input.GetPointerButton(0));
    }
}
