using System;
using Gravewave.Content.Rigs;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Heroes;

/// <summary>
/// The six weapons' authored values (<c>Resources/weapons.ini</c>): one section per weapon, named after its art,
/// read once through the strict section reader and checked whole, so a broken entry stops the game with the file,
/// the section and the key instead of arming a hero with a default. <see cref="WeaponTable"/> serves them.
/// </summary>
public sealed class WeaponBook
{
    public const string FileName = "weapons.ini";

    /// <summary>Bounds that only catch slips: nothing in a battle comes near them.</summary>
    public const float MaxSeconds = 60f, MaxDamage = 10000f, MaxKoef = 100f, MaxAngle = 180f, MaxPoint = 1000f, MaxScale = 10f,
        MaxShake = 100f, MaxReach2 = 1e7f;
    public const int MaxCartridges = 100000, MaxPrice = 1000000, MaxTextKey = 100000, MaxSplashCount = 1000;

    private static readonly string[] Keys =
    {
        "number", "skin", "shot_anim", "fire_interval", "damage", "upgrade_koef", "pellets", "hidden_for", "flash_at",
        "flash_scale", "muzzle", "reserve", "clip", "endless_reserve", "pack", "pack_price", "battle_price",
        "upgrade_cost", "name_text", "shot_sound", "shake", "projectile", "splash_reach2", "splash_share",
        "splash_count", "hit_shake",
    };

    private static readonly string[] SplashKeys = { "splash_reach2", "splash_share", "splash_count" };

    private static readonly object Gate = new();
    private static WeaponBook? shipped, current;
    private static int currentVersion;

    private WeaponBook(WeaponInfo[] weapons) => Weapons = weapons;

    /// <summary>By number − 1.</summary>
    public WeaponInfo[] Weapons { get; }

    /// <summary>The book shipped with the game, read on first use.</summary>
    public static WeaponBook Shipped
    {
        get
        {
            lock (Gate) return shipped ??= From(ShippedFile());
        }
    }

    /// <summary>
    /// The book the game uses: the shipped one with the player's weapons.ini mod laid over it, key by key, or the
    /// shipped one when the mod's values do not pass the checks (the player is told why). Made again after a reload
    /// of the mods.
    /// </summary>
    public static WeaponBook Current
    {
        get
        {
            lock (Gate)
            {
                if (current != null && currentVersion == ModFolder.Version) return current;
                currentVersion = ModFolder.Version;
                return current = ModFolder.Apply(ShippedFile(), From);
            }
        }
    }

    private static IniFile ShippedFile() => IniFile.Parse(FileName, DataFiles.Read(FileName, DataFiles.BookBytes), IniDialect.Book);

    /// <summary>Reads and checks a whole book; throws a <see cref="DataFileError"/> naming the first fault.</summary>
    public static WeaponBook Parse(string text)
    {
        return From(IniFile.Parse(FileName, text, IniDialect.Book));
    }

    private static WeaponBook From(IniFile file)
    {
        var weapons = new WeaponInfo?[WeaponTable.Count];
        foreach (var section in file.Sections)
        {
            var info = Read(section);
            ref var slot = ref weapons[info.Number - 1];
            if (slot != null) throw section.Fault("number", $"{info.Number} is already [{slot.ArtKey}]'s");
            slot = info;
        }
        var all = new WeaponInfo[weapons.Length];
        for (int i = 0; i < weapons.Length; i++)
            all[i] = weapons[i] ?? throw file.Fault(null, null, $"no weapon has number {i + 1}");
        return new WeaponBook(all);
    }

    private static WeaponInfo Read(IniSection s)
    {
        s.AllowOnly(Keys, "a weapon");
        int number = s.Int("number", 1, WeaponTable.Count);
        bool endless = s.OptionalFlag("endless_reserve");
        // the weapon every hero starts with sells no ammunition and is never bought
        bool sold = number != WeaponTable.Revolver;
        var splash = s.Has("splash_reach2") || s.Has("splash_share") || s.Has("splash_count")
            ? new WeaponSplash(s.Number("splash_reach2", 1f, MaxReach2), s.Number("splash_share", 0f, 1f), s.Int("splash_count", 1, MaxSplashCount))
            : null;
        return new WeaponInfo
        {
            Number = number,
            ArtKey = ArtKeyOf(s),
            Name = s.Text("skin"),
            ShotAnim = AnimationOf(s),
            FireInterval = s.Number("fire_interval", 0.01f, MaxSeconds),
            Damage = s.Number("damage", 0f, MaxDamage),
            UpgradeKoef = s.Number("upgrade_koef", 0f, MaxKoef),
            PelletAngles = Angles(s),
            HiddenFor = s.OptionalNumber("hidden_for", 0f, MaxSeconds),
            EffectDelta = s.Point("flash_at", MaxPoint),
            FlashScale = s.Number("flash_scale", 0.01f, MaxScale),
            Muzzle = s.Point("muzzle", MaxPoint),
            Reserve = s.Int("reserve", 0, MaxCartridges),
            Clip = s.Int("clip", 1, MaxCartridges),
            EndlessReserve = endless,
            Pack = sold ? s.Int("pack", 1, MaxCartridges) : NotSold(s, "pack"),
            PackPrice = sold ? s.Int("pack_price", 0, MaxPrice) : NotSold(s, "pack_price"),
            BattlePrice = sold ? s.Int("battle_price", 0, MaxPrice) : NotSold(s, "battle_price"),
            UpgradeStartCost = s.Int("upgrade_cost", 0, MaxPrice),
            NameText = s.Int("name_text", 0, MaxTextKey),
            ShotSound = s.Int("shot_sound", 0, SoundIndex.Count - 1),
            Shake = s.Number("shake", 0f, MaxShake),
            ProjectilePicture = s.Text("projectile"),
            Splash = splash,
            HitShake = s.OptionalNumber("hit_shake", 0f, MaxShake),
        };
    }

    private static int NotSold(IniSection s, string key) =>
        s.Has(key) ? throw s.Fault(key, "is not read for weapon 1, which every hero has and never buys") : 0;

    private static string ArtKeyOf(IniSection s)
    {
        foreach (var c in s.Name)
            if (c is not (>= 'a' and <= 'z')) throw s.Fault(null, "is not a weapon's art name (small letters only)");
        return s.Name;
    }

    private static string AnimationOf(IniSection s)
    {
        var anim = s.Text("shot_anim");
        if (Array.IndexOf(HeroAnimations.All, anim) < 0) throw s.Fault("shot_anim", $"{IniSection.Quote(anim)} is not an animation of the hero");
        return anim;
    }

    private static float[] Angles(IniSection s)
    {
        var parts = s.List("pellets");
        if (parts.Length == 0) throw s.Fault("pellets", "is missing");
        var angles = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++) angles[i] = s.CheckedNumber("pellets", parts[i], -MaxAngle, MaxAngle);
        return angles;
    }
}
