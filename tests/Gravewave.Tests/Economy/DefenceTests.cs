/*
 * Checks the turret, the factory, the barricades and the diamond counter by building them on a
 * DefenceField and stepping whole frames, sixty to a second of battle. A test places constructions
 * and zombie markers, lets time run, then reads state such as the turret's target, its gun angle
 * or the diamond total. ShotCounter and HoldPause are helper components that live in the same
 * scene, so they are stepped along with what they watch or hold. Times sit slightly off a whole
 * second, so that a payment or shot due on the second falls clearly on one side of the check.
 */
using System.Collections.Generic;
using System.Linq;
using Gravewave.Content.Templates;
using Gravewave.Economy;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Presentation;
using Gravewave.Platform.Storage;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Economy;

/// <summary>The turret, the diamond factory and the battle's diamond counter, on a bare battlefield.</summary>
public class DefenceTests
{
    /// <summary>
    /// The common building spot. Other positions are given as offsets from it, so a positive x
    /// offset is in front of a turret facing right.
    /// </summary>
    private static readonly Vec3 Site = new(0f, -230f, 0f);

    /// <summary>Every shot fired so far, counted once each in the frame it appears, though it flies away later (a spent
    /// projectile fired again is a new shot).</summary>
    private sealed class ShotCounter : Component
    {
        /// <summary>
        /// Projectiles already counted that are still in the air. HashSet.Add returns false for a
        /// member, which keeps a long flight from being counted again in later frames.
        /// </summary>
        private readonly HashSet<BulletScr> flying = new();
        private int shots;

        /// <summary>
        /// Counting starts when this is called, so call it before the frames whose shots matter.
        /// </summary>
        public static ShotCounter Begin() => new SceneObject("ShotCounter").AddComponent<ShotCounter>();

        /// <summary>
        /// Counts in LateUpdate, so a projectile fired during the frame's Update calls is seen in
        /// that same frame.
        /// </summary>
        public override void LateUpdate()
        {
            // Spent projectiles must leave the set before the scan. Otherwise one that is fired
            // again later would still be a member, and its new shot would be missed.
            flying.RemoveWhere(b => !b.InFlight);
            foreach (var b in SceneObject.FindObjectsOfType<BulletScr>())
                if (b.InFlight && flying.Add(b)) shots++;
        }

        public int Count() => shots;
    }

    /// <summary>Keeps the game paused, as the battle's supervision does while its pause window is open.</summary>
    private sealed class HoldPause : Component
    {
        /// <summary>
        /// Sets the flag anew each frame, so the pause holds for as long as the component lives.
        /// Destroying its object is what ends it.
        /// </summary>
        public override void Update() => GameHarness.Controller!.isPaused = true;

        public override void OnDestroy() => GameHarness.Controller!.isPaused = false;
    }

    private static float GunAngle(TurelScr turret) => turret.TurelGun!.Transform.ZAngle;

    /// <summary>
    /// Sorting orders grow as y falls: the barricade at -260 must lie strictly between a zombie at
    /// -200 (lower order) and one at -320 (higher order). The ones added and taken off the bounds
    /// rule out ties, in which neither would clearly be in front.
    /// </summary>
    [Fact]
    public void Defences_are_drawn_by_their_height_among_the_zombies_with_the_turret_gun_above_its_body()
    {
        using var field = new DefenceField();
        var barricade = field.Build(0, new Vec3(0f, -260f, 0f));
        var turret = field.Build(DefenceTemplates.TurretKind, new Vec3(-300f, -300f, 0f));
        field.Seconds(0.5f);

        // A zombie further up the strip is drawn behind the barricade, one further down in front of it.
        int order = barricade.GetComponent<SpriteRenderer>()!.SortingOrder;
        Assert.InRange(order, SetOrder.OrderAt(ZombieTemplates.ZombieAddY, -200f) + 1, SetOrder.OrderAt(ZombieTemplates.ZombieAddY, -320f) - 1);

        var body = turret.GetComponent<SpriteRenderer>()!;
        var gun = turret.GetComponent<TurelScr>()!.TurelGun!.GetComponent<SpriteRenderer>()!;
        // The body takes the order of its own height with no offset, and the gun follows one step
        // above it, so the pair stays together whatever the height.
        Assert.Equal(SetOrder.OrderAt(0, -300f), body.SortingOrder);
        Assert.Equal(body.SortingOrder + 1, gun.SortingOrder);
    }

    /// <summary>
    /// Pins the reach between 699 and 710 units in front. 3.05 seconds round to 183 frames, enough
    /// for three shots at one a second with three frames to spare, while a turret without a target
    /// must fire none.
    /// </summary>
    [Theory]
    [InlineData(-100f, false)] // behind it, however near
    [InlineData(650f, true)]
    [InlineData(699f, true)]
    [InlineData(710f, false)] // out of reach
    public void A_right_facing_turret_aims_only_at_zombies_in_reach_in_front(float dx, bool aims)
    {
        using var field = new DefenceField();
        var turret = field.Build(DefenceTemplates.TurretKind, Site).GetComponent<TurelScr>()!;
        var zombie = field.Zombie(Site + new Vec3(dx, 0f, 0f));
        var shots = ShotCounter.Begin();
        field.Seconds(3.05f);
        Assert.Equal(aims ? zombie : null, turret.target);
        Assert.Equal(aims ? 3 : 0, shots.Count());
    }

    /// <summary>
    /// The expected target is about 510 units away and comes after zombies at 100 and 300, so
    /// neither distance nor first place decides. The marker behind the turret is last in the list,
    /// which shows that unfit zombies are passed over and do not clear the choice already made.
    /// </summary>
    [Fact]
    public void A_turret_aims_at_the_last_zombie_of_the_list_that_qualifies_not_the_nearest()
    {
        using var field = new DefenceField();
        var turret = field.Build(DefenceTemplates.TurretKind, Site).GetComponent<TurelScr>()!;
        field.Zombie(Site + new Vec3(100f, 0f, 0f));
        field.Zombie(Site + new Vec3(300f, 0f, 0f));
        var last = field.Zombie(Site + new Vec3(500f, 100f, 0f));
        field.Zombie(Site + new Vec3(-50f, 0f, 0f)); // behind: never the target
        field.Step(2);
        Assert.Same(last, turret.target);
    }

    /// <summary>
    /// Ninety degrees in nine seconds is ten degrees a second. After 4.5 seconds the gun should
    /// stand near 45 degrees, after 8.9 near 89, and after 9.2 it must have stopped at 90 without
    /// swinging past. Four and then nine shots show that firing does not wait for the gun to line
    /// up.
    /// </summary>
    [Fact]
    public void A_quarter_turn_takes_nine_seconds_and_the_turret_fires_every_second_meanwhile()
    {
        using var field = new DefenceField();
        var turret = field.Build(DefenceTemplates.TurretKind, Site).GetComponent<TurelScr>()!;
        field.Step();
        var gun = turret.TurelGun!.Transform.Position;
        // straight above the gun (aimed at its body, 60 above the feet), a hair in front
        field.Zombie(new Vec3(gun.x + 0.01f, gun.y + 400f - TurelScr.AimHeight, 0f));
        var shots = ShotCounter.Begin();
        field.Seconds(4.5f);
        Assert.InRange(GunAngle(turret), 43f, 47f);
        Assert.Equal(4, shots.Count());
        var bullet = SceneObject.FindObjectsOfType<BulletScr>().Last();
        Assert.Equal(1f, bullet.Dmg);
        field.Seconds(4.4f);
        Assert.InRange(GunAngle(turret), 87f, 90f);
        field.Seconds(0.3f);
        Assert.InRange(GunAngle(turret), 89.9f, 90.1f);
        Assert.Equal(9, shots.Count());
    }

    /// <summary>
    /// IsFlip is set after the template is instantiated but before the first frame. The gun must
    /// then point to 180 degrees after a single frame, far quicker than the ten degrees a second of
    /// aiming, so the facing is set at once and not turned into.
    /// </summary>
    [Fact]
    public void A_turret_built_facing_left_looks_and_fires_left()
    {
        using var field = new DefenceField();
        var obj = DefenceTemplates.Constructions[DefenceTemplates.TurretKind].Instantiate(Site, Quat.Identity);
        var turret = obj.GetComponent<TurelScr>()!;
        turret.IsFlip = true;
        // In front of a turret facing right, but behind this one, so it must not become the
        // target.
        field.Zombie(Site + new Vec3(300f, 0f, 0f));
        field.Step();
        Assert.Null(turret.target);
        Assert.InRange(GunAngle(turret), 179.9f, 180.1f);
        var left = field.Zombie(Site + new Vec3(-400f, 0f, 0f));
        var shots = ShotCounter.Begin();
        field.Seconds(1.05f);
        Assert.Same(left, turret.target);
        Assert.Equal(1, shots.Count());
        // The shot must already be left of the building spot, so it left in the direction the gun
        // shows.
        Assert.True(SceneObject.FindObjectsOfType<BulletScr>()[0].Transform.Position.x < Site.x);
    }

    /// <summary>
    /// The pause lasts 61 seconds so that the factory's 60 second check falls inside it. That
    /// payment is lost and not made up on resuming: at 63.5 seconds the total is unchanged, and the
    /// first diamond comes with the check at 120 seconds, which the last wait passes by half a
    /// second.
    /// </summary>
    [Fact]
    public void While_paused_a_turret_fires_nothing_and_a_factory_pays_nothing()
    {
        using var field = new DefenceField();
        field.Build(DefenceTemplates.TurretKind, Site);
        field.Build(DefenceTemplates.FactoryKind, Site + new Vec3(-400f, 0f, 0f));
        field.Zombie(Site + new Vec3(300f, 0f, 0f));
        int diamonds = field.General.Almazes;
        var shots = ShotCounter.Begin();
        var pause = new SceneObject("Pause").AddComponent<HoldPause>();
        field.Seconds(61f);
        Assert.Equal(0, shots.Count());
        Assert.Equal(diamonds, field.General.Almazes);

        // Destroying the holder clears the pause flag through its OnDestroy.
        SceneObject.Destroy(pause.SceneObject);
        field.Seconds(2.5f);
        Assert.Equal(2, shots.Count());
        Assert.Equal(diamonds, field.General.Almazes);
        field.Seconds(57f); // the next check, 60 s after the one in the pause
        Assert.Equal(diamonds + 1, field.General.Almazes);
    }

    /// <summary>
    /// Payment is bracketed closely: nothing after 59.9 seconds, both diamonds by 60.1, and two
    /// more a minute later.
    /// </summary>
    [Fact]
    public void Two_factories_pay_two_stored_diamonds_a_minute_that_stay_after_quitting()
    {
        using var field = new DefenceField();
        var counter = SceneObject.Find("Almazes")!.GetComponent<AlmazesScr>()!;
        int before = field.General.Almazes;
        field.Build(DefenceTemplates.FactoryKind, Site);
        field.Build(DefenceTemplates.FactoryKind, Site + new Vec3(300f, 0f, 0f));
        Assert.False(counter.SceneObject.GetChild(0).ActiveSelf);
        field.Seconds(59.9f);
        Assert.Equal(before, field.General.Almazes);
        field.Seconds(0.2f);
        Assert.Equal(before + 2, field.General.Almazes);
        // A new store opened on the game's data folder reads what was written there, not the
        // running game's memory. The default of -1 makes a missing value fail the comparison.
        var stored = new SettingsStore(System.IO.Path.Combine(field.Game.DataFolder, SettingsStore.DefaultFileName));
        Assert.Equal(before + 2, stored.GetInt("Almazes", -1));
        Assert.True(counter.SceneObject.GetChild(0).ActiveSelf);
        Assert.True(counter.SceneObject.GetChild(1).ActiveSelf);
        // One effect for each factory, so the two payments in the same minute are not merged into
        // one.
        Assert.Equal(2, SceneObject.All.Count(o => o.Name == "DiamondEffect(Clone)"));
        field.Seconds(60f);
        Assert.Equal(before + 4, field.General.Almazes);
    }

    /// <summary>
    /// The second half shows that a new diamond restarts the count and does not add to it: shown
    /// again after 100 frames, the picture is still there 399 frames after the first call and gone
    /// at 400.
    /// </summary>
    [Fact]
    public void The_diamond_counter_shows_for_300_frames_from_the_last_diamond()
    {
        using var field = new DefenceField();
        var counter = SceneObject.Find("Almazes")!.GetComponent<AlmazesScr>()!;
        var picture = counter.SceneObject.GetChild(0);
        counter.ShowAlmazes();
        field.Step(299);
        Assert.True(picture.ActiveSelf);
        field.Step();
        Assert.False(picture.ActiveSelf);

        counter.ShowAlmazes();
        field.Step(100);
        counter.ShowAlmazes();
        field.Step(299);
        Assert.True(picture.ActiveSelf);
        field.Step();
        Assert.False(picture.ActiveSelf);
        Assert.False(counter.SceneObject.GetChild(1).ActiveSelf);
    }

    /// <summary>
    /// Kinds from zero up to BarricadeKinds are the barricades, and each must have strictly more
    /// MaxHp than the one before. Starting from zero also requires the first to be positive.
    /// </summary>
    [Fact]
    public void Barricades_take_more_blows_the_dearer_they_are_and_show_their_damage_in_three_stages()
    {
        using var field = new DefenceField();
        float previous = 0f;
        for (int kind = 0; kind < DefenceTemplates.BarricadeKinds; kind++)
        {
            var item = field.Build(kind, Site + new Vec3(kind * 300f, 0f, 0f)).GetComponent<ItemScr>()!;
            Assert.Equal(Tags.Items, item.SceneObject.Tag);
            Assert.True(item.MaxHp > previous);
            previous = item.MaxHp;
            Assert.Equal(3, item.DamageSprites.Length);
            Assert.All(item.DamageSprites, Assert.NotNull);
        }
        // The turret and the factory carry the same tag and ItemScr as the barricades, but no
        // order of strength is asked of them.
        foreach (int kind in new[] { DefenceTemplates.TurretKind, DefenceTemplates.FactoryKind })
        {
            var o = field.Build(kind, Site + new Vec3(-600f, 0f, 0f));
            Assert.Equal(Tags.Items, o.Tag);
            Assert.NotNull(o.GetComponent<ItemScr>());
        }
    }

    /// <summary>
    /// What the shop and the constructions do every frame allocates nothing: two turrets aiming over a hundred
    /// zombies, a factory, a preview riding in front of its carrier, both shop panels with their buttons, the stock
    /// buttons, the money display and the diamond counter, measured between ordinary frames with the money steady.
    /// </summary>
    [Fact]
    public void The_shop_and_the_constructions_allocate_nothing_a_frame()
    {
        using var field = new DefenceField();
        field.Build(DefenceTemplates.TurretKind, Site);
        // One turret faces each way, so both directions of the target search are measured.
        field.Build(DefenceTemplates.TurretKind, Site + new Vec3(-300f, 60f, 0f)).GetComponent<TurelScr>()!.IsFlip = true;
        field.Build(DefenceTemplates.FactoryKind, Site + new Vec3(-600f, 0f, 0f));
        var carrier = new SceneObject("Carrier");
        carrier.Transform.Position = Site + new Vec3(0f, -100f, 0f);
        DefenceTemplates.Previews[DefenceTemplates.TurretKind].Instantiate(carrier.Transform.Position, Quat.Identity, carrier);
        // Spreads the markers from 700 units left of the site to 686 right, in five rows 40 apart,
        // so both turrets have zombies in front and behind.
        for (int i = 0; i < 100; i++) field.Zombie(Site + new Vec3(-700f + i * 14f, -100f + i % 5 * 40f, 0f));
        field.General.Money = field.General.Money2 = 150f;
        // Lets first-time work such as starting components and filling texts happen before
        // anything is measured.
        field.Step(5);

        var steps = new List<Component>();
        // Picks the components by the namespace of ShopScr, so a new class there joins the
        // measurement by itself. The checks below guard against a selection that has lost its main
        // members, which would pass by measuring nothing.
        foreach (var c in SceneObject.FindObjectsOfType<Component>())
            if (c.GetType().Namespace == typeof(ShopScr).Namespace) steps.Add(c);
        Assert.Contains(steps, c => c is TurelScr);
        Assert.Contains(steps, c => c is ShopScr);
        Assert.Contains(steps, c => c is PlacedBlockParentScr);
        long allocated = 0;
        for (int frame = 0; frame < 100; frame++)
        {
            // The ordinary frame runs outside the measured stretch, because the field itself
            // allocates there: LiveList copies the zombies into a new array. What is measured is a
            // second Update of the chosen components.
            field.Step();
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            foreach (var c in steps) c.Update();
            allocated += System.GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(allocated <= 0, $"{allocated} bytes allocated in 100 frames");
    }
}
