using Gravewave.Platform.Core;

namespace Gravewave.Platform.Interface;

/// <summary>
/// The base of components that live on interface objects (made with <c>isInterface: true</c>, under a
/// <see cref="Interface.Canvas"/>). The interface module lays them out once before the frame's pointer events and
/// again before drawing, and leaves the result here.
/// </summary>
public abstract class InterfaceComponent : Component
{
    /// <summary>The canvas this object was last laid out under, or null when it is not under an active canvas.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The object's rectangle in canvas reference units (origin bottom-left of the canvas, y up), scale included.</summary>
    public RectF CanvasRect { get; internal set; }

    /// <summary>The same rectangle in screen pixels (origin top-left, y down).</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>The object's rect transform (interface objects always have one).</summary>
    public RectTransform RectTransform =>
        SceneObject.RectTransform ?? throw new System.InvalidOperationException($"'{Name}' is not an interface object (make it with isInterface: true).");
}
