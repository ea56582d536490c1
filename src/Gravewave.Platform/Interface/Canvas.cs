using System;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Interface;

/// <summary>
/// The root of an interface. Its children are laid out in reference units of a 1280 × 720 screen, scaled by the
/// window's height: the scale is screen height ÷ 720 and the reference width is screen width ÷ scale, so a wider
/// window shows more reference units across while sizes stay put. A window narrower than 4:3 is scaled by its width
/// instead (screen width ÷ <see cref="MinReferenceWidth"/>), so that it still holds a 4:3 layout and gains height:
/// the corners of a square window do not run into each other. The canvas's own rect transform is ignored: it always
/// covers the whole screen. Canvases draw in <see cref="SortOrder"/> (then creation) order, after the world.
/// <para>Needs an interface object (<c>isInterface: true</c>); a canvas under another canvas is part of that one.</para>
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>The narrowest the canvas gets in reference units: a 4:3 screen's width.</summary>
    public const float MinReferenceWidth = 960f;

    private InterfaceModule? module;

    /// <summary>Higher draws later (on top) and gets the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference unit.</summary>
    public float Scale => ScaleFor(ScreenWidth, ScreenHeight);

    /// <summary>The canvas size in reference units: (screen width ÷ scale, screen height ÷ scale), 720 high or more.</summary>
    public Vec2 Size => new(ScreenWidth / Scale, HeightFor(ScreenWidth, ScreenHeight));

    internal long CreationOrder => creationIndex;

    private static int ScreenWidth => Math.Max(1, Engine.Require().Backend.ScreenWidth);
    private static int ScreenHeight => Math.Max(1, Engine.Require().Backend.ScreenHeight);

    internal static float ScaleFor(int screenWidth, int screenHeight)
    {
        float byHeight = Math.Max(1, screenHeight) / ReferenceHeight, byWidth = Math.Max(1, screenWidth) / MinReferenceWidth;
        // a 4:3 screen keeps its height's scale exactly (720 high), not a rounding's worth less
        return byWidth < byHeight * (1f - NarrowTolerance) ? byWidth : byHeight;
    }

    private const float NarrowTolerance = 1e-5f;

    /// <summary>The canvas's height in reference units: 720, or more in a window narrower than 4:3.</summary>
    internal static float HeightFor(int screenWidth, int screenHeight)
    {
        float scale = ScaleFor(screenWidth, screenHeight);
        return scale == Math.Max(1, screenHeight) / ReferenceHeight ? ReferenceHeight : Math.Max(1, screenHeight) / scale;
    }

    public override void Awake()
    {
        if (SceneObject.RectTransform == null)
            Log.Warn($"canvas '{Name}' is not an interface object; its children must be made with isInterface: true");
        module = Engine.Require().RequireModule<InterfaceModule>();
    }

    public override void OnEnable() => module?.Register(this);

    public override void OnDisable() => module?.Unregister(this);

    /// <summary>Screen pixels (top-left origin, y down) to canvas reference units (bottom-left origin, y up).</summary>
    public Vec2 ScreenToCanvasPoint(Vec2 screen)
    {
        float s = Scale;
        return new Vec2(screen.x / s, (ScreenHeight - screen.y) / s);
    }

    /// <summary>Canvas reference units to screen pixels.</summary>
    public Vec2 CanvasToScreenPoint(Vec2 canvas)
    {
        float s = Scale;
        return new Vec2(canvas.x * s, ScreenHeight - canvas.y * s);
    }

    /// <summary>
    /// The rectangle of an interface object under this canvas in canvas units, worked out now from its chain of rect
    /// transforms (so it is right even before the next layout). Objects outside this canvas give an empty rectangle.
    /// </summary>
    public RectF RectOf(RectTransform target)
    {
        return InterfaceLayout.TryRectOf(this, target, out var rect) ? rect : default;
    }
}
