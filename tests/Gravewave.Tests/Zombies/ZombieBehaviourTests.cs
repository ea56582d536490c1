/*
 * Follows zombies built from their templates through walking, attacking, crowding, being hit and
 * dying. A test opens a ZombieField, adds a hero and a zombie at chosen distances, and steps until
 * a state is reached, with a frame limit so that a stuck zombie fails the test. Deaths are caused
 * by setting Hp to 0 and stepping, since the zombie notices it in its own frame; what it leaves
 * behind is then found by its clone's name. Kills are counted by a GameManagerScr, which is added
 * only where that count matters.
 */
using Gravewave.Content.Rigs;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Waves;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Zombies;

/// <summary>Zombies from their templates on a bare field: walking, blows, crowding, the walking area, death.</summary>
public class ZombieBehaviourTests
{
    private static readonly Vec3 HeroAt = new(669f, -230f, 0f);

    /// <summary>Holds the pause flag up after the controller's own step has set it from the (missing) pause window.</summary>
    private sealed class Pauser : Component
    {
        /// <summary>
        /// Repeated in each frame because the controller writes the flag anew in its own step;
        /// setting it once would not last.
        /// </summary>
        public override void Update() => SceneObject.Find(Gravewave.Shell.GeneralScr.ObjectName)!.GetComponent<Gravewave.Shell.GeneralScr>()!.isPaused = true;
    }

    [Fact]
    public void A_walker_walks_up_to_the_hero_and_its_blow_hurts_him()
    {
        using var f = new ZombieField();
        var hero = f.Hero(HeroAt);
        var z = f.Zombie(ZombieKind.Walker, HeroAt + new Vec3(400f, 0f, 0f));
        f.StepUntil("walker in reach", () => (z.Transform.Position - HeroAt).Magnitude < 70f, 600);
        Assert.True(UniScrs.GetAnimFlipX(z.SceneObject) == false, "a zombie right of the hero faces left");
        f.StepUntil("hero hurt", () => hero.Hp < hero.MaxHp, 300);
        // StepUntil stops in the first frame with a loss, so this is a single blow, cut to whole
        // points.
        Assert.Equal(hero.MaxHp - (int)z.Dmg, hero.Hp);
        // The hero stands to the left of the zombie, so away from it is negative x.
        Assert.True(hero.DmgPowerGet.x < 0f, "the blow throws the hero away from the zombie");
    }

    /// <summary>
    /// The list is indexed by spell number, and 1 means owned. The fraction is dropped, so a blow
    /// of 1 softened by spell 8 comes to 0 and does no harm.
    /// </summary>
    [Theory]
    [InlineData(1f, new int[0], 1)]
    [InlineData(1f, new[] { 8 }, 0)]
    [InlineData(10f, new[] { 8, 13, 19 }, 6)]
    [InlineData(10f, new[] { 13 }, 9)]
    public void Spells_soften_a_blow_and_what_is_left_is_whole_points(float dmg, int[] owned, int expected)
    {
        var spells = new int[30];
        foreach (var s in owned) spells[s] = 1;
        Assert.Equal(expected, ZombieScr.HeroDamage(dmg, spells));
    }

    /// <summary>The hero steps away after the attack has started: the blow lands only within reach × √2.5.</summary>
    [Theory]
    [InlineData(ZombieKind.Walker, 1.5f, true)]
    [InlineData(ZombieKind.Walker, 1.65f, false)]
    [InlineData(ZombieKind.Exploder, 1.65f, false)]
    public void A_blow_lands_only_within_its_reach_but_an_exploder_bursts_anyway(ZombieKind kind, float reaches, bool hurt)
    {
        using var f = new ZombieField();
        var hero = f.Hero(HeroAt);
        var z = f.Zombie(kind, HeroAt + new Vec3(30f, 0f, 0f));
        // The zombie must not follow, or it would close the gap opened below.
        z.GetComponent<MovingAvoidObject>()!.moveSpeed = 0f;
        f.StepUntil("attack started", () => UniScrs.isAnimName(z.SceneObject, z.AttackAnim!), 60);
        // Moved only once the attack is running: a hero out of reach beforehand would not have set
        // it off.
        hero.Transform.Position = z.Transform.Position - new Vec3(z.AttackDistance * reaches, 0f, 0f);
        // Longer than any attack: the blow has come by then.
        f.Step(90);
        bool exploder = kind == ZombieKind.Exploder;
        Assert.Equal(exploder, !z.IsAlive);
        Assert.Equal(exploder, SceneObject.Find("EnemyBoom" + kind + "(Clone)") != null);
        // The exploder's row is judged by its death and its burst, not by the hero's health.
        if (!exploder) Assert.Equal(hurt, hero.Hp < hero.MaxHp);
    }

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void A_kill_counts_and_bursts_only_in_play(bool paused, bool won, bool lost, bool counts)
    {
        using var f = new ZombieField();
        var director = new SceneObject(GameManagerScr.ObjectName).AddComponent<GameManagerScr>();
        f.Hero(HeroAt);
        var z = f.Zombie(ZombieKind.Exploder, HeroAt + new Vec3(500f, 0f, 0f));
        // Gives the zombie a normal frame in play before the state is changed.
        f.Step();
        if (paused) new SceneObject("Pauser").AddComponent<Pauser>();
        director.isWin = won;
        director.isDef = lost;
        z.Hp = 0f;
        f.Step(2);
        // The zombie goes in all four cases; only the count and the burst depend on the state of
        // play.
        Assert.False(z.IsAlive);
        Assert.Equal(counts ? 1 : 0, director.KilledZombies);
        Assert.Equal(counts, SceneObject.Find("EnemyBoomExploder(Clone)") != null);
    }

    [Fact]
    public void A_death_pays_both_players_and_leaves_a_corpse_and_a_money_label()
    {
        using var f = new ZombieField();
        f.Hero(HeroAt);
        var z = f.Zombie(ZombieKind.Brute, HeroAt + new Vec3(500f, 0f, 0f));
        f.Step();
        float money = f.General.Money, money2 = f.General.Money2;
        z.Hp = 0f;
        f.Step();
        Assert.Equal(money + z.Cost, f.General.Money);
        Assert.Equal(money2 + z.Cost, f.General.Money2);
        var corpse = SceneObject.Find("ZombieDieBrute(Clone)");
        Assert.NotNull(corpse);
        Assert.Equal("Die", UniScrs.GetAnimName(corpse!));
        Assert.NotNull(SceneObject.Find("MoneyEffect(Clone)"));
        // Ten frames more than five seconds, by which time the corpse has cleared itself away.
        f.Step(5 * 60 + 10);
        Assert.Null(SceneObject.Find("ZombieDieBrute(Clone)"));
    }

    [Fact]
    public void The_spawner_leaves_a_runner_where_it_died()
    {
        using var f = new ZombieField();
        f.Hero(HeroAt);
        var z = f.Zombie(ZombieKind.Spawner, HeroAt + new Vec3(500f, 0f, 0f));
        f.Step();
        var at = z.Transform.Position;
        z.Hp = 0f;
        f.Step(2);
        var runner = SceneObject.Find("ZombieRunner(Clone)");
        Assert.NotNull(runner);
        // The runner may already have taken a step by now, so it is allowed to be 1 away.
        Assert.Equal(at.x, runner!.Transform.Position.x, 1f);
    }

    [Fact]
    public void The_spawners_runner_counts_in_its_spawn_points_wave_until_it_dies()
    {
        using var f = new ZombieField();
        f.Hero(HeroAt);
        var point = new SceneObject("SpawnPoint").AddComponent<Gravewave.Waves.SpawnPointScr>();
        point.Transform.Position = HeroAt + new Vec3(900f, 0f, 0f);
        point.SpawnObjects = new[] { new Gravewave.Waves.SpawnObject(Gravewave.Content.Templates.ZombieTemplates.ForKind(ZombieKind.Spawner), 1, 4, 1f) };
        f.StepUntil("the spawner out", () => point.ObjectsBase.Count == 1, 60);
        var spawner = point.ObjectsBase[0].Spawned!.GetComponent<ZombieScr>()!;
        // One frame more, so that the spawner is counted in the wave before it is killed.
        f.Step();
        Assert.Equal(1, point.ZombiesNow);

        spawner.Hp = 0f;
        // Looked at frame by frame, since a count of 0 for even one frame between the spawner's
        // death and the runner's arrival would go unseen in a longer step.
        for (int i = 0; i < 5; i++)
        {
            f.Step();
            Assert.NotEqual(0, point.ZombiesNow); // the spawner gone, its runner in its place: never a cleared wave
        }
        Assert.Equal(1, point.ZombiesNow);
        var runner = SceneObject.Find("ZombieRunner(Clone)")!.GetComponent<ZombieScr>()!;
        // Origin ties the runner to the spawn point, so that its own death brings the count down
        // to 0.
        Assert.Same(point, runner.Origin);
        Assert.Equal(0, point.CurrentDifficul); // the runner was paid for by the spawner

        runner.Hp = 0f;
        f.Step(3);
        Assert.Equal(0, point.ZombiesNow);
    }

    [Fact]
    public void The_caster_casts_its_acid_burst_150_in_front_while_walking_and_only_so_often()
    {
        using var f = new ZombieField();
        f.Hero(HeroAt);
        var z = f.Zombie(ZombieKind.Caster, HeroAt + new Vec3(600f, 0f, 0f));
        // Allows a single cast, which makes the second SpellDo below the refused one.
        z.MaxSpellCount = 1;
        f.StepUntil("walking", () => UniScrs.isAnimName(z.SceneObject, z.WalkAnim!), 60);
        z.SpellDo();
        Assert.Equal("Cast", UniScrs.GetAnimName(z.SceneObject));
        f.StepUntil("the cast", () => z.SpellCount == 1, 120);
        var at = z.Transform.Position; // it walks on while it casts
        var burst = SceneObject.Find("EnemyBoomCaster(Clone)");
        Assert.NotNull(burst);
        Assert.Equal(at.x - ZombieScr.CastOffset, burst!.Transform.Position.x, 5f); // it faces left, at the hero
        // Despite its name the field holds the square of the distance: 150 × 150 = 22500.
        Assert.Equal(150f * 150f, burst.GetComponent<EnemyBoomScr>()!.SqrtDistance);
        f.StepUntil("walking again", () => UniScrs.isAnimName(z.SceneObject, z.WalkAnim!), 120);
        // SpellCount has reached MaxSpellCount, so although the zombie is walking again no cast
        // begins.
        z.SpellDo();
        Assert.NotEqual("Cast", UniScrs.GetAnimName(z.SceneObject));
    }

    [Fact]
    public void A_zombie_pushed_past_the_right_end_is_put_back_in_its_next_walking_step()
    {
        using var f = new ZombieField();
        f.Hero(new Vec3(2900f, -230f, 0f));
        // Placed beyond MaxX with the hero 400 to its left, so that it has reason to walk; the
        // walking step is what brings it back.
        var z = f.Zombie(ZombieKind.Walker, new Vec3(3300f, -230f, 0f));
        f.Step(2);
        Assert.Equal(ZombieScr.MaxX, z.Transform.Position.x, 0.01f);
    }

    [Fact]
    public void Two_zombies_closer_than_their_crowding_distance_back_away_from_each_other_at_walking_speed()
    {
        using var f = new ZombieField();
        f.Hero(HeroAt);
        var a = f.Zombie(ZombieKind.Brute, HeroAt + new Vec3(400f, 0f, 0f));
        // Stands 6 above the first, well inside the crowding distance, so a has to back away
        // downwards.
        var b = f.Zombie(ZombieKind.Brute, HeroAt + new Vec3(400f, 6f, 0f));
        // Without their bodies no trigger pushes them: only the crowding check moves them apart.
        foreach (var z in new[] { a, b }) z.GetComponent<Gravewave.Platform.Physics.BoxCollider2D>()!.Enabled = false;
        // The check is not made in every frame, so up to 12 are allowed for it to clear CanMove.
        f.StepUntil("a crowding check", () => !a.CanMove, 12);
        var before = a.Transform.Position;
        f.Step();
        // One frame at 60 fps covers a sixtieth of the scaled walking speed, so backing away is no
        // faster than walking.
        Assert.Equal(a.WalkSpeed * ZombieScr.MoveScale / 60f, (a.Transform.Position - before).Magnitude, 0.01f);
        Assert.True(a.Transform.Position.y < before.y, "backs away from the one above it");
        f.Step(8);
        // They keep going until the gap is wider than the crowding distance, not merely wider than
        // before.
        Assert.True((a.Transform.Position - b.Transform.Position).Magnitude > a.ZombiesDistance);
    }

    [Fact]
    public void A_hit_flinches_a_walker_and_halts_it_but_not_a_brute()
    {
        using var f = new ZombieField();
        f.Hero(HeroAt);
        var walker = f.Zombie(ZombieKind.Walker, HeroAt + new Vec3(400f, 0f, 0f));
        var brute = f.Zombie(ZombieKind.Brute, HeroAt + new Vec3(-400f, 0f, 0f));
        f.Step(5);
        walker.BulletHit();
        brute.BulletHit();
        Assert.Equal("Hit", UniScrs.GetAnimName(walker.SceneObject));
        // The halt starts at its full length and runs down from there, so the walker stays put for
        // the five frames checked below.
        Assert.Equal(walker.MaxStopTime, walker.StopTime);
        Assert.NotEqual("Hit", UniScrs.GetAnimName(brute.SceneObject));
        Assert.Equal(new Color(1f, 0.2f, 0.2f, 1f), walker.GetComponent<Gravewave.Platform.Animation.SkeletonAnimation>()!.Tint);
        var x = walker.Transform.Position.x;
        f.Step(5);
        Assert.Equal(x, walker.Transform.Position.x, 0.01f);
        // With the five before, 35 frames have passed, a little over half a second; both the red
        // tint and the halt are over by then.
        f.Step(30);
        Assert.Equal(Color.White, walker.GetComponent<Gravewave.Platform.Animation.SkeletonAnimation>()!.Tint);
        // The hero is on the left, so walking on means a smaller x.
        Assert.True(walker.Transform.Position.x < x, "walks again once the halt has run out");
    }
}
