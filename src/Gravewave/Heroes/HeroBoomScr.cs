using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Zombies;

namespace Gravewave.Heroes;

/// <summary>
/// A grenade's blast: when its animation reaches the explosion (its "BoomDamage" event) every zombie within the
/// radius loses hit points falling off linearly with the squared distance, from <see cref="Dmg"/> at the centre to 1
/// at the edge; the battle camera shakes and the blast is heard. Needs the blast animation on its object to raise the
/// event as a message, and "GeneralObj" for the zombies and the sound.
/// </summary>
public sealed class HeroBoomScr : Component
{
    /// <summary>Damage at the centre, squared radius (300 units), sound and camera shake.</summary>
    public float Dmg = 100f;
    public float SqrtDistance = 90000f;
    public int NumOfSound = SoundIndex.Explosion;
    public float ShakePower = 10f;

    private GeneralScr? _GeneralScr;

    public override void Awake() => _GeneralScr = SceneServices.Find<GeneralScr>();

    public void BoomDamage()
    {
        var g = _GeneralScr;
        if (g == null || !g.isMultiplayer || g.isServer) HurtAround();
        var camera = SceneObject.Find(ObjectNames.MainCamera)?.GetComponent<CameraMove>();
        if (camera != null)
        {
            camera._PowerShake = ShakePower;
            camera.ShakeTime = camera.MaxShakeTime;
        }
        g?.PlaySound(NumOfSound);
    }

    private void HurtAround()
    {
        Vec3 at = Transform.Position;
        foreach (var z in LiveZombies.Of(_GeneralScr))
        {
            float d2 = UniScrs.SqrtDistance2(at, z.Position);
            if (d2 > SqrtDistance) continue;
            var zombie = z.SceneObject.GetComponent<ZombieScr>();
            if (zombie == null) continue;
            zombie.TakeHit(new Hit(HitKind.Blast, Falloff(Dmg, d2, SqrtDistance), SceneObject));
        }
    }

    /// <summary>max(ceil(damage × (1 − d² ÷ r²)), 1).</summary>
    public static float Falloff(float dmg, float d2, float r2) => System.MathF.Max(System.MathF.Ceiling(dmg * (1f - d2 / r2)), 1f);
}
