using Gravewave.Foundation;
using Gravewave.Platform.Core;

namespace Gravewave.Heroes;

/// <summary>
/// The one way projectiles come and go: <see cref="Spawn"/> makes one from its template and <see cref="Remove"/> takes
/// it off the dispatcher and destroys it. Heroes and turrets fire through here, so that a pool can replace the copies
/// later without touching a caller.
/// </summary>
public static class Projectiles
{
    /// <summary>
    /// A fresh projectile at the position and rotation with the shot's settings in place; null when the template
    /// carries no <see cref="BulletScr"/>.
    /// </summary>
    public static BulletScr? Spawn(Template template, Vec3 position, Quat rotation, in Shot shot)
    {
        var copy = template.Instantiate(position, rotation);
        var bullet = copy.GetComponent<BulletScr>();
        bullet?.Take(shot);
        return bullet;
    }

    /// <summary>Ends a projectile's flight; a second call for the same one does nothing.</summary>
    public static void Remove(BulletScr bullet)
    {
        if (!bullet.IsAlive || bullet.isRemoved) return;
        bullet.isRemoved = true;
        if (UpdateManager.instance != null) UpdateManager.RemoveSpecificItemAndDestroyIt(bullet);
        else SceneObject.Destroy(bullet.SceneObject);
    }
}
