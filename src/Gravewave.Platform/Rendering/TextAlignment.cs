namespace Gravewave.Platform.Rendering;

/// <summary>Where a line of text sits horizontally relative to its anchor point.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
