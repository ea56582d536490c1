namespace Gravewave.Platform.Animation;

/// <summary>Keys of a bone's rotation in degrees, added to its setup rotation. Values are not wrapped: a key of 360
/// after one of 0 is a full turn.</summary>
public sealed class RotateTimeline : CurveTimeline
{
    private readonly float[] angles;

    public RotateTimeline(int frameCount, int boneIndex) : base(frameCount)
    {
        BoneIndex = boneIndex;
        angles = new float[frameCount];
    }

    public int BoneIndex { get; }

    public void SetFrame(int frame, float time, float angle)
    {
        SetTime(frame, time);
        angles[frame] = angle;
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        int f = Search(time);
        if (f < 0) return;
        float v = angles[f];
        if (f < angles.Length - 1) v += (angles[f + 1] - v) * Percent(f, time);
        var bone = skeleton.bones[BoneIndex];
        bone.rotation = bone.Data.Rotation + v;
    }
}
