using System;
using System.Collections.Generic;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Ui;

/// <summary>
/// The menu pictures prepared for the interface: the art's frames with their nine-slice borders (the corners the SVG
/// files describe), and the light tab face, which is painted here because a tab is coloured by tint and needs a pale
/// picture to tint.
/// </summary>
public static class UiSprites
{
    public const string ButtonOn = "ui/button_on";
    public const string ButtonOff = "ui/button_off";
    public const string Panel = "ui/panel";
    public const string Window = "ui/window";
    public const string Diamond = "ui/diamond";
    public const string Coin = "ui/coin";
    public const string StarOn = "ui/star_on";
    public const string StarOff = "ui/star_off";
    public const string Lock = "ui/lock";
    public const string Tick = "ui/tick";
    public const string ArrowLeft = "ui/arrow_left";
    public const string ArrowRight = "ui/arrow_right";
    public const string MenuBackground = "ui/menu_background";
    public const string Sparkle = "fx/sparkle_star";
    public const string SoundOff = "ui/sound_off";

    // Corner sizes in texels, as the frames' SVG files give them.
    private const float ButtonBorder = 23f;
    private const float PanelBorder = 27f;
    private const float WindowBorder = 35f;

    private const int TabSize = 64;
    private const float TabRadius = 16f;
    private const float TabOutline = 4f;
    private const float HighlightRim = 5f;
    private const float HighlightGlow = 12f;

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Sprite?> Sliced = new(StringComparer.Ordinal);
    private static Sprite? tab;
    private static Sprite? highlight;

    /// <summary>A plain picture of the art by name (null, logged once, when the art lacks it).</summary>
    public static Sprite? Get(string name) => GameArt.Sprite(name);

    /// <summary>The art's frame with its nine-slice border set: a copy, so the shared sprite is left as it is.</summary>
    public static Sprite? Frame(string name)
    {
        lock (Gate)
        {
            if (Sliced.TryGetValue(name, out var cached)) return cached;
            var art = GameArt.Sprite(name);
            Sprite? copy = null;
            if (art != null)
            {
                float b = BorderOf(name);
                copy = new Sprite(art.Name, art.Texture, art.Rect, art.Pivot, art.PixelsPerUnit) { Border = (b, b, b, b) };
            }
            Sliced[name] = copy;
            return copy;
        }
    }

    private static float BorderOf(string name) => name switch
    {
        ButtonOn or ButtonOff => ButtonBorder,
        Window => WindowBorder,
        _ => PanelBorder,
    };

    /// <summary>A pale rounded face with the art's dark outline; tinted white it reads as an idle tab, tinted yellow as the chosen one.</summary>
    public static Sprite Tab
    {
        get
        {
            lock (Gate)
            {
                return tab ??= Paint("ui-tab", (outside, y) =>
                {
                    var body = y < TabSize * 0.42f ? new Color(0.95f, 0.94f, 0.98f, 1f) : new Color(0.86f, 0.84f, 0.9f, 1f);
                    var c = Color.Lerp(body, UiPalette.Ink, Math.Clamp(outside + TabOutline + 0.5f, 0f, 1f));
                    c.a = Math.Clamp(0.5f - outside, 0f, 1f);
                    return c;
                });
            }
        }
    }

    /// <summary>A gold rim with a clear middle, laid over a chosen card without hiding what is on it.</summary>
    public static Sprite Highlight
    {
        get
        {
            lock (Gate)
            {
                return highlight ??= Paint("ui-highlight", (outside, _) =>
                {
                    // a solid rim inside the edge and a soft glow fading inwards
                    float rim = Math.Clamp(0.5f - outside, 0f, 1f) * Math.Clamp(outside + HighlightRim + 0.5f, 0f, 1f);
                    float glow = Math.Clamp(1f + (outside + HighlightRim) / HighlightGlow, 0f, 1f) * 0.45f;
                    var c = UiPalette.Gold;
                    c.a = MathF.Max(rim, outside < 0f ? glow : 0f);
                    return c;
                });
            }
        }
    }

    /// <summary>Paints a rounded square; <paramref name="shade"/> gets the signed distance outside the edge and the row.</summary>
    private static Sprite Paint(string name, Func<float, int, Color> shade)
    {
        var tex = new Texture(TabSize, TabSize, name);
        float half = TabSize * 0.5f;
        for (int y = 0; y < TabSize; y++)
            for (int x = 0; x < TabSize; x++)
            {
                float qx = MathF.Abs(x + 0.5f - half) - (half - TabRadius - 1f);
                float qy = MathF.Abs(y + 0.5f - half) - (half - TabRadius - 1f);
                float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f))
                    + MathF.Min(MathF.Max(qx, qy), 0f) - TabRadius;
                var c = shade(outside, y);
                if (c.a > 0f) tex.SetPixel(x, y, c);
            }
        tex.Apply();
        float border = TabRadius + TabOutline;
        return new Sprite(name, tex, new RectF(0, 0, TabSize, TabSize), new Vec2(0.5f, 0.5f)) { Border = (border, border, border, border) };
    }
}
