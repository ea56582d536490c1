namespace Gravewave.Platform.Animation;

/// <summary>Keys of a bone's scale, multiplying its setup scale.</summary>
public sealed class ScaleTimeline : CurveTimeline
{
    private readonly float[] xs, ys;

    public ScaleTimeline(int frameCount, int boneIndex) : base(frameCount)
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

    public override void Apply(Skeleton skeleton, float time)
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
        var bone = skeleton.bones[BoneIndex];
        bone.scaleX = bone.Data.ScaleX * x;
        bone.scaleY = bone.Data.ScaleY * y;
    }
}
