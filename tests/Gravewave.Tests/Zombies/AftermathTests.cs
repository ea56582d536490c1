/*
 * Checks how long corpses last, how enemy blasts hurt defences and heroes, and how defences break,
 * change sprite and flash. Each test builds its own ZombieField, places objects around At and
 * advances the game frame by frame, counting 60 frames to a second. Health is either set directly,
 * to show the defence's own reaction, or lowered by a real blast or blow. The field is disposed
 * when the test method ends.
 */
using Gravewave.Content.Rigs;
using Gravewave.Content.Templates;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Zombies;

/// <summary>What a zombie leaves: corpses, enemy blasts, and the defences they wear down.</summary>
public class AftermathTests
{
    private static readonly Vec3 At = new(600f, -230f, 0f);

    private static ItemScr Defence(ZombieField f, Vec3 at, float maxHp = 100f, int stages = 0) => f.Item(at, maxHp, stages);

    [Theory]
    [InlineData(ZombieKind.Brute, false)]
    [InlineData(ZombieKind.Ghost, true)]
    public void A_corpse_lies_five_seconds_or_goes_at_the_end_of_its_fall(ZombieKind kind, bool noWait)
    {
        using var f = new ZombieField();
        var corpse = ZombieTemplates.CorpseOf(kind).Instantiate(At, Quat.Identity);
        Assert.Equal(noWait, corpse.GetComponent<ZombieDieScr>()!.IsNoWaitDie);
        var look = corpse.GetComponent<Gravewave.Platform.Animation.SkeletonAnimation>()!;
        int lain = 0;
        if (!noWait)
        {
            // Stops on the first frame the tint is no longer opaque. The count is kept because the
            // next wait counts from zero again: about 270 frames here (4.5 s) and 30 more there
            // make the full 5 s.
            lain = f.StepUntil("fading", () => look.Tint.a < 1f, 6 * 60);
            Assert.InRange(lain / 60f, 4.4f, 4.6f); // fades over its last half second
        }
        int gone = lain + f.StepUntil("corpse gone", () => !corpse.IsAlive, 6 * 60);
        // The limits come from the rig's own fall animation, so they move with it if its length
        // changes.
        var fall = CharacterRigs.Zombie(kind).Data.FindAnimation(ZombieAnimations.Die)!.Duration;
        // The throttler's first turn may cover up to one of its intervals from before the corpse was made.
        if (noWait) Assert.True(gone / 60f >= fall - 1f / 30f && gone / 60f <= fall + 0.3f, $"gone after {gone / 60f} s, the fall lasts {fall} s");
        else Assert.InRange(gone / 60f, 5f, 5.1f);
    }

    /// <summary>A blast of 20 with a reach of 300 (squared 90000) and defences and a hero at distances.</summary>
    [Theory]
    [InlineData(0f, 20f, 20, 10)]
    [InlineData(212.2f, 10f, 10, 5)]
    [InlineData(299f, 1f, 1, 0)]
    [InlineData(301f, 0f, 0, 0)]
    public void A_blast_falls_off_with_the_squared_distance_and_the_blast_spell_halves_what_heroes_take(
        float distance, float defenceLoss, int heroLoss, int heroLossWithSpell)
    {
        using var f = new ZombieField();
        var item = Defence(f, At + new Vec3(distance, 0f, 0f));
        var hero = f.Hero(At + new Vec3(-distance, 0f, 0f));
        var boom = new SceneObject("Boom").AddComponent<EnemyBoomScr>();
        boom.Transform.Position = At;
        boom.BoomDamage();
        // Consistent with 20 * (1 - d² / 90000): at 212.2 that is 20 * (1 - 45029 / 90000), about
        // 9.99, within the 0.01 tolerance. At 299 it would give only 0.13, yet 1 is expected, so a
        // target within reach loses at least 1. At 301 the square, 90601, is past 90000 and
        // nothing is lost.
        Assert.Equal(100f - defenceLoss, item.Hp, 0.01f);
        Assert.Equal(hero.MaxHp - heroLoss, hero.Hp);
        // The spell case goes straight to the static method, so the hero in the field needs no
        // spell. The result is a whole number: half of 1 comes to 0.
        Assert.Equal(heroLossWithSpell, EnemyBoomScr.HeroDamage(20f, distance * distance, 90000f, SpellTwenty()));
        // The hero stands on the negative side, so a push away from the blast has a negative x. At
        // distance 0 there is no side to check.
        if (distance > 0f && heroLoss > 0) Assert.True(hero.DmgPowerGet.x < 0f, "thrown away from the blast");
    }

    private static int[] SpellTwenty()
    {
        var s = new int[30];
        s[EnemyBoomScr.BlastShieldSpell] = 1;
        return s;
    }

    [Fact]
    public void The_exploders_blast_goes_off_from_its_own_animation_and_then_removes_itself()
    {
        using var f = new ZombieField();
        var item = Defence(f, At + new Vec3(50f, 0f, 0f));
        var blast = ZombieTemplates.BlastOf(ZombieKind.Exploder).Instantiate(At, Quat.Identity);
        // The test never calls BoomDamage itself, so the hit points can only drop if the playing
        // blast triggers it.
        f.StepUntil("the blast hurts", () => item.Hp < item.MaxHp, 120);
        f.StepUntil("the blast is gone", () => !blast.IsAlive, 600);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0f, true)]
    [InlineData(-40f, true)]
    public void A_defence_breaks_in_the_frame_after_its_hit_points_run_out(float hp, bool broken)
    {
        using var f = new ZombieField();
        var item = Defence(f, At);
        f.Step();
        item.Hp = hp;
        f.Step();
        Assert.Equal(broken, !item.IsAlive);
    }

    [Theory]
    [InlineData(100f, 0)]
    [InlineData(67f, 0)]
    [InlineData(66f, 1)]
    [InlineData(34f, 1)]
    [InlineData(33f, 2)]
    [InlineData(1f, 2)]
    public void A_defence_shows_the_stage_of_its_damage(float hp, int stage)
    {
        using var f = new ZombieField();
        var item = Defence(f, At, 100f, 3);
        f.Step();
        item.Hp = hp;
        f.Step();
        // Three stages split 100 hit points into thirds, changing near 66.7 and 33.3: 67 still
        // shows sprite 0, 66 shows sprite 1 and 33 shows sprite 2.
        Assert.Same(item.DamageSprites[stage], item.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_wrecker_hits_a_defence_three_times_as_hard_and_a_hit_defence_flashes()
    {
        using var f = new ZombieField();
        var item = Defence(f, At, 1000f);
        f.Hero(At + new Vec3(-250f, 0f, 0f)); // the defence is nearer than the hero
        var wrecker = f.Zombie(ZombieKind.Wrecker, At + new Vec3(40f, 0f, 0f));
        // Held still, the wrecker stays 40 from the defence and 290 from the hero while the attack
        // started by hand plays.
        wrecker.GetComponent<MovingAvoidObject>()!.moveSpeed = 0f;
        UniScrs.SetAnim(wrecker.SceneObject, wrecker.AttackAnim!, false, 1f);
        f.StepUntil("the blow", () => item.Hp < item.MaxHp, 120);
        Assert.Equal(1000f - 3f * wrecker.Dmg, item.Hp, 0.01f);
        // The wait ends on the frame the loss is seen, so the red tint is still on; 20 frames
        // later, a third of a second, it must be gone.
        Assert.Equal(new Color(1f, 0.2f, 0.2f, 1f), item.GetComponent<SpriteRenderer>()!.Color);
        f.Step(20);
        Assert.Equal(Color.White, item.GetComponent<SpriteRenderer>()!.Color);
    }
}
