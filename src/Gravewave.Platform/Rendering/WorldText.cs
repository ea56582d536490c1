using System;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Rendering;

/// <summary>
/// Text placed in the world, like a sign or a label over a character: its line height is <see cref="Size"/> world
/// units times the object's vertical scale, so it grows and shrinks with the camera and parallaxes with its z.
/// The object's position is the anchor: the text block is centred on it vertically and aligned to it horizontally
/// by <see cref="Alignment"/>. Lines break at '\n'. Rotation is not applied (labels stay upright). Needs nothing of its siblings.
/// </summary>
public sealed class WorldText : Renderer
{
    /// <summary>Text smaller than this many pixels is not drawn (unreadable, and costly for nothing).</summary>
    private const float MinimumPixelSize = 2f;

    /// <summary>Size at which widths are measured for culling; they scale linearly.</summary>
    private const float MeasureSize = 100f;

    private string text = "";
    private string[] lines = { "" };
    private float[] lineWidths = { 0f }; // at MeasureSize, filled lazily
    private bool measured;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            lines = value.Split('\n');
            lineWidths = new float[lines.Length];
            measured = false;
        }
    }

    /// <summary>Line height in world units.</summary>
    public float Size { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Extra space between lines as a share of the line height.</summary>
    public float LineSpacing { get; set; } = 0.15f;

    private void Measure(IGraphics graphics)
    {
        if (measured) return;
        for (int i = 0; i < lines.Length; i++) lineWidths[i] = graphics.MeasureText(lines[i], MeasureSize).x;
        measured = true;
    }

    private float WorldLineHeight => Size * MathF.Abs(Transform.LossyScale.y);

    public override bool TryGetBounds(out RectF worldBounds)
    {
        worldBounds = default;
        var e = Engine.Current;
        if (e == null) return false;
        Measure(e.Backend.Graphics);
        float h = WorldLineHeight;
        float widest = 0f;
        for (int i = 0; i < lineWidths.Length; i++) widest = MathF.Max(widest, lineWidths[i]);
        float w = widest * h / MeasureSize;
        float blockH = BlockHeight(h);
        var p = Transform.Position;
        float left = Alignment switch { TextAlignment.Left => p.x, TextAlignment.Right => p.x - w, _ => p.x - w * 0.5f };
        worldBounds = new RectF(left, p.y - blockH * 0.5f, w, blockH);
        return true;
    }

    private float BlockHeight(float lineHeight) => lineHeight * (lines.Length + LineSpacing * (lines.Length - 1));

    public override void Draw(DrawContext context)
    {
        if (text.Length == 0 || Color.a <= 0f) return;
        var p = Transform.Position;
        float px = WorldLineHeight * context.PixelsPerUnit(p.z);
        if (px < MinimumPixelSize) return;
        var g = context.Graphics;
        Measure(g);
        var anchor = context.WorldToScreen(p);
        float y = anchor.y - BlockHeight(px) * 0.5f;
        float scale = px / MeasureSize;
        for (int i = 0; i < lines.Length; i++)
        {
            float w = lineWidths[i] * scale;
            float x = Alignment switch { TextAlignment.Left => anchor.x, TextAlignment.Right => anchor.x - w, _ => anchor.x - w * 0.5f };
            if (lines[i].Length > 0) g.DrawText(lines[i], new Vec2(x, y), px, Color);
            y += px * (1f + LineSpacing);
        }
    }
}
