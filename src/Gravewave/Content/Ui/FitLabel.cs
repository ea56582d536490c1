using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Ui;

/// <summary>
/// Keeps a one-line label inside its rect: when the text (a longer translation, a narrow 4:3 window) is wider than
/// the rect, the type shrinks until it fits, down to <see cref="MinSize"/>; a shorter text gets its own size back.
/// Measures only when the text or the rect's width changes. Needs a <see cref="Text"/> on its object; turns its
/// wrapping off, since a wrapped line would spill out of a one-line rect.
/// </summary>
public sealed class FitLabel : Component
{
    /// <summary>The smallest type, in reference units, a label is shrunk to.</summary>
    public float MinSize = 13f;

    /// <summary>Measured widths of a font at a new size are not exactly proportional: each retry aims a little lower.</summary>
    private const float Slack = 0.97f;
    private const int MaxTries = 4;

    private Text? label;
    private float baseSize = -1f;
    private string? fittedText;
    private float fittedWidth = -1f;

    /// <summary>The size the label was built with, which it never grows past.</summary>
    public float BaseSize => baseSize;

    public override void Start()
    {
        label = GetComponent<Text>();
        if (label == null) return;
        baseSize = label.FontSize;
        label.Wrap = false;
        LateUpdate();
    }

    public override void LateUpdate()
    {
        if (label == null || label.Canvas is not { } canvas) return;
        float width = label.ScreenRect.width;
        if (width <= 0f) return;
        var text = label.Value;
        if (ReferenceEquals(text, fittedText) && width == fittedWidth) return;
        fittedText = text;
        fittedWidth = width;
        label.FontSize = Fit(text, width, canvas.Scale);
    }

    private float Fit(string? text, float width, float scale)
    {
        if (string.IsNullOrEmpty(text) || scale <= 0f) return baseSize;
        var graphics = Engine.Require().Backend.Graphics;
        float size = baseSize;
        for (int i = 0; i < MaxTries && size > MinSize; i++)
        {
            float measured = graphics.MeasureText(text, size * scale).x;
            if (measured <= width) break;
            size = System.MathF.Max(MinSize, size * width / measured * Slack);
        }
        return size;
    }
}
