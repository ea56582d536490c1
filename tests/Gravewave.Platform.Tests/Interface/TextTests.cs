using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Xunit;

namespace Gravewave.Platform.Tests.Interface;

public class TextTests
{
    /// <summary>Records text draws; every glyph is half the size wide, so widths are easy to work out.</summary>
    private sealed class RecordingGraphics : IGraphics
    {
        public readonly List<(string Text, Vec2 At, float Size, Color Color)> Texts = new();
        public int Width => 1280;
        public int Height => 720;
        public int DrawCalls => Texts.Count;
        public void Clear(Color color) { }
        public void BeginClip(RectF pixels) { }
        public void EndClip() { }
        public void DrawQuad(Texture? texture, RectF source, Vec2 topLeft, Vec2 topRight, Vec2 bottomRight, Vec2 bottomLeft, Color tint) { }
        public void FillRect(RectF pixels, Color color) { }
        public void DrawRectLines(RectF pixels, float thickness, Color color) { }
        public void FillCircle(Vec2 centre, float radius, Color color) { }
        public void DrawLine(Vec2 from, Vec2 to, float thickness, Color color) { }
        public void DrawText(string text, Vec2 topLeft, float size, Color color) => Texts.Add((text, topLeft, size, color));
        public Vec2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    }

    [Fact]
    public void Words_wrap_at_the_rect_width_keep_their_colours_and_follow_the_alignment()
    {
        using var f = new InterfaceFixture();
        // 200 wide, size 20: a glyph is 10 wide, so 20 glyphs fit on a line
        var box = f.Box("Label", 640, 360, 200, 100);
        var text = box.AddComponent<Text>();
        text.FontSize = 20f;
        text.LineSpacing = 1f;
        text.Color = Color.White;
        text.Alignment = TextAnchor.UpperRight;
        text.Value = "Kill <color=red>ten</color> zombies to win today";
        f.Step();
        var g = new RecordingGraphics();
        f.Module.Draw(g);

        // "Kill ten zombies to" is 19 glyphs; "win" would make 23
        Assert.Equal(2, text.LineCount);
        Assert.Equal(new[] { "Kill", " ten", " zombies to", "win today" }, g.Texts.ConvertAll(t => t.Text));
        Assert.Equal(RichText.TryParseColor("red", out var red) ? red : default, g.Texts[1].Color);
        Assert.Equal(Color.White, g.Texts[2].Color);
        // right aligned: the first line ends at the rect's right edge (740), the second line starts one line lower
        Assert.Equal(740f - 190f, g.Texts[0].At.x, 3);
        Assert.Equal(740f - 90f, g.Texts[3].At.x, 3);
        Assert.Equal(g.Texts[0].At.y + 20f, g.Texts[3].At.y, 3);
        Assert.Equal(310f, g.Texts[0].At.y, 3); // top of the rect in screen pixels: 720 − 410
    }

    [Fact]
    public void Line_breaks_and_cyrillic_pass_through_and_the_size_follows_the_screen_scale()
    {
        using var f = new InterfaceFixture(1920, 1080);
        var box = f.Box("Label", 640, 360, 1000, 200);
        var text = box.AddComponent<Text>();
        text.FontSize = 30f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Value = "Волна 3\nWave 3";
        f.Step();
        var g = new RecordingGraphics();
        f.Module.Draw(g);

        Assert.Equal(new[] { "Волна 3", "Wave 3" }, g.Texts.ConvertAll(t => t.Text));
        Assert.All(g.Texts, t => Assert.Equal(45f, t.Size, 3));
        // centred: "Волна 3" is 7 glyphs of 22.5 px about the rect's centre x (960)
        Assert.Equal(960f - 7 * 22.5f / 2f, g.Texts[0].At.x, 3);
    }
}
