using System;

namespace Gravewave.Platform.Interface;

/// <summary>
/// Fades a whole piece of interface at once: <see cref="Alpha"/> multiplies the colour alpha of every
/// <see cref="Graphic"/> on its object and below it, and nested groups multiply. It changes only how things are
/// drawn — a group at 0 is still laid out and still hit by pointers, and no graphic's authored colour is touched.
/// <para>Needs an interface object under a <see cref="Interface.Canvas"/>; applied by the interface module's
/// layout, so a change shows from the next layout (the next frame at the latest).</para>
/// </summary>
public sealed class CanvasGroup : InterfaceComponent
{
    private float alpha = 1f;

    /// <summary>The group's opacity, 0 (invisible) to 1 (as authored); values outside are clamped.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }
}
