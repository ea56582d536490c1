namespace Gravewave.Content.Rigs;

/// <summary>Setup rotations (degrees, counter-clockwise) of a two-legged character's bones; 0 is a limb hanging
/// straight down and an upright torso and head. What its animations add to.</summary>
public sealed record HumanoidPose
{
    public float Torso { get; init; }
    public float Head { get; init; }
    public float UpperFront { get; init; }
    public float ForeFront { get; init; }
    public float HandFront { get; init; }
    public float UpperBack { get; init; }
    public float ForeBack { get; init; }
    public float HandBack { get; init; }
    public float ThighFront { get; init; }
    public float ShinFront { get; init; }
    public float ThighBack { get; init; }
    public float ShinBack { get; init; }
}
