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

    /// <summary>Dearer than a whole campaign's kills could pay is a typing slip.</summary>
    public const int MaxPrice = 1_000_000;

    private static readonly string[] Keys = { BarricadesKey, TurretKey, FactoryKey };

    /// <summary>The prices of the named battle scene.</summary>
    /// <summary>The prices of the named battle scene, with the player's shop.ini mod laid over (or the shipped ones, and
    /// the player told why, when the mod's prices do not pass the checks).</summary>
    public static ShopPrices For(string scene) =>
        ModFolder.Apply(IniParser2.ReadDocument(Resource, DataFiles.SmallBytes), f => Parse(new IniParser2(f), scene));

    public static ShopPrices Parse(IniParser2 ini, string scene)
    {
        var section = ini.Document.Find(scene);
        if (section == null) throw Bad(scene, BarricadesKey, "is missing (the file has no such section)");
        foreach (var key in section.Keys)
            if (Array.FindIndex(Keys, k => string.Equals(k, key, StringComparison.OrdinalIgnoreCase)) < 0)
                throw Bad(scene, key, "is not a key of a shop (Barricades, Turrel, Zavod)");
        string barricades = section.Value(BarricadesKey) ?? throw Bad(scene, BarricadesKey, "is missing");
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
            Turret = Optional(section, scene, TurretKey, DefaultTurret),
            Factory = Optional(section, scene, FactoryKey, DefaultFactory),
        };
    }

    private static int Optional(IniSection section, string scene, string key, int fallback)
    {
        var text = section.Value(key);
        return text == null ? fallback : Price(text, scene, key);
    }

    private static int Price(string text, string scene, string key)
    {
        if (!int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int price) || price <= 0 || price > MaxPrice)
            throw Bad(scene, key, $"has the price \"{IniSection.Quote(text)[1..^1]}\", not a whole number from 1 to {MaxPrice}");
        return price;
    }

    private static DataFileError Bad(string scene, string key, string what) => new(Resource, scene, key, what);
}
