/*
 * Tests the rigs partly as data and partly in motion. Names, skins, pictures and event keys are
 * read straight from the skeleton data; attack events are counted by stepping an AnimationState by
 * hand, and corpses and effects run inside a HeadlessGame. Region and Pose are the shared helpers,
 * for the picture in a slot and for the bone positions at a given time. The zombie theories take
 * their cases from the ZombieKind enum, so a new kind is tested as soon as it is added.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Gravewave.Content;
using Gravewave.Content.Effects;
using Gravewave.Content.Rigs;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Tests.Foundation;
using Gravewave.Zombies;
using Xunit;

namespace Gravewave.Tests.Content;

/// <summary>The character and effect rigs: the names the game asks for, the art they draw, the rhythm of their
/// attacks and loops, and effects that clean up after themselves.</summary>
public class RigsTests
{
    /// <summary>
    /// The names serve only to tell the heroes apart in failure messages.
    /// </summary>
    private static readonly (string Name, SkeletonDataAsset Asset)[] Heroes =
    {
        ("hero", CharacterRigs.Hero), ("hero2", CharacterRigs.Hero2), ("bot", CharacterRigs.Bot),
    };

    /// <summary>
    /// xUnit wants one object array per test case, so each kind is wrapped in its own.
    /// </summary>
    public static IEnumerable<object[]> Kinds() => Enum.GetValues<ZombieKind>().Select(k => new object[] { k });

    [Fact]
    public void heroes_have_every_shot_and_weapon_skin_and_each_skin_holds_its_own_gun()
    {
        foreach (var (name, asset) in Heroes)
        {
            var data = asset.Data;
            foreach (var anim in new[] { "Stand", "Walk", "Die", "Shoot_Revolver", "Shoot_Drobovik", "Shoot_Avtomat", "Shoot_RPD", "Shoot_Granatamet" })
                Assert.True(data.FindAnimation(anim) != null, $"{name} lacks {anim}");
            var slot = data.FindSlot("weapon")!;
            // Collects the pictures of the six weapon skins. A set drops duplicates, so a count of
            // six proves that no two skins share a gun.
            var guns = new HashSet<string>();
            foreach (var skin in new[] { "Revolver", "Uzi", "Drobovik", "Avtomat", "RPD", "Granatamet" })
            {
                var s = data.FindSkin(skin);
                Assert.True(s != null, $"{name} lacks skin {skin}");
                // The gun is looked up under the weapon slot's own attachment name, so each skin
                // has to file its gun under that name whatever the picture is called.
                var gun = s!.GetAttachment(slot.Index, slot.AttachmentName!);
                Assert.NotNull(gun);
                guns.Add(gun!.RegionName);
            }
            Assert.Equal(6, guns.Count);
        }
        // The three looks share bones and animations: only the pictures differ.
        Assert.Equal(CharacterRigs.Hero.Data.Bones.Select(b => b.Name), CharacterRigs.Hero2.Data.Bones.Select(b => b.Name));
        // The torso picture stands for the whole look. Hero is compared with each of the other
        // two.
        Assert.NotEqual(Region(CharacterRigs.Hero, "torso"), Region(CharacterRigs.Hero2, "torso"));
        Assert.NotEqual(Region(CharacterRigs.Hero, "torso"), Region(CharacterRigs.Bot, "torso"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void zombies_have_idle_walk_attack_hit_and_die_and_the_Attack_event(ZombieKind kind)
    {
        var data = CharacterRigs.Zombie(kind).Data;
        foreach (var anim in ZombieAnimations.All) Assert.True(data.FindAnimation(anim) != null, $"{kind} lacks {anim}");
        Assert.NotNull(data.FindEvent("Attack"));
        // Comparing the two booleans checks both directions: the caster must have Cast, and no
        // other kind may.
        Assert.Equal(kind == ZombieKind.Caster, data.FindAnimation("Cast") != null);
    }

    [Fact]
    public void walkers_come_in_three_skins_and_bare_data_is_dressed_as_the_first()
    {
        var data = CharacterRigs.Zombie(ZombieKind.Walker).Data;
        // ToList runs the checks inside the lambda once, here, instead of again on each later pass
        // over the heads.
        var heads = ZombieSkins.Walker.Select(s =>
        {
            var skin = data.FindSkin(s);
            Assert.True(skin != null, $"walker lacks skin {s}");
            return skin!.GetAttachment(data.FindSlot("head")!.Index, "head")!.RegionName;
        }).ToList();
        Assert.Equal(3, heads.Distinct().Count());
        // A skeleton with no skin chosen must show the same head as the first walker skin.
        Assert.Equal(heads[0], data.DefaultSkin!.GetAttachment(data.FindSlot("head")!.Index, "head")!.RegionName);
    }

    [Fact]
    public void every_attachment_draws_a_picture_the_art_has()
    {
        var rigs = CharacterRigs.All().Concat(EffectRigs.All()).ToList();
        // Adding or removing a rig means changing this sum. Only the total is compared, not the
        // two parts.
        Assert.Equal(13 + 11, rigs.Count);
        foreach (var asset in rigs)
            foreach (var skin in asset.Data.Skins)
                foreach (var (_, attachment) in skin.Attachments)
                    Assert.True(GameArt.Has(attachment.RegionName), $"{asset.Name}/{skin.Name}: no picture '{attachment.RegionName}'");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void an_attack_winds_up_and_raises_Attack_once_per_cycle(ZombieKind kind)
    {
        var data = CharacterRigs.Zombie(kind).Data;
        var names = kind == ZombieKind.Caster ? new[] { "Attack", "Cast" } : new[] { "Attack" };
        foreach (var name in names)
        {
            var anim = data.FindAnimation(name)!;
            // The attack may hold a single event key of any name, so another event on the same
            // timeline would fail the test as well.
            var keys = anim.Events!.Events;
            Assert.Single(keys);
            // A visible wind-up: the blow lands at least a quarter of the way in, never at the very start.
            Assert.True(keys[0].Time >= 0.25f * anim.Duration && keys[0].Time >= 0.2f, $"{kind} {name} strikes at {keys[0].Time}");

            // A fresh state for each animation, so that nothing from Attack is left playing when
            // Cast is counted.
            var state = new AnimationState(data);
            int raised = 0;
            state.Event += (_, e) => { if (e.Name == "Attack") raised++; };
            state.SetAnimation(0, name, true);
            const int cycles = 3;
            // Plays three cycles in steps of 1/60 s. The 0.001 margin keeps rounding from adding a
            // step when the length divides evenly. Otherwise the last step overshoots by less than
            // 1/60 s, well before the next key, which the check above puts at 0.2 s or later, so
            // no fourth event is counted.
            for (float t = 0f; t < anim.Duration * cycles - 0.001f; t += 1f / 60f) state.Update(1f / 60f);
            Assert.Equal(cycles, raised);
        }
    }

    [Fact]
    public void looping_animations_end_in_the_pose_they_start_with()
    {
        var loops = Heroes.Select(h => (h.Asset, new[] { "Stand", "Walk" }))
            .Concat(Enum.GetValues<ZombieKind>().Select(k => (CharacterRigs.Zombie(k), new[] { "Idle", "Walk" })));
        foreach (var (asset, names) in loops)
            foreach (var name in names)
            {
                var anim = asset.Data.FindAnimation(name)!;
                var start = Pose(asset.Data, anim, 0f);
                var end = Pose(asset.Data, anim, anim.Duration);
                // The limit is on the squared distance, so 0.0001 allows a bone to be 0.01 units
                // off. Only positions are compared, and both arrays follow the order of the data's
                // bones.
                for (int i = 0; i < start.Length; i++)
                    Assert.True(Vec2.SqrDistance(start[i], end[i]) < 0.0001f, $"{asset.Name} {name}: bone {asset.Data.Bones[i].Name} jumps at the loop");
            }
    }

    [Fact]
    public void a_corpse_plays_the_dying_animation_once_and_stays_down()
    {
        using var game = new HeadlessGame();
        var corpse = new SceneObject("Corpse");
        var s = corpse.AddComponent<SkeletonAnimation>();
        s.SkeletonDataAsset = CharacterRigs.Zombie(ZombieKind.Walker);
        // The skin is set before the animation, and must still be the one worn when the corpse has
        // finished falling.
        s.SetSkin(ZombieSkins.Walker2);
        s.AnimationState.SetAnimation(0, ZombieAnimations.Die, false);
        var head = s.Skeleton.FindBone("head")!;
        // Taken before the first step, as the height to compare with: a head at 100 has to end
        // below 40.
        float standing = head.WorldPosition.y;
        game.Step(120);
        Assert.True(s.AnimationState.GetCurrent(0)!.IsComplete);
        Assert.True(head.WorldPosition.y < standing * 0.4f, "the corpse ends lying on the ground");
        Assert.Equal(ZombieSkins.Walker2, s.SkinName);
    }

    [Fact]
    public void every_effect_removes_itself_when_it_has_played()
    {
        using var game = new HeadlessGame();
        var canvas = new SceneObject("Canvas", null, isInterface: true);
        canvas.AddComponent<Canvas>();
        var made = new List<SceneObject>();
        // The purchase sparkle is made as a child of the canvas, the other effects at a point in
        // the world.
        foreach (var t in GameEffects.All())
            made.Add(t == GameEffects.PurchaseSparkle ? t.Instantiate(Vec3.Zero, Quat.Identity, canvas) : t.Instantiate(new Vec3(0f, -200f, 0f)));
        game.Step(60);
        // At least one effect must still be there after 60 frames, so the final check cannot pass
        // merely because nothing was ever shown.
        Assert.Contains(made, SceneObject.Alive);
        // The cast cuts the sum to whole seconds. Were StainLife 20.5, this would step 22 seconds,
        // and the 60 frames already played more than make up for the lost half.
        game.Step(60 * (int)(GameEffects.StainLife + 2f));
        foreach (var o in made) Assert.False(SceneObject.Alive(o), $"{o.Name} is still there");
    }

    /// <summary>
    /// Records when BoomDamage is called. The class overrides nothing and implements no interface,
    /// so the blast can only find the method by its name, which must stay as it is.
    /// </summary>
    private sealed class BoomTarget : Component
    {
        public readonly List<float> Times = new();
        public void BoomDamage() => Times.Add(Time.TimeSinceStart);
    }

    [Fact]
    public void blasts_call_BoomDamage_once_as_they_go_off()
    {
        using var game = new HeadlessGame();
        foreach (var t in new[] { GameEffects.GrenadeBlast, GameEffects.EnemyBlast })
        {
            var blast = t.Instantiate(Vec3.Zero);
            // Added to the blast object itself before the first step, so it is in place when the
            // blast goes off.
            var target = blast.AddComponent<BoomTarget>();
            float made = Time.TimeSinceStart;
            game.Step(150);
            Assert.Single(target.Times);
            // The extra 0.1 s leaves room for time moving in whole frames.
            Assert.InRange(target.Times[0] - made, 0f, EffectRigs.BoomTime + 0.1f);
            Assert.False(SceneObject.Alive(blast));
        }
    }

    /// <summary>
    /// Relies on the attachment having the same name as its slot in the default skin.
    /// </summary>
    private static string Region(SkeletonDataAsset asset, string slot)
    {
        var s = asset.Data.FindSlot(slot)!;
        return asset.Data.DefaultSkin!.GetAttachment(s.Index, slot)!.RegionName;
    }

    /// <summary>
    /// Uses a new skeleton each time, so no earlier pose leaks in. The order matters: setup pose
    /// first, for bones the animation does not move, then the animation, then the world transforms
    /// that WorldPosition is read from.
    /// </summary>
    private static Vec2[] Pose(SkeletonData data, Platform.Animation.Animation anim, float time)
    {
        var sk = new Skeleton(data);
        sk.SetToSetupPose();
        anim.Apply(sk, time);
        sk.UpdateWorldTransform();
        return sk.Bones.Select(b => b.WorldPosition).ToArray();
    }
}
