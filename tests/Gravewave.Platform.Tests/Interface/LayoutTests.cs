using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Xunit;

namespace Gravewave.Platform.Tests.Interface;

public class LayoutTests
{
    [Theory]
    // screen size → scale and reference width: height sets the scale, width gives more or less room
    [InlineData(1280, 720, 1f, 1280f)]
    [InlineData(1920, 1080, 1.5f, 1280f)]
    [InlineData(2560, 720, 1f, 2560f)]
    [InlineData(1024, 768, 768f / 720f, 960f)]
    public void The_canvas_scales_by_height_from_the_reference_screen(int w, int h, float scale, float refWidth)
    {
        using var f = new InterfaceFixture(w, h);
        Assert.Equal(scale, f.Canvas.Scale, 4);
        Assert.Equal(refWidth, f.Canvas.Size.x, 2);
        Assert.Equal(720f, f.Canvas.Size.y);
    }

    [Theory]
    // narrower than 4:3: the width sets the scale, so a 4:3 layout fits and the canvas gains height
    [InlineData(720, 720, 0.75f, 960f)]
    [InlineData(960, 1280, 1f, 1280f)]
    public void A_window_narrower_than_four_by_three_scales_by_its_width(int w, int h, float scale, float refHeight)
    {
        using var f = new InterfaceFixture(w, h);
        Assert.Equal(scale, f.Canvas.Scale, 4);
        Assert.Equal(Canvas.MinReferenceWidth, f.Canvas.Size.x, 2);
        Assert.Equal(refHeight, f.Canvas.Size.y, 2);
    }

    [Fact]
    public void Anchors_pivot_position_and_size_place_rects_and_screen_pixels_are_y_down()
    {
        using var f = new InterfaceFixture(1920, 1080);
        // a bar stretched along the top, 100 high, inset 20 on each side
        var bar = new SceneObject("Bar", f.CanvasObject, isInterface: true);
        var rt = bar.RectTransform!;
        rt.AnchorMin = new Vec2(0f, 1f);
        rt.AnchorMax = new Vec2(1f, 1f);
        rt.Pivot = new Vec2(0.5f, 1f);
        rt.SizeDelta = new Vec2(-40f, 100f);
        var barImage = bar.AddComponent<Image>();
        // a button at the bar's bottom-right corner, pivot at its own bottom-right
        var corner = new SceneObject("Corner", bar, isInterface: true);
        var crt = corner.RectTransform!;
        crt.Anchor(new Vec2(1f, 0f));
        crt.Pivot = new Vec2(1f, 0f);
        crt.AnchoredPosition = new Vec2(-10f, 10f);
        crt.SizeDelta = new Vec2(50f, 30f);
        var cornerImage = corner.AddComponent<Image>();
        f.Step();

        Assert.Equal(new RectF(20f, 620f, 1240f, 100f), barImage.CanvasRect);
        Assert.Equal(new RectF(1200f, 630f, 50f, 30f), cornerImage.CanvasRect);
        // ×1.5, y flipped: the canvas top (720) is screen row 0
        Assert.Equal(new RectF(1800f, 1080f - 660f * 1.5f, 75f, 45f), cornerImage.ScreenRect);
        Assert.Equal(cornerImage.CanvasRect, f.Canvas.RectOf(crt));
    }

    [Fact]
    public void Local_scale_shrinks_an_object_and_its_children_about_its_pivot()
    {
        using var f = new InterfaceFixture();
        var panel = f.Box("Panel", 400, 300, 200, 100);
        var panelImage = panel.AddComponent<Image>();
        var child = f.Box("Child", 0, 0, 40, 20, panel); // bottom-left corner of the panel, centred there
        var childImage = child.AddComponent<Image>();
        panel.Transform.LocalScale = new Vec3(0.5f, 0.5f, 1f);
        f.Step();

        Assert.Equal(new RectF(350f, 275f, 100f, 50f), panelImage.CanvasRect);
        // the child sat centred on (300, 250); about the pivot (400, 300) that point moves to (350, 275)
        Assert.Equal(new RectF(340f, 270f, 20f, 10f), childImage.CanvasRect);
        Assert.Same(childImage, f.Module.Raycast(f.Screen(345f, 272f)));
    }
}
