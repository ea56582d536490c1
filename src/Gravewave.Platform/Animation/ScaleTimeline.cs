namespace Gravewave.Platform.Animation;

/// <summary>Keys of a bone's scale, multiplying its setup scale.</summary>
public sealed class ScaleTimeline : BoneVectorTimeline
{
    public ScaleTimeline(int frameCount, int boneIndex) : base(frameCount, boneIndex) { }

    protected override void Pose(Bone bone, float x, float y)
    {
        bone.scaleX = bone.Data.ScaleX * x;
        bone.scaleY = bone.Data.ScaleY * y;
    }
}
