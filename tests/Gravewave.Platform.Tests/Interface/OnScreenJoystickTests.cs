/*
 * Checks that on-screen sticks turn a drag into input axis values, and that each stick follows
 * only the pointer that took it. The tests press on a stick first and then move, since a stick
 * must be held before a drag counts, and each move runs a frame before the axes are read. Mouse
 * and touch points are given in canvas units and converted by the fixture.
 */
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Xunit;

namespace Gravewave.Platform.Tests.Interface;

public class OnScreenJoystickTests
{
    // sticks centred at (200, 200) and (1080, 200), radius 80, drag areas 320 across
    private static (OnScreenJoystick Left, OnScreenJoystick Right) TwoSticks(InterfaceFixture f)
    {
        // The right stick is anchored to the bottom-right corner, so its offset of -200 lands at
        // 1280 − 200 = 1080. It has an empty vertical axis name, and the tests read only its
        // horizontal axis. The dead zone is set on the left stick alone.
        var left = OnScreenJoystick.Create(f.CanvasObject, "Joystick", "Horizontal", "Vertical", Vec2.Zero, new Vec2(200, 200));
        var right = OnScreenJoystick.Create(f.CanvasObject, "Joystick2", "Horizontal2", "", new Vec2(1f, 0f), new Vec2(-200, 200));
        left.DeadZone = 0.25f;
        f.Step();
        return (left, right);
    }

    [Fact]
    public void Dragging_feeds_the_axis_pair_clamped_to_the_radius_and_release_recentres()
    {
        using var f = new InterfaceFixture();
        var (stick, _) = TwoSticks(f);
        var input = f.Engine.Input;

        f.Mouse(200, 200, true);
        Assert.True(stick.IsHeld);
        Assert.Equal(0f, input.GetAxis("Horizontal"));

        f.Mouse(260, 200, true); // 60 of 80 to the right: 0.75 raw, (0.75 − 0.25) / 0.75 past the dead zone
        Assert.Equal(2f / 3f, input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, input.GetAxis("Vertical"), 4);
        // The knob shows the raw drag of 60 units; the dead zone changes only the value.
        Assert.Equal(new Vec2(60, 0), stick.Knob!.AnchoredPosition);

        f.Mouse(200, 500, true); // far above: clamped to full up, the knob stops at the radius
        Assert.Equal(1f, input.GetAxis("Vertical"), 4);
        Assert.Equal(0f, input.GetAxis("Horizontal"), 4);
        Assert.Equal(new Vec2(0, 80), stick.Knob.AnchoredPosition);

        f.Mouse(200, 500, false);
        Assert.False(stick.IsHeld);
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.Equal(Vec2.Zero, stick.Knob.AnchoredPosition);
    }

    /// <summary>
    /// At 50 units the raw value is 50 / 80 = 0.625, and (0.625 − 0.25) / 0.75 = 0.5. At 20 units
    /// it is exactly 0.25, which still reads zero, so the value does not jump at the edge. The sign
    /// is kept to the left.
    /// </summary>
    [Theory]
    // offset in reference units along x → value; dead zone 0.25 of radius 80 is 20 units
    [InlineData(10f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(50f, 0.5f)]
    [InlineData(-80f, -1f)]
    public void Inside_the_dead_zone_it_reads_zero_and_rises_smoothly_beyond(float dx, float expected)
    {
        using var f = new InterfaceFixture();
        var (stick, _) = TwoSticks(f);
        f.Mouse(200, 200, true);
        f.Mouse(200 + dx, 200, true);
        Assert.Equal(expected, stick.Value.x, 4);
        Assert.Equal(expected, f.Engine.Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Two_touches_hold_two_sticks_at_once_and_the_mouse_drives_only_the_one_it_took()
    {
        using var f = new InterfaceFixture();
        var (left, right) = TwoSticks(f);
        var input = f.Engine.Input;

        f.Module.SetTouch(0, f.Screen(200, 200));
        f.Module.SetTouch(1, f.Screen(1080, 200));
        f.Step();
        // Each touch moves 80 units, the full radius: the first up, the second to the left.
        f.Module.SetTouch(0, f.Screen(200, 280));
        f.Module.SetTouch(1, f.Screen(1000, 200));
        f.Step();
        Assert.Equal(1f, input.GetAxis("Vertical"), 4);
        Assert.Equal(-1f, input.GetAxis("Horizontal2"), 4);

        f.Module.EndTouch(0);
        f.Step();
        Assert.False(left.IsHeld);
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.Equal(-1f, input.GetAxis("Horizontal2"), 4); // the other stick is still held
        // Both touches must be gone before the mouse part, so that neither stick is still held
        // when the press comes.
        f.Module.EndTouch(1);
        f.Step();

        // the mouse takes the left stick; moving across onto the right one's area still drives the left
        f.Mouse(200, 200, true);
        // The pointer is now 880 units right of the left stick's centre, so that stick is clamped
        // to 1.
        f.Mouse(1080, 200, true);
        Assert.Equal(1f, input.GetAxis("Horizontal"), 4);
        Assert.False(right.IsHeld);
        Assert.Equal(0f, input.GetAxis("Horizontal2"));
        f.Mouse(1080, 200, false);
    }
}
