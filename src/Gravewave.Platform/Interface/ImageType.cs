namespace Gravewave.Platform.Interface;

/// <summary>How an <see cref="Image"/> fills its rect with its sprite.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rect (or fitted, with preserve aspect).</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only the share <see cref="Image.FillAmount"/> of the rect is shown (bars, timers).</summary>
    Filled,
}
