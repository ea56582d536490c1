using Gravewave.Content.Effects;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;

namespace Gravewave.Content.Templates;

/// <summary>
/// The heroes' and turrets' projectile and the grenade's blast. The projectile carries every weapon's picture (its
/// creator picks one), a small trigger box on the projectile layer, the blast a grenade sets off and the healing
/// effect; the blast is the grenade effect with a <see cref="HeroBoomScr"/> that its animation calls when it goes off.
/// </summary>
public static class ProjectileTemplates
{
    public const string BulletName = "Bullet";
    public const string BlastName = "HeroBoom";

    /// <summary>The hit box: long enough that a fast step at a low frame rate still touches a hit area.</summary>
    public static readonly Vec2 BulletBox = new(24f, 10f);

    /// <summary>Projectiles fly just under the effects, above every character.</summary>
    public const int BulletOrder = GameEffects.EffectOrder - 1;

    public static readonly Template Blast = new(BlastName, BuildBlast);
    public static readonly Template Bullet = new(BulletName, BuildBullet);

    private static SceneObject BuildBullet()
    {
        var o = new SceneObject(BulletName) { Layer = BattleLayers.ProjectileLayer };
        var picture = o.AddComponent<SpriteRenderer>();
        picture.SortingOrder = BulletOrder;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = BulletBox;
        box.IsTrigger = true;
        var bullet = o.AddComponent<BulletScr>();
        var pictures = WeaponTable.ProjectilePictures();
        for (int i = 0; i < pictures.Length; i++) bullet.BulletsSprites[i] = GameArt.Sprite(pictures[i]);
        picture.Sprite = bullet.BulletsSprites[0];
        bullet.BoomObj = Blast;
        bullet.DopObjs = new Template?[] { GameEffects.Heal };
        return o;
    }

    private static SceneObject BuildBlast()
    {
        var o = GameEffects.BuildGrenadeBlast();
        o.Name = BlastName;
        o.AddComponent<HeroBoomScr>();
        return o;
    }
}
