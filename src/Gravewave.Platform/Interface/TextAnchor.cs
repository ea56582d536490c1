namespace Gravewave.Platform.Interface;

/// <summary>Where a <see cref="Text"/> sits in its rect: vertical then horizontal.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
