using Gravewave.Content.Templates;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Presentation;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Heroes;

/// <summary>Projectiles in flight, their hits, the grenade's splash and blast, and healing shots.</summary>
public sealed class ProjectileTests
{
    /// <summary>A projectile of the given weapon fired by hand from the hero's muzzle height, flying right.</summary>
    private static BulletScr Fire(HeroField f, int weapon, Vec3 from, float dmg = 1f, float angle = 0f,
        SceneObject? owner = null, bool heal = false) =>
        Projectiles.Spawn(ProjectileTemplates.Bullet, from, Quat.Euler(0f, 0f, angle), new Shot(weapon - 1, dmg, owner, heal))!;

    [Theory]
    [InlineData(1f / 60f, 5f)]
    [InlineData(0.5f, 100f)] // a step of 150 is cut to the length of the flight vector
    public void A_projectile_moves_Speed_times_30_units_a_second_but_never_more_than_100_a_step(float dt, float step)
    {
        using var f = new HeroField();
        var at = f.HeroAt + new Vec3(0f, 400f, 0f); // high above anything it could hit
        var b = Fire(f, WeaponTable.Uzi, at);
        f.Step(); // its first step points it
        float x0 = b.Transform.Position.x;
        f.Game.Engine.Step(dt);
        Assert.Equal(step, b.Transform.Position.x - x0, 3);
    }

    /// <summary>A spent projectile is the next shot's: the same object, fired from the new place with the new shot's
    /// settings and its template's values, and firing it again makes nothing new.</summary>
    [Fact]
    public void A_spent_projectile_is_fired_again_as_new_and_firing_then_allocates_nothing()
    {
        using var f = new HeroField();
        var high = f.HeroAt + new Vec3(0f, 400f, 0f); // above anything it could hit
        var first = Fire(f, WeaponTable.Granatamet, high, dmg: 7f, owner: f.HeroObj);
        first.CountDmg = 0; // as a splash would leave it
        Projectiles.Remove(first);
        f.Step();
        Assert.False(first.SceneObject.ActiveInHierarchy);

        var again = Fire(f, WeaponTable.Uzi, high + new Vec3(0f, 50f, 0f), dmg: 2f, angle: 180f);
        Assert.Same(first, again);
        f.Step(2);
        Assert.True(again.InFlight && again.SceneObject.ActiveInHierarchy);
        Assert.Equal((2f, false, null), (again.Dmg, again.IsGrenade, again.Shooter));
        Assert.Equal(ProjectileTemplates.Bullet.Instantiate(Vec3.Zero, Quat.Identity).GetComponent<BulletScr>()!.CountDmg, again.CountDmg);
        Assert.True(again.Transform.Position.x < f.HeroAt.x, "flies left from where it was fired");

        // A shot a second, as a steady fire goes: once the first shots' life has run out, their call records come
        // back to be used again, and nothing more is made.
        for (int round = 0; round < 10; round++)
        {
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            Projectiles.Remove(again);
            f.Step();
            again = Fire(f, WeaponTable.Uzi, high, angle: round * 45f);
            f.Step(); // its Start
            if (round >= 6) Assert.Equal(0L, System.GC.GetAllocatedBytesForCurrentThread() - before);
            f.Seconds(1f);
        }
    }

    [Fact]
    public void A_projectile_is_gone_after_3_s()
    {
        using var f = new HeroField();
        var b = Fire(f, WeaponTable.Uzi, f.HeroAt + new Vec3(0f, 400f, 0f));
        f.Seconds(2.9f);
        Assert.True(b.InFlight);
        f.Seconds(0.2f);
        Assert.False(b.InFlight);
        Assert.False(b.SceneObject.ActiveInHierarchy); // spent: off the field, kept for the next shot
    }

    [Fact]
    public void A_hit_hurts_the_first_zombie_makes_it_bleed_and_passes_through_the_hero_on_the_way()
    {
        using var f = new HeroField();
        var drop = new Template("TestDrop", () =>
        {
            var o = new SceneObject("TestDrop");
            o.AddComponent<PoletScr>();
            return o;
        });
        var zombie = f.Zombie(new Vec3(300f, -20f, 0f), hp: 10f);
        var floor = new SceneObject("TestFloor").Transform;
        zombie.BloodObj = drop;
        zombie.BloodFloor = floor;
        var behind = f.Zombie(new Vec3(360f, -20f, 0f), hp: 10f);
        f.Hero.Face(false); // its own gun stays out of it
        // fired from behind the hero, so it crosses the hero before the zombies
        var b = Fire(f, WeaponTable.Uzi, f.HeroAt + new Vec3(-100f, 67f, 0f), dmg: 3f);
        f.Game.StepUntil("the shot lands", () => !b.InFlight, 120);

        Assert.Equal(7f, zombie.Hp);
        Assert.Equal(10f, behind.Hp);
        var polet = SceneObject.Find("TestDrop(Clone)")!.GetComponent<PoletScr>()!;
        Assert.Equal(zombie.Transform.Position.y, polet.FloorY);
        Assert.Equal(1, polet.Side);
        Assert.Same(floor, polet.BloodFloor);
    }

    [Fact]
    public void A_grenade_hurts_its_zombie_fully_and_splashes_the_first_five_of_six_nearby_by_half()
    {
        using var f = new HeroField();
        var hit = f.Zombie(new Vec3(300f, 0f, 0f), hp: 100f);
        var near = new ZombieScr[6];
        // all within 141 of the impact, standing apart (a crowd would push them about) and behind the first
        for (int i = 0; i < near.Length; i++) near[i] = f.Zombie(new Vec3(310f + i / 3 * 60f, 40f + i % 3 * 40f, 0f), hp: 100f);
        f.Hero.Face(false); // the hero keeps out of it
        var b = Fire(f, WeaponTable.Granatamet, f.HeroAt + new Vec3(150f, 67f, 0f), dmg: 10f);
        f.Game.StepUntil("the grenade lands", () => !b.InFlight, 120);

        Assert.Equal(90f, hit.Hp);
        for (int i = 0; i < 5; i++) Assert.Equal(95f, near[i].Hp);
        Assert.Equal(100f, near[5].Hp);
        Assert.NotNull(SceneObject.Find(ProjectileTemplates.BlastName + "(Clone)"));
        Assert.Equal(10f, f.Camera._PowerShake);
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(150f, 75f)]
    [InlineData(300f, 1f)] // d² = 90000, the very edge
    [InlineData(300.5f, 0f)]
    public void The_blast_falls_off_linearly_with_the_squared_distance(float distance, float lost)
    {
        using var f = new HeroField();
        var zombie = f.Zombie(new Vec3(-1000f, 0f, 0f), hp: 1000f);
        var blast = new SceneObject("TestBlast").AddComponent<HeroBoomScr>();
        blast.Transform.Position = zombie.Transform.Position + new Vec3(distance, 0f, 0f);
        blast.BoomDamage();
        Assert.Equal(1000f - lost, zombie.Hp);
    }

    [Fact]
    public void A_healing_shot_heals_the_wounded_partner_by_1_but_passes_its_own_shooter_and_a_turrets_heals_the_first_hero()
    {
        using var f = new HeroField(twoPlayers: true, alone: false);
        var partner = f.Partner!.GetComponent<HeroScr>()!;
        partner.Hp = 50f;
        f.Hero.Hp = 50f;
        f.Partner.Transform.Position = f.HeroAt + new Vec3(300f, 0f, 0f);

        // the hero's own shot, fired from behind it, crosses it untouched and heals the partner
        var own = Fire(f, WeaponTable.Revolver, f.HeroAt + new Vec3(-60f, 67f, 0f), owner: f.HeroObj, heal: true);
        f.Game.StepUntil("the heal lands", () => !own.InFlight, 120);
        Assert.Equal(51f, partner.Hp, 3);
        Assert.Equal(50f, f.Hero.Hp, 3);

        // a full partner lets it by
        partner.Hp = partner.MaxHp;
        var past = Fire(f, WeaponTable.Revolver, f.HeroAt + new Vec3(150f, 67f, 0f), owner: f.HeroObj, heal: true);
        f.Step(60);
        Assert.True(past.IsAlive);

        var turret = Fire(f, WeaponTable.Revolver, f.HeroAt + new Vec3(-150f, 67f, 0f), heal: true);
        f.Game.StepUntil("the turret's heal lands", () => !turret.InFlight, 120);
        Assert.Equal(51f, f.Hero.Hp, 3);
    }
}
