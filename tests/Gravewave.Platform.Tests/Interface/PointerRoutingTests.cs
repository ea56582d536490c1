/*
 * Checks which button receives pointer events, and in which order, when graphics overlap, nest,
 * are disabled or are hidden. Buttons are wired to a shared log by Record, the fixture moves the
 * mouse and runs a frame for each step, and the log is compared as a whole so that an extra or
 * misplaced event fails too. A press goes to the topmost raycast target, and the button at or
 * above that graphic handles it through to the release.
 */
using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Xunit;

namespace Gravewave.Platform.Tests.Interface;

public class PointerRoutingTests
{
    /// <summary>
    /// Several buttons write to one list, so the entries show the order across buttons as well as
    /// within one. Listeners stay attached, so a test that goes on after a check clears the list or
    /// looks at its last entry.
    /// </summary>
    private static List<string> Record(params Button[] buttons)
    {
        var log = new List<string>();
        foreach (var b in buttons)
        {
            var name = b.Name;
            b.OnClick.AddListener(() => log.Add(name + ".click"));
            b.PointerDown.AddListener(() => log.Add(name + ".down"));
            b.PointerUp.AddListener(() => log.Add(name + ".up"));
        }
        return log;
    }

    [Fact]
    public void The_last_drawn_raycast_target_under_the_pointer_takes_the_click()
    {
        using var f = new InterfaceFixture();
        var under = f.ButtonAt("Under", 200, 200, 200, 100);
        var over = f.ButtonAt("Over", 250, 200, 200, 100); // a later sibling draws on top
        var log = Record(under, over);

        f.Click(120, 200); // only Under is there (it spans 100..300, Over 150..350)
        f.Click(260, 200); // both are there; Over is on top
        Assert.Equal(new[] { "Under.down", "Under.up", "Under.click", "Over.down", "Over.up", "Over.click" }, log);

        // a graphic that is no raycast target lets the pointer through to what lies below
        log.Clear();
        // Over is still drawn on top and its button is still enabled, but with its only graphic
        // out of the raycast nothing leads the pointer to it.
        over.GetComponent<Image>()!.RaycastTarget = false;
        f.Click(260, 200);
        Assert.Equal(new[] { "Under.down", "Under.up", "Under.click" }, log);
    }

    [Fact]
    public void Hits_on_a_child_graphic_reach_the_button_above_it_and_labels_do_not_block()
    {
        using var f = new InterfaceFixture();
        var button = f.ButtonAt("Play", 400, 300, 300, 80);
        var log = Record(button);
        var icon = f.Box("Icon", 0, 0, 40, 40, button.SceneObject);
        // Box anchors to the parent's bottom-left corner; anchoring to the middle instead puts the
        // icon at the button's centre, where the click lands. The icon has no button of its own,
        // so the hit has to climb to Play.
        icon.RectTransform!.Anchor(new Vec2(0.5f, 0.5f));
        icon.AddComponent<Image>();
        // a label wider than the button, over a second button to its right
        var other = f.ButtonAt("Other", 640, 300, 100, 80);
        var otherLog = Record(other);
        // Centred on x = 400 and 800 wide, the label spans 0..800 and so covers Other, which spans
        // 590..690.
        var label = f.Box("Label", 0, 0, 800, 80, button.SceneObject);
        label.RectTransform!.Anchor(new Vec2(0.5f, 0.5f));
        label.AddComponent<Text>().Value = "Play";

        f.Click(400, 300); // on the icon
        f.Click(640, 300); // under the label's rect, on the other button (which draws later anyway)
        Assert.Equal(new[] { "Play.down", "Play.up", "Play.click" }, log);
        Assert.Equal(new[] { "Other.down", "Other.up", "Other.click" }, otherLog);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        using var f = new InterfaceFixture();
        // The fixture's canvas is created first, so going by creation order alone would put the
        // later canvas on top; the sort order of 5 against 1 must win.
        f.Canvas.SortOrder = 5;
        var top = f.ButtonAt("Top", 300, 300);
        var lowCanvas = new SceneObject("Low", null, isInterface: true);
        lowCanvas.AddComponent<Canvas>().SortOrder = 1;
        var low = f.ButtonAt("LowButton", 300, 300, parent: lowCanvas);
        var log = Record(top, low);

        f.Click(300, 300);
        Assert.Equal(new[] { "Top.down", "Top.up", "Top.click" }, log);
        // The list is in draw order, so its last entry is the graphic on top.
        Assert.Same(top.GetComponent<Image>(), f.Module.DrawnGraphics[^1]);
    }

    [Fact]
    public void A_disabled_button_gets_no_click_but_its_pointer_down_and_up_still_fire()
    {
        using var f = new InterfaceFixture();
        var button = f.ButtonAt("Buy", 300, 300);
        var log = Record(button);
        button.Interactable = false;

        f.Click(300, 300);
        Assert.Equal(new[] { "Buy.down", "Buy.up" }, log);
        // A click from code obeys the same rule as the pointer: it returns false and raises
        // nothing while the button is not interactable.
        Assert.False(button.Click());
        Assert.Equal(button.DisabledTint, button.GetComponent<Image>()!.TransitionTint);

        button.Interactable = true;
        Assert.True(button.Click()); // as if clicked, from code
        Assert.Equal("Buy.click", log[^1]);
    }

    [Fact]
    public void Releasing_away_from_the_button_raises_its_pointer_up_and_no_click()
    {
        using var f = new InterfaceFixture();
        var button = f.ButtonAt("Fire", 300, 300);
        var log = Record(button);

        f.Mouse(300, 300, true);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.GetComponent<Image>()!.TransitionTint);
        // The pointer leaves while still held. The button that took the press keeps it, so the
        // release at (900, 600) still raises its pointer up, while the click needs the release to
        // be over the button.
        f.Mouse(900, 600, true);
        f.Mouse(900, 600, false);
        Assert.Equal(new[] { "Fire.down", "Fire.up" }, log);
        Assert.False(button.IsPressed);
        Assert.Equal(button.NormalTint, button.GetComponent<Image>()!.TransitionTint);
    }

    [Fact]
    public void Hidden_objects_are_neither_drawn_nor_hit_and_a_throwing_listener_does_not_stop_the_others()
    {
        using var f = new InterfaceFixture();
        var logLines = new List<string>();
        // The log settings are static and shared with other tests, so the finally block resets
        // them even when an assertion fails.
        Log.Capture = logLines;
        Log.Quiet = true;
        try
        {
            var button = f.ButtonAt("Menu", 300, 300);
            int clicks = 0;
            // The throwing listener is added first, so the count reaches 1 only if the exception
            // is caught per listener, and the message must still reach the log.
            button.OnClick.AddListener(() => throw new System.InvalidOperationException("boom"));
            button.OnClick.AddListener(() => clicks++);

            f.Click(300, 300);
            Assert.Equal(1, clicks);
            Assert.Contains(logLines, l => l.Contains("boom"));

            // The count staying at 1 shows the inactive button took no second click.
            button.SceneObject.SetActive(false);
            f.Click(300, 300);
            Assert.Equal(1, clicks);
            Assert.DoesNotContain(button.GetComponent<Image>(), f.Module.DrawnGraphics);
        }
        finally
        {
            Log.Capture = null;
            Log.Quiet = false;
        }
    }
}
