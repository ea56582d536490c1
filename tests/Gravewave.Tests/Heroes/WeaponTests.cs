/*
 * Drives a hero through a HeroField frame by frame and reads its clips, reserves, flags and
 * projectiles to check how the weapons behave. A typical test sets the weapon and its ammunition,
 * places a zombie, because the sight of one ahead starts the fire, then steps and compares the
 * counts. Weapon numbers start at 1 and the hero's ammunition arrays at 0, so weapon n uses index
 * n - 1.
 */
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;
using Gravewave.Foundation;
using Xunit;

namespace Gravewave.Tests.Heroes;

/// <summary>The weapons: the firing cycle, clips, reserves and reloads, damage, weapon changes and the ammunition button.</summary>
public sealed class WeaponTests
{
    private static readonly Vec3 Ahead = new(300f, 0f, 0f);

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 1f)]
    public void A_revolver_fires_its_clip_of_12_then_reloads_and_its_reserve_stays_99(bool quickReload, float reloadSeconds)
    {
        using var f = new HeroField(prepare: g => g.SpellsArray[HeroScr.SpellQuickReload] = quickReload ? 1 : 0);
        f.Zombie(Ahead);
        f.Hold(Key.L); // aim held: continuous fire
        // Twelve shots at 31 frames apart need at most 372 frames, so the limit of 420 leaves a
        // little slack.
        f.Game.StepUntil("clip emptied", () => f.Hero.WeaponClipAmmo[0] == 0, 12 * 35);
        Assert.True(f.Hero.Reloading);
        Assert.Equal(99, f.Hero.WeaponAmmo[0]);

        // The clip is read 0.1 s before and 0.1 s after the expected end: a 2 s reload must still
        // be empty at 1.9 s and finished by 2.1 s.
        f.Seconds(reloadSeconds - 0.1f);
        Assert.Equal(0, f.Hero.WeaponClipAmmo[0]);
        f.Seconds(0.2f);
        Assert.False(f.Hero.Reloading);
        Assert.InRange(f.Hero.WeaponClipAmmo[0], 11, 12); // the next shot may already be out
        Assert.Equal(99, f.Hero.WeaponAmmo[0]);
    }

    [Fact]
    public void Without_the_aim_the_hero_fires_once_per_interval_while_a_zombie_is_in_front()
    {
        using var f = new HeroField();
        f.Zombie(Ahead);
        f.Step();
        Assert.Equal(11, f.Hero.WeaponClipAmmo[0]); // the first sight fires at once
        // every 0.5 s plus a frame: the cycle ends at each check and the next frame starts a new one
        f.Step(29);
        Assert.Equal(11, f.Hero.WeaponClipAmmo[0]);
        f.Step(2);
        Assert.Equal(10, f.Hero.WeaponClipAmmo[0]);
        Assert.False(f.Hero.isHeroShooting);
    }

    [Fact]
    public void A_zombie_behind_never_starts_fire_and_one_far_ahead_only_inside_the_camera_view()
    {
        using var f = new HeroField();
        f.Zombie(new Vec3(-100f, 0f, 0f));
        f.Step(30);
        Assert.Equal(12, f.Hero.WeaponClipAmmo[0]);

        f.Zombie(new Vec3(700f, 0f, 0f));
        // the camera stands still and publishes a view that ends short of the zombie
        f.Camera.Enabled = false;
        f.Camera.LeftBoard = f.HeroAt.x - 100f;
        // The zombie stands 700 ahead, so a right edge at 650 leaves it out and the later edge at
        // 800 takes it in.
        f.Camera.RightBoard = f.HeroAt.x + 650f;
        f.Step(3);
        Assert.Equal(12, f.Hero.WeaponClipAmmo[0]);
        Assert.False(f.Hero.IsSeeEnemy);

        f.Camera.RightBoard = f.HeroAt.x + 800f;
        f.Step();
        Assert.True(f.Hero.IsSeeEnemy);
        Assert.Equal(11, f.Hero.WeaponClipAmmo[0]);
    }

    [Fact]
    public void A_shotgun_with_its_last_cartridge_fires_three_pellets_once_and_then_nothing()
    {
        using var f = new HeroField();
        f.Hero.Weapon = WeaponTable.Drobovik;
        // ChangeWeapon, which brings the firing interval along with the weapon, is not called
        // here, so the interval is copied from the table by hand.
        f.Hero.ReloadTime = f.Hero.WeaponsTimeReload[2];
        f.Hero.WeaponClipAmmo[2] = 1;
        f.Hero.WeaponAmmo[2] = 0;
        f.Hero.Face(false);
        f.Zombie(-Ahead);
        f.Hold(Key.J);
        f.Step();

        var pellets = HeroField.Bullets();
        Assert.Equal(3, pellets.Count);
        var angles = new[] { pellets[0].Transform.ZAngle, pellets[1].Transform.ZAngle, pellets[2].Transform.ZAngle };
        // Facing left is 180 degrees: the first pellet flies straight and the other two 10 degrees
        // to either side.
        Assert.Equal(new[] { 180f, 170f, 190f }, angles, new Near(0.01f));

        // Long enough for another shot or a reload to show; with clip and reserve both at 0,
        // neither may begin.
        f.Seconds(3f);
        Assert.Equal(0, f.Hero.WeaponClipAmmo[2]);
        Assert.False(f.Hero.Reloading);
    }

    [Fact]
    public void A_machine_gun_with_40_in_reserve_reloads_all_40()
    {
        using var f = new HeroField();
        f.Hero.Weapon = WeaponTable.Rpd;
        f.Hero.WeaponClipAmmo[4] = 0;
        f.Hero.WeaponAmmo[4] = 40;
        // This call finds the empty clip and starts the reload at once, before a frame has passed.
        f.Hero.CheckWeaponImageObj();
        Assert.True(f.Hero.Reloading);
        f.Seconds(2.05f);
        // The clip holds 100, so the whole reserve of 40 fits and leaves 0 behind.
        Assert.Equal(40, f.Hero.WeaponClipAmmo[4]);
        Assert.Equal(0, f.Hero.WeaponAmmo[4]);
    }

    /// <summary>
    /// A level adds 30% of the base damage: 0.9 × (1 + 3 × 0.3) = 1.71 for the avtomat and 10 × (1
    /// + 2 × 0.3) = 16 for the grenade launcher.
    /// </summary>
    [Theory]
    [InlineData(WeaponTable.Revolver, 0, 1f)]
    [InlineData(WeaponTable.Avtomat, 3, 1.71f)]
    [InlineData(WeaponTable.Granatamet, 2, 16f)]
    public void A_shot_carries_the_weapons_damage_raised_by_its_upgrade_level(int weapon, int level, float dmg)
    {
        using var f = new HeroField(prepare: g => g.WeaponsLevelsArray[weapon - 1] = level);
        f.Hero.Weapon = weapon;
        f.Zombie(Ahead);
        f.Step();
        var shot = Assert.Single(HeroField.Bullets());
        Assert.Equal(dmg, shot.Dmg, 4);
    }

    [Fact]
    public void Each_shot_shows_its_animation_muzzle_flash_on_the_hero_and_shakes_the_camera()
    {
        using var f = new HeroField();
        f.Hero.Weapon = WeaponTable.Rpd;
        f.Zombie(Ahead);
        f.Step();
        Assert.Equal("Shoot_RPD", UniScrs.GetAnimName(f.HeroObj));
        var flash = f.HeroObj.FindInDescendants("Muzzle5(Clone)");
        Assert.NotNull(flash);
        Assert.Equal(f.HeroAt.x + 130f, flash!.Transform.Position.x, 2);
        Assert.Equal(4f, f.Camera._PowerShake);
        Assert.Equal(0.1f, Assert.Single(HeroField.Bullets()).VisibleOnTime);
    }

    [Fact]
    public void Weapons_change_only_among_those_owned_and_not_during_a_reload()
    {
        using var f = new HeroField();
        // Ownership is kept at index weapon - 2, so the revolver has no entry. With just this one
        // bought, the first change skips the weapons not owned and the second comes back round to
        // the revolver.
        f.General.BuyArray[WeaponTable.Avtomat - 2] = 1;
        f.Hero.ChangeWeapon();
        Assert.Equal(WeaponTable.Avtomat, f.Hero.Weapon);
        Assert.Equal(0.22f, f.Hero.ReloadTime);
        Assert.Equal("Avtomat", f.HeroObj.GetComponent<Platform.Animation.SkeletonAnimation>()!.SkinName);
        f.Hero.ChangeWeapon();
        Assert.Equal(WeaponTable.Revolver, f.Hero.Weapon);

        f.Hero.Reloading = true;
        f.Hero.ChangeWeapon();
        Assert.Equal(WeaponTable.Revolver, f.Hero.Weapon);
    }

    [Fact]
    public void While_paused_no_cartridge_is_taken_and_no_projectile_made()
    {
        using var f = new HeroField();
        // The pause must come before the zombie, because the hero fires in the first frame it sees
        // one and the clip would already be at 11.
        f.General.Pause();
        f.Step();
        f.Zombie(Ahead);
        f.Hold(Key.L);
        f.Step(60);
        Assert.Equal(12, f.Hero.WeaponClipAmmo[0]);
        Assert.Empty(HeroField.Bullets());
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, true)]
    [InlineData(10, false)]
    public void The_grenade_ammunition_button_shows_at_a_fifth_of_the_reserve_and_hides_when_full(int reserve, bool shown)
    {
        using var f = new HeroField();
        var button = f.Hero.AmmoBuyObj!;
        f.Hero.Weapon = WeaponTable.Granatamet;
        f.Hero.WeaponAmmo[5] = 2;
        f.Step();
        Assert.True(button.ActiveSelf);
        // The reserve of 2 has put the button up; this second value decides whether it stays. At 3
        // it is still shown, at 10 it goes.
        f.Hero.WeaponAmmo[5] = reserve;
        f.Step();
        Assert.Equal(shown, button.ActiveSelf);
        var scr = button.GetComponent<Gravewave.Economy.BuyAmmoBtScr>()!;
        Assert.Equal((3, 70f, 5), (scr.AmmoToBuy, scr.Cost, scr.BuyIndex));
    }

    /// <summary>
    /// Compares floats within a tolerance, for angles that come out of rotation arithmetic.
    /// </summary>
    private sealed class Near(float tolerance) : System.Collections.Generic.IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => System.MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance no hash of the
        /// value itself can promise that, so one constant serves for all.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
