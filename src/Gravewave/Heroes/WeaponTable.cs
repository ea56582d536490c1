using Gravewave.Content.Rigs;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Heroes;

/// <summary>
/// The six weapons, by number − 1, and the arrays the components hold derived from them. The hero's weapon fields,
/// the controller's upgrade coefficients, the hero rigs' skins and shot animations, the weapon icons of the battle
/// and of the hero screen all come from here.
/// </summary>
public static class WeaponTable
{
    public const int Count = 6;
    public const int Revolver = 1, Uzi = 2, Drobovik = 3, Avtomat = 4, Rpd = 5, Granatamet = 6;

    public static readonly WeaponInfo[] All =
    {
        new()
        {
            Number = Revolver, Name = HeroSkins.Revolver, ShotAnim = HeroAnimations.ShootRevolver, FireInterval = 0.5f, Damage = 1f, UpgradeKoef = 0.5f,
            PelletAngles = new[] { 0f }, EffectDelta = new Vec2(70f, 64f), Reserve = 99, Clip = 12, EndlessReserve = true,
            ShotSound = SoundIndex.Revolver, Shake = 2f, UpgradeStartCost = 20, ArtKey = "revolver", ProjectilePicture = "props/bullet_small",
        },
        new()
        {
            Number = Uzi, Name = HeroSkins.Uzi, ShotAnim = HeroAnimations.ShootRevolver, FireInterval = 0.3f, Damage = 1f, UpgradeKoef = 0.4f,
            PelletAngles = new[] { 0f }, EffectDelta = new Vec2(48f, 72f), Reserve = 100, Clip = 20, Pack = 30, PackPrice = 7,
            ShotSound = SoundIndex.Uzi, Shake = 2f, UpgradeStartCost = 25, ArtKey = "uzi", ProjectilePicture = "props/bullet",
        },
        new()
        {
            Number = Drobovik, Name = HeroSkins.Drobovik, ShotAnim = HeroAnimations.ShootDrobovik, FireInterval = 0.5f, Damage = 1f, UpgradeKoef = 0.4f,
            PelletAngles = new[] { 0f, 10f, -10f }, EffectDelta = new Vec2(105f, 68f), Reserve = 40, Clip = 7, Pack = 10, PackPrice = 10,
            ShotSound = SoundIndex.Drobovik, Shake = 5f, UpgradeStartCost = 30, ArtKey = "drobovik", ProjectilePicture = "props/pellet",
        },
        new()
        {
            Number = Avtomat, Name = HeroSkins.Avtomat, ShotAnim = HeroAnimations.ShootAvtomat, FireInterval = 0.22f, Damage = 0.9f, UpgradeKoef = 0.3f,
            PelletAngles = new[] { 0f }, EffectDelta = new Vec2(85f, 68f), Reserve = 200, Clip = 30, Pack = 30, PackPrice = 10,
            ShotSound = SoundIndex.Avtomat, Shake = 3f, UpgradeStartCost = 35, ArtKey = "avtomat", ProjectilePicture = "props/tracer_rifle",
        },
        new()
        {
            Number = Rpd, Name = HeroSkins.Rpd, ShotAnim = HeroAnimations.ShootRpd, FireInterval = 0.15f, Damage = 0.8f, UpgradeKoef = 0.3f,
            PelletAngles = new[] { 0f }, HiddenFor = 0.1f, EffectDelta = new Vec2(130f, 63f), Reserve = 300, Clip = 100, Pack = 50, PackPrice = 15,
            ShotSound = SoundIndex.Rpd, Shake = 4f, UpgradeStartCost = 40, ArtKey = "rpd", ProjectilePicture = "props/tracer_heavy",
        },
        new()
        {
            Number = Granatamet, Name = HeroSkins.Granatamet, ShotAnim = HeroAnimations.ShootGranatamet, FireInterval = 0.7f, Damage = 10f, UpgradeKoef = 0.3f,
            PelletAngles = new[] { 0f }, EffectDelta = new Vec2(80f, 70f), Reserve = 10, Clip = 3, Pack = 3, PackPrice = 70,
            ShotSound = SoundIndex.Granatamet, Shake = 5f, UpgradeStartCost = 45,
            Splash = new WeaponSplash(Reach2: 20000f, Share: 0.5f, Count: 5), HitShake = 10f, ArtKey = "granatamet", ProjectilePicture = "props/grenade",
        },
    };

    /// <summary>The weapon of number 1 to 6.</summary>
    public static WeaponInfo Of(int number) => All[number - 1];

    public static string[] Names() => Map(static w => w.Name);
    public static string[] ShotAnims() => Map(static w => w.ShotAnim);
    public static string[] Pictures() => Map(static w => w.Picture);
    public static string[] Icons() => Map(static w => w.Icon);
    public static string[] ArtKeys() => Map(static w => w.ArtKey);
    public static string[] ProjectilePictures() => Map(static w => w.ProjectilePicture);
    public static float[] FireIntervals() => Map(static w => w.FireInterval);
    public static float[] Damages() => Map(static w => w.Damage);
    public static float[] UpgradeKoefs() => Map(static w => w.UpgradeKoef);
    public static float[] EffectDeltaX() => Map(static w => w.EffectDelta.x);
    public static float[] EffectDeltaY() => Map(static w => w.EffectDelta.y);
    public static int[] Reserves() => Map(static w => w.Reserve);
    public static int[] Clips() => Map(static w => w.Clip);
    public static int[] ShotSounds() => Map(static w => w.ShotSound);
    public static float[] Shakes() => Map(static w => w.Shake);
    public static int[] UpgradeStartCosts() => Map(static w => w.UpgradeStartCost);

    /// <summary>Pack sizes and prices of the weapons that sell ammunition (2 to 6), by number − 2.</summary>
    public static int[] Packs() => MapBought(static w => w.Pack);
    public static int[] PackPrices() => MapBought(static w => w.PackPrice);

    private static T[] Map<T>(System.Func<WeaponInfo, T> pick)
    {
        var result = new T[Count];
        for (int i = 0; i < Count; i++) result[i] = pick(All[i]);
        return result;
    }

    private static T[] MapBought<T>(System.Func<WeaponInfo, T> pick)
    {
        var result = new T[Count - 1];
        for (int i = 1; i < Count; i++) result[i - 1] = pick(All[i]);
        return result;
    }
}
