/*
 * Checks that a canvas group's alpha fades what is drawn below it without altering authored
 * colours, layout or clicks. Each test builds a small tree, steps the engine so layout and group
 * alphas are current, then draws into a recorder and reads back the fills and texts in draw order.
 */
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Tests.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Interface;

public class CanvasGroupTests
{
    /// <summary>
    /// A new recorder for each call keeps the fills of one draw from mixing with those of an
    /// earlier one.
    /// </summary>
    private static RecordingBackend.Graphics Draw(InterfaceFixture f)
    {
        var g = new RecordingBackend.Graphics();
        f.Module.Draw(g);
        return g;
    }

    [Fact]
    public void Nested_groups_multiply_into_every_image_and_text_below_them_without_touching_their_colours()
    {
        using var f = new InterfaceFixture();
        var panel = f.Box("Panel", 200, 400, 300, 400);
        // the panel's own background is faded by the panel's group, though the group was added after it
        var background = panel.AddComponent<Image>();
        var outer = panel.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var row = f.Box("Row", 100, 100, 200, 60, panel);
        row.AddComponent<CanvasGroup>().Alpha = 0.4f;
        var rowImage = row.AddComponent<Image>();
        rowImage.Color = new Color(0f, 1f, 0f, 0.5f);
        var label = f.Box("Label", 100, 100, 200, 60, row).AddComponent<Text>();
        label.FontSize = 20f;
        label.RichTextEnabled = true;
        label.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        label.Value = "Buy <color=red>now</color>";
        // Its alpha of 0 would hide the image if it counted; being disabled, the group adds no
        // factor and only the panel's 0.5 remains.
        var switchedOff = f.Box("Off", 100, 300, 200, 60, panel);
        switchedOff.AddComponent<CanvasGroup>().Alpha = 0f;
        switchedOff.GetComponent<CanvasGroup>()!.Enabled = false;
        var plain = switchedOff.AddComponent<Image>();
        f.Step();

        var g = Draw(f);
        // The row comes to 0.5 × 0.4 × its own 0.5 = 0.1; the other two images are opaque, so they
        // show the panel's 0.5 alone.
        Assert.Equal(new[] { 0.5f, 0.1f, 0.5f }, g.Fills.ConvertAll(q => q.Color.a)); // background, row, the disabled group's image
        Assert.Equal(new Color(0f, 1f, 0f, 0.1f), g.Fills[1].Color);
        // shadow pieces first (its own half alpha), then the pieces, the rich colour's alpha included
        Assert.All(g.Texts.GetRange(0, g.Texts.Count / 2), t => Assert.Equal(0.1f, t.Color.a, 5));
        // The text is opaque itself, so its pieces get 0.5 × 0.4 = 0.2, and the shadow's half
        // alpha brings that down to 0.1.
        Assert.All(g.Texts.GetRange(g.Texts.Count / 2, g.Texts.Count / 2), t => Assert.Equal(0.2f, t.Color.a, 5));
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), rowImage.Color);
        Assert.Equal(0.5f, plain.GroupAlpha);

        // values outside 0..1 are clamped, and taking the group off restores the authored look
        outer.Alpha = 3f;
        Assert.Equal(1f, outer.Alpha);
        outer.Enabled = false;
        f.Step();
        // With the outer group off, the row keeps its own group: 0.4 × 0.5 = 0.2.
        Assert.Equal(new[] { 1f, 0.2f, 1f }, Draw(f).Fills.ConvertAll(q => q.Color.a));
    }

    [Fact]
    public void An_invisible_group_is_still_laid_out_and_clicked_and_shows_again_where_it_now_stands()
    {
        using var f = new InterfaceFixture();
        var panel = f.Box("Panel", 200, 400, 300, 400);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // Half of the panel's 300 by 400, so the button's centre lies on the panel's pivot and
        // moves exactly where the panel is put.
        var button = f.ButtonAt("Buy", 150, 200, parent: panel);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Step();
        Assert.Empty(Draw(f).Fills);

        // moved while invisible: the rect follows and the pointer still finds it there
        panel.RectTransform!.AnchoredPosition = new Vec2(600f, 400f);
        f.Click(600f, 400f);
        Assert.Equal(1, clicks);
        var image = button.GetComponent<Image>()!;
        // Centre (600, 400) less half of the 100 by 50 size gives the corner (550, 375).
        Assert.Equal(new RectF(550f, 375f, 100f, 50f), image.CanvasRect);

        group.Alpha = 1f;
        f.Step();
        var fills = Draw(f).Fills;
        Assert.Single(fills);
        Assert.Equal(image.ScreenRect, fills[0].Pixels);
    }
}
