/*
 * Tests how a zombie picks its direction and when it refuses to move. The planning tests place a
 * hero and perhaps an Obstacle, step the field so the zombie has its target, then call Plan and
 * read CanMove and targetDirectionA. UpdateMe is the part that moves the zombie, so the standing
 * tests call it directly and compare positions. The last test leaves planning aside and lets two
 * overlapping bodies act on each other.
 */
using Gravewave.Content.Rigs;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Zombies;

/// <summary>The crowd steering of real zombies: its ray plans around obstacles, its stop at reach, trigger pushes.</summary>
public class SteeringTests
{
    private static readonly Vec3 At = new(600f, -230f, 0f);

    /// <summary>A small defence box standing in the way.</summary>
    private static void Obstacle(Vec3 at, Vec2 size)
    {
        var o = new SceneObject("Obstacle") { Layer = BattleLayers.DefenceLayer, Tag = Tags.Items };
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
    }

    private static MovingAvoidObject Steering(ZombieScr z) => z.GetComponent<MovingAvoidObject>()!;

    [Fact]
    public void With_a_clear_line_the_plan_walks_straight_at_the_target_once_its_own_body_is_set_aside()
    {
        using var f = new ZombieField();
        f.Hero(At + new Vec3(400f, 0f, 0f));
        var s = Steering(f.Zombie(ZombieKind.Walker, At));
        f.Step();
        s.Plan();
        Assert.True(s.CanMove);
        Assert.Empty(s.hits);
        // Angles are in degrees from the positive x axis, so a hero level with the zombie on its
        // right is at 0.
        Assert.Equal(0f, s.targetDirectionA, 0.01f);
    }

    [Fact]
    public void With_an_obstacle_ahead_and_the_target_counter_clockwise_of_it_the_first_try_turns_30_degrees_that_way()
    {
        using var f = new ZombieField();
        var hero = f.Hero(At + new Vec3(400f, 12f, 0f));
        // The box spans 16 below to 4 above the zombie's height. The line to the hero is about 1.8
        // up when it gets there, so it is blocked, and the box's centre lies clockwise of that
        // line.
        Obstacle(At + new Vec3(60f, -6f, 0f), new Vec2(20f, 20f));
        var z = f.Zombie(ZombieKind.Walker, At);
        var s = Steering(z);
        f.Step();
        s.Plan();
        float direct = UniScrs.FindDegree(hero.Transform.Position - z.Transform.Position);
        Assert.Equal(1, s.UvorotSign);
        Assert.True(s.CanMove);
        Assert.Equal(direct + 30f, s.targetDirectionA, 0.01f);
    }

    [Fact]
    public void Boxed_in_on_every_side_the_plan_gives_up_and_the_zombie_stands()
    {
        using var f = new ZombieField();
        f.Hero(At + new Vec3(400f, 0f, 0f));
        // The zombie stands at the centre of the box, so a ray in whatever direction starts inside
        // it.
        Obstacle(At, new Vec2(300f, 300f));
        var z = f.Zombie(ZombieKind.Walker, At);
        var s = Steering(z);
        f.Step();
        s.Plan();
        Assert.False(s.CanMove);
        var x = z.Transform.Position.x;
        s.UpdateMe();
        Assert.Equal(x, z.Transform.Position.x);
    }

    [Fact]
    public void A_zombie_within_its_stopping_distance_does_not_walk_even_on_a_clear_line()
    {
        using var f = new ZombieField();
        f.Hero(At + new Vec3(40f, 0f, 0f));
        var z = f.Zombie(ZombieKind.Walker, At);
        f.Step(2);
        var s = Steering(z);
        // MinDistance is compared as a square: the hero is about 40 away, and 1600 is less than
        // 2500.
        s.MinDistance = 50f * 50f;
        // Forced on so that only the distance can hold the zombie back.
        s.CanMove = s.ToggleOn = true;
        var before = z.Transform.Position;
        s.UpdateMe();
        Assert.Equal(before, z.Transform.Position);
    }

    /// <summary>Two zombies dropped almost on one spot, the hero far off: contacts push them apart and start attacks,
    /// except for the ghost, which drifts through.</summary>
    [Theory]
    [InlineData(ZombieKind.Walker, true)]
    [InlineData(ZombieKind.Ghost, false)]
    public void Overlapping_zombies_are_pushed_apart_and_bump_into_attacks_but_the_ghost_drifts_through(ZombieKind kind, bool reacts)
    {
        using var f = new ZombieField();
        f.Hero(At + new Vec3(0f, 0f, 0f) - new Vec3(1500f, 0f, 0f));
        var a = f.Zombie(kind, At);
        var b = f.Zombie(kind, At + new Vec3(8f, 0f, 0f));
        // Neither walks, so only contacts can move them.
        Steering(a).moveSpeed = Steering(b).moveSpeed = 0f;
        // Zero distances keep the crowding check from backing them away from each other.
        a.ZombiesDistance = b.ZombiesDistance = a.SqrZombiesDistance = b.SqrZombiesDistance = 0f;
        f.Step(3);
        float apart = b.Transform.Position.x - a.Transform.Position.x;
        // They start 8 apart, so a gap above 9 can only come from a push.
        Assert.Equal(reacts, apart > 9f);
        Assert.Equal(reacts, Steering(a).Point != Vec3.Zero);
        // The hero is 1500 away, far out of reach, so the attack must come from the bump.
        Assert.Equal(reacts, UniScrs.isAnimName(a.SceneObject, a.AttackAnim!));
    }
}
