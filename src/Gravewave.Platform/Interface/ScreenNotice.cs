using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Interface;

/// <summary>
/// A line of news for the player that no screen of the game has room for (progress that cannot be kept, say): shown
/// in a strip across the top of the window, over every scene and window, for a few seconds of real time, so a paused
/// battle does not hold it up. A newer notice replaces the one showing.
/// </summary>
public sealed class ScreenNotice : EngineModule
{
    /// <summary>Over the interface, so no window hides it.</summary>
    public const int NoticeDrawOrder = InterfaceModule.InterfaceDrawOrder + 100;

    /// <summary>How long a notice shows unless told otherwise.</summary>
    public const float DefaultSeconds = 8f;

    /// <summary>Height of the text against a 720-pixel-high window; larger windows scale it.</summary>
    private const float TextSize = 24f, ReferenceHeight = 720f, Padding = 10f;

    private static readonly Color Strip = new(0.35f, 0.05f, 0.05f, 0.88f);
    private static readonly Color Ink = new(1f, 0.95f, 0.88f, 1f);

    private float shownUntil;

    public override int DrawOrder => NoticeDrawOrder;

    /// <summary>The notice showing now, or null.</summary>
    public string? Current => Text != null && Time.UnscaledTimeSinceStart < shownUntil ? Text : null;

    /// <summary>The last notice given, whether or not it still shows.</summary>
    public string? Text { get; private set; }

    public void Show(string text, float seconds = DefaultSeconds)
    {
        Text = text;
        shownUntil = Time.UnscaledTimeSinceStart + seconds;
    }

    public override void Draw(IGraphics g)
    {
        if (Current is not { } text) return;
        float scale = g.Height / ReferenceHeight;
        float size = TextSize * scale, pad = Padding * scale;
        var measured = g.MeasureText(text, size);
        g.FillRect(new RectF(0f, 0f, g.Width, size + 2f * pad), Strip);
        g.DrawText(text, new Vec2((g.Width - measured.x) * 0.5f, pad), size, Ink);
    }
}
