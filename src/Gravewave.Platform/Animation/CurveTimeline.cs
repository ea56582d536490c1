using System;

namespace Gravewave.Platform.Animation;

/// <summary>
/// A timeline whose keys ease into the next one by a <see cref="Curve"/>. Bezier curves are sampled once into
/// <see cref="BezierSegments"/> straight pieces, which is smooth to the eye and cheap to evaluate every frame.
/// </summary>
public abstract class CurveTimeline : Timeline
{
    private const int BezierSegments = 10;

    private readonly float[] times;
    private readonly CurveType[] types;
    private float[]? bezier;

    protected CurveTimeline(int frameCount)
    {
        if (frameCount < 1) throw new ArgumentOutOfRangeException(nameof(frameCount), "A timeline needs a key.");
        times = new float[frameCount];
        types = new CurveType[frameCount];
    }

    public override int FrameCount => times.Length;
    public override float EndTime => times[^1];

    public float GetTime(int frame) => times[frame];

    protected void SetTime(int frame, float time) => times[frame] = time;

    /// <summary>The easing from key <paramref name="frame"/> to the next.</summary>
    public void SetCurve(int frame, Curve curve)
    {
        types[frame] = curve.Type;
        if (curve.Type != CurveType.Bezier) return;
        bezier ??= new float[times.Length * BezierSegments * 2];
        float cx1 = Math.Clamp(curve.Cx1, 0f, 1f), cx2 = Math.Clamp(curve.Cx2, 0f, 1f);
        int o = frame * BezierSegments * 2;
        for (int i = 1; i <= BezierSegments; i++)
        {
            float s = i / (float)BezierSegments, u = 1f - s;
            float w1 = 3f * u * u * s, w2 = 3f * u * s * s, w3 = s * s * s;
            bezier[o++] = w1 * cx1 + w2 * cx2 + w3;
            bezier[o++] = w1 * curve.Cy1 + w2 * curve.Cy2 + w3;
        }
    }

    public CurveType GetCurveType(int frame) => types[frame];

    /// <summary>The last key at or before the time, or -1 before the first key.</summary>
    protected int Search(float time)
    {
        var t = times;
        if (time < t[0]) return -1;
        int n = t.Length;
        if (time >= t[n - 1]) return n - 1;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (t[mid] <= time) lo = mid; else hi = mid;
        }
        return lo;
    }

    /// <summary>How far (0..1, eased) the time is from key <paramref name="frame"/> to the next one.</summary>
    protected float Percent(int frame, float time)
    {
        switch (types[frame])
        {
            case CurveType.Stepped: return 0f;
            case CurveType.Linear:
            {
                float span = times[frame + 1] - times[frame];
                return span <= 0f ? 1f : Math.Clamp((time - times[frame]) / span, 0f, 1f);
            }
            default:
            {
                float span = times[frame + 1] - times[frame];
                float x = span <= 0f ? 1f : Math.Clamp((time - times[frame]) / span, 0f, 1f);
                var b = bezier!;
                int o = frame * BezierSegments * 2;
                float px = 0f, py = 0f;
                for (int i = 0; i < BezierSegments; i++, o += 2)
                {
                    float bx = b[o];
                    if (x <= bx)
                    {
                        float dx = bx - px;
                        return dx <= 0f ? b[o + 1] : py + (b[o + 1] - py) * (x - px) / dx;
                    }
                    px = bx;
                    py = b[o + 1];
                }
                return 1f;
            }
        }
    }
}
