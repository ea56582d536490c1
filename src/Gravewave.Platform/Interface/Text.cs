using System;
using System.Collections.Generic;
using System.Text;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Interface;

/// <summary>
/// A label in its object's rect: size in reference units (the line height), colour, one of nine alignments, word
/// wrapping at the rect's width (explicit line breaks always), and <c>&lt;color=…&gt;</c> rich text. Any script the
/// window's font has works (Latin and Cyrillic). The line layout is kept until the text, size, rect width or screen
/// scale changes, so a steady label costs only its draw calls.
/// <para>Needs an interface object under a <see cref="Interface.Canvas"/>. Not a raycast target by default, so a label
/// on a button never takes the button's clicks.</para>
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<Piece> pieces = new();
    private readonly List<float> lineWidths = new();
    private string? laidText;
    private float laidSize = -1f, laidWidth = -1f, laidSpacing;
    private bool laidWrap, laidRich;
    private IGraphics? laidGraphics;

    public Text() { RaycastTarget = false; }

    /// <summary>The shown text; null shows nothing.</summary>
    public string? Value { get; set; } = "";

    /// <summary>Line height in reference units.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines between words at the rect's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Read <c>&lt;color&gt;</c> tags; off shows them as written.</summary>
    public bool RichTextEnabled { get; set; } = true;

    /// <summary>Distance between lines as a share of the font size.</summary>
    public float LineSpacing { get; set; } = 1.1f;

    /// <summary>A drop shadow drawn under the text, or null for none.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>Shadow offset in reference units (y up).</summary>
    public Vec2 ShadowOffset { get; set; } = new(2f, -2f);

    /// <summary>Lines of the last layout.</summary>
    public int LineCount => lineWidths.Count;

    /// <summary>Widest line of the last layout, in screen pixels.</summary>
    public float LaidOutWidth
    {
        get
        {
            float w = 0f;
            foreach (var l in lineWidths) w = MathF.Max(w, l);
            return w;
        }
    }

    protected internal override void Draw(IGraphics graphics, float scale)
    {
        var text = Value;
        if (string.IsNullOrEmpty(text)) return;
        var color = DrawColor;
        if (color.a <= 0f) return;
        var rect = ScreenRect;
        float size = FontSize * scale;
        if (size < 1f) return;
        LayoutIfChanged(graphics, text, size, rect.width);

        float lineHeight = size * LineSpacing;
        float total = lineHeight * (lineWidths.Count - 1) + size;
        int row = (int)Alignment / 3, col = (int)Alignment % 3;
        float top = row == 0 ? rect.y : row == 1 ? rect.y + (rect.height - total) * 0.5f : rect.YMax - total;
        if (ShadowColor is { } shadow)
        {
            var s = shadow;
            s.a *= color.a;
            DrawPieces(graphics, rect, top + -ShadowOffset.y * scale, ShadowOffset.x * scale, lineHeight, size, col, s, true);
        }
        DrawPieces(graphics, rect, top, 0f, lineHeight, size, col, color, false);
    }

    private void DrawPieces(IGraphics g, RectF rect, float top, float dx, float lineHeight, float size, int col, Color baseColor, bool flat)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            float lineWidth = lineWidths[p.Line];
            float left = col == 0 ? rect.x : col == 1 ? rect.x + (rect.width - lineWidth) * 0.5f : rect.XMax - lineWidth;
            Color c = baseColor;
            if (!flat && p.Color is { } own) c = new Color(own.r * TransitionTint.r, own.g * TransitionTint.g, own.b * TransitionTint.b, own.a * baseColor.a);
            g.DrawText(p.Text, new Vec2(left + p.X + dx, top + p.Line * lineHeight), size, c);
        }
    }

    private void LayoutIfChanged(IGraphics g, string text, float size, float width)
    {
        // Compared by value: a label rebuilt each frame from the same figures must not be laid out again.
        if (string.Equals(text, laidText, StringComparison.Ordinal) && size == laidSize && width == laidWidth && Wrap == laidWrap
            && RichTextEnabled == laidRich && LineSpacing == laidSpacing && g == laidGraphics)
            return;
        laidText = text; laidSize = size; laidWidth = width; laidWrap = Wrap; laidRich = RichTextEnabled;
        laidSpacing = LineSpacing; laidGraphics = g;
        Layout(g, text, size, width);
    }

    /// <summary>Breaks the runs into lines of pieces, each piece one colour, measured with the target's font.</summary>
    private void Layout(IGraphics g, string text, float size, float maxWidth)
    {
        pieces.Clear();
        lineWidths.Clear();
        var runs = RichTextEnabled ? RichText.Parse(text) : new List<TextRun> { new(text, null) };
        var piece = new StringBuilder();
        Color? pieceColor = null;
        float pieceX = 0f;
        int line = 0;
        bool lineHasWords = false;
        var gap = new StringBuilder();

        void FlushPiece()
        {
            if (piece.Length == 0) return;
            string s = piece.ToString();
            float w = g.MeasureText(s, size).x;
            pieces.Add(new Piece(s, pieceColor, line, pieceX, w));
            pieceX += w;
            piece.Clear();
        }

        void EndLine()
        {
            FlushPiece();
            lineWidths.Add(pieceX);
            line++;
            pieceX = 0f;
            lineHasWords = false;
            gap.Clear();
        }

        foreach (var run in runs)
        {
            string s = run.Text;
            int i = 0;
            while (i < s.Length)
            {
                char ch = s[i];
                if (ch == '\n') { EndLine(); i++; continue; }
                if (ch == '\r') { i++; continue; }
                if (ch == ' ' || ch == '\t') { gap.Append(' '); i++; continue; }
                int start = i;
                while (i < s.Length && s[i] != ' ' && s[i] != '\t' && s[i] != '\n' && s[i] != '\r') i++;
                string word = s.Substring(start, i - start);
                if (piece.Length > 0 && pieceColor != run.Color) FlushPiece();
                pieceColor = run.Color;
                if (Wrap && lineHasWords)
                {
                    string candidate = piece.ToString() + gap + word;
                    if (pieceX + g.MeasureText(candidate, size).x > maxWidth)
                    {
                        EndLine();
                        pieceColor = run.Color;
                    }
                }
                piece.Append(gap).Append(word);
                gap.Clear();
                lineHasWords = true;
            }
        }
        FlushPiece();
        lineWidths.Add(pieceX);
    }

    private readonly record struct Piece(string Text, Color? Color, int Line, float X, float Width);
}
