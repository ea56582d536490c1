using System;
using System.Globalization;
using Gravewave.Foundation;

namespace Gravewave.Economy;

/// <summary>
/// The prices a battle's shop asks, authored per battle scene in the packaged "shop.ini" (resource "shop"): a section per scene
/// ("[Game_level1]") with "Barricades" (the light to heavy barricade prices joined by "|", ascending, one to three of
/// them) and optionally "Turrel" and "Zavod". Read and checked once per battle build; a bad entry fails the build with
/// the scene and the key named.
/// </summary>
public sealed class ShopPrices
{
    public const string Resource = "shop";
    public const string BarricadesKey = "Barricades";
    public const string TurretKey = "Turrel";
    public const string FactoryKey = "Zavod";
    public const int DefaultTurret = 200;
    public const int DefaultFactory = 200;

    /// <summary>Barricade kinds fit below the turret's kind 3.</summary>
    public const int MaxBarricades = 3;

    public required int[] Barricades { get; init; }
    public int Turret { get; init; } = DefaultTurret;
    public int Factory { get; init; } = DefaultFactory;

    /// <summary>The prices of the named battle scene.</summary>
    public static ShopPrices For(string scene) => Parse(new IniParser2(Resource), scene);

    public static ShopPrices Parse(IniParser2 ini, string scene)
    {
        string section = scene.ToUpperInvariant();
        string barricades = ini.GetSetting(section, BarricadesKey.ToUpperInvariant())
            ?? throw Bad(scene, BarricadesKey, "is missing");
        var parts = barricades.Split('|');
        if (parts.Length == 0 || parts.Length > MaxBarricades) throw Bad(scene, BarricadesKey, $"needs 1 to {MaxBarricades} prices");
        var prices = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            prices[i] = Price(parts[i], scene, BarricadesKey);
            if (i > 0 && prices[i] < prices[i - 1]) throw Bad(scene, BarricadesKey, "must go from cheap to dear");
        }
        return new ShopPrices
        {
            Barricades = prices,
            Turret = Optional(ini, section, scene, TurretKey, DefaultTurret),
            Factory = Optional(ini, section, scene, FactoryKey, DefaultFactory),
        };
    }

    private static int Optional(IniParser2 ini, string section, string scene, string key, int fallback)
    {
        var text = ini.GetSetting(section, key.ToUpperInvariant());
        return text == null ? fallback : Price(text, scene, key);
    }

    private static int Price(string text, string scene, string key)
    {
        if (!int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int price) || price <= 0)
            throw Bad(scene, key, $"has the price \"{text}\", not a whole number above 0");
        return price;
    }

    private static FormatException Bad(string scene, string key, string what) =>
        new($"{Resource} [{scene}] {key} {what}");
}
