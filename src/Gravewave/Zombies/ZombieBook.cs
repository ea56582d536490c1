using System;
using System.Collections.Generic;
using Gravewave.Content.Rigs;
using Gravewave.Foundation;

namespace Gravewave.Zombies;

/// <summary>
/// The zombie kinds' authored values (<c>Resources/zombies.ini</c>): one section per kind, named after the kind in
/// lower case, read once and checked whole before the first battle. Every fault is an authoring error that names the
/// file, the section and the key, so a balance change that breaks the book stops the game at once instead of
/// fighting with a default.
/// </summary>
public sealed class ZombieBook
{
    public const string FileName = "zombies.ini";

    /// <summary>Kind numbers that switch on special behaviour.</summary>
    public const byte ExploderType = 8, SecondExploderType = 18, CasterType = 14, SpawnerType = 15, GhostType = 17,
        WreckerType = 24;

    /// <summary>A push slides a hero about eleven times its size (it decays by a tenth a frame): beyond this a single
    /// blow would throw a hero off the level.</summary>
    public const float MaxPush = 30f;

    private static readonly string[] Keys =
    {
        "type", "hp", "speed", "reach", "crowd", "dmg", "knockback", "cost", "big", "aim_y", "stop_steps", "casts",
        "skins", "body", "hit", "blood", "no_wait_die", "blast_dmg", "blast_radius", "blast_power", "blast_shake",
        "leaves", "difficulty", "spawn_weight", "bursts", "drifts", "defence_factor",
    };

    /// <summary>A spawn point's budget is tens of difficulty; a weight beyond this would drown every other kind.</summary>
    public const int MaxDifficulty = 1000;
    public const float MaxSpawnWeight = 1000f, MaxDefenceFactor = 100f;

    /// <summary>What the wrecker's kind number stands for when its book does not say: a blow on a defence lands three times.</summary>
    public const float WreckerDefenceFactor = 3f;

    private static readonly object Gate = new();
    private static ZombieBook? shipped, current;
    private static int currentVersion;

    private readonly ZombieInfo[] infos = new ZombieInfo[Enum.GetValues<ZombieKind>().Length];

    private ZombieBook() { }

    /// <summary>The book shipped with the game, read on first use.</summary>
    public static ZombieBook Shipped
    {
        get
        {
            lock (Gate)
            {
                if (shipped != null) return shipped;
                return shipped = From(ShippedFile());
            }
        }
    }

    /// <summary>
    /// The book battles use: the shipped one with the player's zombies.ini mod laid over it, key by key; when the mod's
    /// values do not pass the book's checks, the shipped book (and the player is told why). Made again after a reload
    /// of the mods.
    /// </summary>
    public static ZombieBook Current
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

    /// <summary>Reads the book again on next use (tests that swap the files under the game).</summary>
    internal static void ForgetShipped()
    {
        lock (Gate) shipped = current = null;
    }

    private static IniFile ShippedFile() => IniFile.Parse(FileName, DataFiles.Read(FileName, DataFiles.BookBytes), IniDialect.Book);

    public ZombieInfo this[ZombieKind kind] => infos[(int)kind];

    /// <summary>Reads and checks a whole book; throws a <see cref="DataFileError"/> naming the first fault.</summary>
    public static ZombieBook Parse(string text)
    {
        return From(IniFile.Parse(FileName, text, IniDialect.Book));
    }

    private static ZombieBook From(IniFile file)
    {
        var book = new ZombieBook();
        foreach (var section in file.Sections)
            if (!Enum.TryParse<ZombieKind>(section.Name, true, out _) || section.Name != section.Name.ToLowerInvariant() || int.TryParse(section.Name, out _))
                throw file.Fault(section.Name, null, "is not a zombie kind");
        foreach (var kind in Enum.GetValues<ZombieKind>())
        {
            string section = SectionOf(kind);
            book.infos[(int)kind] = Read(kind, file.Section(section));
            for (int k = 0; k < (int)kind; k++)
                if (book.infos[k].TypeZombie == book.infos[(int)kind].TypeZombie)
                    throw file.Fault(section, null, $"type {book.infos[k].TypeZombie} is already [{SectionOf((ZombieKind)k)}]'s");
        }
        return book;
    }

    public static string SectionOf(ZombieKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>Hit areas and bodies: bigger than a screen is a slip.</summary>
    public const float MinBox = 1f, MaxBox = 2000f;

    private static ZombieInfo Read(ZombieKind kind, IniSection s)
    {
        s.AllowOnly(Keys, "a zombie kind");
        byte type = (byte)s.Int("type", 1, byte.MaxValue);
        // the kind number's documented meaning is each flag's default; the book may say otherwise
        bool bursts = s.OptionalFlag("bursts", type is ExploderType or SecondExploderType);
        int casts = type == CasterType ? s.Int("casts", 1, 100) : s.OptionalInt("casts", 0, 100, 0);
        bool blasts = bursts || casts > 0;
        var info = new ZombieInfo
        {
            Kind = kind,
            TypeZombie = type,
            Bursts = bursts,
            DriftsThrough = s.OptionalFlag("drifts", type == GhostType),
            DefenceFactor = s.OptionalNumber("defence_factor", 0f, MaxDefenceFactor, type == WreckerType ? WreckerDefenceFactor : 1f),
            Difficulty = s.Int("difficulty", 1, MaxDifficulty),
            SpawnWeight = s.Number("spawn_weight", 0.01f, MaxSpawnWeight),
            MaxHp = s.Number("hp", 0.01f, 100000f),
            WalkSpeed = s.Number("speed", 0.01f, 100f),
            AttackDistance = s.Number("reach", 1f, 1000f),
            ZombiesDistance = s.Number("crowd", 0f, 1000f),
            Dmg = s.Number("dmg", 0f, 10000f),
            DmgPower = s.Number("knockback", 0f, MaxPush),
            Cost = s.Int("cost", 0, 100000),
            isBig = s.Flag("big"),
            DeltaYCenter = s.Number("aim_y", -200f, 200f),
            MaxStopTime = s.Int("stop_steps", 0, 600),
            MaxSpellCount = casts,
            RandomScins = s.List("skins"),
            BodySize = s.Size("body", MinBox, MaxBox),
            HitSize = s.Size("hit", MinBox, MaxBox),
            BloodColor = s.Colour("blood"),
            IsNoWaitDie = s.OptionalFlag("no_wait_die"),
            BlastDmg = blasts ? s.Number("blast_dmg", 1f, 10000f) : s.OptionalNumber("blast_dmg", 0f, 10000f),
            BlastRadius = blasts ? s.Number("blast_radius", 1f, 2000f) : s.OptionalNumber("blast_radius", 0f, 2000f),
            BlastPower = blasts ? s.Number("blast_power", 0f, MaxPush) : s.OptionalNumber("blast_power", 0f, MaxPush),
            BlastShake = blasts ? s.Number("blast_shake", 0f, 100f) : s.OptionalNumber("blast_shake", 0f, 100f),
            Leaves = type == SpawnerType ? KindOf(s, "leaves") : null,
        };
        if (info.Leaves == kind) throw s.Fault("leaves", "names the kind itself (it would never stop)");
        if (type != SpawnerType && s.Has("leaves")) throw s.Fault("leaves", "is only read for kind 15");
        return info;
    }

    private static ZombieKind KindOf(IniSection s, string key)
    {
        var v = s.Text(key);
        if (!Enum.TryParse<ZombieKind>(v, true, out var k) || int.TryParse(v, out _)) throw s.Fault(key, $"{IniSection.Quote(v)} is not a zombie kind");
        return k;
    }
}
