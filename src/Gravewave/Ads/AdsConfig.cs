using System;
using System.Collections.Generic;
using Gravewave.Foundation;

namespace Gravewave.Ads;

/// <summary>
/// The break units and the game's own providers as "config.ini" gives them: section [ads] holds the primary units
/// ("AdsId", a comma-separated list tried in order, then "DefaultAdId") and the secondary unit ("SecondaryAdId");
/// sections [ads.primary] and [ads.secondary] tune the two providers (<see cref="HouseNetworkSettings"/>; a key left
/// out keeps its default). Read strictly: a value that is written but wrong is a <see cref="DataFileError"/> naming
/// file, section and key.
/// </summary>
public sealed record AdsConfig
{
    public const string Resource = "config";
    public const string UnitsSection = "ads", PrimarySection = "ads.primary", SecondarySection = "ads.secondary";
    public const string AdsIdKey = "AdsId", DefaultAdIdKey = "DefaultAdId", SecondaryAdIdKey = "SecondaryAdId";
    public const string FillRateKey = "FillRate", DelayMinKey = "LoadDelayMin", DelayMaxKey = "LoadDelayMax", BreakSecondsKey = "BreakSeconds";

    /// <summary>The longest load delay and the shortest and longest break the configuration may ask for, in seconds.</summary>
    public const float MaxDelay = 60f, MinBreakSeconds = 1f, MaxBreakSeconds = 60f;

    private static readonly string[] UnitKeys = { AdsIdKey, DefaultAdIdKey, SecondaryAdIdKey };
    private static readonly string[] NetworkKeys = { FillRateKey, DelayMinKey, DelayMaxKey, BreakSecondsKey };

    public IReadOnlyList<string> PrimaryUnits { get; init; } = Array.Empty<string>();
    public string DefaultUnit { get; init; } = "";
    public string SecondaryUnit { get; init; } = "";
    public HouseNetworkSettings Primary { get; init; } = new();
    public HouseNetworkSettings Secondary { get; init; } = new();

    /// <summary>The packaged configuration's break settings; <see cref="DataFileError"/> when they cannot be used.</summary>
    public static AdsConfig Load() => From(IniFile.Load(Resource, DataFiles.SmallBytes, IniDialect.Document));

    public static AdsConfig From(IniFile ini)
    {
        var units = ini.Section(UnitsSection);
        units.AllowOnly(UnitKeys, "the break units");
        var list = new List<string>();
        foreach (var unit in units.Text(AdsIdKey).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            list.Add(unit);
        return new AdsConfig
        {
            PrimaryUnits = list,
            DefaultUnit = Unit(units, DefaultAdIdKey),
            SecondaryUnit = Unit(units, SecondaryAdIdKey),
            Primary = Network(ini.Find(PrimarySection)),
            Secondary = Network(ini.Find(SecondarySection)),
        };
    }

    private static string Unit(IniSection units, string key)
    {
        string unit = units.Text(key).Trim();
        return unit.Length > 0 ? unit : throw units.Fault(key, "is empty");
    }

    private static HouseNetworkSettings Network(IniSection? section)
    {
        if (section == null) return new HouseNetworkSettings();
        section.AllowOnly(NetworkKeys, "a break provider");
        float min = section.OptionalNumber(DelayMinKey, 0f, MaxDelay, HouseNetworkSettings.DefaultDelayMin);
        float max = section.OptionalNumber(DelayMaxKey, min, MaxDelay, Math.Max(min, HouseNetworkSettings.DefaultDelayMax));
        return new HouseNetworkSettings
        {
            FillRate = section.OptionalNumber(FillRateKey, 0f, 1f, HouseNetworkSettings.DefaultFillRate),
            LoadDelayMin = min,
            LoadDelayMax = max,
            BreakSeconds = section.OptionalNumber(BreakSecondsKey, MinBreakSeconds, MaxBreakSeconds, HouseNetworkSettings.DefaultBreakSeconds),
        };
    }
}
