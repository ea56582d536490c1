using System.Globalization;
using Gravewave.Economy;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;
using Gravewave.Zombies;

namespace Gravewave.Heroes;

/// <summary>
/// The weapon half of the hero: the six weapons' tables (from <see cref="WeaponTable"/>), the firing cycle that starts
/// by itself when a zombie stands in front and goes on while the aim is held, clips, reserves and reloads, weapon
/// changes, the weapon button's picture and "clip/reserve", and the ammunition button shown when the reserve runs low.
/// <para>Needs <see cref="Bullets"/>[0] (the projectile, with one picture per weapon on its <see cref="BulletScr"/>)
/// and the six muzzle effects in <see cref="Effects"/>. The weapon button's child 0 is its picture, child 1 its
/// text.</para>
/// </summary>
public sealed partial class HeroScr
{
    /// <summary>Squared sight range: a zombie nearer than 680 units in front starts the fire.</summary>
    public const float SeeDistance2 = 462400f;

    /// <summary>Seconds a reload takes, and with spell 18.</summary>
    public const float ReloadDelay = 2f, QuickReloadDelay = 1f;

    /// <summary>Where projectiles leave the gun, from the feet of a hero facing right.</summary>
    public static readonly Vec2 MuzzleOffset = new(55f, 67f);

    /// <summary>Percent chance with spell 12 that a revolver shot is a grenade.</summary>
    public const float LuckyGrenadeChance = 2f;

    public const string BuyAmmoName1 = "BuyAmmoBt1", BuyAmmoName2 = "BuyAmmoBt2";
    public const string ChangeWeaponName1 = "ChangeWeaponBt", ChangeWeaponName2 = "ChangeWeaponBt2";

    /// <summary>The weapon button's picture and its "clip/reserve" text, by child index.</summary>
    public const int WeaponPictureChild = 0, WeaponTextChild = 1;

    /// <summary>The weapon in hand, 1 to 6, and the fire interval of it.</summary>
    public int Weapon = 1;
    public float ReloadTime = 0.5f;

    /// <summary>The weapon whose projectile, effect and damage the current shot uses (normally <see cref="Weapon"/>).</summary>
    public int FakeWeapon = 1;

    /// <summary>
    /// The x range of the view this hero is seen in, which it also sights within, written each frame by the battle's
    /// view (in split view each hero's own half). Until a view gives one (<see cref="HasOwnView"/> false) the
    /// controller's edges of what the players see stand.
    /// </summary>
    public float ViewLeft, ViewRight;
    public bool HasOwnView;

    /// <summary>A firing cycle runs / the player holds the aim / a zombie is in front this frame / a reload is scheduled.</summary>
    public bool StartShoot, isHeroShooting, IsSeeEnemy, Reloading;

    /// <summary>Per weapon (number − 1): skins, shot animations, fire intervals, damages, muzzle offsets, reserves and
    /// their maxima, clip contents and sizes.</summary>
    public string[] WeaponsName = WeaponTable.Names();
    public string[] AnimName = WeaponTable.ShotAnims();
    public float[] WeaponsTimeReload = WeaponTable.FireIntervals();
    public float[] WeaponsDmg = WeaponTable.Damages();
    public float[] EffectDeltaX = WeaponTable.EffectDeltaX();
    public float[] EffectDeltaY = WeaponTable.EffectDeltaY();
    public int[] WeaponAmmo = WeaponTable.Reserves();
    public int[] WeaponMaxAmmo = WeaponTable.Reserves();
    public int[] WeaponClipAmmo = WeaponTable.Clips();
    public int[] WeaponClipMaxAmmo = WeaponTable.Clips();

    /// <summary>Price and size of an ammunition pack, by weapon number − 2.</summary>
    public int[] AmmoCost = WeaponTable.PackPrices();
    public int[] AddAmmoVals = WeaponTable.Packs();

    /// <summary>The projectile template (first entry) and the muzzle effects by weapon number − 1.</summary>
    public Template?[] Bullets = new Template?[1];
    public Template?[] Effects = new Template?[WeaponTable.Count];

    private Button? weaponButton;
    private Image? weaponPicture;
    private Text? weaponText;
    private BuyAmmoBtScr? ammoButton;

    private void CacheWeaponButton()
    {
        weaponPicture = null;
        weaponText = null;
        ammoButton = AmmoBuyObj?.GetComponent<BuyAmmoBtScr>();
        var button = ChangeWeaponObj;
        if (button == null) return;
        weaponButton = button.GetComponent<Button>();
        if (button.ChildCount > WeaponPictureChild) weaponPicture = button.GetChild(WeaponPictureChild).GetComponent<Image>();
        if (button.ChildCount > WeaponTextChild) weaponText = button.GetChild(WeaponTextChild).GetComponent<Text>();
    }

    /// <summary>For an interface fire button: hold to fire.</summary>
    public void ShootStart() => isHeroShooting = true;
    public void ShootEnd() => isHeroShooting = false;

    /// <summary>Frame step: is a zombie in front, and if so start a cycle; then back to standing after a shot.</summary>
    private void SightAndTrigger()
    {
        IsSeeEnemy = SeesZombie();
        if (!StartShoot && IsSeeEnemy && !isDie)
        {
            StartShoot = true;
            Shoot();
            Invoke(nameof(ShootCheck), ReloadTime);
        }
        ReturnToStand();
    }

    private bool SeesZombie()
    {
        var g = _GeneralScr;
        if (g == null) return false;
        Vec3 at = Transform.Position;
        // A zombie on screen is fair game however far, but only on this hero's own screen: in split view the other
        // half may show zombies thousands of units off, out of any gun's reach.
        float left = HasOwnView ? ViewLeft : g.CameraLeftBoard, right = HasOwnView ? ViewRight : g.CameraRightBoard;
        foreach (var z in LiveZombies.Of(g))
        {
            Vec3 zp = z.Position;
            bool near = UniScrs.SqrtDistance2(at, zp) < SeeDistance2 || (zp.x > left && zp.x < right);
            if (!near) continue;
            if (IsRight ? zp.x > at.x : zp.x < at.x) return true;
        }
        return false;
    }

    /// <summary>Scheduled every fire interval while the cycle runs: goes on while the aim is held.</summary>
    public void ShootCheck()
    {
        if (isHeroShooting)
        {
            Invoke(nameof(ShootCheck), ReloadTime);
            Shoot();
        }
        else StartShoot = false;
    }

    private void Shoot()
    {
        if (isDie || Reloading || PausedHere) return;
        if (!CheckAmmo()) return;
        if (body != null) UniScrs.SetAnim(SceneObject, AnimName[Weapon - 1], false, 1f);
        CheckWeaponImageObj();

        FakeWeapon = Weapon;
        if (Weapon == WeaponTable.Revolver && Spell(SpellLuckyGrenade) && UniScrs.RandomChance(LuckyGrenadeChance)) FakeWeapon = WeaponTable.Granatamet;
        var info = WeaponTable.Of(FakeWeapon);
        FireProjectiles(info);
        MuzzleFlash();
        _CameraMove?.Shake(info.Shake);
        _GeneralScr?.PlaySound(info.ShotSound);
    }

    /// <summary>Takes a cartridge (bots take none); an empty clip drops the shot and starts a reload when there is reserve.</summary>
    private bool CheckAmmo()
    {
        int w = Weapon - 1;
        if (WeaponClipAmmo[w] >= 1)
        {
            if (!isBot) WeaponClipAmmo[w]--;
            return true;
        }
        if (WeaponAmmo[w] >= 1)
        {
            Reloading = true;
            Invoke(nameof(Reload), ReloadDelay);
        }
        return false;
    }

    private void FireProjectiles(WeaponInfo info)
    {
        var template = Bullets.Length > 0 ? Bullets[0] : null;
        if (template == null) return;
        int w = FakeWeapon - 1;
        var g = _GeneralScr;
        float d = WeaponsDmg[w];
        float level = g != null && w < g.WeaponsLevelsArray.Length ? g.WeaponsLevelsArray[w] : 0f;
        float k = g != null && w < g.WeaponsDmgKoefArray.Length ? g.WeaponsDmgKoefArray[w] : info.UpgradeKoef;
        float dmg = WeaponInfo.DamageAt(d, level, k);
        Vec3 from = Transform.Position + new Vec3(IsRight ? MuzzleOffset.x : -MuzzleOffset.x, MuzzleOffset.y, 0f);
        var angles = info.PelletAngles;
        // only the revolver's shot may heal, and only with the perk
        var shot = new Shot(w, dmg, SceneObject, FakeWeapon == WeaponTable.Revolver && Spell(SpellHealShots), info.HiddenFor);
        for (int i = 0; i < angles.Length; i++)
        {
            var bullet = Projectiles.Spawn(template, from, UniScrs.AngleFlipX(angles[i], !IsRight), shot);
            if (bullet != null) Fired?.Invoke(bullet, FakeWeapon);
        }
    }

    /// <summary>Told of every construction this hero places, with its kind (the link builds it on the other side too).</summary>
    public System.Action<SceneObject, int>? Built;

    /// <summary>Told of every projectile this hero fires, ready to fly, with its weapon number (the link sends them on).</summary>
    public System.Action<BulletScr, int>? Fired;

    /// <summary>The flash rides with the hero: a child of it, mirrored for a hero facing left.</summary>
    private void MuzzleFlash()
    {
        int w = FakeWeapon - 1;
        var effect = w < Effects.Length ? Effects[w] : null;
        if (effect == null) return;
        Vec3 at = Transform.Position + new Vec3(IsRight ? EffectDeltaX[w] : -EffectDeltaX[w], EffectDeltaY[w], 0f);
        var flash = UniScrs.CreateObject(effect, at, 0f, !IsRight);
        flash.Transform.SetParent(Transform, true);
    }

    /// <summary>Refreshes the weapon button and starts a reload when the clip is empty and there is reserve.</summary>
    public void CheckWeaponImageObj()
    {
        int w = Weapon - 1;
        if (!isBot)
        {
            if (weaponText != null) weaponText.Value = AmmoText(WeaponClipAmmo[w], WeaponAmmo[w]);
            if (weaponPicture != null && _GeneralScr != null) weaponPicture.Sprite = _GeneralScr.WeaponsSprites[w];
        }
        if (WeaponClipAmmo[w] == 0 && WeaponAmmo[w] >= 1 && !Reloading)
        {
            Reloading = true;
            Invoke(nameof(Reload), Spell(SpellQuickReload) ? QuickReloadDelay : ReloadDelay);
        }
    }

    /// <summary>"clip/reserve", for example 12/99.</summary>
    public static string AmmoText(int clip, int reserve) =>
        clip.ToString(CultureInfo.InvariantCulture) + "/" + reserve.ToString(CultureInfo.InvariantCulture);

    /// <summary>Scheduled: fills the clip from the reserve (the revolver's, and with spell 2 the Uzi's, is never spent).</summary>
    public void Reload()
    {
        SoundReload();
        Reloading = false;
        int w = Weapon - 1;
        int n = System.Math.Min(WeaponAmmo[w], WeaponClipMaxAmmo[w]);
        WeaponClipAmmo[w] = n;
        bool endless = WeaponTable.Of(Weapon).EndlessReserve || (Weapon == WeaponTable.Uzi && Spell(SpellEndlessUzi));
        if (!endless) WeaponAmmo[w] -= n;
        CheckWeaponImageObj();
    }

    public void SoundReload() => _GeneralScr?.PlaySound(SoundIndex.Reload);

    /// <summary>Switches to the next owned weapon (1 to 6, wrapping); nothing while a reload is pending.</summary>
    public void ChangeWeapon()
    {
        if (Reloading) return;
        _GeneralScr?.PlaySound(SoundIndex.Click);
        int next = Weapon;
        for (int step = 0; step < WeaponTable.Count; step++)
        {
            next = next >= WeaponTable.Count ? 1 : next + 1;
            if (Owns(next)) break;
        }
        Weapon = next;
        ReloadTime = WeaponsTimeReload[Weapon - 1];
        if (body != null) UniScrs.SetSkin(SceneObject, WeaponsName[Weapon - 1]);
        CheckWeaponImageObj();
    }

    /// <summary>Weapon k is owned: the revolver always, the others when bought by this player.</summary>
    public bool Owns(int weapon)
    {
        if (weapon == WeaponTable.Revolver) return true;
        var g = _GeneralScr;
        if (g == null) return false;
        var bought = PlayerNumber == 1 ? g.BuyArray : PlayerNumber == 2 ? g.BuyArray3 : null;
        return bought != null && bought[weapon - 2] > 0;
    }

    /// <summary>Frame step: the ammunition button shows at a fifth of the reserve and hides when full or for the revolver.</summary>
    private void CheckAmmoButton()
    {
        // a paused battle leaves its keys to the pause window
        if (weaponButton != null && weaponButton.Interactable == PausedHere) weaponButton.Interactable = !PausedHere;
        var button = AmmoBuyObj;
        if (button == null || !button.IsAlive) return;
        int w = Weapon - 1;
        bool shown = button.ActiveSelf, appears = false;
        if (WeaponAmmo[w] <= WeaponMaxAmmo[w] / 5 && !shown)
        {
            button.SetActive(true);
            shown = appears = true;
        }
        if ((Weapon == WeaponTable.Revolver || WeaponAmmo[w] >= WeaponMaxAmmo[w]) && shown)
        {
            button.SetActive(false);
            shown = false;
        }
        if (shown && Weapon != WeaponTable.Revolver && ammoButton != null)
        {
            ammoButton.AmmoToBuy = AddAmmoVals[Weapon - 2];
            ammoButton.Cost = AmmoCost[Weapon - 2];
            ammoButton.BuyIndex = Weapon - 1;
            // a button that has just appeared shows this weapon's price at once, not the last one's
            if (appears) ammoButton.CheckMoney();
        }
    }
}
