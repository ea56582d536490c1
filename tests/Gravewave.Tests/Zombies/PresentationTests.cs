/*
 * Checks three things that decide how the battle looks on screen. FieldWith lines up walkers, and
 * the throttler tests let the frame time settle before reading how often and in what chunks the
 * animations advance. The order tests tie SetOrder's formula to the order real zombies are given.
 * The last test steps the frame-rate text, first by hand and then through the game loop.
 */
using Gravewave.Content.Rigs;
using Gravewave.Foundation;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Presentation;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Zombies;

/// <summary>The animation throttler over real zombies, draw order by height, and the frame-rate readout.</summary>
public class PresentationTests
{
    /// <summary>
    /// Stands the walkers 30 apart from x = -800. The caller owns the returned field and must
    /// dispose of it.
    /// </summary>
    private static ZombieField FieldWith(int zombies, out Gravewave.Zombies.ZombieScr[] made)
    {
        var f = new ZombieField();
        made = new Gravewave.Zombies.ZombieScr[zombies];
        for (int i = 0; i < zombies; i++) made[i] = f.Zombie(ZombieKind.Walker, new Vec3(-800f + 30f * i, -230f, 0f));
        return f;
    }

    [Fact]
    public void Five_zombies_at_60_fps_are_advanced_together_about_every_second_frame_by_a_thirtieth()
    {
        using var f = FieldWith(5, out var zs);
        f.Step(120); // the smoothed frame time settles
        var t = f.Throttler;
        Assert.Equal(1f / 30f, t.timeBetweenFrames, 4);
        // A thirtieth of a second is two frames at 60 fps: one that advances and one between.
        Assert.Equal(1, t.FramesBetween);
        var track = UniScrs.GetAnimState(zs[0].SceneObject).GetCurrent(0)!;
        int advanced = 0;
        for (int i = 0; i < 60; i++)
        {
            float before = track.TrackTime;
            f.Step();
            // Fetched again after the step because a change of animation may bring a new track; a
            // time of 0 then counts as an advance too.
            track = UniScrs.GetAnimState(zs[0].SceneObject).GetCurrent(0)!;
            if (track.TrackTime != before || track.TrackTime == 0f) advanced++;
            Assert.False(t.StartAlg);
        }
        Assert.InRange(advanced, 28, 32);
        Assert.True(zs[0].GetComponent<SkeletonAnimation>()!.AdvancedExternally);
    }

    [Fact]
    public void Fifty_zombies_at_60_fps_go_in_chunks_of_five_one_chunk_a_frame()
    {
        using var f = FieldWith(50, out _);
        f.Step(200);
        var t = f.Throttler;
        Assert.Equal(0.2f, t.timeBetweenFrames, 4);
        // 0.2 s is 12 frames at 60 fps, hence 11 between. Fifty zombies in chunks of five need ten
        // frames, which fits.
        Assert.Equal(11, t.FramesBetween);
        f.StepUntil("a chunked pass", () => t.StartAlg, 20);
        Assert.Equal(5, t.frames_on_i);
        Assert.Equal(5, t.i_end - t.i_start);
    }

    [Fact]
    public void A_destroyed_zombie_is_dropped_from_the_throttler_when_its_turn_comes()
    {
        using var f = FieldWith(3, out var zs);
        f.Step(2);
        int before = f.Throttler.components.Count;
        SceneObject.Destroy(zs[1].SceneObject);
        // Destroying the zombie does not touch the list at once; ten frames give the throttler
        // time to reach the entry.
        f.Step(10);
        Assert.Equal(before - 1, f.Throttler.components.Count);
        Assert.DoesNotContain(zs[1].SceneObject, f.Throttler.components);
    }

    /// <summary>
    /// Truncation is towards zero: 10 + 349.9 = 359.9 gives 359, and -12.9 gives -12, where
    /// rounding down would give -13.
    /// </summary>
    [Theory]
    [InlineData(-250.7f, 0, 250)]
    [InlineData(-100f, 0, 100)]
    [InlineData(-349.9f, 10, 359)]
    [InlineData(12.9f, 0, -12)]
    public void Order_is_the_base_less_the_height_truncated(float y, int addY, int order) =>
        Assert.Equal(order, SetOrder.OrderAt(addY, y));

    [Fact]
    public void Lower_zombies_are_drawn_in_front_and_keep_it_as_they_walk()
    {
        using var f = new ZombieField();
        f.Hero(new Vec3(600f, -300f, 0f));
        var high = f.Zombie(ZombieKind.Walker, new Vec3(900f, -120f, 0f));
        var low = f.Zombie(ZombieKind.Walker, new Vec3(900f, -330f, 0f));
        f.Step(2);
        Assert.True(UniScrs.GetAnimOrder(low.SceneObject) > UniScrs.GetAnimOrder(high.SceneObject));
        f.Step(60);
        Assert.Equal(SetOrder.OrderAt(0, high.Transform.Position.y), UniScrs.GetAnimOrder(high.SceneObject));
    }

    [Fact]
    public void The_frame_rate_readout_is_off_until_F3_and_closes_a_tenth_of_the_gap_each_frame()
    {
        using var f = new ZombieField();
        var text = SceneObject.Find("FpsText")!.GetComponent<Text>()!;
        var fps = text.GetComponent<ShowFps>()!;
        Assert.False(text.Enabled);
        fps.deltaTime = 0f;
        fps.Update();
        // The smoothed time moves from 0 by a tenth of 1/60 s, to 1/600 s, which reads as 600.
        Assert.Equal(600f, fps.fps, 1f); // from 0 the first frame reads ten times the true 60
        f.Step(200);
        Assert.Equal(60f, fps.fps, 1f);
        f.Game.Engine.Input.InjectKeyPress(Key.F3);
        f.Step();
        Assert.True(text.Enabled);
        Assert.Equal("60", text.Value);
        f.Game.Engine.Input.InjectKeyPress(Key.F3);
        f.Step();
        Assert.False(text.Enabled);
    }
}
