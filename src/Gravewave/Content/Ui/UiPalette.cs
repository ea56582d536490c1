using Gravewave.Platform.Core;

namespace Gravewave.Content.Ui;

/// <summary>The colours and type sizes of the game's menus, shared so every screen reads as one game.</summary>
public static class UiPalette
{
    /// <summary>The outline colour of the art, for shadows and text on light backgrounds.</summary>
    public static readonly Color Ink = FromHex(0x231c2b);

    /// <summary>The gold of frames, stars and titles.</summary>
    public static readonly Color Gold = FromHex(0xf4c53a);

    public static readonly Color TextLight = FromHex(0xf6f1ff);
    public static readonly Color TextMuted = FromHex(0xb9b0d6);
    public static readonly Color Diamond = FromHex(0x8fe4ff);

    /// <summary>Dims the menu picture behind a screen's panels.</summary>
    public static readonly Color BackdropShade = new(0.05f, 0.04f, 0.1f, 0.55f);

    /// <summary>Darker than the backdrop's: under a window the screen behind steps back, so the window reads as the one to answer.</summary>
    public static readonly Color WindowShade = new(0.04f, 0.03f, 0.08f, 0.72f);

    /// <summary>Covers a locked level's picture.</summary>
    public static readonly Color LockShade = new(0.06f, 0.05f, 0.1f, 0.62f);

    public static readonly Color Shadow = new(0.08f, 0.06f, 0.1f, 0.85f);
    public static readonly Color KeyCapFill = new(0.1f, 0.08f, 0.14f, 0.88f);
    public static readonly Color Highlight = new(1f, 0.86f, 0.3f, 1f);

    /// <summary>The words of a refused press: warm, readable on the dark plate, not the price's alarm red.</summary>
    public static readonly Color Refusal = FromHex(0xff9a7a);

    // Line heights in reference units (the canvas is 720 units tall).
    public const float TitleSize = 44f;
    public const float HeadingSize = 32f;
    public const float ButtonSize = 28f;
    public const float BodySize = 24f;
    public const float SmallSize = 19f;
    public const float KeySize = 16f;

    /// <summary>The smallest a fitted label shrinks to, still readable at 720 lines.</summary>
    public const float MinFitSize = 15f;

    public static Color FromHex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
