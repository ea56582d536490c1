namespace Gravewave.Platform.Animation;

/// <summary>
/// The easing from one key to the next: linear, stepped (hold until the next key) or a cubic bezier from (0, 0) to
/// (1, 1) through the control points (cx1, cy1) and (cx2, cy2), x being time and y the share of the change.
/// </summary>
public readonly struct Curve
{
    public Curve(CurveType type, float cx1 = 0f, float cy1 = 0f, float cx2 = 1f, float cy2 = 1f)
    {
        Type = type;
        Cx1 = cx1;
        Cy1 = cy1;
        Cx2 = cx2;
        Cy2 = cy2;
    }

    public CurveType Type { get; }
    public float Cx1 { get; }
    public float Cy1 { get; }
    public float Cx2 { get; }
    public float Cy2 { get; }

    public static Curve Linear => default;
    public static Curve Stepped => new(CurveType.Stepped);
    public static Curve Bezier(float cx1, float cy1, float cx2, float cy2) => new(CurveType.Bezier, cx1, cy1, cx2, cy2);

    /// <summary>A gentle ease in and out.</summary>
    public static Curve EaseInOut => Bezier(0.42f, 0f, 0.58f, 1f);
}
