using Gravewave.Platform.Core;

namespace Gravewave.Platform.Interface;

/// <summary>
/// What a pointer handler is told: which pointer (the mouse is <see cref="MouseId"/>, touches count from 0), where it
/// is now and where it was pressed, in screen pixels (origin top-left, y down). One instance per pointer is reused
/// from event to event, so handlers copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The id of the mouse pointer.</summary>
    public const int MouseId = -1;

    internal PointerEventData(int pointerId) { PointerId = pointerId; }

    public int PointerId { get; }

    /// <summary>Screen pixels, origin top-left, y down.</summary>
    public Vec2 Position { get; internal set; }

    /// <summary>Where the pointer went down (screen pixels).</summary>
    public Vec2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame (screen pixels).</summary>
    public Vec2 Delta { get; internal set; }

    /// <summary>The graphic the pointer was over when the event was raised, or null.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>Whether the pointer is held.</summary>
    public bool IsDown { get; internal set; }
}
