/*
 * Builds the layered skeletons that GameEffects turns into muzzle flashes, blasts, blood, dust and
 * healing glows. A caller asks for an asset through Muzzle or one of the properties; Get looks its
 * key up in the shared cache and runs the matching Build method on a miss. Each Build method
 * stacks pictures with Layer, then keys them with Grow for size, Fade for colour and the builder's
 * own calls for drift and turn. GameEffects.Animated starts the result by the name in Play, so
 * each builder must give its animation that name.
 */
using System;
using System.Collections.Generic;
using Gravewave.Content.Rigs;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Effects;

/// <summary>
/// Skeleton data of the animated effects, built once per process: each is a handful of layers (a picture on its own
/// bone under the root) keyed for scale, fade and drift in one animation, <see cref="Play"/>, that does not loop.
/// Blasts raise <see cref="BoomEvent"/> when they go off; the effect object forwards it as a message, so the blast's
/// damage component hears it by name. Pictures are drawn as they face in the art (flashes point right).
/// </summary>
public static class EffectRigs
{
    public const string Play = "Play";
    public const string BoomEvent = "BoomDamage";
    private const string Root = "root";

    /// <summary>Seconds into a blast at which it goes off (its fireball at full size).</summary>
    public const float BoomTime = 0.08f;

    /// <summary>
    /// Held for every read and write of Cache, since a Dictionary does not stand a write alongside
    /// other access.
    /// </summary>
    private static readonly object Gate = new();
    private static readonly Dictionary<string, SkeletonDataAsset> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// White at zero alpha, so a fade from Color.White changes opacity only and does not darken on
    /// the way.
    /// </summary>
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    public static SkeletonDataAsset Muzzle(int weapon)
    {
        if (weapon < 1 || weapon > HeroSkins.WeaponCount) throw new ArgumentOutOfRangeException(nameof(weapon), weapon, "weapons are 1 to 6");
        // Weapons count from 1, the array from 0. The range drops the leading "weapons/", so
        // "weapons/x" gives the key fx_muzzle_x and the picture fx/muzzle_x.
        var pic = HeroSkins.Pictures[weapon - 1]["weapons/".Length..];
        // The key holds the picture's name, not the weapon's number: two weapons with one picture
        // would share the skeleton built first, with that weapon's FlashScale.
        return Get("fx_muzzle_" + pic, () => BuildMuzzle("fx_muzzle_" + pic, "fx/muzzle_" + pic, Heroes.WeaponTable.Of(weapon).FlashScale, weapon == HeroSkins.GranatametNumber));
    }

    public static SkeletonDataAsset GrenadeBlast => Get("fx_grenade_blast", () => BuildBlast("fx_grenade_blast", false));
    public static SkeletonDataAsset EnemyBlast => Get("fx_enemy_blast", () => BuildBlast("fx_enemy_blast", true));
    public static SkeletonDataAsset BloodSplash => Get("fx_blood_splash", BuildBloodSplash);
    public static SkeletonDataAsset Puff => Get("fx_puff", BuildPuff);
    public static SkeletonDataAsset Heal => Get("fx_heal", BuildHeal);

    /// <summary>Every effect skeleton, for the checks.</summary>
    public static IEnumerable<SkeletonDataAsset> All()
    {
        // Being an iterator, this builds a missing skeleton only when the caller's loop reaches
        // it.
        for (int w = 1; w <= HeroSkins.WeaponCount; w++) yield return Muzzle(w);
        yield return GrenadeBlast;
        yield return EnemyBlast;
        yield return BloodSplash;
        yield return Puff;
        yield return Heal;
    }

    private static SkeletonDataAsset Get(string key, Func<SkeletonData> build)
    {
        // The build runs inside the lock, so two threads asking for one key cannot both build it.
        // If the build throws, nothing is stored and the next call tries again.
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var a)) Cache[key] = a = new SkeletonDataAsset(build(), GameArt.Sprite);
            return a;
        }
    }

    /// <summary>A picture on its own bone under the root.</summary>
    private static SkeletonBuilder Layer(this SkeletonBuilder b, string name, string picture, float x = 0f, float y = 0f,
        float rotation = 0f, Color? tint = null, float scale = 1f)
    {
        // Bone, slot and part share one name, so the same string serves Scale, Rotate and
        // Translate (which key the bone) and Color (which keys the slot). Root must have been
        // added before the first layer.
        b.Bone(name, Root, x, y, rotation);
        b.Slot(name, name, name, tint);
        return b.Part(name, name, picture, scale: scale);
    }

    /// <summary>Fades a slot from its colour in, holds it, then out to nothing.</summary>
    private static AnimationBuilder Fade(this AnimationBuilder a, string slot, Color c, float inAt, float holdTo, float outAt, float from = 0f)
    {
        // Keeps the colour's red, green and blue, so the tint holds while only the opacity moves.
        var none = new Color(c.r, c.g, c.b, 0f);
        // Times must rise: from, inAt, holdTo, outAt. With 0.06, 0.12, 0.5 and from 0.02 the slot
        // is hidden at 0 and 0.02, full from 0.06 to 0.12 and gone at 0.5. With inAt and from both
        // 0 it starts at full colour.
        return a.Color(slot, k =>
        {
            // A late start needs its own hidden key at 0, so the layer is unseen before its turn.
            if (from > 0f) k.At(0f, none);
            k.At(from, inAt > from ? none : c, Motion.Ease);
            if (inAt > from) k.At(inAt, c);
            k.At(holdTo, c, Motion.Ease).At(outAt, none);
        });
    }

    /// <summary>
    /// Scales a bone evenly through three keys: from at 0, peak at peakTime, last at end. The peak
    /// need not be the largest: the blast's flash goes 0.5, 6, 6.5 and keeps swelling, while the
    /// healing crosses go 0.2, 1.1, 0.9 and shrink back.
    /// </summary>
    private static AnimationBuilder Grow(this AnimationBuilder a, string bone, float from, float peakTime, float peak, float end, float last)
    {
        return a.Scale(bone, k => k.At(0f, new Vec2(from, from), Motion.Settle).At(peakTime, new Vec2(peak, peak), Motion.Ease)
            .At(end, new Vec2(last, last)));
    }

    /// <summary>
    /// Size multiplies the layers' picture scales and forward offsets, and the smoke's forward
    /// drift, but not its 16 units of rise. Heavy only lengthens the smoke, from 0.35 to 0.5 s.
    /// </summary>
    private static SkeletonData BuildMuzzle(string name, string picture, float size, bool heavy)
    {
        var warm = new Color(1f, 0.85f, 0.45f, 0.85f);
        var smoke = new Color(0.85f, 0.85f, 0.85f, 0.55f);
        float end = heavy ? 0.5f : 0.35f;
        var b = new SkeletonBuilder(name).Bone(Root)
            .Layer("glow", "fx/soft_circle", 10f * size, 0f, tint: warm, scale: 0.9f * size)
            .Layer("smoke", "fx/smoke_puff", 16f * size, 2f, tint: smoke, scale: 0.3f * size)
            .Layer("flash", "fx/muzzle_" + picture["fx/muzzle_".Length..], scale: size);
        // The flash is gone at 0.1 s and the glow at 0.12 s, so from then on only smoke is left,
        // and its end sets how long the effect shows.
        b.Animation(Play, a => a
            .Scale("flash", k => k.At(0f, new Vec2(0.55f, 0.7f), Motion.Settle).At(0.03f, new Vec2(1.1f, 1.05f), Motion.Ease)
                .At(0.09f, new Vec2(0.75f, 0.45f)))
            .Color("flash", k => k.At(0f, Color.White).At(0.05f, Color.White, Motion.Ease).At(0.1f, Clear))
            .Grow("glow", 0.5f, 0.04f, 1.3f, 0.12f, 1.4f)
            .Fade("glow", warm, 0f, 0.03f, 0.12f)
            .Grow("smoke", 0.5f, 0.1f, 1f, end, 1.9f)
            .Translate("smoke", k => k.At(0f, default, Motion.Settle).At(end, new Vec2(22f * size, 16f)))
            .Fade("smoke", smoke, 0.06f, 0.12f, end, 0.02f));
        return b.Build();
    }

    /// <summary>
    /// Both blasts share one timing and shape; acid swaps only pictures and colours, so a change to
    /// the keys below alters the grenade and the enemy blast alike.
    /// </summary>
    private static SkeletonData BuildBlast(string name, bool acid)
    {
        string fire = acid ? "fx/acid_fireball" : "fx/fireball";
        string ring = acid ? "fx/acid_ring" : "fx/shockwave_ring";
        string puff = acid ? "fx/acid_puff" : "fx/smoke_puff";
        var flash = acid ? new Color(0.85f, 1f, 0.6f, 0.9f) : new Color(1f, 0.95f, 0.7f, 0.95f);
        var smoke = acid ? new Color(0.55f, 0.7f, 0.4f, 0.8f) : new Color(0.32f, 0.3f, 0.3f, 0.85f);
        const float end = 1.2f;
        var b = new SkeletonBuilder(name).Bone(Root)
            .Layer("smoke_a", puff, -70f, 30f, tint: smoke)
            .Layer("smoke_b", puff, 65f, 45f, 180f, tint: smoke)
            .Layer("smoke_c", puff, 0f, 80f, tint: smoke)
            .Layer("ring", ring)
            .Layer("fireball", fire)
            .Layer("sparks", "fx/sparks", tint: acid ? new Color(0.8f, 1f, 0.5f, 1f) : Color.White)
            .Layer("flash", "fx/soft_circle", tint: flash);
        // Declared with the same constant that the last key below raises. GameEffects forwards
        // events for the two blasts only.
        b.Event(BoomEvent);
        // BoomTime (0.08 s) places the event and the flash's peak, and GameEffects.Debris starts
        // its burst there too. The fireball reaches 1.9 a little later, at 0.12 s; the sparks,
        // ring and smoke have fixed times and do not follow the constant. After 0.55 s only the
        // smoke remains, until 1.2 s.
        b.Animation(Play, a => a
            .Grow("flash", 0.5f, BoomTime, 6f, 0.25f, 6.5f)
            .Fade("flash", flash, 0f, BoomTime, 0.25f)
            .Grow("fireball", 0.3f, BoomTime + 0.04f, 1.9f, 0.55f, 2.2f)
            .Rotate("fireball", k => k.At(0f, 0f).At(0.55f, 25f))
            .Fade("fireball", Color.White, 0f, 0.25f, 0.55f)
            .Grow("sparks", 0.4f, 0.16f, 2.5f, 0.32f, 2.7f)
            .Fade("sparks", Color.White, 0f, 0.12f, 0.32f)
            .Grow("ring", 0.2f, 0.35f, 2.6f, 0.45f, 2.8f)
            .Fade("ring", new Color(1f, 1f, 1f, 0.9f), 0f, 0.15f, 0.42f)
            .Grow("smoke_a", 0.4f, 0.3f, 1.2f, end, 1.7f)
            .Grow("smoke_b", 0.4f, 0.3f, 1.1f, end, 1.6f)
            .Grow("smoke_c", 0.4f, 0.3f, 1.3f, end, 1.9f)
            .MoveKeys("smoke_a", 0f, -40f, 10f, end, -110f, 95f)
            .MoveKeys("smoke_b", 0f, 40f, 20f, end, 105f, 110f)
            .MoveKeys("smoke_c", 0f, 0f, 40f, end, 0f, 170f)
            .Fade("smoke_a", smoke, 0.15f, 0.45f, end, 0.05f)
            .Fade("smoke_b", smoke, 0.18f, 0.5f, end, 0.06f)
            .Fade("smoke_c", smoke, 0.2f, 0.55f, end, 0.08f)
            .Event(BoomTime, BoomEvent));
        return b.Build();
    }

    /// <summary>
    /// Uses one picture twice: the second is turned by 140 degrees, smaller and darker, so the pair
    /// does not read as a copy.
    /// </summary>
    private static SkeletonData BuildBloodSplash()
    {
        const float end = 0.42f;
        var b = new SkeletonBuilder("fx_blood_splash").Bone(Root)
            .Layer("splash_b", "fx/blood_splash", 8f, -6f, 140f, new Color(0.75f, 0.75f, 0.75f, 1f), 0.6f)
            .Layer("splash", "fx/blood_splash");
        // The smaller splash peaks 0.02 s after the main one and is gone 0.04 s before it, at 0.38
        // s.
        b.Animation(Play, a => a
            .Grow("splash", 0.3f, 0.07f, 1f, end, 1.15f)
            .Grow("splash_b", 0.2f, 0.09f, 1f, end, 1.2f)
            .Rotate("splash", k => k.At(0f, 0f).At(end, -12f))
            .Translate("splash_b", k => k.At(0f, default).At(end, new Vec2(10f, -14f)))
            .Fade("splash", Color.White, 0f, 0.14f, end)
            .Fade("splash_b", new Color(0.75f, 0.75f, 0.75f, 1f), 0f, 0.12f, end - 0.04f));
        return b.Build();
    }

    /// <summary>
    /// Four clouds swell from one spot: the side ones part to 70 units left and right, the back one
    /// rises, and the front one only grows.
    /// </summary>
    private static SkeletonData BuildPuff()
    {
        const float end = 0.8f;
        var dust = new Color(1f, 0.97f, 0.9f, 1f);
        var b = new SkeletonBuilder("fx_puff").Bone(Root)
            .Layer("puff_back", "fx/dust_puff", 0f, 26f, tint: dust)
            .Layer("puff_left", "fx/dust_puff", -30f, 0f, 180f, dust)
            .Layer("puff_right", "fx/dust_puff", 30f, 0f, tint: dust)
            .Layer("puff_front", "fx/smoke_puff", 0f, -8f, tint: dust);
        // The clouds clear from front to back: the front at 0.7 s, the sides at 0.75 s, the back
        // at 0.8 s.
        b.Animation(Play, a => a
            .Grow("puff_back", 0.3f, 0.2f, 1f, end, 1.3f)
            .Grow("puff_left", 0.3f, 0.18f, 0.9f, end, 1.2f)
            .Grow("puff_right", 0.3f, 0.18f, 0.9f, end, 1.2f)
            .Grow("puff_front", 0.2f, 0.22f, 0.8f, end, 1.1f)
            .MoveKeys("puff_left", 0f, -10f, 0f, end, -70f, 18f)
            .MoveKeys("puff_right", 0f, 10f, 0f, end, 70f, 22f)
            .MoveKeys("puff_back", 0f, 0f, 10f, end, 0f, 60f)
            .Fade("puff_back", dust, 0f, 0.3f, end)
            .Fade("puff_left", dust, 0f, 0.25f, end - 0.05f)
            .Fade("puff_right", dust, 0f, 0.25f, end - 0.05f)
            .Fade("puff_front", dust, 0f, 0.2f, end - 0.1f));
        return b.Build();
    }

    /// <summary>
    /// Three crosses of different sizes rise through a green glow.
    /// </summary>
    private static SkeletonData BuildHeal()
    {
        const float end = 1f;
        var glow = new Color(0.45f, 1f, 0.55f, 0.7f);
        var b = new SkeletonBuilder("fx_heal").Bone(Root)
            .Layer("glow", "fx/soft_circle", 0f, 70f, tint: glow, scale: 2f)
            .Layer("plus_a", "fx/heal_plus", -28f, 60f, scale: 0.45f)
            .Layer("plus_b", "fx/heal_plus", 30f, 90f, scale: 0.35f)
            .Layer("plus_c", "fx/heal_plus", 0f, 120f, scale: 0.6f);
        // The crosses begin to show at 0, 0.08 and 0.04 s and rise 70, 60 and 80 units, so they do
        // not move as one; all end together at 1 s.
        b.Animation(Play, a => a
            .Grow("glow", 0.4f, 0.25f, 1.1f, end, 1.3f)
            .Fade("glow", glow, 0.1f, 0.45f, end)
            .Grow("plus_a", 0.2f, 0.15f, 1.1f, end, 0.9f)
            .Grow("plus_b", 0.2f, 0.25f, 1.1f, end, 0.9f)
            .Grow("plus_c", 0.2f, 0.2f, 1.1f, end, 0.9f)
            .MoveKeys("plus_a", 0f, 0f, 0f, end, 0f, 70f)
            .MoveKeys("plus_b", 0f, 0f, 0f, end, 0f, 60f)
            .MoveKeys("plus_c", 0f, 0f, 0f, end, 0f, 80f)
            .Fade("plus_a", Color.White, 0.08f, 0.6f, end)
            .Fade("plus_b", Color.White, 0.16f, 0.65f, end, 0.08f)
            .Fade("plus_c", Color.White, 0.12f, 0.7f, end, 0.04f));
        return b.Build();
    }
}
