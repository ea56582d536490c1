using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Demos.Demo;

/// <summary>
/// Screen-space captions over the demo's split view: what each camera is, a divider between the halves and the
/// keys. Drawn after the world; it only draws while the demo scene is the active one.
/// </summary>
internal sealed class DemoOverlay : EngineModule
{
    /// <summary>After the world (0), before the game's interface.</summary>
    private const int OverlayDrawOrder = 900;

    private const float Margin = 18f;
    private const float TitleSize = 22f;
    private const float NoteSize = 16f;

    private static readonly Color Caption = new(0.97f, 0.93f, 0.85f, 1f);
    private static readonly Color Faint = new(0.97f, 0.93f, 0.85f, 0.7f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Divider = new(0.05f, 0.04f, 0.09f, 1f);

    public override int DrawOrder => OverlayDrawOrder;

    public string SceneName { get; set; } = "";

    public string LeftTitle { get; set; } = "";
    public string LeftNote { get; set; } = "";
    public string RightTitle { get; set; } = "";
    public string RightNote { get; set; } = "";
    public string Keys { get; set; } = "";

    public override void Draw(IGraphics g)
    {
        if (SceneManager.ActiveSceneName != SceneName) return;
        float w = g.Width, h = g.Height, half = w * 0.5f;
        g.FillRect(new RectF(half - 2f, 0f, 4f, h), Divider);
        Label(g, LeftTitle, new Vec2(Margin, Margin), TitleSize, Caption);
        Label(g, LeftNote, new Vec2(Margin, Margin + TitleSize + 4f), NoteSize, Faint);
        Label(g, RightTitle, new Vec2(half + Margin, Margin), TitleSize, Caption);
        Label(g, RightNote, new Vec2(half + Margin, Margin + TitleSize + 4f), NoteSize, Faint);
        var k = g.MeasureText(Keys, NoteSize);
        Label(g, Keys, new Vec2(w - k.x - Margin, h - NoteSize - Margin), NoteSize, Faint);
    }

    private static void Label(IGraphics g, string text, Vec2 at, float size, Color color)
    {
        if (text.Length == 0) return;
        g.DrawText(text, new Vec2(at.x + 1.5f, at.y + 1.5f), size, Shadow);
        g.DrawText(text, at, size, color);
    }
}
