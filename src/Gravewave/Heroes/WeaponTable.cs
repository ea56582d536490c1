using Gravewave.Content.Rigs;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Heroes;

/// <summary>
/// The six weapons, by number − 1 (read from the weapon book, <see cref="WeaponBook"/>), and the arrays the components
/// hold derived from them. The hero's weapon fields, the controller's upgrade coefficients, the shop's prices, the hero
/// rigs' skins and shot animations, the muzzle flashes, the weapon icons and names of the battle and of the hero
/// screen all come from here.
/// </summary>
public static class WeaponTable
{
    public const int Count = 6;
    public const int Revolver = 1, Uzi = 2, Drobovik = 3, Avtomat = 4, Rpd = 5, Granatamet = 6;

    /// <summary>The six, by number − 1, from the weapon book.</summary>
    public static WeaponInfo[] All => WeaponBook.Current.Weapons;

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

    /// <summary>The shop's prices of the weapons on sale (2 to 6), in the order they are sold, by number − 2.</summary>
    public static int[] BattlePrices() => MapBought(static w => w.BattlePrice);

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
