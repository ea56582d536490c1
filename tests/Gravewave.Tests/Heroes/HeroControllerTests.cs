/*
 * Checks what a hero does frame by frame: walking, being pushed, healing, dying, reviving,
 * turning, flashing when hit and carrying a construction preview. The tests write the hero's state
 * or hold keys through HeroField, step the real engine, then read position, flags and animation
 * name. Spells are set in the prepare callback, which runs before the battle scene loads. Expected
 * values depend on the fixed frame of 1/60 s, so a change of step order or frame count can shift
 * them.
 */
using Gravewave.Heroes;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Foundation;
using Gravewave.Waves;
using Xunit;

namespace Gravewave.Tests.Heroes;

/// <summary>The hero's walking, knock-back, field bounds, hit points, death, revival, facing and construction preview.</summary>
public sealed class HeroControllerTests
{
    /// <summary>
    /// A free hero walks 4 units a frame; three zombies close by cut that to 1, and the no-crowd
    /// spell restores the full 4 with the same three present.
    /// </summary>
    [Theory]
    [InlineData(0, false, 4f)]
    [InlineData(3, false, 1f)]
    [InlineData(3, true, 4f)]
    public void Walking_is_WalkSpeed_per_frame_divided_among_the_zombies_close_by(int crowd, bool noCrowdSpell, float perFrame)
    {
        using var f = new HeroField(prepare: g => g.SpellsArray[HeroScr.SpellNoCrowd] = noCrowdSpell ? 1 : 0);
        // the crowd stands behind the hero walking left: no firing in the way
        // close enough that the hero's own push on their bodies leaves them inside the radius for this frame
        var close = new[] { new Vec3(15f, 0f, 0f), new Vec3(15f, 20f, 0f), new Vec3(15f, -20f, 0f) };
        for (int i = 0; i < crowd; i++) f.Zombie(close[i]);
        f.Hold(Key.A);
        // Read after the zombies are placed and just before a single frame, so the difference is
        // exactly one frame's walk.
        float x0 = f.HeroAt.x;
        f.Step();
        Assert.Equal(-perFrame, f.HeroAt.x - x0, 3);
        Assert.Equal("Walk", UniScrs.GetAnimName(f.HeroObj));
        Assert.False(f.Hero.IsRight);

        f.Hold(Key.A, false);
        f.Step();
        Assert.Equal("Stand", UniScrs.GetAnimName(f.HeroObj));
    }

    [Fact]
    public void Knock_back_decays_by_a_tenth_each_frame_and_stops_at_the_fields_end()
    {
        using var f = new HeroField();
        float x0 = f.HeroAt.x;
        f.Hero.DmgPowerGet = new Vec3(10f, 0f, 0f);
        f.Step();
        Assert.Equal(10f, f.HeroAt.x - x0, 3);
        f.Step();
        // The push is applied in full first and then divided by 1.1 for the next frame: 10, then
        // about 9.09, so about 19.09 in total.
        Assert.Equal(10f + 10f / 1.1f, f.HeroAt.x - x0, 3);

        f.HeroObj.Transform.Position = new Vec3(3000f, -100f, 0f);
        f.Hero.DmgPowerGet = new Vec3(50f, 80f, 0f);
        f.Step(5);
        // Both axes are clamped on their own: x cannot pass 3000 and y stops at MapYMax, although
        // the push still had strength left.
        Assert.Equal(new Vec3(3000f, f.General.MapYMax, 0f), f.HeroAt);
    }

    [Fact]
    public void Regeneration_adds_a_hundredth_every_2_s_up_to_the_maximum_and_nothing_at_0()
    {
        using var f = new HeroField(prepare: g => g.SpellsArray[HeroScr.SpellRegen] = 1);
        f.Hero.Hp = 98.5f;
        f.Seconds(1.05f); // the first comes after 1 s
        Assert.Equal(99.5f, f.Hero.Hp, 3);
        // The second tick falls at 3 s and would give 99.5 + 1 = 100.5, so this also checks the
        // cap at 100.
        f.Seconds(2f);
        Assert.Equal(100f, f.Hero.Hp, 3);

        f.Hero.Hp = 0f;
        // Four seconds cover two more ticks, at 5 and 7 s, so a dead hero is shown to be passed
        // over by the healing rather than merely not reached yet.
        f.Seconds(4f);
        Assert.Equal(0f, f.Hero.Hp);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_exactly_0_hit_points_the_hero_dies_plays_Die_and_stops_walking(bool lastStand)
    {
        using var f = new HeroField(prepare: g => g.SpellsArray[HeroScr.SpellDeathGift] = lastStand ? 1 : 0);
        f.Hero.Hp = 0f;
        f.Step();
        Assert.True(f.Hero.isDie);
        // with the last stand a blast goes off where it fell
        Assert.Equal(lastStand, SceneObject.Find(Gravewave.Content.Templates.ProjectileTemplates.BlastName + "(Clone)") != null);
        Assert.Equal("Die", UniScrs.GetAnimName(f.HeroObj));
        float x0 = f.HeroAt.x;
        // The walking key is held only after death, so any change in x would come from a dead hero
        // answering input.
        f.Hold(Key.D);
        f.Step(10);
        Assert.Equal(x0, f.HeroAt.x);
        Assert.Equal("Die", UniScrs.GetAnimName(f.HeroObj));
    }

    [Theory]
    [InlineData(1, false, false, true)]
    [InlineData(0, false, false, false)]
    [InlineData(5, true, false, false)]
    [InlineData(5, false, true, false)]
    public void A_dead_hero_revives_in_the_pause_before_a_wave_of_a_battle_not_over(int timeToWave, bool won, bool lost, bool revives)
    {
        using var f = new HeroField();
        var director = new SceneObject("TestDirector").AddComponent<GameManagerScr>();
        director.Enabled = false;
        // No pause is running while the hero falls, so it is still dead when the row's values are
        // set; the director only holds the three values that the hero reads.
        director.TimeToWave = 0;
        f.Hero._GameManagerScr = director;
        f.Hero.Hp = 0f;
        f.Step();
        Assert.True(f.Hero.isDie);

        director.TimeToWave = timeToWave;
        director.isWin = won;
        director.isDef = lost;
        f.Step();
        Assert.Equal(!revives, f.Hero.isDie);
        Assert.Equal(revives ? 100f : 0f, f.Hero.Hp);
        if (!revives) return;
        f.Seconds(2f); // the finished "Die" gives way to standing
        Assert.Equal("Stand", UniScrs.GetAnimName(f.HeroObj));
    }

    [Fact]
    public void Walking_straight_down_with_the_aim_idle_turns_the_hero_left()
    {
        using var f = new HeroField();
        Assert.True(f.Hero.IsRight);
        f.Hold(Key.S);
        f.Step();
        Assert.False(f.Hero.IsRight);
        // The skeleton faces left when it is not flipped, so FlipX is false together with IsRight.
        Assert.False(f.HeroObj.GetComponent<SkeletonAnimation>()!.FlipX);
    }

    [Theory]
    [InlineData(-0.2f, false, false)]
    [InlineData(-0.5f, false, true)]
    [InlineData(0.9f, true, true)]
    public void The_shared_aim_turns_the_hero_and_past_0_3_asks_for_continuous_fire(float aim, bool right, bool shooting)
    {
        using var f = new HeroField();
        // The hero first faces the opposite way, so the turn can only come from the aim. At -0.2
        // it turns without firing; at -0.5 it does both.
        f.Hero.Face(!right);
        f.Input.SetVirtualAxis(HeroScr.AimAxis, aim);
        f.Step();
        Assert.Equal(right, f.Hero.IsRight);
        Assert.Equal(shooting, f.Hero.isHeroShooting);
    }

    [Fact]
    public void Walking_and_aiming_with_the_camera_following_allocates_nothing_per_frame()
    {
        using var f = new HeroField();
        f.Hold(Key.A);
        f.Hold(Key.W);
        f.Hold(Key.L);
        f.Step(180); // first walk, first clamp, first camera moves, buffers growing: one-off work
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        f.Step(120);
        // The counter covers only the calling thread, the one that steps the engine, and it is
        // read before the assertion runs, so the check's own allocations do not count.
        Assert.Equal(0L, System.GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_hit_flashes_the_hero_red_for_0_3_s()
    {
        using var f = new HeroField();
        var body = f.HeroObj.GetComponent<SkeletonAnimation>()!;
        f.Hero.ZombieHit();
        Assert.True(f.Hero.isMig);
        Assert.Equal(HeroScr.HitTint, body.Tint);
        // This is 21 frames, while the flash lasts about 18, so rounding of the frame time cannot
        // decide the result.
        f.Seconds(0.35f);
        Assert.False(f.Hero.isMig);
        Assert.Equal(Color.White, body.Tint);
    }

    [Theory]
    [InlineData(true, 200f)]
    [InlineData(false, -200f)]
    public void A_construction_preview_rides_200_units_in_front_of_the_hero(bool right, float ahead)
    {
        using var f = new HeroField();
        var preview = new Template("TestPreview", () => new SceneObject("TestPreview"));
        // The index given to SetConstruct picks from this array directly, so the preview sits in
        // slot 1 behind an empty slot 0.
        f.Hero.ConstructObjects = new Template?[] { null, preview };
        f.Hero.Face(right);
        f.Hero.SetConstruct(1);
        Assert.Equal(1, f.Hero.ConstructIndex);
        var carried = f.Hero.ConstructObject!;
        Assert.Same(f.HeroObj.Transform, carried.Transform.Parent);
        Assert.Equal(f.HeroAt.x + ahead, carried.Transform.Position.x, 3);

        // Walking up after the preview is placed shows that it moves with its parent instead of
        // keeping its first position.
        f.Hold(Key.W);
        f.Step(5);
        Assert.Equal(f.HeroAt.y, carried.Transform.Position.y, 3);
    }
}
