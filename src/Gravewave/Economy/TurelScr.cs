using Gravewave.Zombies;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// A built turret: every frame it aims its gun, turning 10° a second the shorter way, at the last zombie in the live
/// list that stands within 700 units in front of it, and once a second it fires one projectile of damage 1 the way
/// the gun points then, finished turning or not. Built by a hero facing left it faces left.
/// <para>Needs a <see cref="SpriteRenderer"/> (the body) on its object and its child 0 the gun (a
/// <see cref="SpriteRenderer"/> whose children 0 and 1 are the muzzle points facing right and facing left); the
/// controller on "GeneralObj" for the live zombies, the pause and the sounds.</para>
/// </summary>
public sealed class TurelScr : Component
{
    public const float ShootPeriod = 1f;
    public const float OrderDelay = 0.1f;

    /// <summary>Degrees per second the gun turns.</summary>
    public const float TurnSpeed = 10f;

    /// <summary>Reach as a squared distance: 700 units.</summary>
    public const float SqrReach = 490000f;

    public const float ShotDamage = 1f;

    /// <summary>The turret's rounds look like the submachine gun's (weapon index 1).</summary>
    public const int ShotPicture = 1;

    /// <summary>The gun aims at the zombie's body, this far above its feet, as a hero's gun is held.</summary>
    public const float AimHeight = 60f;

    /// <summary>The turret faces left; set by the shop for a hero facing left.</summary>
    public bool IsFlip;

    /// <summary>The projectile (a <see cref="BulletScr"/>) and the muzzle effect.</summary>
    public Template? Bullet, Effect;

    /// <summary>The part that turns (child 0).</summary>
    public SceneObject? TurelGun;

    /// <summary>The zombie aimed at this frame.</summary>
    public Transform? target;

    public GeneralScr? _GeneralScr;

    private SpriteRenderer? body;
    private SpriteRenderer? gun;
    private SceneObject? muzzleRight, muzzleLeft;

    public override void Start()
    {
        _GeneralScr = SceneServices.Find<GeneralScr>();
        body = GetComponent<SpriteRenderer>();
        if (SceneObject.ChildCount > 0) TurelGun = SceneObject.GetChild(0);
        gun = TurelGun?.GetComponent<SpriteRenderer>();
        if (TurelGun is { ChildCount: > 1 })
        {
            muzzleRight = TurelGun.GetChild(0);
            muzzleLeft = TurelGun.GetChild(1);
        }
        Invoke(nameof(Shoot), ShootPeriod);
        if (IsFlip) ShowFacing(body, gun, TurelGun, left: true);
        Invoke(nameof(SetTurrelOrder), OrderDelay);
    }

    public override void Update()
    {
        target = null;
        if (_GeneralScr == null || TurelGun == null) return;
        var at = Transform.Position;
        foreach (var zombie in LiveZombies.Of(_GeneralScr))
        {
            var z = zombie.Position;
            bool inFront = IsFlip ? z.x < at.x : z.x > at.x;
            if (inFront && UniScrs.SqrtDistance2(at, z) < SqrReach) target = zombie;
        }
        if (target == null) return;
        var aim = target.Position;
        UniScrs.RotateToPoint(TurelGun.Transform, new Vec3(aim.x, aim.y + AimHeight, aim.z), TurnSpeed);
    }

    /// <summary>Fires at the target once a second; nothing while paused or with nothing in reach.</summary>
    public void Shoot()
    {
        Invoke(nameof(Shoot), ShootPeriod);
        if (_GeneralScr == null || _GeneralScr.isPaused || TurelGun == null) return;
        if (target == null || !SceneObject.Alive(target.SceneObject) || target.SceneObject.IsDestroyPending) return;
        var muzzle = IsFlip ? muzzleLeft : muzzleRight;
        var from = muzzle != null ? muzzle.Transform.Position : TurelGun.Transform.Position;
        var turn = TurelGun.Transform.LocalRotation;
        if (Bullet != null) Projectiles.Spawn(Bullet, from, turn, new Shot(ShotPicture, ShotDamage));
        if (Effect != null)
        {
            var flash = UniScrs.CreateObject(Effect, from, 0f, false);
            flash.Transform.LocalRotation = turn;
        }
        _GeneralScr.PlaySound(SoundIndex.Revolver);
    }

    /// <summary>
    /// Turns a turret's pictures to one side: facing left the body is mirrored and the gun turned about and drawn
    /// upside down, so its muzzle keeps its axis. The turret's preview shows its facing the same way.
    /// </summary>
    public static void ShowFacing(SpriteRenderer? body, SpriteRenderer? gunPicture, SceneObject? gun, bool left)
    {
        if (body != null) body.FlipX = left;
        if (gunPicture != null) gunPicture.FlipY = left;
        if (gun != null) gun.Transform.LocalRotation = Quat.Euler(0f, 0f, left ? 180f : 0f);
    }

    /// <summary>The gun is drawn just above the body, whatever order depth sorting gave the body meanwhile.</summary>
    public void SetTurrelOrder()
    {
        if (body != null && gun != null) gun.SortingOrder = body.SortingOrder + 1;
    }
}
