using System;
using System.Collections.Generic;
using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Platform.Core;

namespace Gravewave.Ads;

/// <summary>
/// The break units and the game's own providers as "config.ini" gives them: section [ads] holds the primary units
/// ("AdsId", a comma-separated list tried in order, then "DefaultAdId") and the secondary unit ("SecondaryAdId");
/// sections [ads.primary] and [ads.secondary] tune the two providers (<see cref="HouseNetworkSettings"/>). A value that
/// cannot be used is logged with file, section and key, and its default stands: a mistyped fill rate must not keep
/// the game from starting.
/// </summary>
public sealed record AdsConfig
{
    public const string Resource = "config";
    public const string UnitsSection = "ads", PrimarySection = "ads.primary", SecondarySection = "ads.secondary";
    public const string AdsIdKey = "AdsId", DefaultAdIdKey = "DefaultAdId", SecondaryAdIdKey = "SecondaryAdId";
    public const string FillRateKey = "FillRate", DelayMinKey = "LoadDelayMin", DelayMaxKey = "LoadDelayMax", BreakSecondsKey = "BreakSeconds";

    /// <summary>The longest load delay and break the configuration may ask for, in seconds.</summary>
    public const float MaxDelay = 60f, MaxBreakSeconds = 60f, MinBreakSeconds = 1f;

    public IReadOnlyList<string> PrimaryUnits { get; init; } = Array.Empty<string>();
    public string DefaultUnit { get; init; } = "";
    public string SecondaryUnit { get; init; } = "";
    public HouseNetworkSettings Primary { get; init; } = new();
    public HouseNetworkSettings Secondary { get; init; } = new();

    /// <summary>The packaged configuration's break settings; defaults (and no units) when it has none.</summary>
    public static AdsConfig Load()
    {
        IniParser2 ini;
        try { ini = new IniParser2(Resource); }
        catch (System.IO.FileNotFoundException) { return new AdsConfig(); }
        catch (Exception e) when (e is ArgumentException or System.IO.IOException)
        {
            Log.Error($"{Resource}.ini could not be read ({e.Message}); rewarded breaks use their defaults");
            return new AdsConfig();
        }
        return From(ini);
    }

    public static AdsConfig From(IniParser2 ini) => new()
    {
        PrimaryUnits = Units(ini.GetSetting(Upper(UnitsSection), AdsIdKey)),
        DefaultUnit = ini.GetSetting(Upper(UnitsSection), DefaultAdIdKey) ?? "",
        SecondaryUnit = ini.GetSetting(Upper(UnitsSection), SecondaryAdIdKey) ?? "",
        Primary = Network(ini, PrimarySection),
        Secondary = Network(ini, SecondarySection),
    };

    private static List<string> Units(string? list)
    {
        var units = new List<string>();
        if (list == null) return units;
        foreach (var part in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)) units.Add(part);
        return units;
    }

    private static HouseNetworkSettings Network(IniParser2 ini, string section)
    {
        float min = Number(ini, section, DelayMinKey, HouseNetworkSettings.DefaultDelayMin, 0f, MaxDelay);
        float max = Number(ini, section, DelayMaxKey, HouseNetworkSettings.DefaultDelayMax, 0f, MaxDelay);
        if (max < min)
        {
            Log.Error($"{Resource}.ini [{section}] {DelayMaxKey}: {max} is below {DelayMinKey} {min}; both are taken as {min}");
            max = min;
        }
        return new HouseNetworkSettings
        {
            FillRate = Number(ini, section, FillRateKey, HouseNetworkSettings.DefaultFillRate, 0f, 1f),
            LoadDelayMin = min,
            LoadDelayMax = max,
            BreakSeconds = Number(ini, section, BreakSecondsKey, HouseNetworkSettings.DefaultBreakSeconds, MinBreakSeconds, MaxBreakSeconds),
        };
    }

    private static float Number(IniParser2 ini, string section, string key, float fallback, float lo, float hi)
    {
        string? text = ini.GetSetting(Upper(section), key);
        if (text == null) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= lo && v <= hi) return v;
        Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"{Resource}.ini [{section}] {key}: '{text}' is not a number from {lo} to {hi}; {fallback} is used"));
        return fallback;
    }

    private static string Upper(string section) => section.ToUpperInvariant();
}
