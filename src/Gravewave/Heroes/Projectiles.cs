using Gravewave.Platform.Core;

namespace Gravewave.Heroes;

/// <summary>
/// The one way projectiles come and go: <see cref="Spawn"/> makes one from its template (or takes a spent one of the
/// same template back from the <see cref="ProjectilePool"/>) and <see cref="Remove"/> ends its flight. Heroes and
/// turrets fire through here, so whether a shot is a fresh copy or a reused one is nobody else's business.
/// <para>A reused projectile comes back as a fresh copy would: where it is fired, with its template's values and the
/// shot's settings, its <c>Start</c> to run at the start of the next frame, its body in the physics world as it was.
/// It stays registered with the dispatcher while it waits (its step does nothing then), which keeps the dispatcher's
/// array as it is instead of moving it on every shot.</para>
/// </summary>
public static class Projectiles
{
    /// <summary>
    /// A projectile at the position and rotation with the shot's settings in place; null when the template carries no
    /// <see cref="BulletScr"/>.
    /// </summary>
    public static BulletScr? Spawn(Template template, Vec3 position, Quat rotation, in Shot shot)
    {
        var bullet = ProjectilePool.Require().Take(template);
        if (bullet != null)
        {
            var t = bullet.Transform;
            t.Position = position;
            t.Rotation = rotation;
            bullet.Reuse();
            bullet.SceneObject.SetActive(true);
            bullet.StartAgain();
        }
        else
        {
            var copy = template.Instantiate(position, rotation);
            bullet = copy.GetComponent<BulletScr>();
            if (bullet == null) return null;
            bullet.PoolTemplate = template;
            bullet.RememberAuthored();
        }
        bullet.Take(shot);
        return bullet;
    }

    /// <summary>Ends a projectile's flight; a second call for the same one does nothing.</summary>
    public static void Remove(BulletScr bullet)
    {
        if (!bullet.IsAlive || bullet.isRemoved) return;
        bullet.isRemoved = true;
        bullet.CancelInvoke();
        if (bullet.PoolTemplate != null) ProjectilePool.Require().Release(bullet);
        else SceneObject.Destroy(bullet.SceneObject);
    }
}
