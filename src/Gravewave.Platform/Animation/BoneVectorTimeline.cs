namespace Gravewave.Platform.Animation;

/// <summary>Keys of an (x, y) pair of one bone, interpolated along the curve; subclasses say how the pair poses the bone.</summary>
public abstract class BoneVectorTimeline : CurveTimeline
{
    private readonly float[] xs, ys;

    protected BoneVectorTimeline(int frameCount, int boneIndex) : base(frameCount)
    {
        BoneIndex = boneIndex;
        xs = new float[frameCount];
        ys = new float[frameCount];
    }

    public int BoneIndex { get; }

    public void SetFrame(int frame, float time, float x, float y)
    {
        SetTime(frame, time);
        xs[frame] = x;
        ys[frame] = y;
    }

    public sealed override void Apply(Skeleton skeleton, float time)
    {
        int f = Search(time);
        if (f < 0) return;
        float x = xs[f], y = ys[f];
        if (f < xs.Length - 1)
        {
            float p = Percent(f, time);
            x += (xs[f + 1] - x) * p;
            y += (ys[f + 1] - y) * p;
        }
        Pose(skeleton.bones[BoneIndex], x, y);
    }

    /// <summary>Applies the interpolated pair to the bone.</summary>
    protected abstract void Pose(Bone bone, float x, float y);
}
