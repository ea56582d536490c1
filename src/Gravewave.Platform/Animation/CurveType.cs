namespace Gravewave.Platform.Animation;

/// <summary>How a key moves on to the next one.</summary>
public enum CurveType : byte
{
    Linear,
    Stepped,
    Bezier,
}
