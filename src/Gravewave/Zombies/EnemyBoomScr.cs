using System;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Zombies;

/// <summary>
/// An enemy blast (what an exploding zombie leaves, and the caster's spell): when its own animation calls
/// <see cref="BoomDamage"/> it hurts every defence and hero within reach by a damage that falls off with the squared
/// distance (full at the centre, at least 1 at the edge), throws heroes back, shakes the camera and bangs.
/// <para>Needs "GeneralObj" in the scene (its defence list and sound); "Main Camera" shakes when present.</para>
/// </summary>
public sealed class EnemyBoomScr : Component
{
    public const int BlastShieldSpell = 20;
    public const float BlastShieldFactor = 0.5f;

    public float Dmg = 20f;
    public float DmgPower = 12f;

    /// <summary>Reach as a squared distance (90000 is a radius of 300).</summary>
    public float SqrtDistance = 90000f;

    public int NumOfSound = SoundIndex.Explosion;
    public float ShakePower = 10f;

    public float dist;
    public SceneObject[] Heroes = Array.Empty<SceneObject>();
    public GeneralScr? _GeneralScr;

    public override void Awake() => _GeneralScr = SceneServices.Find<GeneralScr>();

    /// <summary>The damage at squared distance d: linear in d, never below 1 inside the reach.</summary>
    public static float FallOff(float dmg, float d, float reach2) => MathF.Max(MathF.Ceiling(dmg * (1f - d / reach2)), 1f);

    public void BoomDamage()
    {
        var pos = Transform.Position;
        var items = _GeneralScr?.FindedItems;
        if (items != null)
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (!SceneObject.Alive(it)) continue;
                dist = Foundation.UniScrs.SqrtDistance2(pos, it.Transform.Position);
                if (dist > SqrtDistance) continue;
                var item = it.GetComponent<ItemScr>();
                if (item == null) continue;
                item.TakeHit(new Hit(HitKind.Blast, FallOff(Dmg, dist, SqrtDistance), SceneObject));
            }

        Heroes = SceneObject.FindAllWithTag(Tags.Heroes);
        for (int i = 0; i < Heroes.Length; i++)
        {
            var hero = Heroes[i].GetComponent<HeroScr>();
            if (hero == null) continue;
            dist = Foundation.UniScrs.SqrtDistance2(pos, hero.Transform.Position);
            if (dist > SqrtDistance) continue;
            hero.TakeHit(new Hit(HitKind.Blast, FallOff(Dmg, dist, SqrtDistance), SceneObject,
                ZombieScr.UnitOrZero(hero.Transform.Position - pos) * DmgPower));
        }

        var camera = SceneObject.Find(ObjectNames.MainCamera)?.GetComponent<CameraMove>();
        if (camera != null)
        {
            camera._PowerShake = ShakePower;
            camera.ShakeTime = camera.MaxShakeTime;
        }
        _GeneralScr?.PlaySound(NumOfSound);
    }

    /// <summary>A hero's loss at squared distance d, halved by the blast-shield spell, in whole points.</summary>
    public static int HeroDamage(float dmg, float d, float reach2, int[]? spells) => Shielded(FallOff(dmg, d, reach2), spells);

    /// <summary>A blast's loss to a hero after the blast-shield spell, in whole points (the hero's door applies it).</summary>
    public static int Shielded(float loss, int[]? spells) =>
        (int)(loss * (ZombieScr.Owned(spells, BlastShieldSpell) ? BlastShieldFactor : 1f));
}
