namespace Gravewave.Platform.Animation;

/// <summary>Keys of a bone's position in units, added to its setup position.</summary>
public sealed class TranslateTimeline : BoneVectorTimeline
{
    public TranslateTimeline(int frameCount, int boneIndex) : base(frameCount, boneIndex) { }

    protected override void Pose(Bone bone, float x, float y)
    {
        bone.x = bone.Data.X + x;
        bone.y = bone.Data.Y + y;
    }
}
