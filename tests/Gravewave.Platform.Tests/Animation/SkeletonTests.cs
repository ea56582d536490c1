/*
 * Checks posing, curves, skins, track layering and JSON loading on bare Skeleton and
 * AnimationState objects, with no engine or component. A test builds rig data, makes a skeleton
 * and a state from that same data, starts animations on numbered tracks and calls Pose to move
 * time on. Expected values are worked out by hand from the key times and bone offsets in the rigs.
 */
using System;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Animation;

public class SkeletonTests
{
    /// <summary>
    /// Moves time on by t, writes the animated values to the bones and slots, then derives world
    /// positions from them. The order matters: without the last call WorldPosition would still show
    /// the previous pose. Since t is a step and not an absolute time, repeated calls add up.
    /// </summary>
    private static void Pose(Skeleton sk, AnimationState st, float t)
    {
        st.Update(t);
        st.Apply(sk);
        sk.UpdateWorldTransform();
    }

    [Fact]
    public void AnimationPosesBonesThroughTheHierarchyAndMirrorFlipsX()
    {
        var data = TestRigs.Arm();
        var sk = new Skeleton(data);
        var st = new AnimationState(data);
        st.SetAnimation(0, "swing", false);
        Pose(sk, st, 0.5f); // arm at 45°
        var hand = sk.FindBone("hand")!;
        // The arm starts at x 10 and the hand sits 20 along it, so at 45° each axis gains 20/√2 ≈
        // 14.142 and the hand lands at (24.142, 14.142).
        float r = 20f / MathF.Sqrt(2f);
        Assert.Equal(10f + r, hand.WorldPosition.x, 3);
        Assert.Equal(r, hand.WorldPosition.y, 3);
        Assert.False(sk.IsMirrored);

        sk.ScaleX = -1f;
        // World positions are only refreshed here, so the new scale has to be followed by this
        // call before they are read.
        sk.UpdateWorldTransform();
        Assert.True(sk.IsMirrored);
        Assert.Equal(-(10f + r), hand.WorldPosition.x, 3);
        Assert.Equal(r, hand.WorldPosition.y, 3);
    }

    [Fact]
    public void ParentWithUnevenScaleShearsItsTurnedChild()
    {
        // The parent's scale acts on the child's already turned axes: (0, 1) keeps its length
        // while (-1, 0) becomes (-2, 0), which a plain sum of angles and product of scales could
        // not express.
        var data = new SkeletonBuilder("shear")
            .Bone("root", scaleX: 2f)
            .Bone("child", "root", rotation: 90f)
            .Bone("tip", "child", x: 10f)
            .Build();
        var sk = new Skeleton(data);
        var tip = sk.FindBone("tip")!;
        Assert.Equal(0f, tip.WorldPosition.x, 3); // child's x axis points up, untouched by the x scale
        Assert.Equal(10f, tip.WorldPosition.y, 3);
        var m = sk.FindBone("child")!.WorldTransform;
        Assert.Equal(-2f, m.c, 3); // the child's y axis (pointing −x) is stretched by the parent
    }

    [Theory]
    [InlineData("linear", 0.25f, 22.5f)]
    [InlineData("stepped", 0.75f, 0f)]
    [InlineData("bezier", 0.5f, 45f)]   // a symmetric ease passes the middle at the middle
    [InlineData("bezier", 0.25f, 11.6f)] // and is slower than linear early on
    public void CurvesShapeTheInterpolation(string curve, float time, float expected)
    {
        var c = curve switch { "stepped" => Curve.Stepped, "bezier" => Curve.EaseInOut, _ => Curve.Linear };
        // The curve sits on the first key and shapes the whole span to the second. Linear at 0.25
        // gives 0.25 × 90 = 22.5, while stepped holds the first key's 0 until the next key is
        // reached.
        var data = new SkeletonBuilder("c").Bone("root")
            .Animation("a", a => a.Rotate("root", k => k.At(0f, 0f, c).At(1f, 90f)))
            .Build();
        var sk = new Skeleton(data);
        var st = new AnimationState(data);
        st.SetAnimation(0, "a", false);
        Pose(sk, st, time);
        Assert.InRange(sk.RootBone!.Rotation, expected - 0.5f, expected + 0.5f);
    }

    [Fact]
    public void SkinsSwapAttachmentsAndAttachmentKeysHideSlots()
    {
        var data = TestRigs.Arm();
        var sk = new Skeleton(data);
        var arm = sk.FindSlot("arm")!;
        Assert.Equal("arm", arm.Attachment!.RegionName);
        // "red" defines only the arm. The slot still asks for "arm"; the skin decides which region
        // that name leads to, so the setup pose is restored after the switch and before reading
        // it.
        sk.SetSkin("red");
        sk.SetSlotsToSetupPose();
        Assert.Equal("arm-red", arm.Attachment!.RegionName);
        Assert.Equal("hand", sk.FindSlot("hand")!.Attachment!.RegionName); // from the default skin
        Assert.Throws<ArgumentException>(() => sk.SetSkin("blue"));

        var st = new AnimationState(data);
        st.SetAnimation(0, "blink", true);
        // "blink" clears the slot at 0.5 s and lasts 1 s, so 0.6 s falls in the hidden part.
        Pose(sk, st, 0.6f);
        Assert.Null(arm.Attachment);
        Pose(sk, st, 0.5f); // 1.1 s: next cycle shows it again
        Assert.Equal("arm-red", arm.Attachment!.RegionName);
    }

    [Fact]
    public void HigherTrackOverridesWhatItKeysAndUnkeyedBonesReturnToSetup()
    {
        var data = TestRigs.Arm();
        var sk = new Skeleton(data);
        var st = new AnimationState(data);
        st.SetAnimation(0, "wave", true);
        st.SetAnimation(1, "swing", false);
        // The two tracks key different bones, so both show at once: after 1 s "swing" has the arm
        // at 90 and "wave" has the hand halfway to 10.
        Pose(sk, st, 1f);
        Assert.Equal(90f, sk.FindBone("arm")!.Rotation, 3);
        Assert.Equal(5f, sk.FindBone("hand")!.Y, 3);

        st.ClearTrack(1);
        // Applied without an Update, so time stands still and only the missing track can change
        // the pose.
        st.Apply(sk);
        Assert.Equal(0f, sk.FindBone("arm")!.Rotation); // no animation keys it now: setup pose
    }

    [Fact]
    public void JsonRigMatchesTheSameRigBuiltInCode()
    {
        // Holds the parts of the Arm rig that are compared below. The "eased" animation with its
        // four-number curve only has to parse.
        const string json = """
        {
          "skeleton": { "name": "arm" },
          "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 10, "length": 20 }, { "name": "hand", "parent": "arm", "x": 20 } ],
          "slots": [ { "name": "arm", "bone": "arm", "attachment": "arm" }, { "name": "hand", "bone": "hand", "attachment": "hand", "color": "ff000080" } ],
          "skins": { "default": { "arm": { "arm": { "x": 10, "width": 20, "height": 4 } }, "hand": { "hand": { "width": 4, "height": 4 } } },
                     "red": { "arm": { "arm": { "path": "arm-red", "x": 10, "width": 20, "height": 8 } } } },
          "events": { "Hit": { "int": 7 } },
          "animations": {
            "swing": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } },
                       "events": [ { "time": 0.5, "name": "Hit" } ] },
            "eased": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0, "curve": [0.42, 0, 0.58, 1] }, { "time": 1, "angle": 90 } ] } } }
          }
        }
        """;
        var fromJson = SkeletonJson.Read(json);
        var fromCode = TestRigs.Arm();
        Assert.Equal("arm", fromJson.Name);
        Assert.Equal(1f, fromJson.FindAnimation("swing")!.Duration);
        Assert.Equal(7, fromJson.FindEvent("Hit")!.Int);
        // Hex 80 is 128 of 255, about 0.502, hence the two decimals.
        Assert.Equal(0.5f, fromJson.Slots[1].Color.a, 2);
        Assert.Equal("arm-red", fromJson.FindSkin("red")!.GetAttachment(0, "arm")!.RegionName);

        foreach (var data in new[] { fromJson, fromCode })
        {
            var sk = new Skeleton(data);
            var st = new AnimationState(data);
            st.SetAnimation(0, "swing", false);
            Pose(sk, st, 0.5f);
            Assert.Equal(10f + 20f / MathF.Sqrt(2f), sk.FindBone("hand")!.WorldPosition.x, 3);
        }
        // Assert.Throws wants the exact type: a slot without a bone is a FormatException, a parent
        // that no bone declares an ArgumentException.
        Assert.Throws<FormatException>(() => SkeletonJson.Read("{ \"bones\": [ { \"name\": \"root\" } ], \"slots\": [ { \"name\": \"s\" } ] }"));
        Assert.Throws<ArgumentException>(() => SkeletonJson.Read("{ \"bones\": [ { \"name\": \"a\", \"parent\": \"b\" } ] }"));
    }
}
