/*
 * Checks the static UniScrs animation helpers against a real SkeletonAnimation component. Each
 * test opens a HeadlessGame, takes an object from Animated, changes it through a helper and reads
 * it back; time moves only through game.Step. The rigs have short, round durations, so an expected
 * position is the number of frames times 0.1 s, divided by the animation's length. GetAnimTime
 * gives that fraction times the factor passed in, cut to a whole number.
 */
using Gravewave.Foundation;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Tests.Foundation;

/// <summary>The skeletal animation wrappers on one animated object stepped by the engine at 0.1 s frames.</summary>
public class AnimationHelperTests
{
    private const float Dt = 0.1f;

    /// <summary>"walk" 0.5 s and "die" 1 s, skins "default" and "red"; "idle" on a second rig.</summary>
    private static SkeletonData Zombie() => new SkeletonBuilder("zombie")
        .Bone("root")
        .Bone("body", "root", y: 40f, length: 60f)
        .Slot("body", "body", attachment: "body")
        .Region("body", "body", width: 30f, height: 60f)
        .Region("body", "body", width: 30f, height: 60f, region: "body-red", skin: "red")
        .Animation("walk", a => a.Rotate("body", (0f, 0f), (0.5f, 10f)))
        .Animation("die", a => a.Rotate("body", (0f, 0f), (1f, 90f)))
        .Build();

    /// <summary>
    /// The picture exists only under the skin "green". Neither "idle" nor "green" occurs in Zombie,
    /// so a test that finds them knows the data was swapped.
    /// </summary>
    private static SkeletonData Blob() => new SkeletonBuilder("blob")
        .Bone("root")
        .Slot("blob", "root", attachment: "blob")
        .Region("blob", "blob", width: 20f, height: 20f, skin: "green")
        .Animation("idle", a => a.Scale("root", (0f, 1f, 1f), (1f, 1.2f, 0.8f)))
        .Build();

    /// <summary>
    /// The start animation is set on the component itself, not through a helper, so a test that
    /// never calls SetAnim still finds "walk" on track 0.
    /// </summary>
    private static SceneObject Animated(string first = "walk", bool loop = true)
    {
        var obj = new SceneObject("Zombie1");
        var anim = obj.AddComponent<SkeletonAnimation>();
        anim.AnimationName = first;
        anim.Loop = loop;
        anim.SkeletonDataAsset = new SkeletonDataAsset(Zombie());
        return obj;
    }

    [Fact]
    public void SetAnim_restarts_even_the_animation_already_playing()
    {
        using var game = new HeadlessGame();
        var z = Animated();
        // Replaces the walk, then runs 12 frames, 1.2 s, past the 1 s length of "die". Without
        // looping the position stops at 100 instead of going on to 120.
        UniScrs.SetAnim(z, "die", false, 1f);
        game.Step(12, Dt);
        Assert.True(UniScrs.isAnimComplete(z));
        Assert.Equal(100, UniScrs.GetAnimTime(z, 100f)); // held at the end

        // Same name and settings, already finished: a helper that skipped an animation already set
        // would leave it complete at 100.
        UniScrs.SetAnim(z, "die", false, 1f);
        Assert.False(UniScrs.isAnimComplete(z));
        Assert.Equal(0, UniScrs.GetAnimTime(z, 100f));
        Assert.True(UniScrs.isAnimName(z, "die"));
        Assert.False(UniScrs.isAnimName(z, "Die"));
    }

    [Fact]
    public void A_looping_walk_reads_complete_after_one_cycle_and_stays_so()
    {
        using var game = new HeadlessGame();
        var z = Animated();
        UniScrs.SetAnim(z, "walk", true, 1f);
        game.Step(3, Dt);
        Assert.False(UniScrs.isAnimComplete(z));
        // 3 frames are 0.3 s of 0.5 s, or 0.6 of the cycle.
        Assert.Equal(60, UniScrs.GetAnimTime(z, 100f));
        game.Step(4, Dt); // 0.7 s: into the second cycle
        Assert.True(UniScrs.isAnimComplete(z));
        Assert.InRange(UniScrs.GetAnimTime(z, 100f), 39, 40); // 0.2 of 0.5 s, truncated
        game.Step(10, Dt);
        Assert.True(UniScrs.isAnimComplete(z));
        Assert.Equal("walk", UniScrs.GetAnimName(z));
    }

    [Fact]
    public void Time_scale_belongs_to_the_whole_state()
    {
        using var game = new HeadlessGame();
        var z = Animated();
        UniScrs.SetAnim(z, "die", false, 1f);
        UniScrs.SetAnimTimeScale(z, 0f);
        game.Step(5, Dt);
        Assert.Equal(0, UniScrs.GetAnimTime(z, 100f));
        // The last argument sets the scale again, which ends the freeze: 2 frames of 0.1 s at
        // double speed are 0.4 s of 1 s, read as 40.
        UniScrs.SetAnim(z, "die", false, 2f);
        game.Step(2, Dt);
        Assert.Equal(40, UniScrs.GetAnimTime(z, 100f));
        Assert.Equal(2f, UniScrs.GetAnimState(z).TimeScale);
    }

    [Fact]
    public void AddAnim_queues_on_the_second_track_and_track_0_is_what_is_read()
    {
        using var game = new HeadlessGame();
        var z = Animated();
        UniScrs.AddAnim(z, "die", false, 1f);
        var state = UniScrs.GetAnimState(z);
        Assert.Equal("die", state.GetCurrent(UniScrs.QueueTrack)!.Animation.Name); // an empty track starts at once
        Assert.Equal("walk", UniScrs.GetAnimName(z));
        // The track is now busy with "die", so this one waits behind it as Next, while the first
        // call had nothing to wait for.
        UniScrs.AddAnim(z, "walk", true, 1f);
        Assert.Equal("walk", state.GetCurrent(UniScrs.QueueTrack)!.Next!.Animation.Name);
    }

    [Fact]
    public void Mirror_of_a_missing_object_reads_true_and_setting_it_does_nothing()
    {
        using var game = new HeadlessGame();
        Assert.True(UniScrs.GetAnimFlipX(null));
        UniScrs.SetAnimFlipX((SceneObject?)null, false);

        var z = Animated();
        Assert.False(UniScrs.GetAnimFlipX(z));
        UniScrs.SetAnimFlipX(z, true);
        Assert.True(UniScrs.GetAnimFlipX(z));
        Assert.Equal(-1f, z.GetComponent<SkeletonAnimation>()!.Skeleton.ScaleX);
        UniScrs.SetAnimFlipX(z, false);
        Assert.Equal(1f, z.GetComponent<SkeletonAnimation>()!.Skeleton.ScaleX);

        // The mirror was just set to false, so true afterwards can only come from the
        // missing-object rule. The step is needed because a destroy lands at the end of a frame.
        SceneObject.Destroy(z);
        game.Step();
        Assert.True(UniScrs.GetAnimFlipX(z)); // destroyed counts as missing
    }

    [Fact]
    public void Tint_skin_and_order_go_to_the_skeleton_and_its_renderer()
    {
        using var game = new HeadlessGame();
        var z = Animated();
        var anim = z.GetComponent<SkeletonAnimation>()!;
        UniScrs.SetAnimColor(z, 1f, 0.2f, 0.2f, 1f);
        Assert.Equal(new Color(1f, 0.2f, 0.2f, 1f), anim.Skeleton.Color);
        UniScrs.SetSkin(z, "red");
        Assert.Equal("red", UniScrs.GetSkin(z));
        UniScrs.SetAnimOrder(z, 17);
        Assert.Equal(17, UniScrs.GetAnimOrder(z));
        Assert.Equal(17, anim.SortingOrder);
    }

    [Fact]
    public void AnimAssetInit_swaps_the_skeleton_for_the_new_data()
    {
        using var game = new HeadlessGame();
        var z = Animated();
        UniScrs.AnimAssetInit(z, new SkeletonDataAsset(Blob()));
        var anim = z.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("blob", anim.Data!.Name);
        UniScrs.SetAnim(z, "idle", true, 1f);
        Assert.Equal("idle", UniScrs.GetAnimName(z));
        UniScrs.SetSkin(z, "green");
        Assert.Equal("green", UniScrs.GetSkin(z));
    }
}
