using System;
using System.Collections.Generic;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;

namespace Gravewave.Content.Rigs;

/// <summary>
/// The bones every two-legged character shares, built from its measures and setup pose: root at the feet, the hip,
/// the torso with head and both arms (upper arm, forearm, hand), and both legs (thigh, shin) hanging from the hip
/// so that leaning the torso leaves the legs alone. Slots are given back to front; each names its bone.
/// </summary>
public sealed class HumanoidRig
{
    public const string Root = "root";
    public const string Hip = "hip";
    public const string Torso = "torso";
    public const string Head = "head";
    public const string UpperFront = "arm_upper_front";
    public const string ForeFront = "forearm_front";
    public const string HandFront = "hand_front";
    public const string UpperBack = "arm_upper_back";
    public const string ForeBack = "forearm_back";
    public const string HandBack = "hand_back";
    public const string ThighFront = "thigh_front";
    public const string ShinFront = "shin_front";
    public const string ThighBack = "thigh_back";
    public const string ShinBack = "shin_back";

    public HumanoidRig(string name, HumanoidMeasures m, HumanoidPose pose, IEnumerable<(string Slot, string Bone)> drawOrder)
    {
        Measures = m;
        Pose = pose;
        var hip = m.Hip;
        Builder = new SkeletonBuilder(name)
            .Bone(Root)
            .Bone(Hip, Root, hip.x, hip.y)
            .Bone(Torso, Hip, rotation: pose.Torso, length: m.Head.y - hip.y)
            .Bone(Head, Torso, m.Head.x - hip.x, m.Head.y - hip.y, pose.Head)
            .Bone(UpperBack, Torso, m.ShoulderBack.x - hip.x, m.ShoulderBack.y - hip.y, pose.UpperBack, length: m.UpperArm)
            .Bone(ForeBack, UpperBack, 0f, -m.UpperArm, pose.ForeBack, length: m.Forearm)
            .Bone(HandBack, ForeBack, 0f, -m.Forearm, pose.HandBack)
            .Bone(UpperFront, Torso, m.ShoulderFront.x - hip.x, m.ShoulderFront.y - hip.y, pose.UpperFront, length: m.UpperArm)
            .Bone(ForeFront, UpperFront, 0f, -m.UpperArm, pose.ForeFront, length: m.Forearm)
            .Bone(HandFront, ForeFront, 0f, -m.Forearm, pose.HandFront)
            .Bone(ThighBack, Hip, m.ThighBack.x - hip.x, m.ThighBack.y - hip.y, pose.ThighBack, length: m.Thigh)
            .Bone(ShinBack, ThighBack, 0f, -m.Thigh, pose.ShinBack, length: m.Shin)
            .Bone(ThighFront, Hip, m.ThighFront.x - hip.x, m.ThighFront.y - hip.y, pose.ThighFront, length: m.Thigh)
            .Bone(ShinFront, ThighFront, 0f, -m.Thigh, pose.ShinFront, length: m.Shin);
        foreach (var (slot, bone) in drawOrder) Builder.Slot(slot, bone, attachment: slot);
    }

    public HumanoidMeasures Measures { get; }
    public HumanoidPose Pose { get; }
    public SkeletonBuilder Builder { get; }

    /// <summary>
    /// Setup rotations that put a hand on a point: a two-bone reach from the shoulder (world setup space, y up) with
    /// the elbow bending down and back, as arms holding something in front of the body do. Targets out of reach are
    /// met with a nearly straight arm pointing at them. Returns the upper arm's and forearm's local rotations, and
    /// the forearm's world rotation (for levelling what the hand holds).
    /// </summary>
    public static (float Upper, float Fore, float ForeWorld) Reach(Vec2 shoulder, float parentWorld, Vec2 target, float upper, float fore)
    {
        float dx = target.x - shoulder.x, dy = target.y - shoulder.y;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        d = Math.Clamp(d, MathF.Abs(upper - fore) + 0.01f, upper + fore - 0.01f);
        float phi = MathF.Atan2(dy, dx);
        float alpha = MathF.Acos(Math.Clamp((upper * upper + d * d - fore * fore) / (2f * upper * d), -1f, 1f));
        float t1 = phi + alpha;
        float ex = shoulder.x + upper * MathF.Cos(t1), ey = shoulder.y + upper * MathF.Sin(t1);
        float t2 = MathF.Atan2(target.y - ey, target.x - ex);
        // A bone's limb runs along its local -y: world rotation = direction angle + 90°.
        float r1 = t1 * (180f / MathF.PI) + 90f;
        float r2 = t2 * (180f / MathF.PI) + 90f;
        return (r1 - parentWorld, r2 - r1, r2);
    }

    /// <summary>Where a point of the torso (relative to the hip joint) sits once the torso leans by the angle.</summary>
    public static Vec2 OnTorso(Vec2 hip, Vec2 point, float torsoRotation)
    {
        float r = torsoRotation * Foundation.UniScrs.Deg2Rad, cos = MathF.Cos(r), sin = MathF.Sin(r);
        float x = point.x - hip.x, y = point.y - hip.y;
        return new Vec2(hip.x + x * cos - y * sin, hip.y + x * sin + y * cos);
    }
}
