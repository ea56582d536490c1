using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Interface;

/// <summary>
/// Something the interface draws in its object's rect: drawn in hierarchy order (parents before children, children in
/// order), and, when <see cref="RaycastTarget"/> is on, hit by pointers (the last drawn under the pointer wins).
/// <para>Needs an interface object under a <see cref="Interface.Canvas"/>.</para>
/// </summary>
public abstract class Graphic : InterfaceComponent
{
    /// <summary>The authored colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this graphic (and so the handlers on it and its ancestors).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier a <see cref="Button"/> sets for its normal, highlighted, pressed and disabled looks.</summary>
    public Color TransitionTint { get; internal set; } = Color.White;

    /// <summary>
    /// The product of the alphas of the enabled <see cref="CanvasGroup"/>s on this object and its ancestors, as of the
    /// last layout (1 without any).
    /// </summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>What is drawn: the colour times the transition tint, its alpha times the group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * TransitionTint;
            c.a *= GroupAlpha;
            return c;
        }
    }

    /// <summary>Draws into <see cref="InterfaceComponent.ScreenRect"/>; <paramref name="scale"/> is screen pixels per reference unit.</summary>
    protected internal abstract void Draw(IGraphics graphics, float scale);

    /// <summary>Whether a screen point hits this graphic.</summary>
    public virtual bool HitTest(Vec2 screenPoint) => ScreenRect.Contains(screenPoint);
}
