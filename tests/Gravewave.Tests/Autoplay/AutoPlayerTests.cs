using Gravewave.Autoplay;
using Gravewave.Content.Rigs;
using Gravewave.Content.Templates;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Autoplay;

/// <summary>What the automatic player does with the sticks and keys, read back from the input it gives.</summary>
public sealed class AutoPlayerTests
{
    [Theory]
    // A zombie close on the right: aim at it and back away left.
    [InlineData(150f, 0f, 1f, -1f, 0f)]
    // Close on the left: aim left, back away right.
    [InlineData(-150f, 0f, -1f, 1f, 0f)]
    // Far enough on the right but higher up: hold the aim, stay, and climb to line up.
    [InlineData(500f, 60f, 1f, 0f, 1f)]
    // Lower down and a little off: the stick eases in.
    [InlineData(450f, -20f, 1f, 0f, -0.5f)]
    // Lined up: nothing but the aim.
    [InlineData(-450f, 5f, -1f, 0f, 0f)]
    public void The_nearest_zombie_is_aimed_at_kept_at_arms_length_and_lined_up_with(
        float dx, float dy, float aim, float walk, float climb)
    {
        using var f = new AutoPlayerField();
        f.Zombies(new Vec3(dx, dy, 0f), new Vec3(dx * 1.4f, dy - 70f, 0f));
        f.Step();
        Assert.Equal(aim, f.Aim);
        Assert.Equal(walk, f.Walk);
        Assert.Equal(climb, f.Climb, 3);
    }

    [Theory]
    // Shots leave the gun 67 units up: a walker's hit area is 140 tall, a dog's only 70, so a dog is met lower.
    [InlineData(ZombieKind.Walker, 0f)]
    [InlineData(ZombieKind.Dog, -0.8f)]
    public void Lining_up_puts_the_shots_through_the_middle_of_the_zombies_hit_area(ZombieKind kind, float climb)
    {
        using var f = new AutoPlayerField();
        var zombie = ZombieTemplates.ForKind(kind).Instantiate(f.HeroObj.Transform.Position + new Vec3(450f, 0f, 0f), Quat.Identity);
        f.General.FindedZombies = new[] { zombie.Transform };
        f.Step();
        Assert.Equal(climb, f.Climb, 2);
    }

    [Fact]
    public void Caught_between_two_zombies_the_hero_slips_out_up_or_down_instead_of_walking_into_one()
    {
        using var f = new AutoPlayerField();
        f.Zombies(new Vec3(-120f, 0f, 0f), new Vec3(160f, 0f, 0f));
        f.Step();
        Assert.Equal(0f, f.Walk);
        Assert.NotEqual(0f, f.Climb);
    }

    [Fact]
    public void Backing_off_goes_on_to_a_safe_distance_once_started()
    {
        using var f = new AutoPlayerField();
        f.Zombies(new Vec3(200f, 0f, 0f));
        f.Step();
        Assert.Equal(-1f, f.Walk);
        // The zombie is now a little farther than the back-off distance but not yet safe: keep going.
        f.General.FindedZombies[0].Position = f.HeroObj.Transform.Position + new Vec3(280f, 0f, 0f);
        f.Step();
        Assert.Equal(-1f, f.Walk);
        f.General.FindedZombies[0].Position = f.HeroObj.Transform.Position + new Vec3(360f, 0f, 0f);
        f.Step();
        Assert.Equal(0f, f.Walk);
    }

    [Theory]
    // Cornered at the left end with a zombie close on the right: no room to back off, so stand and shoot...
    [InlineData(150f, 0f, 0f)]
    // ... lined up with one above ...
    [InlineData(160f, 100f, 1f)]
    // ... and dodge one at arm's length, away from it ...
    [InlineData(90f, 0f, 1f)]
    [InlineData(80f, 40f, -1f)]
    // ... slipping past it out of the corner once there is height between them.
    [InlineData(60f, -80f, 1f, 1f)]
    public void At_the_end_of_the_field_the_hero_stands_and_shoots_and_only_dodges_a_zombie_at_arms_length(float dx, float dy, float climb, float walk = 0f)
    {
        using var f = new AutoPlayerField();
        f.HeroObj.Transform.Position = new Vec3(HeroScr.MinX + 10f, -230f, 0f);
        f.Zombies(new Vec3(dx, dy, 0f));
        f.Step();
        Assert.Equal(walk, f.Walk);
        Assert.Equal(climb, f.Climb);
        Assert.Equal(1f, f.Aim);
    }

    [Fact]
    public void With_no_zombie_left_the_hero_lets_go_of_the_aim_and_walks_home()
    {
        using var f = new AutoPlayerField();
        f.HeroObj.Transform.Position = Home + new Vec3(400f, 80f, 0f);
        f.Zombies();
        f.Step();
        Assert.Equal(0f, f.Aim);
        Assert.Equal(-1f, f.Walk);
        Assert.Equal(-1f, f.Climb);
        f.HeroObj.Transform.Position = Home + new Vec3(10f, -5f, 0f);
        f.Step();
        Assert.Equal(0f, f.Walk);
        Assert.Equal(0f, f.Climb);
    }

    [Fact]
    public void A_straggler_out_of_reach_is_hunted_down_without_firing_at_nothing()
    {
        using var f = new AutoPlayerField();
        f.Zombies(new Vec3(-1200f, 90f, 0f));
        f.Step();
        Assert.Equal(0f, f.Aim);
        Assert.Equal(-1f, f.Walk);
        Assert.Equal(1f, f.Climb);
    }

    private static Vec3 Home => Gravewave.Shell.GeneralScr.HeroStart;

    [Fact]
    public void A_dead_hero_and_a_removed_player_leave_every_stick_at_rest()
    {
        using var f = new AutoPlayerField();
        f.Zombies(new Vec3(150f, 40f, 0f));
        f.Step();
        Assert.NotEqual(0f, f.Aim);
        f.Hero.isDie = true;
        f.Step();
        Assert.Equal((0f, 0f, 0f), (f.Walk, f.Climb, f.Aim));

        f.Hero.isDie = false;
        f.Step();
        Assert.NotEqual(0f, f.Aim);
        SceneObject.Destroy(f.Player);
        f.Step();
        Assert.Equal((0f, 0f, 0f), (f.Walk, f.Climb, f.Aim));
    }

    [Theory]
    // Holding the revolver with the shotgun bought and loaded: tap the weapon key.
    [InlineData(1, new[] { 3 }, new[] { 3 }, true)]
    // The shotgun bought but with nothing left in clip or reserve: keep the revolver.
    [InlineData(1, new[] { 3 }, new int[0], false)]
    // Already on the best loaded gun.
    [InlineData(4, new[] { 2, 4 }, new[] { 2, 4 }, false)]
    // The machine gun ran dry: go back down to the loaded submachine gun.
    [InlineData(5, new[] { 2, 5 }, new[] { 2 }, true)]
    public void The_hero_switches_to_the_best_gun_it_owns_with_cartridges_left(int holding, int[] owned, int[] loaded, bool taps)
    {
        using var f = new AutoPlayerField();
        f.Hero.Weapon = holding;
        foreach (int w in owned) f.General.BuyArray[w - 2] = 1;
        for (int w = 2; w <= 6; w++)
            if (System.Array.IndexOf(loaded, w) < 0) f.Hero.WeaponAmmo[w - 1] = f.Hero.WeaponClipAmmo[w - 1] = 0;
        f.Step(); // decides and taps
        f.Step(); // the tap reads as pressed this frame
        Assert.Equal(taps, f.Game.Engine.Input.GetKeyDown(Key.Q));
    }
}
