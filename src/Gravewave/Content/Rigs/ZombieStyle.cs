using System;
using Gravewave.Platform.Animation;

namespace Gravewave.Content.Rigs;

/// <summary>How one kind of two-legged zombie is put together and moves: its measures section of the rig notes, its
/// setup pose, what it holds, and the shape of its walk, flinch, attack and fall.</summary>
internal sealed record ZombieStyle
{
    public required string Section { get; init; }
    public required HumanoidPose Pose { get; init; }

    /// <summary>Picture of what the front hand holds (or null), and its turn in the hand.</summary>
    public string? Held { get; init; }
    public float HeldRotation { get; init; }

    public float WalkPeriod { get; init; } = 1.3f;
    public float Stride { get; init; } = 20f;
    public float KneeLift { get; init; } = 30f;
    public float Bob { get; init; } = 2f;
    public float Sway { get; init; } = 3f;
    public float ArmSwing { get; init; } = 6f;
    public float HeadLoll { get; init; } = 4f;

    /// <summary>Below 1 the back leg drags: its stride is shortened by this factor.</summary>
    public float Limp { get; init; } = 1f;

    /// <summary>How far the body is thrown by a hit (degrees of torso lean); small for the big ones.</summary>
    public float Flinch { get; init; } = 12f;

    public bool FallsForward { get; init; }

    /// <summary>Keys the attack on a builder: wind-up, the "Attack" event at the blow, recovery.</summary>
    public required Action<AnimationBuilder> Attack { get; init; }
}
